using System.Globalization;
using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Engine.Storage;

/// <summary>
/// Where a damaged file is kept for whoever looks into it: NAME.damaged-YYYYMMDD-HHMMSS, with -2, -3 …
/// when that name is taken, so an earlier damaged copy is never overwritten. The preferences and the
/// settings file both keep theirs this way.
/// </summary>
public static class DamagedCopy
{
    private const int Names = 100;

    /// <summary>Moves the file to the first free name; null with <paramref name="problem"/> when it cannot.</summary>
    public static string? MoveAside(string path, DateTime now, out string problem) =>
        Place(path, now, aside => File.Move(path, aside, overwrite: false), out problem);

    /// <summary>Writes <paramref name="bytes"/> (the file as it was read) under the first free name, leaving the file itself where it is.</summary>
    public static string? CopyAside(string path, byte[] bytes, DateTime now, out string problem) =>
        Place(path, now, aside =>
        {
            using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }, out problem);

    private static string? Place(string path, DateTime now, Action<string> place, out string problem)
    {
        var stem = $"{path}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        problem = "every name was taken";
        for (var attempt = 1; attempt <= Names; attempt++)
        {
            var aside = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                place(aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = FileFault.Reason(e);

                // Another name helps only when this one was taken in the meantime.
                if (!File.Exists(path) || e is UnauthorizedAccessException || !File.Exists(aside))
                {
                    break;
                }
            }
        }

        return null;
    }
}
