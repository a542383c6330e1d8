/*
 * Steps rigid bodies and answers spatial queries over one shared hash of collider boxes. FixedStep
 * sets the per-collider flags, refreshes the hash, integrates velocities, resolves overlaps, then
 * compares the pairs touching now with those of the step before and dispatches the differences as
 * callbacks. Rays walk the hash cell by cell through a visitor, while sphere casts and overlaps
 * gather candidates from one box. Queries refresh everything first if the frame has changed since
 * the last full refresh. Scratch lists such as near, cellBuffer and rayHits are shared, so finish
 * with one before calling a method that refills it.
 */
namespace Engine;

/// <summary>The physics of one world: keeps colliders in a spatial hash, moves rigid bodies each fixed step,
/// pushes them out of what they hit and reports trigger and contact enter/stay/exit.</summary>
public sealed class PhysicsWorld : EngineSystem<PhysicsWorld>
{
    const float Slop = 0.005f;          // penetration left after pushing out, so resting contacts stay reported
    const float ContactMargin = 0.02f;  // a solid this close still counts as touching

    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    readonly SpatialHash hash = new(2f);
    readonly List<Collider> near = new();
    /// <summary>
    /// Keyed by the two collider ids. Between steps touching holds the current contacts;
    /// DetectPairs fills fresh, compares the two and swaps them.
    /// </summary>
    Dictionary<long, Pair> touching = new(PackedPairComparer.Instance), fresh = new(PackedPairComparer.Instance);
    List<(Pair pair, Phase phase)> events = new(), dispatching = new();
    // Pairs that ended wait here for the next contact.
    readonly Stack<Pair> sparePairs = new();
    /// <summary>
    /// Goes up on each body added or removed, so a remembered value that differs means the set has
    /// changed.
    /// </summary>
    internal int bodyStamp;
    long refreshedFrame = -1;
    /// <summary>
    /// Only ever grows: removing a collider leaves it as it is. It bounds ray walks and endless
    /// sphere casts, so it has to cover the boxes but need not fit tightly.
    /// </summary>
    Bounds extent;
    bool hasExtent;

    enum Phase { Enter, Stay, Exit }

    sealed class Pair
    {
        /// <summary>
        /// a is the collider with the lower id. Key and the direction of normal both depend on that
        /// order.
        /// </summary>
        public Collider a = null!, b = null!;
        public bool trigger;
        public Vector3 normal, point; // normal from a towards b
        public Vector3 relativeVelocity; // a's velocity minus b's
    }

    // ---- registration ----

    internal void Add(Collider c)
    {
        colliders.Add(c);
        c.shapeVersion = -1;
        // Refresh comes before the next two calls, so the hash and the extent receive the current
        // box.
        c.Refresh();
        hash.Update(c);
        Grow(c.aabb);
    }

    internal void Remove(Collider c)
    {
        colliders.Remove(c);
        hash.Remove(c);
        // The other side learns that the contact ended; the removed side is being switched off. An exit report
        // may switch off another collider, whose ended pairs stack above these.
        int start = ended.Count;
        // Keys are gathered before any callback runs, because a callback may change touching while
        // it is being enumerated.
        foreach (var (key, p) in touching)
            if (p.a == c || p.b == c) ended.Add(key);
        for (int i = start; i < ended.Count; i++)
        {
            // A callback that removed another collider may have ended this pair already; it must
            // not be reported or recycled twice.
            if (!touching.Remove(ended[i], out var p)) continue;
            Dispatch(p, Phase.Exit, p.a == c ? p.b : p.a);
            // Recycled only after the dispatch, which still reads the pair's fields.
            sparePairs.Push(p);
        }
        // Drops only the keys this call added, so an outer Remove still in its loop keeps its own.
        ended.RemoveRange(start, ended.Count - start);
    }

    readonly List<long> ended = new();

    internal void AddBody(Rigidbody rb) { bodies.Add(rb); bodyStamp++; }
    internal void RemoveBody(Rigidbody rb) { bodies.Remove(rb); bodyStamp++; }

    void Grow(Bounds b)
    {
        // The first box replaces the default extent; merging with it would pull the world origin
        // into the bounds.
        if (!hasExtent) { extent = b; hasExtent = true; }
        else extent.Encapsulate(b);
    }

