/*
 * Collects the keys of one animation and turns them into JSON. The chained methods look up the
 * bone or slot in the rig, so an unknown name throws, then build a key list and pass it to
 * Timelines. Timelines checks the list and files it under the target's name and the timeline kind.
 * ToJson can be called once the keys are in. Curve holds the easing that a key carries towards the
 * next one.
 */
using System.Text.Json.Nodes;

namespace RoyalWardrobe.AssetBaker.Characters.Rig;

/// <summary>How a key travels to the next one.</summary>
internal sealed class Curve
{
    private readonly JsonNode? _json;

    private Curve(JsonNode? json)
    {
        _json = json;
    }

    /// <summary>
    /// A null curve makes Key leave the property out, so a key without one is linear.
    /// </summary>
    public static readonly Curve Linear = new(null);

    public static readonly Curve Stepped = new(JsonValue.Create("stepped"));

    /// <summary>Gentle in and out: breathing, swaying.</summary>
    public static readonly Curve Ease = Bezier(0.42f, 0, 0.58f, 1);

    /// <summary>Fast start, soft arrival: a push off the ground, arms flung up.</summary>
    public static readonly Curve Out = Bezier(0.22f, 0.61f, 0.36f, 1);

    /// <summary>Slow start, fast arrival: falling back down.</summary>
    public static readonly Curve In = Bezier(0.55f, 0.06f, 0.68f, 0.19f);

    public static Curve Bezier(float cx1, float cy1, float cx2, float cy2) => new(new JsonArray(cx1, cy1, cx2, cy2));

    /// <summary>
    /// A JsonNode can have just one parent, and these curves are shared by many keys, so each read
    /// hands out a fresh copy.
    /// </summary>
    public JsonNode? Json => _json?.DeepClone();
}

/// <summary>Keys of one animation, gathered per bone and slot in the order they are given.</summary>
internal sealed class AnimationBuilder
{
    private readonly SkeletonRig _rig;
    private readonly float _duration;
    /// <summary>
    /// Shaped as name, then timeline kind, then the array of keys.
    /// </summary>
    private readonly JsonObject _bones = new();
    private readonly JsonObject _slots = new();

    public AnimationBuilder(SkeletonRig rig, float duration)
    {
        _rig = rig;
        _duration = duration;
    }

    /// <summary>Degrees added to the bone's setup rotation.</summary>
    public AnimationBuilder Rotate(string bone, params (float Time, float Degrees, Curve Curve)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, v, c) in keys)
        {
            list.Add(Key(t, JsonValue.Create(v), c));
        }
        Timelines(_bones, _rig.Bone(bone).Name, "rotate", list);
        return this;
    }

    /// <summary>Offset added to the bone's setup position, in its parent's space.</summary>
    public AnimationBuilder Translate(string bone, params (float Time, float X, float Y, Curve Curve)[] keys)
    {
        Timelines(_bones, _rig.Bone(bone).Name, "translate", Pairs(keys));
        return this;
    }

    /// <summary>Factors on the bone's setup scale.</summary>
    public AnimationBuilder Scale(string bone, params (float Time, float X, float Y, Curve Curve)[] keys)
    {
        Timelines(_bones, _rig.Bone(bone).Name, "scale", Pairs(keys));
        return this;
    }

    public AnimationBuilder Attachment(string slot, params (float Time, string? Name)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, name) in keys)
        {
            // A null name is written as an explicit JSON null, so the slot shows nothing from that
            // time on. Attachments switch at once, so these keys carry no curve.
            list.Add(new JsonObject { ["time"] = t, ["value"] = name is null ? null : JsonValue.Create(name) });
        }
        Timelines(_slots, _rig.Slot(slot).Name, "attachment", list);
        return this;
    }

    public AnimationBuilder Color(string slot, params (float Time, string Rgba, Curve Curve)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, v, c) in keys)
        {
            list.Add(Key(t, JsonValue.Create(v), c));
        }
        Timelines(_slots, _rig.Slot(slot).Name, "color", list);
        return this;
    }

    public JsonObject ToJson()
    {
        var json = new JsonObject { ["duration"] = _duration };
        if (_bones.Count > 0)
        {
            // The clone leaves the builder's own tree without a new parent, so ToJson may be
            // called again. Empty groups are left out.
            json["bones"] = _bones.DeepClone();
        }
        if (_slots.Count > 0)
        {
            json["slots"] = _slots.DeepClone();
        }
        return json;
    }

    private static JsonArray Pairs((float Time, float X, float Y, Curve Curve)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, x, y, c) in keys)
        {
            list.Add(Key(t, new JsonArray(x, y), c));
        }
        return list;
    }

    private static JsonObject Key(float time, JsonNode value, Curve curve)
    {
        var key = new JsonObject { ["time"] = time, ["value"] = value };
        if (curve.Json is { } c)
        {
            key["curve"] = c;
        }
        return key;
    }

    private void Timelines(JsonObject owner, string name, string kind, JsonArray keys)
    {
        if (owner[name] is not JsonObject timelines)
        {
            timelines = new JsonObject();
            owner[name] = timelines;
        }
        // Keys for one target and kind must come in a single call; a second call throws and
        // nothing is merged.
        if (timelines.ContainsKey(kind))
        {
            throw new InvalidOperationException($"{_rig.Name}: '{name}' already has a {kind} timeline");
        }
        // Starting below zero lets a first key at time 0 pass the strict comparison.
        float last = -1;
        foreach (JsonNode? k in keys)
        {
            float t = k!["time"]!.GetValue<float>();
            // Times must rise strictly, so 0, 1, 1 fails at the second 1. The small tolerance
            // accepts a last key that float arithmetic has pushed just past the duration.
            if (t <= last || t > _duration + 1e-4f)
            {
                throw new InvalidOperationException($"{_rig.Name}: {kind} keys of '{name}' out of order or past the end at {t}");
            }
            last = t;
        }
        timelines[kind] = keys;
    }
}
