namespace RoyalWardrobe.Game.Tests.Input;

/// <summary>A class of touch tests that each get a fresh touch fixture and event log, the fixture disposed after the test.</summary>
public abstract class TouchTests : IDisposable
{
    private protected TouchFixture Fx { get; } = new();

    private protected EventLog Events { get; } = new();

    /// <summary>A listener on an object of its own that writes what it hears to <see cref="Events"/>, under its label.</summary>
    private protected RecordingListener Listener(string name, string label = "") =>
        Fx.World.CreateObject(name).AddComponent(new RecordingListener { Log = Events, Label = label });

    public void Dispose()
    {
        Fx.Dispose();
        GC.SuppressFinalize(this);
    }
}
