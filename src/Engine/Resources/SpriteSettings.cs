/*
 * Turns sidecar JSON text and the image's size into a validated value holding pivot, scale and
 * optional region. Parse starts from Default and replaces one setting per top-level property, so
 * whatever the text omits keeps its default. Pivot and region objects go through one shared reader
 * that checks names and converts numbers to floats; the region is then checked against the image.
 * Malformed JSON and rejected fields or values surface as InvalidDataException, so a caller gets
 * either complete settings or an exception with the reason.
 */
using System.Text.Json;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.Resources;

/// <summary>
/// The optional sidecar NAME.sprite.json beside an image that changes how its sprite is cut:
/// <code>
/// { "pivot": { "x": 0.5, "y": 0 }, "pixelsPerUnit": 200, "region": { "x": 0, "y": 0, "width": 64, "height": 32 } }
/// </code>
/// Every field is optional. The pivot is 0..1 from the region's bottom left (values outside are
/// allowed: a pivot beside the picture); the region is in pixels from the image's top left and must
/// lie inside the image. An unknown field is an error rather than ignored, so that a misspelt
/// "pixelPerUnit" does not silently give a sprite of the wrong size.
/// </summary>
internal readonly record struct SpriteSettings(Vector2 Pivot, float PixelsPerUnit, PixelRect? Region)
{
    /// <summary>
    /// Centre pivot, 100 pixels per unit, and a null region when none is given. This differs from
    /// default(SpriteSettings), whose PixelsPerUnit would be 0, a value Parse rejects.
    /// </summary>
    public static SpriteSettings Default => new(new Vector2(0.5f, 0.5f), 100f, null);

    /// <summary>Reads the sidecar text; throws <see cref="InvalidDataException"/> with the fault.</summary>
    public static SpriteSettings Parse(string json, int imageWidth, int imageHeight)
    {
        // Declared outside the try so that the catch covers only the parsing, while the using
        // below still disposes the document on every later exit, including the throws.
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON ({e.Message})");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"the top level is {Describe(root.ValueKind)}, not an object");
            }

            var settings = Default;
            // A repeated property is enumerated each time it occurs, so the last one wins, but
            // earlier ones must still be valid. Names match case-sensitively.
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "pivot":
                        settings = settings with { Pivot = ReadPivot(property.Value) };
                        break;
                    case "pixelsPerUnit":
                        var ppu = ReadNumber(property.Value, "pixelsPerUnit");
                        if (!(ppu > 0) || float.IsInfinity(ppu))
                        {
                            throw new InvalidDataException($"pixelsPerUnit is {ppu}; it must be a positive number");
                        }

                        settings = settings with { PixelsPerUnit = ppu };
                        break;
                    case "region":
                        settings = settings with { Region = ReadRegion(property.Value, imageWidth, imageHeight) };
                        break;
                    default:
                        throw new InvalidDataException($"unknown field '{property.Name}' (known: pivot, pixelsPerUnit, region)");
                }
            }

            return settings;
        }
    }

    private static Vector2 ReadPivot(JsonElement element)
    {
        // Either coordinate may be left out: { "y": 0 } gives (0.5, 0), and an empty object gives
        // the centre.
        var values = ReadObject(element, "pivot", ["x", "y"], required: false);
        return new Vector2(values.GetValueOrDefault("x", 0.5f), values.GetValueOrDefault("y", 0.5f));
    }

    private static PixelRect ReadRegion(JsonElement element, int imageWidth, int imageHeight)
    {
        // Requiring all four fields is what lets Whole index the dictionary without checking that
        // the key exists.
        var values = ReadObject(element, "region", ["x", "y", "width", "height"], required: true);
        int Whole(string name)
        {
            var value = values[name];
            // The floor test rejects fractions such as 10.5. The bound of 16777216 is the range in
            // which a float holds every whole number exactly; it also keeps the cast and the sums
            // below within int.
            if (value != MathF.Floor(value) || Math.Abs(value) > 1 << 24)
            {
                throw new InvalidDataException($"region.{name} is {value}; pixels are whole numbers");
            }

            return (int)value;
        }

        var region = new PixelRect(Whole("x"), Whole("y"), Whole("width"), Whole("height"));
        // The far edges may touch the image's edge: for a 64 pixel wide image, x 32 with width 32
        // ends at 64 and passes, while x 33 ends at 65 and fails. Empty regions are refused.
        var inside = region.X >= 0 && region.Y >= 0 && region.Width > 0 && region.Height > 0
            && region.X + region.Width <= imageWidth && region.Y + region.Height <= imageHeight;
        if (!inside)
        {
            throw new InvalidDataException(
                $"region {region.X},{region.Y} {region.Width}x{region.Height} does not lie inside the {imageWidth}x{imageHeight} image");
        }

        return region;
    }

    private static Dictionary<string, float> ReadObject(JsonElement element, string name, string[] fields, bool required)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{name} is {Describe(element.ValueKind)}, not an object");
        }

        var values = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(fields, property.Name) < 0)
            {
                throw new InvalidDataException($"unknown field '{name}.{property.Name}' (known: {string.Join(", ", fields)})");
            }

            values[property.Name] = ReadNumber(property.Value, $"{name}.{property.Name}");
        }

        if (required)
        {
            foreach (var field in fields)
            {
                if (!values.ContainsKey(field))
                {
                    throw new InvalidDataException($"{name} has no '{field}'");
                }
            }
        }

        return values;
    }

    private static float ReadNumber(JsonElement element, string name)
    {
        // The kind is tested first because TryGetSingle throws on anything but a number. The
        // finite test catches a number such as 1e99 that becomes infinity as a float.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            throw new InvalidDataException($"{name} is {Describe(element.ValueKind)}, not a number");
        }

        return value;
    }

    /// <summary>
    /// Words the actual kind for the error messages. ReadNumber gets here with a Number only when
    /// it does not fit a finite float, hence "out of range".
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number out of range",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "missing",
    };
}
