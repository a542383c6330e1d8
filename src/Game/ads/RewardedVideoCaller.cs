using System.Globalization;
using Engine;
using Game.Store;

namespace Game.Ads;

/// <summary>A watch-video button that pays its coins for each video watched to the end and counts what it has
/// earned on its own text.</summary>
public sealed class RewardedVideoCaller : Component
{
    public const int RewardPerVideo = 500;

    public Text? Rewardtext;
    /// <summary>The screen's coin total, shown again once a video has paid.</summary>
    public Text? coinText;
    public int rewardamount;

    public void showvideo() => MainAdsManagerController.RequestReward(increasetext);

    public void increasetext(object? sender, EventArgs e)
    {
        rewardamount += RewardPerVideo;
        // The counter promises coins, so the coins are paid too, even when the screen is gone.
        int total = PlayerPrefs.GetInt(PrefKeys.TotalEarning) + RewardPerVideo;
        PlayerPrefs.SetInt(PrefKeys.TotalEarning, total);
        if (Rewardtext != null && Rewardtext.Alive) Rewardtext.text = rewardamount.ToString(CultureInfo.InvariantCulture);
        if (coinText != null && coinText.Alive) coinText.text = total.ToString(CultureInfo.InvariantCulture);
    }
}
