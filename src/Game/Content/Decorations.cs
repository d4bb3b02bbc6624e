using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.Game.Decor;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;
using RoyalWardrobe.Tweens.Shortcuts;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// What makes each screen feel alive, one call a screen: drifting clouds, a butterfly or a balloon on
/// its loop, floating hearts and stars, the play button breathing, category icons popping, sparkles
/// on every touch of empty scenery and the characters' eyes following the pointer. Nothing here is
/// needed to play; the scenery sits behind the screens' own sprites and buttons or beside them, in the
/// screen's object, so it shows and hides with its screen (a sparkle burst is a root object of its own,
/// so one started as the screen changes still fades and goes).
/// </summary>
public static class Decorations
{
    public const string Folder = "Game/Decor/";

    /// <summary>Drawn over the backdrop (order −100) and under the characters and effects.</summary>
    private const int SkyOrder = -90;

    /// <summary>How far a pupil may move inside its eye, in the skeleton's own units.</summary>
    public const float PupilTravel = 0.075f;

    /// <summary>Keeps the picture at 16:9 on wider windows and at 4:3 on narrower ones, with dressed bars around it.</summary>
    public static LetterboxCamera Letterbox(World world, SceneObject cameraObject)
    {
        return cameraObject.AddComponent<LetterboxCamera>(l =>
        {
            l.WantedAspectRatio = LetterboxCamera.SixteenNinths;
            l.NarrowestAspectRatio = 4f / 3f;
            l.BarPattern = Sprite(world, Folder + "letterbox-pattern");
        });
    }

    /// <summary>The princess's selector: clouds, a butterfly over her garden, floating hearts, the breathing play button.</summary>
    public static void PrincessSelector(GameSceneContext context, Showcase showcase)
    {
        var world = context.World;
        var screen = showcase.Object;
        // Everything that moves keeps to the sky over the hills or to the middle where she stands: the
        // garden at the sides stays still, so a child's eye rests on her and the arrows.
        Clouds(world, screen, 3.25f);
        var butterfly = Flier(world, screen, "butterfly", Folder + "butterfly", 0.6f, 1.6f, faceTravel: true,
        [
            new(-7.5f, 3.0f, -1f), new(-5.0f, 3.8f, -1f), new(-2.5f, 3.1f, -1f), new(0f, 2.75f, -1f), new(2.5f, 3.1f, -1f),
            new(5.0f, 3.8f, -1f), new(7.5f, 3.0f, -1f), new(5.0f, 2.7f, -1f), new(0f, 3.6f, -1f), new(-5.0f, 2.7f, -1f),
        ]);
        Flutter(butterfly);
        Floater(world, screen, "floatingHeart0", Folder + "heart", new Vector3(-6.5f, 3.0f, -1f), 0.7f, 0.9f);
        Floater(world, screen, "floatingHeart1", Folder + "heart", new Vector3(6.7f, 2.95f, -1f), 0.6f, 1.2f);
        Floater(world, screen, "floatingStar0", Folder + "star", new Vector3(-8.3f, 3.9f, -1f), 0.55f, 0.7f);
        SelectorCommon(context, screen, showcase.Character, showcase.PlayButton);
    }

    /// <summary>The prince's selector: clouds over the wall, a balloon drifting round the towers, floating stars, the breathing play button.</summary>
    public static void PrinceSelector(GameSceneContext context, Showcase showcase) =>
        PrinceSelector(context, showcase.Object, showcase.Character, showcase.PlayButton);

    /// <summary>The prince's selector scenery on a screen that has no showcase of its own yet.</summary>
    public static void PrinceSelector(GameSceneContext context, SceneObject screen, SkeletonDisplay? prince, SceneObject? playButton)
    {
        var world = context.World;
        Clouds(world, screen, 3.7f);
        Flier(world, screen, "balloon", Folder + "balloon", 0.85f, 0.7f, faceTravel: false,
        [
            new(-4.6f, 3.3f, -1f), new(-2.2f, 4.2f, -1f), new(2.2f, 4.0f, -1f), new(4.6f, 3.2f, -1f), new(2.4f, 2.6f, -1f), new(-2.4f, 2.7f, -1f),
        ]);
        Floater(world, screen, "floatingStar0", Folder + "star", new Vector3(-8.6f, 3.9f, -1f), 0.75f, 0.8f);
        Floater(world, screen, "floatingStar1", Folder + "star", new Vector3(3.9f, 4.5f, -1f), 0.6f, 1.1f);
        SelectorCommon(context, screen, prince, playButton);
    }

