using System.Numerics;

namespace RoyalWardrobe.Desktop.Scripting;

internal enum ScriptVerb
{
    Tap,
    Drag,
    Press,
    Key,
    Screenshot,
    Quit,
}

/// <summary>
/// One line of a script. Points are in 1920×1080 reference pixels; <see cref="Argument"/> is the
/// object name of a press, the key of a key, the file of a screenshot.
/// </summary>
internal sealed record ScriptCommand(
    ScriptVerb Verb,
    double Time,
    string Source,
    int Line,
    string Text,
    Vector2 From = default,
    Vector2 To = default,
    double Duration = 0,
    string Argument = "")
{
    /// <summary>"script.txt line 3 ('at 1 press buttonPlay')", for messages.</summary>
    public string Where => $"{Source} line {Line} ('{Text}')";
}
