/*
 * Tests a backdrop that holds the scene behind it: once it has been at rest for a number of
 * frames, the screen is copied into a render target, and later frames draw that picture instead of
 * the world and the canvases below. Scene builds the layers, and its Frame property turns the
 * recorded draws into short names that tests compare in order. The backend's ScreenCopies and
 * LiveRenderTargets show how often a picture was taken and whether it was freed. Tests open the
 * backdrop themselves and then count frames from there.
 */
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Engine.Tests.UI;

public class HeldSceneTests
{
    /// <summary>
    /// Frames drawn live after the backdrop appears; the one after them takes the copy. It has to
    /// agree with the engine's own count, or the exact frame checks below fail.
    /// </summary>
    private const int Steady = 30;

    /// <summary>
    /// A camera on a world sprite, a low canvas, a modal canvas whose backdrop holds the scene behind it
    /// (with a panel on it and a sibling drawn after it), and a canvas above them all.
    /// </summary>
    public sealed class Scene : IDisposable
    {
        public Scene(bool keepsPictures = true)
        {
            // Set before the first step, so no frame is drawn under the other setting.
            Host.Backend.KeepsRenderTargets = keepsPictures;
            Host.World.CreateObject("cam").AddComponent<Camera>();
            Host.World.CreateObject("world").AddComponent<SpriteDisplay>().Sprite = Pixels.WhiteSprite("in the world");
            UiFixture.Image(UiFixture.Canvas(Host, "low").Object, "low", 0, 0, 100, 100, Pixels.WhiteSprite("low button"));
            var modal = UiFixture.Canvas(Host, "modal", sortingOrder: 10).Object;
            var backdropObject = Host.World.CreateObject("backdrop", modal);
            backdropObject.AddComponent<UIRect>().Stretch();
            Backdrop = backdropObject.AddComponent<UIImage>();
            Backdrop.Sprite = Pixels.WhiteSprite("dim");
            Backdrop.Color = new Color(0f, 0f, 0f, 0.6f);
            Backdrop.HoldsSceneBehind = true;
            // The panel is a child of the backdrop, so it is hidden with it and drawn over it.
            // "later" is a sibling, so it stays visible when the backdrop is hidden.
            UiFixture.Image(backdropObject, "panel", 0, 0, 400, 300, Pixels.WhiteSprite("panel"));
            UiFixture.Image(modal, "later", 500, 0, 50, 50, Pixels.WhiteSprite("later"));
            UiFixture.Image(UiFixture.Canvas(Host, "top", sortingOrder: 20).Object, "top", -500, 0, 50, 50, Pixels.WhiteSprite("top badge"));
            // The backdrop starts hidden and one frame is drawn without it, so the wait for rest
            // begins only when a test shows it.
            backdropObject.SetShown(false);
            Host.Step();
        }

        public EngineHost Host { get; } = new();

        public UIImage Backdrop { get; }

        public RecordingBackend Backend => Host.Backend;

        /// <summary>The last frame as "pass:name" in draw order.</summary>
        public string[] Frame => Backend.LastFrame.Select(d => $"{d.Pass}:{Name(d.Texture)}").ToArray();

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// Reduces a texture's name to the sprite name it contains. Names that match none, such as
        /// "target 1920x1080", are returned as they are, which is how the held picture shows up in
        /// Frame.
        /// </summary>
        private static string Name(string texture)
        {
            foreach (var name in new[] { "in the world", "low button", "dim", "panel", "later", "top badge" })
            {
                if (texture.Contains(name, StringComparison.Ordinal))
                {
                    return name;
                }
            }

            return texture;
        }
    }

    /// <summary>
    /// The full order with the backdrop open and nothing held: the camera's pass, then the canvases
    /// from the lowest sorting order to the highest.
    /// </summary>
    private static readonly string[] Live = ["camera:in the world", "screen:low button", "screen:dim", "screen:panel", "screen:later", "screen:top badge"];

