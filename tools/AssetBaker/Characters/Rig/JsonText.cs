/*
 * Turns a JSON tree into indented text, choosing for each node whether it goes on one line or is
 * opened out. Write dispatches on the node type; WriteObject and WriteArray decide the layout, and
 * either recurse with a greater depth or hand over to WriteInline. IsPlain and IsCompact are the
 * tests behind that choice. Numbers that are not ints pass through Number, so rounding is the same
 * throughout.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace RoyalWardrobe.AssetBaker.Characters.Rig;

/// <summary>
/// Prints a JSON tree the way a person would lay out a skeleton file: objects one property a line,
/// arrays of plain values on one line, and each key or vertex of a timeline or mesh on its own line.
/// Numbers are rounded to four decimals (a fiftieth of a pixel at our density), which also keeps
/// the text the same whatever the last bits of the float maths were.
/// </summary>
internal static class JsonText
{
    public static string Print(JsonNode node)
    {
        var sb = new StringBuilder();
        Write(sb, node, 0);
        // The text ends with a newline, which Write itself does not add.
        sb.Append('\n');
        return sb.ToString();
    }

    public static string Number(double value)
    {
        double rounded = Math.Round(value, 4, MidpointRounding.AwayFromZero);
        // Tiny negatives such as -0.00003 round to negative zero, which would print as "-0"; this
        // returns "0" for them.
        if (rounded == 0)
        {
            return "0";
        }
        // The invariant culture keeps the decimal point a dot on every machine, and the format
        // drops trailing zeros, so 2.50004 prints as 2.5.
        return rounded.ToString("0.####", CultureInfo.InvariantCulture);
    }

    private static void Write(StringBuilder sb, JsonNode? node, int depth)
    {
        switch (node)
        {
            case null:
                sb.Append("null");
                break;
            case JsonObject obj:
                WriteObject(sb, obj, depth);
                break;
            case JsonArray array:
                WriteArray(sb, array, depth);
                break;
            case JsonValue value:
                WriteValue(sb, value);
                break;
        }
    }

    private static void WriteValue(StringBuilder sb, JsonValue value)
    {
        // The serializer adds the quotes and escapes. The tests go by stored type: a value created
        // from a float does not come back as a double, so both need a branch of their own.
        if (value.TryGetValue(out string? text))
        {
            sb.Append(System.Text.Json.JsonSerializer.Serialize(text));
        }
        else if (value.TryGetValue(out bool flag))
        {
            sb.Append(flag ? "true" : "false");
        }
        else if (value.TryGetValue(out int whole))
        {
            sb.Append(whole.ToString(CultureInfo.InvariantCulture));
        }
        else if (value.TryGetValue(out double number))
        {
            sb.Append(Number(number));
        }
        else if (value.TryGetValue(out float single))
        {
            sb.Append(Number(single));
        }
        else
        {
            throw new InvalidOperationException($"cannot print JSON value {value}");
        }
    }

    private static bool IsPlain(JsonNode? node) => node is null or JsonValue;

    /// <summary>Small objects and arrays that read best on one line: keys, influences, short attachments.</summary>
    private static bool IsCompact(JsonNode? node) => node switch
    {
        null or JsonValue => true,
        JsonArray a => a.All(IsPlain) || a.All(e => e is JsonArray inner && inner.All(IsPlain)),
        JsonObject o => o.All(p => IsPlain(p.Value) || (p.Value is JsonArray arr && arr.All(IsPlain) && arr.Count <= 8)),
        _ => false,
    };

    private static void WriteInline(StringBuilder sb, JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                sb.Append("{ ");
                bool first = true;
                foreach (var (key, value) in obj)
                {
                    if (!first)
                    {
                        sb.Append(", ");
                    }
                    first = false;
                    sb.Append(System.Text.Json.JsonSerializer.Serialize(key)).Append(": ");
                    WriteInline(sb, value);
                }
                sb.Append(" }");
                break;
            case JsonArray array:
                sb.Append('[');
                for (int i = 0; i < array.Count; i++)
                {
                    if (i > 0)
                    {
                        sb.Append(", ");
                    }
                    WriteInline(sb, array[i]);
                }
                sb.Append(']');
                break;
            default:
                // Null and plain values end up here, and they ignore the depth.
                Write(sb, node, 0);
                break;
        }
    }

    private static void WriteObject(StringBuilder sb, JsonObject obj, int depth)
    {
        if (obj.Count == 0)
        {
            sb.Append("{}");
            return;
        }
        // The root is opened out however small it is. The limit of 140 is measured on the unspaced
        // JSON, so the printed line can come out somewhat longer.
        if (depth > 0 && IsCompact(obj) && obj.ToJsonString().Length <= 140)
        {
            WriteInline(sb, obj);
            return;
        }
        sb.Append("{\n");
        int i = 0;
        foreach (var (key, value) in obj)
        {
            Indent(sb, depth + 1);
            sb.Append(System.Text.Json.JsonSerializer.Serialize(key)).Append(": ");
            // A plain array stays on its property's line whatever its length, so a mesh's uvs and
            // triangles take one line each.
            if (value is JsonArray plain && plain.All(IsPlain))
            {
                WriteInline(sb, plain);
            }
            else
            {
                Write(sb, value, depth + 1);
            }
            sb.Append(++i < obj.Count ? ",\n" : "\n");
        }
        Indent(sb, depth);
        sb.Append('}');
    }

    private static void WriteArray(StringBuilder sb, JsonArray array, int depth)
    {
        if (array.Count == 0 || array.All(IsPlain))
        {
            WriteInline(sb, array);
            return;
        }
        sb.Append("[\n");
        for (int i = 0; i < array.Count; i++)
        {
            Indent(sb, depth + 1);
            // No length limit applies here: a compact element takes one line even when it is long,
            // which keeps one key or vertex per line.
            if (IsCompact(array[i]))
            {
                WriteInline(sb, array[i]);
            }
            else
            {
                Write(sb, array[i], depth + 1);
            }
            sb.Append(i + 1 < array.Count ? ",\n" : "\n");
        }
        Indent(sb, depth);
        sb.Append(']');
    }

    private static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth * 2);
}
