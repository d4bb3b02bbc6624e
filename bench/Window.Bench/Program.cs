using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RoyalWardrobe.TestSupport.Display;
using Rl = Raylib_cs.Raylib;

namespace RoyalWardrobe.Bench.Window;

/// <summary>
/// Measures the game in a real window against a bare Raylib-cs program, under a virtual X server of
/// its own (or the display in DISPLAY with --use-display):
///   1. the frame time of the game scene at 1920×1080 against a loop drawing the same sprites with
///      Raylib-cs alone, in the same window of the same process, in alternating rounds;
///   2. the time from process start to the intro's first frame (the real program as a player starts
///      it) and to the game scene's first frame (with --skip-intro), both against a bare Raylib-cs
///      program that opens a window and draws one texture, started in turn in the same run.
/// Usage: Window.Bench [--use-display] [--rounds N] [--frames N] [--starts N] [--program DLL]
///        (--program: the build to start, e.g. the ready-to-run one scripts/play.sh makes in out/;
///        by default the plain build next to this benchmark)
///        Window.Bench drawing FILE.png   (one frame of every drawing feature, to look at)
///        Window.Bench policy [--rounds N] [--frames N] [--megabytes N]  (the policy open at 4 MB against the selector)
///        Window.Bench memory [--steps N]  (resident memory on the game's screens against a bare program showing one picture)
/// </summary>
public static class Program
{
    private const double FrameGoal = 1.2;
    private const double StartGoal = 1.5;
    private const double IntroStartGoal = 1.2;
    private const double ScreenGoal = 1.1;

    // Set when we started the virtual display: it has no GPU, so Mesa renders in software anyway.
    private static bool _software;

    public static int Main(string[] args)
    {
        // Modes that run inside the display the parent prepared.
        switch (args.FirstOrDefault())
        {
            case "frames":
                return FrameComparison.Run(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture));
            case "bare-start":
                return BareStart();
            case "draw-check":
                return DrawingCheck.Run(args[1]);
            case "policy-frames":
                return PolicyFrames.Run(Option(args, "--rounds", 3), Option(args, "--frames", 120), Option(args, "--megabytes", 4));
            case "policy":
                return Display(args.Contains("--use-display"), display =>
                {
                    var run = Run(display, "dotnet", [Path.Combine(AppContext.BaseDirectory, "Window.Bench.dll"), "policy-frames", .. args.Skip(1)]);
                    Console.Write(run.Output);
                    Console.Error.Write(run.Errors);
                    return run.ExitCode;
                });
            case "bare-picture":
                return MemoryComparison.BarePicture(args[1]);
            case "memory":
                return Display(args.Contains("--use-display"), display => MemoryComparison.Run(
                    display, ProgramOf(args), _software, Option(args, "--steps", 200)));
            case "drawing" when args.Length >= 2:
                return Display(args.Contains("--use-display"), display =>
                {
                    var run = Child(display, "draw-check", Path.GetFullPath(args[1]));
                    Console.Error.Write(run.Errors);
                    return run.ExitCode;
                });
        }

