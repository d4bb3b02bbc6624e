using RoyalWardrobe.Engine.Graphics;

namespace RoyalWardrobe.Game.App;

/// <summary>
/// A screen of the hub (a showcase, a wardrobe, the car workshop, the puzzle). The hub enters exactly
/// one at a time: <see cref="Exit"/> on the old one, then <see cref="Init"/> on the new one. A screen
/// leaves through <see cref="GoTo"/>, by the name of the exit the child took.
/// </summary>
public abstract class MinigameController : Component, IHubScreen
{
    public SceneObject? Panel;
    protected AudioSource? _audioSource;

    public abstract void Init();

    public abstract void Exit();

    /// <inheritdoc/>
    public virtual IReadOnlyList<int>? KeptOnClose => null;

    /// <inheritdoc/>
    public virtual IEnumerable<Texture> PicturesToDecode() => ShownPictures.Under(Object, Panel);

    /// <summary>The hub the screen is a child of.</summary>
    protected MinigameHub? Hub => Object.Parent?.GetComponent<MinigameHub>();

    /// <summary>Plays a short sound on the controller's own source; returns the clip's length in seconds.</summary>
    public float PlayClip(AudioClip? clip)
    {
        if (_audioSource is null || !_audioSource.IsAlive)
        {
            // A controller placed without a source still makes its sounds rather than failing.
            _audioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        }

        _audioSource.Clip = clip;
        _audioSource.Play();
        return _audioSource.Clip?.LengthSeconds ?? 0f;
    }

    /// <summary>
    /// Leaves by <paramref name="exit"/> for the screen the table names, behind the local fade: the
    /// click, the pressed button's bounce from <paramref name="from"/> to <paramref name="to"/>, and the
    /// newest press before the covered moment decides (see <see cref="MinigameHub.GoTo"/>).
    /// </summary>
    protected void GoTo(ScreenExit exit, AudioClip? click, SceneObject? button = null, float from = MinigameHub.PressBounceFrom, float to = MinigameHub.PressBounceTo)
    {
        if (Hub is not { } hub)
        {
            return;
        }

        if (hub.ExitOf(this, exit) is { } screen)
        {
            hub.GoTo(screen, click, button, from, to, this);
        }
    }

    /// <summary>Controllers with first-frame work of their own replace this and find the source in <see cref="PlayClip"/>.</summary>
    protected override void OnFirstFrame() => _audioSource = GetComponent<AudioSource>();
}
