/*
 * Turns a bare object into a touch collectible for CastFactory.Build. The antidote and the skull
 * share one path: Item adds the model, ring, trigger and map marker, then Collect adds the
 * behaviour component and its floating name. The captive is assembled separately, because it needs
 * a posed, animated figure and a list of the parts that bind it. In all three the trigger and the
 * behaviour sit on the root object, while the visible model hangs below it as a child.
 */
using Engine;
using Game.Levels;

namespace Game.Actors;

/// <summary>Builds the items a player collects by touch: the antidote and the skull, bobbing and turning over a
/// lit ring with their name over them.</summary>
public static class CollectibleFactory
{
    /// <summary>
    /// Metres above the root, shared by the model, the trigger's centre and the label, so that
    /// changing it moves them together.
    /// </summary>
    const float ItemHeight = 0.7f;

    public static Antidote Antidote(GameObject go)
    {
        Item(go, PickupModels.Vial, PickupModels.AntidoteTeal);
        return Collect<Antidote>(go, PickupModels.AntidoteTeal);
    }

    public static skullcomplete Skull(GameObject go)
    {
        Item(go, PickupModels.Skull, PickupModels.SkullBone);
        return Collect<skullcomplete>(go, PickupModels.SkullBone);
    }

    // The captive wears the civilians' cyan and white, so the player knows whom to free at a glance.
    static readonly Color Clothes = new(0.2f, 0.85f, 0.95f);
    static readonly Color Trousers = new(0.95f, 0.95f, 0.92f);
    static readonly Color Skin = new(0.85f, 0.66f, 0.5f);
    static readonly Color Rope = new(0.55f, 0.4f, 0.22f);

    public static Captive Captive(GameObject go)
    {
        var figure = go.CreateChild("Figure");
        Bodies.Humanoid(figure, Clothes, Skin, Trousers, new Physique { feet = Trousers, bulk = 0.95f });
        var torso = Bodies.Limb(figure, "Body");
        var ropes = Bodies.Part(torso, "Ropes", ShapeKind.Box, new Vector3(0.58f, 0.14f, 0.38f), Vector3.Zero, Rope, new Vector3(0, 0.32f, 0));
        // The wrists tied together behind the back, and a blindfold.
        var wrists = Bodies.Part(torso, "WristRope", ShapeKind.Box, new Vector3(0.3f, 0.1f, 0.12f), new Vector3(0, 0.1f, -0.28f), Rope);
        var blindfold = Bodies.Part(Bodies.Limb(figure, "Head"), "Blindfold", ShapeKind.Cylinder, new Vector3(0.37f, 0.08f, 0.39f), new Vector3(0, 0.2f, 0.01f), Rope);
        Bodies.Lift(figure);
        var pose = figure.AddComponent<CharacterPose>();
        pose.armsCarry = new Vector3(40, -24, 0);
        pose.elbowsCarry = -6;
        // Freed is the only way out of Bound, and no transition leads back from Free.
        figure.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController
        {
            name = "Captive",
            parameters = { CastBodies.Param("Freed", AnimatorControllerParameterType.Bool) },
            layers =
            {
                new AnimatorLayer
                {
                    states = { CastBodies.State("Bound", PoseKind.Crouch, 2f), CastBodies.State("Free", PoseKind.Idle, 2f) },
                    transitions = { CastBodies.When("Bound", "Free", "Freed", AnimatorConditionMode.If) },
                },
            },
        };
        // The full name is needed because the method Captive hides the type of the same name
        // inside this class. The ring must exist before Bonds is filled, which looks its pieces up
        // by name.
        PickupModels.GlowRing(go, Game.Actors.Captive.Accent, 1.8f);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1.1f;
        trigger.center = new Vector3(0, 0.8f, 0);
        CastBodies.Marker(go, Game.Actors.Captive.Accent, MarkerIcon.Diamond);
        var captive = go.AddComponent<Captive>();
        var label = go.AddComponent<WorldLabel>();
        label.text = "FREE THE HOSTAGE";
        label.color = Game.Actors.Captive.Accent;
        label.height = 2.3f;
        // The two ring entries are null when no child of that name is found, so whoever reads the
        // list must allow for gaps.
        captive.Bonds = new GameObject?[] { ropes.gameObject, wrists.gameObject, blindfold.gameObject, go.transform.Find("GlowRing")?.gameObject, go.transform.Find("GlowRingMiddle")?.gameObject };
        return captive;
    }

    static void Item(GameObject go, Action<GameObject> model, Color color)
    {
        // Hover goes on this child, not on the root, so the trigger keeps its place while the
        // model moves.
        var item = go.CreateChild("Item");
        item.transform.localPosition = new Vector3(0, ItemHeight, 0);
        item.transform.localScale = Vector3.One * PickupModels.ItemScale;
        model(item);
        PickupHover.Add(item);
        PickupModels.GlowRing(go, color);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.9f;
        trigger.center = new Vector3(0, ItemHeight, 0);
        CastBodies.Marker(go, color, MarkerIcon.Diamond);
    }

    static T Collect<T>(GameObject go, Color color) where T : PlayerTouchCollect, new()
    {
        var item = go.AddComponent<T>();
        item.Accent = color;
        var label = go.AddComponent<WorldLabel>();
        // The text comes from the component just added, so each collectible type supplies its own
        // name.
        label.text = item.Label;
        label.color = color;
        // 0.7 + 0.9 puts the name at 1.6, level with the top of the trigger sphere.
        label.height = ItemHeight + 0.9f;
        return item;
    }
}
