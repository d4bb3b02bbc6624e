namespace RoyalWardrobe.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string Title { get; init; } = "Royal Wardrobe";

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Borderless over the whole monitor.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Off when benchmarking, so that a frame costs what it costs.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>4× multisampling when the driver offers it.</summary>
    public bool Multisampling { get; init; } = true;

    /// <summary>Open the sound device (a benchmark does without it).</summary>
    public bool Audio { get; init; } = true;
}
