using Engine;

namespace Game.Config;

/// <summary>The scene data of the configuration controller: its template and the ad caller template it copies.</summary>
public static class ConfigTemplates
{
    public static GameObject ReaderXml()
    {
        var template = GameObject.CreateTemplate("XMLReader");
        template.AddComponent<ReaderXMLController>().AdsCaller = Game.Ads.AdsCallerTemplate.Create();
        return template;
    }
}
