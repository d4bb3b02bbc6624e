using Raylib_cs;
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace RoyalWardrobe.Engine.Raylib.Audio;

/// <summary>
/// The sound device: one stereo float stream at 44100 Hz, fed from the mixer once a frame whenever the
/// device has played a buffer. Without a device every call still works and nothing is heard.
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
    private AudioStream _stream;
    private bool _open;

    public RaylibAudio(bool openDevice, DeveloperLog log)
    {
        if (!openDevice)
        {
            return;
        }

        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            log.Warning("no sound device could be opened: the game runs silently");
            return;
        }

        Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Rl.LoadAudioStream(OutputRate, 32, 2);
        if (!Rl.IsAudioStreamValid(_stream))
        {
            log.Warning("the sound device refused a stereo float stream: the game runs silently");
            Rl.CloseAudioDevice();
            return;
        }

        _open = true;
        Rl.SetAudioStreamVolume(_stream, 1f / CentrePanLevel);
        Feed();
        Rl.PlayAudioStream(_stream);
    }

    public bool DeviceOpen => _open;

    public Mixer Mixer => _mixer;

    public void Play(int voice, AudioClip clip, bool loop, float volume, float offsetSeconds)
    {
        // Without a device nothing would ever mix the voice away again.
        if (_open)
        {
            _mixer.Play(voice, clip, loop, volume, offsetSeconds);
        }
    }

    public void Stop(int voice) => _mixer.Stop(voice);

    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);

    public void Update()
    {
        if (_open)
        {
            Feed();
        }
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
        _mixer.StopAll();
        if (_open)
        {
            _open = false;
            Rl.StopAudioStream(_stream);
            Rl.UnloadAudioStream(_stream);
            Rl.CloseAudioDevice();
        }
    }
}
