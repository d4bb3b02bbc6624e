namespace RoyalWardrobe.Game.App;

/// <summary>
/// What the hub, the closing path and the memory policy ask of a screen, whatever the screen is.
/// </summary>
public interface IHubScreen
{
    /// <summary>The screen comes on: at the fade's covered moment, or at start for the first one.</summary>
    void Init();

    /// <summary>The screen goes, before the next one comes on.</summary>
    void Exit();

    /// <summary>The choices the child is making here that the window's closing keeps (an outfit being dressed, a car being built); null when there are none.</summary>
    IReadOnlyList<int>? KeptOnClose { get; }

    /// <summary>The pictures to decode side by side while the fade uncovers the screen.</summary>
    IEnumerable<Texture> PicturesToDecode();
}
