using Engine;
using Game.Store;

namespace Game.Levels;

/// <summary>The HUD bar of the civilian to protect; it shows only on the levels that have one.</summary>
public sealed class CivilianHealthBar : Component
{
    public int[] Levels = Array.Empty<int>();

    protected override void Start() => gameObject.SetActive(Levels.Contains(PlayerPrefs.GetInt(PrefKeys.Level, 0)));
}
