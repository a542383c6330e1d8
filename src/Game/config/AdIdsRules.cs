/*
 * Copies the attributes of one configuration element onto the ReaderXMLController, using tables
 * that pair an attribute name with the setter it feeds. Apply walks the tables in a fixed order
 * and chooses by stage which of them take part; ApplyOrders hands the ad orders over by number.
 * The class keeps no state of its own: each stage overwrites or leaves what is already on the
 * controller. An absent attribute acts differently from table to table, so a new attribute must go
 * into the table with the right rule.
 */
using System.Xml.Linq;
using C = Game.Config.ReaderXMLController;

namespace Game.Config;

/// <summary>
/// How one "ADDIDs" element is applied at each stage of the chain. The built-in (L) and game-specific (G) copies
/// carry every identifier; the account-wide copy (A) only orders and the catalogue. Order within an element
/// matters: "CheckAdmb" comes first (it gates G's orders) and "CheckAdIcon" last (it rebuilds the catalogue from
/// the entries just read).
/// </summary>
static class AdIdsRules
{
    /// <summary>
    /// An absent switch keeps the value it had, so a copy needs to carry only the switches it
    /// changes.
    /// </summary>
    static readonly (string attr, Action<C, bool> set)[] Switches =
    {
        ("CheckNative", (c, v) => c.checkNative = v),
        ("CheckNative_Load", (c, v) => c.checkNative_Loading = v),
        ("CheckNative_Comp", (c, v) => c.checkNative_Success = v),
        ("CheckNative_fail", (c, v) => c.checkNative_Fail = v),
        ("CheckNative_Pause", (c, v) => c.checkNative_Pause = v),
        ("CheckNative_Exit", (c, v) => c.checkNative_Exit = v),
        ("CheckFull_Exit", (c, v) => c.checkFull_Exit = v),
        ("CheckFull_Pause", (c, v) => c.checkFull_Pause = v),
        ("CheckFull_LevelMain", (c, v) => c.checkFull_LevelMain = v),
        ("CheckFull_SFail", (c, v) => c.checkFull_SuccessFail = v),
    };

    /// <summary>
    /// An absent identifier is written as an empty string, not skipped: a game-specific element
    /// that leaves one out erases the built-in value.
    /// </summary>
    static readonly (string attr, Action<C, string> set)[] Identifiers =
    {
        ("AdmbBan_ID", (c, v) => c.Admobbanner = v),
        ("AdmbRec_ID", (c, v) => c.AdmobRec = v),
        ("AdmbInter_ID", (c, v) => c.AdmobInter = v),
        ("AdmbVideo_ID", (c, v) => c.AdmobVideo = v),
        ("Unity_ID", (c, v) => c.UnityId = v),
        ("AdcolonyApp_ID", (c, v) => c.Adcolony_AppId = v),
        ("Adcolony_ID", (c, v) => c.AdcolonyId = v),
        ("Adcolony_VideoID", (c, v) => c.AdcolonyIdVideo = v),
        ("IrnS_ID", (c, v) => c.IronSKey = v),
        ("ApplovinKey_ID", (c, v) => c.ApplovinKey = v),
        ("FbBaner_ID", (c, v) => c.FB_BannerId = v),
        ("FbInter_ID", (c, v) => c.FB_InterId = v),
        ("FbInterN_ID", (c, v) => c.FB_2InterId = v),
        ("FbInterN2_ID", (c, v) => c.FB_3InterId = v),
        ("FbNative_ID", (c, v) => c.FB_NativeId = v),
        ("FbNativeN_ID", (c, v) => c.FB_2NativeId = v),
        ("FbNativeN2_ID", (c, v) => c.FB_3NativeId = v),
        ("FbNative_ID_Loading", (c, v) => c.FB_NativeId_Loading = v),
        ("FbNativeN_ID_Loading", (c, v) => c.FB_2NativeId_Loading = v),
        ("FbNativeN2_ID_Loading", (c, v) => c.FB_3NativeId_Loading = v),
        ("FbNative_ID_Comp", (c, v) => c.FB_NativeId_Success = v),
        ("FbNativeN_ID_Comp", (c, v) => c.FB_2NativeId_Success = v),
        ("FbNativeN2_ID_Comp", (c, v) => c.FB_3NativeId_Success = v),
        ("FbNative_ID_Fail", (c, v) => c.FB_NativeId_Fail = v),
        ("FbNativeN_ID_Fail", (c, v) => c.FB_2NativeId_Fail = v),
        ("FbNativeN2_ID_Fail", (c, v) => c.FB_3NativeId_Fail = v),
        ("FbNative_ID_Pause", (c, v) => c.FB_NativeId_Pause = v),
        ("FbNativeN_ID_Pause", (c, v) => c.FB_2NativeId_Pause = v),
        ("FbNativeN2_ID_Pause", (c, v) => c.FB_3NativeId_Pause = v),
        ("FbNative_ID_Exit", (c, v) => c.FB_NativeId_Exit = v),
        ("FbNativeN_ID_Exit", (c, v) => c.FB_2NativeId_Exit = v),
        ("FbNativeN2_ID_Exit", (c, v) => c.FB_3NativeId_Exit = v),
        ("Fb_Banr_Native_ID", (c, v) => c.FB_BannerNativeId = v),
        ("Fb_Banr_NativeN_ID", (c, v) => c.FB_2BannerNativeId = v),
        ("Fb_Banr_NativeN2_ID", (c, v) => c.FB_3BannerNativeId = v),
        ("StartApp_ID", (c, v) => c.StartAppId = v),
        ("CBApp_ID", (c, v) => c.CBAppId = v),
        ("CBSign_ID", (c, v) => c.CBSignId = v),
        ("Flurry_ID", (c, v) => c.Flurry_Id = v),
    };

