using System.Globalization;

namespace RoyalWardrobe.Engine.Platform;

/// <summary>
/// Reads a program's command line one flag at a time, for the game and the examples alike: switches
/// (<c>--fullscreen</c>) and flags with a value (<c>--size 1280x720</c> or <c>--size=1280x720</c>).
/// The flags every program has are read here: <c>--help</c>, and <c>--screenshot FILE --after
/// SECONDS</c> (a picture of the window at a time into the run, then quit). What cannot be read stops
/// the reading with an <see cref="ArgumentProblem"/> whose message names the flag and the value, so
/// every program answers a typo the same way.
/// </summary>
public sealed class ArgumentReader
{
    /// <summary>What a program returns for a command line it cannot read.</summary>
    public const int BadInput = 2;

    private readonly IReadOnlyList<string> _args;
    private int _next;
    private string? _inline;
    private string? _screenshotFile;
    private double? _screenshotAfter;

    public ArgumentReader(IReadOnlyList<string> args) => _args = args;

    /// <summary>The flag being read, without an <c>=VALUE</c> written onto it.</summary>
    public string Flag { get; private set; } = "";

    /// <summary>The argument as it was written.</summary>
    public string Written { get; private set; } = "";

    /// <summary><c>--help</c> (or <c>-h</c>) was given.</summary>
    public bool HelpAsked { get; private set; }

    /// <summary>
    /// Moves to the next argument that is the program's own (the shared flags are taken on the way);
    /// false when they are all read.
    /// </summary>
    public bool Next()
    {
        while (_next < _args.Count)
        {
            Written = _args[_next++];
            var eq = Written.IndexOf('=');
            (Flag, _inline) = Written.StartsWith("--", StringComparison.Ordinal) && eq > 2
                ? (Written[..eq], Written[(eq + 1)..])
                : (Written, null);
            switch (Flag)
            {
                case "--help" or "-h":
                    Switch();
                    HelpAsked = true;
                    break;
                case "--screenshot":
                    _screenshotFile = Text("a file");
                    break;
                case "--after":
                    _screenshotAfter = Seconds();
                    break;
                default:
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The screenshot asked for, or null: <c>--screenshot</c> and <c>--after</c> go together, unless
    /// the program has a time of its own for a screenshot without <c>--after</c>.
    /// </summary>
    public (string File, double After)? Screenshot(double? defaultAfter = null)
    {
        if (_screenshotFile is null)
        {
            return _screenshotAfter is null ? null : throw Fail("--after needs --screenshot FILE");
        }

        var after = _screenshotAfter ?? defaultAfter ?? throw Fail("--screenshot needs --after SECONDS");
        return (_screenshotFile, after);
    }

    /// <summary>A flag that takes no value: one written onto it is an error.</summary>
    public void Switch()
    {
        if (_inline is not null)
        {
            throw Fail($"{Flag} takes no value");
        }
    }

    /// <summary>The flag's value (written onto it, or the next argument), or null when there is none.</summary>
    public string? OptionalValue()
    {
        if (_inline is not null)
        {
            var v = _inline;
            _inline = null;
            return v;
        }

        return _next < _args.Count ? _args[_next++] : null;
    }

    /// <summary>The flag's value; without one, "FLAG needs <paramref name="needs"/>".</summary>
    public string Value(string needs) => OptionalValue() ?? throw Fail($"{Flag} needs {needs}");

    /// <summary>A value that must not be blank, such as a file or a folder.</summary>
    public string Text(string needs)
    {
        var v = OptionalValue();
        return string.IsNullOrWhiteSpace(v) ? throw Fail($"{Flag} needs {needs}") : v;
    }

    /// <summary>A number of seconds, 0 or more, such as the time before a screenshot.</summary>
    public double Seconds()
    {
        var v = Value("a number of seconds");
        return double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds) && seconds >= 0
            ? seconds
            : throw Bad(v, "a number of seconds (0 or more)");
    }

    /// <summary>"FLAG 'VALUE' is not <paramref name="what"/>", for a value that does not read.</summary>
    public ArgumentProblem Bad(string value, string what) => Fail($"{Flag} '{value}' is not {what}");

    public static ArgumentProblem Fail(string message) => new(message);

    /// <summary>An option no case took, or a word where an option belongs.</summary>
    public ArgumentProblem Unknown() =>
        Fail(Written.StartsWith('-') ? $"unknown option '{Written}'" : $"unexpected argument '{Written}'");

    /// <summary>
    /// Reads a command line with <paramref name="parse"/> and answers what every program answers
    /// before it starts: a problem goes to standard error with the usage (exit code 2), a call for help
    /// prints the usage (exit code 0). Null means go on with <paramref name="options"/>.
    /// </summary>
    public static int? Answer<T>(IReadOnlyList<string> args, string program, string usage, Func<ArgumentReader, T> parse, out T? options)
    {
        var reader = new ArgumentReader(args);
        T read;
        try
        {
            read = parse(reader);
        }
        catch (ArgumentProblem problem)
        {
            Console.Error.WriteLine($"{program}: {problem.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(usage);
            options = default;
            return BadInput;
        }

        options = read;
        if (reader.HelpAsked)
        {
            Console.WriteLine(usage);
            return 0;
        }

        return null;
    }
}

/// <summary>A command line that cannot be read; the message says which flag or value and why.</summary>
public sealed class ArgumentProblem : Exception
{
    public ArgumentProblem(string message)
        : base(message)
    {
    }

    public ArgumentProblem()
    {
    }

    public ArgumentProblem(string message, Exception inner)
        : base(message, inner)
    {
    }
}
