using System.Text.Json;

namespace RoyalWardrobe.Game.platform;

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
        // The serializer's own message repeats the path and line; ours says them once, plainly.
        var where = e.LineNumber is { } line ? $"line {line + 1}" : "somewhere";
        var path = string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
        var inner = e.InnerException?.Message ?? FirstSentence(e.Message);
        return $"does not fit ({where}{path}): {inner}";
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". Path:", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message;
    }
}
