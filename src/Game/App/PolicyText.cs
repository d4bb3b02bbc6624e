using RoyalWardrobe.Engine.UI;

namespace RoyalWardrobe.Game.App;

/// <summary>
/// The privacy policy as it is read: the text scrolls with the mouse wheel as well as by dragging, and
/// a scroll bar beside it shows how much there is and where the reader is. The text itself is laid
/// out once by its label, which draws only the lines in view, however long the document.
/// </summary>
public sealed class PolicyText : Component
{
    /// <summary>Canvas units the text moves for one notch of the wheel: three lines of the policy's size.</summary>
    public const float WheelStep = 3 * 34 * 1.2f;

    /// <summary>The thumb is never shorter than this, so that it stays easy to see in a long policy.</summary>
    public const float ShortestThumb = 60f;

    public UIScrollView? Scroll;

    /// <summary>The bar's track; the thumb moves inside it. Hidden, with the thumb, when the whole text fits.</summary>
    public UIRect? Track;

    public UIRect? Thumb;

    /// <summary>
    /// Whether a downloaded answer is a text a grown-up can read. Markup is text and is shown as it
    /// stands; bytes of a picture or a program decode to NULs, control characters and replacement
    /// characters, which would show as garbage.
    /// </summary>
    public static bool IsReadable(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var strange = 0;
        foreach (var c in text)
        {
            if (c == '\0')
            {
                return false;
            }

            if (c == '\uFFFD' || (char.IsControl(c) && c is not ('\n' or '\r' or '\t' or '\f')))
            {
                strange++;
            }
        }

        // A stray wrong byte in a long document is still a document.
        return strange <= Math.Max(2, text.Length / 100);
    }

    protected override void OnStep()
    {
        if (Scroll.Alive() is not { } scroll || scroll.Content is not { } content)
        {
            return;
        }

        var range = content.Size.Y - scroll.Viewport.Size.Y;
        var wheel = World.Input.WheelDelta;
        if (wheel != 0f && range > 0f)
        {
            // A notch up (positive) shows what is above: the position's top end is 1.
            var position = scroll.VerticalNormalizedPosition + (wheel * WheelStep / range);
            scroll.VerticalNormalizedPosition = Math.Clamp(position, 0f, 1f);
        }

        ShowBar(scroll, content, range);
    }

    private void ShowBar(UIScrollView scroll, UIRect content, float range)
    {
        if (Track.Alive() is not { } track || Thumb.Alive() is not { } thumb)
        {
            return;
        }

        var needed = range > 0.5f;
        if (track.Object.Shown != needed)
        {
            track.Object.SetShown(needed);
        }

        if (!needed)
        {
            return;
        }

        var trackHeight = track.Size.Y;
        var height = Math.Clamp(trackHeight * scroll.Viewport.Size.Y / content.Size.Y, ShortestThumb, trackHeight);
        var along = Math.Clamp(scroll.VerticalNormalizedPosition, 0f, 1f);
        thumb.SizeDelta = new Vector2(thumb.SizeDelta.X, height);

        // The thumb's pivot is its top, at the track's top for position 1.
        thumb.AnchoredPosition = new Vector2(0, -(1f - along) * (trackHeight - height));
    }
}
