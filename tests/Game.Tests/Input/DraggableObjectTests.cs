/*
 * Drives a draggable object with simulated fingers and the mouse, one frame at a time, and pins
 * where it goes and what state it is left in. The cases cover an object without a body in both
 * drag modes, one with a physics body that is released at speed, and one that lies under a UI
 * panel. Input is queued through the shared fixture and takes effect on the next step, so the
 * order of moves and steps decides the expected values.
 */
using RoyalWardrobe.Engine.Physics;

namespace RoyalWardrobe.Game.Tests.Input;

public sealed class DraggableObjectTests : TouchTests
{
    public DraggableObjectTests() => AppTouchDispatcher.Init(Fx.World);

    private static string P(Vector3 v) => $"({v.X:0.##},{v.Y:0.##},{v.Z:0.##})";

    /// <summary>
    /// The finger goes down at (0.5, 0.25) and moves to (2, 1). Pivot brings the object's own
    /// position to the finger, one frame after the press; Delta adds only the finger's travel,
    /// (1.5, 0.75). Depth stays at 5 in both.
    /// </summary>
    [Theory]
    [InlineData(DraggableObject.DragMode.Pivot, "(0,0,5) | (0.5,0.25,5) | (2,1,5) | (2,1,5) | (2,1,5)")]
    [InlineData(DraggableObject.DragMode.Delta, "(0,0,5) | (0,0,5) | (1.5,0.75,5) | (1.5,0.75,5) | (1.5,0.75,5)")]
    public void Without_a_body_the_object_follows_the_finger_and_stays_where_it_is_lifted(DraggableObject.DragMode mode, string expected)
    {
        var o = Fx.SpriteObject("toy", 0, 0);
        o.Position = new Vector3(0, 0, 5);
        var drag = o.AddComponent<DraggableObject>();
        drag.Mode = mode;
        Fx.Step();
        var seen = new List<string>();

        Fx.Down(0, 0.5f, 0.25f);
        Fx.Step();
        seen.Add(P(o.Position));
        Assert.True(drag.IsDragged());
        Fx.Step();
        seen.Add(P(o.Position));
        Fx.Move(0, 2, 1);
        Fx.Step();
        seen.Add(P(o.Position));
        Fx.Up(0);
        Fx.Step();
        seen.Add(P(o.Position));
        Fx.Step();
        seen.Add(P(o.Position));

        Assert.Equal(expected, string.Join(" | ", seen));
        Assert.False(drag.IsDragged());
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 30f)]
    public void With_a_body_the_release_hands_over_the_fingers_last_velocity(bool movedInTheLastFrame, float expectedX)
    {
        var o = Fx.SpriteObject("ball", 0, 0);
        o.EulerAnglesWorld = new Vector3(0, 0, 30);
        var body = o.AddComponent<Body2D>();
        body.Constraints = BodyConstraints.FreezePositionY;
        body.AngularVelocity = 90;
        var drag = o.AddComponent<DraggableObject>();
        var velocities = new List<Vector2>();
        drag.SetEndDragCallback(v => velocities.Add(v));
        Fx.Step();

        Fx.Down(0, 0, 0);
        Fx.Step();
        // The drag swaps the body's own constraint for a rotation freeze, stops its spin and sets
        // it upright; after the release the constraints are None, not the FreezePositionY set
        // above.
        Assert.Equal(BodyConstraints.FreezeRotation, body.Constraints);
        Assert.Equal(0f, body.AngularVelocity);
        Assert.Equal(0f, o.EulerAnglesWorld.Z, 3);

        Fx.Move(0, 1, 0);
        Fx.Step();
        Fx.Step();
        Assert.Equal(1f, o.Position.X, 4);
        Assert.Equal(0f, o.Position.Y, 4);
        // Only movement in the last frame before the lift counts: 0.5 units in a sixtieth of a
        // second is 30 a second, while a finger that rested gives 0.
        if (movedInTheLastFrame)
        {
            Fx.Move(0, 1.5f, 0);
        }

        Fx.Step();
        Fx.Up(0);
        Fx.Step();

        // Comparing the whole list also proves that the callback ran just once.
        Assert.Equal(new[] { new Vector2(expectedX, 0) }, velocities.Select(v => new Vector2(MathF.Round(v.X, 3), MathF.Round(v.Y, 3))));
        Assert.Equal(BodyConstraints.None, body.Constraints);
        Assert.Equal(BodyType.Dynamic, body.Type);
        Assert.False(drag.IsDragged());
    }

    [Fact]
    public void A_drag_neither_claims_its_finger_nor_gives_way_to_the_ui()
    {
        var o = Fx.SpriteObject("toy", 0, 0);
        var touchable = o.AddComponent<TouchableObject>();
        touchable.SetThroughUi(true);
        o.AddComponent<DraggableObject>();
        Fx.UiBlock("panel", 0, 0, 1, 1);
        Fx.Step();

        Fx.MouseDown(0, 0);
        Fx.Step();
        Fx.Host.MouseMove(TouchFixture.Screen(0.5f, 0.4f));
        Fx.Step();

        Assert.Equal(new Vector3(0.5f, 0.4f, 0), o.Position);
        // Only the mouse was pressed, so the single claimed id belongs to that press.
        Assert.Equal(new[] { 10 }, TouchListener.ClaimedFingers(Fx.World));
    }
}
