/*
 * Builds two animator controllers purely as data: named states with poses and lengths, and
 * transitions between them driven by parameters. Player and Soldier each return a new controller
 * on every call, put together with the short helpers at the end, so nothing is shared between
 * characters. Components drive the result by setting parameters, and the states answer through
 * events that carry a function name. Parameters, states and functions are tied together only by
 * strings, so a rename must be made here and in the code that sets or handles the name; the
 * compiler will not catch a mismatch.
 */
using Engine;

namespace Game.Actors;

/// <summary>The state machines of the player character and the soldier, with the parameters their components set
/// and the animation events they answer (footsteps, the melee hit).</summary>
public static class ActorAnimators
{
    /// <summary>
    /// Two layers, so the legs and the hands change state separately: the player can be in Run
    /// below while in Reload above. In Actions, Shoot is entered only from Aiming, so the Shoot
    /// trigger needs Aiming held first. Melee, Throw and Use end by exit time in Empty, from where
    /// a still-true Aiming raises the weapon again. Reload has no exit time: it lasts until
    /// Reloading is cleared, however its 0.8 s length compares. Dead sends this layer to Empty,
    /// leaving the death pose to the base layer.
    /// </summary>
    public static AnimatorController Player() => new()
    {
        name = "Player",
        parameters =
        {
            F("Speed"), F("X"), F("Y"), B("Aiming"), B("Armed"), B("Reloading"), B("Dead"), B("Crouch"), B("OnGround"),
            B("RunStop"), T("Shoot"), T("AttackMelee"), T("StopUse"), I("MeleeType"), T("Roll"), T("Throw"), T("Use"),
        },
        layers =
        {
            new AnimatorLayer
            {
                // Grounded is the hub: Roll and Crouch both return to it, and Speed or Crouch then
                // picks the next state, so standing up into a run passes through Grounded. Speed
                // 0.1 itself is neither above nor below the threshold, so it keeps the current
                // state of Grounded and Run. No transition names Dead as its source.
                name = "Base Layer",
                states =
                {
                    new AnimatorState { name = "Grounded", pose = PoseKind.Idle },
                    new AnimatorState { name = "Run", pose = PoseKind.Run, length = 0.7f, events = { Ev(0.25f, "FootStep"), Ev(0.75f, "FootStep") } },
                    new AnimatorState { name = "Dead", pose = PoseKind.Die, loop = false },
                    // The roll ends by its own event, which gives turning back.
                    new AnimatorState { name = "Roll", pose = PoseKind.Roll, length = 0.45f, loop = false, events = { Ev(0.95f, "EndRoll") } },
                    new AnimatorState { name = "Crouch", pose = PoseKind.Crouch },
                },
                transitions =
                {
                    To("Dead", If("Dead")),
                    To("Roll", If("Roll")),
                    new AnimatorTransition { from = "Roll", to = "Grounded", hasExitTime = true },
                    new AnimatorTransition { from = "Grounded", to = "Crouch", conditions = { If("Crouch") } },
                    new AnimatorTransition { from = "Run", to = "Crouch", conditions = { If("Crouch") } },
                    new AnimatorTransition { from = "Crouch", to = "Grounded", conditions = { Not("Crouch") } },
                    new AnimatorTransition { from = "Grounded", to = "Run", conditions = { Above("Speed", 0.1f) } },
                    new AnimatorTransition { from = "Run", to = "Grounded", conditions = { Below("Speed", 0.1f) } },
                },
            },
            new AnimatorLayer
            {
                name = "Actions",
                states =
                {
                    new AnimatorState { name = "Empty", pose = PoseKind.Idle },
                    new AnimatorState { name = "Aiming", pose = PoseKind.Aim },
                    new AnimatorState { name = "Shoot", pose = PoseKind.Shoot, length = 0.12f, loop = false },
                    new AnimatorState { name = "Reload", pose = PoseKind.Reload, length = 0.8f },
                    new AnimatorState { name = "Melee", pose = PoseKind.Melee, length = 0.45f, loop = false, events = { Ev(0.5f, "MeleeEvent") } },
                    // The grenade leaves the hand at the top of the swing.
                    new AnimatorState { name = "Throw", pose = PoseKind.Melee, length = 0.5f, loop = false, events = { Ev(0.45f, "ThrowG"), Ev(0.95f, "EndThrow") } },
                    new AnimatorState { name = "Use", pose = PoseKind.Use, length = 0.6f, loop = false },
                },
                transitions =
                {
                    To("Empty", If("Dead")),
                    To("Melee", If("AttackMelee")),
                    To("Throw", If("Throw")),
                    To("Use", If("Use")),
                    new AnimatorTransition { from = "Throw", to = "Empty", hasExitTime = true },
                    new AnimatorTransition { from = "Use", to = "Empty", hasExitTime = true },
                    To("Reload", If("Reloading")),
                    new AnimatorTransition { from = "Melee", to = "Empty", hasExitTime = true },
                    new AnimatorTransition { from = "Reload", to = "Empty", conditions = { Not("Reloading") } },
                    new AnimatorTransition { from = "Empty", to = "Aiming", conditions = { If("Aiming") } },
                    new AnimatorTransition { from = "Aiming", to = "Empty", conditions = { Not("Aiming") } },
                    new AnimatorTransition { from = "Aiming", to = "Shoot", conditions = { If("Shoot") } },
                    new AnimatorTransition { from = "Shoot", to = "Aiming", hasExitTime = true },
                },
            },
        },
    };

