/*
 * Tests the table of ad network orders, where each row holds a list number, a position and a name.
 * Replace swaps the rows of one list for the names in a comma-separated text, and get_NetworkName
 * looks a name up by list and position.
 */
using Game.Ads;
using Xunit;

namespace Game.Tests.Config;

public class AdOrderTableTests
{
    /// <summary>
    /// Reads the rows directly, not through get_NetworkName, so storage and lookup are checked
    /// separately.
    /// </summary>
    static string[] List(AdOrderHandler h, int order) =>
        h.instance.ad_list.Where(d => d.AdOrder == order).OrderBy(d => d.AdNumber).Select(d => d.AdOrderName).ToArray();

    [Fact]
    public void Replacing_one_list_keeps_the_others_and_numbers_from_zero()
    {
        var h = new AdOrderHandler();
        h.Replace(0, "admob,unity");
        h.Replace(1, "fb");
        h.Replace(2, "old,older,oldest,gone");
        h.Replace(3, "unity");
        // The new list is shorter than the old one, so a leftover fourth row would show up in the
        // checks below.
        h.Replace(2, "unity,fb,adcolony");

        Assert.Equal(new[] { "admob", "unity" }, List(h, 0));
        Assert.Equal(new[] { "fb" }, List(h, 1));
        Assert.Equal(new[] { "unity" }, List(h, 3));
        Assert.Equal(new[] { 0, 1, 2 }, h.instance.ad_list.Where(d => d.AdOrder == 2).Select(d => d.AdNumber));
        Assert.Equal(new[] { "unity", "fb", "adcolony" }, List(h, 2));
        // the replaced list goes to the end, the others keep their relative order
        Assert.Equal(new[] { 0, 0, 1, 3, 2, 2, 2 }, h.instance.ad_list.Select(d => d.AdOrder));
    }

    /// <summary>
    /// An empty text still gives one empty name, not an empty list, and spaces around a name are
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("unity,,fb", new[] { "unity", "", "fb" })]
    [InlineData("", new[] { "" })]
    [InlineData(" admob , fb", new[] { " admob ", " fb" })]
    [InlineData("unity", new[] { "unity" })]
    public void Tokens_are_split_at_every_comma_untrimmed(string text, string[] tokens)
    {
        var h = new AdOrderHandler();
        h.Replace(1, text);
        Assert.Equal(tokens, List(h, 1));
        for (int i = 0; i < tokens.Length; i++) Assert.Equal(tokens[i], h.get_NetworkName(1, i));
    }

    [Fact]
    public void Lookups_past_the_end_or_of_unset_lists_say_null()
    {
        var h = new AdOrderHandler();
        // The second name is the literal text "null", so its lookup cannot be told apart from a
        // missing entry.
        h.Replace(0, "admob,null");
        Assert.Equal("null", h.get_NetworkName(0, 2));
        Assert.Equal("null", h.get_NetworkName(0, -1));
        Assert.Equal("null", h.get_NetworkName(3, 0));
        Assert.Equal(AdOrderHandler.NoNetwork, h.get_NetworkName(0, 1));
    }
}
