using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.Localisation;

/// <summary>
/// A label that shows the text of its key (<see cref="Key"/>) in the current language and follows
/// language changes. It registers with the language manager on its first frame and leaves it when
/// destroyed. Until it registers, and for good when its key is missing, the label keeps the text the
/// scene gave it.
/// </summary>
public sealed class LocalisedText : Component
{
    /// <summary>The text key, set by the scene.</summary>
    public string Key = "";

    /// <summary>The label on the same object: its UI label, else its world label.</summary>
    public TextLabel? Label;

    /// <summary>Shows a text from the table: every backslash-n pair becomes a line break.</summary>
    public void ShowText(string text)
    {
        var label = Label;
        if (label is null || !label.IsAlive)
        {
            return;
        }

        label.Text = text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    protected override void OnFirstFrame()
    {
        Label = TextLabel.On(Object);
        if (Label is null)
        {
            World.Log.Error($"MultilanguageText '{Key}' on '{Object.Path}' has no label on its object to show its text on");
        }

        var manager = LanguageManager.Of(World);
        if (manager is null)
        {
            World.Log.Warning($"MultilanguageText '{Key}' on '{Object.Path}': there is no language manager yet; the label keeps its own text");
            return;
        }

        manager.AddLabel(this);
    }

    protected override void OnDestroyed() => LanguageManager.Of(World)?.RemoveLabel(this);
}
