using BenchmarkDotNet.Running;

namespace RoyalWardrobe.Skeletal.Bench;

/// <summary>
/// BenchmarkDotNet over the outfit composition (any BenchmarkDotNet arguments, e.g. --filter '*'),
/// or <c>--steps</c>: live textures and process memory after 100 and 10,000 item steps.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--steps"))
        {
            return ItemStepsReport.Run(Console.Out);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
