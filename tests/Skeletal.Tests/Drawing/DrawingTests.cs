/*
 * Checks what SkeletonDrawer hands to a draw sink: the order of the calls, their blend modes,
 * colours and indices, and how quads are merged. The drawing tests set a skin, reset the slots so
 * that they show its attachments, draw into a recording sink and inspect its calls. The allocation
 * test runs whole frames, from animation to drawing, and measures the managed memory they take.
 */
namespace RoyalWardrobe.Skeletal.Tests;

public class DrawingTests
{
    /// <summary>
    /// Copies both spans into arrays, because a span cannot be kept in a list and is good only
    /// during the call.
    /// </summary>
    private sealed class Sink : IDrawSink
    {
        public List<(Texture Texture, BlendMode Blend, MeshVertex[] Vertices, ushort[] Indices)> Calls { get; } = new();

        public void DrawMesh(Texture texture, BlendMode blend, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<ushort> indices) =>
            Calls.Add((texture, blend, vertices.ToArray(), indices.ToArray()));
    }

    /// <summary>
    /// Five different textures give five calls in slot order, so eyes is call 4. The indices of
    /// dress, the second call, start at 0 again: they count from the call's own vertices.
    /// </summary>
    [Fact]
    public void Slots_draw_in_order_with_their_colours_and_a_hidden_slot_draws_nothing()
    {
        var skeleton = new Skeleton(SkeletonFixtures.DollWithImages());
        skeleton.SetSkin("brown");
        skeleton.SetSlotsToSetupPose();
        skeleton.FindSlot("eyes")!.Color = new Color(1f, 0.5f, 0.5f, 0.5f);
        var sink = new Sink();

        new SkeletonDrawer().Draw(skeleton, sink);

        // capa's setup colour is transparent: it is skipped.
        Assert.Equal(new[] { "Doll/body", "Doll/brown/dress", "Doll/brown/crown", "Doll/brown/hair", "Doll/eyes-open" }, sink.Calls.Select(c => c.Texture.Name));
        Assert.All(sink.Calls, c => Assert.Equal(BlendMode.Alpha, c.Blend));
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), sink.Calls[4].Vertices[0].Color);
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 3, 0 }, sink.Calls[1].Indices);
    }

    /// <summary>
    /// The outfit is a copy of the brown skin, since a skin that belongs to the data refuses
    /// changes. Once remapped, the crown is drawn premultiplied, although the material passed in
    /// says Alpha. Its red, green and blue are therefore multiplied by its alpha: (1, 0.5, 0.5)
    /// times 0.5 gives (0.5, 0.25, 0.25), and alpha stays 0.5.
    /// </summary>
    [Fact]
    public void A_premultiplied_item_is_drawn_with_its_colour_premultiplied_too()
    {
        var skeleton = new Skeleton(SkeletonFixtures.DollWithImages());
        var outfit = new Skin("outfit", skeleton.Data.FindSkin("brown")!);
        var crown = skeleton.FindSlotIndex("crown");
        outfit.SetAttachment(crown, "crown-skin", outfit.GetAttachment(crown, "crown-skin")!
            .RemapOnto(SkeletonFixtures.Sprite("gold", 10, 10), new Material("items", null, BlendMode.Alpha), new RuntimeTextures(), RemapOptions.OutfitItem));
        skeleton.SetSkin(outfit);
        skeleton.SetSlotsToSetupPose();
        skeleton.Slots[crown].Color = new Color(1f, 0.5f, 0.5f, 0.5f);
        var sink = new Sink();

        new SkeletonDrawer().Draw(skeleton, sink);

        var call = sink.Calls.Single(c => c.Texture.Name == "gold premultiplied");
        Assert.Equal(BlendMode.Premultiplied, call.Blend);
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f, 0.5f), call.Vertices[0].Color);
        Assert.Equal(new Vector2(0, 1), call.Vertices[0].Uv);   // bottom left corner, v downward
    }

    /// <summary>
    /// The lookup returns the same texture for every path, so the five visible quads merge into 20
    /// vertices and 30 indices. The second quad's indices are moved up by the four vertices before
    /// it: 0, 1, 2, 2, 3, 0 becomes 4, 5, 6, 6, 7, 4.
    /// </summary>
    [Fact]
    public void Neighbouring_slots_with_one_texture_go_out_as_one_call()
    {
        var shared = Pixels.Solid("shared", 2, 2, 255, 255, 255, 255);
        var skeleton = new Skeleton(SkeletonJson.Read(SkeletonFixtures.DollJson, "doll", _ => shared));
        skeleton.SetSkin("brown");
        skeleton.SetSlotsToSetupPose();
        var sink = new Sink();
        var drawer = new SkeletonDrawer();

        drawer.Draw(skeleton, sink);

        var call = Assert.Single(sink.Calls);
        Assert.Equal(1, drawer.LastDrawCalls);
        Assert.Equal(5 * 4, call.Vertices.Length);
        Assert.Equal(5 * 6, call.Indices.Length);
        Assert.Equal(new ushort[] { 4, 5, 6, 6, 7, 4 }, call.Indices[6..12]);
    }
}

public class FrameAllocationTests
{
    /// <summary>
    /// Only adds up lengths: copying the spans as Sink does would allocate and spoil the
    /// measurement.
    /// </summary>
    private sealed class CountingSink : IDrawSink
    {
        public int Vertices { get; private set; }

        public void DrawMesh(Texture texture, BlendMode blend, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<ushort> indices) =>
            Vertices += vertices.Length;
    }

    [Fact]
    public void Animating_posing_and_drawing_a_frame_allocates_nothing()
    {
        var data = SkeletonFixtures.DollWithImages();
        var skeleton = new Skeleton(data);
        skeleton.SetSkin("brown");
        skeleton.SetSlotsToSetupPose();
        var state = new AnimationState(data);
        state.SetAnimation(0, "idle", true);
        state.SetAnimation(1, "steps", true);
        var drawer = new SkeletonDrawer();
        var sink = new CountingSink();
        // The order matters: Apply writes the bones' local values, UpdateWorldTransform turns them
        // into world positions, and the drawer reads those.
        void Frame()
        {
            state.Update(1 / 60f);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
            skeleton.UpdateConstraints();
            drawer.Draw(skeleton, sink);
        }

        // Warm-up frames, so that buffers which grow on first use are not counted below.
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }

        // Counts this thread alone, so tests running beside this one do not disturb it. The 200
        // frames last about 3.3 s, longer than the 2 s of "steps", so a loop restart is measured
        // too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing for the wrong reason: a frame that draws nothing could also
        // allocate nothing.
        Assert.True(sink.Vertices > 0);
    }
}
