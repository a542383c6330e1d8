using Engine;
using Game.Tests.Level;
using Xunit;

namespace Game.Tests.Actors;

public class SeeThroughTests
{
    // Mission 1 level 3: four 12 m blocks, 2 m high, round a crossing; the south-west one spans x and z -17..-5.
    const int Blocks = 2;

    static Shape Block(int i) => GameObject.Find($"Level{Blocks}")!.transform.Find($"Obstacle{i}")!.gameObject.GetComponent<Shape>()!;

    [Fact]
    public void A_block_between_the_camera_and_the_squad_leader_fades_while_it_covers_him_and_comes_back_after()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", Blocks);
        var player = GameObject.Find("Player")!.transform;
        player.position = new Vector3(-11, 0, 0);
        f.World.Advance(2);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(0f, Block(i).seeThrough));

        // Just north of the block: the camera, to the south and above, looks at him through it.
        player.position = new Vector3(-11, 0, -4.6f);
        f.World.Advance(0.1);
        Assert.InRange(Block(0).seeThrough, 0.01f, 0.6f); // on its way, not in one jump
        f.World.Advance(0.5);
        Assert.Equal(0.8f, Block(0).seeThrough, 3);
        // Every module of the wall fades with it: plinth, body, cap, pillars.
        Assert.All(Block(0).gameObject.GetComponents<Shape>(), s => Assert.Equal(0.8f, s.seeThrough, 3));
        Assert.Equal(0f, Block(1).seeThrough);

        player.position = new Vector3(0, 0, 0);
        f.World.Advance(1);
        Assert.Equal(0f, Block(0).seeThrough);
    }

    [Fact]
    public void A_block_fades_for_a_live_enemy_or_a_pickup_behind_it_in_view_but_not_for_a_dead_one()
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", Blocks);
        // In the lane between the two southern blocks, looking up the window past them.
        GameObject.Find("Player")!.transform.position = new Vector3(0, 0, -16);
        // Stand-ins the camera looks for by tag, behind the south-west and the south-east blocks.
        var enemy = new GameObject("Lurker") { tag = "Enemy" };
        enemy.transform.position = new Vector3(-8, 0, -4.6f);
        var pickup = new GameObject("Crate") { tag = "Pickup" };
        pickup.transform.position = new Vector3(8, 0, -4.8f);
        f.World.Advance(1);
        Assert.Equal(0.8f, Block(0).seeThrough, 3);
        Assert.Equal(0.8f, Block(1).seeThrough, 3);

        enemy.tag = "Untagged"; // as an enemy is when it dies
        pickup.SetActive(false);
        f.World.Advance(1);
        Assert.Equal(0f, Block(0).seeThrough);
        Assert.Equal(0f, Block(1).seeThrough);
    }
}
