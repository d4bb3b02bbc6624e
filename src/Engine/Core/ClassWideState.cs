namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// Class-wide state that lives for a whole run registers how to put itself back to its start value.
/// A real run never calls <see cref="ResetAll"/>; the test host does, before each test.
///
/// What a game keeps for a run belongs in its <see cref="World"/> (a service), where each world starts
/// fresh and worlds side by side never meet. The hub's current minigame number is the one thing still
/// registered here, until the hub is rewritten to keep it in its world; then this class goes, with the
/// host's call. Tests that read that number run in a collection of their own, one at a time.
/// </summary>
public static class ClassWideState
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Resets)
        {
            all = Resets.ToArray();
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
