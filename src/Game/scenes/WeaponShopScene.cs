/*
 * Puts together the weapon shop: a lit pedestal with a spinning stand, the browse and buy
 * interface, and for each of the WeaponFile.ShopCount slots a model, a details panel and a disc of
 * light. Build makes the GunSelection component first, because the buttons call its methods, then
 * fills its fields as the objects are made. The slot number ties price, model, panel and glow
 * together, so their arrays must keep one length and order. A slot without weapon data is still
 * built, with a null weapon that StatsPanel and Glow have fallbacks for.
 */
using System.Globalization;
using Engine;
using Game.Actors;
using Game.Menus;

namespace Game.Scenes;

/// <summary>The weapon shop: the selected weapon spins on a pedestal between the browse arrows, its details on the
/// left, its price and the buy or play button on the right.</summary>
public static class WeaponShopScene
{
    /// <summary>
    /// Seconds for one full turn, which gives the stand a speed of 360 / 8 = 45 degrees a second.
    /// </summary>
    const float SpinSeconds = 8f;

    public static void Build(Scene scene)
    {
        // The list may be shorter than ShopCount or hold null entries, so the reads below check
        // both the index and the entry. Weapons past ShopCount get no slot.
        var weapons = WeaponFile.Load(WeaponFile.DefaultPath).weapons;
        var shop = new GameObject("GunSelection").AddComponent<GunSelection>();
        // A weapon the file lost shows as not available, at no price.
        shop.GunsPrice = Enumerable.Range(0, WeaponFile.ShopCount).Select(i => i < weapons.Length ? weapons[i]?.price ?? 0 : 0).ToArray();

        // Both are needed because one spins and the other does not: models go on the turntable,
        // glow discs on the pedestal.
        var (turntable, pedestal) = BuildSet();
        var canvas = UiKit.Canvas("Canvas").gameObject;

        var top = UiKit.Rect(canvas, "MainMenu").Fill().gameObject;
        top.AddComponent<SafeArea>();
        UiKit.Button(top, "BackButton", "BACK", 0f, 1f, new Vector2(20, -20), new Vector2(180, 64), shop.Back);
        UiKit.Label(top, "Title", "WEAPON SHOP", 52, 0.5f, 1f, new Vector2(0, -24), new Vector2(480, 72)).color = UiKit.Accent;
        var coins = UiKit.Image(top, "Coins", UiKit.Panel, 1f, 1f, new Vector2(-20, -20), new Vector2(280, 64)).gameObject;
        UiKit.Label(coins, "Caption", "Coins", 22, 0f, 0.5f, new Vector2(16, 0), new Vector2(100, 50), TextAnchor.MiddleLeft).color = UiKit.Accent;
        shop.totalEarningTxt = UiKit.Label(coins, "EarningText", "0", 32, 1f, 0.5f, new Vector2(-16, 0), new Vector2(140, 50), TextAnchor.MiddleRight);
        shop.MainMenu = top;

        var browse = UiKit.Rect(canvas, "WeaponSelection").Fill().gameObject;
        UiKit.Button(browse, "PreviousButton", "<", 0.5f, 0.5f, new Vector2(-230, 30), new Vector2(90, 110), shop.PreviousGun);
        UiKit.Button(browse, "NextButton", ">", 0.5f, 0.5f, new Vector2(230, 30), new Vector2(90, 110), shop.NextGun);

        var priceBox = UiKit.Image(browse, "PriceBox", UiKit.Panel, 1f, 0.5f, new Vector2(-30, 70), new Vector2(300, 170)).gameObject;
        UiKit.Label(priceBox, "Caption", "PRICE", 24, 0.5f, 1f, new Vector2(0, -12), new Vector2(260, 34)).color = UiKit.Accent;
        shop.GunPrice = UiKit.Label(priceBox, "GunPrice", "0", 46, 0.5f, 0.5f, new Vector2(0, 8), new Vector2(260, 60));
        shop.Lock = UiKit.Image(priceBox, "Lock", new Color(0.6f, 0.12f, 0.1f), 0.5f, 0f, new Vector2(0, 12), new Vector2(200, 38)).gameObject;
        UiKit.Label(shop.Lock, "Text", "LOCKED", 24, 0.5f, 0.5f, Vector2.Zero, new Vector2(200, 38));
        shop.BuyButton = UiKit.Button(browse, "BuyButton", "BUY", 1f, 0.5f, new Vector2(-30, -90), new Vector2(300, 90), shop.Play, UiKit.Accent).gameObject;
        // The component itself is handed over, so the shop can reach the pulse without looking it
        // up on the button.
        shop.buyPulse = shop.BuyButton.AddComponent<BubbleFast>();
        shop.playButton = UiKit.Button(browse, "PlayButton", "PLAY", 1f, 0.5f, new Vector2(-30, -90), new Vector2(300, 90), shop.Play, UiKit.Accent).gameObject;
        UiKit.Button(browse, "TryButton", "TRY", 1f, 0.5f, new Vector2(-30, -190), new Vector2(300, 70), shop.Try);
        var rangeLine = UiKit.Label(browse, "RangeScore", "", 20, 1f, 0.5f, new Vector2(-30, -242), new Vector2(300, 28));
        rangeLine.color = new Color(1f, 1f, 1f, 0.8f);
        // Sits on the browse panel rather than on the label, and reaches the label through its
        // line field.
        browse.AddComponent<RangeScoreLine>().line = rangeLine;
        // Stands for the whole browse view: the arrows, price box, buttons and, from the loop
        // below, the details panels are under it. The models and the pedestal are not, so they
        // have to be handled separately.
        shop.weaponselection = browse;

        var models = new Transform[WeaponFile.ShopCount];
        var details = new GameObject[WeaponFile.ShopCount];
        var glows = new GameObject[WeaponFile.ShopCount];
        for (int i = 0; i < WeaponFile.ShopCount; i++)
        {
            // Null covers a slot past the end of the list as well as an empty entry. With three
            // weapons loaded, slot 3 is null yet still gets Gun4, Stats4 and Glow4, so the three
            // arrays have no holes.
            var weapon = i < weapons.Length ? weapons[i] : null;
            models[i] = GunModels.Build(turntable, "Gun" + (i + 1), weapon).transform;
            details[i] = StatsPanel(browse, i, weapon);
            glows[i] = Glow(pedestal, i, weapon);
        }
        shop.GunsList = models;
        shop.WeaponDetails = details;
        shop.Glow = glows;

        // Videos pay only where ads run; elsewhere the dialog just says so.
        shop.insuficientCash = Application.isAndroid
            ? WithPulse(MainMenuScene.BuildDialog(canvas, "InsufficientCash", "Not enough coins for this weapon.", ("WATCH VIDEO", shop.Watch_Video), ("NO", shop.No)), "WATCH VIDEO")
            : MainMenuScene.BuildDialog(canvas, "InsufficientCash", "Not enough coins for this weapon.", ("OK", shop.No));
        shop.rewardPop = RewardPop(canvas);
        shop.loadingpanel = MainMenuScene.LoadingOverlay(canvas);
        // Entering the shop is an interstitial moment, as entering level selection is.
        new GameObject("MainMenuadloader").AddComponent<Game.Ads.MainMenuadloader>().onetime = false;
    }

