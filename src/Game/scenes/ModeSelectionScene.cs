/*
 * Lays out the screen where a mode is picked and wires each press to its action. Build creates the
 * ModeSelection component ahead of the cards, links and exit dialog, because their callbacks are
 * bound to that instance. Two presses go round it: BACK loads the main menu directly, and the
 * range card runs OpenRange, which leaves a weapon number in a static field of FiringRangeScene
 * and then loads that scene.
 */
using Engine;
using Game.Menus;
using Game.Platform;
using Game.Store;

namespace Game.Scenes;

/// <summary>The mode screen: three cards, the driving training, the squad's missions and the firing range, with the
/// links beneath.</summary>
public static class ModeSelectionScene
{
    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(new Color(0.15f, 0.17f, 0.2f));
        var canvas = UiKit.Canvas("Canvas").gameObject;
        var modes = new GameObject("ModeSelection").AddComponent<ModeSelection>();

        var title = UiKit.Label(canvas, "Title", "CHOOSE MODE", 56, 0.5f, 1f, new Vector2(0, -30), new Vector2(800, 80));
        title.color = UiKit.Accent;
        title.gameObject.AddComponent<SafeArea>();
        UiKit.Button(canvas, "BackButton", "BACK", 0f, 1f, new Vector2(20, -20), new Vector2(180, 64), () => SceneManager.LoadScene(SceneNames.MainMenu))
            .gameObject.AddComponent<SafeArea>();

        // Cards are 375 wide with centres 395 apart, which leaves 20 units between neighbours; a
        // wider card needs wider offsets here too.
        Card(canvas, "TrainingButton", "TRAINING", "Drive and park.\nBuy vehicles, clear fifteen courses.", new Vector2(-395, 20), modes.TrainingMode);
        Card(canvas, "CarrierButton", "MISSIONS", "Lead the squad.\nTwo missions against the outbreak.", new Vector2(0, 20), modes.CarrierMode);
        Card(canvas, "RangeButton", "FIRING RANGE", "Shoot in first person.\nLanes, a tower and a tunnel.", new Vector2(395, 20), OpenRange);

        var settings = BuildSettings.Current;
        var links = UiKit.Rect(canvas, "Links").At(0.5f, 0f, new Vector2(0, 30), new Vector2(700, 60)).gameObject;
        links.AddComponent<SafeArea>();
        // Read once while building and captured by the lambdas below, so a press uses the value
        // held at that time.
        string moreApps = settings.Page("moreAppsUrl"), rateUs = settings.Page("rateUsUrl"), policy = settings.Page("privacyPolicyUrl");
        UiKit.Button(links, "MoreAppsButton", "MORE GAMES", 0f, 0.5f, Vector2.Zero, new Vector2(220, 60), () => modes.MoreApps(moreApps));
        UiKit.Button(links, "RateUsButton", "RATE US", 0.5f, 0.5f, Vector2.Zero, new Vector2(220, 60), () => modes.Rateus(rateUs));
        UiKit.Button(links, "PrivacyButton", "PRIVACY", 1f, 0.5f, Vector2.Zero, new Vector2(220, 60), () => modes.PrivacyPolicy(policy));

        modes.exitDlg = MainMenuScene.BuildDialog(canvas, "ExitDialog", "Leave the game?", ("YES", modes.YesExit), ("NO", modes.NoExit));
        modes.loading = MainMenuScene.LoadingOverlay(canvas);
    }

    // The range with the weapon chosen for the levels, or the first one when that is not owned.
    static void OpenRange()
    {
        // Weapon 0 is the fallback and needs no ownership flag: a stored 3 with its flag at 1
        // gives 3, while 3 with any other flag gives 0. The field is set before the load because a
        // static value outlives the scene change.
        int gun = PlayerPrefs.GetInt(PrefKeys.Gun);
        FiringRangeScene.TriedWeapon = gun > 0 && PlayerPrefs.GetInt(PrefKeys.GunOwned(gun)) == 1 ? gun : 0;
        SceneManager.LoadScene(FiringRangeScene.Name);
    }

    // A large button with the mode's name over a line saying what it holds.
    static void Card(GameObject canvas, string name, string caption, string blurb, Vector2 at, Action choose)
    {
        var card = UiKit.Button(canvas, name, "", 0.5f, 0.5f, at, new Vector2(375, 300), choose);
        var face = card.gameObject;
        UiKit.Image(face, "Stripe", UiKit.Accent, 0.5f, 1f, new Vector2(0, -16), new Vector2(320, 6));
        UiKit.Label(face, "Caption", caption, 44, 0.5f, 1f, new Vector2(0, -40), new Vector2(345, 80)).color = UiKit.Accent;
        UiKit.Label(face, "Blurb", blurb, 22, 0.5f, 0f, new Vector2(0, 40), new Vector2(345, 110));
    }
}
