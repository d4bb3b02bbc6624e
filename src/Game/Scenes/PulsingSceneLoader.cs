using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.Scenes;

namespace RoyalWardrobe.Game.Scenes;

/// <summary>
/// A loader with a pulsing picture instead of a label: the picture fades in and out once a second
/// each way, in step with the app's clock, and the scene is loaded in the background after a short
/// pause, looked at every frame until it is done.
/// </summary>
public sealed class PulsingSceneLoader : Component
{
    public const float Pause = 1.5f;

    public bool IsLoading;

    /// <summary>Build index of the scene to load.</summary>
    public int Scene;

    /// <summary>The pulsing loading picture.</summary>
    public SpriteDisplay? LoadingPicture;

    public SceneLoadOperation? Operation { get; private set; }

    /// <summary>The picture's opacity at a time since the app started: a triangle wave of period 2 s.</summary>
    public static float PulseAt(double secondsSinceStart)
    {
        var t = secondsSinceStart % 2.0;
        return (float)(t <= 1.0 ? t : 2.0 - t);
    }

    protected override void OnFirstFrame()
    {
        IsLoading = true;
        StartRoutine("LoadNewScene", LoadNewScene());
    }

    protected override void OnStep()
    {
        if (IsLoading && LoadingPicture.Alive() is { } picture)
        {
            picture.Color = picture.Color.WithAlpha(PulseAt(World.Time.TimeSinceStart));
        }
    }

    private IEnumerator<Wait> LoadNewScene()
    {
        yield return Wait.Seconds(Pause);
        Operation = World.LoadSceneInBackground(Scene);
        while (Operation is { IsDone: false })
        {
            yield return Wait.NextFrame;
        }
    }
}
