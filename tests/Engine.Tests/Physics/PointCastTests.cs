/*
 * Checks point queries against colliders: the order of hits, the shapes and the object a hit
 * stands for. Most tests query straight after building or changing the scene, without stepping a
 * frame, so the queries must see the current state at once. PointCast is compared with the first
 * entry of PointCastAll, and with each collider's own OverlapPoint.
 */
using RoyalWardrobe.Engine.Physics;

namespace RoyalWardrobe.Engine.Tests.Physics;

public class PointCastTests : HostedTests
{
    [Theory]
    // three unit boxes over the origin, created a, b, c; their z and what is changed -> cast order
    [InlineData(0f, 0f, 0f, "", "c,b,a")] // equal depth: the newest first
    [InlineData(0f, -1f, 1f, "", "b,a,c")] // nearest the camera first
    [InlineData(-2f, 0f, 0f, "", "a,c,b")]
    [InlineData(0f, 0f, 0f, "hide b", "c,a")]
    [InlineData(0f, 0f, 0f, "disable c", "b,a")]
    [InlineData(0f, 0f, 0f, "hide parent of a", "c,b")]
    [InlineData(0f, 0f, 0f, "destroy c", "b,a")]
    [InlineData(0f, 0f, 0f, "trigger b", "c,b,a")]
    public void Colliders_at_a_point_come_nearest_first_then_newest_first(float za, float zb, float zc, string change, string order)
    {
        var parent = World.CreateObject("parent");
        // The entries are evaluated from top to bottom, so a is the oldest box and c the newest.
        // The tie-breaking rows depend on that.
        var boxes = new Dictionary<string, BoxCollider2D>
        {
            ["a"] = Box(World, "a", za, parent),
            ["b"] = Box(World, "b", zb),
            ["c"] = Box(World, "c", zc),
        };
        // An empty change matches no case and leaves the boxes as they were built.
        switch (change)
        {
            case "hide b":
                boxes["b"].Object.SetShown(false);
                break;
            case "disable c":
                boxes["c"].Enabled = false;
                break;
            case "hide parent of a":
                parent.SetShown(false);
                break;
            case "destroy c":
                // The destroyed box must be missing from the very next query, before a frame has
                // passed.
                boxes["c"].Object.Destroy();
                break;
            case "trigger b":
                // Being a trigger does not take a collider out of point queries, so the order
                // stays as it was.
                boxes["b"].IsTrigger = true;
                break;
        }

        var hits = new List<Collider2D>();
        // The point is off the centre but within 0.5 of it on both axes, so it lies inside all
        // three boxes and only depth and age decide the order.
        World.Physics.PointCastAll(new Vector2(0.1f, -0.2f), hits);
        Assert.Equal(order, string.Join(",", hits.Select(h => h.Object.Name)));
        Assert.Equal(order.Split(',')[0], World.Physics.PointCast(new Vector2(0.1f, -0.2f))?.Object.Name);

        Host.Step();
        // A point 3 units away misses the boxes, which reach only 0.5 from the origin.
        Assert.Null(World.Physics.PointCast(new Vector2(3f, 0f)));
    }

    [Theory]
    // shape, world point -> inside
    [InlineData("box turned 45", 0.6f, 0.6f, true)]
    [InlineData("box turned 45", 0.9f, 0f, false)]
    [InlineData("box scaled 3x1", 1.4f, 0f, true)]
    [InlineData("box scaled 3x1", 0f, 0.6f, false)]
    [InlineData("box offset", 2.4f, 0f, true)]
    [InlineData("box offset", 0f, 0f, false)]
    [InlineData("circle scaled 2x1", 0f, 0.95f, true)] // the largest axis scales the radius
    [InlineData("circle scaled 2x1", 0.8f, 0.8f, false)]
    [InlineData("L polygon", 0.5f, 1.5f, true)]
    [InlineData("L polygon", 1.5f, 0.5f, true)]
    [InlineData("L polygon", 1.5f, 1.5f, false)] // the notch of the L
    [InlineData("L polygon moved", 2.5f, 1.5f, true)]
    [InlineData("L polygon moved", 0.5f, 1.5f, false)]
    public void Shapes_follow_their_objects_transform(string shape, float x, float y, bool inside)
    {
        var o = World.CreateObject("o");
        Collider2D collider;
        switch (shape)
        {
            case "box turned 45":
                // The long side now runs along the diagonal. Point (0.6, 0.6) lies 0.85 along it,
                // within the half length of 1, while (0.9, 0) is 0.64 off the axis, beyond the
                // half thickness of 0.1.
                o.LocalEulerAngles = new Vector3(0, 0, 45);
                collider = o.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 0.2f));
                break;
            case "box scaled 3x1":
                // The unit box becomes 3 wide and 1 high, so it reaches 1.5 sideways but only 0.5
                // up.
                o.LocalScale = new Vector3(3, 1, 1);
                collider = o.AddComponent<BoxCollider2D>();
                break;
            case "box offset":
                // The box covers x from 2 to 3 although its object stays at the origin.
                collider = o.AddComponent<BoxCollider2D>(b => b.Offset = new Vector2(2.5f, 0));
                break;
            case "circle scaled 2x1":
                // The circle stays round with a radius of 1 instead of becoming an ellipse: (0,
                // 0.95) is inside, and (0.8, 0.8) is outside at a distance of 1.13.
                o.LocalScale = new Vector3(2, 1, 1);
                collider = o.AddComponent<CircleCollider2D>();
                break;
            default:
                // Both L cases share this branch. Moved by 2, the world point (2.5, 1.5) is (0.5,
                // 1.5) in the polygon's own space, the same spot as in the first L row.
                if (shape.EndsWith("moved"))
                {
                    o.Position = new Vector3(2, 0, 0);
                }

                collider = o.AddComponent<PolygonCollider2D>(p => p.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) });
                break;
        }

        Assert.Equal(inside, collider.OverlapPoint(new Vector2(x, y)));
        // The world holds only this collider, so the cast must return it or null, in agreement
        // with the overlap test.
        Assert.Equal(inside ? collider : null, World.Physics.PointCast(new Vector2(x, y)));
    }

    [Fact]
    public void A_hit_stands_for_the_object_of_its_body()
    {
        var car = World.CreateObject("car");
        car.AddComponent<Body2D>(b => b.Type = BodyType.Kinematic);
        // The wheel has no body of its own, so a hit on it stands for the car, the parent that has
        // one. A collider with no body above it stands for its own object.
        var wheel = World.CreateObject("wheel", car).AddComponent<CircleCollider2D>();
        var loose = World.CreateObject("loose").AddComponent<CircleCollider2D>();
        loose.Object.Position = new Vector3(5, 0, 0);

        Assert.Same(car, wheel.HitObject);
        Assert.Same(loose.Object, loose.HitObject);
        Assert.True(World.Physics.TryGetColliderCentre(loose.Object, out var centre));
        Assert.Equal(new Vector2(5, 0), centre);
    }

    private static BoxCollider2D Box(World world, string name, float z, SceneObject? parent = null)
    {
        // The z is set through Position after parenting, so it is a depth in the world and not
        // relative to the parent.
        var o = world.CreateObject(name, parent);
        o.Position = new Vector3(0, 0, z);
        return o.AddComponent<BoxCollider2D>();
    }
}
