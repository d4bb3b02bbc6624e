using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Localisation;

namespace RoyalWardrobe.Game.Tests.Localisation;

/// <summary>A headless host whose resources are a folder of the test's own, with a canvas for labels.</summary>
internal sealed class LanguageFixture : IDisposable
{
    public LanguageFixture(int deviceLanguage = Engine.Platform.DeviceLanguage.English)
    {
        Host = new EngineHost();
        Folder = new ResourceFolder();
        Folder.UseIn(World);
        World.DeviceLanguage = deviceLanguage;
        Canvas = World.CreateObject("canvas");
        Canvas.AddComponent<Canvas>();
    }

    public EngineHost Host { get; }

    /// <summary>A fixture whose game text table is <see cref="Tables.Greetings"/>.</summary>
    public static LanguageFixture WithGreetings(int deviceLanguage = Engine.Platform.DeviceLanguage.English)
    {
        var f = new LanguageFixture(deviceLanguage);
        f.Folder.Write("Game/multilanguage-text.xml", Tables.Greetings);
        return f;
    }

    public World World => Host.World;

    public ResourceFolder Folder { get; }

    public SceneObject Canvas { get; }

    public LanguageManager Manager => LanguageManager.Of(World)!;

    public void InitLanguage(IReadOnlyList<int>? langs = null) => LanguageManager.Init(World, langs);

    /// <summary>A UI label showing <paramref name="sceneText"/> with a localised text of key <paramref name="key"/>; it registers on the next frame.</summary>
    public (UILabel Label, LocalisedText Text) Label(string key, string sceneText = "scene text", string? name = null)
    {
        var o = World.CreateObject(name ?? key, Canvas);
        var label = o.AddComponent<UILabel>();
        label.Text = sceneText;
        var text = o.AddComponent<LocalisedText>(t => t.Key = key);
        return (label, text);
    }

    public IEnumerable<LogEntry> Errors => Host.LogSink.Entries.Where(e => e.Level == LogLevel.Error);

    /// <summary>Every line of the developer log, for messages that must name a file and its fault.</summary>
    public string LogText => string.Join("\n", Host.LogSink.Entries.Select(e => $"{e.Level}: {e.Message}"));

    public void Dispose()
    {
        Host.Dispose();
        Folder.Dispose();
    }
}
