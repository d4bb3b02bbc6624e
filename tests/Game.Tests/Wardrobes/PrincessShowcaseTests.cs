/*
 * Checks the princess's selector screen: the outfit it shows, the celebration after a save, where
 * its buttons lead and how she answers a touch. The screen draws from the stored keys p10 to p17,
 * while the flag p1, set by saving, triggers one celebration and is then taken back to 0. Tests
 * reach that state by really saving in the wardrobe and returning through the fade, and measure
 * times from that entry. The current screen number is static, so the classes share a collection,
 * which keeps xUnit from running them in parallel.
 */
using RoyalWardrobe.Game.Wardrobes;
using Hub = RoyalWardrobe.Game.App.MinigameHub;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

[Collection(HubNumberCollection.Name)]
public class PrincessShowcaseTests
{
    /// <summary>
    /// Joins the slot pictures in a fixed order that the expected strings repeat. The right glove
    /// is in slot glove-2 and comes before the left one in glove-1.
    /// </summary>
    private static string Outfit(Skeletal.SkeletonDisplay princess) =>
        string.Join(" ", new[] { "head", "crown", "hair", "dress", "bag", "necklace", "shoes", "glove-2", "glove-1" }.Select(s => PrincessGame.Shows(princess, s)));

    /// <summary>Saves an outfit in the wardrobe and comes back through the fade; returns the game time of the showcase's entry.</summary>
    private static double SaveAndReturn(PrincessGame game, params (int Category, int Steps)[] changes)
    {
        game.EnterWardrobe();
        foreach (var (category, steps) in changes)
        {
            game.Wardrobe.PressCategoryButton(category);
            for (var i = 0; i < steps; i++)
            {
                game.Wardrobe.NextItem();
            }
        }

        game.Host.Press("saveAndExit");
        // Stops in the frame in which the hub switches back to screen 0, so the returned time is
        // the zero point for the celebration's timeline.
        game.Host.StepUntil(() => Hub.CurrentMinigame == 0);
        return game.World.Time.GameTime;
    }

    [Fact]
    public void Without_stored_keys_she_shows_item_0_everywhere_with_the_brown_face_in_idle_main_and_nothing_celebrates()
    {
        using var game = new PrincessGame();
        var s = game.Showcase;

        Assert.Equal(0, Hub.CurrentMinigame);
        Assert.Equal("brown/head crown-0 hair-0-brown dress-0 bag-0 necklace-0 shoes-0 glove-right-0 glove-left-0", Outfit(s.Character!));
        Assert.Equal(PrincessGame.Definition.ShowcaseIdleAnimation, PrincessGame.Playing(s.Character!));
        game.Host.StepSeconds(6);
        Assert.False(s.Celebration.Confetti!.Object.Shown);
        Assert.False(s.Celebration.Flashes!.Object.Shown);
        Assert.Empty(game.Sounds("children-cheer"));
        Assert.Empty(game.Sounds("camera-shutter"));
        Assert.False(game.Preferences.HasKey("p1"));
    }

