using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;
using static RoyalWardrobe.Game.Tests.Wardrobes.FixtureArt;
using Art = RoyalWardrobe.Game.Content.PrincessScreens.Art;
using Hub = RoyalWardrobe.Game.App.MinigameHub;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

/// <summary>
/// The real game scene with a small hand-made princess: every face skin and template of the real one,
/// the three animations, and item sprites named after what they are ("crown-3", "hair-1-black"), so a
/// slot's picture says which item it shows.
/// </summary>
internal sealed class PrincessGame : IDisposable
{
    /// <summary>Items per category in the fixture, in category order (face skins first).</summary>
    public static readonly int[] ItemCounts = { 3, 3, 2, 4, 3, 5, 3, 3 };

    public static readonly string[] Faces = { "brown", "black", "blond" };

    public static CharacterDefinition Definition => Princess.Definition;

    public static int Categories => Definition.CategoryCount;

    /// <param name="setUp">What else the world holds before the scene is built (another character's art).</param>
    public PrincessGame(int width = EngineHost.ReferenceWidth, int height = EngineHost.ReferenceHeight, Action<IPreferences>? storedBefore = null, Func<Art, Art>? art = null, int seed = 1234, Action<World>? setUp = null)
    {
        Host = new EngineHost(width, height, seed);
        storedBefore?.Invoke(Host.World.Preferences);
        setUp?.Invoke(Host.World);
        var made = MakeArt();
        Host.World.SetService(art is null ? made : art(made));
        Host.World.Scenes.Add(GameScene.Name, GameScene.Build);
        Host.World.BuildScene(GameScene.Name);
        Host.Step(2);
        Hub = World.FindObject("Game")!.GetComponent<Hub>()!;
        Showcase = (PrincessShowcase)Hub.Controllers[0]!;
        Wardrobe = (PrincessWardrobe)Hub.Controllers[2]!;
    }

    public EngineHost Host { get; }

    public World World => Host.World;

    public Hub Hub { get; }

    public PrincessShowcase Showcase { get; }

    public PrincessWardrobe Wardrobe { get; }

    public IPreferences Preferences => World.Preferences;

    public Camera MainCamera => World.MainCamera!;

    /// <summary>Enters the wardrobe the short way and lets the bar intro finish.</summary>
    public void EnterWardrobe(bool waitForIntro = true)
    {
        Hub.SelectMinigame(2);
        if (waitForIntro)
        {
            Host.StepSeconds(1.2);
        }
    }

    /// <summary>Presses shown objects by name, one after the other, as a script would.</summary>
    public void Press(params string[] names)
    {
        foreach (var name in names)
        {
            Host.Press(name);
        }
    }

    /// <summary>Steps until the fade has covered the screen and the hub has switched (or the time is up).</summary>
    public void StepThroughFade() => Host.StepUntil(() => !World.FindObject("FadeLocalTransition", includeHidden: true)!.ShownInHierarchy, 300);

    /// <summary>The name of the picture a slot of a character draws now ("crown-3", or "template").</summary>
    public static string Shows(SkeletonDisplay character, string slot)
    {
        var texture = character.Skeleton!.FindSlot(slot)!.Attachment?.Texture?.Name ?? "(none)";
        const string suffix = " premultiplied";
        return texture.EndsWith(suffix, StringComparison.Ordinal) ? texture[..^suffix.Length] : texture.Replace("P/", string.Empty, StringComparison.Ordinal);
    }

    public static string Slot(PrincessAttachment kind) => Definition.SlotKeys[(int)kind].Slot;

    public static string? Playing(SkeletonDisplay character) => character.AnimationState!.GetCurrent(0)?.Animation.Name;

    /// <summary>Sounds started since the scene was built: (game time, clip name, source object).</summary>
    public IEnumerable<(double Time, string Clip, string Source)> Sounds(string? clip = null) =>
        World.Audio.History.Where(e => e.Kind is "play" or "oneshot" && (clip is null || e.Clip.StartsWith(clip, StringComparison.Ordinal)))
            .Select(e => (e.Time, e.Clip, e.Source));

    public void Dispose() => Host.Dispose();

    public static Art MakeArt()
    {
        Sprite?[] Items(string key, int count) => Enumerable.Range(0, count).Select(i => (Sprite?)Item($"{key}-{i}")).ToArray();
        var hairs = Enumerable.Range(0, ItemCounts[(int)PrincessCategory.Hair]).Select(style => Faces.Select(f => (Sprite?)Item($"hair-{style}-{f}")).ToArray()).ToArray();
        var art = new Art
        {
            Skeleton = PrincessSkeleton(),
            Bags = Items("bag", ItemCounts[(int)PrincessCategory.Handbag]),
            RightGloves = Items("glove-right", ItemCounts[(int)PrincessCategory.Gloves]),
            LeftGloves = Items("glove-left", ItemCounts[(int)PrincessCategory.Gloves]),
            Dresses = Items("dress", ItemCounts[(int)PrincessCategory.Dress]),
            Necklaces = Items("necklace", ItemCounts[(int)PrincessCategory.Necklace]),
            Crowns = Items("crown", ItemCounts[(int)PrincessCategory.Crown]),
            Shoes = Items("shoes", ItemCounts[(int)PrincessCategory.Shoes]),
            Hairs = hairs,
        };
        art.Pictures[(int)PrincessCategory.Face] = new Sprite?[ItemCounts[(int)PrincessCategory.Face]];
        art.Pictures[(int)PrincessCategory.Handbag] = art.Bags;
        art.Pictures[(int)PrincessCategory.Gloves] = art.RightGloves;
        art.Pictures[(int)PrincessCategory.Dress] = art.Dresses;
        art.Pictures[(int)PrincessCategory.Necklace] = art.Necklaces;
        art.Pictures[(int)PrincessCategory.Crown] = art.Crowns;
        art.Pictures[(int)PrincessCategory.Shoes] = art.Shoes;
        art.Pictures[(int)PrincessCategory.Hair] = hairs.Select(h => h[0]).ToArray();
        return art;
    }
}
