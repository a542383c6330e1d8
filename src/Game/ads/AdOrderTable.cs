namespace Game.Ads;

/// <summary>One position of one network order list.</summary>
public sealed class AdOrderData
{
    public int AdOrder { get; }
    public string AdOrderName { get; }
    public int AdNumber { get; }

    public AdOrderData(int adOrder, string adOrderName, int adNumber)
    {
        AdOrder = adOrder;
        AdOrderName = adOrderName;
        AdNumber = adNumber;
    }
}

/// <summary>All four order lists in one list, told apart by <see cref="AdOrderData.AdOrder"/>.</summary>
public sealed class AdOrderList
{
    public readonly List<AdOrderData> ad_list = new();

    public void add_Addata(int order, string name, int number) => ad_list.Add(new AdOrderData(order, name, number));
}

/// <summary>The game's network order table. Lists are only ever replaced whole, so each holds positions 0..n-1.</summary>
public sealed class AdOrderHandler
{
    /// <summary>What a lookup past the end of a list, or of a list never set, answers.</summary>
    public const string NoNetwork = "null";

    public readonly AdOrderList instance = new();

    public void add_data(int set_AdOrder, string set_AdOrderName, int set_AdNumber) =>
        instance.add_Addata(set_AdOrder, set_AdOrderName, set_AdNumber);

    /// <summary>Replaces order list <paramref name="order"/> with the comma-separated tokens, untrimmed.</summary>
    public void Replace(int order, string orderText)
    {
        instance.ad_list.RemoveAll(d => d.AdOrder == order);
        var tokens = orderText.Split(',');
        for (int i = 0; i < tokens.Length; i++) add_data(order, tokens[i], i);
    }

    public string get_NetworkName(int order, int number)
    {
        foreach (var d in instance.ad_list)
            if (d.AdOrder == order && d.AdNumber == number) return d.AdOrderName;
        return NoNetwork;
    }
}
