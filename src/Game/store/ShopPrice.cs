namespace Game.Store;

/// <summary>What a shop item may cost in the data files: coins of 0 or more, and nothing for the first item, which
/// everyone owns from the start.</summary>
public static class ShopPrice
{
    /// <summary>The price to sell at; a price that breaks the rule is told to <paramref name="fault"/> and mended.</summary>
    public static int Mend(int index, int price, Action<string> fault)
    {
        if (price >= 0 && (index != 0 || price == 0)) return price;
        fault(index == 0
            ? $"price must be 0 for the first one, which everyone owns, not {price}; it is 0"
            : $"price must be 0 or more, not {price}; it is 0");
        return 0;
    }
}
