using Engine;

namespace Game.Actors;

/// <summary>An endless there-and-back tween of one local axis (named "x", "y" or "z") to <see cref="value"/>, over
/// <see cref="time"/> seconds each way after <see cref="delay"/>. The other two axes keep what they had.</summary>
public abstract class AxisPingPong : Component
{
    public string axis = "y";
    public float value;
    public float time = 1f;
    public float delay;
    public Ease easeType = Ease.linear;

    /// <summary>Adds a mover of kind <typeparamref name="T"/> that eases in and out, the way scenery sways.</summary>
    public static T Sway<T>(GameObject go, string axis, float value, float seconds) where T : AxisPingPong, new()
    {
        var mover = go.AddComponent<T>();
        (mover.axis, mover.value, mover.time, mover.easeType) = (axis, value, seconds, Ease.easeInOutSine);
        return mover;
    }

    protected override void Start()
    {
        int index = Array.IndexOf(["x", "y", "z"], axis.ToLowerInvariant());
        if (index < 0)
        {
            Debug.Log($"{GetType().Name} on {gameObject.name}: no axis '{axis}'; it stays still");
            return;
        }
        Tweened(WithAxis(From, index, value), time).setEase(easeType).setDelay(delay).setLoopPingPong();
    }

    /// <summary>The local value the tween starts from (position or Euler angles).</summary>
    protected abstract Vector3 From { get; }

    protected abstract TweenDescr Tweened(Vector3 to, float seconds);

    static Vector3 WithAxis(Vector3 v, int index, float to) => index switch
    {
        0 => v with { X = to },
        1 => v with { Y = to },
        _ => v with { Z = to },
    };
}

/// <summary>Swings the object's local rotation about one axis and back, endlessly.</summary>
public sealed class HorizontalRotation : AxisPingPong
{
    protected override Vector3 From => transform.localEulerAngles;
    protected override TweenDescr Tweened(Vector3 to, float seconds) => Tween.RotateLocal(gameObject, to, seconds);
}

/// <summary>Moves the object along one local axis and back, endlessly.</summary>
public class VerticalMovement : AxisPingPong
{
    protected override Vector3 From => transform.localPosition;
    protected override TweenDescr Tweened(Vector3 to, float seconds) => Tween.MoveLocal(gameObject, to, seconds);
}

/// <summary>Despite its name, moves the object along one local axis and back, as <see cref="VerticalMovement"/> does.</summary>
public sealed class VerticalRotation : VerticalMovement { }

/// <summary>Moves the object along one local axis and back, as <see cref="VerticalMovement"/> does.</summary>
public sealed class HorizontalMovement : VerticalMovement { }
