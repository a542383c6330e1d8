using System.Reflection;
using Xunit.Sdk;

[assembly: Game.Tests.NoWorldBetweenTests]

namespace Game.Tests;

/// <summary>After each test no world is current, so a test that reads the screen, the assets folder or any other
/// world-owned state before making its own world fails at once ("no world is running") instead of quietly taking
/// what the test before it left behind.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class NoWorldBetweenTestsAttribute : BeforeAfterTestAttribute
{
    static readonly FieldInfo Current = typeof(Engine.World).GetField("current", BindingFlags.NonPublic | BindingFlags.Static)
        ?? throw new InvalidOperationException("Engine.World keeps its current world elsewhere now");

    public override void After(MethodInfo methodUnderTest) => Current.SetValue(null, null);
}
