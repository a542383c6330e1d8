using Engine;
using Game.Controls;

namespace Game.Levels;

/// <summary>What the boot camp says, in the words of the player's controls: keyboard and mouse on the desktop,
/// the on-screen sticks on a phone.</summary>
public sealed record BootCampWords
{
    /// <summary>The sentences typed in turn (the aim lesson's is element 3, the move lesson's element 4).</summary>
    public required string[] Sentences { get; init; }
    /// <summary>The lines under BOOT CAMP on the opening picture.</summary>
    public required string[] CardLines { get; init; }
    public required string LookAcross { get; init; }
    public required string LookUpDown { get; init; }
    public required string MoveAcross { get; init; }
    public required string MoveUpDown { get; init; }
    /// <summary>Under a lesson, for a player who skips intros; empty where no key can be pressed.</summary>
    public required string NextHint { get; init; }

    const string Welcome = "Welcome to boot camp, recruit. The city is overrun and the squad needs every gun.";
    const string Target = "Each level gives you a target and a clock: clear the enemies before the time runs out.";
    const string Hints = "First, the controls. Follow the hints on the screen.";
    const string Clock = "Reach the target before the clock runs out";

    /// <summary>The desktop's words, naming the keys as they are bound now.</summary>
    public static BootCampWords Desktop
    {
        get
        {
            static string K(string action) => ControlNames.KeyOf(action);
            static string Also(string action) => Input.bindings.Keys(action).Skip(1).Select(ControlNames.Of).FirstOrDefault() ?? "";
            string arrows = Also("MoveUp") == "Up" ? " or the arrow keys" : "";
            string left = K("MoveLeft"), right = K("MoveRight"), up = K("MoveUp"), down = K("MoveDown");
            return new()
            {
                Sentences = new[]
                {
                    Welcome, Target, Hints,
                    "Aim: hold the left mouse button with the cursor right of your squad leader, then left of him (pad: right stick).",
                    $"Move: press {left} or {right} to step sideways, then {up} or {down} (pad: left stick).",
                },
                CardLines = new[]
                {
                    $"Move: {ControlNames.MoveKeys()}{arrows}",
                    "Aim and fire: hold the left mouse button over the target",
                    $"{K("Grenade")} grenade, {K("Jump")} jump, {K("Roll")} roll, {Short(K("Sprint"))} sprint, {K("Use")} use",
                    Clock,
                },
                LookAcross = "< MOUSE >",
                LookUpDown = "^ MOUSE v",
                MoveAcross = $"< {left}   {right} >",
                MoveUpDown = $"^ {up}   {down} v",
                NextHint = "Press Enter to go on",
            };
        }
    }

    // Either Shift is a Shift to the player.
    static string Short(string key) => key is "Left Shift" or "Right Shift" ? "Shift" : key;

    public static readonly BootCampWords Touch = new()
    {
        Sentences = new[]
        {
            Welcome, Target, Hints,
            "Aim: push the right stick all the way to the right, then all the way to the left.",
            "Move: push the left stick all the way to one side, then all the way up or down.",
        },
        CardLines = new[]
        {
            "Move: the left stick",
            "Aim and fire: the right stick",
            "NADE, JUMP, ROLL and USE sit over the aim stick",
            Clock,
        },
        LookAcross = "< LOOK >",
        LookUpDown = "^ LOOK v",
        MoveAcross = "< MOVE >",
        MoveUpDown = "^ MOVE v",
        NextHint = "",
    };

    public static BootCampWords For(bool android) => android ? Touch : Desktop;
}
