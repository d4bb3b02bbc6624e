using System.Runtime.CompilerServices;

namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// The search of a list of components by type, passing over the destroyed ones (those still listed
/// until the end of the frame): one object's components, or all of a world's.
/// </summary>
internal static class ComponentSearch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T? First<T>(List<Component> components)
        where T : class
    {
        foreach (var c in components)
        {
            if (c.IsAlive && c is T match)
            {
                return match;
            }
        }

        return null;
    }

    public static void All<T>(List<Component> components, List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c.IsAlive && c is T match)
            {
                results.Add(match);
            }
        }
    }
}
