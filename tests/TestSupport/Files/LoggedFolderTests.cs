using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.TestSupport.Files;

/// <summary>
/// A class of tests of files read and written through a developer log: each test has a fresh
/// temporary folder, removed after the test, and a log whose lines it can read back.
/// </summary>
public abstract class LoggedFolderTests : IDisposable
{
    protected LoggedFolderTests() => Log.AddSink(Sink);

    protected TemporaryFolder Folder { get; } = new();

    protected MemoryLogSink Sink { get; } = new();

    protected DeveloperLog Log { get; } = new();

    public void Dispose()
    {
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
