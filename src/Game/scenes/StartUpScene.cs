/*
 * Builds the start-up screen as a set of objects and hands them to one StartImagecontroller. The
 * splash panel and the loader label are left inactive, so the consent panel is the only one of the
 * three showing when Build returns. Both consent buttons call methods on the controller, which is
 * why it is created before them; its panel, label and picture fields are filled along the way.
 */
using Engine;
using Game.Menus;

namespace Game.Scenes;

/// <summary>Build index 0: the consent panel, then the company and game pictures.</summary>
public static class StartUpScene
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().backgroundColor = Color.black;
        var canvas = UiKit.Canvas("Canvas").gameObject;
        var controller = new GameObject("StartImagecontroller").AddComponent<StartImagecontroller>();

        var splash = UiKit.FullPanel(canvas, "startimage", Color.white);
        // FullPanel puts the Image on the very object it returns, so this lookup finds it and the
        // null-forgiving mark holds.
        var picture = splash.GetComponent<Image>()!;
        picture.sprite = Sprite.Create(Pictures.CompanyPicture());
        // Round marks stay round on any window shape.
        picture.preserveAspect = true;
        splash.AddComponent<CanvasGroup>();
        splash.AddComponent<Animator>().runtimeAnimatorController = SplashFader.Controller();
        splash.AddComponent<SplashFader>();
        splash.SetActive(false);
        controller.startimage = splash;
        controller.GameImg = Sprite.Create(Pictures.GamePicture());

        var loader = UiKit.Label(canvas, "AddLoder", "Preparing the squad...", 24, 0.5f, 0f, new Vector2(0, 40), new Vector2(600, 40));
        loader.gameObject.SetActive(false);
        controller.AddLoder = loader.gameObject;

        var consent = UiKit.FullPanel(canvas, "PrivacyObj", new Color(0.06f, 0.07f, 0.09f));
        // Placed from the middle with the text it heads, so a taller window does not pull the two apart.
        UiKit.Label(consent, "Title", "OUTBREAK SQUAD", 64, 0.5f, 0.5f, new Vector2(0, 210), new Vector2(900, 90)).color = UiKit.Accent;
        UiKit.Label(consent, "Body",
            "This game shows advertising, which may use information about your device. " +
            "Agree to continue, or read our privacy policy first.", 28, 0.5f, 0.5f, new Vector2(0, 40), new Vector2(900, 140));
        // Both buttons are 300 wide and centred 170 either side of the middle, so their inner
        // edges lie at 20 and leave a gap of 40.
        UiKit.Button(consent, "AgreeButton", "I AGREE", 0.5f, 0.5f, new Vector2(-170, -120), new Vector2(300, 90), controller.On_AgreeButton, UiKit.Accent);
        UiKit.Button(consent, "PrivacyButton", "PRIVACY POLICY", 0.5f, 0.5f, new Vector2(170, -120), new Vector2(300, 90), controller.On_PrivacyButton);
        controller.PrivacyObj = consent;
    }
}
