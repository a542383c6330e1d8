/*
 * Checks what the driving scene makes of the stored keys when it loads: which vehicle and course
 * it picks, the sun's shadows and the listener's volume. Each test builds a CourseRig, which
 * writes the keys before loading the scene, and then reads the manager's public state. LogLines is
 * opened before the rig because the fallback lines are written while the scene starts.
 */
using Engine;
using Game.Levels;
using Game.Store;
using Game.Tests.Store;
using Xunit;

namespace Game.Tests.Driving;

public class CourseSetupTests
{
    [Theory]
    [InlineData(0, false, 1, "Vehicle 0 does not exist; driving vehicle 1")]
    [InlineData(11, false, 1, "Vehicle 11 does not exist; driving vehicle 1")]
    [InlineData(4, false, 1, "Vehicle 4 is not owned; driving vehicle 1")]
    [InlineData(4, true, 4, null)]
    [InlineData(1, false, 1, null)] // the first vehicle is everyone's
    public void The_stored_vehicle_is_driven_only_when_it_exists_and_is_owned(int stored, bool owned, int driven, string? line)
    {
        using var log = new LogLines();
        // Ownership is a 1 under "Vehicle" plus the number, so vehicle 4 needs "Vehicle4"; plain
        // "Vehicle" holds the choice. With owned false the key is not written at all.
        var rig = new CourseRig(vehicle: stored, prefs: owned ? new[] { ("Vehicle" + stored, 1) } : Array.Empty<(string, int)>());
        Assert.Equal(driven, rig.Manager.vehicleNum);
        Assert.Same(rig.Manager.vehicleList[driven - 1], rig.Manager.active_Vehicle);
        // The other vehicles stay in the list but must be inactive, or two would stand at the
        // spawn point.
        Assert.Single(rig.Manager.vehicleList, v => v.gameObject.activeSelfFlag);
        Assert.Equal(rig.Manager.spawn_Points_Holder!.transform.position, rig.Car.transform.position);
        if (line == null) Assert.DoesNotContain(log.Lines, l => l.Contains("driving vehicle 1"));
        else Assert.Contains(line, log.Lines);
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(16, 1, true)]
    [InlineData(-3, 1, true)]
    [InlineData(7, 7, false)]
    public void Only_the_played_course_and_its_bay_are_shown(int stored, int played, bool logged)
    {
        using var log = new LogLines();
        var rig = new CourseRig(level: stored);
        var m = rig.Manager;
        Assert.Equal(played, m.levelNum);
        Assert.Equal(15, m.parking_Points.Count);
        for (int i = 0; i < 15; i++)
        {
            // Courses count from 1 and the lists from 0: course 7 must show index 6 alone, and a
            // stored 16 falls back to index 0.
            Assert.Equal(i == played - 1, m.parking_Points[i].activeSelfFlag);
            Assert.Equal(i == played - 1, m.courseLayouts[i].activeSelfFlag);
        }
        Assert.Equal(m.startPoses[played - 1].position, rig.Car.transform.position);
        Assert.Equal(logged, log.Lines.Contains($"Course {stored} does not exist; playing course 1"));
    }

    [Theory]
    [InlineData(0, LightShadows.None)]
    [InlineData(1, LightShadows.Hard)]
    [InlineData(2, LightShadows.Soft)] // left as the scene set it
    public void Graphics_picks_the_sun_s_shadows(int graphics, LightShadows shadows)
    {
        var rig = new CourseRig(prefs: ("Graphics", graphics));
        Assert.Equal(shadows, rig.Manager.directionalLight!.shadows);
    }

    [Fact]
    public void The_start_sparks_fly_and_the_distance_covered_follows_the_car()
    {
        // Skips the wait for GO so that the sparks are looked for right after loading.
        var rig = new CourseRig(atGo: false);
        Assert.True(Particles.Current.LiveCount > 0);
        // A move of 3 along x and 4 along z is 5 long, as 9 + 16 = 25. The countdown still holds
        // the car, so the step adds no driving of its own.
        rig.Car.transform.position += new Vector3(3, 0, 4);
        rig.Game.World.Step(1 / 60f);
        Assert.Equal(5f, rig.Manager.distanceCovered, 0.01f);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(0, 1f)]
    public void The_sound_switch_sets_the_listener_when_the_course_starts(int sound, float volume)
    {
        // Starts from a volume that neither row expects, so the test passes only when loading the
        // course sets it. A stored 1 means silent.
        AudioListener.volume = 0.5f;
        new CourseRig(prefs: ("Sound", sound));
        Assert.Equal(volume, AudioListener.volume);
    }
}
