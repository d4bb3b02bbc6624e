/*
 * Carries one run from parsed options to the process exit code. Commands are loaded and the data
 * folder claimed before a window exists; then the window opens on the calling thread while a task
 * builds the world, and the two meet before the loop starts. During the loop, RunHooks passes on
 * what the script, the signals and the screenshots have to say, and afterwards the window settings
 * and timings are written. The script player needs a target before there is a world, so the
 * target's World is filled in once the build has finished.
 */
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
    /// <summary>
    /// Process exit codes: BadInput is for a script that cannot be loaded or that fails while
    /// playing, Failed for trouble with the folder, window, build, screenshots or timings.
    /// </summary>
    public const int Done = 0;
    public const int Failed = 1;
    public const int BadInput = 2;

    public static int Run(HostOptions options)
    {
        IReadOnlyList<ScriptCommand> commands;
        try
        {
            commands = LoadCommands(options);
        }
        catch (ScriptException ex)
        {
            Console.Error.WriteLine($"{Application.Name.Id}: {ex.Message}");
            return BadInput;
        }

        // A terminal's Ctrl+C or a kill ends the run like the close button, preferences kept, even
        // when it comes while the window is still opening.
        var stop = new StopSignal();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, stop.Raise);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, stop.Raise);

        // Disposal runs in reverse order, so the window goes first, then the log and folder lock,
        // and the signal handlers last: a Ctrl+C during the closing is still caught.
        using var data = DataFolder.Resolve(options.DataDirectory);
        if (!data.TryClaim(out var claimProblem))
        {
            // The log file lives in the folder that was just refused, so it is not open yet and
            // the message goes straight to standard error.
            Console.Error.WriteLine($"{Application.Name.Id}: {claimProblem}");
            return Failed;
        }

        var log = data.OpenLog();
        log.Info($"{Application.Name.Title} starting; data folder {data.Path}");
        var settingsFile = RoyalWardrobe.Game.Platform.SettingsFile.Read(data.SettingsFile, log);
        var settings = WindowSettings.From(settingsFile);
        var gameSettings = RoyalWardrobe.Game.Platform.GameSettings.From(settingsFile);
        // WindowSettings.From reports unusable lines to this object while reading them, so the
        // copy has to come after the reading.
        settingsFile.KeepDamagedCopy(DateTime.Now);
        var (width, height) = options.Size ?? (settings.Width, settings.Height);

        RaylibBackend window;
        try
        {
            // Kiosk wins over the command line, which wins over the remembered state: --windowed
            // with fullscreen=1 in the file opens a window, but with kiosk it is full screen.
            // SizeFrom stays null when the size is only the default. Vertical sync is off for
            // --bench, so frame times are not held to the screen's refresh rate. With openNow
            // false, opening waits for OpenWindow, after the build has started.
            window = new RaylibBackend(
                new WindowOptions
                {
                    Title = Application.Name.Title,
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
            // Without commands there is no player, and Build then uses the window's input
            // directly.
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
                    // The build uses the window and the data folder, which are both disposed on
                    // return, so it must have ended before this method leaves.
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
                // GetResult rethrows the build's own exception instead of an AggregateException,
                // so the log shows the real cause.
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
        // A script's input is laid over the devices, not put in their place.
        IInputBackend input = player is null ? window.Input : new ScriptedInput(window.Input, player);
        var world = new World(new HostBackend(window, input), log, options.Seed);
        // Services, step mode, language and preferences are set before Register and BuildScene, so
        // that they are there when the first scene is made.
        world.SetService(WithCommandLine(gameSettings, options));
        // Only the mode asked for, as the window may not be open yet; InputHandled later replaces
        // it with the window's real state.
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
        // Each pair is applied to the result of the one before, so the order on the command line
        // counts.
        foreach (var (key, value) in options.GameSettings)
        {
            // The command line was checked when it was read.
            game = game.With(key, value, out _);
        }

        return game;
    }

    private static int Loop(HostOptions options, DataFolder data, WindowSettings settings, RaylibBackend window, World world, ScriptPlayer? player, DeveloperLog log, StopSignal stop)
    {
        var hooks = new RunHooks(options, world, new PictureTaker(window, data, log), window, player, log, stop);
        window.ScreenshotTaken += hooks.ScreenshotTaken;
        var exit = new WindowLoop(window, world, log) { Hooks = hooks, AllowFullscreenToggle = !options.Kiosk }.Run();
        window.ScreenshotTaken -= hooks.ScreenshotTaken;

        // The windowed size and place are saved even from full screen, so leaving it later gives a
        // sensible window. An unknown place keeps the remembered one. The copy made with "with"
        // still holds File, so Save can write into the lines read at the start.
        var (w, h) = window.WindowedSize;

        // A kiosk run's full screen is the flag's, not the player's choice: the next plain run opens as the last one did.
        var fullscreen = options.Kiosk ? settings.Fullscreen : window.IsFullscreen;
        (settings with { Width = w, Height = h, Fullscreen = fullscreen, Position = window.WindowedPosition ?? settings.Position }).Save(data.SettingsFile, log);
        if (hooks.Timings is { } timings && options.BenchFile is not null)
        {
            try
            {
                timings.Write(options.BenchFile);
                log.Info($"frame timings of {timings.Count} frames in {options.BenchFile}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Error($"frame timings could not be written to {options.BenchFile}: {ex.Message}");
                // Only a clean exit is changed: 0 becomes 1, while a script's failure stays 2.
                exit = exit == Done ? Failed : exit;
            }
        }

        log.Info($"{Application.Name.Title} closed after {world.Time.FrameCount} frames");
        return exit;
    }

    /// <summary>
    /// Turns the script file and the --screenshot pair into one list in time order. A
    /// ScriptException leaves from here to Run, before a folder or window is touched. A screenshot
    /// file without a time, or a time without a file, adds nothing.
    /// </summary>
    private static IReadOnlyList<ScriptCommand> LoadCommands(HostOptions options)
    {
        var commands = options.ScriptFile is null ? new List<ScriptCommand>() : ScriptParser.ParseFile(options.ScriptFile).ToList();
        if (options.ScreenshotFile is not null && options.ScreenshotAfter is { } after)
        {
            var text = $"--screenshot {options.ScreenshotFile} --after {after}";
            commands.Add(new ScriptCommand(ScriptVerb.Screenshot, after, "the command line", 0, text, Argument: options.ScreenshotFile));
            commands.Add(new ScriptCommand(ScriptVerb.Quit, after, "the command line", 0, text));
        }

        // OrderBy is stable, so commands with equal times keep their order and the picture is
        // asked for before the quit. With --after 2.5 and script commands at 2.5 and 4, the result
        // is script, screenshot, quit, then the one at 4.
        return commands.OrderBy(c => c.Time).ToList();
    }

    /// <summary>
    /// What the game's run adds to the window's loop: --bench's timings, the script's verdict, F12, the
    /// window's state for the game, the kiosk's close button, signals, and what a closing keeps.
    /// </summary>
    private sealed class RunHooks : WindowLoopHooks
    {
        private readonly HostOptions _options;
        private readonly PictureTaker _pictures;
        private readonly RaylibBackend _window;
        private readonly ScriptPlayer? _player;
        private readonly DeveloperLog _log;
        private readonly StopSignal _stop;
        private readonly World _world;
        /// <summary>
        /// The first error of a script's or the command line's screenshot; once set it stays, and
        /// Verdict turns it into Failed.
        /// </summary>
        private string? _screenshotError;

        public RunHooks(HostOptions options, World world, PictureTaker pictures, RaylibBackend window, ScriptPlayer? player, DeveloperLog log, StopSignal stop)
        {
            _options = options;
            _world = world;
            _pictures = pictures;
            _window = window;
            _player = player;
            _log = log;
            _stop = stop;
            Timings = options.BenchFile is null ? null : new FrameTimings();
            ScreenshotTaken = OnScreenshotTaken;
        }

        public FrameTimings? Timings { get; }

        /// <summary>For the window's screenshots: F12's pictures are the taker's, any other is the script's.</summary>
        public Action<string, string?> ScreenshotTaken { get; }

        public override bool StopRequested => _player?.QuitRequested == true || _stop.Raised;

        public override void FrameRan(in FrameTicks ticks)
        {
            Timings?.Add(ticks.Started, ticks.DrawStarted, ticks.PresentStarted, ticks.PresentEnded);
        }

        /// <summary>
        /// A script's failure outranks a screenshot error, so with both the code is 2; null means
        /// neither happened.
        /// </summary>
        public override int? Verdict()
        {
            if (_player?.Failure is { } failure)
            {
                _log.Error(failure);
                return BadInput;
            }

            return _screenshotError is not null ? Failed : null;
        }

        /// <summary>
        /// Copies the window's state into the service the game reads, so a switch made at the
        /// window reaches the game. F12 is read through the world's input rather than the window's.
        /// </summary>
        public override void InputHandled(World world)
        {
            if (world.GetService<RoyalWardrobe.Game.Platform.WindowMode>() is { } mode)
            {
                mode.Fullscreen = _window.IsFullscreen;
                mode.Focused = _window.IsFocused;
            }

            if (world.Input.WasKeyPressed(PictureTaker.Key))
            {
                _pictures.Take();
            }
        }

        /// <summary>
        /// Returning false refuses the close. Once the game itself has asked to quit,
        /// world.QuitRequested is set and the close goes through.
        /// </summary>
        public override bool CloseRequested(World world)
        {
            // A kiosk's close button (or Alt+F4) asks the parental gate instead, like Escape does.
            if (_options.Kiosk && !world.QuitRequested)
            {
                world.FindComponent<RoyalWardrobe.Game.App.GatedActions>()?.QuitGame();
                return false;
            }

            return true;
        }

        public override void Closing(World world) => RoyalWardrobe.Game.Platform.Closing.KeepPending(world);

        /// <summary>
        /// Taken returns true for an F12 picture even when it failed, so that never fails the run.
        /// Other screenshots land here, and a null error leaves the field as it was.
        /// </summary>
        private void OnScreenshotTaken(string path, string? error)
        {
            if (!_pictures.Taken(_world, path, error))
            {
                _screenshotError ??= error;
            }
        }
    }

    /// <summary>
    /// Carries a signal from the thread that handles it to the loop, which polls StopRequested. The
    /// flag is not reset, so a signal during opening is still seen when the loop starts.
    /// </summary>
    private sealed class StopSignal
    {
        private int _raised;

        public bool Raised => Volatile.Read(ref _raised) != 0;

        public void Raise(PosixSignalContext context)
        {
            // Cancels the system's default action, which would end the process before settings and
            // preferences are saved.
            context.Cancel = true;
            Volatile.Write(ref _raised, 1);
        }
    }

    /// <summary>
    /// What the script player sees of the run. Until World is set, the time is 0 and no name can be
    /// located.
    /// </summary>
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

        /// <summary>
        /// The outcome comes back through the window's ScreenshotTaken event, not from this call.
        /// </summary>
        public void SaveScreenshot(string path) => _window.SaveScreenshot(path);
    }
}