    /// <summary>
    /// The car's selector: rolling hills scroll past the workshop's open door at two speeds, so the car
    /// in front of it seems to drive. The room around the door is drawn again over the hills from the
    /// screen's own backdrop, so they show through the doorway only. <paramref name="car"/>, when
    /// given, is what the follow camera looks for when it drives off.
    /// </summary>
    public static void CarSelector(GameSceneContext context, SceneObject screen, SceneObject? car = null, SceneObject? playButton = null)
    {
        var world = context.World;
        Strip(world, screen, "hillsFar", Folder + "hills", new Vector3(0f, -0.55f, 1.2f), 0.8f, 0.35f, -99, new Color(0.86f, 0.93f, 1f, 1f));
        Strip(world, screen, "hillsNear", Folder + "hills", new Vector3(0f, -1.35f, 1.1f), 1f, 0.9f, -98, Color.White);
        if (screen.FindChild("background")?.GetComponent<SpriteDisplay>() is { Sprite: { } room } backdrop)
        {
            Doorway(backdrop, room);
        }

        SelectorCommon(context, screen, null, playButton);
        if (car is not null)
        {
            car.Tag = FollowCamera.PlayerTag;
        }
    }

    /// <summary>The workshop's door opening in the backdrop's pixels (left, top, right, bottom).</summary>
    private static readonly (int Left, int Top, int Right, int Bottom) DoorOpening = (618, 218, 1298, 766);

    /// <summary>The room around the door, cut from the backdrop itself and laid over it exactly, above the hills.</summary>
    private static void Doorway(SpriteDisplay backdrop, Sprite room)
    {
        var texture = room.Texture;
        var (w, h) = (texture.Width, texture.Height);
        var (l, t, r, b) = DoorOpening;
        (string Name, PixelRect Rect)[] pieces =
        [
            ("roomLeft", new PixelRect(0, 0, l, h)),
            ("roomRight", new PixelRect(r, 0, w - r, h)),
            ("roomAbove", new PixelRect(l, 0, r - l, t)),
            ("roomBelow", new PixelRect(l, b, r - l, h - b)),
        ];
        var ppu = room.PixelsPerUnit;
        foreach (var (name, rect) in pieces)
        {
            if (rect.Width <= 0 || rect.Height <= 0 || rect.X + rect.Width > w || rect.Y + rect.Height > h)
            {
                continue;
            }

            var piece = backdrop.World.CreateObject(name, backdrop.Object);
            var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
            piece.LocalPosition = new Vector3((centre.X - (w / 2f)) / ppu, ((h / 2f) - centre.Y) / ppu, -0.5f);
            var display = piece.AddComponent<SpriteDisplay>();
            display.Sprite = new Sprite(name, texture, rect, new Vector2(0.5f, 0.5f), ppu);
            display.SortingOrder = -97;
        }
    }

    /// <summary>
    /// Sends the car off to the right with the main camera following it, and brings the camera home
    /// when the screen is left; for the car's selector to call when a child drives the car away.
    /// </summary>
    public static FollowCamera DriveOff(GameSceneContext context, SceneObject car, float distance = 30f, float seconds = 4f)
    {
        var cameraObject = context.Camera.Object;
        var follow = cameraObject.GetComponent<FollowCamera>() ?? cameraObject.AddComponent<FollowCamera>(f =>
        {
            f.Damping = 0.5f;
            f.LowestY = 0f;
        });
        follow.Target = car;
        follow.Follow = true;
        car.TweenPositionX(car.Position.X + distance, seconds).SetEase(Ease.InOutSine);
        return follow;
    }

    /// <summary>Puts the main camera back where the screens expect it after a drive.</summary>
    public static void CameraHome(GameSceneContext context)
    {
        if (context.Camera.Object.GetComponent<FollowCamera>() is { } follow)
        {
            follow.ResetCamera();
        }
    }

    /// <summary>The wardrobe: the category icons pop in one after another, sparkles, and her eyes follow the pointer.</summary>
    public static void Wardrobe(GameSceneContext context, Wardrobe wardrobe)
    {
        var world = context.World;
        for (var c = 0; c < wardrobe.CategoryButtons.Length; c++)
        {
            if (wardrobe.CategoryButtons[c] is { } tile && tile.Object.ChildCount > 0)
            {
                var delay = 0.35f + (0.07f * c);
                tile.Object.GetChild(0).AddComponent<UiAnimator>(a =>
                {
                    a.Kind = MotionKind.Scale;
                    a.Scale = 1.28f;
                    a.Duration = 0.16f;
                    a.Delay = delay;
                    a.Ease = Ease.OutQuad;
                    a.Repeat = true;
                    a.Loops = 2;
                    a.LoopType = LoopType.Yoyo;
                    a.PlayInit = true;
                });
            }
        }

        Sparkles(world, wardrobe.Object);
        if (wardrobe.Character is { } character)
        {
            Eyes(character, character.Object.LocalScale.X);
        }
    }

    /// <summary>Makes the character's eyes follow the pointer or a finger.</summary>
    public static EyeFollowConstraint Eyes(SkeletonDisplay display, float scale = 1f)
    {
        var target = PointerMarker(display.World);
        return display.Object.AddComponent<EyeFollowConstraint>(e =>
        {
            e.LookAt = target;
            e.Radius = PupilTravel * scale;
            e.Speed = 1.5f;
        });
    }

