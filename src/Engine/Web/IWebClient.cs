namespace RoyalWardrobe.Engine.Web;

/// <summary>
/// The engine's way out to the web. The real one is <see cref="HttpWebClient"/>; tests point one at a
/// loopback server of their own, or give the game a client that answers from memory.
/// </summary>
public interface IWebClient
{
    /// <summary>The limits this client works with; <see cref="WebOptions.ProbeTimeout"/> is the time-out to pass to <see cref="Request"/>.</summary>
    WebOptions Options { get; }

    /// <summary>
    /// Starts a GET in the background and returns at once; a step routine waits for it with
    /// <c>Wait.For(download)</c> and then reads <see cref="WebDownload.Error"/> and <see cref="WebDownload.Text"/>.
    /// </summary>
    WebDownload Download(string url);

    /// <summary>
    /// A GET that blocks the caller until the answer arrives or <paramref name="timeout"/> passes. On an
    /// answer, the body is read with one single read of at most <paramref name="maxChars"/> characters
    /// (UTF-8), however long the body is: a caller that needs only the start of a page gets exactly what
    /// one read gives, no more. Never throws for a network failure; see <see cref="WebResponse"/>.
    /// </summary>
    WebResponse Request(string url, TimeSpan timeout, int maxChars);

    /// <summary>
    /// <see cref="Request(string, TimeSpan, int)"/>, except that the body is read only when
    /// <paramref name="readsBodyOf"/> accepts the status: any other status is the answer as soon as the
    /// head has arrived, with an empty text, however slowly its body would follow.
    /// </summary>
    WebResponse Request(string url, TimeSpan timeout, int maxChars, Func<int, bool> readsBodyOf) =>
        Request(url, timeout, maxChars);
}
