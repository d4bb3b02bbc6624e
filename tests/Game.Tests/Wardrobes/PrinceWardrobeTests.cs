/*
 * Drives the prince's wardrobe in a built game and compares what he wears, what the camera frames
 * and what the preferences hold. A test may first store an outfit under the keys p20 to p26, which
 * entering the wardrobe reads; it then steps items by method calls or by pressing named objects,
 * and checks the drawn slots, the sounds or the stored keys. Outfits are arrays of seven indices
 * in the order face, shirt, trousers, belt, crown, shoes, hair.
 */
using RoyalWardrobe.Game.Wardrobes;
using Hub = RoyalWardrobe.Game.App.MinigameHub;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

/// <summary>The prince's wardrobe where it differs from the princess's: seven categories, his cape, his framings, his voice and where he leads.</summary>
[Collection(HubNumberCollection.Name)]
public class PrinceWardrobeTests
{
    /// <summary>
    /// Writes one key per position: Store(p, 0, 2) sets p20 to 0 and p21 to 2. A shorter array
    /// leaves the remaining keys unset.
    /// </summary>
    private static void Store(IPreferences preferences, params int[] outfit)
    {
        for (var c = 0; c < outfit.Length; c++)
        {
            preferences.SetInt($"p2{c}", outfit[c]);
        }
    }

    /// <summary>What his slots show for an outfit (category indices), by his table: crown, hair (per face), boots, trousers, shirt, belt.</summary>
    private static string Wearing(params int[] e) =>
        $"{PrinceGame.Definition.FaceSkins[e[0]]}/head crown-{e[4]} hair-{e[6]}-{PrinceGame.Colours[e[0]]} boots-{e[5]} pants-{e[2]} shirt-{e[1]} belt-{e[3]}";

    [Fact]
    public void Without_stored_keys_he_wears_item_0_everywhere_with_the_brown_prince_face_no_cape_and_the_face_category_at_zoom_100()
    {
        using var game = new PrinceGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;

        Assert.Equal(Wearing(0, 0, 0, 0, 0, 0, 0), PrinceGame.Outfit(w.Character!));
        Assert.Equal(0f, PrinceGame.Cape(w.Character!));
        Assert.Equal(new int[7], w.Outfit);
        Assert.Equal((int)PrinceCategory.Face, w.SelectedCategory);
        Assert.Equal(100f, w.Camera!.PixelsToUnits);
        Assert.Equal(w.ZoomPoints[0].Position, game.Game.MainCamera.Object.Position);
        Assert.Equal(PrinceGame.Definition.WardrobeIdleAnimation, PrincessGame.Playing(w.Character!));

        // Seven tiles, then the item display: the bar intro popped the tiles and left the display as it was.
        var bar = w.CategoryButtons[0].Object.Parent!;
        Assert.Equal(8, bar.ChildCount);
        Assert.Equal(Enumerable.Range(0, 7).Select(c => $"selectClotheButtons{c}"), Enumerable.Range(0, 7).Select(i => bar.GetChild(i).Name));
        Assert.All(w.CategoryButtons, b => Assert.Equal(1f, b.Object.LocalScale.X, 3));
        Assert.Equal(7, game.Game.Sounds("intro-pop").Count());
        Assert.Equal(1f, bar.GetChild(7).LocalScale.X);
    }

    /// <summary>
    /// Reads as face 1, shirt 2, trousers 1, belt 1, crown 3, shoes 2, hair 2. No index is 0, so a
    /// category that ignored its key and showed item 0 would fail.
    /// </summary>
    [Fact]
    public void Entering_shows_the_stored_outfit_with_the_cape_of_shirt_2_and_the_chosen_item_pictures()
    {
        int[] outfit = { 1, 2, 1, 1, 3, 2, 2 };
        using var game = new PrinceGame(storedBefore: p => Store(p, outfit));
        game.EnterWardrobe();

        Assert.Equal(Wearing(outfit), PrinceGame.Outfit(game.Wardrobe.Character!));
        Assert.Equal(1f, PrinceGame.Cape(game.Wardrobe.Character!));
        for (var c = 0; c < outfit.Length; c++)
        {
            var items = game.Wardrobe.ItemDisplays[c];
            Assert.Equal(PrinceGame.ItemCounts[c], items.ChildCount);
            // Compares the whole row, so two visible pictures fail as well as none. For the shirt
            // (c = 1, index 2) child 2 must be shown and the others hidden.
            Assert.Equal(Enumerable.Range(0, items.ChildCount).Select(i => i == outfit[c]), Enumerable.Range(0, items.ChildCount).Select(i => items.GetChild(i).Shown));
        }
    }

