/*
 * Plays random input against the game scene and checks the same rules after each event. The test
 * builds one host per seed, and Act draws an event from the seeded Random, carries it out, steps
 * the host and returns a short description. Those descriptions form the history that failure
 * messages quote. Pressable and Collect list what can be pressed at that moment, while FindAll and
 * Children walk the object tree, hidden parts included.
 */
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Input;
using RoyalWardrobe.Game.Scenes;
using RoyalWardrobe.Game.Wardrobes;

namespace RoyalWardrobe.Game.Tests.Content;

/// <summary>
/// A seeded monkey over the whole game scene: taps, drags, keys and presses of whatever button is
/// shown, and after every event the rules that must always hold. The short form runs here; the long
/// form is the same test with more seeds and events from the environment (see the README):
/// ROYAL_WARDROBE_MONKEY_SEEDS=10 ROYAL_WARDROBE_MONKEY_EVENTS=100000.
/// </summary>
[Collection(HubNumberCollection.Name)]
public sealed class MonkeyTests
{
    private static readonly string[] Keys = ["Escape", "Left", "Right", "Space", "Enter", "F11", "A", "0"];

    public static TheoryData<int> Seeds()
    {
        // A missing, unreadable or non-positive value falls back to 3, which gives the seeds 1, 2
        // and 3. The event count further down is read the same way, with 1500 as its fallback.
        var count = int.TryParse(Environment.GetEnvironmentVariable("ROYAL_WARDROBE_MONKEY_SEEDS"), out var n) && n > 0 ? n : 3;
        var seeds = new TheoryData<int>();
        for (var seed = 1; seed <= count; seed++)
        {
            seeds.Add(seed);
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_seeded_monkey_over_every_screen_breaks_none_of_the_rules(int seed)
    {
        var events = int.TryParse(Environment.GetEnvironmentVariable("ROYAL_WARDROBE_MONKEY_EVENTS"), out var e) && e > 0 ? e : 1500;
        // One seed feeds both the host and the monkey's Random, so the seed named in a failure
        // message repeats the same choices.
        using var host = new EngineHost(seed: seed);
        var world = host.World;

        // Nothing leaves the machine: the policy's probe finds nobody.
        world.SetService(GameSettings.Default with { ProbeUrl = LoopbackServer.NobodyListening("/probe"), ProbeTimeout = TimeSpan.FromSeconds(0.5) });
        world.Scenes.Add(GameScene.Name, GameScene.Build);
        world.BuildScene(GameScene.Name);
        host.Step(2);
        var hub = world.FindObject("Game")!.GetComponent<MinigameHub>()!;
        var fade = FindAll<ScreenFade>(world).Single();
        var wardrobe = FindAll<PrincessWardrobe>(world).Single();
        // The panels are looked up once, hidden ones included, because they start closed; later
        // checks compare these same objects.
        var panels = new[] { "parentalControl", "privatePolicyModal", "noNetworkModal" }.Select(n => world.FindObject(n, includeHidden: true)!).ToArray();
        var random = new Random(seed);
        var screen = MinigameHub.CurrentMinigame;
        var history = new List<string>();
        var visited = new HashSet<int> { screen };
        var openBefore = new HashSet<SceneObject>();

        for (var i = 0; i < events; i++)
        {
            var what = Act(host, random);
            history.Add(what);
            // Keeps the newest 12 descriptions, which is enough to retrace a failure without a
            // message of thousands of events.
            if (history.Count > 12)
            {
                history.RemoveAt(0);
            }

            // A local function, so the text is put together from the current event, with its
            // number and the history at the time of the call.
            string Where() => $"seed {seed}, event {i} ({what}); the events before: {string.Join(", ", history)}";
            Assert.True(hub.Current is not null && hub.Object.Children().Count(c => c.Shown) == 1, $"not exactly one screen entered: {Where()}");
            Assert.True(fade.Alpha is >= 0f and <= 1f, $"fade alpha {fade.Alpha}: {Where()}");
            for (var category = 0; category < Princess.Definition.CategoryCount; category++)
            {
                var stored = world.Preferences.GetInt($"p1{category}", 0);
                // A stored choice must be a valid item index: with 4 items, 0 to 3 pass. Math.Max
                // lets 0 pass for a category without items, which is also what a missing key reads
                // as.
                Assert.True(stored >= 0 && stored < Math.Max(1, wardrobe.ItemCount(category)), $"p1{category}={stored}: {Where()}");
            }

            if (MinigameHub.CurrentMinigame != screen)
            {
                // A panel open before this event belonged to the old screen; one the event itself
                // opened (a press that landed just after the change) was opened on the new one.
                screen = MinigameHub.CurrentMinigame;
                visited.Add(screen);
                // Only panels open both before the event and after the change are at fault.
                var left = panels.Where(p => openBefore.Contains(p) && p.Shown).Select(p => p.Name).ToList();
                Assert.True(left.Count == 0, $"{string.Join(", ", left)} stayed open over the new screen {screen}: {Where()}");
            }

            // Refreshed after the check above, so in the next round it describes the state before
            // that event.
            openBefore.Clear();
            openBefore.UnionWith(panels.Where(p => p.Shown));

            // With no error logged, FirstOrDefault gives a default entry whose Message is null,
            // and the check passes. Warnings are let through.
            var error = host.LogSink.Entries.FirstOrDefault(l => l.Level == LogLevel.Error);
            Assert.True(error.Message is null, $"developer log error '{error.Message}': {Where()}");
        }

        // A monkey that never left the first screen would have checked little.
        Assert.True(visited.Count >= 3, $"seed {seed} saw only the screens {string.Join(", ", visited)}");
    }

    /// <summary>One event of the monkey: mostly presses of what is shown, then taps, drags and keys.</summary>
    private static string Act(EngineHost host, Random random)
    {
        // Of 100 values, 45 go to presses, 30 to taps, 15 to drags and 10 to keys. A press roll
        // with nothing to press falls through to the tap. The order of the random calls is part of
        // what a seed means: adding or moving one changes the whole run for that seed.
        var roll = random.Next(100);
        if (roll < 45)
        {
            var buttons = Pressable(host.World);
            if (buttons.Count > 0)
            {
                var name = buttons[random.Next(buttons.Count)];
                host.Press(name);
                // The upper bound of Next is exclusive, so this is 1 to 19 frames. The varying
                // wait lets the next event land in the middle of fades and slides as well as after
                // them.
                host.Step(random.Next(1, 20));
                return $"press {name}";
            }
        }

        // The point is drawn before the kind of event is settled, so a key event uses up these two
        // numbers too.
        var point = new Vector2(random.Next(host.Backend.ScreenWidth), random.Next(host.Backend.ScreenHeight));
        if (roll < 75)
        {
            host.Tap(point);
            host.Step(random.Next(1, 10));
            return $"tap {point.X:0} {point.Y:0}";
        }

        if (roll < 90)
        {
            var to = new Vector2(random.Next(host.Backend.ScreenWidth), random.Next(host.Backend.ScreenHeight));
            host.Drag(point, to, (float)random.NextDouble() * 0.5f);
            return $"drag {point.X:0} {point.Y:0} {to.X:0} {to.Y:0}";
        }

        var key = Keys[random.Next(Keys.Length)];
        host.PressKey(key);
        host.Step(random.Next(1, 30));
        return $"key {key}";
    }

    private static List<string> Pressable(World world)
    {
        var names = new List<string>();
        foreach (var root in world.Roots)
        {
            Collect(root, names);
        }

        return names;
    }

    private static void Collect(SceneObject o, List<string> names)
    {
        // A hidden object ends the walk down its branch, so a button that is shown itself but sits
        // under a hidden parent is not offered.
        if (!o.Shown)
        {
            return;
        }

        // The centre must be found by name as well, since Act presses by name and has to be able
        // to locate the target.
        if ((o.GetComponent<UIButton>() is not null || o.GetComponent<WorldButton>() is not null) && ScreenLocator.CentreOf(o.World, o.Name) is not null)
        {
            names.Add(o.Name);
        }

        foreach (var child in o.Children())
        {
            Collect(child, names);
        }
    }

    /// <summary>
    /// Collects across the whole tree without looking at Shown, so components on screens not
    /// entered yet are found. It relies on GetComponents adding to the list and not clearing it.
    /// </summary>
    private static List<T> FindAll<T>(World world)
        where T : Component
    {
        var found = new List<T>();
        void Walk(SceneObject o)
        {
            o.GetComponents(found);
            foreach (var child in o.Children())
            {
                Walk(child);
            }
        }

        foreach (var root in world.Roots)
        {
            Walk(root);
        }

        return found;
    }
}

internal static class ChildrenOf
{
    /// <summary>
    /// Runs lazily and reads ChildCount again on each turn, so adding or removing children while
    /// looping shifts what is returned.
    /// </summary>
    public static IEnumerable<SceneObject> Children(this SceneObject o)
    {
        for (var i = 0; i < o.ChildCount; i++)
        {
            yield return o.GetChild(i);
        }
    }
}
