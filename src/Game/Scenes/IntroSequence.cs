using RoyalWardrobe.Engine.Routines;

namespace RoyalWardrobe.Game.Scenes;

/// <summary>
/// The intro scene's clock: lets the logo animation play for <see cref="Duration"/>, then hands over
/// to the loading scene. Acts by itself from its first frame.
/// </summary>
public sealed class IntroSequence : Component
{
    /// <summary>The length of the intro in seconds.</summary>
    public const float Duration = 5.9f;

    /// <summary>Build index of the scene that follows the intro: the loading scene.</summary>
    public const int NextScene = 1;

    /// <summary>A loading picture, shown by <see cref="ShowLoading"/>.</summary>
    public SceneObject? LoadingPicture;

    /// <summary>When set, the hand-over goes through this change (behind its fade); otherwise scene 1 is loaded plainly.</summary>
    public SceneChange? Change;

    public void ShowLoading() => LoadingPicture.Alive()?.SetShown(true);

    protected override void OnFirstFrame() => StartRoutine("changeScene", ChangeScene());

    private IEnumerator<Wait> ChangeScene()
    {
        yield return Wait.Seconds(Duration);
        if (Change.Alive() is { } change)
        {
            change.Load();
        }
        else
        {
            World.LoadScene(NextScene);
        }
    }
}
