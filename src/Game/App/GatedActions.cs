using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.App;

/// <summary>
/// The actions a child must not reach alone, each behind the parental gate: opening the privacy
/// policy, and leaving the game while it fills the screen (Escape, or a quit button bound to
/// <see cref="QuitGame"/>). In a window, quitting needs no gate: the window's own close button is there
/// for anyone anyway.
/// </summary>
public sealed class GatedActions : Component
{
    public const string QuitKey = "Escape";

    /// <summary>The gate, set by the scene.</summary>
    public ParentalGate? Gate;

    /// <summary>The gate's title when it guards the policy, and when it guards quitting; one of the two is shown.</summary>
    public SceneObject? PolicyTitle;

    public SceneObject? QuitTitle;

    /// <summary>Bound to the privacy-policy button: the gate first, then the model's viewer.</summary>
    public void OpenPrivacyPolicy() => OpenGate(policy: true, () => AppModel.Of(World)?.OpenPrivacyPolicy());

    /// <summary>Any other grown-ups' action (their corner): the gate with its grown-ups' title, then <paramref name="unlocked"/>.</summary>
    public void OpenForGrownUps(ParentalGate.GateCallback unlocked) => OpenGate(policy: true, unlocked);

    /// <summary>Leaves the game: at once in a window, through the gate in fullscreen.</summary>
    public void QuitGame()
    {
        if (!EngineServices.Fullscreen(World))
        {
            World.RequestQuit();
            return;
        }

        OpenGate(policy: false, World.RequestQuit);
    }

    protected override void OnStep()
    {
        // A focus ring owns Escape where there is one: the screen's way back first, quitting where there is none.
        if (World.Input.WasKeyPressed(QuitKey) && EngineServices.Fullscreen(World) && Gate?.IsOpen() != true
            && World.FindComponent<Input.FocusRing>() is null)
        {
            QuitGame();
        }
    }

    private void OpenGate(bool policy, ParentalGate.GateCallback unlocked)
    {
        var gate = Gate.Alive();
        if (gate is null)
        {
            World.Log.Error($"GatedActions on '{Object.Path}' has no parental gate; the action stays locked");
            return;
        }

        PolicyTitle.Alive()?.SetShown(policy);
        QuitTitle.Alive()?.SetShown(!policy);
        gate.SetUnlockedCallback(unlocked);
        gate.SetClosedCallback(null);
        gate.Open();
    }
}
