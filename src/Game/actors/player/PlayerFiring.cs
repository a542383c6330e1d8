using Engine;

namespace Game.Actors;

/// <summary>Aiming, firing and reloading the weapon in hand.</summary>
public sealed class PlayerFiring : CharacterPart
{
    public bool CanShoot = true, Aiming, alwaysAim, aimingIK = true;
    public float FireRateTimer, LastFireTimer;

    public const float AimDeadZone = 0.3f;

    public void Begin()
    {
        if (!alwaysAim) return;
        Aiming = true;
        Character.charAnimator?.SetBool("Aiming", true);
    }

    /// <summary>Takes the cadence of the weapon just put in hand. A reload cut short by a change stays with the
    /// weapon put away: the one in hand decides.</summary>
    public void Ready(PrWeapon w)
    {
        FireRateTimer = w.FireRate > 0 ? w.FireRate : w.FirePerSecond;
        CanShoot = !w.Reloading;
        Character.charAnimator?.SetBool("Reloading", w.Reloading);
    }

    /// <summary>This frame's fire and aim input; <paramref name="throwing"/>: the hand that throws does not also shoot.</summary>
    public void Tick(bool rolling, bool sprinting, bool throwing)
    {
        var c = Character;
        var animator = c.charAnimator;
        var w = c.ActiveWeaponComponent;

        bool fire = Input.GetAxis("FireTrigger") >= 0.5f || Input.GetButton("Fire");
        if (fire && !rolling && !sprinting && !throwing && CanShoot && w != null && LastFireTimer + FireRateTimer <= Time.time)
        {
            if (w.Type == WT.Melee)
            {
                LastFireTimer = Time.time;
                animator?.SetTrigger("AttackMelee");
                animator?.SetInteger("MeleeType", Rng.Range(0, 2));
            }
            else if (Aiming)
            {
                LastFireTimer = Time.time;
                w.Shoot();
                AfterShot(w);
            }
        }

        // A fire key aims along the way the squad leader faces, so it fires on its own as the mouse button does.
        bool aimInput = Input.GetButton("Aim") || Input.GetActionKey("Fire") || MathF.Abs(Input.GetAxis("LookX")) > AimDeadZone || MathF.Abs(Input.GetAxis("LookY")) > AimDeadZone;
        if (aimInput && !rolling && !sprinting && !c.UsingObject && c.Armed && !c.isThrowing && w != null && w.Type != WT.Melee)
        {
            if (!alwaysAim)
            {
                Aiming = true;
                if (!w.Reloading && !throwing) w.TurnOnLaser(); else w.TurnOffLaser();
                animator?.SetBool("RunStop", false);
                animator?.SetBool("Aiming", true);
            }
            // Twin-stick fire: the aim stick past the dead zone both aims and shoots, at the weapon's cadence.
            if (Aiming && CanShoot && !throwing)
            {
                w.Shoot();
                AfterShot(w);
            }
        }
        else if (!aimInput && !alwaysAim && Aiming)
        {
            Aiming = false;
            animator?.SetBool("Aiming", false);
            w?.TurnOffLaser();
        }
    }

    void AfterShot(PrWeapon w)
    {
        if (w.Reloading) return;
        if (w.ActualBullets > 0) Character.charAnimator?.SetTrigger("Shoot");
        else Reload();
    }

    /// <summary>Starts a reload of the active weapon when its magazine is not full.</summary>
    public void Reload()
    {
        var w = Character.ActiveWeaponComponent;
        if (w == null || w.ActualBullets >= w.Bullets || w.Reloading) return;
        w.TurnOffLaser();
        w.Reload();
        // Without a clip nothing starts: the empty weapon keeps to the fire path, which clicks.
        if (!w.Reloading) return;
        Character.charAnimator?.SetBool("Reloading", true);
        CanShoot = false;
    }

    public void ReloadDone()
    {
        CanShoot = true;
        Character.charAnimator?.SetBool("Reloading", false);
    }

    /// <summary>After the frame's animation: the weapon arm points at the aim.</summary>
    public void PointWeapon()
    {
        var c = Character;
        var w = c.ActiveWeaponComponent;
        var rig = c.charController;
        var aim = c.AimTarget;
        var hand = c.WeaponR;
        if (c.isDead || !aimingIK || !Aiming || w == null || w.Reloading || c.isThrowing || aim == null || hand?.parent == null) return;
        if (rig != null && (rig.Rolling || rig.Jumping || rig.Sprinting)) return;
        hand.parent.LookAt(aim.position, VectorMath.Up);
    }
}
