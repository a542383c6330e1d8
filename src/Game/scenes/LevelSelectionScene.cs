/*
 * Builds the level choice screen in code: a wallet, two mission buttons, a box of ten level
 * buttons for each mission, and the objective, start and back controls. Build creates the
 * LevelSelection component first, then hands it references to the widgets and points the buttons
 * at its methods, so that component does the work once the player clicks. BuildLevelPanel makes
 * one mission's box, and its buttons reach the component's arrays in level order.
 */
using System.Globalization;
using Engine;
using Game.Menus;
using Game.Store;

namespace Game.Scenes;

public static class LevelSelectionScene
{
    public const int LevelsPerMission = 10;
    /// <summary>
    /// Build and the hover handlers count on exactly two entries: Build reads panels[0] and
    /// panels[1] into separate fields, and a hover treats any mission but 0 as the second. A third
    /// name would get a button and a box but no level array.
    /// </summary>
    static readonly string[] MissionNames = { "MISSION 1  -  QUARANTINE", "MISSION 2  -  BLACKOUT" };

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(new Color(0.18f, 0.17f, 0.14f));
        var canvas = UiKit.Canvas("Canvas").gameObject;
        var ls = new GameObject("LevelSelection").AddComponent<LevelSelection>();
        ls.objective = "Choose a level. Clear every hostile the briefing names before the clock runs out.";

        // The title, the mission buttons and the level box move down under a phone banner; the wallet and the icon
        // strip keep the corners beside it.
        var title = UiKit.Label(canvas, "Title", "SELECT LEVEL", 56, 0.5f, 1f, new Vector2(0, -16), new Vector2(520, 72));
        title.color = UiKit.Accent;
        title.gameObject.AddComponent<SafeArea>();

        var wallet = UiKit.Image(canvas, "Wallet", UiKit.Panel, 1f, 1f, new Vector2(-12, -20), new Vector2(300, 88)).gameObject;
        UiKit.Label(wallet, "CoinsCaption", "Coins", 22, 0f, 1f, new Vector2(15, -10), new Vector2(100, 36), TextAnchor.MiddleLeft).color = UiKit.Accent;
        ls.EarningText = UiKit.Label(wallet, "EarningText", "0", 30, 1f, 1f, new Vector2(-15, -10), new Vector2(160, 36), TextAnchor.MiddleRight);
        var barBack = UiKit.Image(wallet, "RewardBarBack", new Color(0.2f, 0.2f, 0.2f), 0.5f, 0f, new Vector2(-30, 16), new Vector2(210, 22)).gameObject;
        ls.RewardBar = UiKit.Image(barBack, "RewardBar", UiKit.Accent, 0f, 0.5f, Vector2.Zero, new Vector2(210, 22));
        ls.RewardBar.type = ImageType.Filled;
        ls.RewardBar.fillAmount = 0f;
        ls.RewardText = UiKit.Label(wallet, "RewardText", "0", 22, 1f, 0f, new Vector2(-15, 10), new Vector2(60, 30), TextAnchor.MiddleRight);

        var missions = new List<Button>();
        var hovers = new List<GameObject>();
        var panels = new List<GameObject>();
        for (int m = 0; m < MissionNames.Length; m++)
        {
            // The click handler runs after the loop has ended, and a for variable is shared by its
            // lambdas; using m itself, both buttons would select mission 2, one past the last
            // index.
            int mission = m;
            var pos = new Vector2(-250 + m * 500, -112);
            // The chosen mission's frame, behind its button.
            var hover = UiKit.Image(canvas, "MissionHover" + m, UiKit.Accent, 0.5f, 1f, pos + new Vector2(0, 6), new Vector2(472, 82));
            hover.raycastTarget = false;
            hover.gameObject.AddComponent<SafeArea>();
            hovers.Add(hover.gameObject);
            var button = UiKit.Button(canvas, "MissionButton" + (m + 1), MissionNames[m], 0.5f, 1f, pos, new Vector2(460, 70), () => ls.SelectMission(mission));
            button.gameObject.AddComponent<SafeArea>();
            missions.Add(button);
            panels.Add(BuildLevelPanel(canvas, ls, m));
        }
        ls.MissionHolder = missions.ToArray();
        ls.MissionHover = hovers.ToArray();
        ls.LevelObjHolder = panels.ToArray();
        // The search includes inactive buttons and follows the order they were added, so index 0
        // is level 1. Another Button placed in the panel would join the array and shift or extend
        // those indexes.
        ls.Mission1levelsHolder = panels[0].GetComponentsInChildren<Button>(true);
        ls.Mission2levelsHolder = panels[1].GetComponentsInChildren<Button>(true);

