/*
 * Checks that one back press answers to just one layer when ads, dialogs and panels are stacked.
 * Each row names a situation: Arrange stages it on an AdsRig, Open turns what is showing into a
 * comma-joined string, and the test compares that string before, after one and after two presses.
 * Presses come from a test pad registered with the world's input system, so they take the input
 * route instead of calling a menu method. In Arrange the network orders and fills come before
 * StartAds, and the screen is loaded after it.
 */
using Engine;
using Game.Ads;
using Game.Config;
using Game.Levels;
using Game.Menus;
using Game.Store;
using Xunit;

namespace Game.Tests.Ads;

/// <summary>One press of the back key does one thing: the topmost thing on screen that answers it.</summary>
public class BackKeyOnceTests
{
    const string Package = "com.outbreak.alpha";

    /// <summary>
    /// The house ad counts as open for as long as a scene of that name is loaded; no panel state is
    /// read.
    /// </summary>
    static bool HouseAdOpen => World.Current.Scenes.Loaded.Any(s => s.name == MainAdsManagerController.HouseAdScene);

    /// <summary>What is open, from the top down.</summary>
    static string Open(AdsRig rig)
    {
        var open = new List<string>();
        if (rig.FullScreen is { } ad) open.Add(ad.format == Game.Platform.AdFormat.Rewarded ? "video" : "network ad");
        if (HouseAdOpen) open.Add("house ad");
        // The property pattern fails on null as well as on a closed panel, so a scene without a
        // main menu adds nothing.
        if (GameObject.FindObjectOfType<MainMenuScript>() is { exitPanel.activeSelfFlag: true }) open.Add("exit");
        if (UIManager.instance is { pauseMenu.activeSelfFlag: true }) open.Add("pause");
        return string.Join(", ", open);
    }

    static void HouseAdReady(AdsRig rig)
    {
        rig.Config.is_ParsingDone = rig.Config.checkAdIcon = rig.Config.fullinters_firstload = true;
        rig.Config.FullInst_list.Add($"http://127.0.0.1:9/full/{Package}.png");
        // The picture goes straight into the cache under the package name that the listed address
        // ends in.
        File.WriteAllBytes(ImageCache.PathFor(Package, ImageCache.FullscreenKey), CatalogueArt.Draw(Package, 8, 16));
    }

    /// <summary>The main menu as a player comes back to it: the return walks list 0.</summary>
    static void BackToMenu(AdsRig rig)
    {
        rig.Game.Load("MainMenu");
        rig.Game.World.Advance(0.5);
    }

    static void Arrange(AdsRig rig, string situation)
    {
        switch (situation)
        {
            case "house ad over the menu":
                HouseAdReady(rig);
                rig.Orders("fb");
                rig.StartAds();
                BackToMenu(rig);
                break;
            case "exit dialog with its house ad":
                HouseAdReady(rig);
                // List 0 gets admob here and the second list gets fb, the network that leads to
                // the house ad in the case above. The house ad is thus expected with the exit
                // dialog, not with the return to the menu.
                rig.Orders("admob", list2: "fb");
                rig.StartAds();
                BackToMenu(rig);
                rig.Game.Click("QuitButton");
                rig.Game.World.Advance(0.1);
                break;
            case "network ad over the menu":
                rig.Orders("admob");
                rig.Fill("admob", 1f);
                rig.StartAds();
                BackToMenu(rig);
                break;
            case "video playing":
                rig.Orders("fb", list3: "adcolony");
                rig.Fill("adcolony", 1f);
                rig.StartAds();
                BackToMenu(rig);
                rig.Core.show_AD_Video();
                rig.Game.World.Step(1 / 60f);
                break;
            case "network ad over the pause":
                rig.Orders("admob");
                rig.Fill("admob", 1f);
                rig.StartAds();
                rig.UseShippedLevels();
                PlayerPrefs.SetInt(PrefKeys.Level, 1);
                rig.Game.Load("GamePlay");
                rig.Game.World.Step(1 / 60f);
                UIManager.instance!.SkipTutorial();
                rig.Game.World.Advance(0.1);
                UIManager.instance.pauseFunction();
                rig.Game.World.Step(1 / 60f);
                break;
        }
    }

    /// <summary>
    /// Columns are the situation, then Open before, after one and after two presses. In the network
    /// ad row the first press closes the ad and leaves nothing, and the second finds the bare menu
    /// and opens the exit dialog. The video row stays the same throughout, because a playing video
    /// takes both presses without closing.
    /// </summary>
    [Theory]
    [InlineData("house ad over the menu", "house ad", "", "house ad, exit")] // the exit dialog brings its own
    [InlineData("exit dialog with its house ad", "house ad, exit", "exit", "")]
    [InlineData("network ad over the menu", "network ad", "", "exit")]
    [InlineData("video playing", "video", "video", "video")]
    [InlineData("network ad over the pause", "network ad, pause", "pause", "")]
    public void Each_press_goes_to_the_topmost_thing_only(string situation, string before, string afterOne, string afterTwo)
    {
        using var rig = new AdsRig();
        var pad = new Level.TestPad();
        rig.Game.World.GetSystem<InputSystem>().AddDevice(pad);
        Arrange(rig, situation);
        Assert.Equal(before, Open(rig));

        // Back is held for one frame and then released, so the second call is a new press and not
        // a longer hold.
        void Press()
        {
            pad.Back = true;
            rig.Game.World.Step(1 / 60f);
            pad.Back = false;
            rig.Game.World.Advance(0.1);
        }

        Press();
        Assert.Equal(afterOne, Open(rig));
        Press();
        rig.Game.World.Advance(1.1); // a resume counts down before play goes on
        Assert.Equal(afterTwo, Open(rig));
    }
}
