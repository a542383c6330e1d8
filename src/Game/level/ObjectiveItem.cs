using Engine;

namespace Game.Levels;

/// <summary>On the antidote, skull or captive of a Secure or Rescue objective: reaching it finishes that objective, so the
/// next one comes in, or after the last one the level is complete.</summary>
public sealed class ObjectiveItem : Component
{
    // Added before the item's own touch component, which switches the object off in the same report.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player") || ObjectiveHandler.instance is not { Alive: true } driver) return;
        var level = driver.currentLevel >= 0 && driver.currentLevel < driver.AllObjectives.Length ? driver.AllObjectives[driver.currentLevel] : null;
        if (level == null) return;
        // Reached once: a freed captive stays in the level, and must not finish the next objective too.
        GameObject.Destroy(this);
        if (driver.Progress + 1 < level.All.Length) driver.Progressed();
        else if (UIManager.instance is { Alive: true } ui) ui.Complete_On_Delay();
    }
}
