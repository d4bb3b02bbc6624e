namespace RoyalWardrobe.Game.App;

/// <summary>The runner minigame's controller: nothing of its own beyond showing and hiding its screen.</summary>
public class RunnerMinigameController : PlainMinigameController
{
}
