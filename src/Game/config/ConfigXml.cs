using System.Xml;
using System.Xml.Linq;

namespace Game.Config;

/// <summary>
/// Reads a decrypted configuration text as XML. The documents come from the network, so DTDs are refused
/// (no entity expansion, no external entities), nothing is resolved from outside, and the size is capped.
/// </summary>
public static class ConfigXml
{
    /// <summary>Characters of decrypted XML accepted; real documents are a few kilobytes.</summary>
    public const int MaxDocumentChars = 256 * 1024;
    /// <summary>Characters of Base64 envelope accepted before decrypting.</summary>
    public const int MaxEnvelopeChars = MaxDocumentChars * 3 / 2;

    public const string ElementName = "ADDIDs";

    static readonly XmlReaderSettings settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxDocumentChars,
        MaxCharactersFromEntities = MaxDocumentChars,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>Decrypts an envelope; an oversized one reads as the empty text, like any undecryptable one.</summary>
    public static string Open(string envelope, string passPhrase) =>
        envelope.Length > MaxEnvelopeChars ? "" : PassPhraseCipher.Decrypt(envelope, passPhrase);

    /// <summary>The root element, or null with the parser's error text.</summary>
    public static XElement? Parse(string text, out string error)
    {
        error = "";
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return XDocument.Load(reader).Root;
        }
        catch (XmlException e)
        {
            error = "XmlException: " + e.Message;
            return null;
        }
    }

    /// <summary>The "ADDIDs" children of the root that lie in no namespace, in document order.</summary>
    public static IEnumerable<XElement> AdIdElements(XElement root) => root.Elements(XName.Get(ElementName, ""));

    /// <summary>An attribute in no namespace by exact name, or null.</summary>
    public static string? Attr(XElement element, string name) => element.Attribute(XName.Get(name, ""))?.Value;
}
