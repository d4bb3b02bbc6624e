using System.Globalization;
using RoyalWardrobe.Engine.Raylib;

namespace RoyalWardrobe.Desktop;

/// <summary>The program's flags: parsed whole before anything opens, so a typo costs nothing.</summary>
internal static class CommandLine
{
    public const int MaxWindowSide = WindowOptions.MaxSide;
    public const int MinWindowSide = WindowOptions.MinSide;

    public const string Usage = """
        Usage: royal-wardrobe [options]

        Plays Royal Wardrobe in a window. F11 or Alt+Enter toggles full screen.

        Window:
          --windowed              open in a window (the default)
          --fullscreen            open full screen
          --size WxH              window size in pixels, e.g. --size 1920x1080 (default: the last size, else 1280x720)

        Game:
          --skip-intro            start in the game scene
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

    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                if (i + 1 < args.Count)
                {
                    return args[++i];
                }

                return null;
            }

            bool NoValue() => inlineValue is null;

            switch (arg)
            {
                case "--help" or "-h" when NoValue():
                    o = o with { Help = true };
                    break;
                case "--windowed" when NoValue():
                    o = o with { Fullscreen = false };
                    break;
                case "--fullscreen" when NoValue():
                    o = o with { Fullscreen = true };
                    break;
                case "--skip-intro" when NoValue():
                    o = o with { SkipIntro = true };
                    break;
                case "--fixed-step" when NoValue():
                    o = o with { FixedStep = true };
                    break;
                case "--size":
                {
                    var v = Value();
                    if (!WindowOptions.TryParseSize(v, out var size))
                    {
                        return (null, v is null
                            ? "--size needs a value such as 1280x720"
                            : $"--size '{v}' is not a window size: {WindowOptions.SizeForm}");
                    }

                    o = o with { Size = size };
                    break;
                }

                case "--lang":
                {
                    var v = Value();
                    var code = v?.Trim().ToLowerInvariant();
                    if (code is not ("en" or "es" or "pt"))
                    {
                        return (null, v is null ? "--lang needs a value: en, es or pt" : $"--lang '{v}' is not a language of the game: en, es or pt");
                    }

                    o = o with { Language = code };
                    break;
                }

                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        return (null, "--data-dir needs a folder");
                    }

                    o = o with { DataDirectory = v };
                    break;
                }

                case "--script":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        return (null, "--script needs a file");
                    }

                    o = o with { ScriptFile = v };
                    break;
                }

                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        return (null, "--screenshot needs a file");
                    }

                    o = o with { ScreenshotFile = v };
                    break;
                }

                case "--after":
                {
                    var v = Value();
                    if (!TryParseSeconds(v, out var seconds))
                    {
                        return (null, v is null ? "--after needs a number of seconds" : $"--after '{v}' is not a number of seconds (0 or more)");
                    }

                    o = o with { ScreenshotAfter = seconds };
                    break;
                }

                case "--seed":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        return (null, v is null ? "--seed needs a whole number" : $"--seed '{v}' is not a whole number");
                    }

                    o = o with { Seed = seed };
                    break;
                }

                case "--policy-url" or "--probe-url" or "--probe-marker" or "--probe-timeout" or "--download-timeout":
                {
                    var key = arg[2..];
                    var v = Value();
                    if (v is null)
                    {
                        return (null, $"{arg} needs a value");
                    }

                    RoyalWardrobe.Game.Platform.GameSettings.Default.With(key, v, out var error);
                    if (error is not null)
                    {
                        return (null, $"{arg}: {error}");
                    }

                    o = o with { GameSettings = o.GameSettings.Append((key, v)).ToArray() };
                    break;
                }

                case "--bench":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        return (null, "--bench needs a file");
                    }

                    o = o with { BenchFile = v };
                    break;
                }

                default:
                    if (inlineValue is not null && IsKnownSwitch(arg))
                    {
                        return (null, $"{arg} takes no value");
                    }

                    return (null, arg.StartsWith('-') ? $"unknown option '{args[i]}'" : $"unexpected argument '{arg}'");
            }
        }

        if (o.ScreenshotFile is not null && o.ScreenshotAfter is null)
        {
            return (null, "--screenshot needs --after SECONDS");
        }

        if (o.ScreenshotAfter is not null && o.ScreenshotFile is null)
        {
            return (null, "--after needs --screenshot FILE");
        }

        return (o, null);
    }

    private static bool IsKnownSwitch(string arg) =>
        arg is "--help" or "--windowed" or "--fullscreen" or "--skip-intro" or "--fixed-step";

    internal static bool TryParseSeconds(string? text, out double seconds)
    {
        seconds = 0;
        return text is not null
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
            && double.IsFinite(seconds) && seconds >= 0;
    }
}
