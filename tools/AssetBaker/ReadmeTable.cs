using System.Text;
using RoyalWardrobe.AssetBaker.Common;

namespace RoyalWardrobe.AssetBaker;

/// <summary>
/// Keeps the asset table in the baker's README equal to what the baker writes: scenes are built from
/// that table, so it is generated rather than typed. The table sits between two marker comments.
/// </summary>
public static class ReadmeTable
{
    public const string Begin = "<!-- asset-table:begin (written by the baker) -->";
    public const string End = "<!-- asset-table:end -->";

    /// <summary>The README beside the baker's sources, found from the assets folder (repo/assets → repo/tools/AssetBaker).</summary>
    public static string PathFor(string assetsRoot) =>
        Path.GetFullPath(Path.Combine(assetsRoot, "..", "tools", "AssetBaker", "README.md"));

    public static string Table(BakeSession session)
    {
        var sb = new StringBuilder();
        sb.Append("| resource path | file | format | what it is |\n");
        sb.Append("|---|---|---|---|\n");
        foreach (BakedAsset a in session.Written)
        {
            sb.Append($"| `{a.ResourcePath}` | {Path.GetFileName(a.FileName)} | {a.Format} | {a.Description} |\n");
        }
        return sb.ToString();
    }

    public static void Update(BakeSession session, TextWriter output)
    {
        string path = PathFor(session.Root);
        if (!File.Exists(path))
        {
            return;
        }
        string text = File.ReadAllText(path);
        string? updated = Replace(text, Table(session));
        if (updated is null)
        {
            output.WriteLine($"note: {path} has no asset-table markers; table not written");
            return;
        }
        if (updated != text)
        {
            File.WriteAllText(path, updated, new UTF8Encoding(false));
            output.WriteLine($"updated the asset table in {path}");
        }
    }

    /// <summary>A problem line when the README's table is not the one this bake would write; null when it is (or there is no README).</summary>
    public static string? Check(string assetsRoot, BakeSession fresh)
    {
        string path = PathFor(assetsRoot);
        if (!File.Exists(path))
        {
            return null;
        }
        string text = File.ReadAllText(path);
        string? updated = Replace(text, Table(fresh));
        if (updated is null)
        {
            return $"readme: {path} has no asset-table markers";
        }
        return updated == text ? null : $"readme: the asset table in {path} is out of date";
    }

    private static string? Replace(string text, string table)
    {
        int begin = text.IndexOf(Begin, StringComparison.Ordinal);
        int end = text.IndexOf(End, StringComparison.Ordinal);
        if (begin < 0 || end < begin)
        {
            return null;
        }
        return text[..(begin + Begin.Length)] + "\n" + table + text[end..];
    }
}
