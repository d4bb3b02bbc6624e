using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Input;

namespace RoyalWardrobe.Game.Scenes;

/// <summary>
/// A logo screen that, half a second after it starts, hands over to the scene change on its own
/// object and then raises <see cref="OnHide"/>. <see cref="SetOpacity"/> fades the logo and every
/// image under it at once.
/// </summary>
public sealed class LogoScreen : Component
{
    public const float HandOverDelay = 0.5f;

    public Color LogoColor;
    public UIImage? Image;
    public readonly SceneEvent OnHide = new("onHide");

    /// <summary>The images shown on the first frame, the logo's own among them, in the order of the tree.</summary>
    public readonly List<UIImage> Images = new();

    /// <summary>The last colour <see cref="SetOpacity"/> gave an image.</summary>
    public Color ChildColor;

    public SceneChange? Change;

    /// <summary>Sets the opacity of the logo and of every collected image, keeping their colours.</summary>
    public void SetOpacity(float alpha)
    {
        LogoColor = LogoColor.WithAlpha(alpha);
        if (Image.Alive() is { } logo)
        {
            logo.Color = LogoColor;
        }

        foreach (var image in Images)
        {
            if (image.IsAlive)
            {
                ChildColor = image.Color.WithAlpha(alpha);
                image.Color = ChildColor;
            }
        }
    }

    protected override void OnFirstFrame()
    {
        Image = Object.GetComponent<UIImage>();
        Change = Object.GetComponent<SceneChange>();
        LogoColor = Image?.Color ?? Color.White;
        Collect(Object);
        StartRoutine("hide", Hide());
    }

    private void Collect(SceneObject o)
    {
        if (!o.ShownInHierarchy)
        {
            return;
        }

        var found = new List<UIImage>();
        o.GetComponents(found);
        Images.AddRange(found.Where(i => i.Enabled));
        foreach (var child in o.Children)
        {
            Collect(child);
        }
    }

    private IEnumerator<Wait> Hide()
    {
        yield return Wait.Seconds(HandOverDelay);
        Change.Alive()?.Load();
        OnHide.Invoke(this);
    }
}
