using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Hosting;

namespace RoyalWardrobe.Engine.Bench;

/// <summary>
/// One frame of sprites deep in the tree, the way a dressed character hangs its clothes under
/// body parts: 5,000 sprite displays, each on the fourth level of its own branch, with one root in
/// ten moving every frame. The cameras read every sprite's world position. Goal: no bytes
/// allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class NestedFrameBenchmarks
{
    private EngineHost _host = null!;

    [Params(5000)]
    public int Sprites { get; set; }

    [Params(4)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        _host.Backend.Record = false;
        var sprite = Sprite.Whole("s", new Texture("t", 4, 4, new byte[64]));
        var camera = _host.World.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        for (var i = 0; i < Sprites; i++)
        {
            var o = _host.World.CreateObject($"root{i}");
            o.LocalPosition = new Vector3(i % 100, i / 100, 0);
            if (i % 10 == 0)
            {
                o.AddComponent<Drifter>();
            }

            for (var level = 1; level < Depth; level++)
            {
                o = _host.World.CreateObject($"part{level}", o);
                o.LocalPosition = new Vector3(0.1f, 0.2f, level % 3);
                o.LocalEulerAngles = new Vector3(0, 0, 5 * level);
            }

            o.AddComponent<SpriteDisplay>().Sprite = sprite;
        }

        _host.Step(10);
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private sealed class Drifter : Component
    {
        protected override void OnStep()
        {
            var p = Object.LocalPosition;
            Object.LocalPosition = new Vector3(p.X, p.Y, (p.Z + World.Time.DeltaTime) % 1f);
        }
    }
}
