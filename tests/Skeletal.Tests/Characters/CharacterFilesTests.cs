/*
 * Checks the baked princess and prince against the tables in CharacterAssets and the item lists in
 * the README, without starting the game. CharacterAssets.Load reads each skeleton once and hands
 * the same SkeletonData to every caller, so tests pose a new Skeleton and leave the data
 * unchanged. Posing follows an order: skin, setup pose, animation if any, then world transforms
 * before positions are read. Loaded textures are 1 × 1, so picture sizes come from the PNG headers
 * instead. Poses and outlines are turned into point arrays by Bones and Corners and compared
 * within the tolerance of PoseComparer.
 */
namespace RoyalWardrobe.Skeletal.Tests.Characters;

/// <summary>
/// The princess's and the prince's skeleton files and item sprites as the wardrobes use them: every
/// template the slot key tables name is there in every face skin, item sprites sit exactly where
/// their templates do, and the animations loop or settle the way the controllers rely on.
/// </summary>
public class CharacterFilesTests
{
    public static TheoryData<string> Characters => new() { "princess", "prince" };

    /// <summary>
    /// One row for each character, face skin and kind of clothing: 3 × 8 for the princess and 3 × 6
    /// for the prince, 42 in all.
    /// </summary>
    public static TheoryData<string, string, int> EveryTemplate()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var name in new[] { "princess", "prince" })
        {
            var tables = CharacterAssets.Tables(name);
            foreach (var face in tables.SkinsFace)
            {
                // The second dimension of SlotsKeys is the kind. Row 0 holds the slot's name and
                // row 1 the key of its template in the skin, so a new column in the table is
                // tested without a change here.
                for (var kind = 0; kind < tables.SlotsKeys.GetLength(1); kind++)
                {
                    data.Add(name, face, kind);
                }
            }
        }

        return data;
    }

    /// <summary>
    /// The key cannot be worked out from the slot's name: the princess's kind 7 pairs slot
    /// "glove-1" with "glove-skin". Both therefore come from the table.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryTemplate))]
    public void Every_face_skin_holds_the_template_of_every_kind_and_the_setup_pose_shows_it(string character, string face, int kind)
    {
        var data = CharacterAssets.Load(character);
        var keys = CharacterAssets.Tables(character).SlotsKeys;
        var skin = data.FindSkin(face);
        Assert.NotNull(skin);
        var slot = data.FindSlotIndex(keys[0, kind]);
        Assert.True(slot >= 0, $"{character} has no slot '{keys[0, kind]}'");

        Assert.NotNull(skin.GetAttachment(slot, keys[1, kind]));
        // The slot's setup attachment must carry the template's key, because resetting the slots
        // looks that name up in the current skin.
        Assert.Equal(keys[1, kind], data.Slots[slot].AttachmentName);

        var skeleton = new Skeleton(data);
        // The skin goes on before the slots are reset, so that the reset can find the template in
        // it. Assert.Same then asks for the very attachment object the skin holds, not a similar
        // one.
        skeleton.SetSkin(face);
        skeleton.SetSlotsToSetupPose();
        Assert.Same(skin.GetAttachment(slot, keys[1, kind]), skeleton.Slots[slot].Attachment);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_slot_shows_a_picture_in_every_face_skin(string character)
    {
        var data = CharacterAssets.Load(character);
        foreach (var face in CharacterAssets.Tables(character).SkinsFace)
        {
            var skeleton = new Skeleton(data);
            skeleton.SetSkin(face);
            skeleton.SetSlotsToSetupPose();
            // A slot counts as empty without an attachment and also when its attachment has no
            // texture; Load's image lookup gives null for a PNG that does not exist. Gathering the
            // names first lets one failure list every empty slot.
            var empty = skeleton.Slots.Where(s => s.Attachment?.Texture is null).Select(s => s.Data.Name).ToList();
            Assert.True(empty.Count == 0, $"{character} '{face}': nothing shown in {string.Join(", ", empty)}");
        }
    }

    /// <summary>
    /// The prince's faces carry a "-prince" ending that the picture names lack: "blond-prince" goes
    /// with "hair-0-blond". That is why the image is a column of its own.
    /// </summary>
    [Theory]
    [InlineData("princess", "brown", "hair-0-brown")]
    [InlineData("princess", "black", "hair-0-black")]
    [InlineData("princess", "blond", "hair-0-blond")]
    [InlineData("prince", "brown-prince", "hair-0-brown")]
    [InlineData("prince", "blond-prince", "hair-0-blond")]
    public void The_hair_template_is_the_first_style_in_the_face_skins_own_colour(string character, string face, string image)
    {
        var data = CharacterAssets.Load(character);
        var hair = data.FindSkin(face)!.GetAttachment(data.FindSlotIndex("hair"), "hair-skin")!;

        Assert.EndsWith("/items/" + image, hair.Texture!.Name);
    }

    [Theory]
    [InlineData("princess", "head")]
    [InlineData("princess", "arm-lower-left")]
    [InlineData("prince", "hand-right")]
    [InlineData("prince", "eyebrows")]
    public void Face_skins_differ_in_the_pictures_of_skin_and_hair(string character, string slot)
    {
        var data = CharacterAssets.Load(character);
        var index = data.FindSlotIndex(slot);
        // Looks up one key, the slot's setup attachment name, in all three face skins. Three
        // distinct texture names mean that no two faces share the picture.
        var images = CharacterAssets.Tables(character).SkinsFace
            .Select(face => data.FindSkin(face)!.GetAttachment(index, data.Slots[index].AttachmentName!)!.Texture!.Name)
            .ToList();

        Assert.Equal(images.Count, images.Distinct().Count());
    }

    /// <summary>
    /// The last two numbers are the shortest and longest allowed duration, both inclusive.
    /// </summary>
    [Theory]
    [InlineData("princess", "idle-game", 2.0f, 3.0f)]
    [InlineData("princess", "happy-game", 1.0f, 1.5f)]
    [InlineData("princess", "idle-main", 2.0f, 4.0f)]
    [InlineData("prince", "idle-game", 2.0f, 3.0f)]
    [InlineData("prince", "happy-game", 1.0f, 1.5f)]
    [InlineData("prince", "idle-main", 2.0f, 4.0f)]
    public void The_animations_the_controllers_play_are_there_and_last_as_long_as_they_should(string character, string animation, float shortest, float longest)
    {
        var found = CharacterAssets.Load(character).FindAnimation(animation);

        Assert.NotNull(found);
        Assert.InRange(found.Duration, shortest, longest);
    }

    [Theory]
    [InlineData("princess", "idle-game")]
    [InlineData("princess", "idle-main")]
    [InlineData("prince", "idle-game")]
    [InlineData("prince", "idle-main")]
    public void Looping_animations_end_in_the_pose_they_start_with(string character, string animation)
    {
        var data = CharacterAssets.Load(character);
        var loop = data.FindAnimation(animation)!;

        // The end is sampled just before Duration, because a looping time equal to Duration can
        // wrap to 0 and the start would then be compared with itself. The pose comparer's
        // tolerance covers the movement in the missing 0.0001 s.
        Assert.Equal(Pose(data, loop, 0), Pose(data, loop, loop.Duration - 1e-4f), PoseComparer.Instance);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_jump_ends_in_the_setup_pose_with_the_eyes_open(string character)
    {
        var data = CharacterAssets.Load(character);
        var jump = data.FindAnimation("happy-game")!;
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(CharacterAssets.Tables(character).SkinsFace[0]);
        skeleton.SetToSetupPose();
        // Taken before the jump is applied, since the same skeleton is posed again below.
        var setup = Bones(skeleton);

        // Without looping, a time equal to Duration means the final pose and not the first.
        jump.Apply(skeleton, jump.Duration, loop: false);
        skeleton.UpdateWorldTransform();

        Assert.Equal(setup, Bones(skeleton), PoseComparer.Instance);
        // Bones says nothing about which pictures are shown, so eyes, pupils and mouth are checked
        // by attachment name.
        Assert.Equal("eye-open", skeleton.FindSlot("eye-left")!.Attachment?.Name);
        Assert.Equal("pupil", skeleton.FindSlot("pupil-right")!.Attachment?.Name);
        Assert.Equal("mouth-smile", skeleton.FindSlot("mouth")!.Attachment?.Name);
    }

    /// <summary>
    /// Each time must fall inside a blink of that animation. Moving the blink in the baked file
    /// means moving the time here.
    /// </summary>
    [Theory]
    [InlineData("princess", "idle-game", 1.95f)]
    [InlineData("prince", "idle-main", 1.35f)]
    public void A_blink_closes_the_eyes_and_hides_the_pupils(string character, string animation, float time)
    {
        var data = CharacterAssets.Load(character);
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(CharacterAssets.Tables(character).SkinsFace[0]);
        skeleton.SetToSetupPose();

        data.FindAnimation(animation)!.Apply(skeleton, time, loop: true);

        Assert.Equal("eye-closed", skeleton.FindSlot("eye-right")!.Attachment?.Name);
        Assert.Null(skeleton.FindSlot("pupil-left")!.Attachment);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_pupils_have_bones_of_their_own_under_the_eyes_for_the_eye_follow_constraint(string character)
    {
        var data = CharacterAssets.Load(character);
        foreach (var side in new[] { "left", "right" })
        {
            var pupil = data.FindBone($"pupil-{side}");
            Assert.NotNull(pupil);
            Assert.Equal($"eye-{side}", pupil.Parent?.Name);
            // Single fails unless exactly one slot hangs on the pupil's bone, so turning that bone
            // moves no other slot's picture.
            Assert.Equal($"pupil-{side}", data.Slots.Single(s => s.Bone == pupil).Name);
        }
    }

    [Fact]
    public void The_prince_has_the_cape_slot_behind_everything_shown_in_the_setup_pose()
    {
        var data = CharacterAssets.Load("prince");
        var cape = data.FindSlot("capa");

        Assert.NotNull(cape);
        // Slots are drawn in index order in the setup pose, so index 0 lies behind all the others.
        Assert.Equal(0, cape.Index);
        Assert.Equal(1f, cape.Color.A);
        foreach (var face in CharacterAssets.Prince.SkinsFace)
        {
            var skeleton = new Skeleton(data);
            skeleton.SetSkin(face);
            skeleton.SetSlotsToSetupPose();
            Assert.NotNull(skeleton.Slots[cape.Index].Attachment?.Texture);
        }

        // The game shows and hides the cape by its opacity; an animation that keyed its colour would undo that.
        foreach (var animation in data.Animations)
        {
            Assert.DoesNotContain(animation.Timelines, t => t is ColorTimeline c && c.SlotIndex == cape.Index);
        }
    }

    /// <summary>
    /// The 8 and 6 are the column counts of the two SlotsKeys tables, written out here. A kind
    /// added to a table needs its number raised as well, or the two README and item tests below
    /// will pass it by.
    /// </summary>
    public static TheoryData<string, int> EveryKind()
    {
        var data = new TheoryData<string, int>();
        for (var kind = 0; kind < 8; kind++)
        {
            data.Add("princess", kind);
        }

        for (var kind = 0; kind < 6; kind++)
        {
            data.Add("prince", kind);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void The_readme_lists_at_least_five_items_of_every_kind_each_a_png_the_size_of_its_template(string character, int kind)
    {
        var tables = CharacterAssets.Tables(character);
        Assert.True(CharacterAssets.ReadmeSprites().TryGetValue((character, kind), out var rows), $"the README has no table for {character} ClotheType {kind}");
        Assert.True(rows.Count >= 5, $"{character} ClotheType {kind}: {rows.Count} items");

        var data = CharacterAssets.Load(character);
        var slot = data.FindSlotIndex(tables.SlotsKeys[0, kind]);
        // An item with a single sprite is held against the template of each face in turn, so those
        // templates must all share one size. A row of several sprites is read by face index:
        // row[1] belongs to the second face skin.
        for (var face = 0; face < tables.SkinsFace.Length; face++)
        {
            var template = data.FindSkin(tables.SkinsFace[face])!.GetAttachment(slot, tables.SlotsKeys[1, kind])!;
            var templateSize = CharacterAssets.PngSize(template.Texture!.Name);
            foreach (var row in rows)
            {
                // One sprite per item, or (hair) one per face skin in SKINS_FACE order.
                var sprite = row.Length == 1 ? row[0] : row[face];
                // Checked before PngSize opens the file, so a missing picture fails with its path
                // in the message.
                Assert.True(File.Exists(CharacterAssets.PngPath(sprite)), $"{sprite}.png is missing");
                Assert.Equal(templateSize, CharacterAssets.PngSize(sprite));
            }
        }
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void An_item_sprite_at_our_density_covers_exactly_the_place_of_its_template(string character, int kind)
    {
        var tables = CharacterAssets.Tables(character);
        var data = CharacterAssets.Load(character);
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(tables.SkinsFace[0]);
        skeleton.SetToSetupPose();
        // Corners works in world space through the slot's bone, which needs up-to-date world
        // transforms.
        skeleton.UpdateWorldTransform();
        var slot = skeleton.Slots[data.FindSlotIndex(tables.SlotsKeys[0, kind])];
        var template = skeleton.Skin!.GetAttachment(slot.Index, tables.SlotsKeys[1, kind])!;
        // The size is read from the PNG because the template's loaded texture is only 1 × 1. The
        // item gets that size with blank pixels, four bytes each, as only its outline is compared.
        // At 200 pixels per unit a 400-pixel picture is 2 units wide.
        var (width, height) = CharacterAssets.PngSize(template.Texture!.Name);
        var pixels = new Texture("item", width, height, new byte[width * height * 4]);
        var sprite = Sprite.Whole("item", pixels, CharacterAssets.PixelsPerUnit);

        var item = template.RemapOnto(sprite, new Material("items", null, BlendMode.Alpha), new RuntimeTextures(), RemapOptions.OutfitItem with { PremultiplyAlpha = false });

        Assert.Equal(Corners(template, slot), Corners(item, slot), PoseComparer.Instance);
    }

    /// <summary>
    /// Gives four points for a region and one for each vertex of a mesh. If remapping changed the
    /// number of points, the arrays would differ in length and the comparison would fail.
    /// </summary>
    private static Vector2[] Corners(Attachment attachment, Slot slot)
    {
        switch (attachment)
        {
            case RegionAttachment region:
                {
                    var corners = new Vector2[4];
                    region.ComputeWorldVertices(slot.Bone, corners);
                    return corners;
                }

            case MeshAttachment mesh:
                {
                    var positions = new Vector2[mesh.VertexCount];
                    mesh.ComputeWorldVertices(slot, positions);
                    return positions;
                }

            default:
                // Throwing keeps an attachment kind without an outline from passing as two empty,
                // equal arrays.
                throw new InvalidOperationException($"unexpected {attachment}");
        }
    }

    /// <summary>
    /// No skin is set, because only bones are read from the result. Sampling with looping on suits
    /// the idle animations it is called with.
    /// </summary>
    private static Vector2[] Pose(SkeletonData data, Animation animation, float time)
    {
        var skeleton = new Skeleton(data);
        skeleton.SetToSetupPose();
        animation.Apply(skeleton, time, loop: true);
        skeleton.UpdateWorldTransform();
        return Bones(skeleton);
    }

    /// <summary>Each bone's origin and the tip of its unit x axis, in the world: position, turn and scale at once.</summary>
    private static Vector2[] Bones(Skeleton skeleton) =>
        skeleton.Bones.SelectMany(b => new[] { b.LocalToWorld(Vector2.Zero), b.LocalToWorld(Vector2.UnitX) }).ToArray();

    /// <summary>
    /// Compares points one by one, so small float errors in two otherwise equal poses do not count.
    /// </summary>
    private sealed class PoseComparer : IEqualityComparer<Vector2>
    {
        public static readonly PoseComparer Instance = new();

        /// <summary>
        /// The limit of 0.001 world units is a fifth of a pixel at 200 pixels per unit.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Near points count as equal, and equal values must share a hash code. Hashing the
        /// coordinates would give two such points different codes, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