    /// <summary>Camera, light, floor and the pedestal; returns the spinning stand the models hang on, and the pedestal.</summary>
    static (GameObject turntable, GameObject pedestal) BuildSet()
    {
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().backgroundColor = new Color(0.06f, 0.07f, 0.09f);
        cam.transform.position = new Vector3(0, 1.75f, -4.3f);
        cam.transform.LookAt(new Vector3(0, 1.0f, 0));
        var light = new GameObject("Directional Light");
        var sun = light.AddComponent<Light>();
        sun.shadows = LightShadows.Soft;
        light.transform.eulerAngles = new Vector3(45, -25, 0);
        // A warm key light over the pedestal and a cool one behind, so the weapon reads against the dark.
        Lamp("KeyLight", new Vector3(-1.5f, 3.2f, -1.5f), new Color(1f, 0.85f, 0.65f), 2f);
        Lamp("BackLight", new Vector3(1.8f, 2.5f, 2.2f), new Color(0.55f, 0.7f, 1f), 1.5f);

        var floor = new GameObject("Floor").AddComponent<Shape>();
        floor.kind = ShapeKind.Plane; floor.size = new Vector3(40, 1, 40); floor.color = new Color(0.15f, 0.15f, 0.17f);
        floor.surface = Surface.Tiles;
        floor.castShadows = false;

        var pedestal = new GameObject("Pedestal");
        pedestal.transform.position = new Vector3(0, 0.2f, 0);
        var stand = pedestal.AddComponent<Shape>();
        stand.kind = ShapeKind.Cylinder; stand.size = new Vector3(2.2f, 0.4f, 2.2f); stand.color = new Color(0.28f, 0.29f, 0.32f);
        stand.surface = Surface.Metal;
        // A plate over the glow disc leaves only its rim lit.
        var plate = pedestal.CreateChild("Plate");
        // The pedestal's top is 0.2 above its centre and the glow disc reaches 0.225. The plate
        // spans 0.21 to 0.25, so it covers the disc's middle, and being 1.8 wide against 2.05 it
        // leaves a lit ring 0.125 broad.
        plate.transform.localPosition = new Vector3(0, 0.23f, 0);
        var top = plate.AddComponent<Shape>();
        top.kind = ShapeKind.Cylinder; top.size = new Vector3(1.8f, 0.04f, 1.8f); top.color = new Color(0.2f, 0.21f, 0.23f);

        var turntable = new GameObject("Turntable");
        // Well above the pedestal's top at 0.4, so the weapon floats and the glow below stays in
        // view.
        turntable.transform.position = new Vector3(0, 1.2f, 0);
        turntable.AddComponent<PrAutoRotate>().Speed = 360f / SpinSeconds;
        return (turntable, pedestal);
    }

