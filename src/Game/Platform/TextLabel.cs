using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Game.Platform;

/// <summary>
/// The rich-text label of an object, whichever kind it is: a screen-space label (preferred) or a
/// label in the world. Localised texts reach labels through this one door.
/// </summary>
public sealed class TextLabel
{
    private readonly UILabel? _ui;
    private readonly WorldLabel? _world;

    private TextLabel(UILabel? ui, WorldLabel? world)
    {
        _ui = ui;
        _world = world;
    }

    /// <summary>The object's UI label, else its world label; null when it has neither.</summary>
    public static TextLabel? On(SceneObject o)
    {
        var ui = o.GetComponent<UILabel>();
        if (ui is not null)
        {
            return new TextLabel(ui, null);
        }

        var world = o.GetComponent<WorldLabel>();
        return world is null ? null : new TextLabel(null, world);
    }

    public Component Component => (Component?)_ui ?? _world!;

    public bool IsAlive => Component.IsAlive;

    public string Text
    {
        get => _ui?.Text ?? _world!.Text;
        set
        {
            if (_ui is not null)
            {
                _ui.Text = value;
            }
            else
            {
                _world!.Text = value;
            }
        }
    }

    /// <summary>Both kinds of label carry their colour the same way.</summary>
    public Color Color
    {
        get => Colored.Color;
        set => Colored.Color = value;
    }

    private IColored Colored => (IColored?)_ui ?? _world!;
}
