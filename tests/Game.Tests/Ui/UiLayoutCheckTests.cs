using Engine;
using Xunit;

namespace Game.Tests.Ui;

public sealed class UiLayoutCheckTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the world exists by the time the
    /// canvas is created, which takes no reference to it.
    /// </summary>
    readonly World world = new(1);
    readonly GameObject canvas;

    public UiLayoutCheckTests()
    {
        canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Fill();
    }

    /// <summary>
    /// The anchor also serves as the box's own pivot: at (1, 1) with position (-20, -20), the box's
    /// top right corner sits 20 units inside the canvas corner. Passing false for clicks makes the
    /// image decoration.
    /// </summary>
    static GameObject Box(GameObject parent, string name, float ax, float ay, Vector2 pos, Vector2 size, bool clicks = true)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().At(ax, ay, pos, size);
        go.AddComponent<Image>().raycastTarget = clicks;
        return go;
    }

    static void Label(GameObject parent, string name, string text, Vector2 pos, Vector2 size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().At(0.5f, 0.5f, pos, size);
        go.AddComponent<Text>().text = text;
    }

    List<string> Faults(int w = 1280, int h = 720) => UiLayoutCheck.Faults(world, w, h);

    [Fact]
    public void Overlapping_neighbours_and_blocks_leaving_the_window_are_faults()
    {
        // At 1280 wide the title spans 240 to 1040 and the coins 960 to 1260, an overlap of 80.
        // Wide is 1300 across, so it sticks out 10 on either side.
        var title = Box(canvas, "Title", 0.5f, 1, new Vector2(0, -20), new Vector2(800, 80));
        var coins = Box(canvas, "Coins", 1, 1, new Vector2(-20, -20), new Vector2(300, 80));
        Box(canvas, "Wide", 0.5f, 0.5f, Vector2.Zero, new Vector2(1300, 40));

        var faults = Faults();
        Assert.Contains(faults, f => f.StartsWith("Canvas/Title") && f.Contains("overlaps Coins"));
        Assert.Contains(faults, f => f.StartsWith("Canvas/Wide reaches out"));
        // The exact count shows that an overlapping pair is reported once, not again from the
        // other side.
        Assert.Equal(2, faults.Count);

        // Narrowed to 500, the title ends at 890, clear of the coins; hiding the coins also takes
        // them out of the check, leaving Wide as the one fault.
        title.GetComponent<RectTransform>()!.sizeDelta = new Vector2(500, 80);
        coins.SetActive(false);
        Assert.Single(Faults());
    }

    [Fact]
    public void A_block_spans_its_subtree_and_only_neighbours_are_compared()
    {
        // A bare slot holding a button counts as the button; a label inside a box is measured against its own
        // neighbours, never against the box it sits on.
        var slot = canvas.CreateChild("Slot");
        slot.AddComponent<RectTransform>().At(0.5f, 0.5f, new Vector2(-100, 0), new Vector2(10, 10));
        Box(slot, "Button", 0.5f, 0.5f, Vector2.Zero, new Vector2(200, 60));
        // Measured from the canvas centre, the button spans -200 to 0 and the panel 0 to 300, so
        // they share an edge. Touching is not overlapping.
        var panel = Box(canvas, "Panel", 0.5f, 0.5f, new Vector2(150, 0), new Vector2(300, 200));
        Label(panel, "Caption", "Coins", new Vector2(-60, 0), new Vector2(100, 40));
        Label(panel, "Amount", "1200", new Vector2(60, 0), new Vector2(100, 40));
        Assert.Empty(Faults());

        // Sticking out of the panel's left side, the new label grows the panel's block into the slot's button.
        Label(panel, "Late", "NEW", new Vector2(-130, 0), new Vector2(100, 40));
        var faults = Faults();
        Assert.Contains(faults, f => f.StartsWith("Canvas/Slot") && f.Contains("overlaps Panel"));
        Assert.Contains(faults, f => f.StartsWith("Canvas/Panel/Caption") && f.Contains("overlaps Late"));
        // Late also covers the button itself, but they have different parents, so that collision
        // appears as Slot against Panel and not as a third fault.
        Assert.Equal(2, faults.Count);
    }

    [Fact]
    public void Layers_decoration_empty_texts_and_free_subtrees_are_left_out()
    {
        // Everything centred below would collide with this button if it counted: the dialog on its
        // full-canvas shade, the unclickable glow and the empty text.
        Box(canvas, "Button", 0.5f, 0.5f, Vector2.Zero, new Vector2(300, 80));
        var shade = canvas.CreateChild("Shade");
        shade.AddComponent<RectTransform>().Fill();
        shade.AddComponent<Image>();
        Box(shade, "Dialog", 0.5f, 0.5f, Vector2.Zero, new Vector2(500, 300));
        Box(canvas, "Glow", 0.5f, 0.5f, Vector2.Zero, new Vector2(320, 100), clicks: false);
        Label(canvas, "Typing", "", Vector2.Zero, new Vector2(300, 40));
        var labels = canvas.CreateChild("WorldLabels");
        labels.AddComponent<RectTransform>().Fill();
        labels.AddComponent<UiFreeLayout>();
        // Centred 2000 units to the right, this lies far outside the window and passes because its
        // parent carries UiFreeLayout.
        Label(labels, "OverTheWorld", "AMMO", new Vector2(2000, 0), new Vector2(100, 30));
        Assert.Empty(Faults());
    }

    [Theory]
    // The reference area always fits; 4:3 gets room above and below, 21:9 at the sides.
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void A_layout_that_fits_the_reference_fits_every_ratio(int w, int h)
    {
        Box(canvas, "Title", 0.5f, 1, new Vector2(0, -20), new Vector2(500, 80));
        Box(canvas, "Coins", 1, 1, new Vector2(-20, -20), new Vector2(300, 80));
        Box(canvas, "Back", 0, 0, new Vector2(20, 20), new Vector2(200, 70));
        // The tightest fit at 1280 wide: Play starts at 260 and Back ends at 220, leaving a gap of
        // 40.
        Box(canvas, "Play", 1, 0, new Vector2(-20, 20), new Vector2(1000, 70));
        Assert.Empty(Faults());
        Assert.Empty(Faults(w, h));
    }

    [Fact]
    public void What_a_tween_is_moving_or_pulsing_is_left_out_until_it_rests()
    {
        // A button flying in across its neighbour, and a bar pulsing down over the map below it.
        Box(canvas, "Map", 0, 1, new Vector2(12, -50), new Vector2(180, 180));
        var bar = Box(canvas, "Healthbar", 0, 1, new Vector2(12, -12), new Vector2(320, 32));
        Box(canvas, "Play", 0.5f, 0.5f, Vector2.Zero, new Vector2(300, 80));
        var flying = Box(canvas, "Quit", 0.5f, 0.5f, new Vector2(100, 0), new Vector2(300, 80));
        Engine.Tween.MoveAnchored(flying.GetComponent<RectTransform>()!, new Vector2(400, 0), 1f);
        Engine.Tween.Scale(bar, new Vector3(1, 1.5f, 1), 0.5f).setLoopPingPong();
        // A button still waiting off-screen for its turn to slide in.
        var waiting = Box(canvas, "Settings", 0.5f, 0.5f, new Vector2(-2000, -200), new Vector2(300, 80));
        Engine.Tween.MoveAnchored(waiting.GetComponent<RectTransform>()!, new Vector2(0, -200), 0.1f).setDelay(0.8f);
        world.Step(0.5f);
        Assert.Empty(Faults());

        world.Advance(1);
        Assert.Empty(Faults());

        // Stopped where it overlaps, the bar is a fault again.
        Engine.Tween.Cancel(bar);
        bar.transform.localScale = new Vector3(1, 1.5f, 1);
        Assert.Equal(new[] { "Canvas/Map" }, Faults().Select(f => f.Split(' ')[0]));
    }
}
