using Engine;

namespace Game.Actors;

/// <summary>Scenery the follow camera may look through (walls, crates, doors): while it stands between the camera
/// and what the player must see, <see cref="SeeThroughView"/> fades all its shapes.</summary>
public sealed class Occluder : Component
{
    Shape[]? shapes;
    /// <summary>0 solid .. 1 as far as it fades.</summary>
    internal float fade;
    /// <summary>The last frame it stood in the way.</summary>
    internal int coveredOn = -1;
    internal bool listed;

    internal void Show(float seeThrough)
    {
        shapes ??= gameObject.GetComponentsInChildren<Shape>();
        foreach (var s in shapes) if (s.Alive) s.seeThrough = seeThrough;
    }
}

/// <summary>On the camera rig: each frame finds the scenery between the camera and the squad leader, each live
/// enemy and each pick-up in view, and fades it to see-through while it covers them, back again once it does not.
/// The window draws the fade; this only says how far.</summary>
public sealed class SeeThroughView : Component
{
    /// <summary>How see-through a covering object gets (0 solid, 1 gone), and how quickly it fades in and out.</summary>
    public float SeeThrough = 0.8f, FadeSeconds = 0.2f;
    public Transform? Player;

    /// <summary>Heights above the feet the camera must see: the squad leader's feet, middle and head; the middle of
    /// the others.</summary>
    static readonly float[] PlayerPoints = { 0.1f, 1f, 1.7f };
    const float EnemyPoint = 1f, PickupPoint = 0.5f;

    readonly List<Occluder> fading = new();
    // Nearest first; the crowd between the camera and a target is never this deep.
    readonly RaycastHit[] hits = new RaycastHit[16];
    Camera? view;
    int frame;

    protected override void Start() => view = gameObject.GetComponentInChildren<Camera>();

    protected override void LateUpdate()
    {
        if (view == null) return;
        frame++;
        var eye = view.transform.position;
        if (Player != null && Player.gameObject.activeInHierarchy)
            foreach (float h in PlayerPoints) Look(eye, Player.position + new Vector3(0, h, 0));
        foreach (var enemy in GameObject.ActiveWithTag("Enemy")) LookIfInView(eye, enemy.transform.position + new Vector3(0, EnemyPoint, 0));
        foreach (var pickup in GameObject.ActiveWithTag("Pickup")) LookIfInView(eye, pickup.transform.position + new Vector3(0, PickupPoint, 0));
        Fade(Time.unscaledDeltaTime / MathF.Max(FadeSeconds, 1e-3f));
    }

    void LookIfInView(Vector3 eye, Vector3 target)
    {
        if (ScreenProjection.IsOnScreen(view!.WorldToScreenPoint(target))) Look(eye, target);
    }

    void Look(Vector3 eye, Vector3 target)
    {
        var to = target - eye;
        float distance = to.Length();
        int n = Physics.RaycastNonAlloc(eye, to, hits, distance - 0.05f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            if (hits[i].collider.gameObject.GetComponent<Occluder>() is not { } o) continue;
            o.coveredOn = frame;
            if (o.listed) continue;
            o.listed = true;
            fading.Add(o);
        }
    }

    void Fade(float step)
    {
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            var o = fading[i];
            bool covering = o.coveredOn == frame;
            if (o.Alive)
            {
                o.fade = Mathf.MoveTowards(o.fade, covering ? 1f : 0f, step);
                o.Show(o.fade * SeeThrough);
                if (covering || o.fade > 0f) continue;
            }
            o.listed = false;
            fading.RemoveAt(i);
        }
    }
}