    static GameObject WithPulse(GameObject dialog, string button)
    {
        // Finds the button by path, so the name passed must match the label the dialog was built
        // with. When nothing is found no pulse is added and the dialog is returned as it is.
        dialog.transform.Find("Box/" + button)?.gameObject.AddComponent<BubbleFast>();
        return dialog;
    }

    /// <summary>A coin that bursts out under the coin count and counts the video's 300 coins up; hidden until paid.
    /// Interface scale does not pass to children, so each piece is centred in the one before and swells itself.</summary>
    static GameObject RewardPop(GameObject canvas)
    {
        var pop = UiKit.Rect(canvas, "RewardPop").At(1f, 1f, new Vector2(-60, -100), new Vector2(220, 220)).gameObject;
        var coin = UiKit.Image(pop, "Coin", new Color(1f, 0.78f, 0.15f), 0.5f, 0.5f, Vector2.Zero, new Vector2(220, 220));
        var rim = UiKit.Image(coin.gameObject, "Rim", new Color(0.85f, 0.55f, 0.05f), 0.5f, 0.5f, Vector2.Zero, new Vector2(180, 180));
        coin.roundness = rim.roundness = 0.5f;
        var count = UiKit.Label(rim.gameObject, "Count", "+0", 56, 0.5f, 0.5f, Vector2.Zero, new Vector2(220, 220));
        count.bold = true;
        // Centred on the count like the other pieces, but its text is aligned to the bottom of a
        // box 130 high, which puts it below the number.
        var caption = UiKit.Label(count.gameObject, "Caption", "COINS", 24, 0.5f, 0.5f, Vector2.Zero, new Vector2(220, 130), TextAnchor.LowerCenter);
        // The pieces are nested, coin, rim, count, caption, yet each needs its own starting scale
        // and its own effect. A piece added to the coin has to join this array, or it would stand
        // at full size while the others swell.
        foreach (Graphic piece in new Graphic[] { coin, rim, count, caption })
        {
            piece.transform.localScale = Vector3.One * 0.25f;
            piece.gameObject.AddComponent<bubbleEffectBig>();
        }
        var counter = pop.AddComponent<Numberrotater>();
        (counter.countText, counter.prefix) = (count, "+");
        pop.SetActive(false);
        return pop;
    }

