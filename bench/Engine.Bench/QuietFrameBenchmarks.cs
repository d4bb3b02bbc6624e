using BenchmarkDotNet.Attributes;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Hosting;

namespace RoyalWardrobe.Engine.Bench;

/// <summary>
/// One frame of a world where most components only hold data, the way most of a dress-up scene
/// does: 5,000 components of which one in ten steps and none draws. Goal: no bytes allocated per
/// frame, and the idle components cost next to nothing.
/// </summary>
[MemoryDiagnoser]
public class QuietFrameBenchmarks
{
    private EngineHost _host = null!;

    [Params(5000)]
    public int Components { get; set; }

    [Params(10)]
    public int StepEvery { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        _host.Backend.Record = false;
        for (var i = 0; i < Components; i++)
        {
            var o = _host.World.CreateObject($"o{i}");
            if (i % StepEvery == 0)
            {
                o.AddComponent<Counter>();
            }
            else
            {
                o.AddComponent<Holder>();
            }
        }

        _host.Step(10);
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private sealed class Counter : Component
    {
        public int Frames { get; private set; }

        protected override void OnStep() => Frames++;
    }

    private sealed class Holder : Component
    {
        public int Value { get; set; }
    }
}
