/*
 * Turns the JSON text of a skeleton into a SkeletonData. Read parses the text and hands the root
 * element to a new Reader, which goes through bones, slots, skins, setup attachments and
 * animations in that order, because each stage looks up names or indexes that earlier stages
 * stored. Most reading methods take a "where" text that grows with the nesting, so that Fail can
 * say which bone, slot or key broke a rule. The first broken rule ends the read with an exception,
 * and no partial skeleton is returned.
 */
using System.Globalization;
using System.Text.Json;

namespace RoyalWardrobe.Skeletal;

/// <summary>
/// Reads our skeleton files (the format is described in this project's README). Every rule of the
/// format is checked; a file that breaks one is refused with a <see cref="SkeletonFormatException"/>.
/// </summary>
public static class SkeletonJson
{
    /// <param name="json">The file's text.</param>
    /// <param name="file">The resource path or file name, used in messages and as the default name.</param>
    /// <param name="images">
    /// Finds an attachment's image by its path under assets/ without extension; null for none found.
    /// Without it the skeleton is read without pictures (its attachments draw nothing).
    /// </param>
    public static SkeletonData Read(string json, string file, Func<string, Texture?>? images = null)
    {
        // Wrong arguments from the caller give argument exceptions, while trouble with the file's
        // content gives a SkeletonFormatException that names the file.
        ArgumentNullException.ThrowIfNull(json);
        ArgumentException.ThrowIfNullOrEmpty(file);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : string.Empty;
            throw new SkeletonFormatException(file, $"not valid JSON{where}", e);
        }

