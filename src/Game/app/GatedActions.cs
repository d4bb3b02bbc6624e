using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Game.platform;

namespace RoyalWardrobe.Game.app;

/// <summary>
/// The actions a child must not reach alone, each behind the parental gate: opening the privacy
/// policy, and leaving the game while it fills the screen (Escape, or a quit button bound to
/// <see cref="quitGame"/>). In a window, quitting needs no gate: the window's own close button is there
/// for anyone anyway.
/// </summary>
public sealed class GatedActions : Component
{
    public const string QUIT_KEY = "Escape";

    /// <summary>The gate, set by the scene.</summary>
    public ParentalControl? parentalControl;

    /// <summary>The gate's title when it guards the policy, and when it guards quitting; one of the two is shown.</summary>
    public SceneObject? policyTitle;

    public SceneObject? quitTitle;

    /// <summary>Bound to the privacy-policy button: the gate first, then the model's viewer.</summary>
    public void openPrivatePolicy() => openGate(policy: true, () => MainModel.instance?.openPrivatePolicy());

    /// <summary>Leaves the game: at once in a window, through the gate in fullscreen.</summary>
    public void quitGame()
    {
        if (!EngineServices.Fullscreen(World))
        {
            World.RequestQuit();
            return;
        }

        openGate(policy: false, World.RequestQuit);
    }

    protected override void OnStep()
    {
        if (World.Input.WasKeyPressed(QUIT_KEY) && EngineServices.Fullscreen(World) && parentalControl?.isOpen() != true)
        {
            quitGame();
        }
    }

    private void openGate(bool policy, ParentalControl.ParentalControlCallback unlocked)
    {
        var gate = parentalControl.Alive();
        if (gate is null)
        {
            World.Log.Error($"GatedActions on '{Object.Path}' has no parental gate; the action stays locked");
            return;
        }

        policyTitle.Alive()?.SetShown(policy);
        quitTitle.Alive()?.SetShown(!policy);
        gate.addCompleteCallback(unlocked);
        gate.addCloseCallback(null);
        gate.openUnlockPanel();
    }
}
