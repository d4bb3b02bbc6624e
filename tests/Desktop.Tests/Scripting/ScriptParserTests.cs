/*
 * Checks how script text becomes a list of timed commands and how an unreadable script file is
 * reported. ScriptParser.Parse takes the lines and a name for the script, while ParseFile reads
 * from a path and throws a ScriptException if it cannot.
 */
using System.Numerics;
using RoyalWardrobe.Desktop.Scripting;

namespace RoyalWardrobe.Desktop.Tests.Scripting;

public sealed class ScriptParserTests
{
    [Fact]
    public void Commands_are_read_with_their_arguments_and_comments_and_blank_lines_are_skipped()
    {
        // A # after a space starts a comment, but the one inside "my picture#1.png" belongs to the
        // name. Names may contain spaces, as "Main Camera" does, and spaces before "at" are
        // ignored.
        var commands = ScriptParser.Parse(
            [
                "# a demo",
                "",
                "at 0.5 tap 960 540   # the middle",
                "at 1.25 drag 100 200 300 400 0.75",
                "at 2 press changeClotheTypeButton5",
                "at 2 press Main Camera",
                "  at 3 key Escape",
                "at 4 screenshot shots/my picture#1.png",
                "at 5 quit",
            ],
            "demo.txt");

        Assert.Collection(
            commands,
            c => Assert.Equal((ScriptVerb.Tap, 0.5, new Vector2(960, 540), 3), (c.Verb, c.Time, c.From, c.Line)),
            c => Assert.Equal((ScriptVerb.Drag, new Vector2(100, 200), new Vector2(300, 400), 0.75), (c.Verb, c.From, c.To, c.Duration)),
            c => Assert.Equal((ScriptVerb.Press, "changeClotheTypeButton5"), (c.Verb, c.Argument)),
            c => Assert.Equal((ScriptVerb.Press, "Main Camera"), (c.Verb, c.Argument)),
            c => Assert.Equal((ScriptVerb.Key, "Escape", 7), (c.Verb, c.Argument, c.Line)),
            c => Assert.Equal((ScriptVerb.Screenshot, "shots/my picture#1.png"), (c.Verb, c.Argument)),
            c => Assert.Equal((ScriptVerb.Quit, 5.0), (c.Verb, c.Time)));
    }

    [Theory]
    [InlineData("at 1 tap 1e3 -20", 1000f, -20f)]
    [InlineData("at 1 tap 0.5 1920", 0.5f, 1920f)]
    public void Numbers_are_read_the_same_whatever_the_system_language(string line, float x, float y)
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        // Spanish writes decimals with a comma, so a parser that followed the thread's culture
        // would misread 0.5.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("es-ES");
        try
        {
            var command = Assert.Single(ScriptParser.Parse([line], "t.txt"));
            Assert.Equal(new Vector2(x, y), command.From);
        }
        finally
        {
            // Test threads are reused, so a culture left behind could change the outcome of other
            // tests.
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_script_that_is_a_folder_or_missing_is_named_with_what_is_wrong_in_plain_words()
    {
        using var folder = new RoyalWardrobe.TestSupport.Files.TemporaryFolder();
        var missing = folder.File("none.txt");

        var asFolder = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile(folder.Path));
        var asMissing = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile(missing));

        // The messages are compared whole, so text from a system exception must not leak into
        // them.
        Assert.Equal($"script {folder.Path} cannot be read: it is a folder, not a file", asFolder.Message);
        Assert.Equal($"script {missing} cannot be read: it does not exist", asMissing.Message);
    }
}
