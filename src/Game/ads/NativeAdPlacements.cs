using Game.Config;

namespace Game.Ads;

/// <summary>Which screen a native panel serves; it picks the panel's placement ids and its switch.</summary>
public enum NAd_Placement { NativeMain = 0, Loading = 1, Pause = 2, Success = 3, Fail = 4, Exit = 5 }

/// <summary>Each placement's switch (on = no native ad there) and its three placement ids, tried in turn.</summary>
public static class NativeAdPlacements
{
    public static bool Suppressed(ReaderXMLController c, NAd_Placement place) => place switch
    {
        NAd_Placement.NativeMain => c.checkNative,
        NAd_Placement.Loading => c.checkNative_Loading,
        NAd_Placement.Pause => c.checkNative_Pause,
        NAd_Placement.Success => c.checkNative_Success,
        NAd_Placement.Fail => c.checkNative_Fail,
        _ => c.checkNative_Exit,
    };

    public static (string first, string second, string third) Ids(ReaderXMLController c, NAd_Placement place) => place switch
    {
        NAd_Placement.NativeMain => (c.FB_NativeId, c.FB_2NativeId, c.FB_3NativeId),
        NAd_Placement.Loading => (c.FB_NativeId_Loading, c.FB_2NativeId_Loading, c.FB_3NativeId_Loading),
        NAd_Placement.Pause => (c.FB_NativeId_Pause, c.FB_2NativeId_Pause, c.FB_3NativeId_Pause),
        NAd_Placement.Success => (c.FB_NativeId_Success, c.FB_2NativeId_Success, c.FB_3NativeId_Success),
        NAd_Placement.Fail => (c.FB_NativeId_Fail, c.FB_2NativeId_Fail, c.FB_3NativeId_Fail),
        _ => (c.FB_NativeId_Exit, c.FB_2NativeId_Exit, c.FB_3NativeId_Exit),
    };

    public static (string first, string second, string third) BannerIds(ReaderXMLController c) =>
        (c.FB_BannerNativeId, c.FB_2BannerNativeId, c.FB_3BannerNativeId);

    /// <summary>The id of a rotation step: the first until the first failure, then the second, then the third.</summary>
    public static string Pick((string first, string second, string third) ids, bool firstIDcheck, bool secondIDcheck) =>
        !firstIDcheck ? ids.first : !secondIDcheck ? ids.second : ids.third;
}
