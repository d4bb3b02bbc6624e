namespace RoyalWardrobe.Game.App;

/// <summary>
/// A screen family of the hub (a showcase, a wardrobe, the car workshop). The hub enters exactly one
/// controller at a time: <see cref="Exit"/> on the old one, then <see cref="Init"/> on the new one.
/// </summary>
public abstract class MinigameController : Component
{
    public SceneObject? Panel;
    protected AudioSource? _audioSource;

    public abstract void Init();

    public abstract void Restart();

    public abstract void Exit();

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

    /// <summary>Controllers with first-frame work of their own replace this and find the source in <see cref="PlayClip"/>.</summary>
    protected override void OnFirstFrame() => _audioSource = GetComponent<AudioSource>();
}
