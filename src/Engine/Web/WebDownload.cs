using RoyalWardrobe.Engine.Routines;

namespace RoyalWardrobe.Engine.Web;

/// <summary>
/// A download in flight or finished. It is finished once <see cref="IsDone"/> is true; then either
/// <see cref="Error"/> is null and <see cref="Text"/> holds the body, or <see cref="Error"/> says what went
/// wrong ("HTTP 404", "timed out after 30 s", "connection refused" ...) and <see cref="Text"/> is null.
///
/// The work happens on a thread of the engine's own; the main thread only looks at the flags, which
/// are published together (the result is written before <see cref="IsDone"/> turns true).
/// Disposing a download that is still running cancels it; it then finishes with the error "cancelled".
///
/// <see cref="Complete"/> and <see cref="Fail"/> are for clients: the first of them to be called
/// decides the result, later calls are ignored.
/// </summary>
public sealed class WebDownload : IWaitable, IDisposable
{
    private readonly CancellationTokenSource _cancellation = new();
    private string? _text;
    private string? _error;
    private int _finished;
    private volatile bool _done;

    public WebDownload(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone => _done;

    /// <summary>Null while running and when the download succeeded.</summary>
    public string? Error => _done ? _error : null;

    /// <summary>The body decoded as UTF-8; null while running and when the download failed.</summary>
    public string? Text => _done ? _text : null;

    /// <summary>Cancelled by <see cref="Dispose"/>; a client stops its work when it fires.</summary>
    public CancellationToken Cancellation => _cancellation.Token;

    public bool Complete(string text) => Finish(text, null);

    public bool Fail(string error) => Finish(null, error);

    public void Dispose()
    {
        if (!_done)
        {
            _cancellation.Cancel();
            Fail("cancelled");
        }
    }

    public override string ToString() =>
        !_done ? $"download {Url} (running)" : _error is null ? $"download {Url} (done)" : $"download {Url} ({_error})";

    private bool Finish(string? text, string? error)
    {
        if (Interlocked.Exchange(ref _finished, 1) != 0)
        {
            return false;
        }

        _text = text;
        _error = error;
        _done = true;
        return true;
    }
}
