using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Sounds;

/// <summary>
/// The game's sound effects, 44.1 kHz mono, every one synthesised here. Peaks are set per sound: the
/// frequent UI clicks sit lower than the voices and the cheer so a child tapping away is not shouted at.
/// </summary>
public sealed class SoundsFamily : IAssetFamily
{
    public const int SampleRate = 44100;

    public string Name => "Sounds";

    public void Bake(AssetWriter w)
    {
        (string Name, string Description, double PeakDbfs, Func<SeededRandom, AudioBuffer> Make)[] sounds =
        [
            ("button-click", "button press: a soft double bubble 'blip'", -6, UiSounds.Click),
            ("button-back", "exit / back button: two falling bubbly notes", -6, UiSounds.Back),
            ("item-change", "wardrobe item change: a sparkly swish with a rising twinkle", -5, UiSounds.ItemChange),
            ("intro-pop", "intro bubble pop, short enough to play several in quick succession", -4, UiSounds.Pop),
            ("keypad-key", "parental-gate keypad key: a short round 'boop'", -7, UiSounds.Key),
            ("panel-whoosh", "panel sliding in or out: a soft airy whoosh", -7, UiSounds.Whoosh),
            ("touch-bounce", "happy touch: a springy 'boing' and a giggly chirp", -4, UiSounds.Bounce),
            ("princess-happy", "princess happy voice: a sung girl's 'yaaay!' and a little 'hee-hee' giggle (synthesised)", -3, Voices.PrincessHappy),
            ("prince-happy", "prince happy voice: a boy's 'yeah!' and a 'ha-ha' chuckle, lower than the princess (synthesised)", -3, Voices.PrinceHappy),
            ("children-cheer", "children's cheer: a crowd of kids' 'yaaay!' voices with clapping, about 2.9 s", -3, Voices.Cheer),
            ("camera-shutter-1", "camera shutter 1: a mechanical 'click-clack'", -3, Machines.ShutterMechanical),
            ("camera-shutter-2", "camera shutter 2: a toy camera 'ka-chick' with a film-wind whirr", -3, Machines.ShutterToy),
            ("car-horn", "car horn: a friendly toy 'beep beep'", -4, Machines.Horn),
            ("car-engine", "car engine: a cartoon 'vroom' rev up and back down, about 1.9 s", -4, Machines.Engine),
        ];
        var rendered = new AudioBuffer[sounds.Length];
        Parallel.For(0, sounds.Length, i =>
        {
            AudioBuffer raw = sounds[i].Make(SeededRandom.For("Game/Sounds/" + sounds[i].Name));
            rendered[i] = Finish(raw, sounds[i].PeakDbfs);
        });
        for (int i = 0; i < sounds.Length; i++)
        {
            w.WriteWav("Game/Sounds/" + sounds[i].Name, rendered[i], sounds[i].Description);
        }
    }

    /// <summary>
    /// The same last steps for every effect: no DC, silence trimmed from the end, a tiny fade at both
    /// ends so a sound never starts or stops with a click, and the peak set.
    /// </summary>
    public static AudioBuffer Finish(AudioBuffer sound, double peakDbfs)
    {
        sound.Process(new OnePoleHighPass(20, sound.SampleRate));
        sound.NormalizePeak(0);
        int audible = sound.AudibleLength(0.0008);
        AudioBuffer trimmed = sound.Resized(Math.Min(sound.Length, audible + sound.SampleRate / 100));
        trimmed.FadeIn(0.0015);
        trimmed.FadeOut(0.008);
        trimmed.NormalizePeak(peakDbfs);
        return trimmed;
    }
}
