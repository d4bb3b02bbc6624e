using RoyalWardrobe.Engine.Hosting;
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.Tests.App;

/// <summary>The modal panels slide in and out; a grown-up presses the keys of a panel that has arrived.</summary>
internal static class PanelSlides
{
    /// <summary>Steps until no modal panel is sliding in or out.</summary>
    public static void Settle(EngineHost host)
    {
        var slides = new List<PanelSlide>();
        host.World.FindComponents(slides);
        host.StepUntil(() => slides.All(s => s.Slide is null || s.Slide.IsDone), 120);
    }
}