    /// <summary>Whether a shape overlaps a static solid (for baking walkable ground).</summary>
    internal bool OverlapsStaticSolid(in WorldShape probe)
    {
        RefreshForQuery();
        near.Clear();
        hash.Query(probe.Aabb(), near);
        foreach (var c in near)
        {
            if (c.isTrigger || c.IsMoving) continue;
            if (Geometry.Contact(probe, c.shape, out _, out _, out _)) return true;
        }
        return false;
    }

    void RefreshAll()
    {
        refreshedFrame = World.Current.FrameCount;
        foreach (var c in colliders)
        {
            c.Refresh();
            hash.Update(c);
            Grow(c.aabb);
        }
    }

    /// <summary>
    /// At most one full refresh per frame comes from queries. Later ones reuse the cells as they
    /// stand, and most query loops refresh each candidate before testing its shape.
    /// </summary>
    void RefreshForQuery()
    {
        if (refreshedFrame != World.Current.FrameCount) RefreshAll();
    }

    // ---- the step ----

    public override void FixedStep(float dt)
    {
        // Each body's collider list is rebuilt from attachedRigidbody every step, so colliders
        // that changed body end up in the right list.
        foreach (var rb in bodies) rb.colliders.Clear();
        foreach (var c in colliders)
        {
            var rb = c.attachedRigidbody;
            rb?.colliders.Add(c);
            c.moving = rb != null || c is CharacterController;
            c.dynamic = rb is { IsDynamic: true };
        }
        RefreshAll(); // after the flags, which the hash keeps beside the boxes

        foreach (var rb in bodies)
        {
            // Force gathered by a body that is not dynamic is thrown away, so it cannot be
            // released in one burst when the body becomes dynamic.
            if (!rb.IsDynamic) { rb.pendingForce = Vector3.Zero; continue; }
            // pendingForce is already an acceleration, since AddForce divides by mass. A force of
            // 10 on mass 2 with dt 0.02 adds 10 / 2 * 0.02 = 0.1 to the velocity.
            var v = rb.velocity + ((rb.useGravity ? Physics.gravity : Vector3.Zero) + rb.pendingForce) * dt;
            rb.pendingForce = Vector3.Zero;
            // Dividing shrinks the velocity without ever reversing it, however large drag * dt is.
            // Drag 5 with dt 0.02 divides by 1.1.
            if (rb.drag > 0) v /= 1f + rb.drag * dt;
            rb.velocity = rb.Constrain(v);
            // Saved before ResolveBody removes the part that runs into a surface, so contact
            // reports still carry the speed of the hit.
            rb.impactVelocity = rb.velocity;
            if (rb.velocity != Vector3.Zero) rb.transform.position += rb.velocity * dt;
            // The hash needs the new boxes now, because the resolve pass below looks up neighbours
            // in it.
            UpdateBodyColliders(rb);
        }
        pushed.Clear();
        // Every dynamic body is resolved once, and only those that moved get the second pass.
        foreach (var rb in bodies)
            if (rb.IsDynamic && ResolveBody(rb)) pushed.Add(rb);
        foreach (var rb in pushed) ResolveBody(rb); // a second pass settles bodies pushed into something else

        DetectPairs();
        DispatchEvents();
    }

    void UpdateBodyColliders(Rigidbody rb)
    {
        foreach (var c in rb.colliders) { c.Refresh(); hash.Update(c); }
    }

    readonly List<Rigidbody> pushed = new();

    /// <summary>
    /// Pushes one body out of the solids around it and returns whether it moved. Neighbours come
    /// from the box at the start of each collider's turn, while shapes are refreshed before each
    /// test because an earlier push may have moved them.
    /// </summary>
    bool ResolveBody(Rigidbody rb)
    {
        bool moved = false;
        foreach (var c in rb.colliders)
        {
            if (c.isTrigger) continue;
            c.Refresh();
            near.Clear();
            hash.Query(c.aabb, near);
            foreach (var o in near)
            {
                if (o == c || o.isTrigger) continue;
                var orb = o.attachedRigidbody;
                if (orb == rb) continue;
                o.Refresh();
                c.Refresh();
                // With o passed first, n points from o towards this body, so moving along +n
                // separates them.
                if (!Geometry.Contact(o.shape, c.shape, out var n, out var depth, out _) || depth <= Slop) continue;
                float share = 1f;
                // Against another dynamic body each takes the share given by the other's mass:
                // mass 1 against mass 3 moves 3 / 4 of the way, and the heavy one moves 1 / 4 of
                // what is left on its own turn. Anything else leaves the full push to this body.
                if (orb != null && orb.IsDynamic) share = orb.mass / MathF.Max(1e-4f, orb.mass + rb.mass);
                var push = n * (depth - Slop) * share;
                rb.transform.position += rb.Constrain(push);
                float vn = Vector3.Dot(rb.velocity, n);
                // Removes only the part of the velocity heading into the surface, so sliding is
                // kept. Velocity (1, -3, 0) on a floor with normal (0, 1, 0) has vn = -3 and
                // becomes (1, 0, 0).
                if (vn < 0) rb.velocity = rb.Constrain(rb.velocity - n * vn);
                moved = true;
            }
        }
        if (moved) UpdateBodyColliders(rb);
        return moved;
    }

