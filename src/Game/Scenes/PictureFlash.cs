namespace RoyalWardrobe.Game.Scenes;

/// <summary>
/// The answer to a picture of the screen (F12): a camera's flash of light over everything and its
/// shutter when the picture is saved; a soft "no" sound and no flash when it could not be.
/// </summary>
public sealed class PictureFlash : Component
{
    /// <summary>The key that takes the picture.</summary>
    public const string Key = "F12";

    public const float Seconds = 0.45f;

    /// <summary>In front of everything, the screen fade too.</summary>
    public const int DrawDepth = -2000;

    public Texture? Light;

    public AudioSource? Sound;

    public AudioClip? SavedClip;

    public AudioClip? FailedClip;

    private float _left;

    /// <summary>Whether the flash is on the screen now.</summary>
    public bool IsShowing => _left > 0;

    /// <summary>Called by the program once the picture is written, or could not be.</summary>
    public void Show(bool saved)
    {
        _left = saved ? Seconds : 0;
        var clip = saved ? SavedClip : FailedClip;
        if (Sound is not null && clip is not null)
        {
            Sound.PlayOneShot(clip);
        }
    }

    protected override void OnStep() => _left = MathF.Max(0, _left - World.Time.UnscaledDeltaTime);

    protected override void OnOverlay()
    {
        if (_left <= 0 || Light is null)
        {
            return;
        }

        // The burst grows past the screen's edges as it fades, as a real flash does.
        var t = 1f - (_left / Seconds);
        var side = MathF.Max(World.ScreenWidth, World.ScreenHeight) * (1.2f + (0.8f * t));
        var overlay = World.Overlay;
        var (tint, depth) = (overlay.Tint, overlay.Depth);
        overlay.Tint = new Color(1f, 1f, 1f, 1f - (t * t));
        overlay.Depth = DrawDepth;
        overlay.DrawTexture(new ScreenRect((World.ScreenWidth - side) / 2, (World.ScreenHeight - side) / 2, side, side), Light);
        overlay.Tint = tint;
        overlay.Depth = depth;
    }
}
