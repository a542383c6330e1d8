/*
 * Checks how the attributes of ADDIDs elements change a ReaderXMLController at three stages: local
 * for the built-in copy, Acount for the account-wide one and Global for the game-specific one.
 * Apply parses a text and hands its elements in turn to AdIdsRules, and the tests then read the
 * controller's fields or, through Order, the table of ad orders. That table belongs to the world,
 * so the world is created before the controller and the constructor fills four lists first. The
 * remaining tests cover how package ids are cut out of entries and how installed games are
 * recognised.
 */
using Engine;
using Game.Config;
using Xunit;
using static Game.Tests.Config.ChainFixture;
using Stage = Game.Config.ReaderXMLController.XMLType;

namespace Game.Tests.Config;

/// <summary>How a document's "ADDIDs" elements land on the controller, stage by stage.</summary>
public sealed class AdIdsRulesTests
{
    // The order table and the platform are the world's: each test starts from a fresh one.
    readonly World world = new(1);
    readonly ReaderXMLController c = new();

    public AdIdsRulesTests()
    {
        // Known starting texts: a list that a stage should have written but did not would still
        // read "before0", "before1" and so on.
        for (int i = 0; i < 4; i++) c.add_adorderHandler(i, "before" + i);
    }

    void Apply(Stage stage, string xml)
    {
        // Elements are applied one after the other to the same controller, so a later one can
        // overwrite what an earlier one set.
        foreach (var e in ConfigXml.AdIdElements(ConfigXml.Parse(xml, out _)!)) AdIdsRules.Apply(c, e, stage);
    }

    /// <summary>
    /// Reads names by position until the text "null" marks the end, looking at eight at most. An
    /// empty name does not end the list, so "unity,,fb" comes back whole.
    /// </summary>
    static string Order(int list) => string.Join(",", Enumerable.Range(0, 8)
        .Select(i => ReaderXMLController.adorderhandler.get_NetworkName(list, i)).TakeWhile(n => n != "null"));

    /// <summary>
    /// "not" switches on because it holds a t, "yes" switches off because it holds none, and the
    /// capital T of "TRUE" counts too. The empty text starts from true, so that switching off is a
    /// visible change; null stands for an attribute that is absent.
    /// </summary>
    [Theory]
    [InlineData("yes", false, false)]
    [InlineData("not", false, true)]
    [InlineData("", true, false)]
    [InlineData("TRUE", false, true)]
    [InlineData(null, true, true)]
    public void A_switch_is_on_when_its_value_holds_a_t_and_an_absent_one_stays(string? value, bool before, bool after)
    {
        c.checkNative = before;
        // The unrelated attribute X keeps the element present while CheckNative is missing from
        // it.
        Apply(Stage.Global, value == null ? Xml(new[] { ("X", "1") }) : Xml(new[] { ("CheckNative", value) }));
        Assert.Equal(after, c.checkNative);
    }

    [Fact]
    public void Later_elements_overwrite_and_reset_texts_they_lack()
    {
        Apply(Stage.local, Xml(
            new[] { ("FbInter_ID", "first"), ("Inster_GPAdOrder", "admob,fb"), ("AO_N", "Pub &amp; Co") },
            new[] { ("Inster_GPAdOrder", "unity"), ("AdmbBan_ID", "banner") }));
        // Only the first element had this id. The second lacks it and so empties it, as it does
        // the account name below.
        Assert.Equal("", c.FB_InterId);
        Assert.Equal("banner", c.Admobbanner);
        Assert.Equal("unity", Order(1));
        // Neither element names list 0, yet it does not keep "before0": a missing order is
        // replaced by the default one.
        Assert.Equal("admob,unity,fb,adcolony", Order(0));
        Assert.Equal("", c.Account_Name);
    }

    [Fact]
    public void The_account_wide_copy_sets_only_orders_and_the_catalogue()
    {
        // Set beforehand, so that a write from the account-wide copy would show.
        c.FB_InterId = "kept";
        c.Game_UR = "http://kept/";
        Apply(Stage.Acount, Xml(new[] { ("FbInter_ID", "ignored"), ("GO_UR", "ignored"), ("CheckNative", "t"), ("CheckAdmb", "t"), ("Inster_ExitAdOrder", "unity,,fb") }));
        Assert.Equal("kept", c.FB_InterId);
        Assert.Equal("http://kept/", c.Game_UR);
        Assert.False(c.checkNative || c.checkAdmob);
        // The empty name in the middle keeps its place, so fb stays third and does not move up.
        Assert.Equal("unity,,fb", Order(2));
        Assert.Equal("unity,admob,adcolony,applovin", Order(3));
    }

    [Fact]
    public void Only_the_game_specific_copy_can_switch_its_orders_on()
    {
        Apply(Stage.local, Xml(new[] { ("CheckAdmb", "t") }));
        // The built-in copy carries the switch, but it has no effect at this stage.
        Assert.False(c.checkAdmob);
        Apply(Stage.Acount, Xml(new[] { ("Video_AdOrder", "account") }));

        // The switch is still off here, so the game-specific order is dropped and the account's
        // stays in force.
        Apply(Stage.Global, Xml(new[] { ("Video_AdOrder", "ignored") }));
        Assert.Equal("account", Order(3));

        // switched on by an earlier element of the same copy, the orders of a later element apply
        Apply(Stage.Global, Xml(new[] { ("CheckAdmb", "t") }, new[] { ("Inster_StartAdOrder", "fb") }));
        Assert.True(c.checkAdmob);
        Assert.Equal("fb", Order(0));
        // With the switch on, an order the elements lack falls back to the default, so "account"
        // is gone from list 3.
        Assert.Equal("unity,admob,adcolony,applovin", Order(3));
    }

