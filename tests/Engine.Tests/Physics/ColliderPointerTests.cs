/*
 * Checks which collider is told about a pointer going down and coming up in the world. Scene
 * builds a camera and a button whose handler writes to a shared log, and the tests send mouse or
 * finger events at window pixels and compare the log. A release goes to the object that got the
 * press, wherever the pointer is by then. A press may be taken by a nearer collider or by a canvas
 * that blocks the world, but not by ordinary UI.
 */
using RoyalWardrobe.Engine.Physics;
using RoyalWardrobe.Engine.Tests.UI;

namespace RoyalWardrobe.Engine.Tests.Physics;

public class ColliderPointerTests
{
    private sealed class Notices : Component, IColliderPointerHandler
    {
        /// <summary>
        /// The list can be replaced so that several objects write to one log, which is how the
        /// order of notices between them is checked.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public void OnPointerDownOnCollider() => Log.Add($"{Object.Name}.down");

        public void OnPointerReleasedAfterDown() => Log.Add($"{Object.Name}.released");
    }

    /// <summary>A main camera with 100 pixels a unit; a unit box "button" at world (2, 1), which is window pixel (1160, 440).</summary>
    private static (EngineHost Host, List<string> Log) Scene()
    {
        var host = new EngineHost();
        var camera = host.World.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Position = new Vector3(0, 0, -10);
        // Half the view height is 5.4 units, so 10.8 units fill 1080 pixels. World (2, 1) is then
        // 200 pixels right of and 100 above the window's centre (960, 540), and window y grows
        // downwards.
        camera.AddComponent<Camera>(c => c.OrthographicSize = 5.4f);
        var log = new List<string>();
        var button = host.World.CreateObject("button");
        button.Position = new Vector3(2, 1, 0);
        button.AddComponent<BoxCollider2D>();
        button.AddComponent(new Notices { Log = log });
        return (host, log);
    }

    private static readonly Vector2 On = new(1160, 440);
    /// <summary>
    /// This is world (-5.6, -3.6), far outside the button.
    /// </summary>
    private static readonly Vector2 Off = new(400, 900);

    [Theory]
    // where the pointer goes down and comes up -> notices
    [InlineData(true, true, "button.down,button.released")]
    [InlineData(true, false, "button.down,button.released")] // released wherever the pointer is
    [InlineData(false, true, "")]
    [InlineData(false, false, "")]
    public void Down_on_the_collider_then_released_wherever_the_pointer_is(bool downOn, bool upOn, string expected)
    {
        // Each row runs once with the mouse and once with a finger, in a fresh scene, as both must
        // give the same notices.
        foreach (var touch in new[] { false, true })
        {
            var (host, log) = Scene();
            using (host)
            {
                var seen = new List<string>();
                if (touch)
                {
                    host.TouchDown(1, downOn ? On : Off);
                    host.Step();
                    // The log is copied after the first frame, so a down notice that came late
                    // would be caught even if the final log were right.
                    seen.Add(string.Join(",", log));
                    // The pointer moves in a frame of its own before the release, so the release
                    // really happens at the new place.
                    host.TouchMove(1, upOn ? On : Off);
                    host.Step();
                    host.TouchUp(1);
                    host.Step();
                }
                else
                {
                    host.MouseDown(downOn ? On : Off);
                    host.Step();
                    seen.Add(string.Join(",", log));
                    host.MouseMove(upOn ? On : Off);
                    host.Step();
                    host.MouseUp();
                    host.Step();
                }

                Assert.Equal(expected, string.Join(",", log));

                // The down notice comes in the frame the pointer goes down.
                Assert.Equal(downOn ? "button.down" : "", seen[0]);
            }
        }
    }

    [Fact]
    public void Only_the_first_collider_in_cast_order_hears_and_each_finger_on_its_own()
    {
        var (host, log) = Scene();
        using (host)
        {
            var cover = host.World.CreateObject("cover");
            // The camera looks from z -10, so z -1 puts the cover in front of the button.
            cover.Position = new Vector3(2, 1, -1);
            cover.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.4f, 0.4f));
            cover.AddComponent(new Notices { Log = log });

            host.TouchDown(0, On);
            // 40 pixels are 0.4 units: past the cover's half width of 0.2 but within the button's
            // 0.5.
            host.TouchDown(1, On + new Vector2(40, 0)); // beside the cover, still on the button
            host.Step();
            host.TouchUp(1);
            host.Step();
            host.TouchUp(0);
            host.Step();

            // Finger 1 lifts first, so the button's release comes before the cover's. Each finger
            // remembers the collider it pressed.
            Assert.Equal(new[] { "cover.down", "button.down", "button.released", "cover.released" }, log);
        }
    }

    [Fact]
    public void The_pointer_over_the_UI_does_not_stop_the_notices()
    {
        var (host, log) = Scene();
        using (host)
        {
            var canvas = UiFixture.Canvas(host);
            UiFixture.Image(canvas.Object, "overlay", 0, 0, 1920, 1080);
            host.Tap(On);
            // This confirms that the overlay really lies under the pointer, so the notices arrived
            // in spite of it.
            Assert.True(host.World.Ui.IsPointerOverElement(On));
            Assert.Equal(new[] { "button.down", "button.released" }, log);
        }
    }

    [Theory]
    // a modal layer's element over the button, above a plain overlay or alone, and where it lies -> notices
    [InlineData(true, false, true, "")]
    [InlineData(true, true, true, "")]
    [InlineData(true, false, false, "button.down,button.released")] // a small panel elsewhere on the layer
    [InlineData(false, true, true, "button.down,button.released")]
    public void A_press_on_a_canvas_that_blocks_the_world_reaches_no_collider(bool layer, bool overlay, bool overButton, string expected)
    {
        foreach (var touch in new[] { false, true })
        {
            var (host, log) = Scene();
            using (host)
            {
                if (overlay)
                {
                    UiFixture.Image(UiFixture.Canvas(host, "plain").Object, "overlay", 0, 0, 1920, 1080);
                }

                if (layer)
                {
                    // The sorting order of 100 is meant to put this canvas over the plain one. In
                    // the second row both cover the button.
                    var modals = UiFixture.Canvas(host, "modals", sortingOrder: 100);
                    modals.BlocksWorld = true;
                    // Blocking depends on an element being under the pointer, not on the canvas
                    // being there: the small panel lies off to the left, so the press still
                    // reaches the button.
                    UiFixture.Image(modals.Object, "backdrop", overButton ? 0 : -700, 0, overButton ? 1920 : 300, overButton ? 1080 : 300);
                }

                host.Step();
                if (touch)
                {
                    host.TouchDown(2, On);
                    host.Step();
                    host.TouchUp(2);
                    host.Step();
                }
                else
                {
                    host.Tap(On);
                }

                // The message names the device because the two passes of the loop share one test
                // row.
                Assert.True(expected == string.Join(",", log), $"{(touch ? "finger" : "mouse")}: {string.Join(",", log)}");
            }
        }
    }
}
