namespace RoyalWardrobe.Game.Localisation;

/// <summary>
/// Speaks a clip of the sound catalogue, in the current language, each time its object is shown (the
/// parental gate asks a child to fetch a grown-up this way). Plays on the audio source of its own
/// object; in a language without clips it stays silent.
/// </summary>
public sealed class LocalisedVoice : Component
{
    /// <summary>The sound catalogue group, set by the scene.</summary>
    public string Group = "";

    /// <summary>The clip's index in the group.</summary>
    public int Index;

    protected override void OnShown()
    {
        var clip = SoundCatalogue.Of(World)?.GetSound(Group, Index);
        var source = GetComponent<AudioSource>();
        if (clip is null || source is null)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }

    protected override void OnHidden() => GetComponent<AudioSource>()?.Stop();
}
