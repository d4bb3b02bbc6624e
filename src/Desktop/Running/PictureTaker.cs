using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Raylib;
using RoyalWardrobe.Game.Platform;
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Desktop.Running;

/// <summary>
/// F12: a picture of the screen into the pictures folder, numbered, never over an older one, then the
/// game's flash and shutter. The window writes the frame to a file of the data folder first; the
/// picture is moved on from there, so a pictures folder that cannot be written costs the player only
/// the picture, never the run.
/// </summary>
internal sealed class PictureTaker
{
    public const string Key = PictureFlash.Key;
    /// <summary>What the pictures are called before their number: the game's id (royal-wardrobe-001.png).</summary>
    public static readonly string Stem = Application.Name.Id;

    private readonly RaylibBackend _window;
    private readonly DeveloperLog _log;
    private readonly string _frameFile;
    private bool _pending;

    public PictureTaker(RaylibBackend window, DataFolder data, DeveloperLog log)
    {
        _window = window;
        _log = log;
        _frameFile = Path.Combine(data.Path, "picture-in-progress.png");
    }

    /// <summary>The folder the pictures go to; the environment's, read when a picture is taken.</summary>
    public Func<string> Folder { get; init; } = PicturesFolder.Resolve;

    public void Take()
    {
        // A second press before the first picture is written would only take the same frame again.
        if (_pending)
        {
            return;
        }

        _pending = true;
        _window.SaveScreenshot(_frameFile);
    }

    /// <summary>Whether the screenshot just written was a picture of this taker's (then it is handled here).</summary>
    public bool Taken(World world, string path, string? error)
    {
        if (path != _frameFile)
        {
            return false;
        }

        _pending = false;
        string? saved = null;
        if (error is null)
        {
            try
            {
                saved = PicturesFolder.SaveNew(Folder(), Stem, File.ReadAllBytes(_frameFile), _log);
                File.Delete(_frameFile);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"picture could not be read back from {_frameFile}: {ex.Message}");
            }
        }

        if (saved is not null)
        {
            _log.Info($"picture saved as {saved}");
        }
        else
        {
            _log.Warning("F12: the picture of the screen was not kept");
        }

        world.FindComponent<PictureFlash>()?.Show(saved is not null);
        return true;
    }
}
