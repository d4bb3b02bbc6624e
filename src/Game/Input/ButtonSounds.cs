using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Game.Input;

/// <summary>
/// A click for buttons that have no sound of their own, played from one source that is always shown:
/// a close button's panel hides at the click, and a hidden source would cut its own sound off.
/// </summary>
public sealed class ButtonSounds : Component
{
    public const string ObjectName = "buttonSounds";

    private AudioSource? _source;

    /// <summary>Makes <paramref name="button"/> play the clip at <paramref name="clipPath"/> on every click.</summary>
    public static void AddTo(UIButton button, string clipPath)
    {
        var world = button.World;
        var sounds = world.FindObject(ObjectName, includeHidden: true)?.GetComponent<ButtonSounds>()
            ?? world.CreateObject(ObjectName).AddComponent<ButtonSounds>();
        var clip = world.Resources.LoadClip(clipPath);
        if (clip is not null)
        {
            button.OnClick.Add(() => sounds.Play(clip));
        }
    }

    private void Play(AudioClip clip)
    {
        _source ??= Object.GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();
        _source.PlayOneShot(clip);
    }
}
