namespace RoyalWardrobe.Engine.Backend;

/// <summary>
/// A graphics backend that can read back what the cameras drew in a frame, before the screen pass puts
/// the UI over it: a picture of the world without its buttons.
/// </summary>
public interface IWorldPictureCapture
{
    /// <summary>The window's pixels as the cameras left them this frame, as PNG bytes; none when they cannot be read.</summary>
    byte[]? CaptureWorldPicture();
}