    /// <summary>
    /// Crown 3 is stored and stepped to 4 without saving. The wardrobe's own princess keeps
    /// crown-4, while the showcase must still draw crown-3 from the keys.
    /// </summary>
    [Fact]
    public void She_shows_the_stored_outfit_not_what_the_wardrobe_holds_unsaved()
    {
        using var game = new PrincessGame(storedBefore: p =>
        {
            p.SetInt("p10", 2);
            p.SetInt("p15", 3);
            p.SetInt("p17", 1);
        });
        game.EnterWardrobe();
        game.Wardrobe.ChooseCategory((int)PrincessCategory.Crown);
        game.Wardrobe.NextItem();
        game.Wardrobe.LeaveWithoutSaving();
        game.StepThroughFade();

        game.Hub.SelectMinigame(0);

        Assert.Equal("crown-4", PrincessGame.Shows(game.Wardrobe.Character!, "crown"));
        Assert.Equal("blond/head crown-3 hair-1-blond dress-0 bag-0 necklace-0 shoes-0 glove-right-0 glove-left-0", Outfit(game.Showcase.Character!));
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 3, 0, 1 }, game.Showcase.Outfit);
    }

    /// <summary>
    /// The gaps between camera shots vary with the seed, so exact times are checked for the fixed
    /// events and ranges for the shots.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void After_a_save_she_wears_it_the_flag_is_taken_and_the_celebration_keeps_its_timeline(int seed)
    {
        using var game = new PrincessGame(seed: seed);
        var s = game.Showcase;
        var entry = SaveAndReturn(game, ((int)PrincessCategory.Dress, 2), ((int)PrincessCategory.Face, 1), ((int)PrincessCategory.Hair, 2));

        Assert.Equal("black/head crown-0 hair-2-black dress-2 bag-0 necklace-0 shoes-0 glove-right-0 glove-left-0", Outfit(s.Character!));
        // The default -1 tells a flag set back to 0 from one that was never stored.
        Assert.Equal(0, game.Preferences.GetInt("p1", -1));
        var cheer = Assert.Single(game.Sounds("children-cheer"));
        Assert.Equal(entry, cheer.Time, 4);
        Assert.EndsWith("audioSourceKidsYeih", cheer.Source, StringComparison.Ordinal);
        Assert.True(s.Celebration.Confetti!.Object.Shown);
        Assert.True(s.Celebration.Confetti.IsPlaying);

        // Each variable keeps the first frame of its event; flashesTo waits for flashesFrom, as
        // the flashes are also hidden before they start.
        double? flashesFrom = null, flashesTo = null, happyAt = null;
        while (game.World.Time.GameTime - entry < 6.5)
        {
            game.Host.Step();
            var t = game.World.Time.GameTime - entry;
            var shown = s.Celebration.Flashes!.Object.Shown;
            if (shown && flashesFrom is null)
            {
                flashesFrom = t;
            }

            if (!shown && flashesFrom is not null && flashesTo is null)
            {
                flashesTo = t;
            }

            if (happyAt is null && PrincessGame.Playing(s.Character!) == PrincessGame.Definition.HappyAnimation)
            {
                happyAt = t;
            }
        }

        Assert.Equal(1.4, flashesFrom!.Value, 4);
        Assert.Equal(2.6, happyAt!.Value, 4);
        var voice = Assert.Single(game.Sounds("princess-happy"));
        Assert.Equal(3.3, voice.Time - entry, 4);
        Assert.EndsWith("thirdAudioSource", voice.Source, StringComparison.Ordinal);

        var shots = game.Sounds("camera-shutter").OrderBy(x => x.Time).ToList();
        Assert.Equal(8, shots.Count);
        Assert.All(shots, x => Assert.EndsWith("secondAudioSource", x.Source, StringComparison.Ordinal));
        // The flashes' start is put in front, so eight shots give eight gaps. Each is turned into
        // tenths and rounded to get rid of floating-point noise, and must be 3, 4 or 5, that is
        // 0.3, 0.4 or 0.5 s.
        var times = new[] { 1.4 }.Concat(shots.Select(x => x.Time - entry)).ToArray();
        Assert.All(times.Zip(times.Skip(1), (a, b) => Math.Round((b - a) * 10, 3)), gap => Assert.Contains(gap, new[] { 3.0, 4.0, 5.0 }));
        // The bounds are eight shortest and eight longest gaps after the start: 1.4 + 8 × 0.3 =
        // 3.8 and 1.4 + 8 × 0.5 = 5.4.
        Assert.InRange(times[^1], 3.8 - 1e-4, 5.4 + 1e-4);
        Assert.Equal(times[^1], flashesTo!.Value, 4);

        // The confetti and the cheer are left to run their course.
        Assert.True(s.Celebration.Confetti.Object.Shown);
        Assert.DoesNotContain(game.World.Audio.History, e => e.Kind == "stop" && e.Clip == "children-cheer");
    }

    [Fact]
    public void Entering_again_without_a_new_save_shows_no_celebration()
    {
        using var game = new PrincessGame();
        SaveAndReturn(game, ((int)PrincessCategory.Crown, 1));
        // Lets the first celebration finish (5.4 s at the latest), so its eight shots are complete
        // before the second entry.
        game.Host.StepSeconds(6);
        game.Hub.SelectMinigame(1);

        game.Hub.SelectMinigame(0);
        game.Host.StepSeconds(6);

        Assert.Single(game.Sounds("children-cheer"));
        Assert.Equal(8, game.Sounds("camera-shutter").Count());
        Assert.Equal("crown-1", PrincessGame.Shows(game.Showcase.Character!, "crown"));
    }

    /// <summary>
    /// The three moments fall before the flashes start at 1.4 s, while they run, and after the
    /// happy animation has begun at 2.6 s but before the earliest last shot at 3.8 s.
    /// </summary>
    [Theory]
    [InlineData("buttonArrowRight", 0.5)]
    [InlineData("buttonArrowLeft", 2.0)]
    [InlineData("buttonPlay", 3.0)]
    public void A_press_during_the_celebration_silences_the_cheer_and_takes_confetti_and_flashes_away_at_once(string button, double after)
    {
        using var game = new PrincessGame();
        var s = game.Showcase;
        var entry = SaveAndReturn(game, ((int)PrincessCategory.Shoes, 1));
        game.Host.StepSeconds(after);

        game.Host.Press(button);
        var pressed = game.World.Time.GameTime;

        Assert.False(s.Celebration.Cheer!.IsPlaying);
        Assert.False(s.Celebration.Confetti!.Object.Shown);
        Assert.False(s.Celebration.Flashes!.Object.Shown);
        game.Host.StepSeconds(5);
        // Five more seconds would cover the rest of the series, so a shot timer left running would
        // be heard here.
        Assert.DoesNotContain(game.Sounds("camera-shutter"), x => x.Time > pressed);
        Assert.True(game.Sounds("camera-shutter").Count() < 8, "the series was cut short");
        Assert.True(entry < pressed);
    }

    [Theory]
    [InlineData("buttonArrowLeft", 1, 1.5f)]
    [InlineData("buttonArrowRight", 4, 1.5f)]
    [InlineData("buttonPlay", 2, 1.8f)]
    public void Each_button_bounces_clicks_and_leads_to_its_screen(string button, int minigame, float restScale)
    {
        using var game = new PrincessGame();
        var o = game.World.FindObject(button)!;

        game.Host.Press(button);
        Assert.True(o.LocalScale.X < restScale);   // the bounce starts from below its rest size
        Assert.Single(game.Sounds("button-click"));
        game.Host.StepSeconds(0.5);
        Assert.Equal(new Vector3(restScale, restScale, restScale), o.LocalScale);
        game.StepThroughFade();

        Assert.Equal(minigame, Hub.CurrentMinigame);
        Assert.False(game.Showcase.Object.Shown);
        Assert.False(game.Showcase.Panel!.Shown);
    }

    /// <summary>
    /// The second button decides: left leads to 1, play to 2, right to 4. The last row presses the
    /// same button twice, which must not start a second fade either.
    /// </summary>
    [Theory]
    [InlineData("buttonArrowRight", "buttonArrowLeft", 1)]
    [InlineData("buttonArrowLeft", "buttonPlay", 2)]
    [InlineData("buttonPlay", "buttonArrowRight", 4)]
    [InlineData("buttonArrowRight", "buttonArrowRight", 4)]
    public void Two_quick_presses_run_one_fade_and_go_where_the_second_one_points(string first, string second, int minigame)
    {
        using var game = new PrincessGame();
        var fade = game.Showcase.Fade!;
        var fades = 0;
        var screens = new List<int> { Hub.CurrentMinigame };
        var wasActive = fade.IsFading;
        // Counts a fade when IsFading turns from false to true, and notes a screen when the number
        // changes, so it has to be called between frames to miss neither.
        void Watch()
        {
            if (fade.IsFading && !wasActive)
            {
                fades++;
            }

            wasActive = fade.IsFading;
            if (screens[^1] != Hub.CurrentMinigame)
            {
                screens.Add(Hub.CurrentMinigame);
            }
        }

        game.Host.Press(first);
        Watch();
        // Spaces the presses so that the second arrives while the first fade is still running;
        // after its end, a second fade would be right and the count below would fail.
        for (var frame = 0; frame < 20; frame++)
        {
            game.Host.Step();
            Watch();
        }

        game.Host.Press(second);
        for (var frame = 0; frame < 240; frame++)
        {
            Watch();
            game.Host.Step();
        }

        Assert.Equal(1, fades);
        // The list holds the screens in order, so a brief stop at the first button's screen fails
        // too.
        Assert.Equal(new[] { 0, minigame }, screens);
        Assert.Equal(2, game.Sounds("button-click").Count());
    }

    /// <summary>
    /// Both indices lie past lists of three items. Hair falls back to style 0 and takes its colour
    /// from the face, which is brown as p10 is not set.
    /// </summary>
    [Fact]
    public void A_stored_index_past_the_item_list_shows_item_0_on_the_selector_too_and_nothing_is_written()
    {
        using var game = new PrincessGame(storedBefore: p =>
        {
            p.SetInt("p11", 7);
            p.SetInt("p17", 99);
        });

        Assert.Equal("bag-0", PrincessGame.Shows(game.Showcase.Character!, "bag"));
        Assert.Equal("hair-0-brown", PrincessGame.Shows(game.Showcase.Character!, "hair"));
        Assert.Equal(7, game.Preferences.GetInt("p11", 0));
        Assert.Equal(99, game.Preferences.GetInt("p17", 0));
        Assert.False(game.Preferences.HasKey("p1"));
    }
}

