namespace RoyalWardrobe.Game.Scenes;

/// <summary>
/// Covers the screen, calls its owner back at the moment the screen is fully covered, and uncovers it
/// again by itself, so a swap of screens inside the scene is never seen. Draws in the overlay pass.
/// </summary>
public class ScreenFade : Component
{
    public delegate void FadeCallback();

    public Texture? CoverTexture;
    public float Speed = 0.8f;
    public float Alpha;
    public int DrawDepth = -1000;
    public int Direction = 1;
    public bool IsFading;
    public bool IsCovered;
    public bool IsFadeComplete;
    public FadeCallback? CoveredCallback;
    public FadeCallback? CompleteCallback;

    public bool BeginFade()
    {
        if (IsFading)
        {
            return false;
        }

        Object.SetShown(true);
        IsFading = true;
        IsCovered = false;
        Direction = 1;
        Alpha = 0.1f;
        IsFadeComplete = false;
        return true;
    }

    public void ForceUncover() => Direction = -1;

    public void SetCoveredCallback(FadeCallback? callback) => CoveredCallback = callback;

    public void SetCompleteCallback(FadeCallback? callback) => CompleteCallback = callback;

    public bool IsComplete() => IsFadeComplete;

    protected override void OnFirstFrame()
    {
        Object.SetShown(false);
        IsFading = false;
        IsFadeComplete = true;
    }

    protected override void OnStep()
    {
        if (Alpha == 1f)
        {
            if (IsCovered)
            {
                return;
            }

            CoveredCallback?.Invoke();
            IsCovered = true;
            Direction = -1;
        }

        if (Alpha == 0f && IsFading)
        {
            IsFading = false;
            Object.SetShown(false);
            IsFadeComplete = true;
            CompleteCallback?.Invoke();
        }
    }

    protected override void OnOverlay()
    {
        Alpha += Speed * Direction * World.Time.DeltaTime;
        Alpha = Math.Clamp(Alpha, 0f, 1f);
        var overlay = World.Overlay;
        overlay.Tint = overlay.Tint.WithAlpha(Alpha);
        overlay.Depth = DrawDepth;
        if (CoverTexture is not null)
        {
            overlay.DrawTexture(new ScreenRect(0, 0, World.ScreenWidth, World.ScreenHeight), CoverTexture);
        }
    }
}
