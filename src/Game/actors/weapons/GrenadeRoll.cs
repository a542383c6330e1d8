using Engine;

namespace Game.Actors;

/// <summary>A grenade's bodies have no friction of their own: each landing takes most of its speed and rolling on
/// the ground wears the rest away, so it settles near where the arc showed it would land.</summary>
public sealed class GrenadeRoll : Component
{
    public float LandingKeep = 0.35f;
    /// <summary>Share of the sliding speed kept per physics step while touching something.</summary>
    public float RollKeep = 0.85f;

    Rigidbody? body;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (body != null) body.velocity *= LandingKeep;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (body != null) body.velocity = new Vector3(body.velocity.X * RollKeep, body.velocity.Y, body.velocity.Z * RollKeep);
    }
}
