using BenchmarkDotNet.Running;

namespace RoyalWardrobe.Tweens.Bench;

/// <summary>
/// Run with <c>dotnet run -c Release --project bench/Tweens.Bench -- --filter '*'</c>; add
/// <c>--job short</c> for a quick look. Each operation is one frame, so "Allocated" is bytes per frame.
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
