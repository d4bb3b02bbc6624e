using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Tweens.Bench;

/// <summary>
/// The cost of one frame of 10,000 running tweens, in steady state: every tween loops for ever, so
/// none completes, none is added and the list never changes size while we measure.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int TweenCount = 10_000;
    private const float Frame = 1f / 60f;

    private readonly Ease[] _eases = Enum.GetValues<Ease>();
    private TweenRunner _floats = null!;
    private TweenRunner _linear = null!;
    private float[] _values = null!;
    private TweenRunner _objects = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _values = new float[TweenCount];
        _floats = new TweenRunner();
        var values = _values;
        for (var i = 0; i < TweenCount; i++)
        {
            var index = i;
            _floats.To(() => values[index], v => values[index] = v, 1f + i, 0.5f + i % 7 * 0.1f)
                .SetEase(_eases[i % _eases.Length])
                .SetLoops(-1, (LoopType)(i % 3))
                .SetDelay(i % 5 * 0.01f);
        }

        // The same with the cheapest ease, to show what the bookkeeping costs without the curve math.
        _linear = new TweenRunner();
        for (var i = 0; i < TweenCount; i++)
        {
            var index = i;
            _linear.To(() => values[index], v => values[index] = v, 1f + i, 0.5f + i % 7 * 0.1f)
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Restart);
        }

        // Scene objects tweened through the shortcuts: moves, scales, angle and adding rotations.
        _world = new World();
        for (var i = 0; i < TweenCount; i++)
        {
            var o = _world.CreateObject($"o{i}");
            Tween tween = (i % 4) switch
            {
                0 => o.TweenPosition(new Vector3(i, 1f, 0f), 0.8f),
                1 => o.TweenScale(1.5f, 0.25f).SetEase(Ease.InOutSine),
                2 => o.TweenLocalRotation(new Vector3(0f, 0f, 180f), 1f, RotateMode.Beyond360),
                _ => o.TweenRotation(new Vector3(0f, 0f, 45f), 0.6f, RotateMode.AddLocalAxis).SetEase(Ease.OutElastic),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }

        _objects = TweenRunner.Of(_world);

        // Past every delay and first loop, so that what follows is the steady state.
        for (var i = 0; i < 120; i++)
        {
            _floats.Advance(Frame);
            _linear.Advance(Frame);
            _objects.Advance(Frame);
        }
    }

    [Benchmark(Description = "10,000 float tweens (getter/setter), one frame")]
    public void FloatTweens() => _floats.Advance(Frame);

    [Benchmark(Description = "10,000 linear float tweens, one frame")]
    public void LinearFloatTweens() => _linear.Advance(Frame);

    [Benchmark(Description = "10,000 scene-object tweens (shortcuts), one frame")]
    public void SceneObjectTweens() => _objects.Advance(Frame);
}
