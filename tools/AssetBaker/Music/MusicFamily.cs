using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Music;

/// <summary>
/// The background music: three seamless loops, each in its own key, tempo and metre so a child hears
/// the screens change, and each over 90 s long before it repeats, its tune arranged differently each time round. Rendered at 32 kHz: the soft timbres have nothing above 16 kHz worth the
/// extra third of file size.
/// </summary>
public sealed class MusicFamily : IAssetFamily
{
    public const int SampleRate = 32000;

    /// <summary>Music peaks here: loud enough to carry, with headroom under the sound effects.</summary>
    public const double PeakDbfs = -3.0;

    public string Name => "Music";

    public void Bake(AssetWriter w)
    {
        (string Path, string Description, Func<AudioBuffer> Compose)[] tracks =
        [
            ("Game/Music/track-default", "default track: music-box and flute tune in F major, 112 bpm, 4/4, the 16-bar tune three times (band, hushed music-box verse, band with bells and marimba), 103 s; gentle and sunny", TrackDefault.Compose),
            ("Game/Music/track-1", "numbered track 1: dancing waltz on marimba in G major, 160 bpm, 3/4, the 24-bar tune four times (marimba, flute, music box over marimba arpeggios, everyone), 108 s", TrackWaltz.Compose),
            ("Game/Music/track-2", "numbered track 2: bouncy toy march with soft brass and tuba in D major, 104 bpm, 4/4, the 12-bar tune four times (band, flute trio, marimba with pad, band with bells), 111 s", TrackMarch.Compose),
        ];
        var rendered = new AudioBuffer[tracks.Length];
        Parallel.For(0, tracks.Length, i => rendered[i] = tracks[i].Compose());
        for (int i = 0; i < tracks.Length; i++)
        {
            w.WriteWav(tracks[i].Path, rendered[i], tracks[i].Description + "; seamless loop");
        }
    }
}
