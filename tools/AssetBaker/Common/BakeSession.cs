using System.Globalization;
using System.Text;

namespace RoyalWardrobe.AssetBaker.Common;

/// <summary>
/// One run of the baker into one folder: the files written so far, the manifest that lists them, and
/// the removal of files that an earlier run wrote but this one no longer does. Files in the folder that
/// no manifest names (text tables, hand-written data) are never touched. Thread-safe, because families
/// bake in parallel.
/// </summary>
public sealed class BakeSession
{
    /// <summary>The manifest at the root of the output folder: what the baker owns there.</summary>
    public const string ManifestFileName = "baked-manifest.tsv";

    private readonly Lock _lock = new();
    private readonly Dictionary<string, BakedAsset> _byResource = new(StringComparer.Ordinal);

    public BakeSession(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    public AssetWriter WriterFor(string family) => new(this, family);

    public IReadOnlyList<BakedAsset> Written
    {
        get
        {
            lock (_lock)
            {
                return _byResource.Values.OrderBy(a => a.FileName, StringComparer.Ordinal).ToList();
            }
        }
    }

    internal void Add(BakedAsset asset)
    {
        string path = asset.ResourcePath;
        if (path.Length == 0 || path.Contains('\\') || path.StartsWith('/') || path.Contains("..") || Path.HasExtension(path))
        {
            throw new ArgumentException($"asset path \"{path}\" must be relative, use '/', and have no extension");
        }
        if (asset.Description.IndexOfAny(['\t', '\n', '\r', '|']) >= 0)
        {
            throw new ArgumentException($"{path}: the description must be one line without tabs or '|'");
        }
        lock (_lock)
        {
            // The game finds resources without extension, so two files on one path would be ambiguous.
            if (_byResource.TryGetValue(path, out BakedAsset? earlier))
            {
                throw new InvalidOperationException($"asset path \"{path}\" is baked twice (by {earlier.Family} and {asset.Family})");
            }
            _byResource.Add(path, asset);
        }
        WriteIfChanged(Path.Combine(Root, asset.FileName), asset.Bytes);
    }

    /// <summary>Writes the manifest and deletes the files an earlier run owned that this run did not write.</summary>
    public IReadOnlyList<string> Finish()
    {
        IReadOnlyList<string> previous = ReadManifestFiles(Root);
        var now = Written.Select(a => a.FileName).ToHashSet(StringComparer.Ordinal);
        var removed = new List<string>();
        foreach (string file in previous.Where(f => !now.Contains(f)))
        {
            string full = Path.Combine(Root, file);
            if (File.Exists(full))
            {
                File.Delete(full);
                removed.Add(file);
            }
        }
        WriteIfChanged(Path.Combine(Root, ManifestFileName), Encoding.UTF8.GetBytes(ManifestText()));
        return removed;
    }

    /// <summary>The manifest's text: one line per file, sorted, nothing that changes between runs.</summary>
    public string ManifestText()
    {
        var sb = new StringBuilder();
        sb.Append("# Written by tools/AssetBaker; do not edit. file\tfamily\tbytes\tsha256\tformat\tdescription\n");
        foreach (BakedAsset a in Written)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{a.FileName}\t{a.Family}\t{a.Bytes.Length}\t{a.Sha256}\t{a.Format}\t{a.Description}\n");
        }
        return sb.ToString();
    }

    /// <summary>Files listed in the manifest under a root, or none when there is no manifest yet.</summary>
    public static IReadOnlyList<string> ReadManifestFiles(string root)
    {
        string path = Path.Combine(root, ManifestFileName);
        if (!File.Exists(path))
        {
            return [];
        }
        var files = new List<string>();
        int lineNumber = 0;
        foreach (string line in File.ReadLines(path))
        {
            lineNumber++;
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            string[] cells = line.Split('\t');
            if (cells.Length != 6 || cells[0].Length == 0 || cells[0].Contains(".."))
            {
                throw new InvalidDataException($"{path}:{lineNumber}: expected 6 tab-separated cells starting with a file name, found \"{line}\"");
            }
            files.Add(cells[0]);
        }
        return files;
    }

    private static void WriteIfChanged(string full, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Leave identical files alone so a re-bake does not touch their modification times.
        if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
        {
            File.WriteAllBytes(full, bytes);
        }
    }
}
