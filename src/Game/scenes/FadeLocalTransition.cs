/*
 * Runs a fade as a small state machine shared by two callbacks. BeginFade arms it, OnOverlay moves
 * alpha and draws the texture over the screen, and OnStep reacts when alpha reaches either end: at
 * 1 it runs the owner's swap and reverses, at 0 it hides the object and reports completion.
 */
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Game.scenes;

/// <summary>
/// Covers the screen, calls its owner back at the moment the screen is fully covered, and uncovers it
/// again by itself, so a swap of screens inside the scene is never seen. Draws in the overlay pass.
/// </summary>
public class FadeLocalTransition : Component
{
    public delegate void FadeOutCallback();

    public Texture? fadeOutTexture;
    public float fadeSpeed = 0.8f;
    public float alpha;
    public int drawDepth = -1000;
    public int fadeDir = 1;
    public bool isActive;
    public bool isFullFade;
    public bool isFadeComplete;
    public FadeOutCallback? fadeOutCallback;
    public FadeOutCallback? fadeCompleteCallback;

    public bool BeginFade()
    {
        if (isActive)
        {
            return false;
        }

        Object.SetShown(true);
        isActive = true;
        isFullFade = false;
        fadeDir = 1;
        // Starts above 0 because OnStep takes an active fade at exactly 0 as finished. At the
        // default speed, covering takes (1 - 0.1) / 0.8 = 1.125 seconds and uncovering 1.25.
        alpha = 0.1f;
        isFadeComplete = false;
        return true;
    }

    /// <summary>
    /// Reversing before alpha reaches 1 skips fadeOutCallback, while fadeCompleteCallback still
    /// runs at 0.
    /// </summary>
    public void forceFadeIn() => fadeDir = -1;

    public void onFadeOut(FadeOutCallback? callback) => fadeOutCallback = callback;

    public void onFadeComplete(FadeOutCallback? callback) => fadeCompleteCallback = callback;

    public bool isComplete() => isFadeComplete;

    protected override void OnFirstFrame()
    {
        Object.SetShown(false);
        isActive = false;
        isFadeComplete = true;
    }

    protected override void OnStep()
    {
        if (alpha == 1f)
        {
            // Keeps the callback from running twice if alpha is still 1 on a later step.
            if (isFullFade)
            {
                return;
            }

            fadeOutCallback?.Invoke();
            isFullFade = true;
            fadeDir = -1;
        }

        if (alpha == 0f && isActive)
        {
            isActive = false;
            Object.SetShown(false);
            isFadeComplete = true;
            // Runs last, with isActive already cleared, so the callback can call BeginFade again.
            fadeCompleteCallback?.Invoke();
        }
    }

    protected override void OnOverlay()
    {
        alpha += fadeSpeed * fadeDir * World.Time.DeltaTime;
        // Clamping lands alpha on exactly 0 or 1, which the equality tests in OnStep rely on.
        alpha = Math.Clamp(alpha, 0f, 1f);
        var overlay = World.Overlay;
        overlay.Tint = overlay.Tint.WithAlpha(alpha);
        overlay.Depth = drawDepth;
        if (fadeOutTexture is not null)
        {
            overlay.DrawTexture(new ScreenRect(0, 0, World.ScreenWidth, World.ScreenHeight), fadeOutTexture);
        }
    }
}
