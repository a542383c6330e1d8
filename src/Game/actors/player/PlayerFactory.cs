using Engine;

namespace Game.Actors;

/// <summary>Builds the player character: a body of shapes, the movement rig, the inventory with the weapon list,
/// hands for the weapons, and the follow camera rig "PlayerCamera".</summary>
public static class PlayerFactory
{
    static readonly Color Skin = new(0.85f, 0.66f, 0.5f);
    static readonly Color Uniform = new(0.18f, 0.5f, 1f);
    static readonly Color Trousers = new(0.12f, 0.2f, 0.42f);
    static readonly Color Ring = new(0.55f, 0.95f, 1f);
    static readonly Color Boots = new(0.1f, 0.12f, 0.18f);
    /// <summary>The squad leader's figure against the cast's 1.8 m: about a tenth of the window high at the default camera.</summary>
    public const float FigureScale = 1.25f;
    /// <summary>A full rim, twice the cast's, so the squad leader stays outlined in any crowd.</summary>
    const float LeaderRim = 1f;
    public const int GrenadesPerLevel = 3;

    /// <summary>The character as a template, named and tagged "Player". The scene links its HUD fields
    /// (<see cref="PrTopDownCharInventory.HUDHealthBar"/> and the weapon texts) after placing it.</summary>
    public static GameObject CreateTemplate(PrWeaponList weapons)
    {
        var root = GameObject.CreateTemplate("Player");
        root.tag = "Player";
        // A head taller than the rest of the cast, so the eye finds the squad leader first.
        Bodies.Humanoid(root, Uniform, Skin, Trousers, new Physique { scale = FigureScale, feet = Boots, belt = Boots });
        var head = Bodies.Limb(root, "Head");
        Bodies.Part(head, "Helmet", ShapeKind.Sphere, new Vector3(0.44f, 0.3f, 0.46f), new Vector3(0, 0.32f, -0.02f), Trousers);
        Bodies.Part(head, "Visor", ShapeKind.Box, new Vector3(0.34f, 0.1f, 0.12f), new Vector3(0, 0.24f, 0.2f), Ring).glow = 0.6f;
        var torso = Bodies.Limb(root, "Body");
        Bodies.Part(torso, "Pack", ShapeKind.Box, new Vector3(0.44f, 0.44f, 0.2f), new Vector3(0, 0.5f, -0.27f), Trousers);
        foreach (var arm in new[] { "ArmL", "ArmR" })
            Bodies.Part(Bodies.Limb(root, arm), "Pad", ShapeKind.Sphere, new Vector3(0.24f, 0.16f, 0.24f), new Vector3(0, 0.02f, 0), Ring);
        Bodies.Lift(root);
        foreach (var shape in root.GetComponentsInChildren<Shape>(true)) shape.rim = LeaderRim;
        // Where the player is, at a glance, in any crowd.
        Bodies.GroundRing(root, "Ring", 0.7f, Ring);
        root.AddComponent<Animator>().runtimeAnimatorController = ActorAnimators.Player();
        var pose = root.AddComponent<CharacterPose>();
        // The weapon held at the ready in front of the chest.
        pose.armsCarry = new Vector3(-22, 0, 16);
        pose.elbowsCarry = -45;
        pose.armSwing = 0.6f;
        var capsule = root.AddComponent<CharacterController>();
        capsule.center = new Vector3(0, 0.9f, 0);
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        var marker = root.AddComponent<MinimapMarker>();
        marker.color = Uniform;
        marker.icon = MarkerIcon.Triangle;

        var audio = root.AddComponent<AudioSource>();
        audio.playOnAwake = false;

        // The spine turns to the aim point while aiming; the hands hang from it.
        var spine = root.CreateChild("Spine");
        spine.transform.localPosition = new Vector3(0, 1.3f, 0);
        var handR = spine.CreateChild("WeaponR");
        handR.transform.localPosition = new Vector3(0.28f, 0, 0.3f);
        // Weapons sit in the hand turned by (90, 0, 0); the hand undoes it so they point where the body faces.
        handR.transform.localRotation = VectorMath.Euler(-90, 0, 0);
        handR.AddComponent<AudioSource>().playOnAwake = false;
        // Clear of the capsule, so a grenade leaves it without touching the thrower.
        var handL = spine.CreateChild("WeaponL");
        handL.transform.localPosition = new Vector3(-0.2f, 0.1f, 0.62f);

        var aim = root.CreateChild("AimFinalPos");
        aim.transform.localPosition = new Vector3(0, 1.2f, 6f);

        var controller = root.AddComponent<PrTopDownCharController>();
        controller.AimFinalPos = aim.transform;
        controller.useRootMotion = false;
        controller.PlayerRunSpeed = 5f;
        controller.PlayerAimSpeed = 3.5f;
        controller.PlayerSprintSpeed = 7f;
        // A hop over a hazard strip, not over the walls.
        controller.m_JumpPower = 6f;

        var inv = root.AddComponent<PrTopDownCharInventory>();
        inv.Health = 100;
        inv.WeaponListObject = weapons;
        inv.InitialWeapons = weapons.weapons.Take(1).Where(w => w != null).Select(w => w!).ToArray();
        inv.grenadesPrefab = weapons.grenade;
        inv.grenadesCount = GrenadesPerLevel;
        root.AddComponent<GrenadeArcPreview>();
        inv.WeaponR = handR.transform;
        inv.WeaponL = handL.transform;
        inv.Hit = ClipFactory.Grunt();
        inv.Death = ClipFactory.Failure();
        inv.Footsteps = new[] { ClipFactory.Footstep() };
        return root;
    }

    /// <summary>Places a copy of the character, named "Player" as enemies look for it, and its camera rig.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        var player = GameObject.Instantiate(template, position, rotation);
        player.name = "Player";
        CreateCameraRig(player.transform);
        return player;
    }

    /// <summary>The follow camera's height when no camera area asks for more: the lowest that still shows a
    /// chaser at full run on screen 1.5 s before it reaches the squad leader, whichever way it comes.</summary>
    public const float CameraHeight = 17f;
    /// <summary>How steeply the camera looks down, in degrees below the horizon.</summary>
    const float CameraPitch = 60f;

    /// <summary>"PlayerCamera" follows the target; its "CameraOffset" child carries the height and the camera
    /// under it looks down along the offset and takes the shakes.</summary>
    public static PrTopDownCamera CreateCameraRig(Transform target)
    {
        var rig = new GameObject("PlayerCamera").AddComponent<PrTopDownCamera>();
        rig.transform.position = target.position;
        var offset = rig.gameObject.CreateChild("CameraOffset");
        var cam = offset.CreateChild("Main Camera");
        // A little narrower than the default: less stretch at the screen's edges, the same ground in view.
        cam.AddComponent<Camera>().fieldOfView = 50f;
        rig.BackPerHeight = 1f / MathF.Tan(CameraPitch * Mathf.Deg2Rad);
        cam.transform.localRotation = VectorMath.Euler(CameraPitch, 0, 0);
        rig.TargetHeight = CameraHeight;
        rig.FrameBehind = 1f;
        rig.TargetToFollow = target;
        rig.CameraOffset = offset.transform;
        rig.ShakeTarget = cam.transform;
        rig.FollowSpeed = 4f;
        rig.ActualHeight = rig.TargetHeight;
        rig.AimHeight = target.gameObject.GetComponent<PrTopDownCharController>()?.AimHeight ?? rig.AimHeight;
        return rig;
    }
}
