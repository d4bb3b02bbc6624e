/*
 * Lets the argument reader either answer with an exit code or produce the options that one game
 * run needs.
 */
using RoyalWardrobe.Desktop.Running;
using RoyalWardrobe.Engine.Platform;

namespace RoyalWardrobe.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (ArgumentReader.Answer(args, Application.Name.Id, CommandLine.Usage, CommandLine.Parse, out var options) is { } exit)
        {
            return exit;
        }

        return GameRun.Run(options!);
    }
}
