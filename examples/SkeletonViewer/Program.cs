// Skeleton viewer: shows one of our skeleton files animating, skin by skin, with its bones drawn over
// it. Images that do not exist yet are drawn as coloured placeholders, so a skeleton can be checked
// before its art is made.
//
//   dotnet run --project examples/SkeletonViewer                      (the format README's lamp)
//   dotnet run --project examples/SkeletonViewer -- assets/Characters/princess/princess.json
//   dotnet run --project examples/SkeletonViewer -- FILE --skin brown --animation idle-game
//   dotnet run --project examples/SkeletonViewer -- FILE --screenshot viewer.png --after 1.5
//
// Keys: S next skin, A next animation, B bones on/off, Space pause, Up/Down zoom.
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.Raylib;
using RoyalWardrobe.Engine.Resources;
using RoyalWardrobe.Skeletal;
using EngineBlend = RoyalWardrobe.Engine.Graphics.BlendMode;
using EngineTexture = RoyalWardrobe.Engine.Graphics.Texture;

namespace RoyalWardrobe.Examples.SkeletonViewer;

/// <summary>
/// Main holds the state as locals, and its local functions Step and Draw share it: Step moves skin,
/// animation, zoom and pose, Draw shows the result. The skeleton is read before the window opens,
/// with its images kept as plain pixels; RaylibSink sends each to the graphics card the first time
/// it is drawn.
/// </summary>
public static class Program
{
    private const int Width = 1280;
    private const int Height = 800;

    private const string Usage = """
        Usage: SkeletonViewer [FILE] [options]

        Shows a skeleton file animating, skin by skin, with its bones drawn over it (default: the
        format README's lamp). Keys: S next skin, A next animation, B bones, Space pause, Up/Down zoom.

          --skin NAME             the skin to start with
          --animation NAME        the animation to start with
          --assets DIR            where the images are (default: the assets folder above here)
          --screenshot FILE       save a PNG of the window after --after seconds (default 1.5), then quit;
                                  every frame then lasts exactly 1/60 s
          --after SECONDS         when the screenshot is taken
          --help                  show this text

        Exit codes: 0 done, 1 the screenshot could not be written, 2 a bad command line or skeleton file.
        """;

    public static int Main(string[] args)
    {
        // Initialization
        //--------------------------------------------------------------------------------------
        if (ArgumentReader.Answer(args, "skeleton-viewer", Usage, Parse, out var options) is { } exit)
        {
            return exit;
        }

        var (file, skinName, animationName, assets, shot) = options!;

        var log = DeveloperLog.ToStandardError();
        // --assets wins; otherwise the search starts at the working folder, then at the program's
        // own. With none found the store stays null and every image becomes a placeholder instead
        // of an error.
        assets ??= ResourceStore.FindAssetsRoot(Directory.GetCurrentDirectory()) ?? ResourceStore.FindAssetsRoot(AppContext.BaseDirectory);
        var store = assets is null ? null : new ResourceStore(assets, log);
        var placeholders = new List<string>();
        SkeletonData data;
        try
        {
            // The reader asks the callback for each image and gets a texture either way: the one
            // from the store, or a placeholder whose name is noted for the warnings below and the
            // count at the foot of the window.
            data = SkeletonJson.ReadFile(file, image =>
            {
                if (store is not null && store.Exists(image) && store.LoadTexture(image) is { } texture)
                {
                    return texture;
                }

                placeholders.Add(image);
                return Placeholder(image);
            });
        }
        catch (Exception e) when (e is SkeletonFormatException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        foreach (var image in placeholders)
        {
            log.Warning($"image '{image}' not found under {assets ?? "(no assets folder)"}; drawn as a placeholder");
        }

        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        var skins = data.Skins.Where(s => s != data.DefaultSkin).ToList();
        // FindIndex gives -1 when no name was asked for or none matches, and Max turns that into
        // 0, the first skin. An empty list gives 0 too, so code that indexes it checks Count
        // first.
        var skinIndex = Math.Max(0, skins.FindIndex(s => s.Name == skinName));
        var animationIndex = Math.Max(0, data.Animations.ToList().FindIndex(a => a.Name == animationName));
        void ShowSkin()
        {
            skeleton.SetSkin(skins.Count > 0 ? skins[skinIndex] : null);
            // Done after SetSkin, so the slots return to their setup attachments under the new
            // skin and keep nothing an animation had put there.
            skeleton.SetSlotsToSetupPose();
        }

        void PlayAnimation()
        {
            if (data.Animations.Count > 0)
            {
                state.SetAnimation(0, data.Animations[animationIndex], loop: true);
            }
        }

        ShowSkin();
        PlayAnimation();

        // raylib reads this hint while it creates the window, so it must come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, $"Skeleton viewer: {data.Name}");
        Raylib.SetTargetFPS(60);

        // Meshes come in either winding, and a flipped skeleton turns every triangle over.
        Rlgl.DisableBackfaceCulling();
        var sink = new RaylibSink();
        var drawer = new SkeletonDrawer();
        // Measured once, in the skin just shown, so the picture does not jump when an animation or
        // another skin changes the outline.
        var (low, high) = Bounds(skeleton);
        // The tighter side decides, with a quarter of it left free: a skeleton 2 units wide and 4
        // high gives min(1280 / 2, 800 / 4) = 200, times 0.75 = 150 pixels a unit. The floor of
        // 0.01 keeps a flat skeleton from dividing by zero, and the clamp bounds this starting
        // zoom.
        var pixelsPerUnit = Math.Clamp(0.75f * MathF.Min(Width / Math.Max(high.X - low.X, 0.01f), Height / Math.Max(high.Y - low.Y, 0.01f)), 10f, 1000f);
        var centre = (low + high) / 2;
        var paused = false;
        var showBones = true;

        // Main loop: the window's, stepping then drawing each frame
        //--------------------------------------------------------------------------------------
        void Step(float dt)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.S) && skins.Count > 0)
            {
                skinIndex = (skinIndex + 1) % skins.Count;
                ShowSkin();
            }

