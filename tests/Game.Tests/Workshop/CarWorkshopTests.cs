/*
 * Drives the car workshop in the real scene: CarGame presses buttons by name and steps game time,
 * and the tests then read the controller, the shown objects, the sound log and the preferences.
 * The car is an array of four indices, in the order body, paint, sticker, tyres, and index c is
 * stored under the key "p3" followed by c. Item steps come after OpenPanel, and the store is
 * written when "saveAndExit" closes the panel. Each test builds and disposes a game of its own,
 * but the hub's current minigame is static and so shared between them.
 */
using RoyalWardrobe.Game.Workshop;
using RoyalWardrobe.Tweens.Shortcuts;
using Hub = RoyalWardrobe.Game.App.MinigameHub;

namespace RoyalWardrobe.Game.Tests.Workshop;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters here because
/// Hub.CurrentMinigame is static: a second game changing screens at the same moment would change
/// the number these tests read.
/// </summary>
[Collection(HubNumberCollection.Name)]
public class CarWorkshopTests
{
    /// <summary>
    /// Null means the key is absent, which Stored() keeps apart from a stored 0. With it a test can
    /// tell "never written" from "written with the default item".
    /// </summary>
    private static readonly int?[] NothingStored = { null, null, null, null };

    [Fact]
    public void With_nothing_stored_the_car_is_body_0_in_paint_0_with_sticker_0_and_tyre_0_and_the_body_category_is_chosen()
    {
        using var game = new CarGame();
        var w = game.Controller;

        Assert.Equal(new[] { 0, 0, 0, 0 }, w.Car);
        Assert.Equal((int)CarCategory.Body, w.SelectedCategory);
        Assert.Equal(new[] { true, false, false, false, false }, w.Bodies.Select(b => b.Root!.Shown));
        Assert.Equal("body-0-0", CarGame.Shows(w.ChosenBody!.Picture));
        Assert.Equal(new[] { "sticker0" }, game.StickersShown());
        Assert.Equal(("tyre-0", "tyre-0"), (CarGame.Shows(w.FrontTyre), CarGame.Shows(w.BackTyre)));
        Assert.Equal(new[] { true, false, false, false }, w.ItemDisplays.Select(d => d!.Shown));
        Assert.True(w.SelectorScreen!.Shown);
        Assert.False(w.Panel!.Shown);
        Assert.True(game.Hub.MusicButton!.Object.Shown);
        var engine = Assert.Single(game.Sounds("car-engine"));
        Assert.EndsWith("secondAudioSource", engine.Source, StringComparison.Ordinal);
        // Entering fills the car with defaults in memory only; a first visit leaves no keys
        // behind.
        Assert.Equal(NothingStored, game.Stored());
    }