    /// <summary>The world's one object that stands where the pointer is.</summary>
    public static SceneObject PointerMarker(World world)
    {
        if (world.FindObject(PointerTarget.ObjectName, includeHidden: true) is { } marker)
        {
            return marker;
        }

        marker = world.CreateObject(PointerTarget.ObjectName);
        marker.LocalPosition = new Vector3(0f, 1.5f, 0f);
        marker.AddComponent<PointerTarget>();
        return marker;
    }

    private static void SelectorCommon(GameSceneContext context, SceneObject screen, SkeletonDisplay? character, SceneObject? playButton)
    {
        if (playButton is not null)
        {
            Breathe(playButton);
        }

        Sparkles(context.World, screen);
        screen.AddComponent<StartOverWhenShown>();
        if (character is not null)
        {
            Eyes(character, character.Object.LocalScale.X);
        }
    }

    /// <summary>A gentle endless swell of a button from the size it rests at, to invite a press.</summary>
    private static void Breathe(SceneObject button)
    {
        var rest = button.LocalScale.X;
        button.AddComponent<UiAnimator>(a =>
        {
            a.Kind = MotionKind.Scale;
            a.Scale = rest * 1.08f;
            a.Duration = 0.9f;
            a.Ease = Ease.InOutSine;
            a.Repeat = true;
            a.Infinite = true;
            a.LoopType = LoopType.Yoyo;
            a.PlayInit = true;
        });
    }

    private static void Sparkles(World world, SceneObject screen) =>
        screen.AddComponent<TouchSparkles>(s => s.Sprite = Sprite(world, "Game/Effects/sparkle"));

    /// <summary>Three layers of clouds drifting left at three speeds around <paramref name="height"/>.</summary>
    private static void Clouds(World world, SceneObject screen, float height)
    {
        var small = Sprite(world, Folder + "cloud-small");
        var large = Sprite(world, Folder + "cloud-large");
        Drifter(world, screen, "cloudFar", small, new Vector3(-3f, height + 0.45f, 3f), 0.55f, 0.22f, new Color(1f, 1f, 1f, 0.75f));
        Drifter(world, screen, "cloudMiddle", small, new Vector3(5f, height - 0.3f, 2.5f), 0.85f, 0.4f, new Color(1f, 1f, 1f, 0.9f));
        Drifter(world, screen, "cloudNear", large, new Vector3(-8f, height, 2f), 0.8f, 0.65f, Color.White);
    }

    private static void Drifter(World world, SceneObject screen, string name, Sprite? sprite, Vector3 position, float scale, float speed, Color color)
    {
        var cloud = WorldSprite(world, name, sprite, screen, position, scale, SkyOrder);
        cloud.Color = color;
        cloud.Object.AddComponent<ParallaxScroller>(p =>
        {
            p.Kind = ParallaxKind.Single;
            p.Velocity = speed;
        });
    }

    private static void Strip(World world, SceneObject screen, string name, string path, Vector3 position, float scale, float speed, int order, Color color)
    {
        var strip = WorldSprite(world, name, Sprite(world, path), screen, position, scale, order);
        strip.Color = color;
        strip.Object.AddComponent<ParallaxScroller>(p =>
        {
            p.Kind = ParallaxKind.Strip;
            p.Velocity = speed;
        });
    }

    private static SceneObject Flier(World world, SceneObject screen, string name, string path, float scale, float speed, bool faceTravel, Vector3[] points)
    {
        var flier = Empty(world, name, screen, points[0]);
        WorldSprite(world, name + "Picture", Sprite(world, path), flier, Vector3.Zero, scale, 15);
        var follower = flier.AddComponent<PathFollower>(f =>
        {
            f.Speed = speed;
            f.FaceTravel = faceTravel;
            f.End = PathEnd.Circle;
        });
        follower.SetPoints(points);
        return flier;
    }

    /// <summary>The butterfly's wings beat: its picture narrows and widens across the line of flight.</summary>
    private static void Flutter(SceneObject butterfly) =>
        butterfly.GetChild(0).AddComponent<WingBeat>();

    private static void Floater(World world, SceneObject screen, string name, string path, Vector3 position, float scale, float speed)
    {
        var floater = WorldSprite(world, name, Sprite(world, path), screen, position, scale, SkyOrder + 5);
        floater.Object.AddComponent<SineMotion>(s =>
        {
            s.SinInX = false;
            s.SinInY = true;
            s.VelocityInY = speed * 2f;
            s.FactorOfY = 0.22f;
            s.SinInAngle = true;
            s.AngleSpeed = speed * 1.3f;
            s.RangeOfAngle = 16f;
        });
    }

    /// <summary>Beats a butterfly's wings for as long as it is shown.</summary>
    private sealed class WingBeat : Component
    {
        private Tween? _beat;

        protected override void OnShown()
        {
            if (_beat is null || _beat.IsDone)
            {
                var rest = Object.LocalScale;
                _beat = Object.TweenScaleY(rest.Y * 0.35f, 0.14f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        }
    }
}
