namespace RoyalWardrobe.Skeletal;

/// <summary>A skeleton file that breaks the format. The message starts with the file's path.</summary>
public sealed class SkeletonFormatException : Exception
{
    public SkeletonFormatException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Problem { get; }
}
