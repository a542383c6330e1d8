/*
 * Turns an animator's current state into the opacity of a canvas group on the same object.
 * Controller builds the two-state machine, StartImagecontroller fires its triggers, and Update
 * polls the state each frame and eases the alpha towards it.
 */
using Engine;

namespace Game.Menus;

/// <summary>Shows the splash picture while its animator is in "Shown" and fades it to black otherwise.</summary>
public sealed class SplashFader : Component
{
    public float fadeSeconds = 1f;
    Animator? animator;
    CanvasGroup? group;

    /// <summary>"fadeout" lifts the black off the picture; "fadein" brings the black back.</summary>
    public static AnimatorController Controller() => new()
    {
        name = "Splash",
        parameters =
        {
            new AnimatorParameter { name = "fadein", type = AnimatorControllerParameterType.Trigger },
            new AnimatorParameter { name = "fadeout", type = AnimatorControllerParameterType.Trigger },
        },
        layers =
        {
            new AnimatorLayer
            {
                defaultState = "Black",
                states = { new AnimatorState { name = "Black" }, new AnimatorState { name = "Shown" } },
                transitions =
                {
                    new AnimatorTransition { to = "Shown", conditions = { new AnimatorCondition { parameter = "fadeout" } } },
                    new AnimatorTransition { to = "Black", conditions = { new AnimatorCondition { parameter = "fadein" } } },
                },
            },
        },
    };

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        group = GetComponent<CanvasGroup>();
        // Matches the default state "Black", so the first "fadeout" has a full fade to run.
        if (group != null) group.alpha = 0f;
    }

    protected override void Update()
    {
        if (animator == null || group == null) return;
        float target = animator.GetCurrentAnimatorStateInfo(0).IsName("Shown") ? 1f : 0f;
        // A full fade takes fadeSeconds: at 1 second, a 0.02-second frame moves alpha by 0.02. A
        // state change midway continues from the present alpha without a jump.
        group.alpha = Mathf.MoveTowards(group.alpha, target, Time.deltaTime / fadeSeconds);
    }
}
