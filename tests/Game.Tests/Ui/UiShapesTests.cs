using Engine;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>Shapes are cut to their element's rectangle (here 20 by 10 round its centre) as they are added.</summary>
public class UiShapesTests
{
    [Theory]
    [InlineData(0f, 0f, 4f, 0f, 64f)]     // inside: whole
    [InlineData(10f, 0f, 2f, 0f, 8f)]     // across the right edge: the inner half
    [InlineData(10f, 5f, 2f, 0f, 4f)]     // over the top-right corner: a quarter
    [InlineData(30f, 0f, 2f, 0f, 0f)]     // beyond the edge: nothing
    [InlineData(0f, 0f, 2f, 45f, 16f)]    // a turned square inside keeps its area
    [InlineData(10f, 0f, 2f, 45f, 8f)]    // a turned square across the edge: its inner half
    [InlineData(0f, 0f, 40f, 0f, 200f)]   // larger than the element: the whole rectangle
    public void A_square_keeps_only_its_part_inside_the_rectangle(float x, float y, float halfSide, float turn, float area)
    {
        _ = new World(1);
        var shapes = new GameObject("Map").AddComponent<UiShapes>();
        shapes.Begin(new Vector2(20, 10));
        float a = turn * Mathf.Deg2Rad;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a)) * halfSide;
        shapes.Quad(new Vector2(x, y), along, new Vector2(-along.Y, along.X), Color.white);

        float total = 0;
        foreach (var t in shapes.Triangles)
        {
            foreach (var p in new[] { t.a, t.b, t.c }) Assert.True(MathF.Abs(p.X) <= 10.001f && MathF.Abs(p.Y) <= 5.001f, $"{p} is outside");
            total += MathF.Abs((t.b.X - t.a.X) * (t.c.Y - t.a.Y) - (t.b.Y - t.a.Y) * (t.c.X - t.a.X)) / 2;
        }
        Assert.Equal(area, total, 3);
    }
}
