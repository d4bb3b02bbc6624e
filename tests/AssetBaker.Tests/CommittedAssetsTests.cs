namespace RoyalWardrobe.AssetBaker.Tests;

public class CommittedAssetsTests
{
    /// <summary>
    /// The committed assets/ must be exactly what the baker makes now: a change to the baker's code
    /// without a re-bake (or a hand-edited asset) fails here, naming the files.
    /// </summary>
    [Fact]
    public void The_committed_assets_are_what_the_baker_makes()
    {
        string root = RepositoryRoot();
        var output = new StringWriter();
        var error = new StringWriter();

        int exit = Baker.Run(["--verify", Path.Combine(root, "assets")], Program.Families, output, error);

        Assert.True(exit == 0, error.ToString());
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "RoyalWardrobe.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException($"no RoyalWardrobe.slnx above {AppContext.BaseDirectory}");
    }
}
