using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>Where first-person shots land and what they leave: the nearest thing along a line that is not the
/// shooter (trigger volumes let shots through), sparks, a puff and a mark on what stays put.</summary>
public static class WeaponHits
{
    static readonly Color BulletHole = new(0.06f, 0.05f, 0.05f, 0.9f);
    static readonly Color Scorch = new(0.08f, 0.07f, 0.06f, 0.8f);
    static readonly RaycastHit[] Along = new RaycastHit[16];
    static readonly Collider[] Near = new Collider[64];

    public static bool Trace(Vector3 from, Vector3 direction, float reach, Transform shooter, out RaycastHit hit)
    {
        int n = Physics.RaycastNonAlloc(from, direction, Along, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            if (Along[i].collider.transform.IsChildOf(shooter)) continue;
            hit = Along[i];
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The blade's sweep: a fat line as far as the blade reaches.</summary>
    public static bool Sweep(Vector3 from, Vector3 direction, float reach, Transform shooter, out RaycastHit hit)
    {
        if (Trace(from, direction, reach, shooter, out hit)) return true;
        if (Physics.SphereCast(from, 0.35f, direction, out hit, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && !hit.collider.transform.IsChildOf(shooter)) return true;
        hit = default;
        return false;
    }

    /// <summary>Everything within <paramref name="radius"/> of the blast but the shooter, each object once.</summary>
    public static int InBlast(Vector3 at, float radius, Transform shooter, List<GameObject> hit)
    {
        hit.Clear();
        int n = Physics.OverlapSphereNonAlloc(at, radius, Near, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var go = Near[i].gameObject;
            if (go.transform.IsChildOf(shooter) || hit.Contains(go)) continue;
            hit.Add(go);
        }
        return hit.Count;
    }

    public static void Impact(in RaycastHit hit, bool mark)
    {
        Particles.Current.Emit(ParticleEffect.Sparks, hit.point + hit.normal * 0.02f, hit.normal);
        Particles.Current.Emit(ParticleEffect.Impact, hit.point + hit.normal * 0.01f, hit.normal);
        if (mark && Stays(hit.collider)) Decals.Current.Place(hit.point, hit.normal, BulletHole, 0.09f);
    }

    public static void Blast(in RaycastHit hit, float radius)
    {
        var at = hit.point;
        GrenadeBlast.Fire(at, hit.normal);
        Particles.Current.Emit(ParticleEffect.Sparks, at + hit.normal * 0.1f, hit.normal);
        Particles.Current.Emit(ParticleEffect.Impact, at + hit.normal * 0.1f, hit.normal);
        if (Stays(hit.collider)) Decals.Current.Place(at, hit.normal, Scorch, radius * 0.6f);
    }

    // A mark left on something that moves or falls would hang in the air.
    static bool Stays(Collider c) =>
        c.attachedRigidbody == null && c.GetComponentInParent<RangeTarget>() == null && c.GetComponentInParent<NavMeshAgent>() == null;
}
