using Engine;
using Game.Actors.FirstPerson;

namespace Game.Menus;

/// <summary>The line under the shop's TRY button: the shown weapon's range record ("Range: 78% · best lane 4.2 s").</summary>
public sealed class RangeScoreLine : Component
{
    public Text? line;
    int shown = -1;

    protected override void Update()
    {
        if (line == null || shown == GunSelection.activeObjectIdx) return;
        shown = GunSelection.activeObjectIdx;
        line.text = RangeScore.Load(shown).Summary;
    }
}
