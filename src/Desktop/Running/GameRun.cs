using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using RoyalWardrobe.Desktop.Scripting;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.Raylib;
using RoyalWardrobe.Engine.Scenes;
using RoyalWardrobe.Game.Content;

namespace RoyalWardrobe.Desktop.Running;

/// <summary>One run of the game: open the window, build the world and its first scene, loop, close.</summary>
internal static class GameRun
{
    public const int Done = 0;
    public const int Failed = 1;
    public const int BadInput = 2;

    /// <summary>Frames into a scene after which the memory its building left behind is given back.</summary>
    private const int SettleAfterFrames = 10;

    public static int Run(HostOptions options)
    {
        IReadOnlyList<ScriptCommand> commands;
        try
        {
            commands = LoadCommands(options);
        }
        catch (ScriptException ex)
        {
            Console.Error.WriteLine($"royal-wardrobe: {ex.Message}");
            return BadInput;
        }

        // A terminal's Ctrl+C or a kill ends the run like the close button, preferences kept, even
        // when it comes while the window is still opening.
        var stop = new StopSignal();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, stop.Raise);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, stop.Raise);

        using var data = DataFolder.Resolve(options.DataDirectory);
        if (!data.TryClaim(out var claimProblem))
        {
            Console.Error.WriteLine($"royal-wardrobe: {claimProblem}");
            return Failed;
        }

        var log = data.OpenLog();
        log.Info($"Royal Wardrobe starting; data folder {data.Path}");
        var settingsFile = RoyalWardrobe.Game.Platform.SettingsFile.Read(data.SettingsFile, log);
        var settings = WindowSettings.From(settingsFile);
        var gameSettings = RoyalWardrobe.Game.Platform.GameSettings.From(settingsFile);
        settingsFile.KeepDamagedCopy(DateTime.Now);
        var (width, height) = options.Size ?? (settings.Width, settings.Height);

        RaylibBackend window;
        try
        {
            window = new RaylibBackend(
                new WindowOptions
                {
                    Width = width,
                    Height = height,
                    Fullscreen = options.Kiosk || (options.Fullscreen ?? settings.Fullscreen),
                    Position = settings.Position,
                    SizeFrom = options.Size is not null ? "the command line's --size"
                        : settingsFile.LinesOf(WindowSettings.WidthKey).Concat(settingsFile.LinesOf(WindowSettings.HeightKey)).Any() ? data.SettingsFile : null,
                    VSync = options.BenchFile is null,
                },
                log,
                openNow: false);
        }
        catch (WindowException ex)
        {
            log.Error(ex.Message);
            return Failed;
        }

        using (window)
        {
            var target = new ScriptTarget(window);
            ScriptPlayer? player = commands.Count > 0 ? new ScriptPlayer(commands, target) : null;

            // Opening a window takes a fifth of a second and building the first scene (decoding its
            // pictures and music) longer; neither needs the other, so the scene is built meanwhile. The
            // building thread touches the backend only where that is safe before the window exists:
            // the size asked for, text measuring, sounds to start.
            window.PrefetchFonts();
            var building = Task.Run(() => Build(options, data, settings, gameSettings, window, player, log));
            try
            {
                window.OpenWindow();
                window.OpenSound();
            }
            catch (WindowException ex)
            {
                log.Error(ex.Message);
                try
                {
                    building.Wait();
                }
                catch (AggregateException)
                {
                    // The run is over either way; the window's failure is the one worth reporting.
                }

                return Failed;
            }

            World world;
            try
            {
                world = building.GetAwaiter().GetResult();
            }
            catch (Exception ex)
            {
                log.Error($"the game could not start: {ex}");
                return Failed;
            }

            target.World = world;
            return Loop(options, data, settings, window, world, player, log, stop);
        }
    }

    /// <summary>The world and its first scene.</summary>
    private static World Build(HostOptions options, DataFolder data, WindowSettings settings, RoyalWardrobe.Game.Platform.GameSettings gameSettings, RaylibBackend window, ScriptPlayer? player, DeveloperLog log)
    {
        IInputBackend input = player is null ? window.Input : new ScriptedInput(window.Input, player);
        var world = new World(new HostBackend(window, input), log, options.Seed);
        world.SetService(WithCommandLine(gameSettings, options));
        world.SetService(new RoyalWardrobe.Game.Platform.WindowMode { Fullscreen = options.Kiosk || (options.Fullscreen ?? settings.Fullscreen) });
        world.Time.FixedStepMode = options.FixedStep;
        world.DeviceLanguage = DeviceLanguage.Resolve(options.Language, Environment.GetEnvironmentVariable);
        data.AttachPreferences(world, log);
        var first = GameSetup.Register(world, new GameOptions(options.Language, options.SkipIntro, options.FixedStep, data.Path));
        world.BuildScene(first);
        return world;
    }

    /// <summary>The game's settings: defaults, then the settings file's lines, then the command line.</summary>
    private static RoyalWardrobe.Game.Platform.GameSettings WithCommandLine(RoyalWardrobe.Game.Platform.GameSettings game, HostOptions options)
    {
        foreach (var (key, value) in options.GameSettings)
        {
            // The command line was checked when it was read.
            game = game.With(key, value, out _);
        }

        return game;
    }

    private static int Loop(HostOptions options, DataFolder data, WindowSettings settings, RaylibBackend window, World world, ScriptPlayer? player, DeveloperLog log, StopSignal stop)
    {
        string? screenshotError = null;
        var pictures = new PictureTaker(window, data, log);
        window.ScreenshotTaken += (path, error) =>
        {
            if (!pictures.Taken(world, path, error))
            {
                screenshotError ??= error;
            }
        };

        var timings = options.BenchFile is null ? null : new FrameTimings();
        var exit = Done;
        var scene = world.CurrentScene;
        var framesInScene = 0;
        var last = Stopwatch.GetTimestamp();
        while (true)
        {
            var start = Stopwatch.GetTimestamp();
            var seconds = (float)((start - last) / (double)Stopwatch.Frequency);
            last = start;
            try
            {
                world.RunFrame(seconds);
            }
            catch (Exception ex)
            {
                log.Error($"the game stopped: {ex}");
                exit = Failed;
                break;
            }

            // A scene built a few frames ago has uploaded what it shows first: what the build left is garbage now.
            if (world.CurrentScene != scene)
            {
                scene = world.CurrentScene;
                framesInScene = 0;
            }
            else if (++framesInScene == SettleAfterFrames)
            {
                RaylibBackend.SettleMemory();
            }

            if (timings is not null)
            {
                var (drawStarted, presentStarted, presentEnded) = window.LastFrameTicks;
                timings.Add(start, drawStarted, presentStarted, presentEnded);
            }

            if (player?.Failure is { } failure)
            {
                log.Error(failure);
                exit = BadInput;
                break;
            }

            if (screenshotError is not null)
            {
                exit = Failed;
                break;
            }

            window.HandleWindowKeys(world.Input, allowToggle: !options.Kiosk);
            if (world.GetService<RoyalWardrobe.Game.Platform.WindowMode>() is { } mode)
            {
                mode.Fullscreen = window.IsFullscreen;
                mode.Focused = window.IsFocused;
            }

            if (world.Input.WasKeyPressed(PictureTaker.Key))
            {
                pictures.Take();
            }

            // A kiosk's close button (or Alt+F4) asks the parental gate instead, like Escape does.
            if (options.Kiosk && world.Input.CloseRequested && !world.QuitRequested)
            {
                world.FindComponent<RoyalWardrobe.Game.App.GatedActions>()?.QuitGame();
            }
            else if (world.Input.CloseRequested)
            {
                break;
            }

            if (world.QuitRequested || player?.QuitRequested == true || stop.Raised)
            {
                break;
            }
        }

        try
        {
            RoyalWardrobe.Game.Platform.Closing.KeepPending(world);
        }
        catch (Exception ex)
        {
            // A run that stopped on a fault may not get this far in one piece; the preferences still get saved.
            log.Error($"what was pending could not be kept: {ex}");
        }

        world.Shutdown();
        var (w, h) = window.WindowedSize;

        // A kiosk run's full screen is the flag's, not the player's choice: the next plain run opens as the last one did.
        var fullscreen = options.Kiosk ? settings.Fullscreen : window.IsFullscreen;
        (settings with { Width = w, Height = h, Fullscreen = fullscreen, Position = window.WindowedPosition ?? settings.Position }).Save(data.SettingsFile, log);
        if (timings is not null && options.BenchFile is not null)
        {
            try
            {
                timings.Write(options.BenchFile);
                log.Info($"frame timings of {timings.Count} frames in {options.BenchFile}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Error($"frame timings could not be written to {options.BenchFile}: {ex.Message}");
                exit = exit == Done ? Failed : exit;
            }
        }

        log.Info($"Royal Wardrobe closed after {world.Time.FrameCount} frames");
        return exit;
    }

    private static IReadOnlyList<ScriptCommand> LoadCommands(HostOptions options)
    {
        var commands = options.ScriptFile is null ? new List<ScriptCommand>() : ScriptParser.ParseFile(options.ScriptFile).ToList();
        if (options.ScreenshotFile is not null && options.ScreenshotAfter is { } after)
        {
            var text = $"--screenshot {options.ScreenshotFile} --after {after}";
            commands.Add(new ScriptCommand(ScriptVerb.Screenshot, after, "the command line", 0, text, Argument: options.ScreenshotFile));
            commands.Add(new ScriptCommand(ScriptVerb.Quit, after, "the command line", 0, text));
        }

        return commands.OrderBy(c => c.Time).ToList();
    }

    private sealed class StopSignal
    {
        private int _raised;

        public bool Raised => Volatile.Read(ref _raised) != 0;

        public void Raise(PosixSignalContext context)
        {
            context.Cancel = true;
            Volatile.Write(ref _raised, 1);
        }
    }

    private sealed class ScriptTarget : IScriptTarget
    {
        private readonly RaylibBackend _window;

        public ScriptTarget(RaylibBackend window)
        {
            _window = window;
        }

        public World? World { get; set; }

        public double Now => World?.Time.TimeSinceStart ?? 0;

        public int ScreenWidth => _window.Graphics.ScreenWidth;

        public int ScreenHeight => _window.Graphics.ScreenHeight;

        public Vector2? Locate(string name) => World is null ? null : ScreenLocator.CentreOf(World, name);

        public void SaveScreenshot(string path) => _window.SaveScreenshot(path);
    }
}
