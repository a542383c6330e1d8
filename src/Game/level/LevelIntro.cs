using Engine;

namespace Game.Levels;

/// <summary>Switches a list of objects on when its own object comes on.</summary>
public sealed class LevelIntro : Component
{
    public GameObject?[] ToEnable = Array.Empty<GameObject?>();

    protected override void OnEnable()
    {
        foreach (var go in ToEnable) go?.SetActive(true);
    }
}
