namespace RoyalWardrobe.Game.Platform;

/// <summary>What happens to a component that wants to be the shared one when another already is.</summary>
public enum LaterDuplicate
{
    /// <summary>The later one removes its own object (the music, the app-wide dispatcher, the language manager).</summary>
    DestroysItsObject,

    /// <summary>The later one lives on beside the shared one, unshared (the plain dispatcher, the app model).</summary>
    IsIgnored,
}

/// <summary>
/// The one shared <typeparamref name="T"/> of a world: the first one claimed in it, until it is
/// destroyed. Each world keeps its own (a world service), so a new world starts without one and two
/// worlds side by side never see each other's.
/// </summary>
public sealed class SharedInstance<T>
    where T : class
{
    private T? _value;

    private SharedInstance()
    {
    }

    /// <summary>The shared <typeparamref name="T"/> of <paramref name="world"/>, made empty on first use.</summary>
    public static SharedInstance<T> Of(World world) => world.GetOrAddService(static () => new SharedInstance<T>());

    /// <summary>The shared one; null before the first claim, and again once a shared component is destroyed.</summary>
    public T? Current => _value is IAlive { IsAlive: false } ? null : _value;

    /// <summary>
    /// True when <paramref name="candidate"/> has just become the shared one. When another one is
    /// shared already, false, and <paramref name="rule"/> says what becomes of the candidate's object;
    /// a candidate that already is the shared one gets false and is left as it is.
    /// </summary>
    public bool Claim(T candidate, LaterDuplicate rule)
    {
        var current = Current;
        if (current is null)
        {
            _value = candidate;
            return true;
        }

        if (!ReferenceEquals(current, candidate) && rule == LaterDuplicate.DestroysItsObject && candidate is Component component)
        {
            component.Object.Destroy();
        }

        return false;
    }

    /// <summary>The shared one, made by <paramref name="create"/> when there is none yet.</summary>
    public T GetOrCreate(Func<T> create) => Current ?? (_value = create());
}
