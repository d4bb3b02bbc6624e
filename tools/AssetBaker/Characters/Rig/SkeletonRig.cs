/*
 * Builds a skeleton in memory and turns it into one JSON tree with bones, slots, skins and
 * animations. Bones come first, parents before children, then slots that hang on bones, then
 * attachments that look up their slot by name; a missing name throws. Callers give bone positions
 * and directions in world space, and each bone stores the parent-relative pose plus the world
 * matrix derived from it. Region and Mesh use that matrix to express picture rectangles in bone
 * space, and file the result under a skin. ToJson runs last and gathers everything collected.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using RoyalWardrobe.AssetBaker.Characters.Art;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Characters.Rig;

/// <summary>A bone as the rig knows it: its setup pose in the parent's space and, worked out from that, in the world.</summary>
internal sealed class RigBone
{
    public required string Name { get; init; }

    public RigBone? Parent { get; init; }

    /// <summary>
    /// Place in the rig's bone list. Mesh vertices refer to bones by this number, so it must match
    /// the order in which ToJson writes them.
    /// </summary>
    public int Index { get; init; }

    public Vector2 Position { get; init; }

    /// <summary>Degrees, counter-clockwise, relative to the parent.</summary>
    public float Rotation { get; init; }

    public float Length { get; init; }

    /// <summary>Bone space to world in the setup pose.</summary>
    public Matrix3x2 World { get; init; }

    /// <summary>
    /// Degrees in the range -180 to 180. The matrix's first row is where the bone's x axis lands in
    /// the world, so its angle is the bone's direction.
    /// </summary>
    public float WorldRotation => MathF.Atan2(World.M12, World.M11) * (180f / MathF.PI);

    public Vector2 ToLocal(Vector2 world)
    {
        // World matrices made by AddBone combine only rotations and translations, which is what
        // makes them invertible.
        Matrix3x2.Invert(World, out Matrix3x2 inverse);
        return Vector2.Transform(world, inverse);
    }
}

/// <summary>
/// As a record it compares by value, with the bone compared by reference; Add and ToJson match
/// attachments to slots through this equality. A null attachment is allowed and is written as null.
/// </summary>
internal sealed record RigSlot(string Name, RigBone Bone, string? Attachment, string Color = "FFFFFFFF");

/// <summary>
/// Builds one skeleton file. Bones are placed where they sit on the drawn figure (world positions and
/// directions), and attachments are cut from the figure's rectangles, so the art and the rig are
/// worked out from the same numbers and cannot drift apart.
/// </summary>
internal sealed class SkeletonRig
{
    /// <summary>
    /// Append-only: a bone's Index is its position here, and parents precede their children.
    /// </summary>
    private readonly List<RigBone> _bones = new();
    /// <summary>
    /// The order of adding is the draw order, and ToJson keeps it for both the slots and the
    /// contents of each skin.
    /// </summary>
    private readonly List<RigSlot> _slots = new();
    private readonly List<(string Name, List<(RigSlot Slot, string Attachment, JsonObject Json)> Entries)> _skins = new();
    private readonly List<(string Name, AnimationBuilder Animation)> _animations = new();

    public SkeletonRig(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<RigBone> Bones => _bones;

    public IReadOnlyList<RigSlot> Slots => _slots;

    public RigBone Bone(string name) =>
        _bones.Find(b => b.Name == name) ?? throw new InvalidOperationException($"{Name}: no bone '{name}'");

    public RigSlot Slot(string name) =>
        _slots.Find(s => s.Name == name) ?? throw new InvalidOperationException($"{Name}: no slot '{name}'");

    /// <summary>Adds a bone whose origin is at <paramref name="worldOrigin"/> and whose x axis points at <paramref name="worldDirection"/> degrees.</summary>
    public RigBone AddBone(string name, string? parent, Vector2 worldOrigin, float worldDirection = 0, float length = 0)
    {
        // The parent must already have been added, since Bone throws on an unknown name.
        RigBone? up = parent is null ? null : Bone(parent);
        if (up is null && _bones.Count > 0)
        {
            throw new InvalidOperationException($"{Name}: only the first bone may have no parent ('{name}')");
        }
        // With a parent at (10, 0) turned 90 degrees, a child at world (10, 5) pointing at 90 gets
        // local position (5, 0) and rotation 0.
        Vector2 local = up is null ? worldOrigin : up.ToLocal(worldOrigin);
        float rotation = up is null ? worldDirection : NormaliseDegrees(worldDirection - up.WorldRotation);
        // Vectors are rows here, so the left factor applies first: turn, then move, then the
        // parent's world matrix below. Swapping the factors would swing the offset around the
        // origin.
        Matrix3x2 localMatrix = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(local);
        var bone = new RigBone
        {
            Name = name,
            Parent = up,
            Index = _bones.Count,
            Position = local,
            Rotation = rotation,
            Length = length,
            World = up is null ? localMatrix : localMatrix * up.World,
        };
        _bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a bone from one point of the figure to another.</summary>
    public RigBone AddBoneBetween(string name, string parent, Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        // The distance becomes the bone's length. Two equal points give length 0 and direction 0.
        return AddBone(name, parent, from, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, d.Length());
    }

    public RigSlot AddSlot(string name, string bone, string? attachment, string color = "FFFFFFFF")
    {
        var slot = new RigSlot(name, Bone(bone), attachment, color);
        _slots.Add(slot);
        return slot;
    }

    /// <summary>A region showing <paramref name="image"/> over its layout's rectangle, upright in the setup pose.</summary>
    public void Region(string skin, string slot, string attachment, string image, SpriteLayout layout)
    {
        if (layout.IsMesh)
        {
            throw new InvalidOperationException($"{Name}: '{attachment}' has a mesh layout; use Mesh");
        }
        RigSlot s = Slot(slot);
        // Only the first panel counts for a region; its centre becomes the attachment's position
        // in bone space.
        SKRect r = layout.Panels[0].Figure;
        Vector2 centre = Figure.ToWorld(new SKPoint(r.MidX, r.MidY));
        Vector2 local = s.Bone.ToLocal(centre);
        var json = new JsonObject
        {
            ["image"] = image,
            ["x"] = local.X,
            ["y"] = local.Y,
        };
        // Cancels the bone's own turn so the picture stands upright: a bone at 90 degrees gives
        // -90. Angles too small to matter are left out of the JSON.
        float rotation = NormaliseDegrees(-s.Bone.WorldRotation);
        if (MathF.Abs(rotation) > 1e-4f)
        {
            json["rotation"] = rotation;
        }
        json["width"] = layout.Width / Figure.PixelsPerUnit;
        json["height"] = layout.Height / Figure.PixelsPerUnit;
        Add(skin, s, attachment, json);
    }

    /// <summary>A weighted mesh over every panel of the layout: each panel's grid follows the bones its weights name.</summary>
    public void Mesh(string skin, string slot, string attachment, string image, SpriteLayout layout)
    {
        if (!layout.IsMesh)
        {
            throw new InvalidOperationException($"{Name}: '{attachment}' has a region layout; use Region");
        }
        RigSlot s = Slot(slot);
        var uvs = new JsonArray();
        var triangles = new JsonArray();
        var vertices = new JsonArray();
        // Number of the current panel's first vertex; all panels share one vertex list.
        int first = 0;
        for (int p = 0; p < layout.Panels.Count; p++)
        {
            Panel panel = layout.Panels[p];
            var (ax, ay, aw, ah) = layout.Atlas[p];
            SKRect f = panel.Figure;
            for (int j = 0; j <= panel.Rows; j++)
            {
                for (int i = 0; i <= panel.Columns; i++)
                {
                    // Fractions across the panel, used for both the atlas rectangle and the figure
                    // rectangle so picture and position stay matched. The loops include the far
                    // edge, giving one more vertex than cells each way.
                    float fx = (float)i / panel.Columns;
                    float fy = (float)j / panel.Rows;
                    uvs.Add((ax + fx * aw) / layout.Width);
                    uvs.Add((ay + fy * ah) / layout.Height);
                    Vector2 world = Figure.ToWorld(new SKPoint(f.Left + fx * f.Width, f.Top + fy * f.Height));
                    vertices.Add(Influences(world, panel));
                }
            }
            int stride = panel.Columns + 1;
            for (int j = 0; j < panel.Rows; j++)
            {
                for (int i = 0; i < panel.Columns; i++)
                {
                    // Corners of one cell in row-by-row numbering. With 2 columns the stride is 3,
                    // so the first cell has a=0, b=1, c=4, d=3 and yields triangles 0,1,4 and
                    // 4,3,0.
                    int a = first + j * stride + i;
                    int b = a + 1;
                    int c = a + stride + 1;
                    int d = a + stride;
                    triangles.Add(a);
                    triangles.Add(b);
                    triangles.Add(c);
                    triangles.Add(c);
                    triangles.Add(d);
                    triangles.Add(a);
                }
            }
            first += (panel.Rows + 1) * stride;
        }
        var json = new JsonObject
        {
            ["type"] = "mesh",
            ["image"] = image,
            ["uvs"] = uvs,
            ["triangles"] = triangles,
            ["vertices"] = vertices,
        };
        Add(skin, s, attachment, json);
    }

    private JsonArray Influences(Vector2 world, Panel panel)
    {
        // Drops negligible influences before normalising, so the remaining ones share the full
        // weight.
        var weights = panel.Weights(world).Where(w => w.Weight > 0.002f).ToList();
        float total = weights.Sum(w => w.Weight);
        if (weights.Count == 0 || total <= 0)
        {
            throw new InvalidOperationException($"{Name}: panel '{panel.Name}' gives no weight at {world}");
        }
        var list = new JsonArray();
        // Round the weights first and give the rounding error to the heaviest, so they add up to 1 as written.
        var rounded = weights.Select(w => (w.Bone, Weight: Math.Round(w.Weight / total, 4))).ToList();
        // Picks the first on a tie. Three equal weights round to 0.3333 each, and the first
        // becomes 0.3334 to close the sum.
        int heaviest = rounded.FindIndex(w => w.Weight == rounded.Max(x => x.Weight));
        rounded[heaviest] = (rounded[heaviest].Bone, rounded[heaviest].Weight + (1 - rounded.Sum(w => w.Weight)));
        foreach (var (boneName, weight) in rounded)
        {
            RigBone bone = Bone(boneName);
            Vector2 local = bone.ToLocal(world);
            // One influence: bone index, the vertex in that bone's space, and the weight. The same
            // world point is restated for each bone.
            list.Add(new JsonArray(bone.Index, local.X, local.Y, weight));
        }
        return list;
    }

    private void Add(string skin, RigSlot slot, string attachment, JsonObject json)
    {
        // Find returns a default tuple when no skin matches, so null entries mean the skin is new
        // and is created on first use.
        var entries = _skins.Find(s => s.Name == skin).Entries;
        if (entries is null)
        {
            entries = new List<(RigSlot, string, JsonObject)>();
            _skins.Add((skin, entries));
        }
        if (entries.Exists(e => e.Slot == slot && e.Attachment == attachment))
        {
            throw new InvalidOperationException($"{Name}: skin '{skin}' already holds '{attachment}' in slot '{slot.Name}'");
        }
        entries.Add((slot, attachment, json));
    }

    /// <summary>
    /// The builder is registered before it is filled; its content is read only when ToJson runs.
    /// </summary>
    public AnimationBuilder Animation(string name, float duration)
    {
        var a = new AnimationBuilder(this, duration);
        _animations.Add((name, a));
        return a;
    }

    /// <summary>
    /// Call once, when the rig is complete: a JSON node can have only one parent, and the stored
    /// attachment objects become part of the returned tree.
    /// </summary>
    public JsonObject ToJson()
    {
        var bones = new JsonArray();
        foreach (RigBone b in _bones)
        {
            var json = new JsonObject { ["name"] = b.Name };
            if (b.Parent is not null)
            {
                json["parent"] = b.Parent.Name;
            }
            // Rounding only decides whether a value is worth writing; the number written is
            // unrounded. The same holds for position and rotation below.
            if (Math.Round(b.Length, 4) > 0)
            {
                json["length"] = b.Length;
            }
            if (Math.Round(b.Position.X, 4) != 0)
            {
                json["x"] = b.Position.X;
            }
            if (Math.Round(b.Position.Y, 4) != 0)
            {
                json["y"] = b.Position.Y;
            }
            if (Math.Round(b.Rotation, 4) != 0)
            {
                json["rotation"] = b.Rotation;
            }
            bones.Add(json);
        }
        var slots = new JsonArray();
        foreach (RigSlot s in _slots)
        {
            var json = new JsonObject { ["name"] = s.Name, ["bone"] = s.Bone.Name };
            if (s.Color != "FFFFFFFF")
            {
                json["color"] = s.Color;
            }
            json["attachment"] = s.Attachment;
            slots.Add(json);
        }
        // Skins list their slots in draw order, so a reader finds each slot's pictures where it expects them.
        var skins = new JsonObject();
        foreach (var (name, entries) in _skins)
        {
            var skin = new JsonObject();
            foreach (RigSlot s in _slots)
            {
                var inSlot = entries.Where(e => e.Slot == s).ToList();
                if (inSlot.Count == 0)
                {
                    continue;
                }
                var slot = new JsonObject();
                foreach (var e in inSlot)
                {
                    slot[e.Attachment] = e.Json;
                }
                skin[s.Name] = slot;
            }
            skins[name] = skin;
        }
        var animations = new JsonObject();
        foreach (var (name, a) in _animations)
        {
            animations[name] = a.ToJson();
        }
        return new JsonObject
        {
            ["version"] = 1,
            ["name"] = Name,
            ["bones"] = bones,
            ["slots"] = slots,
            ["skins"] = skins,
            ["animations"] = animations,
        };
    }

    /// <summary>
    /// Brings an angle into the range above -180 up to and including 180: 270 becomes -90, and -180
    /// becomes 180.
    /// </summary>
    private static float NormaliseDegrees(float d)
    {
        while (d > 180)
        {
            d -= 360;
        }
        while (d <= -180)
        {
            d += 360;
        }
        return d;
    }
}
