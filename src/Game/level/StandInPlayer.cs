using Engine;

namespace Game.Levels;

/// <summary>A plain body for the level until the player character is built: moves with the move stick and faces
/// the aim stick (or the way it walks); its character controller slides it along walls.</summary>
public sealed class StandInPlayer : Component
{
    public float Speed = 5f;
    public float TurnSpeed = 12f;

    protected override void Update()
    {
        var move = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"));
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        if (GetComponent<CharacterController>() is { } mover) mover.Move(move * Speed * Time.deltaTime);

        var aim = new Vector3(Input.GetAxis("LookX"), 0, Input.GetAxis("LookY"));
        var face = aim.LengthSquared() > 0.09f ? aim : move.LengthSquared() > 0.0625f ? move : Vector3.Zero;
        if (face == Vector3.Zero) return;
        transform.rotation = Quaternion.Slerp(transform.rotation, VectorMath.LookRotation(face), Mathf.Clamp01(TurnSpeed * Time.deltaTime));
    }
}