        var objective = UiKit.Label(canvas, "ObjectiveText", "", 26, 0.5f, 0f, new Vector2(0, 124), new Vector2(1000, 50));
        objective.gameObject.AddComponent<Typing>();
        ls.ObjectiveText = objective;

        ls.StartButton = UiKit.Button(canvas, "StartButton", "START", 1f, 0f, new Vector2(-40, 40), new Vector2(260, 80), ls.Play, UiKit.Accent).gameObject;
        UiKit.Button(canvas, "BackButton", "BACK", 0f, 0f, new Vector2(40, 40), new Vector2(200, 70), ls.BackButton);
        UiKit.Button(canvas, "WeaponShopButton", "WEAPONS", 0.5f, 0f, new Vector2(0, 40), new Vector2(260, 70), () => SceneManager.LoadScene(SceneNames.WeaponShop));
        // Under the loading screen, which opens over it.
        AdScenes.IconStrip(canvas, 0f, 1f, new Vector2(30, -30));
        ls.loading = MainMenuScene.LoadingOverlay(canvas);
        new GameObject("Levelselectionprefab").AddComponent<Game.Ads.Levelselectionprefab>();
    }

    static GameObject BuildLevelPanel(GameObject canvas, LevelSelection ls, int mission)
    {
        // The level ribbon sits on its own box, clear of the mission buttons above and the objective below.
        var box = UiKit.Image(canvas, "Mission" + (mission + 1) + "Levels", UiKit.Panel, 0.5f, 0.5f, Vector2.Zero, new Vector2(1040, 280));
        box.roundness = 0.06f;
        var panel = box.gameObject;
        panel.AddComponent<SafeArea>();
        for (int i = 0; i < LevelsPerMission; i++)
        {
            int level = i;
            // Five columns 200 px apart in two rows 130 px apart, measured from the box's centre.
            // Level 8 has i = 7, so column 2 and row 1, at (0, -65). Two rows hold ten levels;
            // more would start a third at -195, outside the 280 px box.
            var pos = new Vector2(-400 + (i % 5) * 200, 65 - (i / 5) * 130);
            // Only the zero-based level is passed, so level 3 of either mission sends 2; the
            // mission itself reaches ls through SelectMission.
            var b = UiKit.Button(panel, "Level" + (i + 1), (i + 1).ToString(CultureInfo.InvariantCulture), 0.5f, 0.5f, pos, new Vector2(150, 110), () => ls.LoadLevel(level));
            b.interactable = false; // locked until the store says otherwise
            // Level 1 has nothing before it to finish, so it gets no badge; level 4 has i = 3 and
            // reads "Finish level 3".
            if (i > 0) LockBadge.Build(b, "Finish level " + i);
            b.gameObject.AddComponent<ScalePulse>().enabled = false;
            // Hovering a level button grows it and quiets the pulse; leaving settles it again.
            var hover = b.gameObject.AddComponent<EventTrigger>();
            hover.onPointerEnter.AddListener(() => { if (mission == 0) ls.Enter1(level); else ls.Enter2(level); });
            hover.onPointerExit.AddListener(() => { if (mission == 0) ls.Down1(level); else ls.Down2(level); });
        }
        return panel;
    }
}
