using Engine;
using Game.Store;
using Xunit;

namespace Game.Tests.Store;

public class TypingTests
{
    static (World, Typing, Text) Make()
    {
        var w = new World(1);
        var go = new GameObject("ObjectiveText");
        var text = go.AddComponent<Text>();
        return (w, go.AddComponent<Typing>(), text);
    }

    [Fact]
    public void Types_after_the_start_delay_one_character_per_step()
    {
        var (w, typing, text) = Make();
        text.text = "old";
        typing.Typer("Go", 0.2f);
        var seen = new List<(double at, string text)>();
        for (int i = 0; i < 60; i++)
        {
            w.Step(0.005f);
            if (seen.Count == 0 || seen[^1].text != text.text) seen.Add((w.RealTime, text.text));
        }
        Assert.Equal(new[] { "old", "", "G", "Go" }, seen.Select(s => s.text));
        Assert.InRange(seen[1].at, 0.195, 0.21);
        Assert.InRange(seen[2].at - seen[1].at, 0.0095, 0.016);
        Assert.InRange(seen[3].at - seen[2].at, 0.0095, 0.016);
    }

    [Fact]
    public void Clearing_stops_the_typing_and_empties_the_text_on_a_later_frame()
    {
        var (w, typing, text) = Make();
        typing.Typer("A long briefing", 0f);
        w.Advance(0.05, 0.01f);
        Assert.NotEqual("", text.text);
        typing.clear();
        Assert.NotEqual("", text.text);
        w.Step(0.01f);
        Assert.Equal("", text.text);
        w.Advance(1);
        Assert.Equal("", text.text);
    }

    [Fact]
    public void An_empty_message_sets_the_empty_text_once()
    {
        var (w, typing, text) = Make();
        text.text = "x";
        typing.Typer("", 0f);
        w.Advance(0.5);
        Assert.Equal("", text.text);
    }

    [Fact]
    public void Typing_slows_down_with_the_time_scale()
    {
        var (w, typing, text) = Make();
        text.text = "x";
        Time.timeScale = 0.001f;
        typing.Typer("Hi", 0.2f);
        w.Advance(5);
        Assert.Equal("x", text.text);
    }
}
