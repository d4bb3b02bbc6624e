/*
 * Checks which attachment and colour each slot has after a reset to the setup pose, and how skins
 * take part in that. SetSkin only chooses where attachments are looked up; SetSlotsToSetupPose
 * then fills the slots, first from that skin and then from the default one. The tests compare
 * attachment objects by identity, because different skins use the same attachment names.
 */
namespace RoyalWardrobe.Skeletal.Tests;

public class SetupPoseTests
{
    /// <summary>
    /// Shared by the tests of this class. What they change lies in their own Skeleton or in a
    /// copied Skin, so one test does not affect another.
    /// </summary>
    private static readonly SkeletonData Doll = SkeletonFixtures.Doll();

    [Theory]
    [InlineData("brown", "dress", "brown")]
    [InlineData("blond", "dress", "blond")]
    [InlineData("blond", "crown", "blond")]
    [InlineData("blond", "body", "default")]   // not in the face skin: the default skin's
    [InlineData("blond", "eyes", "default")]
    [InlineData(null, "body", "default")]
    [InlineData(null, "dress", null)]          // no skin holds it but the face skins
    public void Slots_take_their_setup_attachment_from_the_skin_then_the_default_skin(string? skin, string slot, string? from)
    {
        var skeleton = new Skeleton(Doll);
        if (skin is not null)
        {
            skeleton.SetSkin(skin);
        }

        skeleton.SetSlotsToSetupPose();

        var index = skeleton.FindSlotIndex(slot);
        var expected = from is null ? null : Doll.FindSkin(from)!.GetAttachment(index, Doll.Slots[index].AttachmentName!);
        Assert.Same(expected, skeleton.Slots[index].Attachment);
    }

    /// <summary>
    /// At 1.8 s "steps" has hidden the eyes, which the test confirms first, as the reset would
    /// otherwise have nothing to restore. Capa is made white by hand and must return to alpha 0.
    /// </summary>
    [Fact]
    public void The_reset_brings_back_setup_colours_and_attachments_the_animation_changed()
    {
        var skeleton = new Skeleton(Doll);
        skeleton.SetSkin("brown");
        Doll.FindAnimation("steps")!.Apply(skeleton, 1.8f, loop: false);
        skeleton.FindSlot("capa")!.Color = Color.White;
        Assert.Null(skeleton.FindSlot("eyes")!.Attachment);

        skeleton.SetSlotsToSetupPose();

        Assert.Equal("eyes-open", skeleton.FindSlot("eyes")!.Attachment!.Name);
        Assert.Equal(Color.White, skeleton.FindSlot("eyes")!.Color);
        Assert.Equal(0f, skeleton.FindSlot("capa")!.Color.A);
    }

    /// <summary>
    /// Anyone switching skins has to call the reset as well, or the slots go on showing the old
    /// skin's attachments.
    /// </summary>
    [Fact]
    public void Setting_a_skin_changes_nothing_shown_until_the_reset()
    {
        var skeleton = new Skeleton(Doll);
        skeleton.SetSkin("brown");
        skeleton.SetSlotsToSetupPose();
        var brownCrown = skeleton.FindSlot("crown")!.Attachment;

        skeleton.SetSkin("blond");
        Assert.Same(brownCrown, skeleton.FindSlot("crown")!.Attachment);
        skeleton.SetSlotsToSetupPose();

        Assert.Same(Doll.FindSkin("blond")!.GetAttachment(2, "crown-skin"), skeleton.FindSlot("crown")!.Attachment);
    }

    /// <summary>
    /// The copy has its own entries but holds the same attachment objects. Setting "crown-skin"
    /// replaces an entry instead of adding one, so the counts stay equal, and the brown skin keeps
    /// its own crown.
    /// </summary>
    [Fact]
    public void A_skin_of_the_data_is_shared_and_cannot_be_changed_but_a_copy_can()
    {
        var brown = Doll.FindSkin("brown")!;
        var hair = brown.GetAttachment(3, "hair-skin")!;

        Assert.Throws<InvalidOperationException>(() => brown.SetAttachment(3, "hair-skin", hair));
        var copy = new Skin("outfit", brown);
        copy.SetAttachment(2, "crown-skin", hair);

        Assert.Equal(brown.Count, copy.Count);
        Assert.Same(hair, copy.GetAttachment(2, "crown-skin"));
        Assert.NotSame(hair, brown.GetAttachment(2, "crown-skin"));
    }

    [Fact]
    public void An_unknown_skin_name_is_refused_with_its_name()
    {
        var e = Assert.Throws<ArgumentException>(() => new Skeleton(Doll).SetSkin("green"));

        Assert.Contains("'green'", e.Message);
    }
}
