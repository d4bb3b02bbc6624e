// Camera playground: a balloon drifts along a valley of hills and the follow camera trails it, looking
// ahead the way it flies; below, the princess's crowns sit in a snapping carousel that enlarges the
// crown in the middle and glides the nearest one there when a finger (or the mouse) lets go.
//
//   dotnet run --project examples/CameraPlayground
//   dotnet run --project examples/CameraPlayground -- --screenshot playground.png --after 3
using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.Raylib;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.Game.Decor;
using RoyalWardrobe.Game.Input;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Examples.CameraPlayground;

/// <summary>
/// Main parses the command line, creates the backend unopened, builds the world and only then opens
/// the window and runs the loop. Build never runs directly: it is registered under the scene's name
/// and called when BuildScene asks for that name, so the two strings in Main must match.
/// </summary>
public static class Program
{
    private const int Width = 1280;
    private const int Height = 720;

    private const string Usage = """
        Usage: CameraPlayground [options]

        The follow camera trailing a drifting balloon, and a snapping carousel of crowns.

          --screenshot FILE       save a PNG of the window after --after seconds (default 3), then quit;
                                  every frame then lasts exactly 1/60 s
          --after SECONDS         when the screenshot is taken
          --help                  show this text

        Exit codes: 0 done, 1 the window or the screenshot failed, 2 a bad command line.
        """;

    /// <summary>
    /// File is null for an ordinary interactive run. After is then 0 and goes unread, because Main
    /// passes the pair on only when there is a file.
    /// </summary>
    private sealed record Options(string? File, double After);

    private static Options Parse(ArgumentReader r)
    {
        // This example adds no flags of its own to those the reader gathers for Screenshot, so the
        // first one that Next hands over here ends the parse.
        while (r.Next())
        {
            throw r.Unknown();
        }

        var shot = r.Screenshot(3);
        return new Options(shot?.File, shot?.After ?? 0);
    }

    public static int Main(string[] args)
    {
        // A non-null result is an exit code and ends the run here, before any window exists. Past
        // this point options is set, which is what the null-forgiving use below relies on.
        if (ArgumentReader.Answer(args, "camera-playground", Usage, Parse, out var options) is { } exit)
        {
            return exit;
        }

        var log = DeveloperLog.ToStandardError();
        RaylibBackend window;
        try
        {
            // With openNow false the window appears only at OpenWindow, after the scene is built.
            // Both steps can throw WindowException, so each has its own catch returning 1.
            window = new RaylibBackend(new WindowOptions { Title = "Camera playground", Width = Width, Height = Height, Audio = false }, log, openNow: false);
        }
        catch (WindowException ex)
        {
            log.Error(ex.Message);
            return 1;
        }

        using (window)
        {
            var world = new World(window, log);
            // Must follow the screenshot option: with fixed steps the number of frames before the
            // picture depends on --after and not on the machine's speed.
            world.Time.FixedStepMode = options!.File is not null;
            world.Scenes.Add("Playground", Build);
            world.BuildScene("Playground");
            try
            {
                // A failure here returns from inside the using block, so the backend is still
                // disposed.
                window.OpenWindow();
            }
            catch (WindowException ex)
            {
                log.Error(ex.Message);
                return 1;
            }

            return new WindowLoop(window, world, log) { Screenshot = options.File is { } file ? (file, options.After) : null }.Run();
        }
    }

    private static void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Color.FromBytes(0x9F, 0xD8, 0xF8);

        // A long valley: hills every ten units from far left to far right, clouds above.
        var hills = Sprite(world, "Game/Decor/hills");
        var cloud = Sprite(world, "Game/Decor/cloud-large");
        // Seventeen hills, with x from -40.96 to 122.88. The balloon's path covers only 0 to 80,
        // so scenery remains on both sides of it at either end; a longer path needs a wider range
        // here.
        for (var i = -4; i <= 12; i++)
        {
            WorldSprite(world, $"hills{i}", hills, null, new Vector3(i * 10.24f, -4.3f, 1f), 1f, -10);
            // The remainder keeps the sign of i in C#, so cloud heights run from 1.8 (i = -2) to
            // 3.8 (i = 2), in steps of 0.5.
            WorldSprite(world, $"cloud{i}", cloud, null, new Vector3((i * 10.24f) + 3f, 2.8f + (i % 3 * 0.5f), 2f), 0.7f, -20);
        }

        // The balloon drifts right and back along the valley; the camera trails it.
        var balloon = Empty(world, "balloon", null, new Vector3(0f, 0f, 0f));
        // The picture is a child at zero offset, so it goes wherever the path moves the empty
        // parent. The tag and the follower belong on that parent, which is also the camera's
        // target.
        WorldSprite(world, "balloonPicture", Sprite(world, "Game/Decor/balloon"), balloon, Vector3.Zero, 1f, 5);
        balloon.Tag = FollowCamera.PlayerTag;
        var path = balloon.AddComponent<PathFollower>(p =>
        {
            p.Speed = 4f;
            p.FaceTravel = false;
        });
        // Out through x = 40 at height 1.5 to x = 80, then back through x = 40 at height 0.5. The
        // first point is the position the balloon was created at, so it starts without a jump.
        path.SetPoints([new(0f, 0f, 0f), new(40f, 1.5f, 0f), new(80f, -0.5f, 0f), new(40f, 0.5f, 0f)]);
        cameraObject.AddComponent<FollowCamera>(f =>
        {
            f.Target = balloon;
            f.Damping = 0.6f;
            // The path's lowest point is -0.5, at x = 80, which is half a unit under this value.
            f.LowestY = 0f;
        });

        // The carousel of crowns along the bottom.
        var canvas = Canvas(world, "Canvas");
        var view = Rect(world, "crownCarousel", canvas.Object, Bottom, new Vector2(0, 150), new Vector2(900, 240));
        Sliced(world, "carouselPanel", view.Object, Sprite(world, "Game/UI/panel"), Centre, Vector2.Zero, new Vector2(900, 240), SliceBorder.All(96), 0.45f);
        var scroll = view.Object.AddComponent<UIScrollView>();
        scroll.Vertical = false;
        // Anchors and pivot sit at the middle of the left edge, so the strip grows to the right
        // and crown offsets count from its left end. At 2200 wide it is longer than the 900 of the
        // view, which leaves room to scroll.
        var content = world.CreateObject("content", view.Object).AddComponent<UIRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0f, 0.5f);
            r.SizeDelta = new Vector2(2200, 200);
        });
        scroll.Content = content;
        // Crowns are found by number, and the first missing number ends the loop even if later
        // ones exist. Centres are 200 apart from 250, leaving 50 between pictures 150 wide. Crown
        // 9 at 2050 still fits the content; crown 10 would be centred at 2250, past its end, so
        // more crowns need a larger SizeDelta.
        for (var i = 0; world.Resources.Exists($"Characters/princess/icons/crown-{i}"); i++)
        {
            var crown = Sprite(world, $"Characters/princess/icons/crown-{i}");
            Image(world, $"crown{i}", content.Object, crown, new Vector2(0f, 0.5f), new Vector2(250 + (200 * i), 0), new Vector2(150, 150), raycastTarget: false);
        }

        view.Object.AddComponent<PlainTouchDispatcher>(d => d.Multitouch = true);
        view.Object.AddComponent<ScrollZoom>(z =>
        {
            z.ZoomSize = 1.35f;
            z.ZoomTime = 0.2f;
        });
    }
}
