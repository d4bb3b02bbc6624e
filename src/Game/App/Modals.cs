using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.App;

/// <summary>
/// How the app's modal panels (the policy, no network, the policy's waiting sign, the parental gate,
/// the grown-ups' corner) appear and go. A modal that carries a <see cref="PanelSlide"/> slides in by
/// itself when it is shown and is asked here to slide out before it hides; any other one is shown and
/// hidden plainly.
///
/// The panels shown are remembered by their world, so that a change of screen can close them all at
/// once: a panel belongs to the screen it was opened on, and a gate left over a new screen would catch
/// its touches.
/// </summary>
public static class Modals
{
    public static void Show(SceneObject? panel)
    {
        if (panel.Alive() is not { } shown)
        {
            return;
        }

        shown.SetShown(true);
        var open = OpenIn(shown.World);
        if (!open.Contains(shown))
        {
            open.Add(shown);
        }
    }

    public static void Hide(SceneObject? panel)
    {
        if (panel.Alive() is not { } modal)
        {
            return;
        }

        if (modal.ShownInHierarchy && modal.GetComponent<PanelSlide>() is { Enabled: true, IsLeaving: false } slide)
        {
            // Still on screen while it slides out: a change of screen meanwhile must still close it.
            slide.Hide();
        }
        else if (modal.GetComponent<PanelSlide>() is not { IsLeaving: true })
        {
            modal.SetShown(false);
            OpenIn(modal.World).Remove(modal);
        }
    }

    /// <summary>
    /// Hides every panel still shown, at once, those sliding out too: the hub calls it when the screen
    /// changes, behind the fade's cover, so no panel slides out over the new screen.
    /// </summary>
    public static void CloseAll(World world)
    {
        var open = OpenIn(world);
        foreach (var panel in open.ToArray())
        {
            if (!panel.IsAlive)
            {
                continue;
            }

            if (panel.GetComponent<PanelSlide>() is { } slide && panel.Shown)
            {
                // Mid-slide or at rest alike: the slide stops where it is and the panel is parked, hidden.
                slide.Slide?.Kill();
                slide.ForceHide();
            }
            else
            {
                panel.SetShown(false);
            }
        }

        open.Clear();
    }

    /// <summary>The panels shown in <paramref name="world"/> and not hidden since.</summary>
    private static List<SceneObject> OpenIn(World world) => world.GetOrAddService(static () => new OpenPanels());

    private sealed class OpenPanels : List<SceneObject>;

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
