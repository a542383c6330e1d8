namespace Game.Controls;

/// <summary>Where an action is played; two actions that share one may not share a key.</summary>
[Flags]
public enum PlayMode { Missions = 1, Range = 2, Driving = 4, OnFoot = Missions | Range }

/// <summary>One line of the CONTROLS screen: the input layer's name for the action, what the player reads, where it
/// is played, and what else always does it beside its keys and pad buttons (the mouse, a stick).</summary>
public sealed record ControlAction(string name, string label, PlayMode modes, string? alsoKey = null, string? alsoPad = null)
{
    public bool SharesModeWith(ControlAction other) => (modes & other.modes) != 0;
}

/// <summary>Every action the player can bind, in the order the CONTROLS screen lists them, by section.</summary>
public static class ControlActions
{
    public static readonly (string title, ControlAction[] actions)[] Sections =
    {
        ("ON FOOT", new ControlAction[]
        {
            new("MoveUp", "Move up", PlayMode.OnFoot, alsoPad: "L-stick"),
            new("MoveDown", "Move down", PlayMode.OnFoot, alsoPad: "L-stick"),
            new("MoveLeft", "Move left", PlayMode.OnFoot, alsoPad: "L-stick"),
            new("MoveRight", "Move right", PlayMode.OnFoot, alsoPad: "L-stick"),
            new("Fire", "Fire", PlayMode.OnFoot, alsoKey: "Mouse L"),
            new("Aim", "Aim", PlayMode.OnFoot, alsoKey: "Mouse R"),
            new("Jump", "Jump", PlayMode.OnFoot),
            new("Sprint", "Sprint / run", PlayMode.OnFoot),
            new("Crouch", "Crouch", PlayMode.OnFoot),
        }),
        ("FIRING RANGE", new ControlAction[]
        {
            new("Reload", "Reload", PlayMode.Range),
            new("NextWeapon", "Next weapon", PlayMode.Range, alsoKey: "Wheel"),
            new("PreviousWeapon", "Previous weapon", PlayMode.Range, alsoKey: "Wheel"),
            new("FallDamage", "Fall damage on/off", PlayMode.Range),
        }),
        ("MISSIONS", new ControlAction[]
        {
            new("Grenade", "Grenade", PlayMode.Missions),
            new("Roll", "Roll", PlayMode.Missions),
            new("Use", "Use", PlayMode.Missions),
            new("Weapon1", "Weapon slot 1", PlayMode.Missions),
            new("Weapon2", "Weapon slot 2", PlayMode.Missions),
            new("SwitchWeapon", "Swap weapon", PlayMode.Missions, alsoKey: "Wheel"),
        }),
        ("DRIVING", new ControlAction[]
        {
            new("Throttle", "Accelerate", PlayMode.Driving, alsoPad: "L-stick"),
            new("Brake", "Brake, reverse", PlayMode.Driving, alsoPad: "L-stick"),
            new("SteerLeft", "Steer left", PlayMode.Driving, alsoPad: "L-stick"),
            new("SteerRight", "Steer right", PlayMode.Driving, alsoPad: "L-stick"),
            new("Handbrake", "Handbrake", PlayMode.Driving),
        }),
    };

    public static IEnumerable<ControlAction> All => Sections.SelectMany(s => s.actions);

    public static ControlAction? Find(string name) => All.FirstOrDefault(a => a.name == name);
}
