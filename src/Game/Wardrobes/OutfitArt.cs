namespace RoyalWardrobe.Game.Wardrobes;

/// <summary>A character's item sprites, by attachment kind: what its wardrobe offers and its showcase draws with.</summary>
public sealed class OutfitArt
{
    private readonly KindSprites?[] _byKind;

    public OutfitArt(IEnumerable<KindSprites> kinds)
    {
        var list = kinds.ToList();
        _byKind = new KindSprites?[list.Count == 0 ? 0 : list.Max(k => k.Kind) + 1];
        foreach (var kind in list)
        {
            _byKind[kind.Kind] = kind;
        }
    }

    /// <summary>The sprites of attachment kind <paramref name="kind"/>, or none when the art has no such kind.</summary>
    public KindSprites? this[int kind] => kind >= 0 && kind < _byKind.Length ? _byKind[kind] : null;
}
