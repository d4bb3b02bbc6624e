/*
 * Runs a PreferenceStore inside an EngineHost to show that the engine saves changed preferences
 * itself. A button component sets two keys during a step, nobody in the test calls Save, and a
 * second store then reads the file.
 */
using RoyalWardrobe.Engine.Storage;

namespace RoyalWardrobe.Engine.Tests.Storage;

/// <summary>The store as the engine uses it: changed by a component, saved at the end of that frame.</summary>
public sealed class PreferencesInTheLoopTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class SaveButton : Component
    {
        public bool Pressed { get; set; }

        protected internal override void OnStep()
        {
            if (Pressed)
            {
                // Cleared at once, so one press writes in one frame only.
                Pressed = false;
                World.Preferences.SetInt("p1", 1);
                World.Preferences.SetInt("p10", 4);
            }
        }
    }

    [Fact]
    public void A_change_made_during_a_frame_is_on_disk_when_the_frame_ends()
    {
        var path = _folder.File("preferences.txt");
        using var host = new EngineHost();
        host.World.Preferences = new PreferenceStore(path, TestApplication.Name, host.World.Log);
        var button = host.World.CreateObject("saveAndExit").AddComponent<SaveButton>();
        // A frame without a change must not create the file.
        host.Step();
        Assert.False(File.Exists(path));

        button.Pressed = true;
        host.Step();

        // A separate store has to read the disk, so these values cannot come from the first one's
        // memory.
        var onDisk = new PreferenceStore(path, TestApplication.Name, host.World.Log);
        Assert.Equal((1, 4), (onDisk.GetInt("p1", 0), onDisk.GetInt("p10", 0)));
        Assert.False(((PreferenceStore)host.World.Preferences).IsDirty);
    }
}
