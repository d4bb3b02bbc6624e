/*
 * Checks how EyeFollowConstraint pushes the pupil bones of a baked character towards a target.
 * Most tests put two identical displays in one world, constrain one and leave the other alone;
 * subtracting their pupil positions removes the pose and the animation and leaves the push by
 * itself. Host and World come from HostedTests, and the push appears as the host is stepped. The
 * last test uses a doll without eye bones, which must be logged and left in its pose.
 */
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Skeletal.Tests.Characters;

namespace RoyalWardrobe.Skeletal.Tests;

public class EyeFollowConstraintTests : HostedTests
{
    /// <summary>A baked character standing in its setup pose, and a second one beside it that nothing constrains.</summary>
    private (SkeletonDisplay Looking, SkeletonDisplay Still) Pair(string character)
    {
        var data = CharacterAssets.Load(character);
        var skin = CharacterAssets.Tables(character).SkinsFace[0];
        // The callback sets the data and the skin as the component is added, so both displays
        // start from the same values.
        SkeletonDisplay Make(string name) => World.CreateObject(name).AddComponent<SkeletonDisplay>(c =>
        {
            c.SkeletonData = data;
            c.InitialSkinName = skin;
        });
        return (Make("looking"), Make("still"));
    }

    private static Vector2 Pupil(SkeletonDisplay display, string bone) => display.Skeleton!.FindBone(bone)!.WorldPosition;

    /// <summary>
    /// The push is the radius times the target distance, with that distance capped at 1. A target 3
    /// away gives 0.5 * 1 = 0.5; one at (-0.3, -0.4) is 0.5 away and gives 0.25 along the same
    /// direction, which is (-0.15, -0.2).
    /// </summary>
    [Theory]
    [InlineData("princess", 3f, 0f, 0.5f, 0f)]
    [InlineData("prince", 3f, 0f, 0.5f, 0f)]
    [InlineData("princess", 0f, 0.4f, 0f, 0.2f)]
    [InlineData("prince", -0.3f, -0.4f, -0.15f, -0.2f)]
    public void Each_pupil_settles_towards_the_target_by_the_radius_times_the_target_distance_up_to_one_unit(
        string character, float dx, float dy, float expectedX, float expectedY)
    {
        var (looking, still) = Pair(character);
        var eyes = looking.Object.AddComponent<EyeFollowConstraint>(e => e.Radius = 0.5f);
        Host.Step();
        // Placed relative to Centre, read after the first step, so the same offsets work for both
        // characters.
        eyes.TargetPosition = new Vector3(eyes.Centre + new Vector2(dx, dy), 0f);

        // The pupils move at a limited speed, so they get 60 frames to arrive before being
        // measured.
        Host.Step(60);

        foreach (var bone in EyeFollowConstraint.PupilBones)
        {
            Fixtures.Near(new Vector2(expectedX, expectedY), Pupil(looking, bone) - Pupil(still, bone), 1e-3f);
        }
    }

    [Fact]
    public void A_pupil_moves_no_faster_than_its_speed_and_follows_a_target_object_where_it_goes()
    {
        var (looking, still) = Pair("princess");
        var pointer = World.CreateObject("pointer");
        var eyes = looking.Object.AddComponent<EyeFollowConstraint>(e =>
        {
            e.LookAt = pointer;
            e.Speed = 10f;
        });
        Host.Step();
        pointer.Position = new Vector3(eyes.Centre + new Vector2(3f, 0f), 0f);
        var before = Pupil(looking, "pupil-left") - Pupil(still, "pupil-left");

        Host.Step();
        var oneFrame = (Pupil(looking, "pupil-left") - Pupil(still, "pupil-left") - before).Length();
        // At speed 10 and 60 frames a second a pupil covers about 0.167 units in one frame, well
        // short of its full push of 0.5, so the speed is what limits it here.
        Assert.InRange(oneFrame, 10f / 60f * 0.99f, 10f / 60f * 1.01f);

        // Gone to the left, then removed: the eyes keep looking where it was last seen.
        pointer.Position = new Vector3(eyes.Centre - new Vector2(3f, 0f), 0f);
        // One step lets the constraint see the new position before the pointer is destroyed;
        // without it the last place seen would still be on the right.
        Host.Step();
        pointer.Destroy();
        Host.Step(30);
        Fixtures.Near(new Vector2(-0.5f, 0f), Pupil(looking, "pupil-right") - Pupil(still, "pupil-right"), 1e-3f);
    }

    [Fact]
    public void The_pupils_look_out_from_the_posed_head_and_the_animation_never_piles_up_the_push()
    {
        var data = CharacterAssets.Load("princess");
        SkeletonDisplay Make(string name) => World.CreateObject(name).AddComponent<SkeletonDisplay>(c =>
        {
            c.SkeletonData = data;
            c.InitialSkinName = "brown";
            c.AnimationName = "idle-main";
        });
        var looking = Make("looking");
        var still = Make("still");
        var eyes = looking.Object.AddComponent<EyeFollowConstraint>(e => e.Radius = 0.1f);
        eyes.TargetPosition = new Vector3(50f, 0f, 0f);
        var centres = new List<Vector2>();

        for (var i = 0; i < 8; i++)
        {
            Host.Step(20);
            // The target is far more than one unit away, so the push has the full radius of 0.1
            // and just its direction changes as the head moves. It is worked out again from the
            // current Centre in every round.
            var expected = Vector2.Normalize(new Vector2(50f, 0f) - eyes.Centre) * 0.1f;
            // Each round runs 20 frames. If a frame's push were added on top of the last one, the
            // difference would soon grow past 0.1.
            Fixtures.Near(expected, Pupil(looking, "pupil-left") - Pupil(still, "pupil-left"), 1e-3f);
            centres.Add(eyes.Centre);
        }

        // Guards the test itself: with a still head, the checks above would pass without showing
        // that the eyes follow the pose.
        Assert.True(centres.Distinct().Count() > 4, "the head did not move: the test shows nothing");
    }

    [Fact]
    public void A_skeleton_without_the_eye_bones_is_reported_and_left_as_posed()
    {
        var doll = World.CreateObject("doll").AddComponent<SkeletonDisplay>(c =>
        {
            c.SkeletonData = SkeletonFixtures.DollWithImages();
            c.InitialSkinName = "brown";
        });
        var head = doll.Skeleton!.FindBone("head")!;
        var before = head.WorldPosition;
        doll.Object.AddComponent<EyeFollowConstraint>(e => e.TargetPosition = new Vector3(9f, 9f, 0f));

        Host.Step(5);

        // The constraint must name the missing bone in the log and let the host go on stepping,
        // not throw.
        Assert.True(Host.LogSink.Contains("no eye bone 'pupil-left'"));
        Assert.Equal(before, head.WorldPosition);
    }
}
