namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// Class-wide state that lives for a whole run (a singleton's <c>instance</c>, a counter) registers
/// how to put itself back to its start value. A real run never calls <see cref="ResetAll"/>; the test
/// host does, before each test, so tests cannot leak state into one another.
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
