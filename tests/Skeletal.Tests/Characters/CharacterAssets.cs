using System.Buffers.Binary;
using System.Text.RegularExpressions;

namespace RoyalWardrobe.Skeletal.Tests.Characters;

/// <summary>
/// The baked character files as the game finds them under assets/, with the tables the wardrobes
/// dress them by, and the item sprite paths the baker's README promises the scene builders.
/// </summary>
internal static partial class CharacterAssets
{
    /// <summary>Character art is drawn at twice the game's density; item sprites are made with this.</summary>
    public const float PixelsPerUnit = 200f;

    public static readonly string Root = Repository.Root;

    public static string Assets => Path.Combine(Root, "assets");

    public static string Readme => Path.Combine(Root, "tools", "AssetBaker", "Characters", "README.md");

    public sealed record CharacterTables(string Skeleton, string[] SkinsFace, string[,] SlotsKeys);

    public static readonly CharacterTables Princess = new("Characters/princess/princess", ["brown", "black", "blond"], new[,]
    {
        { "necklace", "shoes", "bag", "crown", "hair", "dress", "glove-2", "glove-1" },
        { "necklace-skin", "shoes-skin", "bag-skin", "crown-skin", "hair-skin", "dress-skin", "glove-2-skin", "glove-skin" },
    });

    public static readonly CharacterTables Prince = new("Characters/prince/prince", ["brown-prince", "black-prince", "blond-prince"], new[,]
    {
        { "pants", "shirt", "boots", "belt", "crown", "hair" },
        { "pants-skin", "shirt-skin", "boots-skin", "belt-skin", "crown-skin", "hair-skin" },
    });

    public static CharacterTables Tables(string name) => name == "princess" ? Princess : Prince;

    private static readonly Dictionary<string, SkeletonData> Loaded = new();

    /// <summary>The skeleton read by the runtime's loader, every image it names looked up under assets/.</summary>
    public static SkeletonData Load(string name)
    {
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(name, out var data))
            {
                var file = Path.Combine(Assets, Tables(name).Skeleton + ".json");
                data = SkeletonJson.Read(File.ReadAllText(file), Tables(name).Skeleton, path =>
                    File.Exists(PngPath(path)) ? new Texture(path, 1, 1, new byte[4]) : null);
                Loaded.Add(name, data);
            }

            return data;
        }
    }

    public static string PngPath(string resource) => Path.Combine(Assets, resource + ".png");

    /// <summary>Width and height from the PNG header, without decoding the picture.</summary>
    public static (int Width, int Height) PngSize(string resource)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(PngPath(resource)))
        {
            stream.ReadExactly(header);
        }

        Assert.True(header[12] == 'I' && header[13] == 'H' && header[14] == 'D' && header[15] == 'R', $"{resource}.png is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    /// <summary>The README's sprite tables: for each "`ClotheType` n: `list`" heading, the sprite paths in item order.</summary>
    public static Dictionary<(string Character, int ClotheType), List<string[]>> ReadmeSprites()
    {
        var result = new Dictionary<(string, int), List<string[]>>();
        string? character = null;
        List<string[]>? rows = null;
        foreach (var line in File.ReadLines(Readme))
        {
            var heading = CharacterHeading().Match(line);
            if (heading.Success)
            {
                character = heading.Groups[1].Value;
                continue;
            }

            var kind = KindHeading().Match(line);
            if (kind.Success && character is not null)
            {
                rows = new List<string[]>();
                result.Add((character, int.Parse(kind.Groups[1].Value)), rows);
                continue;
            }

            if (rows is not null && ItemRow().Match(line) is { Success: true } row)
            {
                rows.Add(Paths().Matches(row.Groups[1].Value).Select(m => m.Groups[1].Value).Where(p => p.Contains("/items/")).ToArray());
            }
        }

        return result;
    }

    [GeneratedRegex(@"^### (princess|prince)\s*$")]
    private static partial Regex CharacterHeading();

    [GeneratedRegex(@"^#### `ClotheType` (\d+):")]
    private static partial Regex KindHeading();

    [GeneratedRegex(@"^\| \d+ \|(.*)$")]
    private static partial Regex ItemRow();

    [GeneratedRegex(@"`(Characters/[^`]+)`")]
    private static partial Regex Paths();
}
