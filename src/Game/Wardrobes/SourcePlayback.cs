namespace RoyalWardrobe.Game.Wardrobes;

internal static class SourcePlayback
{
    /// <summary>Gives <paramref name="clip"/> to <paramref name="source"/> in place of what it played and starts it; returns the clip's length in seconds.</summary>
    public static float Play(AudioSource? source, AudioClip? clip)
    {
        if (source is null)
        {
            return 0f;
        }

        source.Clip = clip;
        source.Play();
        return source.Clip?.LengthSeconds ?? 0f;
    }
}
