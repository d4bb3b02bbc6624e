using System.Diagnostics;
using System.Globalization;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Raylib;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Content;

namespace RoyalWardrobe.Bench.Window;

/// <summary>
/// In one window: the game scene run by the engine, and a bare Raylib-cs loop drawing the same sprites
/// (captured from one of the game's frames), in alternating rounds so that both see the same machine.
/// Prints one line of results for the parent to read.
/// </summary>
internal static class FrameComparison
{
    public const int Width = 1920;
    public const int Height = 1080;

    /// <summary>The screens measured, by the name the results give them and their minigame number; her selector first, as the game starts.</summary>
    public static readonly (string Name, int Number)[] Screens =
    [
        ("princess_selector", 0),
        ("prince_selector", 1),
        ("princess_wardrobe", 2),
        ("prince_wardrobe", 3),
        ("car_selector", 4),
    ];

    public static int Run(int rounds, int framesPerRound)
    {
        var log = Logs.WarningsToStandardError();
        var data = Directory.CreateTempSubdirectory("window-bench-");
        try
        {
            using var window = new RaylibBackend(new WindowOptions { Width = Width, Height = Height, VSync = false }, log);
            if (window.Graphics.ScreenWidth != Width || window.Graphics.ScreenHeight != Height)
            {
                Console.Error.WriteLine($"the window is {window.Graphics.ScreenWidth}x{window.Graphics.ScreenHeight}, not {Width}x{Height}: is the display large enough?");
                return 1;
            }

            var backend = new CaptureBackend(window);
            var world = new World(backend, log);
            world.Time.FixedStepMode = true;
            var first = GameSetup.Register(world, new GameOptions(null, SkipIntro: true, FixedStep: true, DataDirectory: data.FullName));
            world.BuildScene(first);

            // Every screen a child sees with all its scenery moving: each is entered, given two seconds
            // to settle (the fade, the pop of the bar), and measured against the same sprites drawn bare.
            var hub = world.FindComponent<MinigameHub>()!;
            var results = new List<string>();
            foreach (var (name, number) in Screens)
            {
                hub.SelectMinigame(number);
                for (var i = 0; i < 120; i++)
                {
                    world.RunFrame(1f / 60f);
                }

                backend.Capturing = true;
                world.RunFrame(1f / 60f);
                backend.Capturing = false;

                using var bare = new BareSprites(backend.Sprites, backend.ClearColor);
                for (var i = 0; i < 60; i++)
                {
                    bare.DrawFrame();
                }

                // Sized beforehand: a growing list would be counted as the game's allocation.
                var game = new List<double>(rounds * framesPerRound);
                var plain = new List<double>(rounds * framesPerRound);
                long allocated = 0;
                long bareAllocated = 0;
                for (var r = 0; r < rounds; r++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    for (var i = 0; i < framesPerRound; i++)
                    {
                        var t0 = Stopwatch.GetTimestamp();
                        world.RunFrame(1f / 60f);
                        game.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    }

                    // The first round still warms caches up; the steady state is what follows.
                    if (r > 0)
                    {
                        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    }

                    var bareBefore = GC.GetAllocatedBytesForCurrentThread();
                    for (var i = 0; i < framesPerRound; i++)
                    {
                        var t0 = Stopwatch.GetTimestamp();
                        bare.DrawFrame();
                        plain.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    }

                    if (r > 0)
                    {
                        bareAllocated += GC.GetAllocatedBytesForCurrentThread() - bareBefore;
                    }
                }

                var steadyFrames = Math.Max(1, (rounds - 1) * framesPerRound);
                results.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{name}_sprites={bare.Count} {name}_game_ms={Stats.Median(game):0.000} {name}_bare_ms={Stats.Median(plain):0.000} {name}_bytes={(double)allocated / steadyFrames:0.0} {name}_bare_bytes={(double)bareAllocated / steadyFrames:0.0}"));
                if (number == 0)
                {
                    results.Add(string.Create(CultureInfo.InvariantCulture,
                        $"sprites={bare.Count} texts={backend.Texts} game_median_ms={Stats.Median(game):0.000} bare_median_ms={Stats.Median(plain):0.000} game_mean_ms={game.Average():0.000} bare_mean_ms={plain.Average():0.000} frames={game.Count}"));
                }
            }

            world.Shutdown();
            Console.WriteLine("RESULT " + string.Join(" ", results));
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
