/*
 * Assembles the vehicle shop from code: the 3D stage, one scaled model per catalogue vehicle, and
 * the interface around them. Build creates the VehicleSelection component first, because the
 * button handlers are its methods, and then fills its fields as each piece comes into being.
 * BuildSet, DetailsPanel and Notice each make one piece and return the object that Build goes on
 * to use. Prices and models are arrays in catalogue order, so one index means the same vehicle in
 * both. Browsing, buying and playing are left to VehicleSelection.
 */
using Engine;
using Game.Actors;
using Game.Menus;

namespace Game.Scenes;

/// <summary>The vehicle shop: the selected vehicle turns slowly on a turntable between the browse arrows, its
/// figures on the left, its price and the buy or play button on the right.</summary>
public static class VehicleShopScene
{
    /// <summary>
    /// Seconds for one full turn. BuildSet turns it into a speed of 360 / 14, about 25.7 degrees a
    /// second, so a larger value turns the vehicle more slowly.
    /// </summary>
    const float SpinSeconds = 14f;
    // Long vehicles are shown smaller so each one fills the stage about the same.
    const float StageLength = 5.2f, StageHeight = 2.6f;
    /// <summary>
    /// The order matters beyond the captions: the bar for name b is handed to SetVehiclesDetails at
    /// index b, so reordering the names alone would put captions on bars meant for other figures.
    /// The panel has room for these five rows; a sixth would start at -352 in a panel 360 high.
    /// </summary>
    static readonly string[] FigureNames = { "HANDLING", "CONTROL", "FUEL", "SPEED", "ACCELERATION" };
    static readonly Color BarBack = new(0.2f, 0.21f, 0.25f);
    /// <summary>
    /// Used both to build the stars and as the unlit colour given to SetVehiclesDetails, so the two
    /// match.
    /// </summary>
    static readonly Color StarOff = new(0.28f, 0.29f, 0.33f);

    public static void Build(Scene scene)
    {
        var vehicles = VehicleCatalog.Vehicles;
        var shop = new GameObject("VehicleSelection").AddComponent<VehicleSelection>();
        shop.vehicles = vehicles;
        // Same order and length as vehicles; sorting or filtering one without the other would pair
        // a vehicle with another one's price.
        shop.vehiclesPrice = vehicles.Select(v => v.price).ToArray();

        // The turntable has to exist before the loop, since each model is built onto it.
        var turntable = BuildSet();
        var models = new Transform[vehicles.Length];
        for (int i = 0; i < vehicles.Length; i++)
        {
            var model = VehicleModels.Build(turntable, i);
            var f = VehicleModels.Footprint(i);
            // The tighter of the length and height limits wins, and the outer Min keeps a small
            // vehicle from being enlarged. A footprint 8 long and 2 high gives 5.2 / 8 = 0.65 and
            // 2.6 / 2 = 1.3, so the scale is 0.65; one 4 long and 2 high gives 1.3 twice and stays
            // at 1.
            float scale = MathF.Min(1f, MathF.Min(StageLength / f.Z, StageHeight / f.Y));
            model.transform.localScale = new Vector3(scale, scale, scale);
            models[i] = model.transform;
        }
        shop.vehicleList = models;

        var canvas = UiKit.Canvas("Canvas").gameObject;
        var top = UiKit.Rect(canvas, "Top").Fill().gameObject;
        top.AddComponent<SafeArea>();
        UiKit.Button(top, "BackButton", "BACK", 0f, 1f, new Vector2(20, -20), new Vector2(180, 64), shop.Back);
        UiKit.Label(top, "Title", "VEHICLE SHOP", 52, 0.5f, 1f, new Vector2(0, -24), new Vector2(480, 72)).color = UiKit.Accent;
        var coins = UiKit.Image(top, "Coins", UiKit.Panel, 1f, 1f, new Vector2(-20, -20), new Vector2(280, 64)).gameObject;
        UiKit.Label(coins, "Caption", "Coins", 22, 0f, 0.5f, new Vector2(16, 0), new Vector2(100, 50), TextAnchor.MiddleLeft).color = UiKit.Accent;
        shop.totalEarningTxt = UiKit.Label(coins, "EarningText", "0", 32, 1f, 0.5f, new Vector2(-16, 0), new Vector2(140, 50), TextAnchor.MiddleRight);

        var browse = UiKit.Rect(canvas, "Browse").Fill().gameObject;
        // Under the front of the turntable, where no vehicle reaches however long it is or however it is turned.
        UiKit.Button(browse, "PreviousButton", "<", 0.5f, 0.5f, new Vector2(-120, -265), new Vector2(100, 76), shop.PreviousVehicle);
        UiKit.Button(browse, "NextButton", ">", 0.5f, 0.5f, new Vector2(120, -265), new Vector2(100, 76), shop.NextVehicle);
        shop.details = DetailsPanel(browse);

        var priceBox = UiKit.Image(browse, "PriceBox", UiKit.Panel, 1f, 0.5f, new Vector2(-20, 70), new Vector2(260, 170)).gameObject;
        shop.priceBox = priceBox;
        UiKit.Label(priceBox, "Caption", "PRICE", 24, 0.5f, 1f, new Vector2(0, -12), new Vector2(230, 34)).color = UiKit.Accent;
        shop.priceText = UiKit.Label(priceBox, "VehiclePrice", "0", 46, 0.5f, 0.5f, new Vector2(0, 8), new Vector2(240, 60));
        shop.Lock = UiKit.Image(priceBox, "Lock", new Color(0.6f, 0.12f, 0.1f), 0.5f, 0f, new Vector2(0, 12), new Vector2(200, 38)).gameObject;
        UiKit.Label(shop.Lock, "Text", "LOCKED", 24, 0.5f, 0.5f, Vector2.Zero, new Vector2(200, 38));
        // The buy and play buttons fill the same rectangle and both call shop.Play, so that method
        // cannot tell from the call which one was pressed.
        shop.BuyButton = UiKit.Button(browse, "BuyButton", "BUY", 1f, 0.5f, new Vector2(-20, -90), new Vector2(260, 90), shop.Play, UiKit.Accent).gameObject;
        shop.playButton = UiKit.Button(browse, "PlayButton", "PLAY", 1f, 0.5f, new Vector2(-20, -90), new Vector2(260, 90), shop.Play, UiKit.Accent).gameObject;

        shop.insuficientCash = Notice(canvas, out shop.shortfallText);
        new GameObject("MenuBannerprefab").AddComponent<Game.Ads.MenuBannerprefab>();
        shop.loading = MainMenuScene.LoadingOverlay(canvas);
    }

