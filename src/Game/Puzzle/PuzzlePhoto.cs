using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Platform;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;
using RoyalWardrobe.Tweens.Shortcuts;
using StbImageSharp;

namespace RoyalWardrobe.Game.Puzzle;

/// <summary>
/// The photo shoot's shutter button: a picture of the world as the cameras draw it (the dressed
/// princess in the studio, without a single button), kept as a numbered PNG in the pictures folder. A
/// white flash and the photo flying into a corner show the child it was taken. A folder that cannot be
/// written is logged, and the shoot goes on.
/// </summary>
public sealed class PuzzlePhoto : Component
{
    /// <summary>The file names of the photos: "princess-001.png", "princess-002.png" …</summary>
    public const string FileStem = "princess";

    public const float FlashSeconds = 0.45f;

    public const float FlySeconds = 0.7f;

    /// <summary>How long the photo rests in its corner before it fades.</summary>
    public const float RestSeconds = 2.2f;

    private string? _folder;
    private Texture? _shown;
    private bool _waitingForPicture;

    /// <summary>The full-screen white of the flash, hidden between photos.</summary>
    public UIImage? Flash { get; set; }

    /// <summary>The photo's white frame, which flies; its child <see cref="FlyingPicture"/> shows the photo.</summary>
    public UIRect? FlyingFrame { get; set; }

    public UIImage? FlyingPicture { get; set; }

    /// <summary>Where the frame lands (anchored position and size, reference pixels).</summary>
    public Vector2 CornerPosition { get; set; }

    public Vector2 CornerSize { get; set; }

    public AudioSource? ShutterSource { get; set; }

    public AudioClip? ShutterClip { get; set; }

    /// <summary>Where photos are kept; the desktop's pictures folder unless the scene says otherwise.</summary>
    public string Folder
    {
        get => _folder ??= PicturesFolder.Resolve();
        set => _folder = value;
    }

    /// <summary>The file the last photo went to; none when it could not be kept.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Takes the photo: the picture is read back at the end of the coming frame, before the flash is drawn over it.</summary>
    public void Take()
    {
        if (_waitingForPicture)
        {
            return;
        }

        _waitingForPicture = true;
        World.CaptureWorldPicture(Keep);
        if (ShutterSource is not null)
        {
            ShutterSource.Clip = ShutterClip;
            ShutterSource.Play();
        }

        if (Flash is { } flash)
        {
            flash.KillTweens();
            flash.Object.SetShown(true);
            flash.Color = flash.Color.WithAlpha(1f);
            flash.TweenOpacity(0f, FlashSeconds).OnComplete(() => flash.Object.SetShown(false));
        }
    }

    /// <summary>Puts the photo away when the shoot ends: nothing flies over another screen.</summary>
    public void PutAway()
    {
        Flash?.Object.SetShown(false);
        if (FlyingFrame is { } frame)
        {
            frame.Object.KillTweens();
            frame.KillTweens();
            frame.Object.SetShown(false);
        }

        ReleaseShown();
    }

    protected override void OnDestroyed() => ReleaseShown();

    private void Keep(byte[]? png)
    {
        _waitingForPicture = false;
        if (png is null || png.Length == 0)
        {
            World.Log.Warning("photo: the window's picture could not be read back; no photo is kept");
            return;
        }

        LastSaved = PicturesFolder.SaveNew(Folder, FileStem, png, World.Log);
        if (Decode(png) is { } texture)
        {
            FlyToCorner(texture);
        }
    }

    private Texture? Decode(byte[] png)
    {
        try
        {
            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            return new Texture(LastSaved is null ? "photo" : Path.GetFileName(LastSaved), image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            World.Log.Warning($"photo: its picture could not be shown ({ex.Message})");
            return null;
        }
    }

    /// <summary>The photo appears over the whole screen, shrinks into its corner, rests there a moment and fades.</summary>
    private void FlyToCorner(Texture texture)
    {
        if (FlyingFrame is not { } frame || FlyingPicture is not { } picture)
        {
            texture.Dispose();
            return;
        }

        frame.Object.KillTweens();
        frame.KillTweens();
        ReleaseShown();
        _shown = texture;
        picture.Sprite = Engine.Graphics.Sprite.Whole(texture.Name, texture);
        var canvasSize = new Vector2(1920f, 1080f);
        var aspect = texture.Height == 0 ? 16f / 9f : (float)texture.Width / texture.Height;
        frame.AnchorMin = new Vector2(0.5f, 0.5f);
        frame.AnchorMax = new Vector2(0.5f, 0.5f);
        frame.AnchoredPosition = Vector2.Zero;
        frame.SizeDelta = new Vector2(canvasSize.Y * 0.86f * aspect, canvasSize.Y * 0.86f);
        frame.Object.LocalRotation = Quaternion.Identity;
        SetOpacity(frame, 1f);
        frame.Object.SetShown(true);

        var corner = new Vector2(CornerSize.Y * aspect, CornerSize.Y);
        var runner = TweenRunner.Of(World);
        runner.To(() => frame.AnchoredPosition, p => frame.AnchoredPosition = p, CornerPosition, FlySeconds).SetEase(Ease.InOutQuad).SetTarget(frame);
        runner.To(() => frame.SizeDelta, s => frame.SizeDelta = s, corner, FlySeconds).SetEase(Ease.InOutQuad).SetTarget(frame);
        frame.Object.TweenLocalRotation(new Vector3(0, 0, -6f), FlySeconds).SetEase(Ease.InOutQuad);
        runner.FromTo(1f, 0f, 0.5f, a => SetOpacity(frame, a)).SetDelay(FlySeconds + RestSeconds).SetTarget(frame)
            .OnComplete(() => frame.Object.SetShown(false));
    }

    private static void SetOpacity(UIRect frame, float alpha)
    {
        // The frame and the photo in it fade together.
        if (frame.Object.GetComponent<UIImage>() is { } border)
        {
            border.Color = border.Color.WithAlpha(alpha);
        }

        if (frame.Object.ChildCount > 0 && frame.Object.GetChild(0).GetComponent<UIImage>() is { } picture)
        {
            picture.Color = picture.Color.WithAlpha(alpha);
        }
    }

    private void ReleaseShown()
    {
        if (FlyingPicture is { } picture)
        {
            picture.Sprite = null;
        }

        _shown?.Dispose();
        _shown = null;
    }
}