    /// <summary>
    /// The count is a parameter because paint has six items and the other categories five. One step
    /// back from 0 therefore lands on 5 for paint and on 4 for the rest, and one step on returns to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(CarCategory.Body, 5)]
    [InlineData(CarCategory.Colour, 6)]
    [InlineData(CarCategory.Sticker, 5)]
    [InlineData(CarCategory.Tyres, 5)]
    public void Stepping_wraps_at_the_item_displays_child_count_both_ways(CarCategory category, int items)
    {
        using var game = new CarGame();
        game.OpenPanel();
        var c = (int)category;
        var display = game.Controller.ItemDisplays[c]!;
        Assert.Equal(items, display.ChildCount);

        game.Step(category, -1);
        Assert.Equal(items - 1, game.Controller.Car[c]);
        Assert.True(display.GetChild(items - 1).Shown);

        // Step has already chosen the category, so the arrow alone acts on the same one.
        game.Host.Press("next");
        Assert.Equal(0, game.Controller.Car[c]);
        // Comparing the whole list of shown children also proves that the item left behind was
        // hidden.
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, items).Where(i => display.GetChild(i).Shown));
    }

    [Fact]
    public void The_wrap_follows_the_display_not_the_art_lists()
    {
        // A display with one item fewer than the art offers: the last sticker is never reached.
        using var game = new CarGame();
        var display = game.Controller.ItemDisplays[(int)CarCategory.Sticker]!;
        // Five stickers become four, so one step back from 0 must give 3. A frame runs before the
        // panel opens, so the removal is over by the time the arrow is pressed.
        display.GetChild(display.ChildCount - 1).Destroy();
        game.Host.Step();
        game.OpenPanel();

        game.Step(CarCategory.Sticker, -1);

        Assert.Equal(3, game.Controller.Car[(int)CarCategory.Sticker]);
        Assert.Equal(new[] { "sticker3" }, game.StickersShown());
    }

    [Fact]
    public void A_new_body_wears_the_chosen_paint_and_sticker_and_the_tyres_stay_on_both_wheels()
    {
        using var game = new CarGame();
        game.OpenPanel();
        // Paint, sticker and tyres are chosen while body 0 is shown and the body is changed last,
        // so body 2 can only match by taking over the earlier choices. Two steps back among five
        // tyres go 0, 4, 3.
        game.Step(CarCategory.Colour, 3);
        game.Step(CarCategory.Sticker, 2);
        game.Step(CarCategory.Tyres, -2);

        game.Step(CarCategory.Body, 2);

        var w = game.Controller;
        Assert.Equal(new[] { 2, 3, 2, 3 }, w.Car);
        Assert.Equal(new[] { false, false, true, false, false }, w.Bodies.Select(b => b.Root!.Shown));
        Assert.Equal("body-2-3", CarGame.Shows(w.ChosenBody!.Picture));
        Assert.Equal(new[] { "sticker2" }, game.StickersShown());
        Assert.Equal(("tyre-3", "tyre-3"), (CarGame.Shows(w.FrontTyre), CarGame.Shows(w.BackTyre)));

        // The paint goes on the body chosen now, the body before keeps its own.
        game.Step(CarCategory.Colour, 1);
        Assert.Equal("body-2-4", CarGame.Shows(w.ChosenBody!.Picture));
        Assert.Equal("body-0-3", CarGame.Shows(w.Bodies[0].Picture));
    }

    [Fact]
    public void Stepping_stores_nothing_and_closing_the_panel_stores_all_four_without_a_flag()
    {
        // The seeded paint 4 serves twice: before closing it is the one key present, and after
        // closing it must come back unchanged among the stepped values.
        using var game = new CarGame(p => p.SetInt("p31", 4));
        game.OpenPanel();
        game.Step(CarCategory.Body, 3);
        game.Step(CarCategory.Tyres, 1);
        Assert.Equal(new int?[] { null, 4, null, null }, game.Stored());

        game.Host.Press("saveAndExit");

        // Closing writes the untouched sticker as 0 too, not just the categories that were
        // stepped.
        Assert.Equal(new int?[] { 3, 4, 0, 1 }, game.Stored());
        Assert.False(game.Preferences.HasKey("p3"));
    }

    [Fact]
    public void The_stored_car_comes_back_on_the_next_entry_and_a_stored_index_out_of_range_shows_item_0()
    {
        // Body 4 and paint 5 are the last valid indices of their categories. Sticker 9 lies past
        // the end and tyre -2 before the start, so both fall back to 0.
        using var game = new CarGame(p =>
        {
            p.SetInt("p30", 4);
            p.SetInt("p31", 5);
            p.SetInt("p32", 9);
            p.SetInt("p33", -2);
        });
        var w = game.Controller;

        Assert.Equal(new[] { 4, 5, 0, 0 }, w.Car);
        Assert.Equal("body-4-5", CarGame.Shows(w.ChosenBody!.Picture));
        Assert.Equal(new[] { "sticker0" }, game.StickersShown());
        Assert.Equal("tyre-0", CarGame.Shows(w.FrontTyre));
        Assert.Contains(game.Host.LogSink.Entries, e => e.Message.Contains("'p32' holds 9", StringComparison.Ordinal));

        // Until the child closes the panel, the store keeps what it had.
        Assert.Equal(new int?[] { 4, 5, 9, -2 }, game.Stored());
    }

    [Fact]
    public void Play_glides_the_camera_to_the_panel_and_pops_in_every_child_of_the_bar_and_closing_glides_back()
    {
        using var game = new CarGame();
        var w = game.Controller;
        // Pops heard before Play are counted first and subtracted later, so the check sees one pop
        // for each child of the bar.
        var intro = game.Sounds("intro-pop").Count();
        var bar = w.CategoryButtons[0]!.Object.Parent!;

        game.Host.Press("buttonPlay");
        // The first tile has begun to pop; the last waits at nothing.
        Assert.Equal(Vector3.Zero, w.CategoryButtons[^1]!.Object.LocalScale);
        Assert.False(game.Hub.MusicButton!.Object.Shown);
        game.Host.StepSeconds(0.8);

        Assert.Equal(1.8f, game.MainCamera.Object.Position.X, 3);
        Assert.Equal(bar.ChildCount, game.Sounds("intro-pop").Count() - intro);
        Assert.All(Enumerable.Range(0, bar.ChildCount), i => Assert.Equal(1f, bar.GetChild(i).LocalScale.X, 3));
        Assert.True(w.Panel!.Shown);
        Assert.False(w.SelectorScreen!.Shown);

        game.Host.Press("saveAndExit");
        Assert.Equal(w.NextArrow!.LocalScale.X, w.BackArrow!.LocalScale.X, 3);
        game.Host.StepSeconds(0.8);

        Assert.Equal(0f, game.MainCamera.Object.Position.X, 3);
        Assert.True(w.SelectorScreen.Shown);
        Assert.True(game.Hub.MusicButton.Object.Shown);
    }

    /// <summary>
    /// The showcase is the one the second arrow leads to: left goes to 0, right to 1. The first
    /// press asks for the opposite one and must lose.
    /// </summary>
    [Theory]
    [InlineData("buttonArrowRight", "buttonArrowLeft", 0)]
    [InlineData("buttonArrowLeft", "buttonArrowRight", 1)]
    public void The_newest_arrow_pressed_during_the_fade_decides_where_the_child_goes(string first, string newest, int showcase)
    {
        using var game = new CarGame();
        var fade = game.World.FindObject("FadeLocalTransition", includeHidden: true)!.GetComponent<RoyalWardrobe.Game.Scenes.ScreenFade>()!;
        game.Host.Press(first);
        game.Host.StepSeconds(0.3);
        var alpha = fade.Alpha;

        game.Host.Press(newest);
        game.Host.Step();

        Assert.True(fade.Alpha > alpha, "the fade started again");
        game.StepThroughFade();
        Assert.Equal(showcase, Hub.CurrentMinigame);
        Assert.False(game.Controller.Object.Shown);
        // Both presses click, although only the newer one sets the destination.
        Assert.Equal(2, game.Sounds("button-click").Count());
    }

    /// <summary>
    /// Two seeds give different shutter timings, so stopping must not depend on one lucky sequence.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Closing_the_panel_celebrates_and_play_during_the_celebration_stops_it_for_good(int seed)
    {
        using var game = new CarGame(seed: seed);
        var celebration = game.Controller.Celebration;
        game.OpenPanel();
        game.Host.Press("saveAndExit");
        var closed = game.World.Time.GameTime;

        Assert.Single(game.Sounds("children-cheer"));
        Assert.True(celebration.Confetti!.Object.Shown);
        game.Host.StepSeconds(2.2);
        Assert.True(celebration.Flashes!.Object.Shown);
        var shutters = game.Sounds("camera-shutter").Count();
        // Flashes start 1.4 s after closing, which leaves about 0.8 s for shots by now. At least
        // one must have sounded, or the unchanged count below would prove little.
        Assert.InRange(shutters, 1, 3);

        game.Host.Press("buttonPlay");
        // A whole celebration has its last shot at most 5.4 s after closing, so eight more seconds
        // would expose one that was merely paused or hidden.
        game.Host.StepSeconds(8);

        Assert.Equal(shutters, game.Sounds("camera-shutter").Count());
        Assert.False(celebration.Flashes.Object.Shown);
        Assert.False(celebration.Confetti.Object.Shown);
        Assert.False(celebration.Cheer!.IsPlaying);
        Assert.True(game.World.Time.GameTime - closed > 8);
    }

    [Fact]
    public void A_whole_celebration_has_the_flashes_from_1_4_s_and_eight_shutters()
    {
        using var game = new CarGame(seed: 42);
        game.OpenPanel();
        game.Host.Press("saveAndExit");
        var closed = game.World.Time.GameTime;
        // The two looks, at 1.35 s and 1.45 s, bracket the 1.4 s start.
        game.Host.StepSeconds(1.35);
        Assert.False(game.Controller.Celebration.Flashes!.Object.Shown);
        game.Host.StepSeconds(0.1);
        Assert.True(game.Controller.Celebration.Flashes.Object.Shown);
        game.Host.StepSeconds(5);

        var shots = game.Sounds("camera-shutter").Select(s => s.Time - closed).ToArray();
        Assert.Equal(8, shots.Length);
        // The bounds fit eight gaps of 0.3 to 0.5 s: 8 × 0.3 = 2.4 and 8 × 0.5 = 4.0, counted from
        // the start of the flashes. The small margin absorbs rounding in the summed times.
        Assert.InRange(shots[^1], 1.4 + 2.4 - 1e-4, 1.4 + 4.0 + 1e-4);
        Assert.False(game.Controller.Celebration.Flashes.Object.Shown);
    }

    [Fact]
    public void Touching_the_car_honks_and_rocks_it_on_its_springs_and_it_comes_to_rest_upright()
    {
        using var game = new CarGame();
        var springs = game.World.FindObject("springs")!;
        var rest = springs.LocalPosition;

        game.Host.TapReference(960, 760);
        game.Host.StepSeconds(0.1);

        Assert.Single(game.Sounds("car-horn"));
        Assert.True(Math.Abs(springs.LocalEulerAngles.Z) > 0.5f || Math.Abs(springs.LocalEulerAngles.Z - 360f) > 0.5f && springs.LocalEulerAngles.Z > 180f);
        Assert.True(springs.LocalPosition.Y < rest.Y);
        // The front wheel keeps its place, 2.05 to the right of the springs' resting x, while the
        // springs sink and turn.
        Assert.Equal(rest.X, game.World.FindObject("tireFront")!.LocalPosition.X - 2.05f, 3);

        game.Host.StepSeconds(CarSprings.RockSeconds);
        // Rotation and position are compared exactly, so the rock must finish by setting the rest
        // pose; merely coming close to it would fail, and repeated taps could add up to a drift.
        Assert.Equal(Quaternion.Identity, springs.LocalRotation);
        Assert.Equal(rest, springs.LocalPosition);
    }

    [Fact]
    public void Reached_from_both_showcases_and_left_to_both_it_shows_the_hubs_music_button()
    {
        using var game = new CarGame(enter: false);
        game.Host.Press("buttonArrowRight");
        game.StepThroughFade();
        Assert.Equal(CarGame.Workshop, Hub.CurrentMinigame);
        Assert.True(game.Hub.MusicButton!.Object.Shown);

        game.Host.Press("buttonArrowRight");
        game.StepThroughFade();
        Assert.Equal(1, Hub.CurrentMinigame);
        game.Host.StepSeconds(1);

        game.Host.Press("buttonArrowLeft");
        game.StepThroughFade();
        Assert.Equal(CarGame.Workshop, Hub.CurrentMinigame);
        Assert.True(game.Controller.Object.Shown);
        // The engine sounds once for each of the two entries, so coming back plays it again.
        Assert.Equal(2, game.Sounds("car-engine").Count());
    }
}
