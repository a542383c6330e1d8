using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Driving;

/// <summary>The car's handling on its own, on an empty stretch of the lot.</summary>
public class CarPhysicsTests
{
    static (CourseRig rig, CarController car) Drive(int vehicle, DriveCommand command, double seconds, float yaw = 0, Vector3? at = null)
    {
        var rig = new CourseRig(vehicle: vehicle, prefs: ("Vehicle" + vehicle, 1));
        rig.Place(at ?? new Vector3(0, 0, -25), yaw, command);
        rig.Game.World.Advance(seconds);
        return (rig, rig.Car);
    }

    static float Heading(CarController car) => car.transform.eulerAngles.Y;

    [Fact]
    public void The_figures_change_how_a_vehicle_drives()
    {
        // Vehicle 4 (the sports car) against vehicle 7 (the bus): pull, and how far a full lock turns it.
        var (_, sports) = Drive(4, new DriveCommand(1, 0, 0, false), 2);
        var (_, bus) = Drive(7, new DriveCommand(1, 0, 0, false), 2);
        Assert.True(sports.ForwardSpeed > bus.ForwardSpeed * 1.5f, $"sports {sports.ForwardSpeed} bus {bus.ForwardSpeed}");
        Assert.True(sports.tuning.topSpeed > bus.tuning.topSpeed);
        Assert.True(sports.tuning.turnRate > bus.tuning.turnRate);
    }

    [Fact]
    public void Steering_needs_speed_and_turns_the_other_way_in_reverse()
    {
        var (_, still) = Drive(1, new DriveCommand(0, 0, 1, false), 1);
        Assert.Equal(0f, Heading(still), 0.01f);

        var (_, ahead) = Drive(1, new DriveCommand(1, 0, 1, false), 1);
        var (_, back) = Drive(1, new DriveCommand(0, 1, 1, false), 1.5, 180);
        Assert.InRange(Heading(ahead), 5f, 180f);         // right lock going forward: heading grows
        // The front axles show the lock (rolling spins about the axle, so only the lock turns it); the rear stay straight.
        var frontAxle = ahead.transform.Find("Wheel0")!.localRotation.Rotate(VectorMath.Right);
        var rearAxle = ahead.transform.Find("Wheel2")!.localRotation.Rotate(VectorMath.Right);
        Assert.True(frontAxle.Z < -0.4f, $"front axle along {frontAxle}");
        Assert.Equal(0f, rearAxle.Z, 0.01f);
        Assert.InRange(Heading(back), 0f, 180f - 5f);      // going backwards the nose swings the other way
        Assert.True(back.ForwardSpeed < 0);
    }

    [Fact]
    public void Brake_stops_before_reversing_and_reverse_is_slower_than_forward()
    {
        var (rig, car) = Drive(1, new DriveCommand(1, 0, 0, false), 1.5);
        float fast = car.ForwardSpeed;
        car.commands = () => new DriveCommand(0, 1, 0, false);
        rig.Game.World.Advance(0.25);
        Assert.InRange(car.ForwardSpeed, 0f, fast - 2f);
        rig.Game.World.Advance(2);
        Assert.Equal(-car.tuning.topSpeed * DriveTuning.ReverseShare, car.ForwardSpeed, 0.05f);
    }

    [Fact]
    public void The_handbrake_lets_the_tail_slide()
    {
        float Slide(bool handbrake)
        {
            var (rig, car) = Drive(1, new DriveCommand(1, 0, 0, false), 2.5, 90, new Vector3(-25, 0, 12));
            car.commands = () => new DriveCommand(0, 0, 1, handbrake);
            rig.Game.World.Advance(0.4);
            var v = car.GetComponent<Rigidbody>()!.velocity;
            return MathF.Abs(Vector3.Dot(v, car.transform.right));
        }
        Assert.True(Slide(true) > Slide(false) * 2, "the handbrake did not loosen the grip");
    }
}
