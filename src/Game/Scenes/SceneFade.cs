using RoyalWardrobe.Engine.Scenes;

namespace RoyalWardrobe.Game.Scenes;

/// <summary>
/// The full-screen fade behind a change of scene. It covers the screen, calls back at the covered
/// moment (the scene change is asked for then), survives the load, lifts once the new scene is in
/// place and then removes itself. In its local mode it is a reusable fade inside one scene that holds
/// the cover until <see cref="ForceUncover"/> lifts it.
/// </summary>
public sealed class SceneFade : CoverFade
{
    /// <summary>The cover starts a hundredth opaque, so the first frame of a fade already shows it begin.</summary>
    public const float StartAlpha = 0.01f;

    public bool IsLocal;

    /// <summary>False, and nothing changes, while a fade runs; otherwise shows the cover at <see cref="StartAlpha"/> and starts covering.</summary>
    public bool BeginFade()
    {
        if (IsFading)
        {
            return false;
        }

        Object.SetShown(true);
        IsFading = true;
        Alpha = StartAlpha;
        if (IsLocal)
        {
            // A scene-change copy serves one change only: it starts with its defaults.
            IsCovered = false;
            Direction = 1;
        }

        return true;
    }

    /// <summary>Local mode: the cover starts lifting from where it is. A scene change lifts only over the new scene.</summary>
    public void ForceUncover()
    {
        if (IsLocal)
        {
            Direction = -1;
        }
    }

    /// <summary>A fade copied from this one: the scene's settings, working state at its defaults.</summary>
    public SceneFade CopyOnto(SceneObject target)
    {
        var copy = target.AddComponent<SceneFade>();
        copy.CoverTexture = CoverTexture;
        copy.Speed = Speed;
        copy.IsLocal = IsLocal;
        return copy;
    }

    protected override void OnFirstFrame()
    {
        // A fade begun before its first frame (a copy made and started in the same frame) keeps going.
        if (!IsFading)
        {
            Object.SetShown(false);
        }
    }

    protected override void OnStep()
    {
        if (Alpha == 1f)
        {
            if (IsCovered)
            {
                return;
            }

            if (!IsLocal)
            {
                Object.KeepAcrossScenes();
            }

            CoveredCallback?.Invoke();
            IsCovered = true;
        }

        if (Alpha == 0f && IsFading)
        {
            if (!IsLocal)
            {
                Object.Destroy();
                return;
            }

            IsFading = false;
            Object.SetShown(false);
            CompleteCallback?.Invoke();
        }
    }

    protected override void OnSceneLoaded(Scene scene)
    {
        if (!IsLocal)
        {
            Direction = -1;
        }
    }
}
