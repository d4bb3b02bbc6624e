using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Localisation;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// What the policy panel has around its scrolling text: the scroll bar at the text's right, the wheel
/// (through <see cref="PolicyText"/>), and the "try again" button that shows when the policy could not
/// be fetched.
/// </summary>
public static class PolicyViewContent
{
    private static readonly Color TrackColour = new(0.29f, 0.14f, 0.31f, 0.18f);
    private static readonly Color ThumbColour = Color.FromBytes(0xA8, 0x8B, 0xEB);
    private static readonly Color RetryColour = Color.FromBytes(0xF4, 0x7F, 0xB4);

    /// <summary>Adds the bar beside the scroll view that holds the model's policy label, and the retry button low in its panel (hidden).</summary>
    public static void Build(World world, AppModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.PolicyLabel?.Object.GetComponentInParent<UIScrollView>() is not { } scroll || scroll.Object.Parent is not { } panel)
        {
            world.Log.Error("the privacy policy's label is not in a scroll view inside a panel; it has no scroll bar and no retry button");
            return;
        }

        var view = scroll.Object.GetComponent<UIRect>()!;
        var panelSprite = SceneKit.Sprite(world, "Game/UI/panel");
        var track = SceneKit.Sliced(world, "privatePolicyScrollBar", panel, panelSprite, SceneKit.Centre,
            view.AnchoredPosition + new Vector2((view.SizeDelta.X / 2) + 30, 0), new Vector2(22, view.SizeDelta.Y), SliceBorder.All(96), 0.1f);
        track.Color = TrackColour;
        var thumb = SceneKit.Sliced(world, "privatePolicyScrollThumb", track.Object, panelSprite, SceneKit.Top, Vector2.Zero, new Vector2(22, 120), SliceBorder.All(96), 0.1f);
        thumb.Color = ThumbColour;
        var thumbRect = thumb.Object.GetComponent<UIRect>()!;
        thumbRect.Pivot = new Vector2(0.5f, 1f);

        var text = scroll.Object.AddComponent<PolicyText>();
        text.Scroll = scroll;
        text.Track = track.Object.GetComponent<UIRect>();
        text.Thumb = thumbRect;

        var retry = SceneKit.Sliced(world, "retryPrivatePolicy", panel, panelSprite, SceneKit.Centre, new Vector2(0, -300), new Vector2(520, 130), SliceBorder.All(96), 0.5f);
        retry.Color = RetryColour;
        retry.RaycastTarget = true;
        retry.Object.AddComponent<UIButton>().OnClick.Add(model.RetryPrivacyPolicy);
        var label = SceneKit.Label(world, "retryPrivatePolicyText", retry.Object, "Try again", SceneKit.Centre, Vector2.Zero, new Vector2(480, 110), 48, Color.White);
        label.Object.AddComponent<LocalisedText>(t => t.Key = AppModel.RetryTextKey);
        retry.Object.SetShown(false);
        model.PolicyRetry = retry.Object;
    }
}
