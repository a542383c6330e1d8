/*
 * Checks that ConfigXml turns bad documents into a null result with an error text instead of an
 * exception, and that it picks out only the intended elements. Parse is tested on plain text and
 * Open on encrypted envelopes, where failure shows as empty text.
 */
using System.Text;
using Game.Config;
using Xunit;

namespace Game.Tests.Config;

public class ConfigXmlTests
{
    /// <summary>
    /// The first row's entities expand to 10 x 10 copies of three letters, just 300 characters, so
    /// rejection must not depend on the expansion growing large. The next two refer to an outside
    /// file and address.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE lolz [<!ENTITY lol \"lol\"><!ENTITY lol2 \"&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;\"><!ENTITY lol3 \"&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;\">]><r><ADDIDs FbInter_ID=\"&lol3;\"/></r>")]
    [InlineData("<!DOCTYPE r [<!ENTITY xxe SYSTEM \"file:///etc/passwd\">]><r><ADDIDs FbInter_ID=\"&xxe;\"/></r>")]
    [InlineData("<!DOCTYPE r SYSTEM \"http://127.0.0.1:1/evil.dtd\"><r><ADDIDs/></r>")]
    [InlineData("<r><ADDIDs FbInter_ID=\"&undeclared;\"/></r>")]
    [InlineData("")]
    [InlineData("<r><ADDIDs>")]
    [InlineData("plain text, not XML")]
    public void Hostile_or_broken_documents_are_rejected(string text)
    {
        Assert.Null(ConfigXml.Parse(text, out var error));
        Assert.StartsWith("XmlException", error);
    }

    [Fact]
    public void A_huge_document_is_rejected_before_it_is_read_whole()
    {
        // The text stays well formed, so a null result means a limit was hit and not a syntax
        // error.
        var sb = new StringBuilder("<r>");
        while (sb.Length <= ConfigXml.MaxDocumentChars) sb.Append("<ADDIDs FbInter_ID=\"x\"/>");
        sb.Append("</r>");
        Assert.Null(ConfigXml.Parse(sb.ToString(), out _));

        var envelope = new string('A', ConfigXml.MaxEnvelopeChars + 4);
        Assert.Equal("", ConfigXml.Open(envelope, "Test0Phrase0015"));
    }

    [Fact]
    public void Random_bytes_as_text_never_throw()
    {
        // Nothing is asserted because an exception alone fails the test. The seed is fixed, and
        // lengths run from 0 to 399.
        var random = new Random(11);
        for (int i = 0; i < 200; i++)
        {
            var junk = new byte[random.Next(0, 400)];
            random.NextBytes(junk);
            ConfigXml.Parse(Encoding.UTF8.GetString(junk), out _);
            ConfigXml.Open(Encoding.Latin1.GetString(junk), "Test0Phrase0015");
        }
    }

    [Fact]
    public void Only_ADDIDs_children_outside_any_namespace_are_found()
    {
        // Only the first and last children qualify; the others are nested, in a namespace, or in
        // the wrong case.
        var root = ConfigXml.Parse(
            "<Any><ADDIDs a=\"1\" p:b=\"2\" xmlns:p=\"urn:p\"/><Other><ADDIDs a=\"nested\"/></Other>" +
            "<p:ADDIDs a=\"prefixed\" xmlns:p=\"urn:p\"/><addids a=\"case\"/><ADDIDs a=\"&amp;&lt;\"/></Any>", out _)!;
        var found = ConfigXml.AdIdElements(root).ToList();
        Assert.Equal(2, found.Count);
        Assert.Equal("1", ConfigXml.Attr(found[0], "a"));
        Assert.Null(ConfigXml.Attr(found[0], "b"));
        Assert.Equal("&<", ConfigXml.Attr(found[1], "a"));

        // A default namespace applies to unprefixed children too, so this ADDIDs no longer
        // matches.
        var defaultNs = ConfigXml.Parse("<r xmlns=\"urn:x\"><ADDIDs a=\"1\"/></r>", out _)!;
        Assert.Empty(ConfigXml.AdIdElements(defaultNs));
    }
}
