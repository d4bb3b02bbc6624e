namespace RoyalWardrobe.Game.Scenes;

/// <summary>
/// What the screen's fades share: a cover stretched over the whole window in the overlay pass, whose
/// opacity moves by <see cref="Speed"/> a second in <see cref="Direction"/> and stays within 0 and 1.
/// The fades differ only in when they turn and what they call; that is theirs.
/// </summary>
public abstract class CoverFade : Component
{
    public delegate void FadeCallback();

    public Texture? CoverTexture;
    public float Speed = 0.8f;
    public float Alpha;
    public int DrawDepth = -1000;
    public int Direction = 1;
    public bool IsFading;

    /// <summary>The covered moment of the running fade has been handled.</summary>
    public bool IsCovered;

    /// <summary>Called at the covered moment; a registration replaces the one before and stays for later fades.</summary>
    public FadeCallback? CoveredCallback;

    /// <summary>Called when a fade has ended and its cover is gone.</summary>
    public FadeCallback? CompleteCallback;

    public void SetCoveredCallback(FadeCallback? callback) => CoveredCallback = callback;

    public void SetCompleteCallback(FadeCallback? callback) => CompleteCallback = callback;

    protected override void OnOverlay()
    {
        // The clamp gives exactly 0 and 1, which is what the turn and the end look for.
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
