namespace RoyalWardrobe.Engine.Web;

/// <summary>
/// Limits of the web client. The defaults suit the game's two uses: a privacy-policy text of a few
/// kilobytes fetched in the background, and a connectivity probe that holds the frame while it waits.
/// </summary>
public sealed record WebOptions
{
    /// <summary>A background download that has not finished after this long fails with a time-out. Default 30 s.</summary>
    public TimeSpan DownloadTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The time-out that callers of <see cref="IWebClient.Request"/> use when they have no reason to pick
    /// another. Default 10 s: the request holds the main thread, so the game freezes at most this long
    /// on a network that swallows packets.
    /// </summary>
    public TimeSpan ProbeTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A download whose body would be larger fails rather than fill the memory. Default 4 MiB.</summary>
    public long MaxBodyBytes { get; init; } = 4L * 1024 * 1024;
}
