/*
 * Test doubles that turn engine calls into text, so a test can compare whole call sequences.
 * Doubles given the same list interleave their entries in call order.
 */
using RoyalWardrobe.Engine.Scenes;

namespace RoyalWardrobe.Engine.Tests.Core;

/// <summary>A component that writes every call it receives into a shared list.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Set it in the object initializer: AddComponent may call OnCreate before it returns, and that
    /// entry would otherwise land in this private default list.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = "r";

    protected internal override void OnCreate() => Log.Add($"{Label}.create");

    protected internal override void OnFirstFrame() => Log.Add($"{Label}.first");

    protected internal override void OnStep() => Log.Add($"{Label}.step");

    protected internal override void OnAfterStep() => Log.Add($"{Label}.after");

    protected internal override void OnOverlay() => Log.Add($"{Label}.overlay");

    protected internal override void OnShown() => Log.Add($"{Label}.shown");

    protected internal override void OnHidden() => Log.Add($"{Label}.hidden");

    protected internal override void OnDestroyed() => Log.Add($"{Label}.destroyed");

    protected internal override void OnSceneLoaded(Scene scene) => Log.Add($"{Label}.loaded:{scene.Name}");
}

internal sealed class StageRecorder : IFrameStage
{
    public List<string> Log { get; set; } = new();

    public void Advance(float deltaTime) => Log.Add("tweens");
}
