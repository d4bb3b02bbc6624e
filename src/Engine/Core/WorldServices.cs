namespace RoyalWardrobe.Engine.Core;

/// <summary>
/// What libraries the engine cannot reference plug into a world: services found by type, and the
/// handlers of the frame stages (the tweens).
/// </summary>
internal sealed class WorldServices
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly IFrameStage?[] _stages = new IFrameStage?[Enum.GetValues<FrameStage>().Length];

    public void Set<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public T? Get<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetStage(FrameStage stage, IFrameStage? handler) => _stages[(int)stage] = handler;

    public IFrameStage? GetStage(FrameStage stage) => _stages[(int)stage];

    public void AdvanceStage(FrameStage stage, float deltaTime) => _stages[(int)stage]?.Advance(deltaTime);

    public void ShutdownStages()
    {
        foreach (var stage in _stages)
        {
            stage?.Shutdown();
        }
    }
}
