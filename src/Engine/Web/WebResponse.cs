namespace RoyalWardrobe.Engine.Web;

/// <summary>
/// What a blocking request gives back. A request that got no answer (connection refused, no such
/// host, a time-out, a broken body) has <see cref="StatusCode"/> 0, an empty <see cref="Text"/> and an
/// <see cref="Error"/> saying what went wrong; one that got an answer has its status (any status,
/// 404 included) and no error.
/// </summary>
public sealed record WebResponse(int StatusCode, string Text, string? Error)
{
    public static WebResponse Failed(string error) => new(0, "", error);
}
