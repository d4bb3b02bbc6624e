/*
 * Checks that world positions, rotations, scales and matrices agree with the local values they
 * derive from, also after a change further up the tree. World values are cached, so the tests read
 * them first, change an ancestor or the parent, and read again. AssertWorldValuesMatchTheTree
 * recomputes them from the local values alone, which gives an answer that no stale cache can
 * influence.
 */
namespace RoyalWardrobe.Engine.Tests.Core;

public class TransformTests : HostedTests
{
    [Fact]
    public void Child_transforms_follow_their_parent()
    {
        var parent = World.CreateObject("p");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = World.CreateObject("c", parent);
        child.LocalPosition = new Vector3(1, 0, 0);

        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees about Z to (0, 2, 0),
        // then moved by 10 along X.
        AssertNear(new Vector3(10, 2, 0), child.Position);
        AssertNear(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
        child.Position = new Vector3(10, 4, 0);
        // Setting the world position runs the same steps backwards: (10, 4, 0) less the parent's
        // position is (0, 4, 0), turned back (4, 0, 0), and halved (2, 0, 0).
        AssertNear(new Vector3(2, 0, 0), child.LocalPosition);
        Assert.Equal(90f, child.EulerAnglesWorld.Z, 3);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(0, 0, 270)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(20, 30, 40)]
    [InlineData(350, 10, 200)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{q} vs {back}");
        // Different angle triples can describe one rotation, so the angles themselves are compared
        // only for a turn about Z alone.
        if (x == 0 && y == 0)
        {
            Assert.Equal(EulerAngles.Wrap(z), EulerAngles.FromQuaternion(q).Z, 2);
        }
    }

    /// <summary>A change anywhere up the tree, after every world value below has been read once.</summary>
    public static TheoryData<string> ChangesUpTheTree => new()
    {
        "root moves", "root turns", "root grows", "middle moves", "middle moves in world space",
    };

    [Theory]
    [MemberData(nameof(ChangesUpTheTree))]
    public void A_cached_world_value_is_right_in_the_same_frame_after_a_change_up_the_tree(string change)
    {
        var root = World.CreateObject("root");
        var middle = World.CreateObject("middle", root);
        var leaf = World.CreateObject("leaf", middle);
        root.LocalPosition = new Vector3(5, 0, 0);
        middle.LocalPosition = new Vector3(0, 1, 0);
        leaf.LocalPosition = new Vector3(1, 0, 0);
        leaf.LocalEulerAngles = new Vector3(0, 0, 10);
        // Fills the caches of the leaf and its ancestors; without this the later reads would be
        // computed fresh and could not be stale.
        ReadEverything(leaf);

        switch (change)
        {
            case "root moves":
                root.LocalPosition = new Vector3(-3, 2, 1);
                break;
            case "root turns":
                root.LocalEulerAngles = new Vector3(0, 0, 90);
                break;
            case "root grows":
                root.LocalScale = new Vector3(2, 3, 1);
                break;
            case "middle moves":
                middle.LocalPosition = new Vector3(4, 4, 0);
                break;
            case "middle moves in world space":
                // Goes through the world setter, which must work out a local position of (-5, 0,
                // 7) under the root at (5, 0, 0) and still mark the leaf as changed.
                middle.Position = new Vector3(0, 0, 7);
                break;
        }

        AssertWorldValuesMatchTheTree(leaf);
    }

    [Fact]
    public void Reading_only_a_rotation_below_an_unread_root_still_follows_the_root()
    {
        // The root's own world values were never read; the child's cached rotation must still go
        // stale when the root turns.
        var root = World.CreateObject("root");
        var child = World.CreateObject("child", root);
        // Reads one world value of the child and none of the root, so invalidation may not depend
        // on the root having been read.
        Assert.Equal(0f, child.EulerAnglesWorld.Z, 3);
        root.LocalEulerAngles = new Vector3(0, 0, 45);
        Assert.Equal(45f, child.EulerAnglesWorld.Z, 3);
        root.LocalScale = new Vector3(3, 3, 3);
        AssertNear(new Vector3(3, 3, 3), child.LossyScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reparenting_moves_the_world_values_to_the_new_parent_unless_the_world_position_is_kept(bool keepWorldPosition)
    {
        var a = World.CreateObject("a");
        a.LocalPosition = new Vector3(10, 0, 0);
        var b = World.CreateObject("b");
        b.LocalPosition = new Vector3(0, 20, 0);
        b.LocalScale = new Vector3(2, 2, 2);
        var child = World.CreateObject("child", a);
        child.LocalPosition = new Vector3(1, 1, 0);
        var grandchild = World.CreateObject("grandchild", child);
        grandchild.LocalPosition = new Vector3(0, 1, 0);
        // Besides checking the sum of the three positions, this read caches the grandchild's place
        // under the old parent.
        AssertNear(new Vector3(11, 2, 0), grandchild.Position);

        child.SetParent(b, keepWorldPosition);

        // Without keeping the position, (1, 1, 0) is doubled by b and moved by 20 to (2, 22, 0).
        // Kept, the child stays at 10 + 1 along X and 1 along Y.
        AssertNear(keepWorldPosition ? new Vector3(11, 1, 0) : new Vector3(2, 22, 0), child.Position);
        AssertWorldValuesMatchTheTree(grandchild);

        child.SetParent(null);
        // Compares with whatever local values the child now has, so it holds whether or not
        // SetParent keeps the world position by default.
        AssertWorldValuesMatchTheTree(grandchild);
    }

    private static void ReadEverything(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
        {
            _ = x.Position;
            _ = x.Rotation;
            _ = x.LossyScale;
            _ = x.LocalToWorld;
            _ = x.WorldToLocal;
        }
    }

    /// <summary>Every world value of the object and its ancestors, against the same values worked out from the local ones.</summary>
    private static void AssertWorldValuesMatchTheTree(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
        {
            var matrix = Matrix4x4.Identity;
            var rotation = Quaternion.Identity;
            var scale = Vector3.One;
            for (var up = x; up is not null; up = up.Parent)
            {
                // System.Numerics transforms row vectors, so the leftmost matrix acts first:
                // scale, rotation, translation, and then each ancestor's matrix on the right.
                matrix *= Matrix4x4.CreateScale(up.LocalScale) * Matrix4x4.CreateFromQuaternion(up.LocalRotation) * Matrix4x4.CreateTranslation(up.LocalPosition);
                // Quaternion products act from right to left, so the ancestor goes on the left,
                // the reverse of the matrix order.
                rotation = up.LocalRotation * rotation;
                // A plain product per axis, which is what LossyScale is held to; any shear from a
                // turned child under an uneven scale is left out.
                scale *= up.LocalScale;
            }

            AssertNear(matrix.Translation, x.Position);
            AssertNear(Vector3.Transform(Vector3.UnitX, matrix), Vector3.Transform(Vector3.UnitX, x.LocalToWorld));
            // Sends a point out to world space and back, which fails if only one of the two
            // matrices was refreshed.
            AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.Transform(Vector3.UnitY, x.LocalToWorld), x.WorldToLocal));
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(rotation), x.Rotation)) > 0.9999f, $"{x.Name}: {rotation} vs {x.Rotation}");
            AssertNear(scale, x.LossyScale);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