    /// <summary>Order list number = position; absent attributes take the default.</summary>
    static readonly (string attr, string fallback)[] Orders =
    {
        ("Inster_StartAdOrder", "admob,unity,fb,adcolony"),
        ("Inster_GPAdOrder", "fb,unity,admob,adcolony"),
        ("Inster_ExitAdOrder", "unity,fb,adcolony"),
        ("Video_AdOrder", "unity,admob,adcolony,applovin"),
    };

    /// <summary>
    /// Absent addresses become empty, as identifiers do, but the account-wide stage does not touch
    /// them.
    /// </summary>
    static readonly (string attr, Action<C, string> set)[] Addresses =
    {
        ("GO_UR", (c, v) => c.Game_UR = v),
        ("AO_UR", (c, v) => c.Account_UR = v),
        ("AO_N", (c, v) => c.Account_Name = v),
    };

    /// <summary>
    /// Six full-screen and ten icon entries, overwritten at every stage: one missing from the
    /// account-wide copy is emptied even if an earlier copy set it.
    /// </summary>
    static readonly (string attr, Action<C, string> set)[] Catalogue =
    {
        ("FULAdA", (c, v) => c.Fullscreen_AdA = v),
        ("FULAdB", (c, v) => c.Fullscreen_AdB = v),
        ("FULAdC", (c, v) => c.Fullscreen_AdC = v),
        ("FULAdD", (c, v) => c.Fullscreen_AdD = v),
        ("FULAdE", (c, v) => c.Fullscreen_AdE = v),
        ("FULAdF", (c, v) => c.Fullscreen_AdF = v),
        ("PakgeA", (c, v) => c.ICON_AdA = v),
        ("PakgeB", (c, v) => c.ICON_AdB = v),
        ("PakgeC", (c, v) => c.ICON_AdC = v),
        ("PakgeD", (c, v) => c.ICON_AdD = v),
        ("PakgeE", (c, v) => c.ICON_AdE = v),
        ("PakgeF", (c, v) => c.ICON_AdF = v),
        ("PakgeG", (c, v) => c.ICON_AdG = v),
        ("PakgeH", (c, v) => c.ICON_AdH = v),
        ("PakgeI", (c, v) => c.ICON_AdI = v),
        ("PakgeJ", (c, v) => c.ICON_AdJ = v),
    };

    /// <summary>A switch is on when its value holds a "t" in either case (so "not" is on and "yes" is off).</summary>
    public static bool IsOn(string value) => value.Contains('t') || value.Contains('T');

    /// <summary>
    /// Any n counts, not just "no". Apply asks IsOn first, so "not" is taken as on before this test
    /// is reached.
    /// </summary>
    static bool HasN(string value) => value.Contains('n') || value.Contains('N');

    public static void Apply(C c, XElement e, C.XMLType stage)
    {
        string? A(string name) => ConfigXml.Attr(e, name);

        if (stage != C.XMLType.Acount)
        {
            // Without the attribute checkAdmob keeps its value, and the orders step below goes by
            // that.
            var admob = A("CheckAdmb");
            // The built-in copy can only switch the game-specific orders off.
            if (admob != null) c.checkAdmob = stage == C.XMLType.Global && IsOn(admob);
            foreach (var (attr, set) in Switches)
                if (A(attr) is { } v) set(c, IsOn(v));
            foreach (var (attr, set) in Identifiers) set(c, A(attr) ?? "");
            // Must follow the CheckAdmb step. With checkAdmob off, this stage passes on no orders
            // at all, not even the defaults.
            if (stage == C.XMLType.Global && c.checkAdmob) ApplyOrders(c, A);
            foreach (var (attr, set) in Addresses) set(c, A(attr) ?? "");
            // The built-in orders do not depend on checkAdmob, so this stage hands over all four
            // lists even when the element carries none.
            if (stage == C.XMLType.local) ApplyOrders(c, A);
        }
        else
        {
            ApplyOrders(c, A);
        }

        foreach (var (attr, set) in Catalogue) set(c, A(attr) ?? "");

        // Without CheckAdIcon the entries above are already replaced, but checkAdIcon and Iconlist
        // stay as they were.
        if (A("CheckAdIcon") is not { } icon) return;
        if (stage == C.XMLType.local)
        {
            // The built-in copy turns the icons off whatever the value says, and leaves Iconlist
            // alone.
            c.checkAdIcon = false;
        }
        else if (IsOn(icon))
        {
            c.checkAdIcon = true;
            c.add_icon_inList();
        }
        else if (stage == C.XMLType.Global && HasN(icon))
        {
            // At the game-specific stage "true" has a t and is on, "no" has an n and clears the
            // list, and "false" has neither and changes nothing. At the account-wide stage "no"
            // changes nothing either, so that copy can turn the icons on but not off.
            c.checkAdIcon = false;
            c.Iconlist.Clear();
        }
    }

    static void ApplyOrders(C c, Func<string, string?> attr)
    {
        // The loop index is the list number: row 0, Inster_StartAdOrder, goes to list 0 and row 3,
        // Video_AdOrder, to list 3, so reordering the rows would renumber the lists. Only a null
        // value takes the fallback.
        for (int i = 0; i < Orders.Length; i++) c.add_adorderHandler(i, attr(Orders[i].attr) ?? Orders[i].fallback);
    }
}
