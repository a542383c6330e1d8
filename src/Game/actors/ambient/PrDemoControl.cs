using Engine;

namespace Game.Actors;

/// <summary>A development aid: the back key (Escape, or the pad's back) quits the program at once.</summary>
public sealed class PrDemoControl : Component
{
    protected override void Update()
    {
        if (Input.BackKeyDown) Application.Quit();
    }
}
