using Raylib_cs;
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Diagnostics;

namespace RoyalWardrobe.Engine.Raylib.Audio;

/// <summary>
/// The sound device: one stereo float stream at 44100 Hz, fed from the mixer once a frame whenever the
/// device has played a buffer. Without a device every call still works and nothing is heard.
///
/// Sounds may start before the device is open (the first scene is built while the window opens);
/// they are mixed from their start once it is. The mixer is locked because that building happens on
/// another thread than the one that opens the device.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    public const int OutputRate = 44100;

    // 2048 frames (46 ms) a buffer, two buffers: enough for a frame that takes three times too long,
    // short enough that a tap's sound follows the tap.
    private const int BufferFrames = 2048;

    // Raylib pans every stream with a constant-power law, which leaves a centred stream at 0.6875 of
    // its level; the mix is already the level we want, so the stream's volume undoes that.
    private const float CentrePanLevel = 0.6875f;

    private readonly Mixer _mixer = new(OutputRate);
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private readonly object _gate = new();
    private readonly DeveloperLog _log;
    private AudioStream _stream;
    private State _state;

    public RaylibAudio(DeveloperLog log)
    {
        _log = log;
    }

    private enum State
    {
        NotOpenYet,
        Open,
        Silent,
    }

    public Mixer Mixer => _mixer;

    /// <summary>Opens the device once; with <paramref name="wanted"/> false (a benchmark) the game stays silent.</summary>
    public void Open(bool wanted)
    {
        lock (_gate)
        {
            if (_state != State.NotOpenYet)
            {
                return;
            }

            if (!wanted)
            {
                GoSilent();
                return;
            }

            // Without a device the game's own line below says it all: the libraries below stay quiet.
            QuietSoundLibrary.Apply();
            Rl.SetTraceLogLevel(TraceLogLevel.Error);
            Rl.InitAudioDevice();
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Rl.IsAudioDeviceReady())
            {
                _log.Warning("no sound device could be opened: the game runs silently");
                GoSilent();
                return;
            }

            Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Rl.LoadAudioStream(OutputRate, 32, 2);
            if (!Rl.IsAudioStreamValid(_stream))
            {
                _log.Warning("the sound device refused a stereo float stream: the game runs silently");
                Rl.CloseAudioDevice();
                GoSilent();
                return;
            }

            _state = State.Open;
            Rl.SetAudioStreamVolume(_stream, 1f / CentrePanLevel);
            Feed();
            Rl.PlayAudioStream(_stream);
        }
    }

    public void Play(int voice, AudioClip clip, bool loop, float volume, float offsetSeconds)
    {
        lock (_gate)
        {
            // Without a device nothing would ever mix the voice away again.
            if (_state != State.Silent)
            {
                _mixer.Play(voice, clip, loop, volume, offsetSeconds);
            }
        }
    }

    public void Stop(int voice)
    {
        lock (_gate)
        {
            _mixer.Stop(voice);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        lock (_gate)
        {
            _mixer.SetVolume(voice, volume);
        }
    }

    public void Update()
    {
        lock (_gate)
        {
            if (_state == State.Open)
            {
                Feed();
            }
        }
    }

    private void GoSilent()
    {
        _state = State.Silent;
        _mixer.StopAll();
    }

    private void Feed()
    {
        // Both buffers can be empty after a long frame; fill what the device has played.
        for (var i = 0; i < 2 && Rl.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Mix(_buffer);
            fixed (float* data = _buffer)
            {
                Rl.UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _mixer.StopAll();
            if (_state == State.Open)
            {
                Rl.StopAudioStream(_stream);
                Rl.UnloadAudioStream(_stream);
                Rl.CloseAudioDevice();
            }

            _state = State.Silent;
        }
    }
}
