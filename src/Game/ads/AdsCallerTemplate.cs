using Engine;

namespace Game.Ads;

/// <summary>The scene data of the ad caller object: the placement caller, the mediation core and one adapter
/// per network, all on one object that survives scene loads.</summary>
public static class AdsCallerTemplate
{
    public static GameObject Create()
    {
        var template = GameObject.CreateTemplate("AdsCaller");
        template.AddComponent<MainAdsManagerController>();
        template.AddComponent<UnityAdsEventHandler>();
        foreach (var network in NetworkAdsHandler.Networks.Keys) template.AddComponent<NetworkAdsHandler>().network = network;
        template.AddComponent<Adscaller>();
        return template;
    }
}
