using Engine;

namespace Game.Actors.FirstPerson;

#pragma warning disable CS8981 // the game's own lowercase name
/// <summary>The first-person weapons the player carries: one in hand, the others put away. Keys 1–9 and 0 pick a
/// slot, the mouse wheel and the pad's d-pad step through them; switching lowers the weapon in hand and raises the
/// new one, and only a weapon fully raised fires. R or the pad's West button reloads.</summary>
public sealed class weaponselector : Component
{
    const float SwapSeconds = 0.18f;
    static readonly Key[] SlotKeys =
    {
        Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9, Key.Alpha0,
    };

    /// <summary>Raised by the controller while climbing: the weapon in hand is put away until it clears.</summary>
    public bool hideweapons;

    /// <summary>Every shot (a pellet load or a swing counts once), for the range's scoreboard.</summary>
    public event Action<WeaponData>? Fired;

    /// <summary>Another weapon was picked (it may still be on its way up).</summary>
    public event Action<WeaponData>? Chosen;

    public readonly List<HeldWeapon> weapons = new();
    /// <summary>The slot in hand, or on its way into the hand.</summary>
    public int current;
    bool hidden;

    public HeldWeapon? Current => current >= 0 && current < weapons.Count ? weapons[current] : null;

    internal void RaiseFired(WeaponData weapon) => Fired?.Invoke(weapon);

    protected override void Start()
    {
        hidden = hideweapons;
        foreach (var w in weapons)
            if (w.motion != null) w.motion.Lowered += RaiseChosen;
        // All start put away; the chosen one then comes up unless the weapons are hidden.
        foreach (var w in weapons) w.motion?.Lower(0f);
    }

    protected override void Update()
    {
        if (hideweapons != hidden)
        {
            hidden = hideweapons;
            if (hidden) Current?.motion?.Lower(SwapSeconds);
            else Current?.motion?.Raise(SwapSeconds);
        }

        for (int i = 0; i < SlotKeys.Length; i++)
            if (Input.GetKeyDown(SlotKeys[i])) Select(i);
        float wheel = Input.mouseScrollDelta;
        // Wheel away from the player goes back a slot, towards goes on, as most shooters do.
        if (wheel < 0 || Input.GetPadButtonDown(PadButton.DPadRight) || Input.GetButtonDown("NextWeapon")) Step(1);
        else if (wheel > 0 || Input.GetPadButtonDown(PadButton.DPadLeft)) Step(-1);

        var held = Current;
        if (held == null) return;
        if (Input.GetKeyDown(Key.R) || Input.GetPadButtonDown(PadButton.West) || Input.GetButtonDown("Reload")) held.Reload();
        if (!hidden && (Input.GetButton("Fire") || Input.GetAxis("FireTrigger") > 0.5f)) held.TryFire();
    }

    public void Step(int by)
    {
        if (weapons.Count == 0) return;
        Select(((current + by) % weapons.Count + weapons.Count) % weapons.Count);
    }

    /// <summary>Puts the weapon in hand away and brings up the one in <paramref name="slot"/>; while the weapons
    /// are put away the choice is kept for when they come back.</summary>
    public void Select(int slot)
    {
        if (slot < 0 || slot >= weapons.Count || slot == current) return;
        var old = Current;
        current = slot;
        var next = weapons[slot];
        if (!hidden) next.Drawn();
        Chosen?.Invoke(next.weapon);
        // Another weapon may still be on its way down from an earlier switch; only the chosen one comes up.
        foreach (var w in weapons)
            if (w != next && w != old && w.motion is { wantUp: true } m) m.Lower(SwapSeconds);
        old?.PutAway();
        if (old?.motion != null) old.motion.Lower(SwapSeconds);
        else if (!hidden) next.motion?.Raise(SwapSeconds);
    }

    // A weapon has gone out of view: the chosen one comes up, unless the weapons are put away.
    void RaiseChosen()
    {
        if (!hidden && Current?.motion is { wantUp: false } chosen) chosen.Raise(SwapSeconds);
    }
}
#pragma warning restore CS8981
