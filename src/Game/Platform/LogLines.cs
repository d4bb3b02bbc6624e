using System.Globalization;
using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Game.Platform;

/// <summary>Developer-log shortcuts for values and fatal errors.</summary>
public static class LogLines
{
    /// <summary>Each integer to the developer log, one line each, in order.</summary>
    public static void PrintIntArray(IEnumerable<int> n, DeveloperLog log)
    {
        foreach (var value in n)
        {
            log.Info(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Writes the error to the developer log and ends the run after this frame.</summary>
    public static void PrintException(string error, World world)
    {
        world.Log.Error(error);
        world.RequestQuit();
    }
}
