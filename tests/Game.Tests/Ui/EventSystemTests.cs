using Engine;
using Xunit;

namespace Game.Tests.Ui;

public sealed class EventSystemTests
{
    readonly World world = new(1);
    readonly ScriptedUiInput pointer = new();
    readonly EventSystem events;
    readonly List<string> clicks = new();

    public EventSystemTests()
    {
        events = world.GetSystem<EventSystem>();
        events.input = pointer;
    }

    static GameObject Canvas(string name, int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        go.AddComponent<RectTransform>().Fill();
        return go;
    }

    /// <summary>
    /// The anchor (ax, ay) is a fraction of the parent, with ay = 0 at the bottom, and the same
    /// fraction of the button is what pos places: its centre at 0.5, 0.5, its bottom-right corner
    /// at 1, 0. The label fills the face, so clicks on it must still reach the button, and its
    /// capitals let tests tell caption from object name.
    /// </summary>
    Button MakeButton(GameObject parent, string name, float ax, float ay, Vector2 pos, Vector2 size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().At(ax, ay, pos, size);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        var label = go.CreateChild("Text");
        label.AddComponent<RectTransform>().Fill();
        label.AddComponent<Text>().text = name.ToUpperInvariant();
        return b;
    }

    /// <summary>
    /// Takes window pixels and runs the frames itself, so callers can check the clicks list
    /// straight after.
    /// </summary>
    void ClickAt(float x, float y)
    {
        pointer.Click(new Vector2(x, y));
        world.Step(1 / 60f);
        world.Step(1 / 60f);
    }

