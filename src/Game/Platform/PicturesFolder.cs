using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Game.Platform;

/// <summary>
/// Where the game keeps the pictures a child takes: the user's pictures folder as the desktop names it,
/// with a folder of the game's own inside. Pictures are numbered and never written over.
/// </summary>
public static class PicturesFolder
{
    public const string GameFolderName = "Royal Wardrobe";

    /// <summary>The highest number tried before giving up: a folder that full is not one to keep filling.</summary>
    public const int MaxNumber = 999;

    /// <summary>
    /// XDG_PICTURES_DIR when set (non-empty), else XDG_PICTURES_DIR in $XDG_CONFIG_HOME/user-dirs.dirs
    /// (default ~/.config/user-dirs.dirs; "$HOME/..." expanded), else ~/Pictures; then the game's folder inside it.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, string home)
    {
        var pictures = NonEmpty(environment("XDG_PICTURES_DIR")) ?? FromUserDirs(environment, home) ?? Path.Combine(home, "Pictures");
        return Path.Combine(pictures, GameFolderName);
    }

    /// <summary>From the process environment.</summary>
    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// Writes <paramref name="png"/> as the first free "<paramref name="stem"/>-001.png", "-002.png" … in
    /// <paramref name="folder"/> (creating the folder) and returns its path. A file already there is never
    /// touched: each name is created new, so two saves at once cannot take the same one. When the folder
    /// cannot be written the line in the log names it, and null comes back.
    /// </summary>
    public static string? SaveNew(string folder, string stem, ReadOnlySpan<byte> png, DeveloperLog log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            for (var number = 1; number <= MaxNumber; number++)
            {
                var path = Path.Combine(folder, $"{stem}-{number:000}.png");
                if (File.Exists(path))
                {
                    continue;
                }

                FileStream file;
                try
                {
                    file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Taken between the look and the write: the next number.
                    continue;
                }

                using (file)
                {
                    file.Write(png);
                }

                log.Info($"photo saved as {path}");
                return path;
            }

            log.Error($"pictures folder {folder}: every name from {stem}-001.png to {stem}-{MaxNumber}.png is taken; the photo is not saved");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"pictures folder {folder} cannot be written ({ex.Message}); the photo is not saved");
            return null;
        }
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    /// <summary>The XDG_PICTURES_DIR line of the desktop's user-dirs.dirs, with "$HOME" put in; none when the file or the line is missing.</summary>
    private static string? FromUserDirs(Func<string, string?> environment, string home)
    {
        var config = NonEmpty(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        string[] lines;
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }

            lines = File.ReadAllLines(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith("XDG_PICTURES_DIR", StringComparison.Ordinal))
            {
                continue;
            }

            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0 || line[.."XDG_PICTURES_DIR".Length].Length != line[..equals].TrimEnd().Length)
            {
                continue;
            }

            var value = line[(equals + 1)..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                value = home + value["$HOME".Length..];
            }

            // The desktop writes only absolute paths or ones under $HOME; anything else is not a folder to trust.
            return Path.IsPathRooted(value) ? NonEmpty(value) : null;
        }

        return null;
    }
}