    void DetectPairs()
    {
        fresh.Clear();
        foreach (var c in colliders)
        {
            // Only moving colliders search, so two static ones never form a pair.
            if (!c.moving) continue;
            var q = c.aabb;
            q.Expand(ContactMargin * 2);
            near.Clear();
            // Most of a crowd's neighbours in the cells are out of reach or cannot report (two bodies driven by
            // their agents): the hash drops those without reading them.
            hash.QueryPairCandidates(c, q, near);
            foreach (var o in near)
            {
                if (SameBody(c, o)) continue;
                bool trigger = c.isTrigger || o.isTrigger;
                // A negative depth is a gap. Solids 0.01 apart still count as touching and solids
                // 0.03 apart do not; a trigger needs a real overlap.
                if (!Geometry.Contact(c.shape, o.shape, out var n, out var depth, out var point)) { if (trigger || depth <= -ContactMargin) continue; }
                // Ordering by id gives the pair one key whichever side found it. The normal is
                // flipped along with the order so that it still points from a to b.
                var (first, second) = c.id < o.id ? (c, o) : (o, c);
                if (first != c) n = -n;
                // The lower id fills the high 32 bits and the other the low 32: ids 3 and 7 give
                // 12884901895. The uint cast stops a negative id from spreading its sign over the
                // high half.
                var key = ((long)first.id << 32) | (uint)second.id;
                // A continuing contact keeps its Pair object; only its data is updated.
                if (!touching.TryGetValue(key, out var pair))
                {
                    pair = sparePairs.TryPop(out var spare) ? spare : new Pair();
                    pair.a = first;
                    pair.b = second;
                }
                pair.trigger = trigger;
                pair.normal = n;
                pair.point = point;
                pair.relativeVelocity = VelocityOf(first) - VelocityOf(second);
                fresh[key] = pair;
            }
        }
        events.Clear();
        // Both comparisons need touching to still hold the previous step's pairs, so they come
        // before the swap. A key in both is Stay, only in fresh is Enter, only in touching is
        // Exit.
        foreach (var (key, p) in fresh) events.Add((p, touching.ContainsKey(key) ? Phase.Stay : Phase.Enter));
        foreach (var (key, p) in touching) if (!fresh.ContainsKey(key)) events.Add((p, Phase.Exit));
        (touching, fresh) = (fresh, touching);
    }

    /// <summary>
    /// Kinematic and agent-driven bodies count as standing still here, whatever their velocity
    /// field says.
    /// </summary>
    static Vector3 VelocityOf(Collider c) =>
        c.attachedRigidbody is { } rb ? (rb.IsDynamic ? rb.impactVelocity : Vector3.Zero) : c is CharacterController cc ? cc.velocity : Vector3.Zero;

    /// <summary>Parts of one moving thing do not touch each other.</summary>
    static bool SameBody(Collider c, Collider o)
    {
        var rc = c.attachedRigidbody;
        // The null test keeps two colliders without a body from passing as parts of the same one.
        if (rc != null && rc == o.attachedRigidbody) return true;
        if (c is CharacterController && o.transform.IsChildOf(c.transform)) return true;
        if (o is CharacterController && c.transform.IsChildOf(o.transform)) return true;
        return false;
    }