            if (Raylib.IsKeyPressed(KeyboardKey.A) && data.Animations.Count > 0)
            {
                animationIndex = (animationIndex + 1) % data.Animations.Count;
                PlayAnimation();
            }

            // IsKeyPressed is true only in the frame the key goes down, so the exclusive or flips
            // the flag once however long the key is held.
            showBones ^= Raylib.IsKeyPressed(KeyboardKey.B);
            paused ^= Raylib.IsKeyPressed(KeyboardKey.Space);
            // IsKeyDown holds for as long as the key does, so the zoom grows 2% a frame, about 3.3
            // times in 60 frames. Up wins when both are held.
            pixelsPerUnit *= Raylib.IsKeyDown(KeyboardKey.Up) ? 1.02f : Raylib.IsKeyDown(KeyboardKey.Down) ? 0.98f : 1f;

            // A pause passes zero time rather than skipping the step, so a skin or animation
            // chosen meanwhile still shows. The order matters: time first, then the pose it gives,
            // then the world transforms that Draw reads.
            state.Update(paused ? 0f : dt);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
        }

        void Draw()
        {
            Raylib.ClearBackground(new Raylib_cs.Color(48, 56, 72, 255));
            sink.PixelsPerUnit = pixelsPerUnit;
            // Puts the middle of the bounds at the middle of the window; Y is negated because
            // world Y goes up and screen Y down. With centre (0, 2) at 150 pixels a unit the
            // origin is (640, 700), and ToScreen brings (0, 2) back to (640, 400).
            sink.Origin = new Vector2(Width / 2f, Height / 2f) - new Vector2(centre.X, -centre.Y) * pixelsPerUnit;
            DrawGround(sink);
            drawer.Draw(skeleton, sink);
            if (showBones)
            {
                DrawBones(skeleton, sink);
            }

            var current = state.GetCurrent(0);
            Raylib.DrawText($"{Path.GetFileName(file)}   skin: {(skins.Count > 0 ? skins[skinIndex].Name : "(default only)")}   animation: {current?.Animation.Name ?? "(none)"}  {current?.AnimationTime ?? 0:0.00} s", 16, 14, 20, Raylib_cs.Color.RayWhite);
            Raylib.DrawText($"S skin   A animation   B bones   Space pause   Up/Down zoom   {drawer.LastDrawCalls} draw calls   {placeholders.Count} placeholder images", 16, Height - 30, 18, Raylib_cs.Color.LightGray);
        }

        var code = WindowLoop.RunBare(Step, Draw, shot, log);

        // De-initialization
        //--------------------------------------------------------------------------------------
        sink.Dispose();
        Raylib.CloseWindow();
        return code;
    }

    /// <summary>A checker in a colour of its own per image, with a dark outline, so parts can be told apart.</summary>
    private static Options Parse(ArgumentReader r)
    {
        var o = new Options(Path.Combine(AppContext.BaseDirectory, "lamp.json"), null, null, null, null);
        while (r.Next())
        {
            switch (r.Flag)
            {
                case "--skin":
                    o = o with { Skin = r.Value("a skin name") };
                    break;
                case "--animation":
                    o = o with { Animation = r.Value("an animation name") };
                    break;
                case "--assets":
                    o = o with { Assets = r.Text("a folder") };
                    break;
                default:
                    o = r.Flag.StartsWith('-') ? throw r.Unknown() : o with { File = r.Written };
                    break;
            }
        }

        // The reader gathers --screenshot and --after itself, which is why the switch has no case
        // for them; the pair stays null when no picture was asked for.
        return o with { Screenshot = r.Screenshot(defaultAfter: 1.5) };
    }

    /// <summary>
    /// Makes a 32 by 32 checker with a dark edge two pixels wide. The colour comes from the
    /// characters of the name and not from GetHashCode, which differs from run to run, so an image
    /// keeps its colour between runs.
    /// </summary>
    private static EngineTexture Placeholder(string image)
    {
        const int size = 32;
        var hash = (uint)image.Aggregate(17, (h, c) => (h * 31) + c);
        // Each channel lands in 96 to 255, bright enough to stand out from the edge's 30. The name
        // a hashes to 17 * 31 + 97 = 624, which gives (240, 98, 96).
        var (r, g, b) = ((byte)(96 + (hash % 160)), (byte)(96 + ((hash >> 8) % 160)), (byte)(96 + ((hash >> 16) % 160)));
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var edge = x < 2 || y < 2 || x >= size - 2 || y >= size - 2;
                var light = ((x / 8) + (y / 8)) % 2 == 0 ? 1f : 0.8f;
                var i = ((y * size) + x) * 4;
                pixels[i] = edge ? (byte)30 : (byte)(r * light);
                pixels[i + 1] = edge ? (byte)30 : (byte)(g * light);
                pixels[i + 2] = edge ? (byte)30 : (byte)(b * light);
                pixels[i + 3] = 230;
            }
        }

        return new EngineTexture(image, size, size, pixels);
    }

    /// <summary>What the skeleton covers in its setup pose: its pictures, or its bones when it has none.</summary>
    private static (Vector2 Low, Vector2 High) Bounds(Skeleton skeleton)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        // One buffer serves all slots; count says how many of its points belong to the current
        // one, and stays 0 for an empty slot so that old points are not read.
        var points = new Vector2[ushort.MaxValue];
        foreach (var slot in skeleton.Slots)
        {
            var count = 0;
            if (slot.Attachment is RegionAttachment region)
            {
                region.ComputeWorldVertices(slot.Bone, points);
                count = 4;
            }
            else if (slot.Attachment is MeshAttachment mesh)
            {
                mesh.ComputeWorldVertices(slot, points);
                count = mesh.VertexCount;
            }

            for (var i = 0; i < count; i++)
            {
                low = Vector2.Min(low, points[i]);
                high = Vector2.Max(high, points[i]);
            }
        }

        // Bone origins widen the box whether or not there are pictures, so a bare skeleton still
        // has a size to zoom to.
        foreach (var bone in skeleton.Bones)
        {
            low = Vector2.Min(low, bone.WorldPosition);
            high = Vector2.Max(high, bone.WorldPosition);
        }

        return (low, high);
    }

    private static void DrawGround(RaylibSink sink)
    {
        var left = sink.ToScreen(new Vector2(-3, 0));
        var right = sink.ToScreen(new Vector2(3, 0));
        Raylib.DrawLineEx(left, right, 2, new Raylib_cs.Color(90, 100, 120, 255));
    }

    private static void DrawBones(Skeleton skeleton, RaylibSink sink)
    {
        foreach (var bone in skeleton.Bones)
        {
            var start = sink.ToScreen(bone.WorldPosition);
            // The tip lies along the bone's own X axis. A bone of no length gets a 0.05 unit stub,
            // so its direction still shows.
            var end = sink.ToScreen(bone.LocalToWorld(new Vector2(Math.Max(bone.Data.Length, 0.05f), 0)));
            Raylib.DrawLineEx(start, end, 3, new Raylib_cs.Color(255, 200, 40, 220));
            Raylib.DrawCircleV(start, 4, new Raylib_cs.Color(255, 120, 40, 255));
        }
    }

    /// <summary>Draws the runtime's triangles with rlgl, uploading each texture on first use.</summary>
    private sealed class RaylibSink : IDrawSink, IDisposable
    {
        private readonly Dictionary<EngineTexture, Texture2D> _uploads = new(ReferenceEqualityComparer.Instance);

        /// <summary>
        /// Released is a static event and would hold this sink and call it after the window is
        /// gone, so Dispose must unsubscribe.
        /// </summary>
        public RaylibSink() => EngineTexture.Released += Unload;

        public Vector2 Origin { get; set; }

        public float PixelsPerUnit { get; set; } = 200f;

        public Vector2 ToScreen(Vector2 world) => new(Origin.X + (world.X * PixelsPerUnit), Origin.Y - (world.Y * PixelsPerUnit));

        public void DrawMesh(EngineTexture texture, EngineBlend blend, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<ushort> indices)
        {
            var upload = Upload(texture);
            Raylib.BeginBlendMode(blend switch
            {
                EngineBlend.Premultiplied => Raylib_cs.BlendMode.AlphaPremultiply,
                EngineBlend.Additive => Raylib_cs.BlendMode.Additive,
                _ => Raylib_cs.BlendMode.Alpha,
            });
            // rlgl keeps a texture only on quad batches, as raylib's own shapes use them: each triangle
            // goes out as a quad whose last corner repeats its third.
            Rlgl.SetTexture(upload.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                Corner(vertices[indices[t]]);
                Corner(vertices[indices[t + 1]]);
                Corner(vertices[indices[t + 2]]);
                Corner(vertices[indices[t + 2]]);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }

        /// <summary>
        /// rlgl stamps each vertex with the colour and texture coordinate current when it is
        /// issued, so both are set before Vertex2f.
        /// </summary>
        private void Corner(in MeshVertex v)
        {
            var p = ToScreen(v.Position);
            Rlgl.Color4f(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }

        public void Dispose()
        {
            EngineTexture.Released -= Unload;
            foreach (var upload in _uploads.Values)
            {
                Raylib.UnloadTexture(upload);
            }

            _uploads.Clear();
        }

        private unsafe Texture2D Upload(EngineTexture texture)
        {
            if (_uploads.TryGetValue(texture, out var upload))
            {
                return upload;
            }

            // Pinned so that the garbage collector cannot move the array while raylib reads it
            // through a raw pointer. LoadTextureFromImage copies the pixels to the graphics card,
            // so the handle is freed straight after, even on an exception.
            var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
            try
            {
                var image = new Image
                {
                    Data = (void*)handle.AddrOfPinnedObject(),
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                upload = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(upload, TextureFilter.Bilinear);
            }
            finally
            {
                handle.Free();
            }

            _uploads.Add(texture, upload);
            return upload;
        }

        private void Unload(EngineTexture texture)
        {
            // Released may report a texture this sink has not drawn; Remove then finds nothing and
            // there is nothing to free.
            if (_uploads.Remove(texture, out var upload))
            {
                Raylib.UnloadTexture(upload);
            }
        }
    }

    /// <summary>
    /// Null leaves the choice to Main: the first skin, the first animation, the assets folder it
    /// finds, and no picture.
    /// </summary>
    private sealed record Options(string File, string? Skin, string? Animation, string? Assets, (string File, double After)? Screenshot);
}
