using RoyalWardrobe.Game.Input;
using RoyalWardrobe.Game.Scenes;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// What the game scene has for playing on a computer: the focus ring that the keyboard and a gamepad
/// steer over every screen of the hub (those added later too), and the flash that answers a picture taken.
/// </summary>
public static class DesktopPlayContent
{
    public const string RingName = "focusRing";
    public const string FlashName = "pictureFlash";

    public static FocusRing Add(GameSceneContext context)
    {
        var world = context.World;
        var o = world.CreateObject(RingName);
        var ring = o.AddComponent<FocusRing>();
        ring.Glow = Texture(world, "Game/UI/focus-ring");
        ring.StepSound = o.AddComponent<AudioSource>();
        ring.StepClip = Clip(world, "Game/Sounds/focus-step");
        ring.Fade = context.Fade;
        ring.Hub = context.Hub;

        var f = world.CreateObject(FlashName);
        var flash = f.AddComponent<PictureFlash>();
        flash.Light = Texture(world, "Game/Effects/camera-flash");
        flash.Sound = f.AddComponent<AudioSource>();
        flash.SavedClip = Clip(world, "Game/Sounds/camera-shutter-1");
        flash.FailedClip = Clip(world, "Game/Sounds/button-back");
        return ring;
    }
}
