using Engine;
using Game.Actors;

namespace Game.Levels;

/// <summary>Keeps the player's compass on the current objective while play runs: the item a Secure or Rescue
/// objective asks for, else the nearest enemy still standing, else the nearest spawn zone whose chasers wait for
/// the player to walk in (the kills left are there, and nothing else says where). Off before play, after the end
/// and when nothing is left to point at.</summary>
public sealed class CompassGuide : Component
{
    public PrTopDownCharInventory? inventory;
    /// <summary>Seconds between two choices of target, unless the one shown goes first: enemies move, but not that fast.</summary>
    const float ChooseEvery = 1f;
    float clock;

    protected override void Update()
    {
        if (inventory == null) return;
        if (ObjectiveHandler.instance is not { Started: true } || inventory.isDead)
        {
            if (inventory.CompassActive) inventory.DeactivateCompass();
            return;
        }
        clock -= Time.deltaTime;
        var shown = inventory.CompassTarget;
        bool gone = inventory.CompassActive && (shown == null || !shown.gameObject.activeInHierarchy
            || !shown.CompareTag("Enemy") && shown.GetComponent<ObjectiveItem>() == null && shown.GetComponent<ZoomBargManager>() is not { WaitsForPlayer: true });
        if (clock > 0 && !gone) return;
        clock = ChooseEvery;
        var target = Current();
        if (target == null)
        {
            if (inventory.CompassActive) inventory.DeactivateCompass();
            return;
        }
        if (!inventory.CompassActive || inventory.CompassTarget != target.transform) inventory.ActivateCompass(target);
    }

    GameObject? Current()
    {
        if (GameObject.FindObjectOfType<ObjectiveItem>() is { } item) return item.gameObject;
        GameObject? nearest = null;
        float best = float.PositiveInfinity;
        var from = inventory!.transform.position;
        foreach (var enemy in GameObject.ActiveWithTag("Enemy"))
        {
            float d = Vector3.DistanceSquared(from, enemy.transform.position);
            if (d < best) { best = d; nearest = enemy; }
        }
        if (nearest != null) return nearest;
        var zones = ZoomBargManager.Enabled;
        for (int i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            float d = Vector3.DistanceSquared(from, zone.transform.position);
            if (zone.WaitsForPlayer && d < best) { best = d; nearest = zone.gameObject; }
        }
        return nearest;
    }
}
