using Engine;

namespace Game.Store;

/// <summary>Buying an item: the price leaves the balance and the item becomes owned in one batch, so a kill between
/// the two writes can neither lose the coins nor hand the item out free.</summary>
public static class Purchase
{
    /// <summary>True when bought; false when the balance is short or the item is owned already.</summary>
    public static bool TryBuy(string ownedKey, int price)
    {
        int coins = PlayerPrefs.GetInt(PrefKeys.TotalEarning);
        if (coins < price || PlayerPrefs.GetInt(ownedKey) != 0) return false;
        PlayerPrefs.Batch(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.TotalEarning, coins - price);
            PlayerPrefs.SetInt(ownedKey, 1);
        });
        return true;
    }
}
