namespace RoyalWardrobe.Engine.Core;

/// <summary>Something that can be destroyed: once destroyed it reads as absent everywhere.</summary>
public interface IAlive
{
    bool IsAlive { get; }
}

public static class AliveExtensions
{
    /// <summary>
    /// The reference itself while it is alive, null once it has been destroyed. Class-wide
    /// <c>instance</c> fields read through this so that a destroyed singleton counts as empty.
    /// </summary>
    public static T? Alive<T>(this T? value)
        where T : class, IAlive =>
        value is { IsAlive: true } ? value : null;

    public static bool Exists<T>(this T? value)
        where T : class, IAlive =>
        value is { IsAlive: true };
}
