/*
 * Turns the arguments into one HostOptions record, or throws at the first one that cannot be read,
 * so the caller gets either all the options or none. Parse pulls flags from the ArgumentReader one
 * at a time, and each case stores its result in a fresh copy of the record. Settings of the
 * privacy policy are tried out against GameSettings and then passed on as text pairs. Usage is the
 * help text and is kept apart from the switch, so a flag added or changed in one has to be changed
 * in the other by hand.
 */
using System.Globalization;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.Raylib;

namespace RoyalWardrobe.Desktop;

/// <summary>The program's flags: parsed whole before anything opens, so a typo costs nothing.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Taken from WindowOptions, so the limits are set in one place.
    /// </summary>
    public const int MaxWindowSide = WindowOptions.MaxSide;
    public const int MinWindowSide = WindowOptions.MinSide;

    public const string Usage = """
        Usage: royal-wardrobe [options]

        Plays Royal Wardrobe in a window. F11 or Alt+Enter toggles full screen.

        Window:
          --windowed              open in a window (the default)
          --fullscreen            open full screen
          --size WxH              window size in pixels, e.g. --size 1920x1080 (default: the last size, else 1280x720)
          --kiosk                 keep the game full screen; only a grown-up, through the parental gate, can quit

        F12 saves a picture of the screen into the pictures folder (Royal Wardrobe/royal-wardrobe-001.png ...).

        Game:
          --skip-intro            start straight in the game scene, without the logo and the
                                  loading scene (scripts, tests and grown-ups in a hurry)
          --lang en|es|pt         the device language for a first start (default: the system's)
          --data-dir DIR          where preferences, settings and the developer log live
                                  (default: $XDG_DATA_HOME/royal-wardrobe, else ~/.local/share/royal-wardrobe)

        Scripted runs (tests, demos, benchmarks):
          --fixed-step            every frame advances exactly 1/60 s
          --script FILE           timed input, one command a line ('#' starts a comment):
                                    at SECONDS tap X Y
                                    at SECONDS drag X1 Y1 X2 Y2 DURATION
                                    at SECONDS press NAME      (tap the centre of the shown object named NAME)
                                    at SECONDS key NAME        (F11, Enter, LeftAlt, Escape, Space, Left, A, 0 ...)
                                    at SECONDS screenshot FILE
                                    at SECONDS quit
                                  X and Y are in 1920x1080 reference pixels, scaled to the window; SECONDS
                                  count from the start of the run. A line that cannot be read, or a NAME
                                  that is not shown when its time comes, stops the run with exit code 2.
          --screenshot FILE --after SECONDS
                                  save a PNG of the window after SECONDS, then quit
          --bench FILE            write per-frame timings (update, draw, present, in ms) as CSV; vsync off
          --seed N                seed the game's random choices (the gate's code, ...) for a repeatable run
          --help                  show this text

        Privacy policy (also in settings.txt as KEY=VALUE; the command line wins):
          --policy-url URL        where the policy text is downloaded from (plain HTTP; a bare address
                                  gets the path assets/privacy-policy.txt)
          --probe-url URL         the public page fetched first to see whether the internet is there
          --probe-marker TEXT     text the probe page must contain
          --probe-timeout S       seconds the probe may take (0.5 to 30, default 3)
          --download-timeout S    seconds the download may take (0.5 to 30, default 6)

        Exit codes: 0 done, 1 the game could not run, 2 a bad command line or script.
        """;

    /// <summary>The options of a command line; what cannot be read stops it with an <see cref="ArgumentProblem"/>.</summary>
    public static HostOptions Parse(ArgumentReader r)
    {
        // Begins with the record's defaults; a flag that is not given leaves its default standing.
        var o = new HostOptions();
        while (r.Next())
        {
            switch (r.Flag)
            {
                case "--windowed":
                    r.Switch();
                    // Shares its field with --fullscreen, so when both are given the later one
                    // wins.
                    o = o with { Fullscreen = false };
                    break;
                case "--fullscreen":
                    r.Switch();
                    o = o with { Fullscreen = true };
                    break;
                case "--kiosk":
                    r.Switch();
                    o = o with { Kiosk = true };
                    break;
                case "--skip-intro":
                    r.Switch();
                    o = o with { SkipIntro = true };
                    break;
                case "--fixed-step":
                    r.Switch();
                    o = o with { FixedStep = true };
                    break;
                case "--size":
                    o = o with { Size = WindowOptions.ReadSize(r) };
                    break;
                case "--lang":
                    {
                        var v = r.Value("a value: en, es or pt");
                        // Outer spaces and capitals do not matter: PT is taken as pt. A regional
                        // form such as pt-BR is refused, and the refusal is given the value as it
                        // was read, before this tidying.
                        var code = v.Trim().ToLowerInvariant();
                        o = o with { Language = code is "en" or "es" or "pt" ? code : throw r.Bad(v, "a language of the game: en, es or pt") };
                        break;
                    }

                case "--data-dir":
                    o = o with { DataDirectory = r.Text("a folder") };
                    break;
                case "--script":
                    o = o with { ScriptFile = r.Text("a file") };
                    break;
                case "--seed":
                    {
                        var v = r.Value("a whole number");
                        // Only digits with an optional leading sign pass: -5 is taken, while
                        // 1,000, 0x10 and a number beyond the int range such as 3000000000 are
                        // refused. The invariant culture makes this the same on every system.
                        o = o with { Seed = int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? seed : throw r.Bad(v, "a whole number") };
                        break;
                    }

                case "--policy-url" or "--probe-url" or "--probe-marker" or "--probe-timeout" or "--download-timeout":
                    {
                        // Drops the two dashes, so --probe-timeout becomes probe-timeout, the key
                        // that GameSettings is asked for.
                        var key = r.Flag[2..];
                        var v = r.Value("a value");
                        // Called only for its error: the settings it returns are dropped. Each
                        // value is tried alone on the defaults, so a bad one stops the program
                        // here.
                        RoyalWardrobe.Game.Platform.GameSettings.Default.With(key, v, out var error);
                        if (error is not null)
                        {
                            throw ArgumentReader.Fail($"{r.Flag}: {error}");
                        }

                        // Kept as pairs in the order given; a repeated key is added again and does
                        // not replace the earlier pair.
                        o = o with { GameSettings = o.GameSettings.Append((key, v)).ToArray() };
                        break;
                    }

                case "--bench":
                    o = o with { BenchFile = r.Text("a file") };
                    break;
                default:
                    // Catches plain words as well as unknown flags, since no case takes an
                    // argument without a flag.
                    throw r.Unknown();
            }
        }

        // The reader collects --screenshot and --after during the loop, so this comes last. The
        // pattern with parentheses does not match null, so without a screenshot the options go
        // back unchanged.
        return r.Screenshot() is var (file, after) ? o with { ScreenshotFile = file, ScreenshotAfter = after } : o;
    }
}
