using RoyalWardrobe.Engine.Backend;

namespace RoyalWardrobe.Desktop.Running;

/// <summary>The window's drawing and sound, with the input that the run decides on (the devices, or a script over them).</summary>
internal sealed class HostBackend : IBackend
{
    private readonly IBackend _window;

    public HostBackend(IBackend window, IInputBackend input)
    {
        _window = window;
        Input = input;
    }

    public IGraphicsBackend Graphics => _window.Graphics;

    public IInputBackend Input { get; }

    public IAudioBackend Audio => _window.Audio;
}
