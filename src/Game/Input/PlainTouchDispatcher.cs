using RoyalWardrobe.Engine.Input;
using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// A plain touch dispatcher: single callbacks, five listener lists and one listener component, in
/// one-finger mode unless <see cref="Multitouch"/> is set (finger 0 only; the desktop mouse, finger
/// 10, always passes). A scroll view carries one on its own object; touch-event components reach the
/// shared one of their world through <see cref="Of"/>, made on demand by <see cref="Init"/>. Later ones live on
/// beside the first, each with its own receivers, and none survives a scene load.
/// </summary>
public class PlainTouchDispatcher : TouchDispatcher
{
    /// <summary>False: only finger 0 is dispatched; true: every finger.</summary>
    public bool Multitouch;

    private TouchListener? _listener;

    private bool _active = true;

    /// <summary>The first plain dispatcher made; empty again once its object is destroyed.</summary>
    public static PlainTouchDispatcher? Of(World world) => SharedInstance<PlainTouchDispatcher>.Of(world).Current;

    /// <summary>Makes a plain dispatcher on an object "[TouchHandler]" unless the world has its shared one.</summary>
    public static void Init(World world) => MakeShared<PlainTouchDispatcher>(world);

    protected override void OnCreate()
    {
        SharedInstance<PlainTouchDispatcher>.Of(World).Claim(this, LaterDuplicate.IsIgnored);
    }

    internal override bool IsDispatching => _active;

    internal override bool Accepts(int touchFingerId) => Multitouch || touchFingerId == 0;

    public override void SetActive(bool active) => _active = active;

    /// <summary>Replaces the listener component, which hears began, moved and ended; null clears it.</summary>
    public void SetListener(TouchListener? listener) => _listener = listener;

    /// <summary>The listener component, while it exists; it never hears stationary or pressed.</summary>
    private protected override void CallListenerComponent(TouchPhase touchPhase, int touchFingerId, Vector2 touchPosition)
    {
        var listener = _listener.Alive();
        if (listener is null)
        {
            return;
        }

        try
        {
            switch (touchPhase)
            {
                case TouchPhase.Began:
                    listener.OnTouchBegan(touchFingerId, touchPosition);
                    break;
                case TouchPhase.Moved:
                    listener.OnTouchMoved(touchFingerId, touchPosition);
                    break;
                case TouchPhase.Ended:
                    listener.OnTouchEnded(touchFingerId, touchPosition);
                    break;
            }
        }
        catch (Exception ex)
        {
            throw new ReceiverFailedException($"{listener.Describe()}.onTouch{touchPhase}", ex);
        }
    }
}
