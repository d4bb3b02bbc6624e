using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace RoyalWardrobe.Game.Platform;

/// <summary>
/// Fills plain records from JSON by field name (exact, case-sensitive). Keys the records do not have
/// are ignored; a value of the wrong kind is refused with a message that says where it is.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,

        // The catalogues read at every start have readers made at build time; any other record is
        // read by reflection, made only when it is first read.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(Localisation.CatalogueJson.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>The record, or null with <paramref name="problem"/> saying what does not fit and where (line and JSON path).</summary>
    public static T? Read<T>(string text, out string? problem)
        where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            problem = value is null ? "holds null instead of an object" : null;
            return value;
        }
        catch (JsonException e)
        {
            problem = Describe(e);
            return null;
        }
        catch (NotSupportedException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Describe(JsonException e)
    {
        // The serializer's own message repeats the path and line and names our types; ours says
        // where, once, and what was expected in the file's own terms.
        var where = e.LineNumber is { } line ? $"line {line + 1}" : "somewhere";
        var path = string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
        return $"does not fit ({where}{path}): {Reason(e)}";
    }

    private static string Reason(JsonException e)
    {
        var token = e.InnerException is { } inner ? Regex.Match(inner.Message, @"token type '(?<found>\w+)' as a (?<wanted>\w+)") : Match.Empty;
        if (token.Success)
        {
            return $"expected {Kind(token.Groups["wanted"].Value)} here, found {Kind(token.Groups["found"].Value)}";
        }

        var converted = Regex.Match(e.Message, @"could not be converted to (?<type>.+?)\. Path:");
        if (converted.Success)
        {
            return $"expected {Kind(converted.Groups["type"].Value)} here";
        }

        var message = e.InnerException?.Message ?? e.Message;
        // The reader's own "LineNumber: … | BytePositionInLine: …." repeats what the caller says
        // already, and its full stop would meet the caller's ";".
        var end = message.IndexOf(" Path:", StringComparison.Ordinal);
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        end = position > 0 && (end < 0 || position < end) ? position : end;
        return (end > 0 ? message[..end] : message).TrimEnd().TrimEnd('.');
    }

    private static string Kind(string type) => type switch
    {
        _ when type.Contains("List`1", StringComparison.Ordinal) || type.EndsWith("[]", StringComparison.Ordinal) || type == "StartArray" => "a list",
        "System.String" or "string" or "String" => "a text",
        "System.Int32" or "System.Int64" or "System.Single" or "System.Double" or "Number" or "number" => "a number",
        "System.Boolean" or "True" or "False" or "boolean" => "true or false",
        "Null" => "null",
        _ => "an object",
    };
}
