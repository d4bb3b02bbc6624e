using RoyalWardrobe.Engine.Web;

namespace RoyalWardrobe.Game.Platform;

/// <summary>Whether the internet can be reached, asked before the privacy policy is fetched: a known public page must answer with its marker text.</summary>
public static class ConnectivityProbe
{
    /// <summary>How much of the probe page is read: the marker must lie within it.</summary>
    public const int ReadChars = 80;

    /// <summary>
    /// Whether the probe page answers with a status from 200 to 298 and carries the marker text within
    /// its first 80 characters (one single read). Blocks its caller until the answer or the probe's
    /// time-out; every failure is false. Safe to call off the main thread: it touches no scene object.
    /// </summary>
    public static bool IsOnline(IWebClient? web, GameSettings settings)
    {
        if (web is null)
        {
            return false;
        }

        var result = "";
        try
        {
            // A failing status is known from the head: its body, however slow, is never waited for.
            var response = web.Request(settings.ProbeUrl, settings.ProbeTimeout, ReadChars, IsGoodStatus);
            if (response.Error is null && IsGoodStatus(response.StatusCode))
            {
                // The whole buffer counts, unfilled places included, so a short page is still "not empty".
                result = response.Text.PadRight(ReadChars, '\0');
            }
        }
        catch (Exception)
        {
            // The probe never fails: a client that throws after all means "offline".
            result = "";
        }

        return result.Length > 0 && result.Contains(settings.ProbeMarker, StringComparison.Ordinal);
    }

    private static bool IsGoodStatus(int status) => status is >= 200 and <= 298;

    /// <summary>The probe with the world's web client and settings (blocks the calling thread).</summary>
    public static bool IsOnline(World world) =>
        IsOnline(world.Web, EngineServices.Settings(world));
}
