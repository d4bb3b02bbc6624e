using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Game.input;

/// <summary>
/// The frame loop shared by the two touch dispatchers: every touch of the frame (the ones the
/// dispatcher accepts) and then, in a desktop run, the left mouse button as finger 10, each turned
/// into a world point and handed to <see cref="HandleTouch"/>.
///
/// A receiver that throws ends the dispatcher's work for the frame: the rest of its receivers,
/// touches and mouse checks are skipped, the failure goes to the developer log naming the receiver,
/// and the next frame starts afresh.
/// </summary>
public abstract class TouchDispatcher : Component
{
    /// <summary>The mouse's world point, with the camera's depth, at its last moved event; never reset.</summary>
    private Vector3 lastTouchPosition;

    /// <summary>Whether dispatching is on this frame.</summary>
    internal abstract bool IsDispatching { get; }

    /// <summary>Whether a touch with this finger id is dispatched (the mouse is never filtered).</summary>
    internal abstract bool Accepts(int touchFingerId);

    internal abstract void HandleTouch(int touchFingerId, Vector2 touchPosition, TouchPhase touchPhase);

    protected override void OnStep()
    {
        if (!IsDispatching)
        {
            return;
        }

        try
        {
            var input = World.Input;
            var touches = input.Touches;
            for (var i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                if (!Accepts(touch.FingerId))
                {
                    continue;
                }

                HandleTouch(touch.FingerId, Flat(ToWorld(touch.Position)), touch.Phase);
            }

            if (DevelopmentRun.IsDesktop)
            {
                DispatchMouse(input);
            }
        }
        catch (ReceiverFailedException failure)
        {
            World.Log.Error($"{Describe()} stopped dispatching for this frame: {failure.Receiver} failed: {failure.InnerException!.GetType().Name}: {failure.InnerException.Message}");
        }
        catch (Exception ex)
        {
            World.Log.Error($"{Describe()} stopped dispatching for this frame: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void DispatchMouse(InputState input)
    {
        const int mouse = DevelopmentRun.MouseFingerId;
        if (input.MousePressedThisFrame)
        {
            HandleTouch(mouse, Flat(ToWorld(input.MousePosition)), TouchPhase.Began);
        }

        // Also on the frame the button went down, so a click raises began and then moved or
        // stationary in the same frame.
        if (input.MouseHeld)
        {
            var point = ToWorld(input.MousePosition);
            if (Vector3.DistanceSquared(point, lastTouchPosition) >= 1e-10f)
            {
                lastTouchPosition = point;
                HandleTouch(mouse, Flat(point), TouchPhase.Moved);
            }
            else
            {
                HandleTouch(mouse, Flat(lastTouchPosition), TouchPhase.Stationary);
            }
        }

        if (input.MouseReleasedThisFrame)
        {
            HandleTouch(mouse, Flat(ToWorld(input.MousePosition)), TouchPhase.Ended);
        }
    }

    /// <summary>A window pixel to the world through the main camera at depth 0 (z is the camera's).</summary>
    private Vector3 ToWorld(Vector2 screen)
    {
        var camera = World.MainCamera
            ?? throw new InvalidOperationException("there is no main camera to turn touches into world points");
        return camera.ScreenToWorld(new Vector3(screen, 0f));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Names a receiver for the developer log: its component, or its object and operation.</summary>
    internal static string DescribeReceiver(Delegate receiver) => receiver.Target switch
    {
        Component c => $"{c.Describe()}.{receiver.Method.Name}",
        null => $"{receiver.Method.DeclaringType?.Name}.{receiver.Method.Name}",
        var target => $"{target.GetType().Name}.{receiver.Method.Name}",
    };
}

/// <summary>Carries a receiver's failure out of a dispatch, with the receiver it came from.</summary>
internal sealed class ReceiverFailedException : Exception
{
    public ReceiverFailedException(string receiver, Exception inner)
        : base($"{receiver} failed", inner)
    {
        Receiver = receiver;
    }

    public string Receiver { get; }
}