    [Fact]
    public void Behind_a_backdrop_at_rest_the_scene_is_copied_once_and_then_shown_as_one_opaque_picture_under_what_is_over_it()
    {
        using var scene = new Scene();
        scene.Backdrop.Object.SetShown(true);

        // Live while the panel comes to rest, with nothing copied.
        for (var i = 0; i < Steady; i++)
        {
            scene.Host.Step();
            Assert.Equal(Live, scene.Frame);
        }

        // The frame that takes the picture draws as a live one, the copy falling right after the backdrop.
        scene.Host.Step();
        // The copy comes after "dim" and before "panel", so the picture includes the dimming but
        // nothing drawn over it. That is why the held frames below list neither the world nor
        // "dim".
        Assert.Equal(["camera:in the world", "screen:low button", "screen:dim", "copy:target 1920x1080", "screen:panel", "screen:later", "screen:top badge"], scene.Frame);

        scene.Host.Step(5);
        Assert.Equal(["screen:target 1920x1080", "screen:panel", "screen:later", "screen:top badge"], scene.Frame);
        var picture = scene.Backend.LastFrame[0];
        // The dimming is already in the picture, so it is drawn opaque from the window's corner;
        // blending it would darken or mix it a second time.
        Assert.Equal((BlendMode.Opaque, Vector2.Zero), (picture.Blend, picture.FirstVertex));
        // Five more frames have passed, yet there was one copy and one target is alive.
        Assert.Equal((1, 1), (scene.Backend.ScreenCopies, scene.Backend.LiveRenderTargets));

        // The backdrop gone, the scene is live again and the picture freed.
        scene.Backdrop.Object.SetShown(false);
        scene.Host.Step();
        Assert.Equal(["camera:in the world", "screen:low button", "screen:later", "screen:top badge"], scene.Frame);
        Assert.Equal(0, scene.Backend.LiveRenderTargets);

        // Opened again, it waits for rest again rather than showing at once.
        scene.Backdrop.Object.SetShown(true);
        scene.Host.Step();
        Assert.Equal(Live, scene.Frame);
    }

    /// <summary>
    /// Rows are (what changes, how, copies in total). One copy means the first picture is still
    /// good; two means it was dropped and taken again.
    /// </summary>
    public static TheoryData<string, Action<Scene>, int> Changes => new()
    {
        { "nothing", _ => { }, 1 },
        { "the backdrop's colour", s => s.Backdrop.Color = new Color(0f, 0f, 0f, 0.7f), 2 },
        { "the backdrop's place", s => s.Backdrop.Rect.AnchoredPosition = new Vector2(0, 40), 2 },
        { "the window's size", s => s.Backend.ScreenHeight = 900, 2 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_picture_is_taken_again_only_when_the_backdrop_or_the_window_changes_and_then_only_once_it_is_at_rest(string change, Action<Scene> make, int copies)
    {
        using var scene = new Scene();
        scene.Backdrop.Object.SetShown(true);
        // Thirty live frames, one that takes the copy and one that already shows it.
        scene.Host.Step(Steady + 2);
        Assert.Equal(1, scene.Backend.ScreenCopies);

        make(scene);
        scene.Host.Step();
        // The first frame after a real change must be live at once, since the old picture no
        // longer fits. With no change the picture stays.
        Assert.True(copies == 1 ? scene.Frame[0] == "screen:target 1920x1080" : scene.Frame[0] == "camera:in the world", $"{change}: {string.Join(", ", scene.Frame)}");
        scene.Host.Step(Steady + 2);

        Assert.True(copies == scene.Backend.ScreenCopies, $"{change}: {scene.Backend.ScreenCopies} copies");
        // Only the width is compared, because the row that resizes the window gives a target 900
        // high.
        Assert.StartsWith("screen:target 1920x", scene.Frame[0]);
        // Taking the second picture must not leave the first one allocated.
        Assert.Equal(1, scene.Backend.LiveRenderTargets);
    }

    [Fact]
    public void A_picture_of_the_world_asked_for_behind_a_held_backdrop_is_of_the_live_world()
    {
        using var scene = new Scene();
        scene.Backdrop.Object.SetShown(true);
        scene.Host.Step(Steady + 2);
        // A recognisable result for the backend to hand back, so the test can tell that the
        // callback received it.
        scene.Backend.WorldPicture = [7];
        var handed = new List<byte[]?>();

        scene.Host.World.CaptureWorldPicture(handed.Add);
        scene.Host.Step();

        Assert.Equal([[7]], handed);
        // The held picture has the dimming and the low canvas in it, so it cannot serve as a
        // picture of the world. The frame is drawn live this once.
        Assert.Equal(Live, scene.Frame);
        scene.Host.Step();
        // The next frame returns to the held picture without waiting for rest again and without a
        // second copy.
        Assert.Equal("screen:target 1920x1080", scene.Frame[0]);
        Assert.Equal(1, scene.Backend.ScreenCopies);
    }

    [Fact]
    public void Where_the_backend_keeps_no_pictures_everything_is_drawn_every_frame()
    {
        using var scene = new Scene(keepsPictures: false);
        scene.Backdrop.Object.SetShown(true);
        // Ninety frames are far beyond the wait, so a copy would have been made by now if the
        // backend's setting were ignored.
        scene.Host.Step(Steady * 3);

        Assert.Equal(Live, scene.Frame);
        Assert.Equal(0, scene.Backend.ScreenCopies);
    }
}
