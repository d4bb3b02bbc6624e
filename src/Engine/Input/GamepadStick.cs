namespace RoyalWardrobe.Engine.Input;

/// <summary>
/// A gamepad's stick read as the d-pad's keys: pushed past half way along an axis holds that
/// direction, so a small wobble round the middle moves nothing.
/// </summary>
public static class GamepadStick
{
    public const string Left = "PadLeft";
    public const string Right = "PadRight";
    public const string Up = "PadUp";
    public const string Down = "PadDown";

    public const float Threshold = 0.5f;

    /// <summary>The directions held by a stick at (x, y), each −1..1 with y down; a value that is not a number holds none.</summary>
    public static IEnumerable<string> Directions(float x, float y)
    {
        if (x <= -Threshold)
        {
            yield return Left;
        }
        else if (x >= Threshold)
        {
            yield return Right;
        }

        if (y <= -Threshold)
        {
            yield return Up;
        }
        else if (y >= Threshold)
        {
            yield return Down;
        }
    }
}
