namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// The components of one frame pass, kept in creation order. A pass may change the list it walks
/// (a step disables another component, or enables one again): the walk goes on from the creation
/// place of the component called last, so it calls exactly the components that are on the list
/// when it reaches their place, as a walk over every component checking each in turn would.
/// </summary>
internal sealed class FrameList
{
    private readonly List<Component> _items = new();
    // While walking: the index of the last entry at or before the place reached, and that place.
    private int _cursor;
    private long _reached;
    private bool _walking;

    public int Count => _items.Count;

    public Component this[int index] => _items[index];

    public void Add(Component c)
    {
        var index = Place(c.CreationOrder);
        _items.Insert(index, c);
        if (_walking && c.CreationOrder <= _reached)
        {
            _cursor++;
        }
    }

    public void Remove(Component c)
    {
        var index = Place(c.CreationOrder);
        if (index >= _items.Count || !ReferenceEquals(_items[index], c))
        {
            return;
        }

        _items.RemoveAt(index);
        if (_walking && c.CreationOrder <= _reached)
        {
            _cursor--;
        }
    }

    /// <summary>
    /// Calls <paramref name="call"/> on each entry in order, stopping at the first one created after
    /// <paramref name="newest"/> (those came into being during the pass and wait for the next frame).
    /// </summary>
    public void Walk(ComponentLifecycle guard, string step, Action<Component> call, long newest = long.MaxValue)
    {
        _walking = true;
        _cursor = -1;
        _reached = long.MinValue;
        try
        {
            while (_cursor + 1 < _items.Count)
            {
                var c = _items[_cursor + 1];
                if (c.CreationOrder > newest)
                {
                    break;
                }

                _cursor++;
                _reached = c.CreationOrder;
                guard.Guard(c, step, call);
            }
        }
        finally
        {
            _walking = false;
        }
    }

    /// <summary>The index of the first entry not created before <paramref name="order"/>.</summary>
    private int Place(long order)
    {
        int low = 0, high = _items.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_items[mid].CreationOrder < order)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
