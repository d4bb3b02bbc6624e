using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Game.input;

/// <summary>
/// A plain touch dispatcher: single callbacks, five listener lists and one listener component, in
/// one-finger mode unless <see cref="multitouch"/> is set (finger 0 only; the desktop mouse, finger
/// 10, always passes). A scroll view carries one on its own object; touch-event components reach the
/// shared one through <see cref="instance"/>, made on demand by <see cref="Init"/>. Later ones live on
/// beside the first, each with its own receivers, and none survives a scene load.
/// </summary>
public class TouchHandler : TouchDispatcher
{
    public const string ObjectName = "[TouchHandler]";

    private static TouchHandler? _instance;

    static TouchHandler()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>False: only finger 0 is dispatched; true: every finger.</summary>
    public bool multitouch;

    private TouchHandlerInterface? touchHandlerInterface;

    private bool active = true;

    /// <summary>The first plain dispatcher made; empty again once its object is destroyed.</summary>
    public static TouchHandler? instance => _instance.Alive();

    /// <summary>Makes a plain dispatcher on an object "[TouchHandler]" unless <see cref="instance"/> exists.</summary>
    public static void Init(World world)
    {
        if (instance is not null)
        {
            return;
        }

        world.CreateObject(ObjectName).AddComponent<TouchHandler>();
    }

    protected override void OnCreate()
    {
        if (instance is null)
        {
            _instance = this;
        }
    }

    internal override bool IsDispatching => active;

    internal override bool Accepts(int touchFingerId) => multitouch || touchFingerId == 0;

    public void SetActive(bool active) => this.active = active;

    /// <summary>Replaces the listener component, which hears began, moved and ended; null clears it.</summary>
    public void setTouchHandlerInterface(TouchHandlerInterface? listener) => touchHandlerInterface = listener;

    /// <summary>The listener component, while it exists; it never hears stationary or pressed.</summary>
    private protected override void CallListenerComponent(TouchPhase touchPhase, int touchFingerId, Vector2 touchPosition)
    {
        var listener = touchHandlerInterface.Alive();
        if (listener is null)
        {
            return;
        }

        try
        {
            switch (touchPhase)
            {
                case TouchPhase.Began:
                    listener.onTouchBegan(touchFingerId, touchPosition);
                    break;
                case TouchPhase.Moved:
                    listener.onTouchMoved(touchFingerId, touchPosition);
                    break;
                case TouchPhase.Ended:
                    listener.onTouchEnded(touchFingerId, touchPosition);
                    break;
            }
        }
        catch (Exception ex)
        {
            throw new ReceiverFailedException($"{listener.Describe()}.onTouch{touchPhase}", ex);
        }
    }
}
