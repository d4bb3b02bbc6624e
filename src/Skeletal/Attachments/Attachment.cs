namespace RoyalWardrobe.Skeletal;

/// <summary>A picture a slot can show: a textured rectangle or mesh placed on the slot's bone.</summary>
public abstract class Attachment
{
    private int _holders;
    private TextureLease? _lease;

    protected Attachment(string name, Material? material, UvRect region, Color color)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Material = material;
        Region = region;
        Color = color;
    }

    public string Name { get; }

    /// <summary>The texture and how it is blended. Null draws nothing (a file loaded without its images).</summary>
    public Material? Material { get; }

    public Texture? Texture => Material?.Texture;

    public UvRect Region { get; }

    /// <summary>Multiplies the picture, after the slot colour.</summary>
    public Color Color { get; }

    /// <summary>True for an attachment cut at run time whose texture has been let go.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Gives a run-time-made texture to this attachment, to be let go when no skin holds it.</summary>
    internal void Own(TextureLease lease) => _lease = lease;

    internal void Hold()
    {
        if (_lease is null)
        {
            return;
        }

        if (IsReleased)
        {
            throw new InvalidOperationException($"attachment '{Name}' was dropped by every skin that held it and its texture let go; it cannot be stored again");
        }

        _holders++;
    }

    internal void Drop()
    {
        if (_lease is null || IsReleased)
        {
            return;
        }

        if (--_holders <= 0)
        {
            IsReleased = true;
            _lease.Dispose();
        }
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
