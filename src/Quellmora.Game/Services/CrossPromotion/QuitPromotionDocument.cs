using System.Xml;

namespace Quellmora.Game.Services.CrossPromotion;

/// <summary>
/// The zone-B document, read by position only: top-level node 1 (after the declaration) holds the store ids
/// in its first child and the picture grid's address in its second. Read with DTDs and external entities
/// off, so a hostile document can neither expand nor reach out.
/// </summary>
public static class QuitPromotionDocument
{
    /// <summary>A longer text is not a zone-B document.</summary>
    public const int MaxLength = 1000;

    public const string NoPicture = "NONE";

    public enum Outcome { Refused, IdsOnly, Complete }

    /// <summary>
    /// Refused: not read at all (zone B stays without slots). IdsOnly: the ids were read but there is no
    /// second child. Complete: ids and address.
    /// </summary>
    public static Outcome Read(string? text, out string[] ids, out string picture, out string problem)
    {
        ids = Array.Empty<string>();
        picture = "";
        problem = "";
        if (string.IsNullOrEmpty(text))
        {
            problem = "the document is empty";
            return Outcome.Refused;
        }
        if (text.Length >= MaxLength)
        {
            problem = $"the document has {text.Length} characters, {MaxLength} or more";
            return Outcome.Refused;
        }
        XmlDocument doc;
        try
        {
            doc = Load(text);
        }
        // The document loader reports some malformed declarations as argument errors, not XML errors.
        catch (Exception e) when (e is XmlException or ArgumentException or InvalidOperationException)
        {
            problem = "the document is not well-formed XML (" + Links.LogText.Safe(e.Message, 160) + ")";
            return Outcome.Refused;
        }
        var top = Significant(doc.ChildNodes);
        if (top.Count < 2 || top[1] is not XmlElement holder)
        {
            problem = "the document has no element after its declaration";
            return Outcome.Refused;
        }
        var children = Significant(holder.ChildNodes);
        if (children.Count == 0)
        {
            problem = "the document's element has no children";
            return Outcome.Refused;
        }
        ids = children[0].InnerText.Split(',');
        if (children.Count < 2)
        {
            problem = "the document names no picture";
            return Outcome.IdsOnly;
        }
        picture = children[1].InnerText;
        return Outcome.Complete;
    }

    private static XmlDocument Load(string text)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 0,
            MaxCharactersInDocument = MaxLength * 4,
            IgnoreWhitespace = true,
        };
        var doc = new XmlDocument { XmlResolver = null, PreserveWhitespace = false };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        doc.Load(reader);
        return doc;
    }

    // White space between elements does not count as a node.
    private static List<XmlNode> Significant(XmlNodeList nodes)
    {
        var list = new List<XmlNode>(nodes.Count);
        foreach (XmlNode n in nodes)
            if (n.NodeType is not (XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace)) list.Add(n);
        return list;
    }
}