    /// <summary>
    /// Columns are the window size, a point on the button and a point off it. At 1024 x 768 the
    /// ratios are 0.8 and 1.07, so the scale is 0.8: the right edge is at 1024 - 80 = 944 and the
    /// width 160, which puts the centre at x = 864; the bottom edge is at 768 - 40 = 728 and the
    /// height 64, which puts it at y = 696.
    /// </summary>
    [Theory]
    // A 200 x 80 button with its bottom-right corner 100 in from the right and 50 up, at the 1280 x 720 reference.
    [InlineData(1280, 720, 1080, 630, 1080, 700)]
    [InlineData(2560, 1440, 2160, 1260, 1080, 630)]
    // Wider or taller than the reference: the smaller ratio scales, and the extra room goes to the edges.
    [InlineData(1920, 720, 1720, 630, 1080, 630)]
    [InlineData(1024, 768, 864, 696, 1080, 630)]
    public void A_button_is_clicked_where_the_layout_puts_it_at_any_window_size(int w, int h, float x, float y, float missX, float missY)
    {
        Screen.width = w;
        Screen.height = h;
        MakeButton(Canvas("c"), "ok", 1, 0, new Vector2(-100, 50), new Vector2(200, 80));
        // The miss goes first, so that the single entry expected at the end can only come from the
        // second click.
        ClickAt(missX, missY);
        Assert.Empty(clicks);
        ClickAt(x, y);
        Assert.Equal(new[] { "ok" }, clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        var canvas = Canvas("c");
        MakeButton(canvas, "a", 0.5f, 0.5f, new Vector2(-200, 0), new Vector2(100, 100));
        MakeButton(canvas, "b", 0.5f, 0.5f, new Vector2(200, 0), new Vector2(100, 100));
        // Button "a" is centred at 640 - 200 = 440 and "b" at 840, so this presses one and
        // releases over the other.
        pointer.Press(new Vector2(440, 360));
        pointer.MoveTo(new Vector2(840, 360));
        pointer.Release();
        world.Advance(0.1);
        Assert.Empty(clicks);
        // Dragged off and back before letting go still counts.
        pointer.Press(new Vector2(440, 360));
        pointer.MoveTo(new Vector2(10, 10));
        pointer.MoveTo(new Vector2(445, 365));
        pointer.Release();
        world.Advance(0.1);
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void Hover_and_pressed_looks_follow_the_pointer()
    {
        var b = MakeButton(Canvas("c"), "a", 0.5f, 0.5f, Vector2.Zero, new Vector2(100, 100));
        pointer.MoveTo(new Vector2(640, 360));
        world.Step(1 / 60f);
        Assert.True(b.hovered);
        // Compared after a single frame, so the tint has to switch at once; a gradual fade would
        // fail here.
        Assert.Equal(b.highlightedColor, b.Tint);
        pointer.Press(new Vector2(640, 360));
        world.Step(1 / 60f);
        // The pointer is still over the button, so the pressed colour has to win over the
        // highlighted one.
        Assert.Equal(b.pressedColor, b.Tint);
        pointer.Release();
        pointer.MoveTo(new Vector2(10, 10));
        world.Advance(0.1);
        Assert.Equal(b.normalColor, b.Tint);
    }

    [Fact]
    public void Non_interactable_buttons_and_non_interactable_groups_take_no_clicks()
    {
        var canvas = Canvas("c");
        var off = MakeButton(canvas, "off", 0.5f, 0.5f, new Vector2(-300, 0), new Vector2(100, 100));
        // There are two ways to be switched off: the button's own flag here, and the flag of a
        // CanvasGroup on a parent below.
        off.interactable = false;
        var panel = canvas.CreateChild("panel");
        panel.AddComponent<RectTransform>().Fill();
        var group = panel.AddComponent<CanvasGroup>();
        group.interactable = false;
        MakeButton(panel, "grouped", 0.5f, 0.5f, new Vector2(300, 0), new Vector2(100, 100));

        ClickAt(340, 360);
        ClickAt(940, 360);
        Assert.Empty(clicks);
        Assert.False(off.hovered);

        // The group's flag is read live: the same button takes clicks again without being rebuilt.
        group.interactable = true;
        ClickAt(940, 360);
        Assert.Equal(new[] { "grouped" }, clicks);
    }

    [Fact]
    public void A_panel_in_front_blocks_the_buttons_behind_unless_its_group_lets_raycasts_through()
    {
        var canvas = Canvas("c");
        MakeButton(canvas, "behind", 0.5f, 0.5f, Vector2.Zero, new Vector2(100, 100));
        var overlay = canvas.CreateChild("overlay");
        overlay.AddComponent<RectTransform>().Fill();
        // The overlay has no button, but its Image is enough to stop clicks. As the later sibling
        // it lies in front of "behind".
        overlay.AddComponent<Image>();
        var group = overlay.AddComponent<CanvasGroup>();

        ClickAt(640, 360);
        Assert.Empty(clicks);
        group.blocksRaycasts = false;
        ClickAt(640, 360);
        Assert.Equal(new[] { "behind" }, clicks);
    }

    [Fact]
    public void Draw_order_is_canvas_sorting_order_then_child_order_and_the_front_most_takes_the_click()
    {
        // The front canvas is created first, so creation order alone would put it behind; only
        // sortingOrder brings it forward.
        var front = Canvas("front", order: 5);
        var back = Canvas("back", order: 0);
        MakeButton(back, "back", 0.5f, 0.5f, Vector2.Zero, new Vector2(300, 300));
        MakeButton(front, "first", 0.5f, 0.5f, Vector2.Zero, new Vector2(100, 100));
        MakeButton(front, "second", 0.5f, 0.5f, new Vector2(40, 0), new Vector2(100, 100));

        var items = UiDrawList.Build(world, Screen.width, Screen.height);
        // The list runs from back to front. Labels are left out by kind, which leaves one entry
        // per button face.
        var order = items.Where(i => i.kind == UiItemKind.Image).Select(i => i.source.name).ToArray();
        Assert.Equal(new[] { "back", "first", "second" }, order);

        // Across the middle row "back" spans x 490 to 790, "first" 590 to 690 and "second" 630 to
        // 730, so each click has a different front-most button.
        ClickAt(610, 360); // only under "first" and "back"
        ClickAt(660, 360); // under all three
        ClickAt(500, 360); // only under "back"
        Assert.Equal(new[] { "first", "second", "back" }, clicks);
    }

    [Fact]
    public void Navigation_moves_to_the_nearest_interactable_button_in_that_direction_and_submit_clicks_it()
    {
        // . tl . tr
        // . ml mr .   (mr is off; bl is covered by a panel)
        // . bl . br
        var canvas = Canvas("c");
        var tl = MakeButton(canvas, "tl", 0.5f, 0.5f, new Vector2(-200, 200), new Vector2(100, 60));
        var tr = MakeButton(canvas, "tr", 0.5f, 0.5f, new Vector2(200, 200), new Vector2(100, 60));
        var ml = MakeButton(canvas, "ml", 0.5f, 0.5f, new Vector2(-100, 0), new Vector2(100, 60));
        MakeButton(canvas, "mr", 0.5f, 0.5f, new Vector2(100, 0), new Vector2(100, 60)).interactable = false;
        MakeButton(canvas, "bl", 0.5f, 0.5f, new Vector2(-200, -200), new Vector2(100, 60));
        var br = MakeButton(canvas, "br", 0.5f, 0.5f, new Vector2(200, -200), new Vector2(100, 60));
        var cover = canvas.CreateChild("cover");
        // At 150 x 100 around the same centre, the cover hides the whole 100 x 60 face of "bl",
        // which takes it out of navigation as well as out of reach of clicks.
        cover.AddComponent<RectTransform>().At(0.5f, 0.5f, new Vector2(-200, -200), new Vector2(150, 100));
        cover.AddComponent<Image>();

        // Each step starts from the button the last one selected, so the order matters. Plain
        // distance does not decide: from "tl", "ml" is closer (100 right, 200 down), yet Right
        // goes to "tr", 400 straight across.
        var steps = new (NavDirection dir, Button expected)[]
        {
            (NavDirection.Down, tl),  // nothing selected: the top-left button
            (NavDirection.Right, tr),
            (NavDirection.Down, br),  // mr is not interactable
            (NavDirection.Left, ml),  // bl is covered; ml is the nearest to the left
            (NavDirection.Up, tl),
            (NavDirection.Left, tl),  // nothing there: stays
        };
        foreach (var (dir, expected) in steps)
        {
            pointer.Navigate(dir);
            world.Step(1 / 60f);
            Assert.Same(expected, events.currentSelected);
            Assert.True(expected.selected);
        }
        // Submit clicks the selected button wherever the pointer is.
        pointer.Submit();
        world.Step(1 / 60f);
        Assert.Equal(new[] { "tl" }, clicks);

        // A button that is switched off while selected must lose the selection by the next frame,
        // or a later submit could still aim at it.
        tl.gameObject.SetActive(false);
        world.Step(1 / 60f);
        Assert.Null(events.currentSelected);
    }

    [Fact]
    public void Only_the_selected_button_wears_a_focus_ring_around_its_face_and_the_ring_takes_no_clicks()
    {
        Screen.width = 2560;
        Screen.height = 1440;
        var canvas = Canvas("c");
        var a = MakeButton(canvas, "a", 0.5f, 0.5f, new Vector2(-150, 0), new Vector2(200, 80));
        MakeButton(canvas, "b", 0.5f, 0.5f, new Vector2(150, 0), new Vector2(200, 80));
        // Before any navigation nothing is selected, so there must be no ring at all.
        Assert.DoesNotContain(UiDrawList.Build(world, 2560, 1440), i => i.kind == UiItemKind.FocusRing);

        // With nothing selected the direction does not count: the first press picks "a", the left
        // of the two, even though it is Right.
        pointer.Navigate(NavDirection.Right);
        world.Step(1 / 60f);
        Assert.Same(a, events.currentSelected);
        var items = UiDrawList.Build(world, 2560, 1440);
        var ring = Assert.Single(items, i => i.kind == UiItemKind.FocusRing);
        // The label belongs to a child object, so matching on the button's own object and on the
        // Image kind finds the face.
        var face = items.First(i => i.kind == UiItemKind.Image && i.source.gameObject == a.gameObject).screenRect;
        Assert.Same(a.gameObject, ring.source.gameObject);
        // Canvas scale 2: the ring stands twice its width out from the face on every side.
        float grow = 2 * UiDrawList.FocusRingWidth;
        Assert.Equal(new Engine.Rect(face.x - grow, face.y - grow, face.width + 2 * grow, face.height + 2 * grow), ring.screenRect);

        // Half a ring width left of the face: on the ring but outside the button.
        ClickAt(face.x - grow / 2, face.center.Y);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Event_triggers_get_enter_exit_down_and_up()
    {
        var b = MakeButton(Canvas("c"), "a", 0.5f, 0.5f, Vector2.Zero, new Vector2(100, 100));
        var log = new List<string>();
        // Sits on the same object as the Button, and both have to receive the pointer events: the
        // log fills and the click still counts.
        var trigger = b.gameObject.AddComponent<EventTrigger>();
        trigger.onPointerEnter.AddListener(() => log.Add("enter"));
        trigger.onPointerExit.AddListener(() => log.Add("exit"));
        trigger.onPointerDown.AddListener(() => log.Add("down"));
        trigger.onPointerUp.AddListener(() => log.Add("up"));
        // All four steps are queued before any frame runs, so none may be merged or dropped while
        // the world catches up.
        pointer.MoveTo(new Vector2(640, 360));
        pointer.Press(new Vector2(640, 360));
        pointer.Release();
        pointer.MoveTo(new Vector2(10, 10));
        world.Advance(0.1);
        Assert.Equal(new[] { "enter", "down", "up", "exit" }, log);
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void Buttons_can_be_found_by_caption_for_scripted_presses()
    {
        MakeButton(Canvas("c"), "play", 0, 1, new Vector2(100, -100), new Vector2(120, 60));
        // Looks for the label's text "PLAY", not the object name "play". The centre of the
        // rectangle found is then clicked, which ties the draw list to hit testing.
        var item = UiDrawList.FindButton(UiDrawList.Build(world, Screen.width, Screen.height), "PLAY");
        Assert.NotNull(item);
        ClickAt(item.Value.screenRect.center.X, item.Value.screenRect.center.Y);
        Assert.Equal(new[] { "play" }, clicks);
    }
}

public class EventSystemInputTests
{
    /// <summary>
    /// The first direction press only selects the top button, whichever way it points, hence
    /// UpArrow in the key script. The second moves from "Play" to "Shop", and South or Enter clicks
    /// it.
    /// </summary>
    [Theory]
    [InlineData("0.1 pad down DPadDown\n0.15 pad up DPadDown\n0.2 pad down DPadDown\n0.25 pad up DPadDown\n0.3 pad down South")]
    [InlineData("0.1 key down UpArrow\n0.15 key up UpArrow\n0.2 key down DownArrow\n0.25 key up DownArrow\n0.3 key down Enter")]
    public void The_player_navigates_and_submits_with_the_pad_or_the_keys(string script)
    {
        var world = new World(1);
        world.GetSystem<InputSystem>().AddDevice(ScriptedDevice.Parse(script));
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Fill();
        var clicked = new List<string>();
        foreach (var (name, y) in new[] { ("Play", 100f), ("Shop", 0f), ("Quit", -100f) })
        {
            var go = canvas.CreateChild(name);
            go.AddComponent<RectTransform>().At(0.5f, 0.5f, new Vector2(0, y), new Vector2(200, 80));
            go.AddComponent<Image>();
            go.AddComponent<Button>().onClick.AddListener(() => clicked.Add(name));
        }
        // Runs beyond the last event at 0.3 s. Frames of 0.02 s are shorter than the 0.05 s
        // between events, so each press and its release fall in different frames.
        world.Advance(0.5, 0.02f);
        Assert.Equal(new[] { "Shop" }, clicked);
    }
}