    [Fact]
    public void CheckAdIcon_means_off_in_the_built_in_copy_on_in_the_others_and_n_empties_icons_in_the_last()
    {
        const string icon = "http://h/i/com.x.icon.png", full = "http://h/f/com.x.full.png";
        Apply(Stage.Acount, Xml(new[] { ("PakgeA", icon), ("FULAdA", full), ("CheckAdIcon", "t") }));
        Assert.True(c.checkAdIcon);
        Assert.Equal(new[] { icon }, c.Iconlist);

        // The same kind of value that switched the icons on in the account-wide copy switches them
        // off in the built-in one.
        Apply(Stage.local, Xml(new[] { ("CheckAdIcon", "true") }));
        Assert.False(c.checkAdIcon);

        // Switched on by hand, so that the "no" applied next would be noticed if it had any effect
        // in the account-wide copy.
        c.checkAdIcon = true;
        Apply(Stage.Acount, Xml(new[] { ("PakgeA", icon), ("CheckAdIcon", "no") }));
        Assert.True(c.checkAdIcon);
        Assert.Equal(new[] { icon }, c.Iconlist);

        Apply(Stage.Global, Xml(new[] { ("PakgeA", icon), ("FULAdA", full), ("CheckAdIcon", "x") }));
        Assert.True(c.checkAdIcon);
        // An n in the game-specific copy does two things: it switches the icons off and empties
        // their list. The full-size list stays.
        Apply(Stage.Global, Xml(new[] { ("CheckAdIcon", "n") }));
        Assert.False(c.checkAdIcon);
        Assert.Empty(c.Iconlist);
        Assert.Equal(new[] { full }, c.FullInst_list);
    }

    [Fact]
    public void The_lists_keep_letter_order_leave_out_installed_games_and_every_entry_without_a_safe_package_id()
    {
        var log = new List<string>();
        Debug.AddSink(log.Add);
        try
        {
            string E(string pkg) => $"http://h/icons/{pkg}.png";
            Apply(Stage.Acount, Xml(new[]
            {
                ("PakgeA", E("com.a")), ("PakgeB", "no-slash.png"), ("PakgeC", E("com.c")), ("PakgeD", "http://h.example.com/racer"),
                ("PakgeE", E("..%2F..%2Fetc")), ("PakgeF", "http://h/icons/..\\..\\x.png"), ("PakgeG", E("com.g\t")),
                ("PakgeH", E("com.h")), ("PakgeI", "http://h/a/.png"), ("PakgeJ", E("com.j")),
                ("FULAdA", E("com.fa")), ("FULAdB", E("com.fb")), ("FULAdC", E("com.fc")), ("FULAdD", E("com.fd")), ("FULAdE", E("com.fe")), ("FULAdF", E("com.ff")),
                ("CheckAdIcon", "t"),
            }));
            // Four of the ten icon entries remain, in letter order. The others have no slash, no
            // file ending, an empty name, or characters that a package id may not hold.
            Assert.Equal(new[] { E("com.a"), E("com.c"), E("com.h"), E("com.j") }, c.Iconlist);
            Assert.Equal(6, c.FullInst_list.Count);
            Assert.Equal(E("com.fa"), c.FullInst_list[0]);
            Assert.Equal(4, log.Count(l => l.StartsWith("Catalogue entry left out")));
            // The entry for com.g holds a tab, and it must not reach the log as it is.
            Assert.DoesNotContain(log, l => l.Contains('\t'));
        }
        finally { Debug.RemoveSink(log.Add); }

        Application.platform = RuntimePlatform.Android;
        Game.Platform.GamePlatform.Packages = new InstalledList("com.c");
        // Run again now that com.c counts as installed, which takes it out of the four entries
        // kept before.
        c.add_icon_inList();
        Assert.Equal(new[] { "http://h/icons/com.a.png", "http://h/icons/com.h.png", "http://h/icons/com.j.png" }, c.Iconlist);
    }

    sealed class InstalledList(params string[] ids) : Game.Platform.IInstalledPackages
    {
        /// <summary>
        /// The id "boom" throws, to play a platform query that fails.
        /// </summary>
        public bool IsInstalled(string packageId) => packageId == "boom" ? throw new InvalidOperationException() : ids.Contains(packageId);
    }

    [Theory]
    [InlineData("https://cdn.example.com/promo/com.example.racer.png", "com.example.racer")]
    [InlineData("https://cdn.example.com/racer", null)]
    [InlineData("com.example.racer.png", null)]
    [InlineData("http://h/x/racer.v2.jpg", "racer.v2")]
    [InlineData("http://h/x/..png", null)]
    [InlineData("http://h/x/a b.png", null)]
    [InlineData("", null)]
    public void Package_ids_come_from_the_last_path_segment(string entry, string? package)
    {
        // The id is what lies between the last slash and the last dot, so racer.v2.jpg gives
        // racer.v2. With no slash, no dot, or a rest that is not a valid id, such as "." or "a b",
        // the result is null.
        Assert.Equal(package, c.Get_package(entry, "."));
    }

    [Fact]
    public void The_installed_test_never_fails()
    {
        Application.platform = RuntimePlatform.Android;
        Game.Platform.GamePlatform.Packages = new InstalledList("com.a");
        Assert.True(c.isapppresent("com.a"));
        // The exception from the query is turned into "not installed" and does not reach the
        // caller.
        Assert.False(c.isapppresent("boom"));
        Application.platform = RuntimePlatform.Desktop;
        // The same id that was found on Android is reported as absent here, because the platform
        // has changed.
        Assert.False(c.isapppresent("com.a"));
    }
}
