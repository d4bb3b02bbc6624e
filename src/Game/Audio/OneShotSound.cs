namespace RoyalWardrobe.Game.Audio;

/// <summary>
/// Keeps its sound on a separate top-level object (<see cref="OneShotSoundPlayer"/>) that plays once
/// and removes itself when the sound is over, so the sound outlives whatever holds this component in
/// the scene (a button that is hidden or destroyed as it is pressed).
/// </summary>
public sealed class OneShotSound : Component
{
    public AudioClip? Clip;
    public SceneObject? SoundObject;
    public OneShotSoundPlayer? Player;

    /// <summary>Plays the sound on its own object; once that has played and gone, nothing.</summary>
    public void Play()
    {
        if (Player.Alive() is { } player)
        {
            player.Play();
        }
    }

    /// <summary>Removes the sound object now, if it is still there.</summary>
    public void DestroySound()
    {
        if (SoundObject.Alive() is { } o)
        {
            o.Destroy();
        }
    }

    protected override void OnFirstFrame()
    {
        SoundObject = World.CreateObject("none");
        Player = SoundObject.AddComponent<OneShotSoundPlayer>();
        Player.SetClip(Clip);
    }
}

/// <summary>The object that plays a <see cref="OneShotSound"/>'s clip once and then removes itself.</summary>
public sealed class OneShotSoundPlayer : Component
{
    public const string NoClipName = "none";

    public AudioSource? Source;
    public bool IsStarted;

    /// <summary>Gives the source the clip and names the object after it ("none" without one).</summary>
    public void SetClip(AudioClip? clip)
    {
        Source ??= Object.AddComponent<AudioSource>();
        Source.Clip = clip;
        Object.Name = clip?.Name ?? NoClipName;
    }

    public void Play()
    {
        Source ??= Object.AddComponent<AudioSource>();
        Source.Play();
        IsStarted = true;
    }

    protected override void OnCreate() => Source ??= Object.AddComponent<AudioSource>();

    protected override void OnStep()
    {
        if (IsStarted && Source is { IsPlaying: false })
        {
            Object.Destroy();
        }
    }
}
