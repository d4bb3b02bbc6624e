using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.Scenes;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.Scenes;

/// <summary>
/// The loading scene's clock: after a pause, animates the "Loading" label and loads the game scene in
/// the background, looking every tenth of a second whether the load is done; the engine then puts the
/// new scene in place, which ends the label's animation with this scene.
/// </summary>
public sealed class LoadingSequence : Component
{
    public const float Pause = 4f;
    public const float PollInterval = 0.1f;
    public const float LabelStep = 0.2f;
    public const float LabelDarkening = 1f;

    /// <summary>The label's texts in their order; the first follows the last.</summary>
    public static readonly IReadOnlyList<string> Texts = ["Loading", "Loading.", "Loading..", "Loading..."];

    /// <summary>Build index of the scene to load.</summary>
    public int Scene;

    public UILabel? LoadingText;

    /// <summary>The word the label shows, in the player's language; the dots are added to it.</summary>
    public string Word = Texts[0];

    /// <summary>The load under way, once it has begun.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    protected override void OnFirstFrame() => StartRoutine("LoadNewScene", LoadNewScene());

    private IEnumerator<Wait> LoadNewScene()
    {
        yield return Wait.Seconds(Pause);
        StartRoutine("LoadingAnimation", LoadingAnimation());
        Operation = World.LoadSceneInBackground(Scene);
        while (Operation is { IsDone: false })
        {
            yield return Wait.Seconds(PollInterval);
        }
    }

    private IEnumerator<Wait> LoadingAnimation()
    {
        if (LoadingText.Alive() is not { } label)
        {
            yield break;
        }

        label.TweenColor(Color.Black, LabelDarkening);
        label.Text = Word;
        yield return Wait.Seconds(LabelStep);
        while (true)
        {
            for (var dots = 1; dots <= Texts.Count; dots++)
            {
                label.Text = Word + new string('.', dots % Texts.Count);
                yield return Wait.Seconds(LabelStep);
            }
        }
    }
}
