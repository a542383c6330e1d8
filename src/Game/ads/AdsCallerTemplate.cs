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
        template.AddComponent<FBEventHandler>();
        template.AddComponent<FB_BannerEventHandler>();
        template.AddComponent<AdColonyAdsEventHandler>();
        template.AddComponent<AdsApplovinEventHandler>();
        template.AddComponent<StartAppEventHandler>();
        template.AddComponent<Ads_IrnSHandler>();
        template.AddComponent<AdsChartboostController>();
        template.AddComponent<Adscaller>();
        return template;
    }
}
