using RoyalWardrobe.TestSupport.Sound;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// Real-window tests that need the machine to themselves, marked <see cref="QuietMachineAttribute"/>:
/// those that record the game's sound as it plays in real time (a starved sound thread is heard as a
/// gap), and one that races the game's clock against a server's. xunit runs this collection after
/// all the others, one test at a time; each test still has a display of its own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietMachineCollection
{
    public const string Name = "real window on a quiet machine";
}

/// <summary>
/// A class of real-window tests: a virtual display of its own (a class fixture; every test is a
/// collection of its own, see <see cref="TestCaseCollections"/>, so each test has its display and the
/// tests run side by side), and a program run of its own (its data folder and files) that goes with
/// the test. Without Xvfb they are skipped on a developer's machine and fail in CI (CI=true), where a
/// missing X server is a broken setup, not a reason to pass.
/// </summary>
public abstract class RealWindowTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay _display;

    protected RealWindowTests(VirtualDisplay display) => _display = display;

    protected ProgramRun Run { get; } = new();

    /// <summary>The display's name; a test fails with the reason when there is none.</summary>
    protected string Display => _display.Require();

    public virtual void Dispose()
    {
        Run.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>A fact that needs a display: skipped where Xvfb is missing, except in CI, where that is a failure.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.IsInstalled && !VirtualDisplay.InContinuousIntegration)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb, or scripts/test.sh); these tests open a real window";
        }
    }
}

/// <summary>A theory that needs a display, skipped on the same terms as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualDisplay.IsInstalled && !VirtualDisplay.InContinuousIntegration)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb, or scripts/test.sh); these tests open a real window";
        }
    }
}

/// <summary>A fact that needs a display and a sound server: skipped where either is missing, except in CI.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if ((!VirtualDisplay.IsInstalled || !SoundServer.IsInstalled) && !VirtualDisplay.InContinuousIntegration)
        {
            Skip = "Xvfb or PulseAudio is not installed (scripts/test.sh installs both); this test records the game's sound";
        }
    }
}
