using System.Collections.Concurrent;
using System.Reflection;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Engine.Core;

/// <summary>The frame passes a component takes part in, and the lists it is on now.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    FirstFrame = 1,
    Step = 2,
    AfterStep = 4,
    Overlay = 8,

    /// <summary>A renderer the cameras draw.</summary>
    Draw = 16,
}

/// <summary>
/// Which per-frame hooks a component type overrides, found once per type. Most components of a
/// scene only hold data or answer events; calling their empty steps thousands of times a frame is
/// where the frame went.
/// </summary>
internal static class FrameHookTypes
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> Known = new();

    public static FrameHooks Of(Type type) => Known.GetOrAdd(type, Find);

    private static FrameHooks Find(Type type)
    {
        var hooks = FrameHooks.None;
        if (Overrides(type, nameof(Component.OnStep)))
        {
            hooks |= FrameHooks.Step;
        }

        if (Overrides(type, nameof(Component.OnAfterStep)))
        {
            hooks |= FrameHooks.AfterStep;
        }

        if (Overrides(type, nameof(Component.OnOverlay)))
        {
            hooks |= FrameHooks.Overlay;
        }

        if (typeof(WorldRenderer).IsAssignableFrom(type))
        {
            hooks |= FrameHooks.Draw;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
