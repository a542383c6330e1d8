using Engine;

namespace Game.Actors;

/// <summary>Grenades: held to aim (the arc shows), let go to throw; the throw animation lets one fly.</summary>
public sealed class PlayerGrenades : CharacterPart
{
    public GameObject? grenadesPrefab;
    public int grenadesCount;
    public bool isThrowing;
    /// <summary>The grenade button is held: the throw's arc is shown and it flies on release.</summary>
    public bool GrenadeAiming { get; private set; }
    /// <summary>Where the held grenade is aimed (<see cref="GrenadeAim"/>); it lands there, or at the throw's
    /// reach on the way there.</summary>
    public Vector3 GrenadeTarget { get; private set; }

    public void Tick(bool rolling)
    {
        var c = Character;
        bool held = Input.GetButton("Grenade");
        // Held still (a mission statement, working an object), the hands are not free either.
        bool can = grenadesCount > 0 && grenadesPrefab != null && !isThrowing && !c.UsingObject && !rolling && c.charController is not { m_CanMove: false };
        if (!can) GrenadeAiming = false;
        else if (held)
        {
            GrenadeAiming = true;
            GrenadeTarget = GrenadeAim.Target(c);
        }
        else if (GrenadeAiming)
        {
            GrenadeAiming = false;
            StartThrow();
        }
    }

    /// <summary>The throw animation lets the grenade go and ends the throw, through the inventory's animation events.</summary>
    void StartThrow()
    {
        isThrowing = true;
        var c = Character;
        c.ActiveWeaponComponent?.TurnOffLaser();
        if (c.charAnimator != null) c.charAnimator.SetTrigger("Throw");
        else
        {
            Release();
            isThrowing = false;
        }
    }

    /// <summary>Where the grenade leaves the hand and the velocity the throw gives it on its first physics step.</summary>
    public (Vector3 from, Vector3 velocity) Launch()
    {
        var hand = Hand;
        var body = grenadesPrefab?.GetComponent<Rigidbody>();
        return (hand.position, GrenadeFlight.FirstStepVelocity(ThrowForce(hand.position), body?.mass ?? 1f, body?.useGravity ?? true));
    }

    /// <summary>How far the full throw carries over flat ground from <paramref name="hand"/>.</summary>
    public float Reach(Vector3 hand)
    {
        var body = grenadesPrefab?.GetComponent<Rigidbody>();
        var full = GrenadeFlight.FirstStepVelocity(FullThrowForce(VectorMath.Forward), body?.mass ?? 1f, body?.useGravity ?? true);
        return GrenadeFlight.FlatReach(hand, full, GrenadeFlight.Radius);
    }

    /// <summary>A grenade leaves the left hand forwards and up.</summary>
    public void Release()
    {
        if (grenadesPrefab == null) return;
        var hand = Hand;
        var force = ThrowForce(hand.position);
        var grenade = GameObject.Instantiate(grenadesPrefab, hand.position, VectorMath.LookRotation(force.Flat().LengthSquared() > 1e-6f ? force.Flat() : transform.forward));
        var body = grenade.GetComponent<Rigidbody>();
        // The engine's bodies do not spin, so the throw has no torque.
        body?.AddForce(force);
        grenadesCount -= 1;
        Debug.Log($"Grenade thrown, {grenadesCount} left, from {Flat(transform.position)} at {Flat(GrenadeTarget)}");
    }

    Transform Hand => Character.WeaponL ?? transform;

    // The full throw: forward at the grenade's speed and up. The upward part is always whole, so every throw is
    // in the air as long and its length follows the forward part: a nearer target takes a share of it.
    Vector3 FullThrowForce(Vector3 direction) =>
        direction * ((grenadesPrefab?.GetComponent<PrBullet>()?.BulletSpeed ?? 1f) * 10f) + VectorMath.Up * 1000f;

    Vector3 ThrowForce(Vector3 hand)
    {
        var to = (GrenadeTarget - hand).Flat();
        float distance = to.Length();
        var direction = distance > 1e-3f ? to / distance : transform.forward.Flat().Normalized();
        float share = MathF.Min(1f, distance / MathF.Max(Reach(hand), 1e-3f));
        var full = FullThrowForce(direction);
        return new Vector3(full.X * share, full.Y, full.Z * share);
    }

    static string Flat(Vector3 p) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Z:0.0})");
}
