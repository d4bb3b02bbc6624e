using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.App;

/// <summary>
/// How the app's modal panels (the policy, no network, the policy's waiting sign, the parental gate)
/// appear and go. A modal that carries a <see cref="PanelSlide"/> slides in by itself when it is shown
/// and is asked here to slide out before it hides; any other one is shown and hidden plainly.
/// </summary>
public static class Modals
{
    public static void Show(SceneObject? panel) => panel.Alive()?.SetShown(true);

    public static void Hide(SceneObject? panel)
    {
        if (panel.Alive() is not { } modal)
        {
            return;
        }

        if (modal.ShownInHierarchy && modal.GetComponent<PanelSlide>() is { Enabled: true, IsLeaving: false } slide)
        {
            slide.Hide();
        }
        else if (modal.GetComponent<PanelSlide>() is not { IsLeaving: true })
        {
            modal.SetShown(false);
        }
    }

    /// <summary>
    /// Gives a modal its slide: its panel (the first child with a rectangle; the dimmed backdrop stays
    /// put) comes in from <paramref name="edge"/> with the whoosh and leaves the same way.
    /// </summary>
    public static PanelSlide Slide(SceneObject modal, SlideEdge edge, AudioClip? whoosh) =>
        modal.AddComponent<PanelSlide>(s =>
        {
            s.Panel = modal.Children.Select(c => c.GetComponent<UIRect>()).FirstOrDefault(r => r is not null);
            s.EnterEdge = edge;
            s.ExitEdge = edge;
            s.EnterSound = whoosh;
            s.ExitSound = whoosh;
        });
}
