using System.Diagnostics;
using System.Globalization;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Skeletal.Bench;

/// <summary>
/// A child stepping through items for a long time: one item step per frame, a face-skin change (all
/// eight kinds again) every 25 steps, the character animating and drawing throughout. Reports what is
/// alive after 100, 1,000, 10,000 and 30,000 steps; every row should read the same.
/// </summary>
internal static class ItemStepsReport
{
    public static int Run(TextWriter output)
    {
        const int itemsPerKind = 6;
        const int spriteSize = 256;
        var kinds = BenchDressing.Kinds;
        var items = Enumerable.Range(0, kinds)
            .Select(k => Enumerable.Range(0, itemsPerKind).Select(i => BenchDressing.MakeSprite($"item-{k}-{i}", spriteSize, (k * 100) + i)).ToArray())
            .ToArray();
        var faces = new[] { "brown", "black" };
        using var dressing = new BenchDressing();
        var textures = dressing.Host.World.GetRuntimeTextures();
        var chosen = new int[kinds];
        var step = 0;

        void StepTo(int target)
        {
            for (; step < target; step++)
            {
                if (step % 25 == 24)
                {
                    dressing.Composer.SetFaceSkin(faces[(step / 25) % 2]);
                    for (var k = 0; k < kinds; k++)
                    {
                        dressing.Composer.DrawItem(k, items[k][chosen[k]]);
                    }
                }
                else
                {
                    var kind = step % kinds;
                    chosen[kind] = (chosen[kind] + 1) % itemsPerKind;
                    dressing.Composer.DrawItem(kind, items[kind][chosen[kind]]);
                }

                dressing.Host.Step();
            }
        }

        output.WriteLine($"item sprites: {kinds} kinds x {itemsPerKind} items, {spriteSize}x{spriteSize} pixels; a face-skin change every 25 steps");
        output.WriteLine("steps    live textures  runtime copies  copies made   managed heap MB  working set MB  private MB");
        var rows = new List<(int Steps, int Live, long Heap, long WorkingSet)>();
        foreach (var target in new[] { 100, 1000, 10_000, 30_000 })
        {
            StepTo(target);
            // An aggressive collection also hands freed pages back, so the working set shows what is
            // really held rather than what the collector keeps in reserve for the next allocations.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            using var process = Process.GetCurrentProcess();
            process.Refresh();
            rows.Add((target, Texture.LiveCount, heap, process.WorkingSet64));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{target,-8} {Texture.LiveCount,13}  {textures.Count,14}  {textures.CopiesMade,11}  {heap / 1048576.0,16:0.0}  {process.WorkingSet64 / 1048576.0,14:0.0}  {process.PrivateMemorySize64 / 1048576.0,10:0.0}"));
        }

        var flat = rows[0].Live == rows[^1].Live;
        output.WriteLine(flat ? "live textures: the same from 100 to 30,000 steps" : "live textures GREW between 100 and 30,000 steps");
        return flat ? 0 : 1;
    }
}
