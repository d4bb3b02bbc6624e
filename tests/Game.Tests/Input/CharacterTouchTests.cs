/*
 * Checks that touching a character bounces her with a sound, and that a button drawn over her
 * takes the touch instead. Each test builds its own small Selector world, sends it a tap, a press
 * or a finger through the engine host, steps frames, and then reads her scale, the audio history
 * and the click count. Clicks and giggles are counted apart, so a touch that reached both would
 * show.
 */
using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Game.Tests.Input;

/// <summary>
/// A selector screen in small: the princess standing in the middle, made touchable the way the scene
/// builders do it, with the play button drawn over her feet.
/// </summary>
public class CharacterTouchTests
{
    private sealed class Selector : IDisposable
    {
        /// <summary>
        /// Build fills Princess while this constructor runs, which is why the property can start as
        /// null; tests touch the screen only after the first frame has been stepped.
        /// </summary>
        public Selector()
        {
            Host = new EngineHost();
            Host.World.Scenes.Add("selector", Build);
            Host.World.BuildScene("selector");
            Host.Step();
        }

        public EngineHost Host { get; }

        public SceneObject Princess { get; private set; } = null!;

        public int PlayClicks { get; private set; }

        /// <summary>
        /// Counts play entries of the bounce clip in the audio history, so a touch that set off two
        /// bounces would give 2.
        /// </summary>
        public int Giggles => Host.World.Audio.History.Count(e => e.Kind == "play" && e.Clip == "touch-bounce");

        private void Build(World world)
        {
            var camera = world.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();

            AppTouchDispatcher.Init(world);
            Princess = world.CreateObject("princess");
            Princess.Position = new Vector3(0, -0.5f, 0);
            Princess.LocalScale = new Vector3(0.9f, 0.9f, 1);
            Princess.AddComponent<SpriteDisplay>().Sprite = TouchFixture.MakeSprite("princess", 4, 9);
            TouchBounce.AddTo(Princess, new Vector2(3.6f, 8.6f));

            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var play = world.CreateObject("buttonPlay", canvas);
            var rect = play.AddComponent<UIRect>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
            rect.SizeDelta = new Vector2(240, 240);
            rect.AnchoredPosition = new Vector2(0, 160);
            play.AddComponent<UIImage>();
            play.AddComponent<UIButton>().OnClick.Add(() => PlayClicks++);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Clicking_the_princess_bounces_her_with_the_happy_sound()
    {
        using var screen = new Selector();
        Assert.NotNull(screen.Princess.GetComponentInChildren<Engine.Audio.AudioSource>()!.Clip);

        screen.Host.Tap(TouchFixture.Screen(0, 1.5f));
        // The expected 0.99 is her built scale of 0.9 enlarged by a tenth. A further quarter
        // second must bring back exactly 0.9, or repeated taps would leave her a different size.
        screen.Host.StepSeconds(0.25 - (2 * screen.Host.FrameDuration));
        Assert.Equal(0.99f, screen.Princess.LocalScale.X, 3);
        screen.Host.StepSeconds(0.25);

        Assert.Equal(new Vector3(0.9f, 0.9f, 1), screen.Princess.LocalScale);
        Assert.Equal(1, screen.Giggles);
        Assert.Equal(0, screen.PlayClicks);
    }

    [Fact]
    public void A_touch_that_begins_on_the_play_button_over_her_goes_to_the_button_only()
    {
        using var screen = new Selector();
        var centre = ScreenLocator.CentreOf(screen.Host.World, "buttonPlay")!.Value;
        // Proves that she does lie under the button's centre; without that overlap the checks
        // below would pass for nothing.
        Assert.Equal(new[] { "princess" }, new[] { screen.Host.World.Physics.PointCast(ToWorld(centre))?.Object.Name });

        screen.Host.Press("buttonPlay");
        screen.Host.StepSeconds(0.3);

        Assert.Equal(1, screen.PlayClicks);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1), screen.Princess.LocalScale);
        Assert.Equal(0, screen.Giggles);
        Assert.Empty(TouchListener.ClaimedFingers(screen.Host.World));
    }

    [Fact]
    public void A_finger_on_a_touch_screen_bounces_her_too()
    {
        using var screen = new Selector();

        screen.Host.TouchDown(0, TouchFixture.Screen(0.5f, 2));
        screen.Host.Step();
        screen.Host.TouchUp(0);
        // The check falls in mid-bounce, so it asks only for a scale above 0.9.
        screen.Host.StepSeconds(0.1);

        Assert.True(screen.Princess.LocalScale.X > 0.9f);
        Assert.Equal(1, screen.Giggles);
    }

    /// <summary>
    /// Maps pixels to world units for a 1920 by 1080 screen at 100 pixels a unit, turning y
    /// upwards: (960, 920) becomes (0, -3.8).
    /// </summary>
    private static Vector2 ToWorld(Vector2 screen) => new((screen.X - 960) / 100, (540 - screen.Y) / 100);
}
