/*
 * Weighs the game's resident memory against a minimal program's and prints the ratios as a table.
 * Run first has Bare start this benchmark again as a child in its bare-picture mode, where
 * BarePicture prints a RESULT line for Bare to parse. Run then writes a timed script, starts the
 * game on it and watches from outside: each screenshot file that appears is the signal to sample
 * the game's process. Both sides get their figure from ResidentMib, which reads /proc and so needs
 * Linux.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;
using RoyalWardrobe.TestSupport.Files;
using Rl = Raylib_cs.Raylib;

namespace RoyalWardrobe.Bench.Window;

/// <summary>
/// Resident memory of the real program on its screens against a bare Raylib-cs program showing one
/// picture (the princess's selector background) in a window of the same size, in one run. The game is
/// played by a script round every screen (her selector and wardrobe, item steps, the car and its
/// workshop, the prince and his wardrobe, the puzzle); each moment is sampled when the screenshot the
/// script takes there appears.
/// </summary>
internal static class MemoryComparison
{
    /// <summary>
    /// Highest ratio of game to bare memory that still earns "ok" in the table; it does not affect
    /// the exit code.
    /// </summary>
    public const double Goal = 1.5;

    public static int Run(string display, string program, bool software, int steps)
    {
        // Blocks until the bare child has ended, so the two programs are never resident together.
        var bare = Bare(display);
        var folder = new TemporaryFolder();
        try
        {
            // The order matters twice: the script picks its files by index, and the sampling loop
            // waits for them in this sequence, so it must match the order in which the script
            // takes them.
            var moments = new List<(string Name, string Shot)>
            {
                ("the selector", folder.File("selector.png")),
                ("the wardrobe", folder.File("wardrobe.png")),
                ($"after {steps} item steps", folder.File("steps.png")),
                ("the selector again", folder.File("back.png")),
                ("the car's screen", folder.File("car.png")),
                ("the car workshop", folder.File("workshop.png")),
                ("the prince's screen", folder.File("prince.png")),
                ("the prince's wardrobe", folder.File("prince-wardrobe.png")),
                ("the puzzle", folder.File("puzzle.png")),
            };
            var script = new StringBuilder();
            script.AppendLine(CultureInfo.InvariantCulture, $"at 3 screenshot {moments[0].Shot}");
            script.AppendLine("at 4 press buttonPlay");
            // The wardrobe is sampled before the steps begin, the steps a moment after the last one.
            script.AppendLine(CultureInfo.InvariantCulture, $"at 7 screenshot {moments[1].Shot}");
            // Script time in seconds. With 200 steps the presses run from 8.50 to 18.45 and t ends
            // at 18.5, which puts the next screenshot at 20.00, saveAndExit at 20.50 and the
            // selector's second screenshot at 26.50.
            var t = 8.5;
            for (var i = 0; i < steps; i++, t += 0.05)
            {
                script.AppendLine(CultureInfo.InvariantCulture, $"at {t:0.00} press next");
            }

            script.AppendLine(CultureInfo.InvariantCulture, $"at {t + 1.5:0.00} screenshot {moments[2].Shot}");
            script.AppendLine(CultureInfo.InvariantCulture, $"at {t + 2:0.00} press saveAndExit");
            script.AppendLine(CultureInfo.InvariantCulture, $"at {t + 8:0.00} screenshot {moments[3].Shot}");
            // Round the ring: the car and its workshop, the prince and his wardrobe, then the puzzle.
            t += 8;
            // Each entry takes five seconds: the press comes half a second in and the screenshot,
            // if any, at the end, leaving 4.5 seconds for the screen to settle. The number is an
            // index into moments; -1 marks a press that only leads on to the next screen.
            foreach (var (press, shot) in new[] { ("buttonArrowRight", 4), ("buttonPlay", 5), ("saveAndExit", -1), ("buttonArrowRight", 6), ("buttonPlay", 7), ("saveAndExit", -1), ("buttonArrowRight", -1), ("buttonPuzzle", 8) })
            {
                script.AppendLine(CultureInfo.InvariantCulture, $"at {t + 0.5:0.00} press {press}");
                t += 5;
                if (shot >= 0)
                {
                    script.AppendLine(CultureInfo.InvariantCulture, $"at {t:0.00} screenshot {moments[shot].Shot}");
                }
            }

            script.AppendLine(CultureInfo.InvariantCulture, $"at {t + 2:0.00} quit");
            File.WriteAllText(folder.File("play.txt"), script.ToString());

            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { program, "--skip-intro", "--fixed-step", "--size", "1920x1080", "--data-dir", folder.File("data"), "--script", folder.File("play.txt") })
            {
                info.ArgumentList.Add(a);
            }

            info.Environment["DISPLAY"] = display;
            // Program.Run sets the same variable for the bare child, so both programs render the
            // same way and the ratio compares like with like.
            if (software)
            {
                info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            }

            using var game = Process.Start(info)!;
            // Both pipes are drained in the background, since a child blocks once a redirected
            // pipe fills up. Only the error text is kept, for the message after a failed exit.
            var errors = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            var samples = new List<(string Name, double Mib)>();
            foreach (var (name, shot) in moments)
            {
                var clock = Stopwatch.StartNew();
                // The wait also ends when the game exits or after five minutes, so a missing
                // screenshot cannot hang the run.
                while (!File.Exists(shot) && !game.HasExited && clock.Elapsed < TimeSpan.FromMinutes(5))
                {
                    Thread.Sleep(20);
                }

                // The screenshot's own buffers are let go within a frame or two.
                Thread.Sleep(300);
                // A game that has ended has no memory to read. Its NaN makes the comparison with
                // Goal false, so that row is marked "!!".
                samples.Add((name, game.HasExited ? double.NaN : ResidentMib(game.Id)));
            }

            game.WaitForExit(120_000);
            if (game.ExitCode != 0)
            {
                Console.Error.WriteLine($"the game ended with {game.ExitCode}:\n{errors.Result}");
            }

            Console.WriteLine();
            Console.WriteLine("| resident memory, 1920x1080                | game      | bare Raylib-cs, one picture | ratio | goal   |");
            Console.WriteLine("|-------------------------------------------|-----------|-----------------------------|-------|--------|");
            foreach (var (name, mib) in samples)
            {
                // For example, 280 MiB against a bare 200 MiB gives 1.40 and "ok", while 320 MiB
                // gives 1.60 and "!!".
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {name,-41} | {mib,5:0} MiB | {bare,23:0} MiB | {mib / bare,5:0.00} | ≤ {Goal:0.0}{(mib / bare <= Goal ? " ok" : " !!")} |"));
            }

            return 0;
        }
        finally
        {
            folder.Dispose();
        }
    }

    /// <summary>The bare program: a window, one picture drawn for two seconds, then its resident memory.</summary>
    public static int BarePicture(string picture)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Rl.InitWindow(1920, 1080, "bare");
        Rl.SetTargetFPS(60);
        var texture = Rl.LoadTexture(picture);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(2))
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(Color.SkyBlue);
            Rl.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, 1920, 1080), System.Numerics.Vector2.Zero, 0, Color.White);
            Rl.EndDrawing();
        }

        // Sampled before the texture is unloaded and the window closed, so that both still count.
        // Bare looks for this exact prefix.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT rss_mib={ResidentMib(Environment.ProcessId):0.0}"));
        Rl.UnloadTexture(texture);
        Rl.CloseWindow();
        return 0;
    }

    private static double Bare(string display)
    {
        var picture = Path.Combine(Repository.Root, "assets", "Game", "Backgrounds", "princess-selector.png");
        // A fresh process keeps this benchmark's own memory out of the figure.
        var run = Program.Run(display, "dotnet", Path.Combine(AppContext.BaseDirectory, "Window.Bench.dll"), "bare-picture", picture);
        // Other output may precede the result, so the line is found by its prefix; without one,
        // First throws and the game is not started.
        var line = run.Output.Split('\n').First(l => l.StartsWith("RESULT rss_mib=", StringComparison.Ordinal));
        return double.Parse(line["RESULT rss_mib=".Length..], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes the VmRSS line of the process's status, given in kB: "VmRSS:  204800 kB" becomes
    /// 204800 / 1024 = 200 MiB. Without such a line the result is NaN.
    /// </summary>
    private static double ResidentMib(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                var kib = double.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                return kib / 1024;
            }
        }

        return double.NaN;
    }
}
