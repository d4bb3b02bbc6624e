namespace RoyalWardrobe.Game.App;

/// <summary>
/// How the app's modal panels (the policy, no network, the parental gate) appear and go. For now they
/// are shown and hidden plainly; a panel that slides does it from its own component when shown, so
/// only <see cref="Hide"/> will need to ask that component to slide out first.
/// </summary>
public static class Modals
{
    public static void Show(SceneObject? panel) => panel.Alive()?.SetShown(true);

    public static void Hide(SceneObject? panel) => panel.Alive()?.SetShown(false);
}
