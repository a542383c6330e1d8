/*
 * Exercises the component that types a message into the Text beside it, stepping a world by hand
 * and reading the text between frames. Watch turns a run of frames into a list of text changes
 * with their game times, and FirstFrameAfter then allows each change to come up to one frame after
 * it was due. Typing starts with a delay, sets the empty text, then adds characters 0.01 s apart.
 */
using Engine;
using Game.Store;
using Xunit;

namespace Game.Tests.Store;

public class TypingTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this world exists by the time the
    /// GameObject is made.
    /// </summary>
    readonly World world = new(1);
    readonly Text text;
    readonly Typing typing;

    public TypingTests()
    {
        var go = new GameObject("ObjectiveText");
        text = go.AddComponent<Text>();
        typing = go.AddComponent<Typing>();
    }

    /// <summary>True when <paramref name="at"/> is the first frame at or after <paramref name="due"/>.</summary>
    static bool FirstFrameAfter(double due, double at, float frame) => at >= due - 1e-6 && at < due + frame + 1e-6;

    /// <summary>Every change of the text, with the game time it happened at, over the given frames.</summary>
    List<(double at, string text)> Watch(int frames, float frame)
    {
        // Seeds the list with the text before any frame, so index 0 is the old text and index 1
        // the first change.
        var seen = new List<(double, string)> { (world.ScaledTime, text.text) };
        for (int i = 0; i < frames; i++)
        {
            world.Step(frame);
            // Sampled once a frame: two changes inside one frame would show up as one entry.
            if (seen[^1].Item2 != text.text) seen.Add((world.ScaledTime, text.text));
        }
        return seen;
    }

    [Fact]
    public void Types_after_the_start_delay_one_character_per_step()
    {
        Assert.Same(text, typing.textComp);
        text.text = "old";
        typing.Typer("Go", 0.2f);
        var seen = Watch(300, 0.001f);
        Assert.Equal(new[] { "old", "", "G", "Go" }, seen.Select(s => s.text));
        Assert.True(FirstFrameAfter(0.2, seen[1].at, 0.001f), $"empty at {seen[1].at}");
        // Counted from the frame where the last change was seen, so frame rounding does not add
        // up: empty at 0.2 makes "G" due at 0.21.
        Assert.True(FirstFrameAfter(seen[1].at + 0.01, seen[2].at, 0.001f), $"first character at {seen[2].at}");
        Assert.True(FirstFrameAfter(seen[2].at + 0.01, seen[3].at, 0.001f), $"both at {seen[3].at}");
    }

    [Fact]
    public void Clearing_stops_the_typing_and_empties_the_text_on_the_next_frame()
    {
        typing.Typer("A long briefing", 0f);
        // Fifteen characters at 0.01 s each need about 0.15 s, so the message is still being typed
        // here.
        world.Advance(0.05, 0.01f);
        Assert.NotEqual("", text.text);
        typing.clear();
        Assert.NotEqual("", text.text);
        world.Step(0.01f);
        Assert.Equal("", text.text);
        world.Advance(1);
        Assert.Equal("", text.text);
    }

    [Fact]
    public void An_empty_message_sets_the_empty_text_once()
    {
        text.text = "x";
        typing.Typer("", 0.1f);
        var seen = Watch(30, 0.01f);
        Assert.Equal(new[] { "x", "" }, seen.Select(s => s.text));
        Assert.True(FirstFrameAfter(0.1, seen[1].at, 0.01f), $"empty at {seen[1].at}");
    }

    [Fact]
    public void A_second_message_started_without_a_clear_does_not_break_the_first()
    {
        typing.Typer("Eliminate all", 0f);
        world.Advance(0.03, 0.01f);
        typing.Typer("Go", 0f);
        var seen = Watch(30, 0.01f);
        Assert.Equal(0, world.ErrorCount);
        // Both messages write to the same text in turn; the longer one finishes last and so has
        // the final word.
        Assert.Equal("Eliminate all", text.text);
        Assert.Contains(seen, s => s.text == "Go");
    }

    [Fact]
    public void Typing_runs_on_scaled_time_and_TypeOff_removes_the_characters()
    {
        text.text = "x";
        world.TimeScale = 0.001f;
        typing.Typer("Hi", 0.2f);
        // 5 s at scale 0.001 is only 0.005 s of game time, well short of the 0.2 s delay.
        world.Advance(5);
        Assert.Equal("x", text.text);
        world.TimeScale = 1f;
        world.Advance(0.5);
        Assert.Equal("Hi", text.text);

        typing.TypeOff();
        Assert.Equal("Hi", text.text);
        var seen = Watch(100, 0.001f);
        Assert.Equal(new[] { "Hi", "H", "" }, seen.Select(s => s.text));
    }
}
