/*
 * Checks TouchEvents, the component that turns the plain dispatcher's touches into began, pressed,
 * ended and click on one object. Play runs a small script against the fixture: it applies the
 * words of a frame, steps the host once and collects what the log heard. The theory compares those
 * frames with expected text, and a separate test covers joining and leaving the dispatcher.
 */
namespace RoyalWardrobe.Game.Tests.Input;

public class TouchEventsTests
{
    /// <summary>
    /// Plays a script, one frame per "|": "down x,y", "move x,y", "up" (finger 0), "mdown x,y",
    /// "mmove x,y", "mup" (the mouse), "-" for a frame with nothing new. Returns what was heard, frame by frame.
    /// </summary>
    private static string Play(TouchFixture fx, EventLog log, string script)
    {
        var frames = new List<string>();
        foreach (var frame in script.Split('|', StringSplitOptions.TrimEntries))
        {
            var words = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var i = 0; i < words.Length; i++)
            {
                // Both readers look at the word after the current one, so a case that uses them
                // must advance i afterwards to skip the coordinates. They share the loop's i and
                // see its current value.
                float X() => float.Parse(words[i + 1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
                float Y() => float.Parse(words[i + 1].Split(',')[1], System.Globalization.CultureInfo.InvariantCulture);
                switch (words[i])
                {
                    case "down": fx.Down(0, X(), Y()); i++; break;
                    case "move": fx.Move(0, X(), Y()); i++; break;
                    case "up": fx.Up(0); break;
                    case "mdown": fx.MouseDown(X(), Y()); i++; break;
                    case "mmove": fx.Host.MouseMove(TouchFixture.Screen(X(), Y())); i++; break;
                    case "mup": fx.MouseUp(); break;
                    case "-": break;
                    default: throw new ArgumentException($"unknown script word '{words[i]}'");
                }
            }

            // All words of a frame are applied before this one step, so "mmove 3,0 mup" moves and
            // releases together.
            fx.Step();
            frames.Add(log.Take());
        }

        return EventLog.Frames(frames);
    }

    /// <summary>
    /// The sign reaches from -1 to 1, so x = 3 is off it. Sliding off ends the touch without a
    /// click, and sliding back does not resume it; a touch begun outside is never followed. Only a
    /// release on the object gives ended and click.
    /// </summary>
    [Theory]
    [InlineData("down 0,0 | - | - | up", "began | pressed | pressed | ended, click")]
    [InlineData("down 0,0 | move 3,0 | move 0,0 | - | up", "began | ended | - | - | -")]
    [InlineData("down 3,0 | move 0,0 | up", "- | - | -")]
    [InlineData("mdown 0,0 | - | mmove 3,0 mup | mdown 0,0", "began, pressed | pressed | ended | began, pressed")]
    [InlineData("down 5,0 | - | up", "began | pressed | ended, click")]
    [InlineData("down 0,0 | - | up | down 0,0", "began | pressed | ended, click | began")]
    public void A_touch_is_followed_from_its_beginning_on_the_object_to_its_end(string script, string expected)
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var sign = fx.SpriteObject("sign", 0, 0).AddComponent<TouchEvents>();
        sign.OnTouchBegan.Add(() => log.Add("began"));
        sign.OnTouchPressed.Add(() => log.Add("pressed"));
        sign.OnTouchEnded.Add(() => log.Add("ended"));
        sign.OnTouchClick.Add(() => log.Add("click"));
        // Another object of the same name counts as this one.
        fx.SpriteObject("sign", 5, 0);
        fx.Step();

        Assert.Equal(expected, Play(fx, log, script));
    }

    [Fact]
    public void It_uses_the_shared_plain_dispatcher_and_leaves_it_when_destroyed()
    {
        using var fx = new TouchFixture();
        var log = new EventLog();
        var sign = fx.SpriteObject("sign", 0, 0).AddComponent<TouchEvents>();
        sign.OnTouchBegan.Add(() => log.Add("began"));
        // No Init is called in this test: the component brings the shared dispatcher into being by
        // the end of this frame.
        fx.Step();
        Assert.NotNull(PlainTouchDispatcher.Of(fx.World));

        sign.Destroy();
        // The dispatcher outlives the sign, so silence on the next touch means the sign no longer
        // listens.
        fx.Step();
        fx.Down(0, 0, 0);
        fx.Step();

        Assert.Equal("", log.Take());
    }
}