    /// <summary>Steps from a stored outfit (category, arrow), and whether the cape shows after each.</summary>
    public static TheoryData<string, int[], (PrinceCategory Category, int Step)[], bool[]> CapeSteps => new()
    {
        { "shirt 2 brings the cape, shirt 3 takes it", new[] { 0, 1, 0, 0, 0, 0, 0 }, new[] { (PrinceCategory.Shirt, 1), (PrinceCategory.Shirt, 1) }, new[] { true, false } },
        { "back from shirt 3 to 2, and on to 1", new[] { 0, 3, 0, 0, 0, 0, 0 }, new[] { (PrinceCategory.Shirt, -1), (PrinceCategory.Shirt, -1) }, new[] { true, false } },
        {
            "other categories and the face keep it", new[] { 0, 2, 0, 0, 0, 0, 0 },
            new[] { (PrinceCategory.Belt, 1), (PrinceCategory.Face, 1), (PrinceCategory.Hair, -1), (PrinceCategory.Crown, 1), (PrinceCategory.Trousers, -1), (PrinceCategory.Shoes, 1) },
            new[] { true, true, true, true, true, true }
        },
        {
            "and keep it away without", new[] { 0, 1, 0, 0, 0, 0, 0 },
            new[] { (PrinceCategory.Face, 1), (PrinceCategory.Belt, 1), (PrinceCategory.Hair, 1) },
            new[] { false, false, false }
        },
    };