    void DispatchEvents()
    {
        if (events.Count == 0) return;
        // The lists are swapped before any callback runs, so events refilled during a callback go
        // into the other list and not the one being enumerated.
        var batch = events;
        (events, dispatching) = (dispatching, events);
        foreach (var (p, phase) in batch)
        {
            // An earlier callback in this batch may have switched off either side. Enter and Stay
            // are then dropped, but Exit still goes out.
            if (phase != Phase.Exit && !(p.a.isActiveAndEnabled && p.b.isActiveAndEnabled)) continue;
            Dispatch(p, phase, p.a);
            Dispatch(p, phase, p.b);
        }
        // Ended pairs return to the pool only after the whole batch, since its callbacks read
        // them. One whose key is in touching again is left out.
        foreach (var (p, phase) in batch)
            if (phase == Phase.Exit && !touching.ContainsKey(Key(p))) sparePairs.Push(p);
        batch.Clear();
    }

    static long Key(Pair p) => ((long)p.a.id << 32) | (uint)p.b.id;

    /// <summary>Tells every live component of <paramref name="receiver"/>'s object (and of its rigid body's object).</summary>
    void Dispatch(Pair p, Phase phase, Collider receiver)
    {
        // The collider's own object hears first, then its body's object if that is a different
        // one, so a body hears about colliders on its children.
        var go = receiver.gameObject;
        Call(go, p, phase, receiver);
        var body = receiver.attachedRigidbody;
        if (body != null && body.gameObject != go) Call(body.gameObject, p, phase, receiver);
    }