    /// <summary>The soldier walks by root motion at <paramref name="walkSpeed"/> units a second.</summary>
    /// <summary>The soldier's moves; <paramref name="attack"/> is the pose it strikes or fires in.</summary>
    public static AnimatorController Soldier(float walkSpeed, PoseKind attack = PoseKind.Melee) => new()
    {
        name = "Soldier",
        parameters = { B("walk"), B("Attack"), B("Dead"), T("Hit"), F("Speed") },
        layers =
        {
            new AnimatorLayer
            {
                // Attack and Hit both fall back to Idle, which then chooses again from the flags,
                // so a soldier hit while walking resumes Walk only if walk is still true. Attack
                // holds until its flag is cleared, not for one 0.6 s pass, and carries no event to
                // mark the blow. Only Walk sets a root motion speed.
                name = "Base Layer",
                states =
                {
                    new AnimatorState { name = "Idle", pose = PoseKind.Idle },
                    new AnimatorState { name = "Walk", pose = PoseKind.Move, length = 0.9f, rootMotionSpeed = walkSpeed, events = { Ev(0.25f, "FootStep"), Ev(0.75f, "FootStep") } },
                    new AnimatorState { name = "Attack", pose = attack, length = 0.6f },
                    new AnimatorState { name = "Hit", pose = PoseKind.Hit, length = 0.25f, loop = false },
                    new AnimatorState { name = "Dead", pose = PoseKind.Die, loop = false },
                },
                transitions =
                {
                    To("Dead", If("Dead")),
                    To("Hit", If("Hit")),
                    new AnimatorTransition { from = "Hit", to = "Idle", hasExitTime = true },
                    new AnimatorTransition { from = "Idle", to = "Attack", conditions = { If("Attack") } },
                    new AnimatorTransition { from = "Walk", to = "Attack", conditions = { If("Attack") } },
                    new AnimatorTransition { from = "Attack", to = "Idle", conditions = { Not("Attack") } },
                    new AnimatorTransition { from = "Idle", to = "Walk", conditions = { If("walk") } },
                    new AnimatorTransition { from = "Walk", to = "Idle", conditions = { Not("walk") } },
                },
            },
        },
    };

    static AnimatorParameter F(string n) => new() { name = n, type = AnimatorControllerParameterType.Float };
    static AnimatorParameter B(string n) => new() { name = n, type = AnimatorControllerParameterType.Bool };
    /// <summary>
    /// For one-off moves: where a transition reads a trigger, the state it starts is left by exit
    /// time, so no second parameter has to end it.
    /// </summary>
    static AnimatorParameter T(string n) => new() { name = n, type = AnimatorControllerParameterType.Trigger };
    static AnimatorParameter I(string n) => new() { name = n, type = AnimatorControllerParameterType.Int };
    static AnimatorCondition If(string p) => new() { parameter = p, mode = AnimatorConditionMode.If };
    /// <summary>
    /// The way out of a state held by a bool, paired with If on the same name; without it Crouch,
    /// Reload or Attack would not end.
    /// </summary>
    static AnimatorCondition Not(string p) => new() { parameter = p, mode = AnimatorConditionMode.IfNot };
    static AnimatorCondition Above(string p, float v) => new() { parameter = p, mode = AnimatorConditionMode.Greater, threshold = v };
    static AnimatorCondition Below(string p, float v) => new() { parameter = p, mode = AnimatorConditionMode.Less, threshold = v };
    /// <summary>
    /// Leaves the source state unset, for moves not tied to one state, such as dying, rolling or
    /// being hit. Use a full AnimatorTransition where the source matters or the exit is by time.
    /// </summary>
    static AnimatorTransition To(string state, AnimatorCondition c) => new() { to = state, conditions = { c } };
    /// <summary>
    /// The time is a fraction of the state's length, not seconds: EndRoll at 0.95 of a 0.45 s roll
    /// comes at about 0.43 s, and ThrowG at 0.45 of 0.5 s at 0.225 s. Changing a length therefore
    /// moves its events along with it.
    /// </summary>
    static AnimationEvent Ev(float t, string f) => new() { time = t, functionName = f };
}
