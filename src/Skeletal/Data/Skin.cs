namespace RoyalWardrobe.Skeletal;

/// <summary>
/// Attachments by (slot index, attachment name). Skins of a <see cref="SkeletonData"/> are shared by
/// every skeleton made from it and cannot be changed; make a copy (<see cref="Skin(string, Skin)"/>)
/// to change one.
/// </summary>
/// <remarks>
/// A skin holds the attachments cut at run time (<see cref="AttachmentRemapping"/>) on behalf of
/// whoever owns the skin: the texture such an attachment draws is let go once no skin holds the
/// attachment any more. So a skin that is dropped must be disposed, or its pictures stay in memory.
/// </remarks>
public sealed class Skin : IDisposable
{
    private readonly Dictionary<SkinKey, Attachment> _attachments;
    private bool _disposed;

    public Skin(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _attachments = new Dictionary<SkinKey, Attachment>();
    }

    /// <summary>A new skin holding the same attachment entries as <paramref name="source"/>.</summary>
    public Skin(string name, Skin source)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(source);
        Name = name;
        _attachments = new Dictionary<SkinKey, Attachment>(source._attachments);
        foreach (var attachment in _attachments.Values)
        {
            attachment.Hold();
        }
    }

    public string Name { get; }

    public int Count => _attachments.Count;

    /// <summary>Set on the skins of skeleton data, which every skeleton of that data shares.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>The entries, in no particular order.</summary>
    public IEnumerable<SkinEntry> Entries
    {
        get
        {
            foreach (var pair in _attachments)
            {
                yield return new SkinEntry(pair.Key.SlotIndex, pair.Key.Name, pair.Value);
            }
        }
    }

    public Attachment? GetAttachment(int slotIndex, string name) =>
        _attachments.TryGetValue(new SkinKey(slotIndex, name), out var attachment) ? attachment : null;

    /// <summary>Stores <paramref name="attachment"/> under (slot, name), in place of any entry there.</summary>
    public void SetAttachment(int slotIndex, string name, Attachment attachment)
    {
        ArgumentNullException.ThrowIfNull(attachment);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfUnchangeable();
        if (slotIndex < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(slotIndex), $"skin '{Name}': slot index {slotIndex}");
        }

        var key = new SkinKey(slotIndex, name);
        attachment.Hold();
        if (_attachments.TryGetValue(key, out var old))
        {
            old.Drop();
        }

        _attachments[key] = attachment;
    }

    /// <summary>Lets go of every attachment; the skin is empty afterwards and cannot be changed.</summary>
    public void Dispose()
    {
        if (_disposed || IsReadOnly)
        {
            return;
        }

        _disposed = true;
        foreach (var attachment in _attachments.Values)
        {
            attachment.Drop();
        }

        _attachments.Clear();
    }

    internal void MakeReadOnly() => IsReadOnly = true;

    private void ThrowIfUnchangeable()
    {
        if (IsReadOnly)
        {
            throw new InvalidOperationException($"skin '{Name}' belongs to skeleton data shared by every skeleton made from it; change a copy of it instead");
        }

        ObjectDisposedException.ThrowIf(_disposed, this);
    }

    public override string ToString() => $"Skin '{Name}' ({Count} attachments)";

    private readonly record struct SkinKey(int SlotIndex, string Name);
}

public readonly record struct SkinEntry(int SlotIndex, string Name, Attachment Attachment);
