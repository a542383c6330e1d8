using Engine;

namespace Game.Actors;

/// <summary>A car of the lot's traffic: drives round its route at a steady speed, turning to face the way it
/// goes. It is moved by code (a kinematic body), so it shoves the player's car rather than being shoved.</summary>
public sealed class TrafficCar : Component
{
    public const string TrafficTag = "Traffic";

    public Vector3[] route = Array.Empty<Vector3>();
    public float speed = 6f;

    /// <summary>A traffic car under <paramref name="root"/>, standing at the first point of its route.</summary>
    public static TrafficCar Build(GameObject root, string name, Color paint, Vector3[] route, float speed)
    {
        var car = CarBody.Build(root, name, paint);
        car.tag = TrafficTag;
        CarBody.AddCollider(car);
        var body = car.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var mover = car.AddComponent<TrafficCar>();
        mover.route = route;
        mover.speed = speed;
        car.transform.position = route[0];
        return mover;
    }
    int next = 1;

    protected override void Start()
    {
        if (route.Length < 2) { enabled = false; return; }
        transform.position = route[0];
        Face(route[1]);
    }

    protected override void FixedUpdate()
    {
        float step = speed * Time.fixedDeltaTime;
        var at = transform.position;
        while (step > 0)
        {
            var to = route[next];
            float left = Vector3.Distance(at, to);
            if (left > step) { at += (to - at) / left * step; break; }
            at = to;
            step -= left;
            next = (next + 1) % route.Length;
        }
        transform.position = at;
        Face(route[next]);
    }

    void Face(Vector3 target)
    {
        var d = target - transform.position;
        d.Y = 0;
        if (d.LengthSquared() > 1e-6f) transform.rotation = VectorMath.LookRotation(Vector3.Normalize(d));
    }
}
