namespace Engine;

/// <summary>Tweens of numbers, positions, anchored positions, scales, alphas and local rotations. Each tween belongs
/// to a scene object and stops silently when that object is destroyed; it keeps running while the object is
/// switched off. Tweens run on scaled time unless told to ignore the time scale.</summary>
public static class Tween
{
    static TweenSystem S => World.Current.GetSystem<TweenSystem>();

    public static TweenDescr Value(GameObject owner, float from, float to, float time) =>
        S.Add(owner, null, time, () => e => Mathf.LerpUnclamped(from, to, e));

    /// <summary>World position.</summary>
    public static TweenDescr Move(GameObject go, Vector3 to, float time) =>
        S.Add(go, null, time, () =>
        {
            var from = go.transform.position;
            return e => { go.transform.position = Vector3.Lerp(from, to, e); return e; };
        });

    public static TweenDescr MoveLocal(GameObject go, Vector3 to, float time) =>
        S.Add(go, null, time, () =>
        {
            var from = go.transform.localPosition;
            return e => { go.transform.localPosition = Vector3.Lerp(from, to, e); return e; };
        });

    public static TweenDescr MoveAnchored(RectTransform rt, Vector2 to, float time) =>
        S.Add(rt.gameObject, rt, time, () =>
        {
            var from = rt.anchoredPosition;
            return e => { rt.anchoredPosition = Vector2.Lerp(from, to, e); return e; };
        });

    /// <summary>Local scale.</summary>
    public static TweenDescr Scale(GameObject go, Vector3 to, float time) =>
        S.Add(go, null, time, () =>
        {
            var from = go.transform.localScale;
            return e => { go.transform.localScale = Vector3.Lerp(from, to, e); return e; };
        });

    /// <summary>Local Euler angles, each axis the short way round.</summary>
    public static TweenDescr RotateLocal(GameObject go, Vector3 euler, float time) =>
        S.Add(go, null, time, () =>
        {
            var from = go.transform.localEulerAngles;
            var delta = new Vector3(Mathf.DeltaAngle(from.X, euler.X), Mathf.DeltaAngle(from.Y, euler.Y), Mathf.DeltaAngle(from.Z, euler.Z));
            return e => { go.transform.localEulerAngles = from + delta * e; return e; };
        });

    /// <summary>The object's own canvas group if it has one, otherwise the colour alpha of every graphic in its
    /// subtree (each from its own start).</summary>
    public static TweenDescr Alpha(GameObject go, float to, float time) =>
        S.Add(go, null, time, () =>
        {
            if (go.GetComponent<CanvasGroup>() is { } group)
            {
                float from = group.alpha;
                return e => { group.alpha = Mathf.LerpUnclamped(from, to, e); return e; };
            }
            var graphics = go.GetComponentsInChildren<Graphic>(includeInactive: true);
            var froms = graphics.Select(g => g.color.a).ToArray();
            return e =>
            {
                for (int i = 0; i < graphics.Length; i++)
                    graphics[i].color = graphics[i].color.WithAlpha(Mathf.LerpUnclamped(froms[i], to, e));
                return e;
            };
        });

    public static TweenDescr Alpha(RectTransform rt, float to, float time) => Alpha(rt.gameObject, to, time);

    /// <summary>Stops the tween without completing it; unknown or finished ids are ignored.</summary>
    public static void Cancel(int id) => S.Cancel(id);

    /// <summary>Stops every tween belonging to the object.</summary>
    public static void Cancel(GameObject owner) => S.Cancel(owner);

    public static bool IsTweening(int id) => S.IsTweening(id);

    /// <summary>The objects a running tween moves, scales or fades now.</summary>
    public static HashSet<GameObject> Tweened() => S.Tweened();
}

/// <summary>Steps the running tweens once per frame, after the components' updates. A tween made before its turn
/// in a frame takes that frame's time.</summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<TweenDescr> running = new();
    readonly List<TweenDescr> added = new();
    int nextId;

    internal TweenDescr Add(GameObject owner, Component? target, float time, Func<Func<float, float>> begin)
    {
        var t = new TweenDescr(++nextId, owner, target, time, begin);
        added.Add(t);
        return t;
    }

    public override void Update()
    {
        running.AddRange(added);
        added.Clear();
        var world = World.Current;
        foreach (var t in running)
        {
            if (t.finished) continue;
            if (!t.Valid) { t.finished = true; continue; }
            try
            {
                if (t.Step(t.ignoreTimeScale ? world.UnscaledDeltaTime : world.DeltaTime)) t.finished = true;
            }
            catch (Exception e)
            {
                t.finished = true;
                world.ReportError(null, $"tween {t.id} on {t.owner.name}", e);
            }
        }
        running.RemoveAll(t => t.finished);
    }

    internal void Cancel(int id)
    {
        foreach (var t in running) if (t.id == id) t.finished = true;
        foreach (var t in added) if (t.id == id) t.finished = true;
    }

    internal void Cancel(GameObject owner)
    {
        foreach (var t in running) if (t.owner == owner) t.finished = true;
        foreach (var t in added) if (t.owner == owner) t.finished = true;
    }

    internal HashSet<GameObject> Tweened()
    {
        var objects = new HashSet<GameObject>();
        foreach (var t in running.Concat(added))
            if (!t.finished && t.Valid) objects.Add(t.target?.gameObject ?? t.owner);
        return objects;
    }

    internal bool IsTweening(int id) =>
        running.Any(t => t.id == id && !t.finished && t.Valid) || added.Any(t => t.id == id && !t.finished && t.Valid);
}