        using (document)
        {
            // JSON elements are views into the document and stop working once it is disposed, so
            // the whole read has to finish inside this using block. What goes into the result is
            // strings, numbers and arrays taken out of the elements.
            return new Reader(file, images).ReadSkeleton(document.RootElement);
        }
    }

    /// <summary>Reads a skeleton file from disk; its path names it in messages.</summary>
    public static SkeletonData ReadFile(string path, Func<string, Texture?>? images = null) =>
        Read(File.ReadAllText(path), path, images);

    /// <summary>
    /// State for reading one file. The lists and dictionaries start empty and fill up as the stages
    /// run, so a Reader serves for a single ReadSkeleton call; a second one would find the names of
    /// the first still there.
    /// </summary>
    private sealed class Reader
    {
        /// <summary>
        /// With at most 65,535 vertices the highest index is 65,534, so each triangle index fits in
        /// a ushort.
        /// </summary>
        private const int MaxVertices = ushort.MaxValue;

        private readonly string _file;
        private readonly Func<string, Texture?>? _images;
        /// <summary>
        /// Materials by image path, so that attachments naming the same image share one Material
        /// and the image callback runs once for each path found.
        /// </summary>
        private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
        /// <summary>
        /// An element's position in this list is its BoneData.Index. Weighted vertices and
        /// timelines refer to bones by that number, so the order must stay that of the file.
        /// </summary>
        private readonly List<BoneData> _bones = new();
        private readonly Dictionary<string, BoneData> _boneByName = new(StringComparer.Ordinal);
        private readonly List<SlotData> _slots = new();
        private readonly Dictionary<string, SlotData> _slotByName = new(StringComparer.Ordinal);
        private readonly List<Skin> _skins = new();

        public Reader(string file, Func<string, Texture?>? images)
        {
            _file = file;
            _images = images;
        }

        public SkeletonData ReadSkeleton(JsonElement root)
        {
            // Checked before anything is looked up, because TryGetProperty throws its own
            // exception on an element that is not an object.
            CheckObject(root, "the file", "version", "name", "bones", "slots", "skins", "animations");
            if (!root.TryGetProperty("version", out var version))
            {
                throw Fail("the file has no \"version\" (it must be 1)");
            }

            // The kind is tested first because TryGetInt32 throws on a non-number instead of
            // returning false.
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != 1)
            {
                throw Fail($"\"version\" is {version.GetRawText()}; this runtime reads version 1");
            }

            // A missing name and a JSON null both fall back to the file name, since OptionalString
            // returns null for either.
            var name = OptionalString(root, "name", "the file") ?? _file;
            ReadBones(Required(root, "bones", "the file"));
            if (root.TryGetProperty("slots", out var slots))
            {
                ReadSlots(slots);
            }

            if (root.TryGetProperty("skins", out var skins))
            {
                ReadSkins(skins);
            }

            // This check waits until the skins, linked meshes included, are complete. ReadSlots
            // cannot do it, because skins are read after the slots they refer to. A slot that
            // names an attachment in a file without skins is refused here.
            foreach (var slot in _slots)
            {
                if (slot.AttachmentName is { } setup && !AnySkinHolds(slot.Index, setup))
                {
                    throw Fail($"slot '{slot.Name}' has setup attachment '{setup}', which no skin holds for that slot");
                }
            }

            // Animations come last: their timelines look up bones and slots by name, and their
            // attachment keys are checked against the finished skins.
            var animations = new List<Animation>();
            if (root.TryGetProperty("animations", out var animationsElement))
            {
                CheckObject(animationsElement, "\"animations\"");
                foreach (var property in animationsElement.EnumerateObject())
                {
                    CheckName(property.Name, "animation");
                    animations.Add(ReadAnimation(property.Name, property.Value));
                }
            }

            // The SkeletonData constructor makes these skins read-only, so any change to a skin
            // has to happen before this point.
            return new SkeletonData(name, _file, _bones, _slots, _skins, animations);
        }

        /// <summary>
        /// Reads the bones in file order and gives each the next index. A parent has to come before
        /// its children, so code that walks the list from the front meets each parent first, and a
        /// cycle of parents cannot be written.
        /// </summary>
        private void ReadBones(JsonElement bones)
        {
            CheckArray(bones, "\"bones\"");
            if (bones.GetArrayLength() == 0)
            {
                throw Fail("\"bones\" is empty; a skeleton needs at least its root bone");
            }

            var index = 0;
            foreach (var element in bones.EnumerateArray())
            {
                var where = $"bones[{index}]";
                // The element is checked twice. This first pass just makes sure that it is an
                // object without repeated properties, so that the name can be read; the second,
                // with the list of known properties, can then use the bone's name in its messages.
                CheckObject(element, where);
                var name = RequiredString(element, "name", where);
                CheckName(name, where);
                where = $"bone '{name}'";
                CheckObject(element, where, "name", "parent", "length", "x", "y", "rotation", "scaleX", "scaleY");
                if (_boneByName.ContainsKey(name))
                {
                    throw Fail($"there are two bones named '{name}'");
                }

                var parentName = OptionalString(element, "parent", where);
                BoneData? parent = null;
                // Index 0 is the root and has no parent, and the bones after it must name one, so
                // the file describes a single tree.
                if (index == 0 && parentName is not null)
                {
                    throw Fail($"{where} is the first bone, the root, and cannot have a parent ('{parentName}')");
                }

                if (index > 0)
                {
                    if (parentName is null)
                    {
                        throw Fail($"{where} has no parent; only the first bone is a root");
                    }

                    // The dictionary holds just the bones read so far, so a parent further down
                    // the file is not found here.
                    if (!_boneByName.TryGetValue(parentName, out parent))
                    {
                        // Runs when the lookup has already failed, to choose the more helpful
                        // message. The later elements have not been checked yet, hence the tests
                        // of their kind before the name is read.
                        var later = bones.EnumerateArray().Skip(index + 1).Any(b =>
                            b.ValueKind == JsonValueKind.Object && b.TryGetProperty("name", out var n) &&
                            n.ValueKind == JsonValueKind.String && n.GetString() == parentName);
                        throw Fail(later
                            ? $"{where} has parent '{parentName}', which comes after it; list a parent before its children"
                            : $"{where} has parent '{parentName}', which is not a bone of this file");
                    }
                }

                // Properties left out take neutral values: 0 for length, position and rotation, 1
                // for scale. NonZero refuses a scale of 0 but lets a negative one through.
                var bone = new BoneData(index, name, parent)
                {
                    Length = Number(element, "length", where, 0f),
                    X = Number(element, "x", where, 0f),
                    Y = Number(element, "y", where, 0f),
                    Rotation = Number(element, "rotation", where, 0f),
                    ScaleX = NonZero(Number(element, "scaleX", where, 1f), "scaleX", where),
                    ScaleY = NonZero(Number(element, "scaleY", where, 1f), "scaleY", where),
                };
                _bones.Add(bone);
                _boneByName.Add(name, bone);
                index++;
            }
        }

        /// <summary>
        /// Reads the slots in file order, which becomes the draw order through their index. Bones
        /// must have been read before, as each slot is tied to its BoneData here.
        /// </summary>
        private void ReadSlots(JsonElement slots)
        {
            CheckArray(slots, "\"slots\"");
            var index = 0;
            foreach (var element in slots.EnumerateArray())
            {
                var where = $"slots[{index}]";
                CheckObject(element, where);
                var name = RequiredString(element, "name", where);
                CheckName(name, where);
                where = $"slot '{name}'";
                CheckObject(element, where, "name", "bone", "color", "attachment");
                if (_slotByName.ContainsKey(name))
                {
                    throw Fail($"there are two slots named '{name}'");
                }

                var boneName = RequiredString(element, "bone", where);
                if (!_boneByName.TryGetValue(boneName, out var bone))
                {
                    throw Fail($"{where} refers to unknown bone '{boneName}'");
                }

                var attachment = OptionalString(element, "attachment", where);
                // An empty name is refused at once; whether some skin holds the attachment is
                // checked in ReadSkeleton after the skins are read.
                if (attachment is not null)
                {
                    CheckName(attachment, $"{where}, \"attachment\"");
                }

                var slot = new SlotData(index, name, bone)
                {
                    Color = OptionalColor(element, "color", where) ?? Color.White,
                    AttachmentName = attachment,
                };
                _slots.Add(slot);
                _slotByName.Add(name, slot);
                index++;
            }
        }

        /// <summary>
        /// Reads skins in two passes. The first fills each skin with its regions and plain meshes
        /// and puts linked meshes aside; the second resolves those against the finished list of
        /// skins. Slots must have been read before, since attachments are stored under the slot's
        /// index.
        /// </summary>
        private void ReadSkins(JsonElement skins)
        {
            CheckObject(skins, "\"skins\"");
            var linked = new List<(Skin Skin, int Slot, string Name, JsonElement Element, string Where)>();
            foreach (var skinProperty in skins.EnumerateObject())
            {
                CheckName(skinProperty.Name, "skin");
                var skin = new Skin(skinProperty.Name);
                var skinWhere = $"skin '{skin.Name}'";
                CheckObject(skinProperty.Value, skinWhere);
                foreach (var slotProperty in skinProperty.Value.EnumerateObject())
                {
                    if (!_slotByName.TryGetValue(slotProperty.Name, out var slot))
                    {
                        throw Fail($"{skinWhere} has attachments for unknown slot '{slotProperty.Name}'");
                    }

                    var slotWhere = $"{skinWhere}, slot '{slot.Name}'";
                    CheckObject(slotProperty.Value, slotWhere);
                    foreach (var attachmentProperty in slotProperty.Value.EnumerateObject())
                    {
                        CheckName(attachmentProperty.Name, $"{slotWhere}, attachment");
                        var where = $"{slotWhere}, attachment '{attachmentProperty.Name}'";
                        var element = attachmentProperty.Value;
                        // Just the shape is checked here, because the known properties depend on
                        // the type, which is read next. ReadRegion, ReadMesh and the linked mesh
                        // case each check their own list.
                        CheckObject(element, where);
                        // An attachment without a type is a region, so simple pictures can leave
                        // it out.
                        var type = OptionalString(element, "type", where) ?? "region";
                        switch (type)
                        {
                            case "region":
                                // CheckObject has refused repeated names at each level, so no
                                // entry of a skin replaces an earlier one.
                                skin.SetAttachment(slot.Index, attachmentProperty.Name, ReadRegion(attachmentProperty.Name, element, where));
                                break;
                            case "mesh":
                                skin.SetAttachment(slot.Index, attachmentProperty.Name, ReadMesh(attachmentProperty.Name, element, where));
                                break;
                            case "linkedmesh":
                                CheckObject(element, where, "type", "parent", "skin", "image", "color");
                                // The element is kept for the second pass, which works because the
                                // document is still open then. Its properties are checked already,
                                // so an unknown one is reported in file order.
                                linked.Add((skin, slot.Index, attachmentProperty.Name, element, where));
                                break;
                            default:
                                throw Fail($"{where} has type '{type}'; the types are \"region\", \"mesh\" and \"linkedmesh\"");
                        }
                    }
                }

                _skins.Add(skin);
            }

            // Linked meshes last: their parent may sit in a skin further down the file.
            foreach (var (skin, slot, name, element, where) in linked)
            {
                var parentName = RequiredString(element, "parent", where);
                // Without a "skin" property the parent is looked for in the linked mesh's own
                // skin.
                var parentSkinName = OptionalString(element, "skin", where) ?? skin.Name;
                var parentSkin = _skins.Find(s => s.Name == parentSkinName)
                    ?? throw Fail($"{where} names skin '{parentSkinName}' for its parent, and there is no such skin");
                // The parent is looked up under the same slot as the linked mesh; a mesh of that
                // name in another slot does not count.
                var parent = parentSkin.GetAttachment(slot, parentName);
                if (parent is null)
                {
                    throw Fail($"{where} links to mesh '{parentName}', which skin '{parentSkinName}' does not hold for slot '{_slots[slot].Name}'");
                }

                // Links are one level deep. A linked mesh resolved earlier in this loop is refused
                // here because its ParentMesh is set, and one still waiting is not in its skin
                // yet, so the null check above refuses it.
                if (parent is not MeshAttachment mesh || mesh.ParentMesh is not null)
                {
                    throw Fail($"{where} links to '{parentName}', which is not a \"mesh\" (a linked mesh's parent must be a plain mesh)");
                }

                // A linked mesh borrows its parent's shape but must name an image of its own; it
                // does not inherit the parent's picture or colour.
                var material = Image(element, where);
                skin.SetAttachment(slot, name, new MeshAttachment(name, mesh, material, UvRect.Full, OptionalColor(element, "color", where) ?? Color.White));
            }
        }

        private RegionAttachment ReadRegion(string name, JsonElement element, string where)
        {
            CheckObject(element, where, "type", "image", "x", "y", "rotation", "width", "height", "color");
            var material = Image(element, where);
            var width = RequiredNumber(element, "width", where);
            var height = RequiredNumber(element, "height", where);
            // The size has no default, unlike position and rotation, and a zero or negative one is
            // refused, so a region cannot be mirrored through its width or height.
            if (width <= 0 || height <= 0)
            {
                throw Fail($"{where} has a size of {Format(width)} x {Format(height)}; width and height must be greater than 0");
            }

            return new RegionAttachment(name, material, UvRect.Full, OptionalColor(element, "color", where) ?? Color.White,
                new System.Numerics.Vector2(Number(element, "x", where, 0f), Number(element, "y", where, 0f)),
                Number(element, "rotation", where, 0f), new System.Numerics.Vector2(width, height));
        }

        /// <summary>
        /// Reads a mesh in an order where each check leans on the one before: the uvs give the
        /// expected vertex count, the vertices must match it, and the triangle indices are then
        /// tested against it. Vertices come in two forms, plain x, y pairs or weighted lists of
        /// bone influences.
        /// </summary>
        private MeshAttachment ReadMesh(string name, JsonElement element, string where)
        {
            CheckObject(element, where, "type", "image", "uvs", "triangles", "vertices", "color");
            var material = Image(element, where);
            var uvs = NumberArray(Required(element, "uvs", where), $"{where}, \"uvs\"");
            if (uvs.Length % 2 != 0)
            {
                throw Fail($"{where} has {uvs.Length} numbers in \"uvs\"; they come in u, v pairs");
            }

            for (var i = 0; i < uvs.Length; i++)
            {
                if (uvs[i] is < 0f or > 1f)
                {
                    throw Fail($"{where} has uv {Format(uvs[i])} (uvs[{i}]) outside 0..1");
                }
            }

            // One u, v pair per vertex, so 8 numbers stand for 4 vertices.
            var vertexCount = uvs.Length / 2;
            var verticesElement = Required(element, "vertices", where);
            CheckArray(verticesElement, $"{where}, \"vertices\"");
            // The first element decides the form for the whole list. If a later one is of the
            // other form, WeightedVertices or NumberArray refuses it. An empty list counts as
            // unweighted and fails on its count below.
            var weighted = verticesElement.GetArrayLength() > 0 && verticesElement[0].ValueKind == JsonValueKind.Array;
            float[] vertices;
            int[]? bones = null;
            int count;
            if (weighted)
            {
                (vertices, bones) = WeightedVertices(verticesElement, where);
                // Counted from the JSON list, because the packed arrays vary in length with the
                // number of influences of each vertex.
                count = verticesElement.GetArrayLength();
            }
            else
            {
                vertices = NumberArray(verticesElement, $"{where}, \"vertices\"");
                if (vertices.Length % 2 != 0)
                {
                    throw Fail($"{where} has {vertices.Length} numbers in \"vertices\"; unweighted vertices come in x, y pairs");
                }

                count = vertices.Length / 2;
            }

            if (count != vertexCount)
            {
                throw Fail($"{where} has {vertexCount} uv pairs for {count} vertices; give one uv pair per vertex");
            }

            // Zero needs its own test: empty "uvs" and empty "vertices" agree with each other and
            // pass the comparison above.
            if (count == 0 || count > MaxVertices)
            {
                throw Fail($"{where} has {count} vertices; a mesh has 1 to {MaxVertices}");
            }

            var trianglesElement = Required(element, "triangles", where);
            CheckArray(trianglesElement, $"{where}, \"triangles\"");
            var triangles = new ushort[trianglesElement.GetArrayLength()];
            if (triangles.Length == 0 || triangles.Length % 3 != 0)
            {
                throw Fail($"{where} has {triangles.Length} triangle indices; give three per triangle, at least one triangle");
            }

            var t = 0;
            foreach (var index in trianglesElement.EnumerateArray())
            {
                if (index.ValueKind != JsonValueKind.Number || !index.TryGetInt32(out var value))
                {
                    throw Fail($"{where} has triangle index {index.GetRawText()} (triangles[{t}]); indices are whole numbers");
                }

                // This range test also makes the cast below exact, since count is at most 65,535
                // and the index is smaller than that.
                if (value < 0 || value >= count)
                {
                    throw Fail($"{where} has triangle index {value} (triangles[{t}]) out of range for {count} vertices");
                }

                triangles[t++] = (ushort)value;
            }

            return new MeshAttachment(name, material, UvRect.Full, OptionalColor(element, "color", where) ?? Color.White,
                uvs, triangles, vertices, bones);
        }

        /// <summary>
        /// Packs weighted vertices into two flat arrays. For each vertex, bones gets the number of
        /// influences and then their bone indexes, while vertices gets x, y and weight for each
        /// influence. For example [[0, 10, 5, 0.75], [2, -3, 4, 0.25]] adds 2, 0, 2 to bones and
        /// 10, 5, 0.75, -3, 4, 0.25 to vertices. Whoever reads them must step through both arrays
        /// together.
        /// </summary>
        private (float[] Vertices, int[] Bones) WeightedVertices(JsonElement verticesElement, string where)
        {
            var vertices = new List<float>();
            var bones = new List<int>();
            var v = 0;
            foreach (var vertex in verticesElement.EnumerateArray())
            {
                var vertexWhere = $"{where}, vertex {v}";
                if (vertex.ValueKind != JsonValueKind.Array)
                {
                    throw Fail($"{vertexWhere} is {Kind(vertex)}; weighted and unweighted vertices cannot be mixed (a weighted vertex is a list of [bone index, x, y, weight])");
                }

                var influences = vertex.GetArrayLength();
                if (influences == 0)
                {
                    throw Fail($"{vertexWhere} has no bone influences");
                }

                // The count goes in before the indexes, so that a reader of the array knows how
                // many belong to this vertex.
                bones.Add(influences);
                var total = 0.0;
                var n = 0;
                foreach (var influence in vertex.EnumerateArray())
                {
                    var influenceWhere = $"{vertexWhere}, influence {n}";
                    if (influence.ValueKind != JsonValueKind.Array || influence.GetArrayLength() != 4)
                    {
                        throw Fail($"{influenceWhere} must be [bone index, x, y, weight], got {influence.GetRawText()}");
                    }

                    if (influence[0].ValueKind != JsonValueKind.Number || !influence[0].TryGetInt32(out var bone))
                    {
                        throw Fail($"{influenceWhere} has bone index {influence[0].GetRawText()}; it must be a whole number");
                    }

                    // Bones are given by their place in the file, not by name, so reordering the
                    // bones of a file changes what its weighted meshes follow.
                    if (bone < 0 || bone >= _bones.Count)
                    {
                        throw Fail($"{influenceWhere} has bone index {bone}; the file has bones 0 to {_bones.Count - 1}");
                    }

                    var weight = ElementNumber(influence[3], influenceWhere + ", weight");
                    if (weight is < 0f or > 1f)
                    {
                        throw Fail($"{influenceWhere} has weight {Format(weight)} outside 0..1");
                    }

                    bones.Add(bone);
                    vertices.Add(ElementNumber(influence[1], influenceWhere + ", x"));
                    vertices.Add(ElementNumber(influence[2], influenceWhere + ", y"));
                    vertices.Add(weight);
                    total += weight;
                    n++;
                }

                // The tolerance allows for rounded weights: three of 0.333 add up to 0.999 and
                // pass, while three of 0.33 give 0.99 and are refused. The weights are stored as
                // they are, without being scaled to make exactly 1.
                if (Math.Abs(total - 1.0) > 0.005)
                {
                    throw Fail($"{vertexWhere} has weights adding up to {total.ToString("0.####", CultureInfo.InvariantCulture)}; they must add up to 1");
                }

                v++;
            }

            return (vertices.ToArray(), bones.ToArray());
        }

        /// <summary>
        /// Collects the animation's timelines, bones first and then slots, and settles its
        /// duration. Both sections are optional, and an animation without timelines or a duration
        /// has length 0.
        /// </summary>
        private Animation ReadAnimation(string name, JsonElement element)
        {
            var where = $"animation '{name}'";
            CheckObject(element, where, "duration", "bones", "slots");
            var timelines = new List<Timeline>();
            var lastKey = 0f;
            // Timelines are added through this function so that lastKey follows the latest key of
            // them all, which the duration is compared with at the end.
            void Add(Timeline timeline)
            {
                lastKey = Math.Max(lastKey, timeline.LastKeyTime);
                timelines.Add(timeline);
            }

            if (element.TryGetProperty("bones", out var bones))
            {
                CheckObject(bones, $"{where}, \"bones\"");
                foreach (var boneProperty in bones.EnumerateObject())
                {
                    var bone = Animated(_boneByName, "bone", boneProperty.Name, where);

                    var boneWhere = $"{where}, bone '{bone.Name}'";
                    CheckObject(boneProperty.Value, boneWhere, "rotate", "translate", "scale");
                    foreach (var timeline in boneProperty.Value.EnumerateObject())
                    {
                        var timelineWhere = $"{boneWhere}, {timeline.Name}";
                        // Numbers per key: one angle for rotate, an x, y pair for translate and
                        // scale.
                        var stride = timeline.Name == "rotate" ? 1 : 2;
                        var (times, values, curves) = CurveKeys(timeline.Value, timelineWhere, stride, NumberValue);
                        // The last case can stand for scale because CheckObject above let no other
                        // names through. A new kind of timeline needs a place in that list, in the
                        // stride and in this switch; otherwise it is refused or read as scale.
                        Add(timeline.Name switch
                        {
                            "rotate" => new RotateTimeline(bone.Index, times, values, curves),
                            "translate" => new TranslateTimeline(bone.Index, times, values, curves),
                            _ => new ScaleTimeline(bone.Index, times, values, curves),
                        });
                    }
                }
            }

            if (element.TryGetProperty("slots", out var slots))
            {
                CheckObject(slots, $"{where}, \"slots\"");
                foreach (var slotProperty in slots.EnumerateObject())
                {
                    var slot = Animated(_slotByName, "slot", slotProperty.Name, where);

                    var slotWhere = $"{where}, slot '{slot.Name}'";
                    CheckObject(slotProperty.Value, slotWhere, "color", "attachment");
                    if (slotProperty.Value.TryGetProperty("color", out var color))
                    {
                        var (times, values, curves) = CurveKeys(color, $"{slotWhere}, color", 4, ColorValue);
                        Add(new ColorTimeline(slot.Index, times, values, curves));
                    }

                    if (slotProperty.Value.TryGetProperty("attachment", out var attachment))
                    {
                        Add(AttachmentKeys(attachment, $"{slotWhere}, attachment", slot));
                    }
                }
            }

            // Without a "duration" the animation ends at its last key. With a last key at 1.5, a
            // duration of 2 leaves half a second after it, and a duration of 1 is refused. As key
            // times are 0 or more, this also refuses a negative duration.
            var duration = lastKey;
            if (element.TryGetProperty("duration", out var durationElement))
            {
                duration = ElementNumber(durationElement, $"{where}, \"duration\"");
                if (duration < lastKey)
                {
                    throw Fail($"{where} has duration {Format(duration)}, shorter than its last key at {Format(lastKey)}");
                }
            }

            return new Animation(name, timelines, duration);
        }

        /// <summary>The bone or slot a timeline of an animation is for, which the skeleton must have.</summary>
        private T Animated<T>(Dictionary<string, T> byName, string kind, string name, string where) =>
            byName.TryGetValue(name, out var found) ? found : throw Fail($"{where} has a timeline for unknown {kind} '{name}'");

        /// <summary>
        /// Reads one key's value into the given span. The span's length is the stride of the
        /// timeline and tells the reader how many numbers to expect.
        /// </summary>
        private delegate void ValueReader(JsonElement value, string where, Span<float> into);

        /// <summary>
        /// Reads keys into three arrays that run side by side: key k has times[k], curves[k] and
        /// the stride values that start at values[k * stride]. For a translate timeline, key 3 has
        /// its x in values[6] and its y in values[7].
        /// </summary>
        private (float[] Times, float[] Values, Curve[] Curves) CurveKeys(JsonElement keys, string where, int stride, ValueReader readValue)
        {
            var count = KeyCount(keys, where);
            var times = new float[count];
            var values = new float[count * stride];
            var curves = new Curve[count];
            var k = 0;
            foreach (var key in keys.EnumerateArray())
            {
                var keyWhere = $"{where} key {k}";
                CheckObject(key, keyWhere, "time", "value", "curve");
                // KeyTime compares with the times stored before, so the keys have to be read in
                // order and each time written before the next key is reached.
                times[k] = KeyTime(key, keyWhere, times, k);
                readValue(Required(key, "value", keyWhere), $"{keyWhere}, value", values.AsSpan(k * stride, stride));
                // A key without a curve is linear; the property is checked by ReadCurve when it is
                // there, so a JSON null is refused.
                curves[k] = key.TryGetProperty("curve", out var curve) ? ReadCurve(curve, keyWhere) : Curve.Linear;
                k++;
            }

            return (times, values, curves);
        }

        private AttachmentTimeline AttachmentKeys(JsonElement keys, string where, SlotData slot)
        {
            var count = KeyCount(keys, where);
            var times = new float[count];
            var names = new string?[count];
            var k = 0;
            foreach (var key in keys.EnumerateArray())
            {
                var keyWhere = $"{where} key {k}";
                // Tested before CheckObject, which would otherwise report "curve" as just an
                // unknown property. The key's kind is not known yet, so it is tested here as well.
                if (key.ValueKind == JsonValueKind.Object && key.TryGetProperty("curve", out _))
                {
                    throw Fail($"{keyWhere} has a curve; attachment keys always step and take none");
                }

                CheckObject(key, keyWhere, "time", "value");
                times[k] = KeyTime(key, keyWhere, times, k);
                // Required counts a JSON null as present, so a key that hides the attachment has
                // to write null, and leaving "value" out is an error.
                var value = Required(key, "value", keyWhere);
                if (value.ValueKind == JsonValueKind.String)
                {
                    var name = value.GetString()!;
                    // One skin holding the name is enough. Other skins may lack it, so a lookup in
                    // a particular skin can still find nothing.
                    if (!AnySkinHolds(slot.Index, name))
                    {
                        throw Fail($"{keyWhere} shows attachment '{name}', which no skin holds for slot '{slot.Name}'");
                    }

                    names[k] = name;
                }
                else if (value.ValueKind != JsonValueKind.Null)
                {
                    throw Fail($"{keyWhere} has value {value.GetRawText()}; an attachment key's value is a name or null");
                }

                // For a JSON null nothing was written, and names[k] keeps the null it got when the
                // array was made.
                k++;
            }

            return new AttachmentTimeline(slot.Index, times, names);
        }

        /// <summary>
        /// An empty list of keys is refused, so each timeline built from these arrays has at least
        /// one key and therefore a last one.
        /// </summary>
        private int KeyCount(JsonElement keys, string where)
        {
            CheckArray(keys, where);
            var count = keys.GetArrayLength();
            if (count == 0)
            {
                throw Fail($"{where} has no keys");
            }

            return count;
        }

        private float KeyTime(JsonElement key, string where, float[] times, int k)
        {
            var time = RequiredNumber(key, "time", where);
            if (time < 0)
            {
                throw Fail($"{where} is at time {Format(time)}; key times are 0 or more");
            }

            // Times must rise strictly, which keeps the gap between neighbouring keys above 0.
            // Times 0, 0.5, 0.5 fail at key 2. The comparison is on floats, so two times that
            // round to the same float are refused too. The first key may be later than 0.
            if (k > 0 && time <= times[k - 1])
            {
                throw Fail($"{where} is at time {Format(time)}, not after the key before it at {Format(times[k - 1])}; keys must be in increasing time order");
            }

            return time;
        }

        private void NumberValue(JsonElement value, string where, Span<float> into)
        {
            // A single value is written as a bare number and not as a list of one, so rotate takes
            // 45 and refuses [45].
            if (into.Length == 1)
            {
                into[0] = ElementNumber(value, where);
                return;
            }

            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != into.Length)
            {
                throw Fail($"{where} is {value.GetRawText()}; it must be [x, y]");
            }

            for (var i = 0; i < into.Length; i++)
            {
                into[i] = ElementNumber(value[i], where);
            }
        }

        /// <summary>
        /// Writes the channels in the order R, G, B, A, filling the four places that the colour
        /// timeline's stride of 4 gives each key.
        /// </summary>
        private void ColorValue(JsonElement value, string where, Span<float> into)
        {
            var color = ParseColor(value, where);
            into[0] = color.R;
            into[1] = color.G;
            into[2] = color.B;
            into[3] = color.A;
        }

        /// <summary>
        /// Accepts two names or four numbers. A text that is neither name leaves the switch and
        /// reaches the throw at the end, as does a value of any other kind or an array of the wrong
        /// length.
        /// </summary>
        private Curve ReadCurve(JsonElement curve, string where)
        {
            if (curve.ValueKind == JsonValueKind.String)
            {
                switch (curve.GetString())
                {
                    case "linear":
                        return Curve.Linear;
                    case "stepped":
                        return Curve.Stepped;
                }
            }
            else if (curve.ValueKind == JsonValueKind.Array && curve.GetArrayLength() == 4 &&
                     curve.EnumerateArray().All(c => c.ValueKind == JsonValueKind.Number))
            {
                var c = curve.EnumerateArray().Select(e => ElementNumber(e, where)).ToArray();
                // The x values are kept in 0..1 so that the curve does not turn back in time and
                // has one y for each x. The y values are free, so an animation can overshoot its
                // key and come back.
                if (c[0] is < 0f or > 1f || c[2] is < 0f or > 1f)
                {
                    throw Fail($"{where} has bezier curve {curve.GetRawText()}; its x values (the first and third numbers) must be in 0..1");
                }

                return Curve.Bezier(c[0], c[1], c[2], c[3]);
            }

            throw Fail($"{where} has curve {curve.GetRawText()}; a curve is \"linear\", \"stepped\" or [cx1, cy1, cx2, cy2]");
        }

        /// <summary>
        /// Finds the material for an attachment. The "image" property is required even when no
        /// image callback was given, so a file is held to the same rule with or without pictures;
        /// in the latter case the result is null.
        /// </summary>
        private Material? Image(JsonElement element, string where)
        {
            var path = RequiredString(element, "image", where);
            if (path.Length == 0)
            {
                throw Fail($"{where} has an empty \"image\"");
            }

            if (_images is null)
            {
                return null;
            }

            if (_materials.TryGetValue(path, out var material))
            {
                return material;
            }

            // Paths that fail are not stored, but the exception ends the read anyway.
            var texture = _images(path) ?? throw Fail($"{where} shows image '{path}', which was not found under assets/");
            // The blend follows how the texture's pixels are stored. SkeletonDrawer reads it back
            // and multiplies the tint by alpha for the premultiplied case, so the two have to
            // agree.
            material = new Material(path, texture, texture.Premultiplied ? BlendMode.Premultiplied : BlendMode.Alpha);
            _materials.Add(path, material);
            return material;
        }

        /// <summary>
        /// Looks through the skins read so far, so the answer is complete once ReadSkins has
        /// returned.
        /// </summary>
        private bool AnySkinHolds(int slot, string name) => _skins.Any(s => s.GetAttachment(slot, name) is not null);

        /// <summary>
        /// Null means that the property is absent, and callers then use white. A JSON null is not
        /// treated as absent; ParseColor refuses it.
        /// </summary>
        private Color? OptionalColor(JsonElement element, string property, string where) =>
            element.TryGetProperty(property, out var value) ? ParseColor(value, $"{where}, \"{property}\"") : null;

        private Color ParseColor(JsonElement value, string where)
        {
            var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : null;
            // The length is tested separately because TryParse would take fewer digits.
            // AllowHexSpecifier alone permits no sign, spaces or "0x" prefix.
            if (text is null || text.Length != 8 || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgba))
            {
                throw Fail($"{where} is {value.GetRawText()}; a colour is eight hex digits \"RRGGBBAA\"");
            }

            // The first two digits end up in the top byte, so "FF800040" gives red 255, green 128,
            // blue 0 and alpha 64.
            return Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        }

        /// <summary>
        /// Checks that an element is an object, that no property is repeated and, if names are
        /// given, that it has no others. With no names given any property passes, which suits
        /// objects keyed by the file's own names, such as skins or animations. Missing properties
        /// are not noticed here.
        /// </summary>
        private void CheckObject(JsonElement element, string where, params string[] allowed)
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw Fail($"{where} is {Kind(element)}; it must be an object {{ ... }}");
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in element.EnumerateObject())
            {
                // JsonDocument accepts repeated names, and a lookup would then quietly use one of
                // them, so the repeat is caught here.
                if (!seen.Add(property.Name))
                {
                    throw Fail($"{where} has \"{property.Name}\" twice");
                }

                if (allowed.Length > 0 && Array.IndexOf(allowed, property.Name) < 0)
                {
                    throw Fail($"{where} has unknown property \"{property.Name}\" (known: {string.Join(", ", allowed)})");
                }
            }
        }

        private void CheckArray(JsonElement element, string where)
        {
            if (element.ValueKind != JsonValueKind.Array)
            {
                throw Fail($"{where} is {Kind(element)}; it must be an array [ ... ]");
            }
        }

        /// <summary>
        /// Empty names are refused here with the place in the file. Skin would refuse them too, but
        /// with an argument exception that does not name the file.
        /// </summary>
        private void CheckName(string name, string where)
        {
            if (string.IsNullOrEmpty(name))
            {
                throw Fail($"{where} has an empty name");
            }
        }

        /// <summary>
        /// Tests for presence alone: a JSON null is returned like any other value, and the caller
        /// has to check its kind.
        /// </summary>
        private JsonElement Required(JsonElement element, string property, string where) =>
            element.TryGetProperty(property, out var value) ? value : throw Fail($"{where} has no \"{property}\"");

        /// <summary>
        /// A missing property and a JSON null are both refused, but an empty text passes, so
        /// callers that need a real name test it themselves.
        /// </summary>
        private string RequiredString(JsonElement element, string property, string where) =>
            OptionalString(element, property, where) ?? throw Fail($"{where} has no \"{property}\"");

        private string? OptionalString(JsonElement element, string property, string where)
        {
            if (!element.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            return value.ValueKind == JsonValueKind.String
                ? value.GetString()
                : throw Fail($"{where} has \"{property}\": {value.GetRawText()}; it must be text");
        }

        private float RequiredNumber(JsonElement element, string property, string where) =>
            ElementNumber(Required(element, property, where), $"{where}, \"{property}\"");

        /// <summary>
        /// The fallback is for an absent property; one that is there but not a number, null
        /// included, is refused.
        /// </summary>
        private float Number(JsonElement element, string property, string where, float fallback) =>
            element.TryGetProperty(property, out var value) ? ElementNumber(value, $"{where}, \"{property}\"") : fallback;

        private float ElementNumber(JsonElement value, string where)
        {
            if (value.ValueKind != JsonValueKind.Number)
            {
                throw Fail($"{where} is {value.GetRawText()}; it must be a number");
            }

            // Read as a double and narrowed to float, so a number that is valid JSON can still
            // overflow: 1e39 becomes infinity and is refused.
            var number = (float)value.GetDouble();
            return float.IsFinite(number) ? number : throw Fail($"{where} is {value.GetRawText()}, too large");
        }

        /// <summary>
        /// The index goes into the message, so a bad entry in a long list can be found.
        /// </summary>
        private float[] NumberArray(JsonElement element, string where)
        {
            CheckArray(element, where);
            var result = new float[element.GetArrayLength()];
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                result[i] = ElementNumber(item, $"{where}[{i}]");
                i++;
            }

            return result;
        }

        /// <summary>
        /// Tests the value after narrowing to float, so a number too small for a float, such as
        /// 1e-60, counts as 0 as well.
        /// </summary>
        private float NonZero(float value, string property, string where) =>
            value != 0f ? value : throw Fail($"{where} has \"{property}\" 0; a bone cannot be scaled to nothing");

        private static string Kind(JsonElement element) => element.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => $"the text {element.GetRawText()}",
            JsonValueKind.Number => $"the number {element.GetRawText()}",
            JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
            _ => "null",
        };

        /// <summary>
        /// For messages: at most four decimals and a point as the separator whatever the machine's
        /// culture, so 1.23456 is shown as 1.2346.
        /// </summary>
        private static string Format(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write "throw
        /// Fail(...)" inside expressions and the compiler knows that the path ends there.
        /// </summary>
        private SkeletonFormatException Fail(string problem) => new(_file, problem);
    }
}
