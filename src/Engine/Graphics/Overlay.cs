namespace RoyalWardrobe.Engine.Graphics;

/// <summary>A rectangle of the screen in pixels, origin at the top left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);

/// <summary>
/// Immediate-mode drawing over everything else, during the overlay pass. Components call it from
/// their overlay step; what they draw is sorted by depth (a lower depth is in front) and drawn last.
/// </summary>
public sealed class Overlay
{
    private static readonly ushort[] QuadIndices = { 0, 1, 2, 0, 2, 3 };
    private readonly List<Entry> _entries = new();
    private readonly MeshVertex[] _quad = new MeshVertex[4];
    private int _sequence;
    private Entry[] _scratch = new Entry[8];

    /// <summary>Multiplies what is drawn next.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Depth of what is drawn next; lower is in front.</summary>
    public int Depth { get; set; }

    public void DrawTexture(ScreenRect rect, Texture texture)
    {
        _entries.Add(new Entry(rect, texture, Tint, Depth, _sequence++));
    }

    internal void BeginPass()
    {
        _entries.Clear();
        _sequence = 0;
        Tint = Color.White;
        Depth = 0;
    }

    internal void Flush(IDrawSink sink)
    {
        // Higher depth first so that lower depth ends up in front; equal depths keep their order.
        Core.StableSort.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries), ref _scratch, default(EntryOrder));
        foreach (var e in _entries)
        {
            var r = e.Rect;
            _quad[0] = new MeshVertex(new Vector2(r.X, r.Y + r.Height), new Vector2(0, 1), e.Tint);
            _quad[1] = new MeshVertex(new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(1, 1), e.Tint);
            _quad[2] = new MeshVertex(new Vector2(r.X + r.Width, r.Y), new Vector2(1, 0), e.Tint);
            _quad[3] = new MeshVertex(new Vector2(r.X, r.Y), new Vector2(0, 0), e.Tint);
            sink.DrawMesh(e.Texture, BlendMode.Alpha, _quad, QuadIndices);
        }

        _entries.Clear();
    }

    private readonly record struct Entry(ScreenRect Rect, Texture Texture, Color Tint, int Depth, int Sequence);

    private readonly struct EntryOrder : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b) =>
            a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Sequence.CompareTo(b.Sequence);
    }
}
