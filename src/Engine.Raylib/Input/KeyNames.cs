namespace RoyalWardrobe.Engine.Raylib.Input;

/// <summary>The names under which the window reports held keys ("F11", "Enter", "LeftAlt", "A", "0" …).</summary>
public static class KeyNames
{
    private static readonly HashSet<string> Names = new(RaylibInput.KeyNames, StringComparer.Ordinal);

    public static IReadOnlyCollection<string> All => Names;

    public static bool IsKnown(string name) => Names.Contains(name);
}
