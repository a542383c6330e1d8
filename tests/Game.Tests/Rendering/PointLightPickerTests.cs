/*
 * Checks which point lights are kept for a frame, and in what order, when seen from the origin.
 * Lamp adds lights to the current world, and Pick runs a fresh picker over the registry's lights
 * and returns their names, strongest first.
 */
using Desktop.Rendering;
using Engine;
using Xunit;

namespace Game.Tests.Rendering;

/// <summary>A frame lights with the few point lights that matter most at the camera's focus.</summary>
public class PointLightPickerTests
{
    static PointLight Lamp(string name, Vector3 at, float intensity, float range)
    {
        var l = new GameObject(name).AddComponent<PointLight>();
        l.transform.position = at;
        l.intensity = intensity;
        l.range = range;
        return l;
    }

    static string[] Pick(int max, float viewRadius = 30f)
    {
        var picker = new PointLightPicker();
        picker.Pick(World.Current.GetSystem<RenderRegistry>().PointLights, Vector3.Zero, viewRadius, max);
        return Enumerable.Range(0, picker.Count).Select(i => picker[i].gameObject.name).ToArray();
    }

    [Fact]
    public void The_strongest_at_the_focus_come_first_up_to_the_budget_and_dark_or_distant_ones_never()
    {
        // The new world becomes the current one, so the registry holds only this test's lamps.
        _ = new World(1);
        Lamp("near", new Vector3(1, 0, 0), 1f, 6f);
        Lamp("far", new Vector3(20, 0, 0), 1f, 6f);
        Lamp("bright far", new Vector3(10, 0, 0), 8f, 6f);
        Lamp("off", new Vector3(0, 0, 0), 0f, 6f);
        Lamp("no range", new Vector3(0, 0, 0), 1f, 0f);
        Lamp("out of view", new Vector3(100, 0, 0), 50f, 6f);

        // The budget of 8 leaves room, so only three lamps qualify. At intensity 8, the one 10 m
        // away beats intensity 1 at 1 m. The one at 100 m lies beyond the view radius of 30, so
        // its intensity of 50 does not help.
        Assert.Equal(new[] { "bright far", "near", "far" }, Pick(8));
        Assert.Equal(new[] { "bright far", "near" }, Pick(2));
        Assert.Empty(Pick(0));
        // A muzzle flash switching on during the frame outranks the weaker lamps.
        Lamp("flash", new Vector3(0, 1, 0), 4f, 4f);
        Assert.Equal(new[] { "flash", "bright far" }, Pick(2));
    }
}
