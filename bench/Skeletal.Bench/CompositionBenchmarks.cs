using BenchmarkDotNet.Attributes;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Skeletal.Bench;

/// <summary>
/// What one step through the wardrobe costs, against the least a texture upload of the same sprite
/// costs our backend: a copy of its pixel array into a new texture (the baseline). Every composition
/// benchmark draws a sprite other than the one shown, so each one pays for a fresh premultiplied copy;
/// the "same sprite" case shows the cost when the copy is reused.
/// </summary>
[MemoryDiagnoser]
public class CompositionBenchmarks
{
    private BenchDressing _dressing = null!;
    private Sprite[] _alternating = null!;
    private Sprite[][] _faceSets = null!;
    private string[] _faces = null!;
    private byte[] _pixels = null!;
    private byte[] _scratch = null!;
    private int _step;

    /// <summary>Side of the square item sprite in pixels.</summary>
    [Params(256, 512)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dressing = new BenchDressing();
        _alternating = new[] { BenchDressing.MakeSprite("crown-a", Size, 1), BenchDressing.MakeSprite("crown-b", Size, 2) };
        _faceSets = Enumerable.Range(0, 2)
            .Select(set => Enumerable.Range(0, BenchDressing.Kinds).Select(k => BenchDressing.MakeSprite($"item-{set}-{k}", Size, (set * 10) + k)).ToArray())
            .ToArray();
        _faces = new[] { "brown", "black" };
        _pixels = _alternating[0].Texture.Pixels;
        _scratch = new byte[_pixels.Length];
    }

    [GlobalCleanup]
    public void Cleanup() => _dressing.Dispose();

    [Benchmark(Baseline = true, Description = "bare texture upload (pixel copy into a new Texture)")]
    public Texture BareUpload()
    {
        var texture = new Texture("upload", Size, Size, (byte[])_pixels.Clone());
        texture.Dispose();
        return texture;
    }

    [Benchmark(Description = "DrawItem, another sprite")]
    public void UpdateSkinClothe() => _dressing.Composer.DrawItem(3, _alternating[_step++ & 1]);

    [Benchmark(Description = "DrawItem, the same sprite again")]
    public void UpdateSkinClotheSameSprite() => _dressing.Composer.DrawItem(3, _alternating[0]);

    [Benchmark(Description = "face-skin change: SetFaceSkin + 8 DrawItem")]
    public void FaceSkinChange()
    {
        var set = _step++ & 1;
        _dressing.Composer.SetFaceSkin(_faces[set]);
        var sprites = _faceSets[set];
        for (var kind = 0; kind < sprites.Length; kind++)
        {
            _dressing.Composer.DrawItem(kind, sprites[kind]);
        }
    }

    [Benchmark(Description = "premultiply only, vectorised")]
    public void PremultiplyVectorised() => PremultiplyAlpha.Copy(_pixels, _scratch);

    [Benchmark(Description = "premultiply only, naive per channel")]
    public void PremultiplyNaive()
    {
        var src = _pixels;
        var dst = _scratch;
        for (var i = 0; i < src.Length; i += 4)
        {
            var a = src[i + 3] / 255f;
            dst[i] = (byte)MathF.Round(src[i] * a);
            dst[i + 1] = (byte)MathF.Round(src[i + 1] * a);
            dst[i + 2] = (byte)MathF.Round(src[i + 2] * a);
            dst[i + 3] = src[i + 3];
        }
    }
}
