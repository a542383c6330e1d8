using Engine;
using Xunit;

namespace Game.Tests.Core;

public class PerWorldTests
{
    [Fact]
    public void Each_world_keeps_its_own_value_when_worlds_take_turns()
    {
        var slot = new PerWorld<int>(() => 7);
        var a = new World(1);
        slot.Value = 1;
        var b = new World(2);
        Assert.Equal(7, slot.Value); // a new world starts from the initial value
        slot.Value = 2;
        a.Step(1 / 60f); // a step makes its world the current one
        Assert.Equal(1, slot.Value);
        b.MakeCurrent();
        Assert.Equal(2, slot.Value);
    }
}