    static void Call(GameObject go, Pair p, Phase phase, Collider receiver)
    {
        // Most reports (a crowd's touch volumes resting on the floor and on each other) have no taker.
        if (!go.activeInHierarchy || !Callbacks.Wants(go, p.trigger, phase)) return;
        var other = receiver == p.a ? p.b : p.a;
        Collision? collision = null;
        var list = go.Components;
        int count = list.Count; // components added by a callback wait for the next report
        // The second bound covers a callback that removes components and shortens the list.
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled || !Callbacks.Wants(c.GetType(), p.trigger, phase)) continue;
            // An exception is reported against its component and the remaining components still
            // get their call.
            try
            {
                if (p.trigger)
                {
                    if (phase == Phase.Enter) c.OnTriggerEnter(other);
                    else if (phase == Phase.Stay) c.OnTriggerStay(other);
                    else c.OnTriggerExit(other);
                }
                else
                {
                    // A receiver may keep what it is given, so each report has its own.
                    collision ??= MakeCollision(p, receiver, other);
                    if (phase == Phase.Enter) c.OnCollisionEnter(collision);
                    else if (phase == Phase.Stay) c.OnCollisionStay(collision);
                    else c.OnCollisionExit(collision);
                }
            }
            catch (Exception e) { World.Current.ReportError(c, (p.trigger ? "OnTrigger" : "OnCollision") + phase, e); }
        }
    }

    static Collision MakeCollision(Pair p, Collider receiver, Collider other)
    {
        // The stored values are seen from a. They are turned so that each receiver gets a normal
        // pointing from the other collider towards itself, and its own velocity minus the other's.
        bool isA = receiver == p.a;
        var contact = new ContactPoint
        {
            point = p.point,
            normal = isA ? -p.normal : p.normal,
            thisCollider = receiver,
            otherCollider = other,
        };
        return new Collision(other, contact, isA ? p.relativeVelocity : -p.relativeVelocity);
    }

    /// <summary>Which physics callbacks a component type overrides, so reports skip the rest.</summary>
    static class Callbacks
    {
        static readonly Dictionary<Type, int> cache = new();
        /// <summary>
        /// The order must match Bit: triggers first, then collisions, each in the order of Phase.
        /// </summary>
        static readonly string[] Names = { "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit", "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit" };

        public static bool Wants(Type t, bool trigger, Phase phase) => (Mask(t) & Bit(trigger, phase)) != 0;

        /// <summary>Whether any component of the object takes the report, enabled or not.</summary>
        public static bool Wants(GameObject go, bool trigger, Phase phase)
        {
            // Negative means not counted yet. The combined mask then stays on the object until
            // something sets it negative again.
            if (go.contactCallbacks < 0)
            {
                int mask = 0;
                foreach (var c in go.ComponentList) mask |= Mask(c.GetType());
                go.contactCallbacks = mask;
            }
            return (go.contactCallbacks & Bit(trigger, phase)) != 0;
        }

        /// <summary>
        /// Collision Stay gives 1 &lt;&lt; (3 + 1) = 16, which is bit 4 and so Names[4].
        /// </summary>
        static int Bit(bool trigger, Phase phase) => 1 << ((trigger ? 0 : 3) + (int)phase);

        static int Mask(Type t)
        {
            if (!cache.TryGetValue(t, out int mask))
            {
                mask = 0;
                for (int i = 0; i < Names.Length; i++)
                {
                    // From the message table the type's components made when they came to life: a first contact in
                    // the middle of play searches nothing by reflection.
                    if (MessageTable.Overrides(t, Names[i], i < 3 ? typeof(Collider) : typeof(Collision))) mask |= 1 << i;
                }
                cache[t] = mask;
            }
            return mask;
        }
    }

    // ---- character movement ----

    /// <summary>Pushes a character controller out of the solids it overlaps; reports which sides it hit.</summary>
    internal CollisionFlags Depenetrate(CharacterController cc, float groundCos)
    {
        var flags = CollisionFlags.None;
        // Leaving one solid can push the controller into another, so up to three rounds run,
        // ending early once a round finds no overlap.
        for (int iter = 0; iter < 3; iter++)
        {
            bool pushed = false;
            cc.Refresh();
            var q = cc.aabb;
            q.Expand(0.5f);
            near.Clear();
            hash.Query(q, near);
            foreach (var o in near)
            {
                if (o == cc || o.isTrigger || SameBody(cc, o)) continue;
                o.Refresh();
                cc.Refresh();
                if (!Geometry.Contact(o.shape, cc.shape, out var n, out var depth, out _)) continue;
                cc.transform.position += n * depth;
                // With groundCos 0.7, a normal with Y 1 is Below, Y -1 is Above and Y 0.6 is
                // Sides. Flags add up over all rounds.
                flags |= n.Y >= groundCos ? CollisionFlags.Below : n.Y <= -groundCos ? CollisionFlags.Above : CollisionFlags.Sides;
                pushed = true;
            }
            if (!pushed) break;
        }
        cc.Refresh();
        hash.Update(cc);
        return flags;
    }

    internal bool Touches(CharacterController cc, float groundCos, float margin)
    {
        cc.Refresh();
        var q = cc.aabb;
        q.Expand(margin * 2);
        near.Clear();
        hash.Query(q, near);
        foreach (var o in near)
        {
            if (o == cc || o.isTrigger || SameBody(cc, o)) continue;
            o.Refresh();
            // The result is ignored on purpose: depth is also used when the shapes are apart, as a
            // negative gap. With margin 0.05 a floor 0.03 below counts, since -0.03 > -0.05.
            Geometry.Contact(o.shape, cc.shape, out var n, out var depth, out _);
            if (depth > -margin && n.Y >= groundCos) return true;
        }
        return false;
    }

    // ---- queries ----

    static bool Accept(Collider c, int mask, bool triggers) =>
        (triggers || !c.isTrigger) && ((1 << c.gameObject.layer) & mask) != 0;

    internal bool Raycast(Vector3 o, Vector3 d, float maxDist, int mask, bool triggers, out RaycastHit hit)
    {
        var nearest = new NearestHit { o = o, d = d, mask = mask, triggers = triggers, bestT = maxDist };
        // Passed by ref because the visitor is a struct; the hit has to be written to this
        // variable and not to a copy.
        Walk(o, d, maxDist, ref nearest);
        hit = nearest.best;
        return nearest.found;
    }

    internal RaycastHit[] RaycastAll(Vector3 o, Vector3 d, float maxDist, int mask, bool triggers)
    {
        var all = new AllHits { o = o, d = d, maxDist = maxDist, mask = mask, triggers = triggers, into = rayHits };
        rayHits.Clear();
        Walk(o, d, maxDist, ref all);
        rayHits.Sort(ByDistance);
        // Returns a copy, as rayHits is reused by the next query.
        return rayHits.ToArray();
    }

    /// <summary>The nearest <paramref name="results"/>.Length hits along the ray, nearest first; how many were written.</summary>
    internal int RaycastNonAlloc(Vector3 o, Vector3 d, float maxDist, int mask, bool triggers, RaycastHit[] results)
    {
        if (results.Length == 0) return 0;
        var all = new AllHits { o = o, d = d, maxDist = maxDist, mask = mask, triggers = triggers, into = rayHits };
        rayHits.Clear();
        Walk(o, d, maxDist, ref all);
        // Sorting comes before cutting to the array's length, so five hits into an array of three
        // keep the three nearest.
        rayHits.Sort(ByDistance);
        int n = Math.Min(rayHits.Count, results.Length);
        rayHits.CopyTo(0, results, 0, n);
        return n;
    }

    readonly List<RaycastHit> rayHits = new();
    readonly List<Collider> cellBuffer = new();
    static readonly Comparison<RaycastHit> ByDistance = (x, y) => x.distance.CompareTo(y.distance);

    /// <summary>What a ray walk does with each collider in the cells it crosses; <see cref="Limit"/> ends the
    /// walk once the cells lie beyond it.</summary>
    interface IRayVisitor
    {
        void Visit(Collider c);
        float Limit { get; }
    }

    struct NearestHit : IRayVisitor
    {
        public Vector3 o, d;
        public int mask;
        public bool triggers, found;
        public float bestT;
        public RaycastHit best;

        public void Visit(Collider c)
        {
            if (!Accept(c, mask, triggers)) return;
            c.Refresh();
            // Each hit shortens the ray for later colliders, and through Limit lets Walk stop
            // early.
            if (Geometry.Ray(c.shape, o, d, bestT, out var t, out var n) && t <= bestT)
            {
                bestT = t;
                best = new RaycastHit(o + d * t, n, t, c);
                found = true;
            }
        }

        public readonly float Limit => bestT;
    }

    struct AllHits : IRayVisitor
    {
        public Vector3 o, d;
        public float maxDist;
        public int mask;
        public bool triggers;
        public List<RaycastHit> into;

        public readonly void Visit(Collider c)
        {
            if (!Accept(c, mask, triggers)) return;
            c.Refresh();
            if (Geometry.Ray(c.shape, o, d, maxDist, out var t, out var n)) into.Add(new RaycastHit(o + d * t, n, t, c));
        }

        public readonly float Limit => maxDist;
    }

    /// <summary>Visits the colliders in the cells a ray crosses, nearest cells first, until the cells lie beyond
    /// the visitor's limit (the best hit so far).</summary>
    void Walk<TVisitor>(Vector3 o, Vector3 d, float maxDist, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        RefreshForQuery();
        if (!hasExtent || d == Vector3.Zero) return;
        var box = extent;
        box.Expand(0.1f);
        if (!ClipToBox(box, o, d, out float t0, out float t1)) return;
        t1 = MathF.Min(t1, maxDist);
        if (t0 > t1) return;
        float cs = hash.CellSize;
        var start = o + d * t0;
        int x = hash.Cell(start.X), z = hash.Cell(start.Z);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        // The t needed to cross one whole cell: size 2 with d.X 0.5 gives 4. An axis the ray
        // hardly moves along gets infinity and is never stepped.
        float tDeltaX = MathF.Abs(d.X) < 1e-9f ? float.PositiveInfinity : cs / MathF.Abs(d.X);
        float tDeltaZ = MathF.Abs(d.Z) < 1e-9f ? float.PositiveInfinity : cs / MathF.Abs(d.Z);
        // The t of the first border crossing. With cell size 2, start.X 3 and d.X 0.5 the ray is
        // in cell 1, the border is at 4, and nextX = t0 + 1 / 0.5 = t0 + 2.
        float nextX = float.IsPositiveInfinity(tDeltaX) ? float.PositiveInfinity : t0 + ((stepX > 0 ? (x + 1) * cs - start.X : start.X - x * cs) / MathF.Abs(d.X));
        float nextZ = float.IsPositiveInfinity(tDeltaZ) ? float.PositiveInfinity : t0 + ((stepZ > 0 ? (z + 1) * cs - start.Z : start.Z - z * cs) / MathF.Abs(d.Z));
        int stamp = hash.NewStamp();
        var cell = cellBuffer;
        float tCell = t0;
        for (int guard = 0; guard < 100_000; guard++)
        {
            // tCell is where the ray enters the cell. Cells come in order of entry, so once one
            // starts beyond the best hit, no later one can hold a nearer hit.
            if (tCell > t1 || tCell > visitor.Limit) return;
            cell.Clear();
            hash.Visit(x, z, stamp, cell);
            foreach (var c in cell) visitor.Visit(c);
            if (nextX < nextZ) { tCell = nextX; nextX += tDeltaX; x += stepX; }
            else { tCell = nextZ; nextZ += tDeltaZ; z += stepZ; }
            // A vertical ray stays in one column and is finished after the first cell.
            if (float.IsPositiveInfinity(tCell)) return;
        }
    }

    /// <summary>
    /// Cuts the ray down to the stretch inside the box, one axis at a time. t0 starts at 0, so
    /// parts of the box behind the origin are ignored.
    /// </summary>
    static bool ClipToBox(Bounds b, Vector3 o, Vector3 d, out float t0, out float t1)
    {
        t0 = 0; t1 = float.PositiveInfinity;
        var min = b.min; var max = b.max;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                if (o[i] < min[i] || o[i] > max[i]) return false;
                continue;
            }
            float a = (min[i] - o[i]) / d[i], c = (max[i] - o[i]) / d[i];
            // A negative direction meets the max side first, so the two are put in order.
            if (a > c) (a, c) = (c, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, c);
            if (t0 > t1) return false;
        }
        return true;
    }

    internal bool SphereCast(Vector3 o, float r, Vector3 d, float maxDist, int mask, bool triggers, out RaycastHit hit)
    {
        RefreshForQuery();
        hit = default;
        if (d == Vector3.Zero) return false;
        // An endless cast would give an endless sweep box, so the distance is cut to where the ray
        // leaves the world's extent, grown by the sphere's size.
        if (float.IsPositiveInfinity(maxDist))
        {
            if (!hasExtent) return false;
            var box = extent;
            box.Expand(2 * r + 0.1f);
            if (!ClipToBox(box, o, d, out _, out maxDist)) return false;
        }
        var sweep = Bounds.FromMinMax(Vector3.Min(o, o + d * maxDist), Vector3.Max(o, o + d * maxDist));
        sweep.Expand(2 * r);
        var candidates = cellBuffer;
        candidates.Clear();
        hash.Query(sweep, candidates);
        bool found = false;
        float best = maxDist;
        foreach (var c in candidates)
        {
            if (!Accept(c, mask, triggers)) continue;
            c.Refresh();
            if (Geometry.Contact(WorldShape.Sphere(o, r), c.shape, out _, out _, out _)) continue; // starts inside
            // Conservative advancement: step by the gap, which never passes the shape.
            float t = 0;
            // Gives up on a collider after 48 steps, or as soon as t passes the best hit so far. A
            // ball of radius 0.5 whose centre is 3 from a wall sees a gap of 2.5, steps to t = 2.5
            // and finds the gap closed.
            for (int i = 0; i < 48 && t <= best; i++)
            {
                var ball = WorldShape.Sphere(o + d * t, r);
                Geometry.Contact(ball, c.shape, out _, out var depth, out _);
                float gap = -depth;
                if (gap < 1e-3f)
                {
                    var centre = o + d * t;
                    var p = Geometry.ClosestPoint(c.shape, centre);
                    var n = (centre - p).Normalized();
                    best = t;
                    // If the centre lies on the surface there is no direction to take a normal
                    // from, so the hit faces back along the cast.
                    hit = new RaycastHit(p, n == Vector3.Zero ? -d : n, t, c);
                    found = true;
                    break;
                }
                t += gap;
            }
        }
        return found;
    }

    internal Collider[] OverlapSphere(Vector3 p, float r, int mask, bool triggers)
    {
        CollectOverlaps(p, r, mask, triggers);
        return overlaps.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere"/> into <paramref name="results"/> (as many as fit); how many were written.</summary>
    internal int OverlapSphereNonAlloc(Vector3 p, float r, Collider[] results, int mask, bool triggers)
    {
        CollectOverlaps(p, r, mask, triggers);
        // Overlaps are not sorted, so when they do not all fit, the ones kept are simply the first
        // found.
        int n = Math.Min(overlaps.Count, results.Length);
        overlaps.CopyTo(0, results, 0, n);
        return n;
    }

    internal bool CheckSphere(Vector3 p, float r, int mask, bool triggers)
    {
        CollectOverlaps(p, r, mask, triggers);
        return overlaps.Count > 0;
    }

    readonly List<Collider> overlaps = new();

    void CollectOverlaps(Vector3 p, float r, int mask, bool triggers)
    {
        RefreshForQuery();
        var ball = WorldShape.Sphere(p, r);
        var found = cellBuffer;
        found.Clear();
        hash.Query(ball.Aabb(), found);
        overlaps.Clear();
        foreach (var c in found)
        {
            if (!Accept(c, mask, triggers)) continue;
            c.Refresh();
            Geometry.Contact(ball, c.shape, out _, out var depth, out _);
            // A depth of exactly 0 counts, so a sphere that just touches a collider overlaps it.
            if (depth >= 0) overlaps.Add(c);
        }
    }
}
