namespace RoyalWardrobe.TestSupport.Files;

/// <summary>The checkout the tests were built from, for tests that read committed files (assets, READMEs).</summary>
public static class Repository
{
    private static readonly Lazy<string> Found = new(Find);

    /// <summary>The folder that holds RoyalWardrobe.slnx, above the test's own build output.</summary>
    public static string Root => Found.Value;

    public static string Path(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "RoyalWardrobe.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"no RoyalWardrobe.slnx above {AppContext.BaseDirectory}");
    }
}
