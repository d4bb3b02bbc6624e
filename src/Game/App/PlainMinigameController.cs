namespace RoyalWardrobe.Game.App;

/// <summary>A controller with nothing of its own: entering shows its object and panel, leaving hides them.</summary>
public class PlainMinigameController : MinigameController
{
    public override void Init()
    {
        Object.SetShown(true);
        Panel?.SetShown(true);
    }

    public override void Restart()
    {
    }

    public override void Exit()
    {
        Object.SetShown(false);
        Panel?.SetShown(false);
    }

    protected override void OnFirstFrame()
    {
    }
}
