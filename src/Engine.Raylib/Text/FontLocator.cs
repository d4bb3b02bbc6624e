using System.Diagnostics;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.Raylib.Text;

/// <summary>Finds the system's font files: where they usually are, else through fontconfig.</summary>
internal static class FontLocator
{
    private static readonly string[] RegularPatterns = { "DejaVu Sans", "Liberation Sans", "sans-serif" };
    private static readonly string[] BoldPatterns = { "DejaVu Sans:style=Bold", "Liberation Sans:style=Bold", "sans-serif:style=Bold" };

    /// <summary>Debian and Ubuntu; Fedora; Arch.</summary>
    private static readonly string[] DejaVuFolders = { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu-sans-fonts", "/usr/share/fonts/TTF" };

    /// <summary>
    /// A TrueType or OpenType file for the style, or null when fontconfig is missing or offers none.
    /// The patterns go from the font we designed the screens with to whatever the system calls sans-serif.
    /// </summary>
    public static string? Find(FontStyle style, out string? problem)
    {
        problem = null;

        // Where the distributions put the font we designed with: found there, fontconfig is not asked,
        // which spares starting a program (and the pipes and libraries for talking to it).
        foreach (var folder in DejaVuFolders)
        {
            var file = Path.Combine(folder, style == FontStyle.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
            if (File.Exists(file))
            {
                return file;
            }
        }

        foreach (var pattern in style == FontStyle.Bold ? BoldPatterns : RegularPatterns)
        {
            string? file;
            try
            {
                file = Match(pattern);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                problem = "fc-match is not installed (fontconfig)";
                return null;
            }

            if (file is not null && File.Exists(file) && IsLoadable(file))
            {
                return file;
            }
        }

        problem = "fontconfig offers no TrueType or OpenType sans-serif font";
        return null;
    }

    private static bool IsLoadable(string file)
    {
        var ext = Path.GetExtension(file).ToLowerInvariant();
        return ext is ".ttf" or ".otf";
    }

    private static string? Match(string pattern)
    {
        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add(pattern);
        using var process = Process.Start(info);
        if (process is null)
        {
            return null;
        }

        var output = process.StandardOutput.ReadToEnd().Trim();
        if (!process.WaitForExit(5000))
        {
            process.Kill();
            return null;
        }

        return process.ExitCode == 0 && output.Length > 0 ? output : null;
    }
}
