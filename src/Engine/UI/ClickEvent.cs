using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Engine.UI;

/// <summary>
/// The listeners of a button's click, called in the order they were added. Adding or removing during a
/// click changes the list from the next click on; a listener that throws is logged and the others
/// still run.
/// </summary>
public sealed class ClickEvent : ListenerList<Action>
{
    internal void Invoke(DeveloperLog log, string owner)
    {
        foreach (var listener in Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                log.Error($"click listener of {owner} failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
