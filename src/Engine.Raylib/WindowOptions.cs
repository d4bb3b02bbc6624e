using System.Globalization;
using RoyalWardrobe.Engine.Platform;

namespace RoyalWardrobe.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The smallest and largest window side a command line or settings file may ask for.</summary>
    public const int MinSide = 240;

    public const int MaxSide = 16384;

    /// <summary>What a bad size is told: the form and the limits.</summary>
    public static readonly string SizeForm = $"write WIDTHxHEIGHT, each {MinSide} to {MaxSide}, e.g. {DefaultWidth}x{DefaultHeight}";

    /// <summary>The window's title: the program gives its own (<see cref="ApplicationName.Title"/>); else the name of the program's assembly.</summary>
    public string Title { get; init; } = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "Window";

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Where the window's top-left corner goes on the desktop; where the system puts it when null or off every monitor.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Where the size was asked for (a settings file, the command line), named when it has to be fitted to the monitor; null when it is the default.</summary>
    public string? SizeFrom { get; init; }

    /// <summary>Borderless over the whole monitor.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Off when benchmarking, so that a frame costs what it costs.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>4× multisampling when the driver offers it.</summary>
    public bool Multisampling { get; init; } = true;

    /// <summary>Open the sound device (a benchmark does without it).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Whether at least a grab's worth (a fifth of the width, at least 100 × 40 pixels) of a window's top strip lies on the monitor.</summary>
    public static bool ShowsTopStrip((int X, int Y) place, int width, (int X, int Y, int Width, int Height) monitor)
    {
        const int grabHeight = 40;
        var grabWidth = Math.Max(100, width / 5);
        var left = Math.Max(place.X, monitor.X);
        var right = Math.Min(place.X + width, monitor.X + monitor.Width);
        var top = Math.Max(place.Y, monitor.Y);
        var bottom = Math.Min(place.Y + grabHeight, monitor.Y + monitor.Height);
        return right - left >= Math.Min(grabWidth, width) && bottom - top >= grabHeight;
    }

    /// <summary>The value of a <c>--size WIDTHxHEIGHT</c> flag, read the same by every program that opens a window.</summary>
    public static (int Width, int Height) ReadSize(ArgumentReader r)
    {
        var v = r.Value($"a value such as {DefaultWidth}x{DefaultHeight}");
        return TryParseSize(v, out var size) ? size : throw r.Bad(v, $"a window size: {SizeForm}");
    }

    /// <summary>"WIDTHxHEIGHT" (x or X, spaces around allowed), each side within <see cref="MinSide"/>..<see cref="MaxSide"/>.</summary>
    public static bool TryParseSize(string? text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text?.Trim().Split('x', 'X');
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
        {
            return false;
        }

        size = (w, h);
        return true;
    }
}
