namespace RoyalWardrobe.Game.Input;

/// <summary>
/// A list of no-argument calls that a scene binds to a component's event, raised in the order they
/// were added. Adding or removing while it is raised changes it from the next raise on.
///
/// A call that throws is written to the developer log with the component and the event, and the
/// remaining calls still run: the component that raises the event carries on with its own state
/// (a touchable object stays taken or released as it should), whatever a bound call did.
/// </summary>
public sealed class SceneEvent : ListenerList<Action>
{
    public SceneEvent(string name)
    {
        Name = name;
    }

    /// <summary>The event's field name, for the developer log.</summary>
    public string Name { get; }

    /// <summary>Runs every call in order; <paramref name="owner"/> names the component in the log.</summary>
    public void Invoke(Component owner)
    {
        foreach (var call in Snapshot)
        {
            try
            {
                call();
            }
            catch (Exception ex)
            {
                owner.World.Log.Error($"{Name} of {owner.Describe()}: a bound call failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