        var rounds = Option(args, "--rounds", 5);
        var frames = Option(args, "--frames", 300);
        var starts = Option(args, "--starts", 7);
        var program = ProgramOf(args);
        return Display(args.Contains("--use-display"), display => Measure(display, rounds, frames, starts, program));
    }

    private static string ProgramOf(string[] args)
    {
        var index = Array.IndexOf(args, "--program");
        return index >= 0 && index + 1 < args.Length
            ? Path.GetFullPath(args[index + 1])
            : Path.Combine(AppContext.BaseDirectory, "royal-wardrobe.dll");
    }

    private static int Measure(string display, int rounds, int frames, int starts, string program)
    {
        Console.WriteLine($"Window.Bench on display {display} ({Environment.ProcessorCount} cores, {(_software ? "Xvfb, software GL" : "the display's own GL")})");

        var frameRun = Child(display, "frames", rounds.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture));
        if (frameRun.ExitCode != 0 || frameRun.Result is null)
        {
            Console.Error.WriteLine($"the frame comparison failed (exit {frameRun.ExitCode}):\n{frameRun.Errors}");
            return 1;
        }

        var r = frameRun.Result;
        var gameFrame = r["game_median_ms"];
        var bareFrame = r["bare_median_ms"];

        var gameStarts = new List<double>();
        var introStarts = new List<double>();
        var bareStarts = new List<double>();
        Console.WriteLine($"starting {program}");
        for (var i = 0; i < starts; i++)
        {
            introStarts.Add(GameStart(display, program, skipIntro: false));
            gameStarts.Add(GameStart(display, program, skipIntro: true));
            var bare = Child(display, "bare-start");
            bareStarts.Add(bare.Result?["first_frame_ms"] ?? double.NaN);
        }

        var gameStart = Stats.Median(gameStarts);
        var introStart = Stats.Median(introStarts);
        var bareStart = Stats.Median(bareStarts);
        Console.WriteLine();
        Console.WriteLine($"| measure (median)                              | game      | bare Raylib-cs | ratio | goal   |");
        Console.WriteLine($"|-----------------------------------------------|-----------|----------------|-------|--------|");
        Console.WriteLine(Row($"frame time, 1920x1080, {r["sprites"]:0} sprites, {r["frames"]:0} frames", gameFrame, bareFrame, FrameGoal));
        Console.WriteLine(Row($"start to the intro's first frame, {starts} starts", introStart, bareStart, IntroStartGoal));
        Console.WriteLine(Row($"start to game scene, --skip-intro, {starts} st.", gameStart, bareStart, StartGoal));
        Console.WriteLine();
        Console.WriteLine("Every screen with all its scenery moving, against the same sprites drawn bare, in one run:");
        Console.WriteLine();
        Console.WriteLine($"| screen (median frame)   | sprites | game      | bare      | ratio | goal   | bytes a frame | bare's bytes |");
        Console.WriteLine($"|-------------------------|---------|-----------|-----------|-------|--------|---------------|--------------|");
        foreach (var (name, _) in FrameComparison.Screens)
        {
            var game = r[name + "_game_ms"];
            var bare = r[name + "_bare_ms"];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name,-23} | {r[name + "_sprites"],7:0} | {game,6:0.00} ms | {bare,6:0.00} ms | {game / bare,5:0.00} | ≤ {ScreenGoal:0.0}{(game / bare <= ScreenGoal ? " ok" : " !!")} | {r[name + "_bytes"],13:0.0} | {r[name + "_bare_bytes"],12:0.0} |"));
        }
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame means: game {r["game_mean_ms"]:0.000} ms, bare {r["bare_mean_ms"]:0.000} ms; starts: intro {Each(introStarts)} ms, game scene {Each(gameStarts)} ms, bare {Each(bareStarts)} ms"));
        return 0;
    }

    private static string Each(IEnumerable<double> values) => string.Join(" ", values.Select(v => v.ToString("0", CultureInfo.InvariantCulture)));

    private static string Row(string what, double game, double bare, double goal) =>
        string.Create(CultureInfo.InvariantCulture,
            $"| {what,-45} | {game,6:0.00} ms | {bare,11:0.00} ms | {game / bare,5:0.00} | ≤ {goal:0.0}{(game / bare <= goal ? " ok" : " !!")} |");

    /// <summary>
    /// The real program, started as a player starts it (or with --skip-intro, straight into the game
    /// scene), quitting in its first frame; its timings say when that frame was on screen.
    /// </summary>
    private static double GameStart(string display, string program, bool skipIntro)
    {
        var folder = Directory.CreateTempSubdirectory("window-bench-start-");
        try
        {
            var script = Path.Combine(folder.FullName, "quit.txt");
            File.WriteAllText(script, "at 0 quit\n");
            var csv = Path.Combine(folder.FullName, "frames.csv");
            string[] first = skipIntro ? ["--skip-intro"] : [];
            var run = Run(display, "dotnet", [program, .. first, "--fixed-step", "--size", "1920x1080",
                "--data-dir", Path.Combine(folder.FullName, "data"), "--script", script, "--bench", csv]);
            if (run.ExitCode != 0 || !File.Exists(csv))
            {
                Console.Error.WriteLine($"the game did not start (exit {run.ExitCode}):\n{run.Errors}");
                return double.NaN;
            }

            var frame = File.ReadLines(csv).Skip(1).First().Split(',');
            return double.Parse(frame[4], CultureInfo.InvariantCulture);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A window opened and one frame drawn with Raylib-cs alone, one texture (the splash) read from its
    /// file and drawn over the window, timed from the process's start as the game's first frame is.
    /// </summary>
    private static int BareStart()
    {
        var anchor = Stopwatch.GetTimestamp();
        double processStartMs;
        using (var self = Process.GetCurrentProcess())
        {
            processStartMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Rl.InitWindow(1920, 1080, "bare");
        var splash = Rl.LoadTexture(SplashFile());
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.SkyBlue);
        Rl.DrawTexturePro(splash, new Rectangle(0, 0, splash.Width, splash.Height), new Rectangle(0, 0, 1920, 1080), System.Numerics.Vector2.Zero, 0, Color.White);
        Rl.EndDrawing();
        var firstFrame = processStartMs + Stopwatch.GetElapsedTime(anchor).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT first_frame_ms={firstFrame:0.000}"));
        Rl.UnloadTexture(splash);
        Rl.CloseWindow();
        return 0;
    }

    private static string SplashFile() =>
        Path.Combine(
            RoyalWardrobe.Engine.Resources.ResourceStore.FindAssetsRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets folder found above the bench"),
            "Game", "Backgrounds", "splash.png");

    private static int Display(bool useDisplay, Func<string, int> body)
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (useDisplay && !string.IsNullOrEmpty(current))
        {
            return body(current);
        }

        // Displays from :140, clear of the window tests' range, so that both can run at once.
        using var display = VirtualDisplay.StartingAt(140);
        _software = true;
        return body(display.Require());
    }

    private static (int ExitCode, Dictionary<string, double>? Result, string Errors) Child(string display, params string[] args)
    {
        var self = Path.Combine(AppContext.BaseDirectory, "Window.Bench.dll");
        var run = Run(display, "dotnet", [self, .. args]);
        var line = run.Output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        if (line is null)
        {
            Console.Write(run.Output);
            return (run.ExitCode, null, run.Errors);
        }

        var result = line["RESULT ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('='))
            .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
        return (run.ExitCode, result, run.Errors);
    }

    internal static (int ExitCode, string Output, string Errors) Run(string display, string file, params string[] args)
    {
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display;
        if (_software)
        {
            info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        }

        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(600_000))
        {
            process.Kill(entireProcessTree: true);
        }

        return (process.ExitCode, output, errors.Result);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
