/*
 * Tests the command-line reader through a small program loop: Next moves to a flag, the switch
 * asks for the value that flag needs, and what was read is joined into one string. Help and the
 * screenshot pair are handled inside the reader and asked for after the loop. Text that cannot be
 * read raises ArgumentProblem, whose message is compared in full.
 */
using System.Globalization;
using RoyalWardrobe.Engine.Platform;

namespace RoyalWardrobe.Engine.Tests.Platform;

public sealed class ArgumentReaderTests
{
    /// <summary>A command line of a switch and two flags with values, read as the programs read theirs.</summary>
    private static string Read(params string[] args)
    {
        var r = new ArgumentReader(args);
        var read = new List<string>();
        while (r.Next())
        {
            switch (r.Flag)
            {
                case "--quiet":
                    // Refuses a value written on with an equals sign, as in --quiet=yes.
                    r.Switch();
                    read.Add("quiet");
                    break;
                case "--name":
                    read.Add($"name={r.Text("a name")}");
                    break;
                case "--size":
                    {
                        var v = r.Value("a value such as 3x2");
                        // A value that is present but wrong is reported through Bad, which quotes
                        // it; a missing one is reported by Value with the wording passed to it.
                        read.Add(v.Contains('x') ? $"size={v}" : throw r.Bad(v, "a size"));
                        break;
                    }

                default:
                    throw r.Unknown();
            }
        }

        if (r.HelpAsked)
        {
            read.Add("help");
        }

        // The pattern matches when a screenshot was asked for and skips a null result. The call
        // also reports half a pair, so it must follow the loop, when both flags have had their
        // chance.
        if (r.Screenshot() is var (file, after))
        {
            read.Add(string.Create(CultureInfo.InvariantCulture, $"screenshot={file}@{after}"));
        }

        return string.Join(" ", read);
    }

    /// <summary>
    /// Only the first equals sign splits, so --name=a=b gives "a=b". A flag that needs a value
    /// takes the next argument even if it looks like a flag, and --help does not stop the reading.
    /// </summary>
    [Theory]
    [InlineData("quiet name=a", "--quiet", "--name", "a")]
    [InlineData("name=a=b size=3x2", "--name=a=b", "--size=3x2")]
    [InlineData("name=--quiet", "--name", "--quiet")]
    [InlineData("quiet help", "--help", "--quiet")]
    [InlineData("help screenshot=a.png@1.5", "-h", "--after", "1.5", "--screenshot", "a.png")]
    [InlineData("", new string[0])]
    public void Flags_take_their_values_after_them_or_written_on_with_an_equals_sign(string expected, params string[] args)
    {
        Assert.Equal(expected, Read(args));
    }

    /// <summary>
    /// A blank name counts as missing, and NaN is refused along with negative seconds.
    /// </summary>
    [Theory]
    [InlineData("--quiet takes no value", "--quiet=yes")]
    [InlineData("--help takes no value", "--help=me")]
    [InlineData("--name needs a name", "--name")]
    [InlineData("--name needs a name", "--name", " ")]
    [InlineData("--size needs a value such as 3x2", "--size")]
    [InlineData("--size 'big' is not a size", "--size", "big")]
    [InlineData("--after '-1' is not a number of seconds (0 or more)", "--after", "-1")]
    [InlineData("--after 'NaN' is not a number of seconds (0 or more)", "--after=NaN")]
    [InlineData("--screenshot needs --after SECONDS", "--screenshot", "a.png")]
    [InlineData("--after needs --screenshot FILE", "--after", "1")]
    [InlineData("unknown option '--loud=1'", "--quiet", "--loud=1")]
    [InlineData("unknown option '-q'", "-q")]
    [InlineData("unexpected argument 'play'", "play")]
    public void What_cannot_be_read_stops_the_reading_naming_the_flag_and_the_value(string message, params string[] args)
    {
        var problem = Assert.Throws<ArgumentProblem>(() => Read(args));

        Assert.Equal(message, problem.Message);
    }

    [Fact]
    public void A_program_with_a_time_of_its_own_takes_a_screenshot_without_after()
    {
        var r = new ArgumentReader(["--screenshot", "a.png"]);

        // The reader consumes --screenshot itself, so no flag is left for the program.
        Assert.False(r.Next());
        Assert.Equal(("a.png", 1.5), r.Screenshot(defaultAfter: 1.5));
    }
}
