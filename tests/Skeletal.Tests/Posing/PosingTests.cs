/*
 * Checks where bones and attachment vertices end up in world space. Each test builds a fresh
 * skeleton of the test doll, which is already posed on creation, and compares positions with
 * numbers worked out by hand. After a bone or the placement changes, UpdateWorldTransform has to
 * run before anything is read, as vertices are computed from the world transforms it leaves
 * behind.
 */
namespace RoyalWardrobe.Skeletal.Tests;

public class PosingTests
{
    [Theory]
    [InlineData("hip", 0f, 1f, 90f)]
    [InlineData("torso", 0f, 1.5f, 90f)]
    [InlineData("head", 0f, 2.3f, 0f)]
    [InlineData("arm", 0.3f, 2.1f, 0f)]
    public void Setup_pose_chains_parent_transforms(string bone, float x, float y, float rotation)
    {
        var skeleton = new Skeleton(SkeletonFixtures.Doll());

        var posed = skeleton.FindBone(bone)!;

        Fixtures.Near(new Vector2(x, y), posed.WorldPosition);
        Fixtures.Near(rotation, posed.WorldRotation);
    }

    /// <summary>
    /// With the scale of 2, the arm's 0.3 and 2.1 become 0.6 and 4.2. The flip turns the first into
    /// -0.6 and the placement is added last, giving (4.4, 3.2).
    /// </summary>
    [Fact]
    public void Placement_scale_and_flip_move_every_bone()
    {
        var skeleton = new Skeleton(SkeletonFixtures.Doll()) { X = 5, Y = -1, ScaleX = 2, ScaleY = 2, FlipX = true };
        skeleton.UpdateWorldTransform();

        // The arm sits right of the middle at (0.3, 2.1); flipped and doubled it is left of it.
        Fixtures.Near(new Vector2(5 - 0.6f, -1 + 4.2f), skeleton.FindBone("arm")!.WorldPosition);
    }

    [Fact]
    public void Weighted_vertices_follow_every_bone_by_their_weight()
    {
        var skeleton = new Skeleton(SkeletonFixtures.Doll());
        skeleton.SetSkin("brown");
        skeleton.SetSlotsToSetupPose();
        var dress = skeleton.FindSlot("dress")!;
        var mesh = Assert.IsType<MeshAttachment>(dress.Attachment);
        Span<Vector2> before = stackalloc Vector2[4];
        mesh.ComputeWorldVertices(dress, before);
        Fixtures.Near(new Vector2(0.4f, 1.2f), before[2]);

        // Moving the torso alone moves its own vertices fully and the shared ones halfway.
        skeleton.FindBone("torso")!.X += 1f;
        skeleton.UpdateWorldTransform();
        Span<Vector2> after = stackalloc Vector2[4];
        mesh.ComputeWorldVertices(dress, after);

        // The torso's X runs along its parent, the hip, which is turned by 90 degrees, so adding 1
        // to X moves it up in the world. Vertex 2 hangs on the torso by half and rises 0.5.
        Fixtures.Near(before[0] + new Vector2(0, 1), after[0]);
        Fixtures.Near(before[2] + new Vector2(0, 0.5f), after[2]);
    }

    [Fact]
    public void A_region_is_centred_on_its_offset_with_its_rotation()
    {
        var skeleton = new Skeleton(SkeletonFixtures.Doll());
        var body = skeleton.FindSlot("body")!;
        var region = Assert.IsType<RegionAttachment>(body.Attachment);
        Span<Vector2> corners = stackalloc Vector2[4];

        region.ComputeWorldVertices(body.Bone, corners);

        // 0.4 along the upright torso; turned back upright by its own -90, so 0.4 wide and 1 high.
        Fixtures.Near(new Vector2(0, 1.9f), Fixtures.Centre(corners));
        // The centre stays the same however the region is turned, so two opposite corners, bottom
        // left and top right, prove its rotation and size.
        Fixtures.Near(new Vector2(-0.2f, 1.4f), corners[0]);
        Fixtures.Near(new Vector2(0.2f, 2.4f), corners[2]);
    }
}