    /// <summary>
    /// Shared with the vehicle shop's stage, so a change here relights both shops.
    /// </summary>
    internal static void Lamp(string name, Vector3 at, Color color, float intensity)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var lamp = go.AddComponent<PointLight>();
        lamp.color = color;
        lamp.intensity = intensity;
        // Fixed for both shops. The farthest lamp, the vehicle shop's key light, is about 6.4 from
        // the origin and so still reaches the middle of the stage.
        lamp.range = 8f;
    }

    // A disc of light on the pedestal in the weapon's colour.
    static GameObject Glow(GameObject pedestal, int index, WeaponData? weapon)
    {
        var color = Color.gray;
        // Gray remains just for a null weapon; otherwise the out argument replaces it, whatever
        // the call reports.
        if (weapon != null) WeaponFile.TryColor(weapon.color, out color);
        var go = pedestal.CreateChild("Glow" + (index + 1));
        // The disc is 0.03 thick, so it spans 0.195 to 0.225 and sinks slightly into the pedestal,
        // leaving no gap under it.
        go.transform.localPosition = new Vector3(0, 0.21f, 0);
        var disc = go.AddComponent<Shape>();
        disc.kind = ShapeKind.Cylinder;
        disc.size = new Vector3(2.05f, 0.03f, 2.05f);
        // Keeps 40% of the weapon's colour and takes 60% of the accent, so the glows differ yet
        // stay in the interface's tone. A channel of 1 against an accent channel of 0.5 comes out
        // at 0.7.
        disc.color = Color.Lerp(color, UiKit.Accent, 0.6f);
        disc.glow = 0.8f;
        return go;
    }

    static GameObject StatsPanel(GameObject parent, int index, WeaponData? weapon)
    {
        var panel = UiKit.Image(parent, "Stats" + (index + 1), UiKit.Panel, 0f, 0.5f, new Vector2(30, 20), new Vector2(330, 330)).gameObject;
        // The fallback covers a missing weapon and a weapon without a name; slot 2 then reads
        // "Weapon 3".
        UiKit.Label(panel, "Name", weapon?.name ?? "Weapon " + (index + 1), 34, 0.5f, 1f, new Vector2(0, -16), new Vector2(300, 48)).color = UiKit.Accent;
        var lines = weapon == null ? new[] { "Not available" } : Details(weapon);
        // Lines are 42 apart from -80, so the fifth is at -248 and, 36 high, still fits the
        // panel's 330.
        for (int l = 0; l < lines.Length; l++)
            UiKit.Label(panel, "Detail" + (l + 1), lines[l], 24, 0f, 1f, new Vector2(24, -80 - l * 42), new Vector2(290, 36), TextAnchor.MiddleLeft);
        return panel;
    }

    static string[] Details(WeaponData w)
    {
        // At most one decimal, with a point whatever the system's language: 1.25 m is shortened, 2
        // stays "2".
        string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        // Types without a case here show their enum name, so renaming one changes the text in the
        // shop.
        string kind = w.type switch
        {
            WT.RocketLauncher => "Launcher",
            WT.Melee => "Blade",
            _ => w.type.ToString(),
        };
        // Despite its name, firePerSecond is used as the seconds between swings or shots, hence
        // the inversion: 0.5 shows as 2 /s. Blades leave here because magazine and reload lines do
        // not apply to them.
        if (w.type == WT.Melee)
            return new[] { kind, "Damage  " + w.meleeDamage, "Reach  " + F(w.meleeRadius) + " m", "Swings  " + F(1f / w.firePerSecond) + " /s" };
        // Damage is for a whole shot, not one bullet: 8 bullets of 10 show as 80.
        return new[]
        {
            kind,
            "Damage  " + w.bulletDamage * w.bulletsPerShoot,
            "Magazine  " + w.bullets,
            "Rate  " + F(1f / w.firePerSecond) + " /s",
            "Reload  " + F(w.reloadTime) + " s",
        };
    }
}
