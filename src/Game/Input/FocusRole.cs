namespace RoyalWardrobe.Game.Input;

/// <summary>What a button is to the focus ring, beyond being a button it can rest on.</summary>
public enum FocusRoleKind
{
    /// <summary>Where the ring starts on a screen: play on a selector, the next item where one dresses.</summary>
    MainAction,

    /// <summary>What Escape or a gamepad's B press: leaving without saving, a panel's close button.</summary>
    WayBack,
}

/// <summary>The marker a screen's builder puts on a button to give it a role for the focus ring.</summary>
public sealed class FocusRole : Component
{
    public FocusRoleKind Role { get; set; }

    /// <summary>Marks <paramref name="button"/> with <paramref name="role"/>; returns the button's object.</summary>
    public static SceneObject Mark(SceneObject button, FocusRoleKind role)
    {
        var marker = button.GetComponent<FocusRole>() ?? button.AddComponent<FocusRole>();
        marker.Role = role;
        return button;
    }

    /// <summary>Whether <paramref name="button"/> has been given <paramref name="role"/>.</summary>
    public static bool Has(SceneObject button, FocusRoleKind role) => button.GetComponent<FocusRole>() is { } marker && marker.Role == role;
}
