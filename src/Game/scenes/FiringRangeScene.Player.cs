using Engine;
using Game.Actors;
using Game.Actors.FirstPerson;

namespace Game.Scenes;

// The first-person player: body, look, eye camera, its sounds, health HUD and what is left when it dies.
public static partial class FiringRangeScene
{
    static readonly Color Sky = new(0.6f, 0.7f, 0.82f);
    static readonly Vector3 FiringPoint = new(0, 0, 0.6f);
    // A proper hop; the component's own 2 barely leaves the floor under gravity 20.
    const float RangeJump = 6.5f;
    // Two storeys (about 7 m, 0.85 s in the air) hurt about 170; a hop (0.65 s), even off a sandbag, does not.
    const float RangeFallDamage = 100f, RangeFallThreshold = 0.75f;
    // Degrees a second the view settles back to the aim after a kick: a pistol's shot is gone before the next.
    const float KickSettle = 8f;

    /// <summary>The player at the firing line: Player (yaw) → Head (bob) → Main Camera (pitch, eye height) →
    /// WeaponRoot (weapon bob), where the weapons hang.</summary>
    internal static GameObject BuildPlayer(GameObject canvas)
    {
        // The headroom check and the shots start inside the capsule; rays pass through it.
        var player = new GameObject("Player") { tag = "Player", layer = Physics.IgnoreRaycastLayer };
        player.transform.position = FiringPoint;
        var body = player.AddComponent<CharacterController>();
        body.radius = 0.4f;
        var head = player.CreateChild("Head");
        Bob(head, 0.025f, 0.06f, 0.3f, 0.09f);
        var cam = head.CreateChild("Main Camera");
        cam.transform.localPosition = new Vector3(0, 1.75f, 0);
        Eye(cam);
        cam.AddComponent<camerarotate>().resetSpeed = KickSettle;
        var weaponRoot = cam.CreateChild("WeaponRoot");
        Bob(weaponRoot, 0.012f, 0.03f, 1.2f, 0.05f);
        var yaw = player.AddComponent<playerrotate>();
        yaw.resetSpeed = KickSettle;
        player.AddComponent<weaponselector>();

        var controller = player.AddComponent<playercontroller>();
        controller.mycamera = cam.transform;
        controller.recoilCamera = cam.transform;
        controller.head = head.transform;
        controller.weaponroot = weaponRoot.transform;
        controller.jumpHeight = RangeJump;
        controller.falldamage = RangeFallDamage;
        controller.falltreshold = RangeFallThreshold;
        Voices(player, controller);
        player.AddComponent<FootstepSurface>().player = controller;

        var pain = UiKit.Canvas("PainCanvas", -1).gameObject;
        var flash = UiKit.Rect(pain, "PainFlash").Fill().gameObject.AddComponent<RawImage>();
        flash.texture = PainVignette();
        flash.color = new Color(0.75f, 0.02f, 0.02f, 0f);
        flash.raycastTarget = false;
        controller.painflashtexture = flash;

        var health = UiKit.Image(canvas, "Health", UiKit.Panel, 0f, 0f, new Vector2(20, 60), new Vector2(200, 64)).gameObject;
        UiKit.Label(health, "HealthCross", "+", 44, 0f, 0.5f, new Vector2(14, 2), new Vector2(40, 60)).color = new Color(0.9f, 0.25f, 0.2f);
        controller.healthtext = UiKit.Label(health, "HealthText", "100", 40, 0f, 0.5f, new Vector2(60, 0), new Vector2(130, 60), TextAnchor.MiddleLeft);
        var fall = player.AddComponent<FallDamageSwitch>();
        fall.player = controller;
        fall.falldamage = RangeFallDamage;
        fall.label = UiKit.Label(canvas, "FallDamage", "", 20, 0f, 0f, new Vector2(20, 132), new Vector2(240, 28), TextAnchor.MiddleLeft);

        var overlays = UiKit.Canvas("PlayerOverlays", 50).gameObject;
        var dead = DeadTemplate(overlays);
        dead.GetComponent<DeadPlayer>()!.hide = new[] { health, fall.label.gameObject };
        controller.Deadplayer = dead.transform;
        var pause = new GameObject("FocusPause").AddComponent<FocusPause>();
        pause.look = new Component[] { yaw, cam.GetComponent<camerarotate>()! };
        pause.panel = ResumePanel(overlays, pause);
        return player;
    }

