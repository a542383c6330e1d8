/*
 * Checks that the camera shows a chaser early enough, using the real level, HUD and speeds. The
 * fastest speed found in the mission data sets a distance, and points at that distance on four
 * sides of the player are projected to the screen. Each must fall inside the window and outside
 * the panels collected from the UI draw list.
 */
using System.Text.Json;
using Engine;
using Game.Actors;
using Game.Levels;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Actors;

public class CameraFramingTests
{
    /// <summary>The fastest run speed any dog or chaser of either mission is given.</summary>
    static float FastestChase()
    {
        // The default speed covers chasers whose data give none, and keeps Max from meeting an
        // empty list.
        var speeds = new List<float> { new ChaserTuning().speed };
        // Hands each value the name of the property that holds it. Array items get null, so an
        // object directly in an array is not matched by name, though its own properties are still
        // searched.
        void Walk(JsonElement e, string? name)
        {
            if (e.ValueKind == JsonValueKind.Object)
            {
                if (name is "dog" or "chaser" && e.TryGetProperty("speed", out var speed)) speeds.Add(speed.GetSingle());
                foreach (var p in e.EnumerateObject()) Walk(p.Value, p.Name);
            }
            else if (e.ValueKind == JsonValueKind.Array)
                foreach (var item in e.EnumerateArray()) Walk(item, null);
        }
        foreach (var file in new[] { "mission1.json", "mission2.json" })
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(LevelDataReader.PathOf(file)),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Walk(doc.RootElement, null);
        }
        return speeds.Max();
    }

    /// <summary>What the HUD covers while playing: its opaque panels, not the full-window layers.</summary>
    static List<Rect> HudPanels(World world)
    {
        var canvas = GameObject.Find("LevelCanvas")!.transform;
        // Climbs the parents, so images of other canvases are left out.
        bool OnLevelCanvas(Component c)
        {
            for (var t = c.transform; t != null; t = t.parent) if (t == canvas) return true;
            return false;
        }
        return UiDrawList.Build(world, Screen.width, Screen.height)
            .Where(i => i.kind == UiItemKind.Image && i.color.a >= 0.5f && OnLevelCanvas(i.source)
                && i.screenRect.width < Screen.width / 2f && i.screenRect.height < Screen.height / 2f)
            .Select(i => i.screenRect).ToList();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_chaser_at_full_run_is_in_view_clear_of_the_hud_1_5_s_before_it_reaches_the_squad_leader_from_any_side(int width, int height)
    {
        using var f = new LevelFixture();
        (Screen.width, Screen.height) = (width, height);
        // The window size is set before the level starts, so the HUD is laid out for the size
        // under test.
        f.Play("GamePlay", 1);
        var player = GameObject.Find("Player")!.transform;
        player.position = new Vector3(0, 0, 0);
        f.World.Advance(4);
        var rig = GameObject.Find("PlayerCamera")!.GetComponent<PrTopDownCamera>()!;
        Assert.True(rig.Lead.Length() < 0.05f, $"lead {rig.Lead} with nothing pushed");
        Assert.Equal(PlayerFactory.CameraHeight, rig.ActualHeight, 1);

        var cam = Camera.main!;
        // Distance run in 1.5 s: a speed of 6 would give 9.
        float reach = FastestChase() * 1.5f;
        var window = new Rect(0, 0, width, height);
        var panels = HudPanels(f.World);
        // Without these two checks an empty panel list would pass every test below. At a height of
        // 720 they ask for a panel starting above 73 and one ending below 648.
        Assert.Contains(panels, p => p.y < 1 + height * 0.1f); // the top row is there
        Assert.Contains(panels, p => p.yMax > height * 0.9f);  // and so are the bottom panels
        // Flattened and brought back to length 1, since the camera looks down at a slant and its
        // raw forward would shorten the distance along the ground.
        var right = cam.transform.right.Flat().Normalized();
        var ahead = cam.transform.forward.Flat().Normalized();
        foreach (var (side, dir) in new[] { ("up", ahead), ("down", -ahead), ("left", -right), ("right", right) })
        {
            // Feet and head, so the whole of it shows.
            foreach (float y in new[] { 0f, 1.8f })
            {
                var at = player.position + dir * reach + new Vector3(0, y, 0);
                var p = CameraMath.WorldToScreen(cam, at)!.Value;
                Assert.True(window.Contains(p), $"{side}: {at} shows at {p}, outside the {width}x{height} window");
                Assert.False(panels.Any(r => r.Contains(p)), $"{side}: {at} shows at {p}, under the HUD");
            }
        }
    }
}
