/*
 * Setup builds one EngineHost world and warms it up, OneFrame steps that same world once per
 * operation, and Cleanup disposes it, so state carries over from one operation to the next.
 * Even-numbered objects get a Spinner and odd ones a sprite display sharing a single sprite, which
 * splits the components in half between stepping and drawing. The routines hang on one extra
 * Spinner, and because both iterators loop without end, their number stays constant while
 * measuring.
 */
using BenchmarkDotNet.Attributes;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Engine.Routines;

namespace RoyalWardrobe.Engine.Bench;

/// <summary>
/// One frame of a busy world: 5,000 components that each do a little work every frame and draw a
/// sprite, and 1,000 step routines waiting on frames and seconds. Goal: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineHost _host = null!;

    [Params(5000)]
    public int Components { get; set; }

    [Params(1000)]
    public int Routines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        _host.Backend.Record = false;
        var texture = new Texture("t", 4, 4, new byte[64]);
        var sprite = Sprite.Whole("s", texture);
        var camera = _host.World.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        for (var i = 0; i < Components; i++)
        {
            var o = _host.World.CreateObject($"o{i}");
            // Lays the objects out in rows of 100 with seven depths: i = 4321 lands at (21, 43,
            // 2).
            o.LocalPosition = new System.Numerics.Vector3(i % 100, i / 100, i % 7);
            if (i % 2 == 0)
            {
                o.AddComponent<Spinner>();
            }
            else
            {
                o.AddComponent<SpriteDisplay>().Sprite = sprite;
            }
        }

        var owner = _host.World.CreateObject("routines").AddComponent<Spinner>();
        for (var i = 0; i < Routines; i++)
        {
            // Ten names are shared by all routines. Since i % 10 and i % 2 agree in parity, r0, r2
            // and so on wait on frames, while r1, r3 and so on wait on seconds.
            owner.StartRoutine($"r{i % 10}", i % 2 == 0 ? EveryFrame() : EverySoOften());
        }

        // Warm up: first-frame steps, list growth, sort buffers.
        _host.Step(10);
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private static IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> EverySoOften()
    {
        while (true)
        {
            yield return Wait.Seconds(0.05f);
        }
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnStep()
        {
            _angle += World.Time.DeltaTime;
            // One subtraction is enough as long as a single step adds no more than 360.
            if (_angle > 360f)
            {
                _angle -= 360f;
            }
        }
    }
}
