using RoyalWardrobe.Desktop.Running;

namespace RoyalWardrobe.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"royal-wardrobe: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return GameRun.BadInput;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return GameRun.Done;
        }

        return GameRun.Run(options);
    }
}
