namespace RoyalWardrobe.Game.Decor;

/// <summary>
/// Puts a screen's scenery back at its start every time the screen is entered: the clouds, fliers and
/// floaters of a screen are where they were the first time, however long it was away, so a screen
/// always opens on the same picture.
/// </summary>
public class StartOverWhenShown : Component
{
    private readonly List<ParallaxScroller> _scrollers = new();
    private readonly List<PathFollower> _fliers = new();
    private readonly List<SineMotion> _floaters = new();
    private bool _shownBefore;

    protected override void OnShown()
    {
        if (!_shownBefore)
        {
            _shownBefore = true;
            return;
        }

        Collect(Object);
        foreach (var s in _scrollers)
        {
            s.StartOver();
        }

        foreach (var f in _fliers)
        {
            f.StartOver();
        }

        foreach (var f in _floaters)
        {
            f.StartOver();
        }
    }

    private void Collect(SceneObject root)
    {
        _scrollers.Clear();
        _fliers.Clear();
        _floaters.Clear();
        CollectUnder(root);
    }

    private void CollectUnder(SceneObject o)
    {
        if (o.GetComponent<ParallaxScroller>() is { } s)
        {
            _scrollers.Add(s);
        }

        if (o.GetComponent<PathFollower>() is { } f)
        {
            _fliers.Add(f);
        }

        if (o.GetComponent<SineMotion>() is { } m)
        {
            _floaters.Add(m);
        }

        for (var i = 0; i < o.ChildCount; i++)
        {
            CollectUnder(o.GetChild(i));
        }
    }
}
