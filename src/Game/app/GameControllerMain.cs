namespace RoyalWardrobe.Game.app;

/// <summary>A controller with nothing of its own: entering shows its object and panel, leaving hides them.</summary>
public class GameControllerMain : MinigameBaseController
{
    public override void Init()
    {
        Object.SetShown(true);
        minigamePanel?.SetShown(true);
    }

    public override void Restart()
    {
    }

    public override void Exit()
    {
        Object.SetShown(false);
        minigamePanel?.SetShown(false);
    }

    protected override void OnFirstFrame()
    {
    }
}

/// <summary>The same plain controller under the runner's name.</summary>
public class GameControllerRunner : GameControllerMain
{
}

/// <summary>A marker component for the game's UI root; no fields, no behaviour.</summary>
public class GameUI : RoyalWardrobe.Engine.Core.Component
{
}
