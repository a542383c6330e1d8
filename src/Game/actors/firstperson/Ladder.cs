using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>A ladder's trigger volume: while the player is inside it tells the controller the point on the ladder's
/// axis at the player's height, which way is up the ladder and which way to face.</summary>
public sealed class Ladder : Component
{
    public Transform? ladderTop, ladderBottom;
    public Vector3 direction, wantedLadderposition;
    public float ControllerY, lengthDiagonal, lengthB;
    public Vector3 delta;
    public bool test;

    protected override void Start()
    {
        if (ladderTop == null || ladderBottom == null)
        {
            Debug.Log($"Ladder {gameObject.name}: no top or bottom; it cannot be climbed");
            enabled = false;
            return;
        }
        direction = Vector3.Normalize(ladderTop.position - ladderBottom.position);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!enabled || ladderTop == null || ladderBottom == null) return;
        if (!other.gameObject.CompareTag("Player")) { test = false; return; }
        var player = other.GetComponent<playercontroller>();
        if (player == null) return;
        test = true;
        wantedLadderposition = AxisPointAt(other.transform.position.Y);
        player.climbdirection = direction;
        player.climbladder = true;
        player.ladderposition = wantedLadderposition;
        player.ladderforward = -transform.forward;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        if (other.GetComponent<playercontroller>() is { } player) player.climbladder = false;
        test = false;
    }

    /// <summary>The point on the line from bottom to top at height <paramref name="y"/>; a vertical ladder gives the
    /// line straight up through its bottom.</summary>
    public Vector3 AxisPointAt(float y)
    {
        var bottom = ladderBottom!.position;
        ControllerY = y;
        delta = ladderTop!.position - bottom;
        lengthDiagonal = MathF.Sqrt(delta.X * delta.X + delta.Z * delta.Z);
        if (lengthDiagonal == 0f || delta.Y == 0f) return new Vector3(bottom.X, y, bottom.Z);
        float t = (y - bottom.Y) / delta.Y;
        lengthB = lengthDiagonal * t;
        return new Vector3(bottom.X + delta.X * t, y, bottom.Z + delta.Z * t);
    }
}
