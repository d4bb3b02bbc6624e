using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Resources;
using RoyalWardrobe.Engine.Storage;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.TestSupport.Files;

namespace RoyalWardrobe.Game.Tests.Corpus;

/// <summary>
/// A corpus of damaged inputs: preferences a crash, a hand edit or a full disk could leave, and game
/// files cut short or garbled in a copy of the assets folder. Each one is given to the whole game
/// scene; the game must still start and show a screen, and the developer log must say which file
/// was at fault. The damaged files are made here from the real ones, so nothing binary is committed.
/// </summary>
[Collection(HubNumberCollection.Name)]
public sealed class DamagedInputTests
{
    private const string Header = "royal-wardrobe-preferences 1";

    /// <summary>
    /// What a case damages: the preferences (their text, or a folder in their place) or one asset file.
    /// <see cref="Names"/> is the stored value a message must be about, beside the preferences file's path.
    /// </summary>
    private sealed record Damage(string? Preferences = null, bool PreferencesFolder = false, string? Asset = null, Func<byte[], byte[]>? Spoil = null, string? Names = null);

    private static readonly Dictionary<string, Damage> Cases = new(StringComparer.Ordinal)
    {
        ["preferences cut mid-line"] = new(Preferences: $"{Header}\nLENGUAGE=1\nmusic-conf=0\np12="),
        ["preferences with a word for a number"] = new(Preferences: $"{Header}\nLENGUAGE=1\np13=abc\n"),
        ["preferences with a number too large"] = new(Preferences: $"{Header}\nLENGUAGE=1\np13=99999999999\n"),
        ["preferences with a key given twice"] = new(Preferences: $"{Header}\np13=1\nLENGUAGE=1\np13=2\n"),
        ["preferences with a language past the table"] = new(Preferences: $"{Header}\nLENGUAGE=99\n", Names: "LENGUAGE=99"),
        ["preferences with a negative language"] = new(Preferences: $"{Header}\nLENGUAGE=-1\n", Names: "LENGUAGE=-1"),
        ["preferences with an outfit item past its category"] = new(Preferences: $"{Header}\nLENGUAGE=1\np13=250\n", Names: "'p13' holds 250"),
        ["preferences with a volume past its scale"] = new(Preferences: $"{Header}\nLENGUAGE=1\nmusic-volume=14\n", Names: "'music-volume' is 14"),
        ["preferences without their first line"] = new(Preferences: "LENGUAGE=1\nmusic-conf=0\n"),
        ["preferences that are a folder"] = new(PreferencesFolder: true),
        ["selector background cut short"] = new(Asset: "Game/Backgrounds/princess-selector.png", Spoil: Truncate),
        ["selector background garbled"] = new(Asset: "Game/Backgrounds/princess-selector.png", Spoil: Garble),
        ["music track cut short"] = new(Asset: "Game/Music/track-1.wav", Spoil: Truncate),
        ["music track garbled"] = new(Asset: "Game/Music/track-1.wav", Spoil: Garble),
        ["princess skeleton cut short"] = new(Asset: "Characters/princess/princess.json", Spoil: Truncate),
        ["princess skeleton garbled"] = new(Asset: "Characters/princess/princess.json", Spoil: Garble),
        ["text table cut short"] = new(Asset: "Game/multilanguage-text.xml", Spoil: Truncate),
        ["text table garbled"] = new(Asset: "Game/multilanguage-text.xml", Spoil: Garble),
        ["string table cut short"] = new(Asset: "Game/multilanguage-strings.json", Spoil: Truncate),
        ["string table garbled"] = new(Asset: "Game/multilanguage-strings.json", Spoil: Garble),
        ["sound table cut short"] = new(Asset: "Game/multilanguage-sounds.json", Spoil: Truncate),
        ["sound table garbled"] = new(Asset: "Game/multilanguage-sounds.json", Spoil: Garble),
    };

