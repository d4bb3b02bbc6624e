namespace RoyalWardrobe.Engine.Diagnostics;

/// <summary>
/// Why a file operation failed, in the words of our log lines: short, lower case, without the
/// runtime's closing full stop (which doubled up as ".;" inside our sentences) and without its
/// "Access to the path … is denied" wording that names the path a second time.
/// </summary>
public static class FileFault
{
    public static string Reason(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return e switch
        {
            UnauthorizedAccessException => "permission denied",
            DirectoryNotFoundException => "its folder does not exist",
            FileNotFoundException => "it does not exist",
            PathTooLongException => "the path is too long",
            _ => Plain(e.Message),
        };
    }

    /// <summary>The reason a path could not be read as a file: a folder in its place says so.</summary>
    public static string ReadReason(string path, Exception e) =>
        Directory.Exists(path) ? "it is a folder, not a file" : Reason(e);

    private static string Plain(string message)
    {
        var text = message.Trim().TrimEnd('.');
        return text.Length > 1 && char.IsUpper(text[0]) && !char.IsUpper(text[1]) ? char.ToLowerInvariant(text[0]) + text[1..] : text;
    }
}
