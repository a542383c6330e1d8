/*
 * Plays level 3 of the GamePlay1 scene and works its two doors through the player's position and
 * the Use button. The nested Play sets up one running level per test: Stand puts the player
 * somewhere, Use presses the button there, and Reachable asks the navigation grid whether a way
 * exists. Standing has to come before using, since the use acts on what the player is beside. The
 * results are read from the inventory, its on-screen hint, the door and the grid.
 */
using Engine;
using Game.Actors;
using Xunit;

namespace Game.Tests.Level;

/// <summary>The ward of the second mission: a yellow door on the store and a gate a switch opens, in play.</summary>
public class DoorTests
{
    /// <summary>
    /// Serves both as the level to play and as part of the door names: Door3.0 is the locked door
    /// and Door3.1 the gate.
    /// </summary>
    const int Ward = 3;
    static readonly Vector3 BesideStoreDoor = new(4.5f, 0, -21), InStore = new(12, 0, -20), ByTheSwitch = new(-3, 0, -18);

    sealed class Play : IDisposable
    {
        public readonly LevelFixture f = new();
        public readonly GameObject player;
        public readonly PrTopDownCharInventory inv;

        /// <summary>
        /// The player is looked up after f.Play, which starts the level it belongs to.
        /// </summary>
        public Play()
        {
            f.Play("GamePlay1", Ward);
            player = GameObject.Find("Player")!;
            inv = player.GetComponent<PrTopDownCharInventory>()!;
        }

        /// <summary>
        /// Moves the player there in one jump, whatever stands between, then runs about six frames
        /// so that locks, pickups and switches in reach can notice.
        /// </summary>
        public void Stand(Vector3 at)
        {
            player.transform.position = at;
            f.World.Advance(0.1, 1 / 60f);
        }

        /// <summary>
        /// Holds the button for about three frames and leaves it up for three more, so that a
        /// following call counts as a new press.
        /// </summary>
        public void Use()
        {
            f.Pad.Buttons.Add("Use");
            f.World.Advance(0.05, 1 / 60f);
            f.Pad.Buttons.Remove("Use");
            f.World.Advance(0.05, 1 / 60f);
        }

        /// <summary>
        /// A partial path counts as unreachable, so a shut door that blocks the grid makes this
        /// false even when the path gets close.
        /// </summary>
        public bool Reachable(Vector3 at) => NavGrid.Current.CalculatePath(player.transform.position, at, new List<Vector3>()) == NavMeshPathStatus.PathComplete;

        public void Dispose() => f.Dispose();
    }

    static PrDoor Door(string name) => GameObject.Find(name)!.GetComponent<PrDoor>()!;

    [Fact]
    public void A_locked_door_stays_shut_without_its_key_and_opens_with_it_keeping_the_key()
    {
        using var p = new Play();
        var door = Door($"Door{Ward}.0");
        p.Stand(BesideStoreDoor);
        // What the player can use is the door's Lock child, not the door object itself.
        Assert.Same(door.transform.Find("Lock")!.gameObject, p.inv.UsableObject);
        Assert.True(p.inv.HUDUseHelper!.activeInHierarchy);
        Assert.Equal("Locked: YELLOW KEY needed", p.inv.HUDUseHelperText!.text);
        p.Use();
        Assert.False(door.IsOpen);
        Assert.False(p.inv.UsingObject);
        Assert.False(p.Reachable(InStore));
        Assert.Contains(p.f.Log, l => l.Contains("stays shut: no YELLOW key"));

        // Walk onto the key, then back.
        p.Stand(new Vector3(-8, 0, -24));
        Assert.Equal(1, p.inv.YellowKeys);
        Assert.True(p.inv.UsableObject == null, $"still by {p.inv.UsableObject?.name} at {p.player.transform.position}");
        Assert.False(p.inv.HUDUseHelper.activeInHierarchy);
        p.Stand(BesideStoreDoor);
        Assert.Equal("E  Open door", p.inv.HUDUseHelperText.text);
        p.Use();
        Assert.True(door.IsOpen);
        Assert.True(p.inv.UsingObject);
        Assert.False(p.player.GetComponent<PrTopDownCharController>()!.m_CanMove);
        // Opening ties the player up: UsingObject is set and movement is off. This second is long
        // enough for both to be undone.
        p.f.World.Advance(1, 1 / 60f);
        Assert.False(p.inv.UsingObject);
        Assert.True(p.player.GetComponent<PrTopDownCharController>()!.m_CanMove);
        Assert.False(p.inv.HUDUseHelper.activeInHierarchy);
        Assert.Equal(1, p.inv.YellowKeys);
        Assert.True(p.Reachable(InStore));
    }

    /// <summary>
    /// The keys are put straight into the inventory, without a pickup, so the result depends on the
    /// colour alone.
    /// </summary>
    [Theory]
    [InlineData(PrPickupKey.Key.Yellow, true)]
    [InlineData(PrPickupKey.Key.Full, true)]
    [InlineData(PrPickupKey.Key.Red, false)]
    [InlineData(PrPickupKey.Key.Blue, false)]
    public void Only_its_colour_or_a_master_key_opens_a_door(PrPickupKey.Key held, bool opens)
    {
        using var p = new Play();
        switch (held)
        {
            case PrPickupKey.Key.Yellow: p.inv.YellowKeys = 1; break;
            case PrPickupKey.Key.Full: p.inv.FullKeys = 1; break;
            case PrPickupKey.Key.Red: p.inv.RedKeys = 1; break;
            default: p.inv.BlueKeys = 1; break;
        }
        p.Stand(BesideStoreDoor);
        p.Use();
        Assert.Equal(opens, Door($"Door{Ward}.0").IsOpen);
    }

    [Fact]
    public void The_switch_opens_its_gate_once_and_the_gate_has_no_lock_of_its_own()
    {
        using var p = new Play();
        var gate = Door($"Door{Ward}.1");
        // Without a Lock child the gate offers the player nothing to use, which leaves the switch
        // to open it.
        Assert.Null(gate.transform.Find("Lock"));
        var inCorridor = new Vector3(0, 0, -10);
        Assert.True(gate.GetComponent<BoxCollider>()!.enabled);
        p.Stand(ByTheSwitch);
        Assert.Equal("E  Pull switch", p.inv.HUDUseHelperText!.text);
        p.Use();
        Assert.True(gate.IsOpen);
        // The collider goes as soon as the switch is used, while the leaf still needs time to
        // sink; its height is checked after another 1.5 s.
        Assert.False(gate.GetComponent<BoxCollider>()!.enabled);
        p.f.World.Advance(1.5, 1 / 60f);
        Assert.False(p.inv.HUDUseHelper!.activeInHierarchy);
        Assert.True(gate.transform.Find("Leaf")!.localPosition.Y < -2f);
        // Straight through the gate now, not round the corridor's far end.
        var from = new Vector3(0, 0, -17);
        var corners = new List<Vector3>();
        Assert.Equal(NavMeshPathStatus.PathComplete, NavGrid.Current.CalculatePath(from, inCorridor, corners));
        float length = 0;
        // Moves from along to the last corner, adding up the path piece by piece. The straight
        // line from z = -17 to z = -10 is 7 long, so 6 to 9 allows for small bends but not for a
        // detour.
        foreach (var c in corners) { length += Vector3.Distance(from, c); from = c; }
        Assert.InRange(length, 6f, 9f);
    }
}