    public static TheoryData<string> Corpus() => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Corpus))]
    public void The_game_starts_over_a_damaged_input_and_the_log_names_the_file(string name)
    {
        var damage = Cases[name];
        using var folder = new TemporaryFolder();
        using var host = new EngineHost();
        var world = host.World;
        world.SetService(GameSettings.Default with { ProbeUrl = LoopbackServer.NobodyListening("/probe"), ProbeTimeout = TimeSpan.FromSeconds(0.5) });

        var preferences = folder.File("preferences.txt");
        if (damage.PreferencesFolder)
        {
            Directory.CreateDirectory(preferences);
        }
        else if (damage.Preferences is { } text)
        {
            folder.Write("preferences.txt", text);
        }

        world.Preferences = new PreferenceStore(preferences, world.Log);
        var named = preferences;
        if (damage.Asset is { } asset)
        {
            var assets = folder.File("assets");
            var spoilt = CopyAssets(assets, asset, damage.Spoil!);
            world.Resources = new ResourceStore(assets, world.Log);
            named = spoilt;
        }

        world.Scenes.Add(GameScene.Name, GameScene.Build);
        world.BuildScene(GameScene.Name);
        host.Step(120);

        var log = string.Join("\n", host.LogSink.Entries.Select(e => $"{e.Level}: {e.Message}"));
        var hub = world.FindObject("Game")?.GetComponent<MinigameHub>();
        Assert.True(hub?.Current is not null && hub.Object.Children.Count(c => c.Shown) == 1, $"{name}: no screen was entered\n{log}");
        var said = host.LogSink.Entries.Where(e => e.Level != LogLevel.Info).ToList();
        Assert.True(said.Any(e => e.Message.Contains(named, StringComparison.Ordinal) && e.Message.Contains(damage.Names ?? "", StringComparison.Ordinal)), $"{name}: no warning or error names {named} {damage.Names}\n{log}");

        // Said in whole words a grown-up can read (these files and messages are plain English): no
        // stray bytes from a decoder, no library's sentence glued to ours, and no error for what
        // the game mends itself.
        Assert.All(said, e => Assert.True(e.Message.All(c => c is >= ' ' and <= '~') && !e.Message.Contains(".;", StringComparison.Ordinal), $"{name}: unclear message '{e.Message}'"));
        if (damage.Names is not null)
        {
            Assert.DoesNotContain(said, e => e.Level == LogLevel.Error);
        }

        // Still a game to play: the first screen answers a press and the next frames run.
        var music = world.Preferences.GetInt(MinigameHub.MusicPreferenceKey, 1);
        host.Press("spriteRendererButtonMusic");
        host.Step(30);
        Assert.Equal(1 - music, world.Preferences.GetInt(MinigameHub.MusicPreferenceKey, 1));
    }

    /// <summary>The first third of the file, as a save or a copy cut off by a full disk leaves it.</summary>
    private static byte[] Truncate(byte[] bytes) => bytes[..(bytes.Length / 3)];

    /// <summary>The first 24 bytes kept (so the file still looks like its kind) and the rest seeded noise.</summary>
    private static byte[] Garble(byte[] bytes)
    {
        var garbled = bytes.ToArray();
        var noise = new Random(15);
        for (var i = Math.Min(24, garbled.Length); i < garbled.Length; i++)
        {
            garbled[i] = (byte)noise.Next(256);
        }

        return garbled;
    }

    /// <summary>
    /// The committed assets linked into a fresh folder (quick, and nothing to copy), with one file
    /// replaced by a damaged copy; the damaged file's full path.
    /// </summary>
    private static string CopyAssets(string target, string damaged, Func<byte[], byte[]> spoil)
    {
        var source = Repository.Path("assets");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            var copy = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            if (relative.Replace('\\', '/') == damaged)
            {
                File.WriteAllBytes(copy, spoil(File.ReadAllBytes(file)));
            }
            else
            {
                File.CreateSymbolicLink(copy, file);
            }
        }

        var spoilt = Path.Combine(target, damaged);
        Assert.True(File.Exists(spoilt) && !new FileInfo(spoilt).Attributes.HasFlag(FileAttributes.ReparsePoint), $"no asset {damaged} to damage");
        return spoilt;
    }
}
