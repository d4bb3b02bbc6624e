using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Input;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Cameras;

public enum ScrollAxes
{
    X = 0,
    Y = 1,
    Any = 2,
}

/// <summary>
/// Turns a scroll view of a row (or column) of items into a snapping carousel: the item nearest the
/// middle of the visible window is enlarged while a finger drags, and when the finger lifts the row
/// glides so that this item sits in the middle. The scroll view does the scrolling; this only chooses,
/// centres and scales. Touches come from a <see cref="PlainTouchDispatcher"/> on the same object, whose
/// moved and ended callbacks it takes over.
/// </summary>
public class ScrollZoom : Component
{
    public ScrollAxes Axes = ScrollAxes.X;

    /// <summary>How much larger the chosen item is drawn.</summary>
    public float ZoomSize = 1.25f;

    /// <summary>Seconds of each scale tween.</summary>
    public float ZoomTime = 0.2f;

    /// <summary>Seconds of the centring glide; 0 jumps.</summary>
    public float AnimTime = 0.15f;

    private UIRect? _mask;
    private UIRect? _content;
    private Vector3[] _sizes = Array.Empty<Vector3>();

    /// <summary>The item last chosen.</summary>
    public SceneObject? Chosen { get; private set; }

    protected override void OnCreate()
    {
        var scroll = GetComponent<UIScrollView>();
        _mask = GetComponent<UIRect>();
        _content = scroll?.Content;
        if (_content is null || _mask is null)
        {
            World.Log.Warning($"{Describe()} needs a scroll view with a content; it does nothing");
            return;
        }

        if (GetComponent<PlainTouchDispatcher>() is { } touches)
        {
            touches.SetEndedCallback((_, _) => Snap());
            touches.SetMovedCallback((_, _) => ZoomOn(Nearest(), ZoomSize));
        }

        var items = _content.Object;
        _sizes = new Vector3[items.ChildCount];
        for (var i = 0; i < _sizes.Length; i++)
        {
            _sizes[i] = items.GetChild(i).LocalScale;
        }
    }

    // The layout places the items during the first frame, not while the scene is built.
    protected override void OnFirstFrame() => Snap();

    /// <summary>Centres the row on the item nearest the middle and enlarges it.</summary>
    public void Snap()
    {
        if (Nearest() is { } item)
        {
            ForceToCenterOnItem(item);
        }
    }

    public void ForceToCenterOnItem(SceneObject item)
    {
        CentreOn(item);
        ZoomOn(item, ZoomSize);
    }

    /// <summary>The middle of the visible window in world units.</summary>
    public Vector3 WindowCentre
    {
        get
        {
            var centre = _mask!.LocalCentre;
            return _mask.Object.TransformPoint(new Vector3(centre, 0f));
        }
    }

    /// <summary>The item nearest the middle; of two equally near, the earlier.</summary>
    public SceneObject? Nearest()
    {
        if (_content is null || _content.Object.ChildCount == 0)
        {
            return null;
        }

        var centre = WindowCentre;
        var items = _content.Object;
        var best = items.GetChild(0);
        var bestDistance = Vector3.Distance(best.Position, centre);
        for (var i = 1; i < items.ChildCount; i++)
        {
            var distance = Vector3.Distance(items.GetChild(i).Position, centre);
            if (distance < bestDistance)
            {
                best = items.GetChild(i);
                bestDistance = distance;
            }
        }

        return best;
    }

    private void CentreOn(SceneObject item)
    {
        if (_content is null)
        {
            return;
        }

        var d = WindowCentre - item.Position;
        var content = _content.Object;
        var goal = content.Position + new Vector3(d.X, d.Y, 0f);
        if (Axes == ScrollAxes.Y)
        {
            goal.X = content.Position.X;
        }
        else if (Axes == ScrollAxes.X)
        {
            goal.Y = content.Position.Y;
        }

        if (AnimTime != 0f)
        {
            content.TweenPosition(goal, AnimTime);
        }
        else
        {
            content.Position = goal;
        }
    }

    private void ZoomOn(SceneObject? item, float factor)
    {
        if (_content is null || item is null)
        {
            return;
        }

        var items = _content.Object;
        for (var i = 0; i < items.ChildCount && i < _sizes.Length; i++)
        {
            var child = items.GetChild(i);
            var end = ReferenceEquals(child, item) ? _sizes[i] * factor : _sizes[i];
            child.TweenScale(new Vector3(end.X, end.Y, _sizes[i].Z), ZoomTime);
        }

        Chosen = item;
    }
}
