namespace RoyalWardrobe.Game.Scenes;

/// <summary>
/// Covers the screen, calls its owner back at the moment the screen is fully covered, and uncovers it
/// again by itself, so a swap of screens inside the scene is never seen. Draws in the overlay pass.
/// </summary>
public class ScreenFade : CoverFade
{
    public bool IsFadeComplete;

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

    /// <summary>While the fade uncovers a screen, turns it round to cover again and call its owner once more; false when it is not uncovering.</summary>
    public bool CoverAgain()
    {
        if (!IsFading || !IsCovered)
        {
            return false;
        }

        IsCovered = false;
        Direction = 1;
        IsFadeComplete = false;
        return true;
    }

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
}
