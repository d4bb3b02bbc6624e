/*
 * Checks where UIRect places elements, from their anchors, pivot, anchored position and size delta
 * through to canvas units and window pixels. Most of the numbers assume a 1920x1080 canvas with y
 * up; a 1280x720 window shows it at a scale of 2/3, with window y running down. Rectangles are
 * often read without a step after a change, so these tests also hold the layout to being current
 * whenever it is asked for. AssertNear compares with a small tolerance because scaling leaves
 * rounding errors.
 */
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The size is the anchors' span in the parent plus the size delta, and the pivot sets which
    /// point of the rectangle is placed. In the last row the span is half of 1920, so the width is
    /// 960; the pivot's x of 0 puts the left edge at 480 + 5 = 485 and the right one at 1445.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> canvas rect min, max (1920x1080, y up)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(860, 490), new(1060, 590) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20), new(110, 70) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(1810, 1010), new(1910, 1060) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new(20, 10), new(1900, 1070) },
        { new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 100), new(0, 980), new(1920, 1080) },
        { new(0.25f, 0), new(0.75f, 0), new(0, 0), new(5, 0), new(0, 30), new(485, 0), new(1445, 30) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle_in_its_parent(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector2 min, Vector2 max)
    {
        using var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        var rect = canvas.World.CreateObject("r", canvas.Object).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = sizeDelta;
        });

        // Read straight after creation, with no step, so the rectangle has to be worked out by the
        // time it is asked for.
        var (actualMin, actualMax) = rect.CanvasRect;
        AssertNear(min, actualMin);
        AssertNear(max, actualMax);

        // The same set one property at a time, after creation.
        var late = UiFixture.Rect(canvas.Object, "late", 0, 0, 0, 0);
        late.AnchorMin = anchorMin;
        late.AnchorMax = anchorMax;
        late.Pivot = pivot;
        late.SizeDelta = sizeDelta;
        late.AnchoredPosition = position;
        AssertNear(min, late.CanvasRect.Min);
        AssertNear(max, late.CanvasRect.Max);
    }

    [Fact]
    public void Children_are_laid_out_in_their_parents_rectangle_and_follow_its_changes()
    {
        using var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        var panel = UiFixture.Rect(canvas.Object, "panel", 0, 0, 400, 300);
        var child = UiFixture.Rect(panel.Object, "child", 0, 0, 0, 0);
        // The panel covers (760, 390) to (1160, 690), and the margins are taken inwards from its
        // edges: 760 + 10 = 770, 390 + 20 = 410, 1160 - 30 = 1130 and 690 - 40 = 650.
        child.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        AssertNear(new Vector2(770, 410), child.CanvasRect.Min);
        AssertNear(new Vector2(1130, 650), child.CanvasRect.Max);

        // Widening the panel about its centre moves its sides out by 100 each, to 660 and 1260,
        // and the child keeps its margins without being touched.
        panel.SizeDelta = new Vector2(600, 300);
        AssertNear(new Vector2(670, 410), child.CanvasRect.Min);
        AssertNear(new Vector2(1230, 650), child.CanvasRect.Max);
    }

    [Fact]
    public void Moving_the_object_moves_the_element_and_its_anchored_position()
    {
        // Panels slide in and out by tweening their object's position; the UI's world units are window pixels.
        using var host = new EngineHost(1280, 720);
        var canvas = UiFixture.Canvas(host);
        var panel = UiFixture.Rect(canvas.Object, "panel", 0, 0, 600, 400);
        host.Step();

        var o = panel.Object;
        // World y runs up, so adding the window's height moves the panel off the top by a full
        // screen.
        o.Position += new Vector3(0, host.Backend.ScreenHeight, 0);
        host.Step();

        // Screen bounds run down from the window's top edge, so a bottom edge at or below zero is
        // above the window.
        Assert.True(panel.ScreenBounds.Y + panel.ScreenBounds.Height <= 0, $"panel still on screen: {panel.ScreenBounds}");
        // The move was made in window pixels but the anchored position is in canvas units: 720 /
        // (2/3) = 1080.
        Assert.Equal(720f / canvas.ScaleFactor, panel.AnchoredPosition.Y, 2);

        o.Position -= new Vector3(0, host.Backend.ScreenHeight, 0);
        host.Step();
        AssertNear(Vector2.Zero, panel.AnchoredPosition);
        AssertNear(new Vector2(640, 360), panel.ScreenCentre);
    }

    [Fact]
    public void A_rectangle_the_scene_adds_replaces_the_one_an_element_added_for_itself()
    {
        using var host = new EngineHost();
        var canvas = UiFixture.Canvas(host);
        var o = host.World.CreateObject("img", canvas.Object);
        // The image needs a rectangle and brings its own, which the explicit one added next has to
        // replace, not join.
        var image = o.AddComponent<UIImage>();
        var rect = o.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(300, 10);
        host.Step();

        var rects = new List<UIRect>();
        o.GetComponents(rects);
        Assert.Same(rect, Assert.Single(rects));
        // The image must also follow the replacement; a reference kept to the first rectangle
        // would ignore the size set here.
        Assert.Same(rect, image.Rect);
    }

    [Fact]
    public void While_a_scene_is_built_elements_are_placed_before_the_creation_steps_read_them()
    {
        using var host = new EngineHost(1280, 720);
        Vector2? seen = null;
        host.World.Scenes.Add("menu", w =>
        {
            var canvas = w.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var panel = w.CreateObject("panel", canvas);
            var rect = panel.AddComponent<UIRect>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
            rect.SizeDelta = new Vector2(300, 150);
            // The callback runs in the component's creation step, while the scene is being built.
            // The test never steps the host, so the value cannot come from a later layout.
            panel.AddComponent(new Reader { Read = () => seen = rect.ScreenCentre });
        });
        host.World.BuildScene("menu");

        // The top-right 300x150 corner of the canvas at 2/3 scale, read by a creation step.
        AssertNear(new Vector2(1280 - 100, 50), seen!.Value);
    }

    /// <summary>
    /// Runs a callback in its creation step. Read is set in the object initialiser, before the
    /// component is added, so it is in place when OnCreate calls it.
    /// </summary>
    private sealed class Reader : RoyalWardrobe.Engine.Core.Component
    {
        public Action Read { get; set; } = () => { };

        protected internal override void OnCreate() => Read();
    }

    /// <summary>
    /// Allows a distance of less than 0.01 between the points, and shows both when it fails.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
