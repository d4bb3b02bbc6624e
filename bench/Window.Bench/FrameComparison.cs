using System.Diagnostics;
using System.Globalization;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Raylib;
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

            for (var i = 0; i < 60; i++)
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

            var game = new List<double>();
            var plain = new List<double>();
            for (var r = 0; r < rounds; r++)
            {
                for (var i = 0; i < framesPerRound; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    world.RunFrame(1f / 60f);
                    game.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }

                for (var i = 0; i < framesPerRound; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    bare.DrawFrame();
                    plain.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
            }

            world.Shutdown();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"RESULT sprites={bare.Count} texts={backend.Texts} game_median_ms={Stats.Median(game):0.000} bare_median_ms={Stats.Median(plain):0.000} game_mean_ms={game.Average():0.000} bare_mean_ms={plain.Average():0.000} frames={game.Count}"));
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