    /// <summary>Camera, lights, floor and the turntable; returns the turning stand the models stand on.</summary>
    static GameObject BuildSet()
    {
        var cam = new GameObject("Main Camera");
        var view = cam.AddComponent<Camera>();
        view.backgroundColor = new Color(0.07f, 0.08f, 0.1f);
        // The stage is about 9 from the camera and stays clear of the fog, while the far edge of
        // the floor, 38.8 away along z, lies inside it.
        view.fogStart = 30f;
        cam.transform.position = new Vector3(0, 3.3f, -8.8f);
        cam.transform.LookAt(new Vector3(0, 1.0f, 0));
        var light = new GameObject("Directional Light");
        var sun = light.AddComponent<Light>();
        sun.shadows = LightShadows.Soft;
        sun.intensity = 0.9f;
        light.transform.eulerAngles = new Vector3(50, -30, 0);
        WeaponShopScene.Lamp("KeyLight", new Vector3(-3.5f, 4.5f, -3f), new Color(1f, 0.88f, 0.7f), 2.2f);
        WeaponShopScene.Lamp("BackLight", new Vector3(3.5f, 3.5f, 3.5f), new Color(0.55f, 0.7f, 1f), 1.8f);

        var floor = new GameObject("Floor").AddComponent<Shape>();
        floor.kind = ShapeKind.Plane; floor.size = new Vector3(60, 1, 60); floor.color = new Color(0.14f, 0.14f, 0.16f);
        floor.surface = Surface.Concrete;
        floor.castShadows = false;

        var stand = new GameObject("TurntableBase");
        // Raised by half the disc's 0.12 height, so the disc rests on the floor and its top is at
        // 0.12, the height given to the turntable below. A change of thickness has to move all
        // three numbers.
        stand.transform.position = new Vector3(0, 0.06f, 0);
        var disc = stand.AddComponent<Shape>();
        disc.kind = ShapeKind.Cylinder; disc.size = new Vector3(6.6f, 0.12f, 6.6f); disc.color = new Color(0.26f, 0.27f, 0.3f);
        disc.surface = Surface.Metal;
        // Thinner than the disc but 0.2 wider, so it shows as a glowing band standing out 0.1
        // around the disc's side.
        var rim = stand.CreateChild("Rim").AddComponent<Shape>();
        rim.kind = ShapeKind.Cylinder; rim.size = new Vector3(6.8f, 0.06f, 6.8f); rim.color = UiKit.Accent; rim.glow = 0.6f;
        rim.castShadows = false;

        // Kept apart from TurntableBase rather than under it, so the models turn while the disc
        // and rim stay still.
        var turntable = new GameObject("Turntable");
        turntable.transform.position = new Vector3(0, 0.12f, 0);
        turntable.transform.localEulerAngles = new Vector3(0, 200f, 0);
        turntable.AddComponent<PrAutoRotate>().Speed = 360f / SpinSeconds;
        return turntable;
    }

