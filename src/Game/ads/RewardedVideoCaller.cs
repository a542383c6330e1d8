using Engine;

namespace Game.Ads;

/// <summary>A watch-video button that counts what it has earned on its own text.</summary>
public sealed class RewardedVideoCaller : Component
{
    public const int RewardPerVideo = 500;

    public Text? Rewardtext;
    public int rewardamount;

    public void showvideo() => MainAdsManagerController.RequestReward(increasetext);

    public void increasetext(object? sender, EventArgs e)
    {
        rewardamount += RewardPerVideo;
        if (Rewardtext != null && Rewardtext.Alive) Rewardtext.text = rewardamount.ToString();
    }
}
