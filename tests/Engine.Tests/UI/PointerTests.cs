/*
 * Feeds mouse and touch input to a host and checks which element it reaches: hit tests, clicks,
 * the pressed tint, enter and exit, the order of overlapping elements, and listeners that throw.
 * Positions are given as canvas offsets from the centre, which UiFixture.Screen turns into window
 * points. Input takes effect when the host steps, so tests step after a pointer change before they
 * read the outcome, while Raycast can be asked about a point without a step. Where the order of
 * events matters, PointerRecorder components on several elements write "name.event" entries into
 * one shared list, which is then compared as a whole.
 */
using RoyalWardrobe.Engine.Scenes;
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Ways to vary one and the same element. The label values and NoSprite are settled when the
    /// graphic is added, and Shown changes nothing; the others are applied to the finished element
    /// by the switch in the test.
    /// </summary>
    public enum Setup
    {
        Shown,
        Hidden,
        ParentHidden,
        NotRaycastTarget,
        ImageDisabled,
        Scaled085,
        Rotated45,
        NoSprite,
        Transparent,
        Label,
        LabelAsTarget,
        CanvasHidden,
    }

    /// <summary>
    /// The element reaches 100 units from its centre, hence 99 and 101. Scaled by 0.85 it reaches
    /// 85, between 80 and 90. Turned by 45 degrees, its corner lies 100 × √2 = 141 to the right, so
    /// 135 is still inside.
    /// </summary>
    [Theory]
    // a 200x200 element at the centre; the pointer at this many canvas units right of the centre
    [InlineData(Setup.Shown, 0f, true)]
    [InlineData(Setup.Shown, 99f, true)]
    [InlineData(Setup.Shown, 101f, false)]
    [InlineData(Setup.Hidden, 0f, false)]
    [InlineData(Setup.ParentHidden, 0f, false)]
    [InlineData(Setup.CanvasHidden, 0f, false)]
    [InlineData(Setup.NotRaycastTarget, 0f, false)]
    [InlineData(Setup.ImageDisabled, 0f, false)]
    [InlineData(Setup.Scaled085, 80f, true)]
    [InlineData(Setup.Scaled085, 90f, false)] // inside the unscaled rectangle, outside the drawn one
    [InlineData(Setup.Rotated45, 135f, true)] // a corner turned out to the right
    [InlineData(Setup.NoSprite, 0f, true)] // an invisible hit area
    [InlineData(Setup.Transparent, 0f, true)]
    [InlineData(Setup.Label, 0f, false)]
    [InlineData(Setup.LabelAsTarget, 0f, true)]
    public void The_pointer_is_over_an_element_only_where_a_shown_target_is_drawn(Setup setup, float x, bool over)
    {
        using var host = new EngineHost(1280, 720);
        var canvas = UiFixture.Canvas(host);
        // The parent is a bare rectangle without a graphic. It is 600 wide, so a pointer at 101 is
        // still within it, yet the expected hit is null: a rectangle alone is no target.
        var parent = UiFixture.Rect(canvas.Object, "parent", 0, 0, 600, 600).Object;
        var rect = UiFixture.Rect(parent, "element", 0, 0, 200, 200);
        var o = rect.Object;
        // The flag is set explicitly for both label cases, so neither depends on a label's
        // default.
        UIGraphic graphic = setup is Setup.Label or Setup.LabelAsTarget
            ? o.AddComponent<UILabel>(l => l.RaycastTarget = setup == Setup.LabelAsTarget)
            : o.AddComponent<UIImage>(i => i.Sprite = setup == Setup.NoSprite ? null : Pixels.WhiteSprite("s"));
        switch (setup)
        {
            case Setup.Hidden:
                o.SetShown(false);
                break;
            case Setup.ParentHidden:
                parent.SetShown(false);
                break;
            case Setup.CanvasHidden:
                canvas.Object.SetShown(false);
                break;
            case Setup.NotRaycastTarget:
                graphic.RaycastTarget = false;
                break;
            case Setup.ImageDisabled:
                graphic.Enabled = false;
                break;
            case Setup.Scaled085:
                o.LocalScale = new Vector3(0.85f, 0.85f, 1f);
                break;
            case Setup.Rotated45:
                o.LocalEulerAngles = new Vector3(0, 0, 45);
                break;
            case Setup.Transparent:
                // Alpha alone does not take an element out of hit testing, unlike hiding it or
                // disabling its graphic.
                graphic.Color = graphic.Color.WithAlpha(0f);
                break;
        }

        var point = UiFixture.Screen(host, x, 0, canvas);
        // The query by pointer id below goes by where the mouse is, so the mouse has to be moved
        // and the move handled in a step first. The queries that are given a point do not depend
        // on it.
        host.MouseMove(point);
        host.Step();

        // The three queries must agree: by point, by the mouse's id, and by the object that is
        // hit.
        Assert.Equal(over, host.World.Ui.IsPointerOverElement(point));
        Assert.Equal(over, host.World.Ui.IsPointerOverElement(UiSystem.MousePointerId));
        Assert.Equal(over ? o : null, host.World.Ui.Raycast(point));
    }

    [Fact]
    public void A_finger_is_over_an_element_while_it_is_down_there_only()
    {
        using var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        UiFixture.Image(canvas.Object, "button", 0, 0, 200, 200);
        host.TouchDown(2, UiFixture.Screen(host, 0, 0));
        host.Step();
        Assert.True(host.World.Ui.IsPointerOverElement(2));
        // Finger 3 was never put down, so it is over nothing although finger 2 rests on the
        // button.
        Assert.False(host.World.Ui.IsPointerOverElement(3));
        // The button reaches 100 units from the centre, so 500 is well off it while the finger is
        // still down.
        host.TouchMove(2, UiFixture.Screen(host, 500, 0));
        host.Step();
        Assert.False(host.World.Ui.IsPointerOverElement(2));
        host.TouchUp(2);
        host.Step();
        host.Step();
        Assert.False(host.World.Ui.IsPointerOverElement(2));
    }

    [Theory]
    // where the pointer goes down and comes up -> clicks of A and B
    [InlineData("A", "A", 1, 0)]
    [InlineData("B", "B", 0, 1)]
    [InlineData("A", "B", 0, 0)]
    [InlineData("B", "A", 0, 0)]
    [InlineData("A", "-", 0, 0)]
    [InlineData("-", "A", 0, 0)]
    public void A_click_needs_down_and_up_on_the_same_button(string down, string up, int clicksA, int clicksB)
    {
        // The same rules are run for mouse and finger, with a fresh host each time so that no
        // pointer state or click count carries over.
        foreach (var touch in new[] { false, true })
        {
            using var host = new EngineHost();
            var canvas = UiFixture.Canvas(host);
            var a = UiFixture.Button(canvas.Object, "A", -300, 0, 200, 100);
            var b = UiFixture.Button(canvas.Object, "B", 300, 0, 200, 100);
            int countA = 0, countB = 0;
            a.OnClick.Add(() => countA++);
            b.OnClick.Add(() => countB++);

            var downAt = At(host, down);
            var upAt = At(host, up);
            if (touch)
            {
                // Down, move and up each get a step of their own, so they are handled in separate
                // frames. The release takes no position: the pointer comes up where it was last
                // moved.
                host.TouchDown(0, downAt);
                host.Step();
                host.TouchMove(0, upAt);
                host.Step();
                host.TouchUp(0);
                host.Step();
            }
            else
            {
                host.MouseDown(downAt);
                host.Step();
                host.MouseMove(upAt);
                host.Step();
                host.MouseUp();
                host.Step();
            }

            Assert.Equal((clicksA, clicksB), (countA, countB));
        }

        // A covers x -400 to -200 and B 200 to 400, both 50 units up and down from the middle; any
        // other name gives a point above them that is over neither.
        static Vector2 At(EngineHost host, string name) => name switch
        {
            "A" => UiFixture.Screen(host, -300, 0),
            "B" => UiFixture.Screen(host, 300, 0),
            _ => UiFixture.Screen(host, 0, 400),
        };
    }

    [Fact]
    public void Pressing_by_name_clicks_once_and_tints_the_button_only_while_it_is_held()
    {
        using var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        var button = UiFixture.Button(canvas.Object, "saveAndExit", 100, 50, 200, 100);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        // Finds the button's centre by object name, so the test does not repeat the position it
        // was created at. The value is nullable, and reading it throws if nothing was found.
        host.MouseDown(ScreenLocator.CentreOf(host.World, "saveAndExit")!.Value);
        host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, Drawn(host, "saveAndExit").Color);
        // Going down shows the pressed state but does not click; the click comes with the release.
        Assert.Equal(0, clicks);

        host.MouseUp();
        host.Step();
        Assert.False(button.IsPressed);
        // The button's own colour is white, so a white draw call means that the pressed tint is
        // gone.
        Assert.Equal(Engine.Graphics.Color.White, Drawn(host, "saveAndExit").Color);
        Assert.Equal(1, clicks);

        // Press carries the whole click through, steps included: the count is read right after it,
        // with no step in between.
        host.Press("saveAndExit");
        Assert.Equal(2, clicks);

        // A button that is not interactable ignores the same press, so the count stays at 2.
        button.Interactable = false;
        host.Press("saveAndExit");
        Assert.Equal(2, clicks);

        // Finds the button's draw call by its texture, which carries the element's name.
        // Assert.Single fails both when the button is not drawn and when it is drawn more than
        // once.
        static DrawCall Drawn(EngineHost host, string texture) => Assert.Single(UiFixture.ScreenCalls(host), d => d.Texture == texture);
    }

    [Fact]
    public void Events_go_to_the_topmost_element_and_bubble_to_the_nearest_handler()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var panel = Panel(host, log);
        var icon = UiFixture.Image(panel, "icon", -200, 0, 100, 100).Object; // no handler of its own
        Recorded(panel, "badge", 200, 0, log);

        host.Tap(UiFixture.Screen(host, -200, 0));
        // The icon has no handler, so its events climb to the panel, the nearest ancestor that has
        // one.
        Assert.Equal(new[] { "panel.enter", "panel.down", "panel.up", "panel.click" }, log);
        // The hit itself is still the icon; bubbling decides who hears the event, not what the
        // pointer is over.
        Assert.Same(icon, host.World.Ui.Raycast(UiFixture.Screen(host, -200, 0)));

        log.Clear();
        host.Tap(UiFixture.Screen(host, 200, 0));
        // The panel stays silent here. The pointer never left it, so it is not entered again, and
        // the badge handles the press itself, so that does not climb any further.
        Assert.Equal(new[] { "badge.enter", "badge.down", "badge.up", "badge.click" }, log);

        log.Clear();
        host.MouseMove(UiFixture.Screen(host, 0, 600));
        host.Step();
        // Leaving both at once reports the inner element first.
        Assert.Equal(new[] { "badge.exit", "panel.exit" }, log);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_elements_and_their_parents()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        Recorded(Panel(host, log), "child", 200, 0, log);
        var seen = new List<string>();

        // In order: off the panel, onto the child, a small move within the child, onto the panel
        // beside it, back to the child, and off everything. The child covers x 150 to 250 and y
        // -50 to 50, so (210, 10) is still on it.
        foreach (var (x, y) in new[] { (0f, 500f), (200f, 0f), (210f, 10f), (0f, 0f), (200f, 0f), (0f, 500f) })
        {
            host.MouseMove(UiFixture.Screen(host, x, y));
            host.Step();
            seen.Add(string.Join(" ", log));
            log.Clear();
        }

        // Moving between child and panel concerns the child alone, because a pointer over a child
        // also counts as being over its parent. Enter, like exit, is reported from the inner
        // element outwards.
        Assert.Equal(new[] { "", "child.enter panel.enter", "", "child.exit", "child.enter", "child.exit panel.exit" }, seen);
    }

    [Fact]
    public void An_element_destroyed_under_the_pointer_leaves_its_parents_entered_once()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var panel = Panel(host, log);
        // The child has no recorder, so the log holds the panel's events alone.
        var child = UiFixture.Image(panel, "child", 200, 0, 100, 100).Object;
        host.MouseMove(UiFixture.Screen(host, 200, 0));
        host.Step();

        // Destroyed in a per-frame step: by the next input step it is gone from its parent.
        panel.AddComponent(new Destroyer { Target = child });
        // The first step destroys the child after the pointer has entered it; the second handles
        // input with the child gone and the panel itself under the pointer. A second "panel.enter"
        // would show up in the log here.
        host.Step();
        host.Step();
        host.MouseMove(UiFixture.Screen(host, 0, 500));
        host.Step();

        Assert.Equal(new[] { "panel.enter", "panel.exit" }, log);
    }

    /// <summary>An 800×400 panel on a fresh canvas, writing its pointer events into <paramref name="log"/>.</summary>
    private static SceneObject Panel(EngineHost host, List<string> log) =>
        Recorded(UiFixture.Canvas(host).Object, "panel", 0, 0, log, 800, 400);

    /// <summary>
    /// Adds an image with a recorder writing into the caller's list. Passing one list to several
    /// elements keeps their events in the order they happened.
    /// </summary>
    private static SceneObject Recorded(SceneObject parent, string name, float x, float y, List<string> log, float w = 100, float h = 100)
    {
        var o = UiFixture.Image(parent, name, x, y, w, h).Object;
        o.AddComponent(new PointerRecorder { Log = log });
        return o;
    }

    /// <summary>
    /// Destroys its target from inside the frame's component step, a moment that a test calling
    /// Destroy between two steps would not reach.
    /// </summary>
    private sealed class Destroyer : Component
    {
        public SceneObject? Target { get; set; }

        protected internal override void OnStep() => Target?.Destroy();
    }

    [Fact]
    public void Handlers_hear_their_pointers_id_and_positions()
    {
        using var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        var recorder = UiFixture.Image(canvas.Object, "pad", 0, 0, 400, 400).Object.AddComponent<PointerRecorder>();

        var from = UiFixture.Screen(host, 0, 0);
        var to = UiFixture.Screen(host, 100, 0);
        host.TouchDown(4, from);
        host.Step();
        host.TouchMove(4, to);
        host.Step();
        host.TouchUp(4);
        host.Step();
        host.Tap(from);

        // The pad reaches 200 units from its centre, so the finger stays on it when it moves by
        // 100 and its release still clicks. Lifting the finger also ends its hover, hence the exit
        // at index 4. The mouse stays where it tapped, so its four events end without one.
        Assert.Equal(new[] { "pad.enter", "pad.down", "pad.up", "pad.click", "pad.exit", "pad.enter", "pad.down", "pad.up", "pad.click" }, recorder.Log);
        // Index 2 is the finger's release. It carries both ends of the drag: where the finger is
        // now and where it went down.
        var up = recorder.Events[2];
        Assert.Equal(4, up.PointerId);
        Assert.Equal(to, up.Position);
        Assert.Equal(from, up.PressPosition);
        // The entries from index 5 on come from Tap, which acts as the mouse.
        Assert.All(recorder.Events.Skip(5), e => Assert.Equal(UiSystem.MousePointerId, e.PointerId));
        Assert.True(recorder.Events[^1].IsMouse);
    }

    [Fact]
    public void Canvases_are_hit_by_sorting_order_then_creation_and_elements_by_hierarchy()
    {
        using var host = new EngineHost();
        // Along the x axis, onTop covers -400 to -200, lowImage -500 to 500, later 200 to 400,
        // first -50 to 50, child -25 to 25 and second 10 to 110. Each probe below lands where two
        // or more of them overlap, except the one at -150.
        var top = UiFixture.Canvas(host, "top", sortingOrder: 5);
        var low = UiFixture.Canvas(host, "low", sortingOrder: 0);
        var lowLater = UiFixture.Canvas(host, "lowLater", sortingOrder: 0);
        var onTop = UiFixture.Image(top.Object, "onTop", -300, 0, 200, 200).Object;
        var lowImage = UiFixture.Image(low.Object, "lowImage", 0, 0, 1000, 200).Object;
        var later = UiFixture.Image(lowLater.Object, "later", 300, 0, 200, 200).Object;
        var first = UiFixture.Image(low.Object, "first", 0, 0, 100, 100).Object;
        var child = UiFixture.Image(first, "child", 0, 0, 50, 50).Object;
        var second = UiFixture.Image(low.Object, "second", 60, 0, 100, 100).Object;

        Assert.Same(onTop, host.World.Ui.Raycast(UiFixture.Screen(host, -300, 0)));
        // Both canvases have sorting order 0, so the one created later lies on top.
        Assert.Same(later, host.World.Ui.Raycast(UiFixture.Screen(host, 300, 0)));
        // At 20 first, child and second overlap. A later sibling covers an earlier one together
        // with that one's children, so second wins over child.
        Assert.Same(second, host.World.Ui.Raycast(UiFixture.Screen(host, 20, 0)));
        Assert.Same(child, host.World.Ui.Raycast(UiFixture.Screen(host, -20, 0)));
        Assert.Same(first, host.World.Ui.Raycast(UiFixture.Screen(host, -40, 0)));
        Assert.Same(lowImage, host.World.Ui.Raycast(UiFixture.Screen(host, -150, 0)));

        // No step follows: the next hit test already goes by the new order, which puts this canvas
        // below the two at 0.
        top.SortingOrder = -1;
        Assert.Same(lowImage, host.World.Ui.Raycast(UiFixture.Screen(host, -300, 0)));
    }

    [Fact]
    public void A_handler_that_fails_is_logged_and_the_others_still_hear()
    {
        using var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        var button = UiFixture.Button(canvas.Object, "b", 0, 0, 200, 200);
        var heard = 0;
        // The throwing listener is added first, so a count of 1 for the second shows that a
        // failure ends neither the round of listeners nor the press.
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => heard++);
        host.Press("b");
        Assert.Equal(1, heard);
        // The log entry names the component and its object's path from the canvas down, enough to
        // find the failing button.
        Assert.True(host.LogSink.Contains("click listener of UIButton on 'canvas/b' failed"));
    }
}
