using System.Xml;
using System.Xml.Linq;

namespace RoyalWardrobe.Game.Platform;

/// <summary>Reads an XML document from a text; a malformed text is refused with the line and position of the fault.</summary>
public static class XmlText
{
    public static XElement? Parse(string text, out string? problem)
    {
        try
        {
            var document = XDocument.Parse(text, LoadOptions.SetLineInfo);
            problem = document.Root is null ? "has no root element" : null;
            return document.Root;
        }
        catch (XmlException e)
        {
            problem = $"is not well-formed XML (line {e.LineNumber}, position {e.LinePosition}): {Reason(e)}";
            return null;
        }
    }

    private static string Reason(XmlException e)
    {
        // XmlException appends " Line N, position M." to its message; the line is said already,
        // and its sentence's full stop would meet the caller's ";".
        var message = e.Message;
        var line = message.LastIndexOf(" Line ", StringComparison.Ordinal);
        return (line > 0 ? message[..line] : message).TrimEnd().TrimEnd('.');
    }
}