    /// <summary>
    /// The steps of a row add up: from shirt 1, one step forward gives shirt 2 and the cape, and
    /// the next gives shirt 3 and takes it away. The cape is checked after each step, not just at
    /// the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(CapeSteps))]
    public void The_cape_shows_exactly_while_shirt_2_is_worn_whatever_else_is_drawn(string _, int[] stored, (PrinceCategory Category, int Step)[] steps, bool[] cape)
    {
        using var game = new PrinceGame(storedBefore: p => Store(p, stored));
        game.EnterWardrobe();
        var w = game.Wardrobe;
        for (var i = 0; i < steps.Length; i++)
        {
            // The arrows act on the selected category, so it has to be chosen before stepping.
            w.ChooseCategory((int)steps[i].Category);
            if (steps[i].Step > 0)
            {
                w.NextItem();
            }
            else
            {
                w.PreviousItem();
            }

            // A few frames of his idle in between: the animation must not bring the setup colour back.
            game.Host.Step(3);
            Assert.Equal(cape[i] ? 1f : 0f, PrinceGame.Cape(w.Character!));
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void A_face_skin_step_redraws_all_six_kinds_with_the_hair_style_drawn_for_the_new_face(int from, int to)
    {
        // Shirt 2 puts the cape on before the redraw, and the other clothes are above 0 so that a
        // slot reset to item 0 is noticed.
        int[] outfit = { from, 2, 1, 1, 4, 2, 1 };
        using var game = new PrinceGame(storedBefore: p => Store(p, outfit));
        game.EnterWardrobe();

        // The face is the selected category on entering, so this steps the face without choosing
        // it first.
        game.Wardrobe.NextItem();

        // Wearing takes both the head and the hair colour from index 0. Going from face 0 to 1
        // therefore expects hair-1 in colour 1 instead of colour 0, with the hair index still 1.
        var expected = (int[])outfit.Clone();
        expected[0] = to;
        Assert.Equal(Wearing(expected), PrinceGame.Outfit(game.Wardrobe.Character!));
        Assert.Equal(expected, game.Wardrobe.Outfit);
        Assert.Equal(1f, PrinceGame.Cape(game.Wardrobe.Character!));
    }

    [Theory]
    [InlineData((int)PrinceCategory.Face, 100)]
    [InlineData((int)PrinceCategory.Shirt, 100)]
    [InlineData((int)PrinceCategory.Trousers, 100)]
    [InlineData((int)PrinceCategory.Belt, 200)]
    [InlineData((int)PrinceCategory.Crown, 160)]
    [InlineData((int)PrinceCategory.Shoes, 150)]
    [InlineData((int)PrinceCategory.Hair, 160)]
    public void Each_category_frames_its_own_zoom_point_the_belt_closest_of_all(int category, int zoom)
    {
        using var game = new PrinceGame();
        game.EnterWardrobe();

        game.Host.Press($"selectClotheButtons{category}");
        // Gives the camera time to arrive; zoom and position are compared exactly and would fail
        // while it is still moving.
        game.Host.StepSeconds(0.7);

        Assert.Equal(zoom, game.Wardrobe.Camera!.PixelsToUnits);
        Assert.Equal(game.Wardrobe.ZoomPoints[category].Position, game.Game.MainCamera.Object.Position);
        Assert.Same(game.Wardrobe.ActiveButtonSprite, game.Wardrobe.CategoryButtons[category].Sprite);
        Assert.True(game.Wardrobe.ItemDisplays[category].ShownInHierarchy);
    }

    /// <summary>
    /// Without stored keys each category starts at item 0, so one step back crosses the lower end
    /// and the next step forward crosses the upper one: with three items, 0 to 2 to 0.
    /// </summary>
    [Theory]
    [InlineData((int)PrinceCategory.Face)]
    [InlineData((int)PrinceCategory.Shirt)]
    [InlineData((int)PrinceCategory.Trousers)]
    [InlineData((int)PrinceCategory.Belt)]
    [InlineData((int)PrinceCategory.Crown)]
    [InlineData((int)PrinceCategory.Shoes)]
    [InlineData((int)PrinceCategory.Hair)]
    public void Back_from_the_first_item_wraps_to_the_last_and_next_from_it_wraps_to_0(int category)
    {
        using var game = new PrinceGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;
        w.ChooseCategory(category);

        w.PreviousItem();
        Assert.Equal(PrinceGame.ItemCounts[category] - 1, w.Outfit[category]);
        Assert.True(w.ItemDisplays[category].GetChild(PrinceGame.ItemCounts[category] - 1).Shown);
        w.NextItem();
        Assert.Equal(0, w.Outfit[category]);
        Assert.True(w.ItemDisplays[category].GetChild(0).Shown);
    }

    /// <summary>Steps at game times (after the intro) by category; when "happy-game" starts, and when his voice does.</summary>
    public static TheoryData<string, (double At, int Category)[], double?> Reactions => new()
    {
        { "one shirt", new[] { (0.0, (int)PrinceCategory.Shirt) }, 1.2 },
        { "a quick series: the last step counts", new[] { (0.0, (int)PrinceCategory.Belt), (0.5, (int)PrinceCategory.Crown), (0.9, (int)PrinceCategory.Shoes) }, 2.1 },
        { "face skins never", new[] { (0.0, (int)PrinceCategory.Face), (0.3, (int)PrinceCategory.Face) }, null },
        { "hair never, and it cancels the trousers' reaction", new[] { (0.0, (int)PrinceCategory.Trousers), (0.6, (int)PrinceCategory.Hair) }, null },
        { "hair first, then trousers", new[] { (0.0, (int)PrinceCategory.Hair), (0.5, (int)PrinceCategory.Trousers) }, 1.7 },
    };

    /// <summary>
    /// A clothes step such as a shirt starts a 1.2 s wait, and a later one replaces it: steps at
    /// 0.0, 0.5 and 0.9 give 0.9 + 1.2 = 2.1. Hair ends a running wait without starting its own, so
    /// trousers at 0.0 and hair at 0.6 expect null, meaning no reaction.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reactions))]
    public void The_happy_reaction_and_his_voice_start_together_1_2_s_after_the_last_step(string _, (double At, int Category)[] steps, double? happyAt)
    {
        using var game = new PrinceGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;
        var start = game.World.Time.GameTime;
        double? happy = null;
        var pending = new Queue<(double At, int Category)>(steps);
        // Runs past the latest expected reaction at 2.1 s, so that a late or repeated one is still
        // caught.
        while (game.World.Time.GameTime - start < 3.5)
        {
            // Carries out the steps that are due before the frame runs. Summed frame times can
            // land slightly below a step's time; the 1e-9 keeps the step in its frame, as one
            // frame late would break the four decimals checked below.
            while (pending.Count > 0 && game.World.Time.GameTime - start >= pending.Peek().At - 1e-9)
            {
                var step = pending.Dequeue();
                w.ChooseCategory(step.Category);
                w.NextItem();
            }

            game.Host.Step();
            if (happy is null && PrincessGame.Playing(w.Character!) == PrinceGame.Definition.HappyAnimation)
            {
                happy = game.World.Time.GameTime - start;
            }
        }

        var voices = game.Game.Sounds("prince-happy").ToList();
        // Both must be null or both set, so a missing reaction fails just like an unwanted one.
        Assert.Equal(happyAt is null, happy is null);
        Assert.Equal(happyAt is null ? 0 : 1, voices.Count);
        if (happyAt is { } h)
        {
            Assert.Equal(h, happy!.Value, 4);
            Assert.Equal(h, voices[0].Time - start, 4);
            Assert.EndsWith("secondAudioSource", voices[0].Source, StringComparison.Ordinal);
        }

        Assert.Empty(game.Game.Sounds("princess-happy"));
    }

    /// <summary>
    /// The expected row follows from the presses: shirt next twice gives 2, belt back from 0 wraps
    /// to its last item 1, hair next gives 1, and the rest stay 0.
    /// </summary>
    [Fact]
    public void Save_stores_p20_to_p26_then_the_flag_p2_and_leads_to_his_showcase()
    {
        using var game = new PrinceGame();
        game.EnterWardrobe();
        game.Game.Press("selectClotheButtons1", "next", "next", "selectClotheButtons3", "back", "selectClotheButtons6", "next");

        game.Host.Press("saveAndExit");

        // The default -1 tells a missing key from a stored 0, so the untouched categories must be
        // written too.
        Assert.Equal(new[] { 0, 2, 0, 1, 0, 0, 1 }, Enumerable.Range(0, 7).Select(c => game.Preferences.GetInt($"p2{c}", -1)));
        Assert.False(game.Preferences.HasKey("p27"));
        // Has to be read before the fade is stepped through, because his showcase then sets the
        // flag to 0.
        Assert.Equal(1, game.Preferences.GetInt("p2", 0));
        Assert.False(game.Preferences.HasKey("p1"));
        Assert.Contains(game.Game.Sounds("button-back"), s => s.Source.EndsWith("GameControllerClothesPrince", StringComparison.Ordinal));
        game.Game.StepThroughFade();
        Assert.Equal(1, Hub.CurrentMinigame);
        Assert.Equal(0, game.Preferences.GetInt("p2", -1));   // his showcase took the flag
    }

    /// <summary>
    /// The unsaved steps are shirt 1 to 2 and face 2 to 1. Leaving drops both, and entering again
    /// redraws from the keys rather than from what he last wore.
    /// </summary>
    [Fact]
    public void Exit_stores_nothing_and_leads_to_the_princess_and_the_next_entry_shows_the_stored_outfit()
    {
        int[] outfit = { 2, 1, 2, 0, 1, 2, 0 };
        using var game = new PrinceGame(storedBefore: p => Store(p, outfit));
        game.EnterWardrobe();
        game.Game.Press("selectClotheButtons1", "next", "selectClotheButtons0", "back");
        // Shows that the unsaved shirt 2 was really worn; without this, the missing cape at the
        // end would prove nothing.
        Assert.Equal(1f, PrinceGame.Cape(game.Wardrobe.Character!));

        game.Host.Press("exit");
        game.Game.StepThroughFade();

        Assert.Equal(0, Hub.CurrentMinigame);
        Assert.False(game.Preferences.HasKey("p2"));
        Assert.Equal(outfit, Enumerable.Range(0, 7).Select(c => game.Preferences.GetInt($"p2{c}", -1)));
        game.EnterWardrobe();
        Assert.Equal(Wearing(outfit), PrinceGame.Outfit(game.Wardrobe.Character!));
        Assert.Equal(0f, PrinceGame.Cape(game.Wardrobe.Character!));
    }

    /// <summary>
    /// Belt 7 and face 5 lie past their lists. Each falls back to 0 on its own, while the valid
    /// shirt 2 is kept and still brings the cape.
    /// </summary>
    [Fact]
    public void A_stored_index_past_his_item_list_shows_item_0_and_says_which_key()
    {
        using var game = new PrinceGame(storedBefore: p =>
        {
            Store(p, 0, 2, 0, 7, 0, 0, 0);
            p.SetInt("p20", 5);
        });
        game.EnterWardrobe();

        Assert.Equal(Wearing(0, 2, 0, 0, 0, 0, 0), PrinceGame.Outfit(game.Wardrobe.Character!));
        Assert.Equal(1f, PrinceGame.Cape(game.Wardrobe.Character!));
        Assert.Contains(game.Host.LogSink.Entries, e => e.Message.Contains("'p23' holds 7", StringComparison.Ordinal));
        Assert.Contains(game.Host.LogSink.Entries, e => e.Message.Contains("'p20' holds 5", StringComparison.Ordinal));
        // The fallback is for display; the stored value is not corrected.
        Assert.Equal(7, game.Preferences.GetInt("p23", 0));
    }
}
