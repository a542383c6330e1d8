using System.Xml;
using System.Xml.Linq;

namespace Game.Config;

/// <summary>What reading one copy gave: its root element, or null with the parser's line and the real cause.</summary>
public sealed record ConfigRead(XElement? root, string parserError, string cause);

/// <summary>
/// Reads a decrypted configuration text as XML. The documents come from the network, so DTDs are refused
/// (no entity expansion, no external entities), nothing is resolved from outside, and the size, the nesting and
/// the number of elements are capped: a small document of deeply nested elements would otherwise cost seconds.
/// </summary>
public static class ConfigXml
{
    /// <summary>Characters of decrypted XML accepted; real documents are a few kilobytes.</summary>
    public const int MaxDocumentChars = 256 * 1024;
    /// <summary>Characters of Base64 envelope accepted before decrypting.</summary>
    public const int MaxEnvelopeChars = MaxDocumentChars * 3 / 2;
    /// <summary>Element nesting accepted; real documents are two deep.</summary>
    public const int MaxDepth = 32;
    /// <summary>Elements accepted in one document.</summary>
    public const int MaxElements = 4096;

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
    public static string Open(string envelope, string passPhrase) => Open(envelope, passPhrase, out _);

    public static string Open(string envelope, string passPhrase, out string cause)
    {
        if (envelope.Length > MaxEnvelopeChars)
        {
            cause = $"envelope too large ({envelope.Length} characters, cap {MaxEnvelopeChars})";
            return "";
        }
        return PassPhraseCipher.Decrypt(envelope, passPhrase, out cause);
    }

    /// <summary>Decrypts and parses one copy; slow for a large one, so the game calls it off the main thread.</summary>
    public static ConfigRead Read(string envelope, string passPhrase)
    {
        var text = Open(envelope, passPhrase, out var cause);
        var root = Parse(text, out var error);
        if (root != null) return new ConfigRead(root, "", "");
        return new ConfigRead(null, error, cause.Length > 0 ? cause : error);
    }

    /// <summary>The root element, or null with the parser's error text.</summary>
    public static XElement? Parse(string text, out string error)
    {
        error = "";
        try
        {
            CheckShape(text);
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return XDocument.Load(reader).Root;
        }
        catch (XmlException e)
        {
            error = "XmlException: " + e.Message;
            return null;
        }
    }

    /// <summary>A streaming pass that refuses too deep a nesting or too many elements before a tree is built.</summary>
    static void CheckShape(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), settings);
        int elements = 0;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (reader.Depth >= MaxDepth) throw new XmlException($"elements nested deeper than {MaxDepth}");
            if (++elements > MaxElements) throw new XmlException($"more than {MaxElements} elements");
        }
    }

    /// <summary>The "ADDIDs" children of the root that lie in no namespace, in document order.</summary>
    public static IEnumerable<XElement> AdIdElements(XElement root) => root.Elements(XName.Get(ElementName, ""));

    /// <summary>An attribute in no namespace by exact name, or null.</summary>
    public static string? Attr(XElement element, string name) => element.Attribute(XName.Get(name, ""))?.Value;
}
