using Engine;
using Game.Levels;

namespace Game.Actors;

/// <summary>A door or gate leaf that blocks the way until opened; opening sinks it into the floor, clears its
/// collider and bakes the level's walkable ground again so enemies path through too.</summary>
public sealed class PrDoor : Component
{
    public float OpenTime = 0.9f;
    /// <summary>How far the leaf sinks: its full height, so nothing is left standing.</summary>
    public float Sink = 2.5f;
    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        foreach (var c in gameObject.GetComponents<Collider>()) c.enabled = false;
        if (GetComponent<MinimapArea>() is { } onMap) onMap.open = true;
        var leaf = transform.Find("Leaf");
        if (leaf != null) Tween.MoveLocal(leaf.gameObject, leaf.localPosition - new Vector3(0, Sink, 0), OpenTime).setEase(Ease.easeInOutSine);
        GetComponentInParent<LevelNavigation>()?.Rebake();
        Debug.Log($"Door {gameObject.name} opened");
    }
}
