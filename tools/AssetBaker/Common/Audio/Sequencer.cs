namespace RoyalWardrobe.AssetBaker.Common.Audio;

/// <summary>A mixer channel: its notes are summed, scaled by <see cref="Gain"/>, and part of them sent to the room.</summary>
public sealed class Bus
{
    internal Bus(string name, double gain, double reverbSend)
    {
        Name = name;
        Gain = gain;
        ReverbSend = reverbSend;
    }

    public string Name { get; }

    public double Gain { get; }

    public double ReverbSend { get; }

    internal List<(double Seconds, AudioBuffer Sound)> Events { get; } = [];
}

/// <summary>
/// Places notes and hits on a beat grid, renders each bus and mixes them with a shared room. For music
/// it renders seamless loops: sound that rings past the loop's end is folded onto its start, and the
/// room and the final filter run in their steady state, so the last sample flows into the first.
/// </summary>
public sealed class Sequencer
{
    private readonly List<Bus> _buses = [];

    public Sequencer(int sampleRate, double bpm, SeededRandom random)
    {
        SampleRate = sampleRate;
        Bpm = bpm;
        Random = random;
    }

    public int SampleRate { get; }

    public double Bpm { get; }

    public SeededRandom Random { get; }

    public double SecondsPerBeat => 60.0 / Bpm;

    /// <summary>Small timing looseness for melodic notes, in seconds, so the tune breathes a little.</summary>
    public double Humanise { get; init; } = 0.006;

    public Bus Bus(string name, double gain, double reverbSend = 0)
    {
        var bus = new Bus(name, gain, reverbSend);
        _buses.Add(bus);
        return bus;
    }

    public void Note(Bus bus, Instrument instrument, double beat, double beats, int midi, double velocity)
    {
        double v = velocity * (1 + Random.Gaussian(0.04));
        double offset = Random.Gaussian(Humanise / 2);
        AudioBuffer sound = instrument(SampleRate, Pitch.Hz(midi), beats * SecondsPerBeat, Math.Clamp(v, 0, 1.2), Random);
        bus.Events.Add((Math.Max(0, beat * SecondsPerBeat + offset), sound));
    }

    public void Hit(Bus bus, AudioBuffer sound, double beat) => bus.Events.Add((beat * SecondsPerBeat, sound));

    /// <summary>Plays a notation line (see <see cref="Score.Line"/>) from <paramref name="startBeat"/>, transposed by semitones.</summary>
    public void Melody(Bus bus, Instrument instrument, double startBeat, IEnumerable<ScoreNote> line, int transpose, double velocity, double legato = 0.92)
    {
        foreach (ScoreNote n in line)
        {
            if (n.Midi is int midi)
            {
                // A touch of accent on the beat keeps a tune from sounding typed in.
                double accent = Math.Abs(n.Beat - Math.Round(n.Beat)) < 1e-9 ? 1.0 : 0.88;
                Note(bus, instrument, startBeat + n.Beat, n.Beats * legato, midi + transpose, velocity * accent);
            }
        }
    }

    /// <summary>Renders <paramref name="lengthBeats"/> as a seamless loop and normalises it to <paramref name="peakDbfs"/>.</summary>
    public AudioBuffer RenderLoop(double lengthBeats, double reverbWet, double roomSize, double peakDbfs)
    {
        int loopLength = (int)Math.Round(lengthBeats * SecondsPerBeat * SampleRate);
        var dry = new AudioBuffer(SampleRate, loopLength);
        var send = new AudioBuffer(SampleRate, loopLength);
        foreach (Bus bus in _buses)
        {
            int tail = bus.Events.Count == 0 ? 0 : bus.Events.Max(e => (int)Math.Round(e.Seconds * SampleRate) + e.Sound.Length);
            var busBuffer = new AudioBuffer(SampleRate, Math.Max(loopLength, tail));
            foreach ((double seconds, AudioBuffer sound) in bus.Events)
            {
                busBuffer.Mix(sound, (int)Math.Round(seconds * SampleRate));
            }
            AudioBuffer looped = busBuffer.WrapTail(loopLength);
            dry.Mix(looped, 0, bus.Gain);
            send.Mix(looped, 0, bus.Gain * bus.ReverbSend);
        }
        var room = new AudioBuffer(SampleRate, loopLength);
        room.Mix(send, 0);
        room.ProcessLooped(new Reverb(SampleRate, roomSize, 0.45), warmUpPasses: 3);
        dry.Mix(room, 0, reverbWet);
        // Steady-state high-pass: takes out any DC the mix picked up without breaking the loop.
        dry.ProcessLooped(new OnePoleHighPass(18, SampleRate), warmUpPasses: 2);
        dry.NormalizePeak(peakDbfs);
        return dry;
    }
}
