/*
 * Loses a level in different ways and checks the reason shown on the failed panel. Each case is a
 * list of causes that Cause brings about in turn on a running level. When two are given, the panel
 * must name the first.
 */
using Engine;
using Game.Actors;
using Game.Levels;
using Xunit;

namespace Game.Tests.Level;

public class FailedPanelTests
{
    // Mission 1's level 5 has a civilian to protect, so every cause can happen in it.
    [Theory]
    [InlineData("clock", "clock ran out")]
    [InlineData("leader", "squad leader fell")]
    [InlineData("civilian", "civilian")]
    [InlineData("clock then leader", "clock ran out")] // he fell while the time-up message showed: the clock lost it
    [InlineData("leader then civilian", "squad leader fell")]
    public void The_failed_panel_says_what_lost_the_level(string causes, string says)
    {
        using var f = new LevelFixture();
        f.Play("GamePlay", 5);
        // "clock then leader" becomes two causes half a second apart, so the second strikes before
        // the 3.5 second wait that follows the loop.
        foreach (var cause in causes.Split(" then "))
        {
            Cause(f, cause);
            f.World.Advance(0.5);
        }
        f.World.Advance(3.5);

        Assert.True(f.Ui.gameFailed!.activeInHierarchy);
        var reason = f.Ui.gameFailed.transform.Find("Box/Reason")!.GetComponent<Text>()!;
        Assert.Contains(says, reason.text);
    }

    static void Cause(LevelFixture f, string cause)
    {
        switch (cause)
        {
            case "clock":
                TimeController.Instance!.timeToCompleteLevel = 0.1f;
                break;
            case "leader":
                f.Driver.Player!.GetComponent<PrTopDownCharInventory>()!.ApplyDamage(100000);
                break;
            case "civilian":
                var civilian = GameObject.FindObjectOfType<CivilainHealthManager>()!;
                // Health is cut to the worth of one hit, so a single touch by the trigger tagged
                // Hand, placed on the civilian, is enough to kill.
                civilian.health = CivilainHealthManager.HitDamage;
                var hand = new GameObject("Hand") { tag = "Hand" };
                hand.AddComponent<SphereCollider>().isTrigger = true;
                hand.AddComponent<Rigidbody>().isKinematic = true;
                hand.transform.position = civilian.transform.position + new Vector3(0, 1, 0);
                break;
        }
    }
}