/// <summary>
/// Touches on the princess herself, as opposed to the buttons around her.
/// </summary>
[Collection(HubNumberCollection.Name)]
public class PrincessSelectorTouchTests
{
    /// <summary>
    /// Turns a height above her feet into a window position. The height is multiplied by her scale:
    /// at scale 0.5, 3.5 units become 1.75 in the world. Call it before a tap, as a bounce changes
    /// that scale.
    /// </summary>
    private static Vector2 OnScreen(PrincessGame game, float heightInHerUnits)
    {
        var her = game.Showcase.Character!.Object;
        var point = her.Position + new Vector3(0, heightInHerUnits * her.LocalScale.Y, 0);
        var s = game.MainCamera.WorldToScreen(point);
        return new Vector2(s.X, s.Y);
    }

    [Theory]
    [InlineData(0.5f)]   // her shoes
    [InlineData(3.5f)]   // her dress
    [InlineData(6.5f)]   // her crown
    public void Touching_her_on_her_selector_screen_bounces_her_from_her_feet_with_a_giggle(float height)
    {
        using var game = new PrincessGame();
        var her = game.Showcase.Character!.Object;
        var rest = her.LocalScale;
        var feet = her.Position;

        game.Host.Tap(OnScreen(game, height));
        game.Host.StepSeconds(0.2);

        // At 0.2 s the bounce is under way and must exceed her rest size by more than 2 %. Her
        // position stays put, so she grows from her feet.
        Assert.True(her.LocalScale.X > rest.X * 1.02f, $"no bounce: scale {her.LocalScale.X}");
        Assert.Equal(feet, her.Position);
        Assert.Single(game.Sounds("touch-bounce"));
        game.Host.StepSeconds(0.6);
        Assert.Equal(rest, her.LocalScale);
    }

    [Fact]
    public void A_press_on_play_goes_to_the_button_and_beside_her_nothing_bounces()
    {
        using var game = new PrincessGame();
        var her = game.Showcase.Character!.Object;
        var rest = her.LocalScale;

        // Aims at the height of her dress but 400 pixels to the side, so just the horizontal
        // distance makes it a miss.
        game.Host.Tap(OnScreen(game, 3.5f) + new Vector2(400, 0));
        game.Host.StepSeconds(0.2);
        Assert.Equal(rest, her.LocalScale);

        // The press must reach the button alone: she keeps her size, and the sound check covers
        // both this press and the tap beside her.
        game.Host.Press("buttonPlay");
        game.Host.StepSeconds(0.2);
        Assert.Equal(rest, her.LocalScale);
        Assert.Empty(game.Sounds("touch-bounce"));
        game.StepThroughFade();
        Assert.Equal(2, Hub.CurrentMinigame);
    }
}
