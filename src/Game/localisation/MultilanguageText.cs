using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Game.platform;

namespace RoyalWardrobe.Game.localisation;

/// <summary>
/// A label that shows the text of its key (<see cref="nameID"/>) in the current language and follows
/// language changes. It registers with the language manager on its first frame and leaves it when
/// destroyed. Until it registers, and for good when its key is missing, the label keeps the text the
/// scene gave it.
/// </summary>
public sealed class MultilanguageText : Component
{
    /// <summary>The text key, set by the scene.</summary>
    public string nameID = "";

    /// <summary>The label on the same object: its UI label, else its world label.</summary>
    public TextLabel? text;

    /// <summary>Shows a text from the table: every backslash-n pair becomes a line break.</summary>
    public void updateText(string text)
    {
        var label = this.text;
        if (label is null || !label.IsAlive)
        {
            return;
        }

        label.Text = text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    protected override void OnFirstFrame()
    {
        text = TextLabel.On(Object);
        if (text is null)
        {
            World.Log.Error($"MultilanguageText '{nameID}' on '{Object.Path}' has no label on its object to show its text on");
        }

        var manager = MultilanguageManager.instance;
        if (manager is null)
        {
            World.Log.Warning($"MultilanguageText '{nameID}' on '{Object.Path}': there is no language manager yet; the label keeps its own text");
            return;
        }

        manager.addMultilanguageText(this);
    }

    protected override void OnDestroyed() => MultilanguageManager.instance?.removeMultilanguageText(this);
}
