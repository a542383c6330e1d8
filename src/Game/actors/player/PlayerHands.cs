using Engine;

namespace Game.Actors;

/// <summary>What the squad leader carries and handles: keys, the usable object in reach (a door, a switch) and the
/// pick-up underfoot.</summary>
public sealed class PlayerHands : CharacterPart
{
    public int BlueKeys, RedKeys, YellowKeys, FullKeys;

    public float UseAngle = 75f;
    public GameObject? UsableObject;
    public bool UsingObject;
    public GameObject? PickupObj;

    /// <summary>The usable object in reach while it can still be worked; one that went away or was used up is let go.</summary>
    public PrUsableObject? Usable
    {
        get
        {
            var usable = UsableObject != null && UsableObject.Alive ? UsableObject.GetComponent<PrUsableObject>() : null;
            if (usable is { isActiveAndEnabled: true }) return usable;
            UsableObject = null;
            return null;
        }
    }

    public void Touching(GameObject go)
    {
        if (go.CompareTag("Usable") && UsableObject == null && go.GetComponent<PrUsableObject>() is { enabled: true }) UsableObject = go;
        else if (go.CompareTag("Pickup") && PickupObj == null) PickupObj = go;
    }

    public void Left(GameObject go)
    {
        if (go == UsableObject) UsableObject = null;
        else if (go == PickupObj) PickupObj = null;
    }

    /// <summary>Pick-ups are taken on touch: both thumbs are on the sticks, there is no hand free for a collect button.</summary>
    public void TakePickupUnderfoot()
    {
        if (PickupObj == null) return;
        if (PickupObj.Alive) Collect();
        PickupObj = null;
    }

    public void TickUse()
    {
        if (Usable is not { } usable) return;
        if (Input.GetButtonDown("Use") && !UsingObject && !Character.isThrowing && Character.charController is not { m_CanMove: false }) Work(usable);
    }

    /// <summary>Face the object and work it.</summary>
    public void Work(PrUsableObject usable)
    {
        Face(usable.transform.position);
        usable.Use(Character);
    }

    /// <summary>Face the pick-up and hand it the active slot.</summary>
    public void Collect()
    {
        if (PickupObj == null) return;
        Face(PickupObj.transform.position);
        PickupObj.Send<PrPickupObject, int>(Character.ActiveWeapon, static (pickup, slot) => pickup.PickupObjectNow(slot));
    }

    public void Hold(string animation)
    {
        Debug.Log("StartUsingGeneric");
        var c = Character;
        c.Aiming = false;
        UsingObject = true;
        if (c.charController != null) c.charController.m_CanMove = false;
        c.charAnimator?.SetTrigger(animation);
        c.ActiveWeaponComponent?.TurnOffLaser();
    }

    public void LetGo(bool stopAnimation)
    {
        var c = Character;
        if (c.charController != null) c.charController.m_CanMove = true;
        if (stopAnimation) c.charAnimator?.SetTrigger("StopUse");
        UsingObject = false;
    }

    void Face(Vector3 at)
    {
        var to = at - transform.position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-6f) transform.rotation = VectorMath.LookRotation(to);
    }
}
