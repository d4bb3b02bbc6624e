using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Hosting;

namespace RoyalWardrobe.TestSupport.Scenes;

/// <summary>A class of tests that each run a fresh world in the headless host, disposed after the test.</summary>
public abstract class HostedTests : IDisposable
{
    protected EngineHost Host { get; } = new();

    protected World World => Host.World;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
