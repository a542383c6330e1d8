using Engine;

namespace Game.Actors;

/// <summary>Rolls the car's wheels ("Wheel0" … "Wheel5" under it) with the distance driven and turns the front pair
/// ("Wheel0", "Wheel1") with the steering, so the car reads as driven rather than slid.</summary>
public sealed class WheelMotion : Component
{
    public const float MaxSteerAngle = 32f;

    CarController? car;
    readonly List<(Transform hub, float radius, bool front)> wheels = new();
    float roll, steer;

    protected override void Start()
    {
        car = GetComponent<CarController>();
        for (int i = 0; i < 6; i++)
            if (transform.Find("Wheel" + i) is { } hub)
                wheels.Add((hub, MathF.Max(0.1f, hub.localPosition.Y), i < 2));
    }

    protected override void Update()
    {
        if (car == null || wheels.Count == 0) return;
        float dt = Time.deltaTime;
        steer = Mathf.MoveTowards(steer, car.LastCommand.steer * MaxSteerAngle, 180f * dt);
        roll = (roll + car.ForwardSpeed * dt / wheels[0].radius * (180f / MathF.PI)) % 360f;
        foreach (var (hub, radius, front) in wheels)
        {
            float spin = roll * wheels[0].radius / radius;
            hub.localRotation = VectorMath.Euler(0, front ? steer : 0, 0) * VectorMath.Euler(spin, 0, 0);
        }
    }
}