    static void Eye(GameObject cam)
    {
        var view = cam.AddComponent<Camera>();
        view.backgroundColor = Sky;
        view.fieldOfView = 65f;
        view.fogStart = 60f;
    }

    static void Bob(GameObject go, float walk, float run, float swing, float dip)
    {
        go.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController
        {
            name = "FirstPersonBob",
            parameters =
            {
                CastBodies.Param("jump", AnimatorControllerParameterType.Bool),
                CastBodies.Param("grounded", AnimatorControllerParameterType.Bool),
                CastBodies.Param("speed", AnimatorControllerParameterType.Float),
            },
            layers = { new AnimatorLayer { states = { CastBodies.State("Idle", PoseKind.Idle, 1f) } } },
        };
        var bob = go.AddComponent<ViewBob>();
        bob.walkBob = walk; bob.runBob = run; bob.swing = swing; bob.landDip = dip;
    }

    static void Voices(GameObject player, playercontroller controller)
    {
        controller.myAudioSource = player.AddComponent<AudioSource>();
        controller.myAudioSource.playOnAwake = false;
        controller.myAudioSource.volume = 0.6f;
        controller.myAudioSource2 = player.AddComponent<AudioSource>();
        controller.myAudioSource2.playOnAwake = false;
        controller.walkloop = FirstPersonSounds.Walk;
        controller.runloop = FirstPersonSounds.Run;
        controller.crouchloop = FirstPersonSounds.Crouch;
        controller.climbloop = FirstPersonSounds.Climb;
        controller.jumpclip = FirstPersonSounds.Jump;
        controller.landclip = FirstPersonSounds.Land;
        controller.hurtsounds = (AudioClip[])FirstPersonSounds.Hurt.Clone();
    }

    // Clear in the middle, red towards the edges, so the flash frames the view rather than hiding it.
    static Texture2D PainVignette()
    {
        const int w = 64, h = 36;
        var t = new Texture2D(w, h) { name = "pain vignette" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
                float edge = Mathf.Clamp01((MathF.Sqrt(dx * dx + dy * dy) - 0.35f) / 0.85f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, 0.2f + 0.8f * edge));
            }
        t.Apply();
        return t;
    }

    /// <summary>Kept switched off until the player dies; its copy brings its own eye, since the player's goes with
    /// the player, and the panel it shows sits over everything.</summary>
    static GameObject DeadTemplate(GameObject overlays)
    {
        var panel = UiKit.FullPanel(overlays, "DeathPanel", new Color(0.25f, 0.02f, 0.02f, 0.72f));
        UiKit.Label(panel, "YouDied", "YOU DIED", 96, 0.5f, 0.5f, new Vector2(0, 30), new Vector2(900, 120)).color = new Color(0.95f, 0.2f, 0.15f);
        UiKit.Label(panel, "Restarting", "Back to the firing line...", 28, 0.5f, 0.5f, new Vector2(0, -60), new Vector2(900, 40)).color = new Color(1f, 1f, 1f, 0.8f);
        panel.SetActive(false);

        var template = new GameObject("DeadPlayer");
        var eye = template.CreateChild("DeadEye");
        eye.transform.localPosition = new Vector3(0, 1.75f, 0);
        Eye(eye);
        var dead = template.AddComponent<DeadPlayer>();
        dead.eye = eye.transform;
        dead.panel = panel;
        dead.restartScene = Name;
        template.SetActive(false);
        return template;
    }

    static GameObject ResumePanel(GameObject overlays, FocusPause pause)
    {
        var panel = UiKit.FullPanel(overlays, "ResumePanel", new Color(0.03f, 0.04f, 0.06f, 0.7f));
        panel.AddComponent<Button>().onClick.AddListener(pause.Resume);
        UiKit.Label(panel, "ResumeText", "Click to resume", 56, 0.5f, 0.5f, Vector2.Zero, new Vector2(900, 80)).color = UiKit.Accent;
        // Hidden from the first frame, so a press at the very start reaches the weapon rather than this panel.
        panel.SetActive(false);
        return panel;
    }
}