    static SetVehiclesDetails DetailsPanel(GameObject parent)
    {
        var panel = UiKit.Image(parent, "Details", UiKit.Panel, 0f, 0.5f, new Vector2(20, 0), new Vector2(300, 360)).gameObject;
        var details = panel.AddComponent<SetVehiclesDetails>();
        details.nameText = UiKit.Label(panel, "Name", "", 34, 0.5f, 1f, new Vector2(0, -14), new Vector2(280, 46));
        details.nameText.color = UiKit.Accent;
        details.starOn = new Color(1f, 0.8f, 0.2f);
        details.starOff = StarOff;
        var stars = new Image[VehicleCatalog.MaxStars];
        for (int s = 0; s < stars.Length; s++)
        {
            // Steps of 36 from -72 centre five stars at -72, -36, 0, 36 and 72. Another MaxStars
            // needs another start, -18 * (MaxStars - 1).
            stars[s] = UiKit.Image(panel, "Star" + (s + 1), StarOff, 0.5f, 1f, new Vector2(-72 + s * 36, -72), new Vector2(26, 26));
            stars[s].roundness = 0.5f;
        }
        details.starImages = stars;
        var bars = new Image[FigureNames.Length];
        for (int b = 0; b < FigureNames.Length; b++)
        {
            // Rows are 48 apart: row 0 has its caption at -112 and its bar 22 lower at -134, row 4
            // has them at -304 and -326.
            float y = -112 - b * 48;
            UiKit.Label(panel, FigureNames[b], FigureNames[b], 18, 0f, 1f, new Vector2(22, y), new Vector2(260, 22), TextAnchor.MiddleLeft);
            var back = UiKit.Image(panel, FigureNames[b] + "Back", BarBack, 0f, 1f, new Vector2(22, y - 22), new Vector2(256, 14)).gameObject;
            var bar = UiKit.Image(back, "Bar", UiKit.Accent, 0f, 0.5f, Vector2.Zero, new Vector2(256, 14));
            // In Filled mode fillAmount decides how much of the bar is drawn, so its size can stay
            // that of the backing.
            bar.type = ImageType.Filled;
            bar.fillAmount = 0f;
            bars[b] = bar;
        }
        details.bars = bars;
        return details;
    }

    /// <summary>The insufficient-cash notice: an empty holder whose first child is the box that punches.</summary>
    static GameObject Notice(GameObject canvas, out Text shortfall)
    {
        var holder = UiKit.Rect(canvas, "InsufficientCash").Fill().gameObject;
        var box = UiKit.Image(holder, "Box", new Color(0.5f, 0.1f, 0.08f, 0.95f), 0.5f, 0.5f, new Vector2(0, 150), new Vector2(520, 130)).gameObject;
        box.GetComponent<Image>()!.roundness = 0.2f;
        UiKit.Label(box, "Title", "NOT ENOUGH COINS", 36, 0.5f, 1f, new Vector2(0, -14), new Vector2(500, 48));
        shortfall = UiKit.Label(box, "Shortfall", "", 24, 0.5f, 0f, new Vector2(0, 18), new Vector2(500, 36));
        // The text is handed out separately, so the caller can reach it while the holder is
        // inactive.
        holder.SetActive(false);
        return holder;
    }
}
