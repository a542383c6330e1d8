using Engine;

namespace Game.Actors;

/// <summary>Floats over the car and points at the parking bay; it bobs so the eye finds it, and hides once the car
/// is close enough that the bay itself is the guide.</summary>
public sealed class GuideArrow : Component
{
    public Transform? car;
    public Transform? goal;
    public float height = 2.6f;
    public float hideWithin = 6f;
    public GameObject? model;

    protected override void LateUpdate()
    {
        if (car == null || goal == null) return;
        var to = goal.position - car.position;
        to.Y = 0;
        bool show = to.Length() > hideWithin;
        model?.SetActive(show);
        if (!show) return;
        transform.position = car.position + VectorMath.Up * (height + 0.15f * MathF.Sin(Time.time * 4f));
        transform.rotation = VectorMath.LookRotation(Vector3.Normalize(to));
    }
}
