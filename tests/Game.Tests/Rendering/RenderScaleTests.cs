using Desktop.Rendering;
using Xunit;

namespace Game.Tests.Rendering;

/// <summary>The render scale follows the main pass's cost: down when over budget, up only with room to spare, and
/// steady when a frame's cost sits between the two.</summary>
public class RenderScaleTests
{
    /// <summary>Feeds whole decision windows of a main pass whose cost at full scale is <paramref name="fullMs"/>
    /// and shrinks with the drawn area; the scales seen after each window.</summary>
    static float[] Run(RenderScale scale, double fullMs, int windows)
    {
        var seen = new float[windows];
        for (int w = 0; w < windows; w++)
        {
            for (int f = 0; f < RenderScale.Frames; f++) scale.Observe(fullMs * scale.Value * scale.Value);
            seen[w] = scale.Value;
        }
        return seen;
    }

    public static TheoryData<double, float> SettledScales => new()
    {
        { 4, 1f },      // well under budget: full size
        { 9, 0.85f },   // a little over: one step
        { 13, 0.75f },  // 0.85 would still be over
        { 15, 0.7f },
        { 30, 0.6f },   // far over: the smallest step, no further
    };

    [Theory]
    [MemberData(nameof(SettledScales))]
    public void A_steady_cost_settles_on_the_largest_scale_within_budget_and_stays_there(double fullMs, float expected)
    {
        var seen = Run(new RenderScale(), fullMs, 12);
        Assert.Equal(expected, seen[^1]);
        // Once settled it never moves again: the last windows all agree.
        Assert.All(seen[^6..], s => Assert.Equal(expected, s));
    }

    [Fact]
    public void It_steps_down_one_step_per_window_and_back_up_once_the_load_eases()
    {
        var scale = new RenderScale();
        Assert.Equal(new[] { 0.85f, 0.75f, 0.7f, 0.6f, 0.6f }, Run(scale, 30, 5));
        // Cheap again: up one step a window, all the way back.
        Assert.Equal(new[] { 0.7f, 0.75f, 0.85f, 1f, 1f }, Run(scale, 3, 5));
    }

    [Fact]
    public void A_cost_just_over_budget_at_full_size_does_not_flip_between_two_steps()
    {
        // At 0.85 it costs 72% of this, inside the budget, but a step back up would predict going over again.
        var seen = Run(new RenderScale(), RenderScale.BudgetMs * 1.05, 20);
        Assert.All(seen, s => Assert.Equal(0.85f, s));
    }

    [Fact]
    public void A_single_slow_frame_inside_a_window_does_not_step_down_when_the_average_is_within_budget()
    {
        var scale = new RenderScale();
        scale.Observe(RenderScale.BudgetMs * 4);
        for (int f = 1; f < RenderScale.Frames; f++) scale.Observe(RenderScale.BudgetMs * 0.5);
        Assert.Equal(1f, scale.Value);
    }
}
