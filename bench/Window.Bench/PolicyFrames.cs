using System.Diagnostics;
using System.Globalization;
using System.Text;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Raylib;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Content;

namespace RoyalWardrobe.Bench.Window;

/// <summary>
/// The frame time with the privacy policy open at the download limit (4 MB of text) against the
/// selector's, in one window, in alternating rounds; the text's one-time layout is timed apart.
/// Usage: Window.Bench policy [--rounds N] [--frames N] [--megabytes N]
/// </summary>
internal static class PolicyFrames
{
    public const double Goal = 1.1;

    /// <summary>No frame while a new text is laid out may be longer than this.</summary>
    public const double LongestFrameGoal = 100;

    public static int Run(int rounds, int framesPerRound, int megabytes)
    {
        var log = Logs.WarningsToStandardError();
        var data = Directory.CreateTempSubdirectory("window-bench-policy-");
        try
        {
            using var window = new RaylibBackend(new WindowOptions { Width = FrameComparison.Width, Height = FrameComparison.Height, VSync = false }, log);
            var world = new World(window, log);
            world.Time.FixedStepMode = true;
            world.BuildScene(GameSetup.Register(world, new GameOptions(null, SkipIntro: true, FixedStep: true, DataDirectory: data.FullName)));
            for (var i = 0; i < 60; i++)
            {
                world.RunFrame(1f / 60f);
            }

            var model = AppModel.Of(world)!;
            var text = Policy(megabytes * 1024 * 1024);
            var selector = new List<double>();
            var policy = new List<double>();
            var layout = Stopwatch.StartNew();
            model.PolicyLabel!.Text = text;
            Modals.Show(model.PolicyModal);

            // The text is laid out on a pool thread; the frames go on meanwhile and none may be long.
            var longest = 0.0;
            var framesWhileLaying = 0;
            do
            {
                var t0 = Stopwatch.GetTimestamp();
                world.RunFrame(1f / 60f);
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                framesWhileLaying++;
            }
            while (!model.PolicyLabel.IsLaidOut);
            var laidOut = layout.Elapsed.TotalMilliseconds;
            for (var r = 0; r < rounds; r++)
            {
                Modals.Hide(model.PolicyModal);
                Measure(world, framesPerRound, selector);
                Modals.Show(model.PolicyModal);
                Measure(world, framesPerRound, policy);
            }

            world.Shutdown();
            var ratio = Stats.Median(policy) / Stats.Median(selector);
            Console.WriteLine();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| frame, 1920x1080, median of {policy.Count} | selector {Stats.Median(selector):0.000} ms | policy of {text.Length / 1048576.0:0.0} M characters, {model.PolicyLabel.LineCount} lines {Stats.Median(policy):0.000} ms | ratio {ratio:0.00} | goal ≤ {Goal:0.0}{(ratio <= Goal ? " ok" : " !!")} |"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"the text was laid out in the background in {laidOut:0} ms over {framesWhileLaying} frames; the longest of them {longest:0.0} ms (goal < {LongestFrameGoal:0} ms){(longest < LongestFrameGoal ? " ok" : " !!")}"));
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Measure(World world, int frames, List<double> into)
    {
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.RunFrame(1f / 60f);
            into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }

    /// <summary>Paragraphs of ordinary words up to <paramref name="characters"/>.</summary>
    private static string Policy(int characters)
    {
        const string paragraph = "We collect no personal information about you or your child. The game keeps the chosen outfit, language and music on this computer only, and nothing is sent anywhere.\n\n";
        var text = new StringBuilder(characters + paragraph.Length);
        while (text.Length < characters)
        {
            text.Append(paragraph);
        }

        return text.ToString(0, characters);
    }
}
