using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Storage;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// The real program killed outright (SIGKILL, no chance to tidy up) at random moments while it saves
/// the music choice again and again: every restart finds a whole preferences file, the old one or the
/// new one. The short form runs here; the long form takes its count from ROYAL_WARDROBE_KILLS (1000).
/// </summary>
public sealed class KillLoopTests : RealWindowTests
{
    public KillLoopTests(VirtualDisplay display)
        : base(display)
    {
    }

    [WindowFact]
    public void Killed_at_random_moments_while_saving_the_preferences_are_never_found_damaged()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("ROYAL_WARDROBE_KILLS"), out var n) && n > 0 ? n : 8;
        var random = new Random(7);
        var presses = Enumerable.Range(0, 120).Select(i => $"at {0.3 + (i * 0.05):0.00} press spriteRendererButtonMusic").ToList();
        presses.Add("at 10 quit");
        var script = Run.Script([.. presses]);
        var preferences = Path.Combine(Run.DataDirectory, "preferences.txt");

        for (var kill = 0; kill < kills; kill++)
        {
            var after = TimeSpan.FromMilliseconds(random.Next(300, 3000));
            Timer? timer = null;
            var result = Run.Start(
                Display,
                ["--fixed-step", "--skip-intro", "--data-dir", Run.DataDirectory, "--script", script],
                onErrorLine: (process, line) =>
                {
                    if (timer is null && line.Contains("[info] window ", StringComparison.Ordinal))
                    {
                        timer = new Timer(_ => Kill(process), null, after, Timeout.InfiniteTimeSpan);
                    }
                });
            timer?.Dispose();

            var sink = new MemoryLogSink();
            var log = new DeveloperLog();
            log.AddSink(sink);
            var store = new PreferenceStore(preferences, Application.Name, log);
            Assert.False(sink.Contains("damaged"), $"kill {kill} after {after.TotalMilliseconds} ms left a damaged file: {string.Join("; ", sink.Entries.Select(e => e.Message))}\n{result}");
            if (File.Exists(preferences))
            {
                Assert.InRange(store.GetInt("music-conf", 1), 0, 1);
            }
        }
    }

    private static void Kill(System.Diagnostics.Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended by itself first.
        }
    }
}
