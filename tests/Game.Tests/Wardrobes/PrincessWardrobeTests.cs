/*
 * Drives the princess wardrobe through a PrincessGame fixture and checks what she wears, what the
 * item displays and category buttons show, and what is written to preferences. A test usually
 * builds a game, optionally with stored values or altered art, calls EnterWardrobe, acts through
 * named buttons or the wardrobe's own methods, then steps the host so that fades, zooms and
 * delayed reactions run. Outfits are arrays indexed by PrincessCategory, and Expected turns one
 * into picture names per slot for AssertWears. Storing must happen before entry, because entry is
 * when the outfit is read. A second class checks the colour of the hair pictures on the item
 * tiles.
 */
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Tweens.Shortcuts;
using Hub = RoyalWardrobe.Game.App.MinigameHub;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

/// <summary>
/// Hub.CurrentMinigame is static, so it is shared by all games in the process. Classes in the same
/// xUnit collection do not run in parallel, which keeps another test of the collection from
/// changing the number between a step and its assertion.
/// </summary>
[Collection(HubNumberCollection.Name)]
public class PrincessWardrobeTests
{
    /// <summary>Records the order of the writes, so "all keys, then the flag" can be seen.</summary>
    private sealed class RecordingPreferences : IPreferences
    {
        /// <summary>
        /// Holds the real values, so the game reads back what it wrote while the list beside it
        /// only observes.
        /// </summary>
        private readonly MemoryPreferences _inner = new();

        /// <summary>
        /// Repeated writes to one key stay as separate entries in call order, so a flag that is set
        /// and later taken appears twice.
        /// </summary>
        public List<(string Key, int Value)> Writes { get; } = new();

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            Writes.Add((key, value));
            _inner.SetInt(key, value);
        }

        public bool HasKey(string key) => _inner.HasKey(key);

        /// <summary>
        /// Deletions are passed on but not recorded: a test that compares Writes says nothing about
        /// removed keys.
        /// </summary>
        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void Save()
        {
        }
    }

    /// <summary>
    /// Seeds the outfit in the wardrobe's key format, one key per category index, starting at index
    /// 0. A shorter list leaves the remaining keys unset.
    /// </summary>
    private static void Store(IPreferences preferences, params int[] outfit)
    {
        for (var c = 0; c < outfit.Length; c++)
        {
            // The index is appended to "p1", so category 5 is stored as "p15". The bare key "p1"
            // is a different one, the celebration flag, and is not touched here.
            preferences.SetInt($"p1{c}", outfit[c]);
        }
    }

    /// <summary>What each kind's slot should show for an outfit (category indices), by the wardrobe's table.</summary>
    private static Dictionary<PrincessAttachment, string> Expected(int[] e) => new()
    {
        [PrincessAttachment.Crown] = $"crown-{e[(int)PrincessCategory.Crown]}",
        [PrincessAttachment.Hair] = $"hair-{e[(int)PrincessCategory.Hair]}-{PrincessGame.Faces[e[(int)PrincessCategory.Face]]}",
        [PrincessAttachment.Dress] = $"dress-{e[(int)PrincessCategory.Dress]}",
        [PrincessAttachment.Handbag] = $"bag-{e[(int)PrincessCategory.Handbag]}",
        [PrincessAttachment.Necklace] = $"necklace-{e[(int)PrincessCategory.Necklace]}",
        [PrincessAttachment.Shoes] = $"shoes-{e[(int)PrincessCategory.Shoes]}",
        [PrincessAttachment.RightGlove] = $"glove-right-{e[(int)PrincessCategory.Gloves]}",
        [PrincessAttachment.LeftGlove] = $"glove-left-{e[(int)PrincessCategory.Gloves]}",
    };

    /// <summary>
    /// Compares the pictures in the skeleton's slots with those derived from the outfit, so it
    /// checks what is drawn and not only the indices the wardrobe holds. One gloves index accounts
    /// for two slots, and the hair picture depends on both the hair and the face index.
    /// </summary>
    private static void AssertWears(Skeletal.SkeletonDisplay princess, int[] outfit)
    {
        foreach (var (kind, picture) in Expected(outfit))
        {
            Assert.Equal(picture, PrincessGame.Shows(princess, PrincessGame.Slot(kind)));
        }

        // The face has no entry in Expected. Its picture name in the "head" slot begins with the
        // face's name followed by a slash, so only the part before the slash is compared.
        Assert.Equal(PrincessGame.Faces[outfit[(int)PrincessCategory.Face]], PrincessGame.Shows(princess, "head").Split('/')[0]);
    }

    [Fact]
    public void Without_stored_keys_she_wears_item_0_everywhere_with_the_brown_face_and_the_face_category_chosen()
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;

        // A new int array is all zeros, which is exactly item 0 in each category.
        AssertWears(w.Character!, new int[PrincessGame.Categories]);
        Assert.Equal(new int[PrincessGame.Categories], w.Outfit);
        Assert.Equal((int)PrincessCategory.Face, w.SelectedCategory);
        Assert.Equal(100f, w.Camera!.PixelsToUnits);
        Assert.Equal(w.ZoomPoints[0].Position, game.MainCamera.Object.Position);
        Assert.Same(w.ActiveButtonSprite, w.CategoryButtons[(int)PrincessCategory.Face].Sprite);
        Assert.True(w.ItemDisplays[(int)PrincessCategory.Face].ShownInHierarchy);
        Assert.Equal(PrincessGame.Definition.WardrobeIdleAnimation, PrincessGame.Playing(w.Character!));
        // Starts at 1 because category 0 is the face, the chosen one, whose button and display
        // were checked above.
        for (var c = 1; c < PrincessGame.Categories; c++)
        {
            Assert.Same(w.NormalButtonSprite, w.CategoryButtons[c].Sprite);
            Assert.False(w.ItemDisplays[c].Shown);
            // Shown is the child's own switch, while ShownInHierarchy also depends on its parents.
            // Item 0 is therefore already switched on inside a hidden display and appears as soon
            // as its category is chosen.
            Assert.True(w.ItemDisplays[c].GetChild(0).Shown);
        }
    }

    [Fact]
    public void Entering_shows_the_stored_outfit_and_its_item_pictures()
    {
        // The values differ from 0 in all categories, so a category that ignored its stored key
        // would be noticed.
        int[] outfit = { 2, 1, 1, 3, 2, 4, 1, 2 };
        using var game = new PrincessGame(storedBefore: p => Store(p, outfit));
        game.EnterWardrobe();

        AssertWears(game.Wardrobe.Character!, outfit);
        Assert.Equal(outfit, game.Wardrobe.Outfit);
        for (var c = 0; c < PrincessGame.Categories; c++)
        {
            var items = game.Wardrobe.ItemDisplays[c];
            // Compares the whole row of children, which proves that the worn item is shown and
            // also that its neighbours are hidden.
            Assert.Equal(Enumerable.Range(0, items.ChildCount).Select(i => i == outfit[c]), Enumerable.Range(0, items.ChildCount).Select(i => items.GetChild(i).Shown));
        }
    }

    [Theory]
    [InlineData((int)PrincessCategory.Face)]
    [InlineData((int)PrincessCategory.Handbag)]
    [InlineData((int)PrincessCategory.Gloves)]
    [InlineData((int)PrincessCategory.Dress)]
    [InlineData((int)PrincessCategory.Necklace)]
    [InlineData((int)PrincessCategory.Crown)]
    [InlineData((int)PrincessCategory.Shoes)]
    [InlineData((int)PrincessCategory.Hair)]
    public void Back_from_the_first_item_wraps_to_the_last_child_and_next_from_it_wraps_to_0(int category)
    {
        // One sprite more than the category's item object has children: the children decide the count.
        using var game = new PrincessGame(art: a => Longer(a, category));
        game.EnterWardrobe();
        var w = game.Wardrobe;
        w.PressCategoryButton(category);
        // Taken from the fixture's item counts, not from the lengthened sprite list. With five
        // crowns the last index is 4; a wrap based on the longer list would land on 5 and fail.
        var last = PrincessGame.ItemCounts[category] - 1;

        w.PreviousItem();
        Assert.Equal(last, w.Outfit[category]);
        Assert.True(w.ItemDisplays[category].GetChild(last).Shown);

        w.NextItem();
        Assert.Equal(0, w.Outfit[category]);
        Assert.True(w.ItemDisplays[category].GetChild(0).Shown);
        Assert.False(w.ItemDisplays[category].GetChild(last).Shown);

        // A further step from 0 must give 1, so the wrap leaves ordinary stepping intact.
        w.NextItem();
        Assert.Equal(1, w.Outfit[category]);
    }

    /// <summary>
    /// The three rows walk the whole ring of faces, including the wrap from 2 to 0. A step from 0
    /// to 1 must keep the hair style but turn its picture from the "-brown" to the "-black"
    /// variant.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void A_face_skin_step_redraws_all_eight_kinds_with_the_hair_style_drawn_for_the_new_face(int from, int to)
    {
        int[] outfit = { from, 2, 1, 3, 1, 4, 2, 2 };
        using var game = new PrincessGame(storedBefore: p => Store(p, outfit));
        game.EnterWardrobe();

        // No category is pressed first, because the face category is the chosen one on entry.
        game.Wardrobe.NextItem();

        // Copies the array before changing the face, so that the other seven indices are still
        // compared with the stored ones.
        var expected = (int[])outfit.Clone();
        expected[(int)PrincessCategory.Face] = to;
        AssertWears(game.Wardrobe.Character!, expected);
        Assert.Equal(expected, game.Wardrobe.Outfit);
    }

    /// <summary>
    /// Each entry reads "slot=picture" after one step from item 0. Gloves need two entries because
    /// one index dresses both hands. The face is left out, since its step also changes the hair and
    /// is covered by the test above.
    /// </summary>
    public static TheoryData<int, string[]> OneStepPictures => new()
    {
        { (int)PrincessCategory.Handbag, new[] { "bag=bag-1" } },
        { (int)PrincessCategory.Gloves, new[] { "glove-2=glove-right-1", "glove-1=glove-left-1" } },
        { (int)PrincessCategory.Dress, new[] { "dress=dress-1" } },
        { (int)PrincessCategory.Necklace, new[] { "necklace=necklace-1" } },
        { (int)PrincessCategory.Crown, new[] { "crown=crown-1" } },
        { (int)PrincessCategory.Shoes, new[] { "shoes=shoes-1" } },
        { (int)PrincessCategory.Hair, new[] { "hair=hair-1-brown" } },
    };

    [Theory]
    [MemberData(nameof(OneStepPictures))]
    public void An_item_step_draws_its_kind_at_once_and_leaves_the_other_slots_alone(int category, string[] changed)
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var princess = game.Wardrobe.Character!;
        var slots = Enum.GetValues<PrincessAttachment>().Select(PrincessGame.Slot).ToArray();
        // Records all slots before the step. The expected result is this snapshot with only the
        // listed slots replaced, so an unwanted change in any other attachment slot fails the
        // comparison.
        var before = slots.ToDictionary(s => s, s => PrincessGame.Shows(princess, s));
        game.Wardrobe.PressCategoryButton(category);

        game.Wardrobe.NextItem();

        // Read without stepping the host in between, which is what proves that the picture changes
        // within the NextItem call itself.
        var after = slots.ToDictionary(s => s, s => PrincessGame.Shows(princess, s));
        var expected = new Dictionary<string, string>(before);
        foreach (var pair in changed)
        {
            var parts = pair.Split('=');
            expected[parts[0]] = parts[1];
        }

        Assert.Equal(expected, after);
        // One step makes one sound, even for gloves, where two pictures change.
        Assert.Single(game.Sounds("item-change"));
    }

    /// <summary>Steps by (seconds after the first, category); when "happy-game" starts and the voice sounds, counted from the first step.</summary>
    public static TheoryData<string, (double At, int Category)[], double?, double?> Reactions => new()
    {
        { "one crown step", new[] { (0.0, (int)PrincessCategory.Crown) }, 1.2, 1.9 },
        { "a quick series: 1.2 s after the last", new[] { (0.0, (int)PrincessCategory.Dress), (0.5, (int)PrincessCategory.Dress), (1.0, (int)PrincessCategory.Dress) }, 2.2, 2.9 },
        { "gloves, then a bag", new[] { (0.0, (int)PrincessCategory.Gloves), (0.9, (int)PrincessCategory.Handbag) }, 2.1, 2.8 },
        { "a face step starts none", new[] { (0.0, (int)PrincessCategory.Face) }, null, null },
        { "a hair step starts none", new[] { (0.0, (int)PrincessCategory.Hair) }, null, null },
        { "a hair step cancels a pending one", new[] { (0.0, (int)PrincessCategory.Crown), (0.6, (int)PrincessCategory.Hair) }, null, null },
        { "a face step cancels a pending one", new[] { (0.0, (int)PrincessCategory.Shoes), (1.1, (int)PrincessCategory.Face) }, null, null },
        { "a stop after she cheers leaves her voice out", new[] { (0.0, (int)PrincessCategory.Necklace), (1.5, (int)PrincessCategory.Hair) }, 1.2, null },
        { "hair first, then a crown", new[] { (0.0, (int)PrincessCategory.Hair), (0.5, (int)PrincessCategory.Crown) }, 1.7, 2.4 },
    };

    /// <summary>
    /// The delay restarts with each step that earns a reaction: dress steps at 0, 0.5 and 1.0 s
    /// give the animation at 1.0 + 1.2 = 2.2 s and the voice at 2.9 s. Face and hair steps cancel
    /// whatever is pending. A necklace at 0 followed by hair at 1.5 s falls between the animation
    /// at 1.2 s and the voice due at 1.9 s, so only the voice is dropped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reactions))]
    public void The_happy_reaction_comes_after_the_last_step_with_her_voice_0_7_s_later(string _, (double At, int Category)[] steps, double? happyAt, double? voiceAt)
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;
        var start = game.World.Time.GameTime;
        double? happy = null;
        var pending = new Queue<(double At, int Category)>(steps);
        // Four seconds outlast the latest expected event, the voice at 2.9 s, so the null cases
        // also get enough time to show a reaction that should not come.
        while (game.World.Time.GameTime - start < 4.0)
        {
            // The small tolerance keeps rounding in the summed frame times from delaying a step by
            // a whole frame, which would shift the expected times.
            while (pending.Count > 0 && game.World.Time.GameTime - start >= pending.Peek().At - 1e-9)
            {
                var step = pending.Dequeue();
                w.ChooseCategory(step.Category);
                w.NextItem();
            }

            game.Host.Step();
            // Only the first frame that plays the animation is kept; later frames of the same
            // animation must not move the measured start.
            if (happy is null && PrincessGame.Playing(w.Character!) == PrincessGame.Definition.HappyAnimation)
            {
                happy = game.World.Time.GameTime - start;
            }
        }

        var voices = game.Sounds("princess-happy").ToList();
        // Checks presence separately from the time, so an unexpected reaction fails as clearly as
        // a missing one.
        Assert.Equal(happyAt is null, happy is null);
        if (happyAt is { } h)
        {
            Assert.Equal(h, happy!.Value, 4);
        }

        Assert.Equal(voiceAt is null ? 0 : 1, voices.Count);
        if (voiceAt is { } v)
        {
            Assert.Equal(v, voices[0].Time - start, 4);
            Assert.EndsWith("secondAudioSource", voices[0].Source, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void When_happy_game_completes_she_goes_back_to_idle_game()
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        game.Wardrobe.ChooseCategory((int)PrincessCategory.Crown);
        game.Wardrobe.NextItem();
        // Just past the 1.2 s delay, so the happy animation has begun but is far from its end.
        game.Host.StepSeconds(1.25);
        Assert.Equal(PrincessGame.Definition.HappyAnimation, PrincessGame.Playing(game.Wardrobe.Character!));

        game.Host.StepSeconds(1.0);   // the fixture's "happy-game" lasts 1 s

        Assert.Equal(PrincessGame.Definition.WardrobeIdleAnimation, PrincessGame.Playing(game.Wardrobe.Character!));
        // The idle must loop, or she would stop moving after one pass.
        Assert.True(game.Wardrobe.Character!.AnimationState!.GetCurrent(0)!.Loop);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Pressing_a_category_button_chooses_it_lights_it_bounces_it_and_clicks(int category)
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;

        // The number in the button's object name is the category index, so this press goes through
        // the same input path as a player's tap.
        game.Host.Press($"selectClotheButtons{category}");

        Assert.Equal(category, w.SelectedCategory);
        for (var c = 0; c < PrincessGame.Categories; c++)
        {
            Assert.Same(c == category ? w.ActiveButtonSprite : w.NormalButtonSprite, w.CategoryButtons[c].Sprite);
            Assert.Equal(c == category, w.ItemDisplays[c].Shown);
        }

        Assert.Single(game.Sounds("button-click"));
        var tile = w.CategoryButtons[category].Object;
        Assert.True(tile.IsTweening());
        // Long enough for both the bounce and the camera's zoom to finish, so the end values below
        // can be compared exactly.
        game.Host.StepSeconds(0.6);
        Assert.Equal(Vector3.One, tile.LocalScale);
        Assert.Equal(PrincessGame.Definition.ZoomByCategory[category], w.Camera!.PixelsToUnits);
        Assert.Equal(w.ZoomPoints[category].Position, game.MainCamera.Object.Position);
    }

    /// <summary>
    /// Crown is category 5 and starts at item 0: "next" gives 1, and "back" wraps to 4, the last of
    /// five crowns.
    /// </summary>
    [Theory]
    [InlineData("next", 1)]
    [InlineData("back", 4)]
    public void The_item_arrows_step_the_chosen_category_by_name(string arrow, int crown)
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        game.Host.Press("selectClotheButtons5");

        game.Host.Press(arrow);

        Assert.Equal(crown, game.Wardrobe.Outfit[(int)PrincessCategory.Crown]);
        Assert.Equal($"crown-{crown}", PrincessGame.Shows(game.Wardrobe.Character!, "crown"));
        Assert.True(game.World.FindObject($"itemCrown{crown}")!.ShownInHierarchy);
    }

    [Fact]
    public void Exit_after_several_steps_stores_nothing_and_leads_to_the_prince_and_the_next_entry_shows_the_stored_outfit()
    {
        int[] outfit = { 1, 2, 0, 1, 2, 3, 0, 1 };
        using var game = new PrincessGame(storedBefore: p => Store(p, outfit));
        game.EnterWardrobe();
        // Moves the dress from 1 to 2 and the face from 1 to 0, so the outfit on screen really
        // differs from the stored one when she leaves.
        game.Press("selectClotheButtons3", "next", "selectClotheButtons0", "back");

        game.Host.Press("exit");
        game.StepThroughFade();

        Assert.Equal(1, Hub.CurrentMinigame);
        // The flag key must be absent, not merely 0: leaving without saving does not write it.
        Assert.False(game.Preferences.HasKey("p1"));
        Assert.Equal(outfit, Enumerable.Range(0, PrincessGame.Categories).Select(c => game.Preferences.GetInt($"p1{c}", -1)));
        Assert.Contains(game.Sounds("button-back"), s => s.Source.EndsWith("GameControllerClothesPrincess", StringComparison.Ordinal));
        // Entering again reads the preferences anew, so the unsaved steps are gone although the
        // same wardrobe is used.
        game.EnterWardrobe();
        AssertWears(game.Wardrobe.Character!, outfit);
    }

    [Fact]
    public void Save_stores_all_eight_keys_changed_or_not_then_the_flag_and_leads_to_the_princess()
    {
        using var game = new PrincessGame();
        var preferences = new RecordingPreferences();
        // Swapped in before entry so that the list covers the whole visit. As it is compared in
        // full below, it also shows that entering and stepping write nothing.
        game.World.Preferences = preferences;
        game.EnterWardrobe();
        game.Press("selectClotheButtons5", "next", "next", "selectClotheButtons6", "back");

        game.Host.Press("saveAndExit");

        // Two steps forward give crown 2, and one step back from shoes 0 wraps to 2, the last of
        // three. The six untouched categories are still written, as 0, and the flag follows after
        // all eight.
        var expected = new[] { ("p10", 0), ("p11", 0), ("p12", 0), ("p13", 0), ("p14", 0), ("p15", 2), ("p16", 2), ("p17", 0), ("p1", 1) };
        Assert.Equal(expected, preferences.Writes);
        game.StepThroughFade();
        Assert.Equal(0, Hub.CurrentMinigame);
        Assert.Equal(("p1", 0), preferences.Writes[^1]);   // the showcase took the flag
    }

    /// <summary>
    /// A save decides the destination whether it comes before or after the exit press: minigame 0
    /// with the flag taken back to 0. Two plain exits lead to minigame 1, and the -1 is the read's
    /// default, showing that the flag was never written.
    /// </summary>
    [Theory]
    [InlineData("saveAndExit", "exit", 0, 0)]
    [InlineData("exit", "saveAndExit", 0, 0)]
    [InlineData("exit", "exit", 1, -1)]
    public void A_second_press_while_leaving_keeps_the_one_fade_and_once_saved_the_way_out_is_her_showcase(string first, string second, int lands, int flag)
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var fade = game.Wardrobe.Fade!;

        game.Host.Press(first);
        // Taken after the first press and compared right after the second; a fade started anew
        // would drop below this value instead of rising.
        var alpha = fade.Alpha;
        game.Host.Press(second);

        Assert.True(fade.Alpha > alpha);   // the same fade went on rising
        game.StepThroughFade();
        Assert.Equal(lands, Hub.CurrentMinigame);

        // The celebration flag is stored by a save and taken by her showcase, never left for later.
        Assert.Equal(flag, game.Preferences.GetInt("p1", -1));
    }

    [Fact]
    public void A_stored_index_past_the_item_list_shows_item_0_and_the_stored_value_stays_until_the_next_save()
    {
        using var game = new PrincessGame(storedBefore: p =>
        {
            Store(p, 1, 0, 0, 2, 0, 9, 0, 0);
            // Replaces the 0 that Store has just written for the shoes, so one game covers an
            // index above the range (crown 9) and one below it (shoes -3).
            p.SetInt("p16", -3);
        });
        game.EnterWardrobe();

        Assert.Equal("crown-0", PrincessGame.Shows(game.Wardrobe.Character!, "crown"));
        Assert.Equal("shoes-0", PrincessGame.Shows(game.Wardrobe.Character!, "shoes"));
        Assert.Equal("dress-2", PrincessGame.Shows(game.Wardrobe.Character!, "dress"));
        Assert.Equal(0, game.Wardrobe.Outfit[(int)PrincessCategory.Crown]);
        Assert.True(game.Wardrobe.ItemDisplays[(int)PrincessCategory.Crown].GetChild(0).Shown);
        // Falling back to item 0 changes only what is shown; entry does not correct the stored 9.
        Assert.Equal(9, game.Preferences.GetInt("p15", 0));
        Assert.Contains(game.Host.LogSink.Entries, e => e.Message.Contains("'p15' holds 9", StringComparison.Ordinal));
        Assert.Contains(game.Host.LogSink.Entries, e => e.Message.Contains("'p16' holds -3", StringComparison.Ordinal));

        // Stepping continues from the shown item 0 and so gives 1, not from the stored 9.
        game.Wardrobe.ChooseCategory((int)PrincessCategory.Crown);
        game.Wardrobe.NextItem();
        Assert.Equal("crown-1", PrincessGame.Shows(game.Wardrobe.Character!, "crown"));
        game.Wardrobe.SaveAndLeave();
        // The default 9 differs from both expected results, so a missing key cannot pass for a
        // saved one. Saving also replaces the -3 by the 0 she was shown with.
        Assert.Equal(1, game.Preferences.GetInt("p15", 9));
        Assert.Equal(0, game.Preferences.GetInt("p16", 9));
    }

    /// <summary>Item lists shorter than the item displays: (steps as category and arrow, the slot, what it still shows, the report).</summary>
    public static TheoryData<string, Func<PrincessScreens.Art, PrincessScreens.Art>, (PrincessCategory Category, int Step)[], string, string, string> MissingSprites => new()
    {
        { "a crown past the list", a => a with { Crowns = a.Crowns.Take(3).ToArray() }, new[] { (PrincessCategory.Crown, -1) }, "crown", "crown-0", "crowns has no sprite for item 4 (3 listed)" },
        { "a hair style past the list", a => a with { Hairs = a.Hairs.Take(2).ToArray() }, new[] { (PrincessCategory.Hair, -1) }, "hair", "hair-0-brown", "hairs has no style 2 (2 listed)" },
        {
            "a hair style without the face's colour", a => a with { Hairs = [a.Hairs[0], a.Hairs[1].Take(1).ToArray(), a.Hairs[2]] },
            new[] { (PrincessCategory.Face, 1), (PrincessCategory.Hair, 1) }, "hair", "hair-0-black", "hairs[1].hairsSkin has no sprite for item 1 (1 listed)"
        },
    };

    /// <summary>
    /// The item displays keep their full number of children while the sprite list is cut short, so
    /// stepping reaches an index with no picture. With three crowns left, one step back from 0
    /// still goes to 4. In the last case the face step first redraws hair 0 in black, and hair 1
    /// then lacks its black picture, so "hair-0-black" stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingSprites))]
    public void A_step_to_an_item_without_a_sprite_is_reported_and_her_slot_keeps_what_it_showed(string _, Func<PrincessScreens.Art, PrincessScreens.Art> art, (PrincessCategory Category, int Step)[] steps, string slot, string shown, string report)
    {
        using var game = new PrincessGame(art: art);
        game.EnterWardrobe();
        var w = game.Wardrobe;

        foreach (var (category, step) in steps)
        {
            w.ChooseCategory((int)category);
            if (step > 0)
            {
                w.NextItem();
            }
            else
            {
                w.PreviousItem();
            }
        }

        Assert.Equal(shown, PrincessGame.Shows(w.Character!, slot));
        // Only the end of the message is compared, which leaves its beginning free to change.
        Assert.Contains(game.Host.LogSink.Entries, e => e.Message.EndsWith(report, StringComparison.Ordinal));

        // The choice counts all the same: the item display shows it, and a save stores it.
        Assert.Equal(steps[^1].Step > 0 ? 1 : PrincessGame.ItemCounts[(int)steps[^1].Category] - 1, w.Outfit[(int)steps[^1].Category]);
    }

    /// <summary>
    /// Switches category while the first zoom is under way. The second zoom must start from the
    /// current value and run in one direction to its target, without returning to the default or
    /// overshooting.
    /// </summary>
    [Theory]
    [InlineData((int)PrincessCategory.Crown, (int)PrincessCategory.Shoes, 0.25)]
    [InlineData((int)PrincessCategory.Shoes, (int)PrincessCategory.Face, 0.3)]
    [InlineData((int)PrincessCategory.Hair, (int)PrincessCategory.Necklace, 0.1)]
    [InlineData((int)PrincessCategory.Necklace, (int)PrincessCategory.Dress, 0.45)]
    public void The_zoom_moves_in_whole_pixels_per_unit_and_a_new_choice_continues_from_where_it_is(int first, int second, double switchAfter)
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;
        var values = new List<float>();

        w.PressCategoryButton(first);
        game.Host.StepSeconds(switchAfter);
        var atSwitch = w.Camera!.PixelsToUnits;
        var cameraAtSwitch = game.MainCamera.Object.Position;
        w.PressCategoryButton(second);
        for (var frame = 0; frame < 45; frame++)
        {
            game.Host.Step();
            values.Add(w.Camera.PixelsToUnits);
        }

        // Truncating a whole number leaves it unchanged, so this holds only if the zoom has no
        // fraction on any frame.
        Assert.All(values, v => Assert.Equal(MathF.Truncate(v), v));
        var target = PrincessGame.Definition.ZoomByCategory[second];
        Assert.Equal(target, values[^1]);
        var towards = Math.Sign(target - atSwitch);
        // Equal neighbours are allowed because a whole-number zoom can stand still for a frame,
        // but a change against the direction of the target is not.
        Assert.All(values.Zip(values.Skip(1)), p => Assert.True(Math.Sign(p.Second - p.First) is 0 || Math.Sign(p.Second - p.First) == towards, $"{p.First} -> {p.Second}"));
        // The first frame after the switch may differ by at most 12 pixels per unit, which tells
        // continuing from restarting elsewhere.
        Assert.True(Math.Abs(values[0] - atSwitch) <= 12, $"jumped from {atSwitch} to {values[0]}");
        Assert.True(Vector3.Distance(cameraAtSwitch, game.MainCamera.Object.Position) > 0 || cameraAtSwitch == w.ZoomPoints[second].Position);
        Assert.Equal(w.ZoomPoints[second].Position, game.MainCamera.Object.Position);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_zoom_puts_the_camera_back_and_nothing_moves_it_afterwards()
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;
        game.Host.Press("exit");

        // A category chosen just before the covered moment: the zoom is still on its way when the wardrobe is left.
        game.Host.StepUntil(() => w.Fade!.Alpha >= 0.95f);
        w.PressCategoryButton((int)PrincessCategory.Shoes);
        game.Host.StepUntil(() => Hub.CurrentMinigame == 1, 60);
        Assert.Equal(1, Hub.CurrentMinigame);

        // Keeps watching for 60 frames after the switch, because a zoom or camera move left
        // running would overwrite the restored values only on later frames.
        for (var frame = 0; frame < 60; frame++)
        {
            Assert.Equal(new Vector3(0, 0, -15), game.MainCamera.Object.Position);
            Assert.Equal(PrincessGame.Definition.DefaultZoom, w.Camera!.PixelsToUnits);
            game.Host.Step();
        }

        Assert.Same(w.NormalButtonSprite, w.CategoryButtons[(int)PrincessCategory.Shoes].Sprite);
        Assert.False(w.ItemDisplays[(int)PrincessCategory.Shoes].Shown);
        Assert.False(w.Object.Shown);
        Assert.False(w.Panel!.Shown);
    }

    /// <summary>
    /// Button i pops at 0.1 × i seconds, so the eighth follows at 0.7 s. The bar has one child more
    /// than there are categories, and that last one must keep its full size on each frame.
    /// </summary>
    [Fact]
    public void The_bar_pops_in_button_by_button_0_1_s_apart_each_with_a_pop_and_the_bar_s_last_child_stays_as_it_is()
    {
        using var game = new PrincessGame();
        var w = game.Wardrobe;
        var bar = w.CategoryButtons[0].Object.Parent!;
        var last = bar.GetChild(bar.ChildCount - 1);
        Assert.Equal(PrincessGame.Categories + 1, bar.ChildCount);

        // Returns before the intro has played, while the buttons still have scale zero; waiting
        // for it would miss the pops.
        game.EnterWardrobe(waitForIntro: false);
        var start = game.World.Time.GameTime;
        Assert.All(w.CategoryButtons, b => Assert.Equal(Vector3.Zero, b.Object.LocalScale));
        var largest = new float[PrincessGame.Categories];
        for (var frame = 0; frame < 72; frame++)
        {
            game.Host.Step();
            for (var c = 0; c < PrincessGame.Categories; c++)
            {
                // Keeps each button's peak size, because the overshoot to 1.2 is over by the time
                // the loop ends at scale 1.
                largest[c] = Math.Max(largest[c], w.CategoryButtons[c].Object.LocalScale.X);
            }

            Assert.Equal(Vector3.One, last.LocalScale);
        }

        var pops = game.Sounds("intro-pop").Select(s => s.Time - start).ToArray();
        Assert.Equal(PrincessGame.Categories, pops.Length);
        Assert.All(pops.Select((t, i) => t - (0.1 * i)), d => Assert.Equal(0, d, 4));
        Assert.All(largest, l => Assert.Equal(1.2f, l, 4));
        Assert.All(w.CategoryButtons, b => Assert.Equal(Vector3.One, b.Object.LocalScale));
        Assert.True(last.ShownInHierarchy);
    }

    /// <summary>
    /// Adds one sprite to the chosen category's list in a copy of the art. Gloves extend both hands
    /// so the pair stays equally long, and a hair style needs one picture per face. The face
    /// returns the art unchanged, so that case tests plain wrapping.
    /// </summary>
    private static PrincessScreens.Art Longer(PrincessScreens.Art art, int category)
    {
        static Sprite?[] Plus(Sprite?[] list, string name) => list.Append(FixtureArt.Item(name)).ToArray();
        return category switch
        {
            (int)PrincessCategory.Handbag => art with { Bags = Plus(art.Bags, "bag-extra") },
            (int)PrincessCategory.Gloves => art with { RightGloves = Plus(art.RightGloves, "glove-right-extra"), LeftGloves = Plus(art.LeftGloves, "glove-left-extra") },
            (int)PrincessCategory.Dress => art with { Dresses = Plus(art.Dresses, "dress-extra") },
            (int)PrincessCategory.Necklace => art with { Necklaces = Plus(art.Necklaces, "necklace-extra") },
            (int)PrincessCategory.Crown => art with { Crowns = Plus(art.Crowns, "crown-extra") },
            (int)PrincessCategory.Shoes => art with { Shoes = Plus(art.Shoes, "shoes-extra") },
            (int)PrincessCategory.Hair => art with { Hairs = art.Hairs.Append(PrincessGame.Faces.Select(f => (Sprite?)FixtureArt.Item($"hair-extra-{f}")).ToArray()).ToArray() },
            _ => art,
        };
    }
}

/// <summary>
/// Covers the pictures on the hair tiles, which come from a separate list from the hair drawn on
/// her.
/// </summary>
[Collection(HubNumberCollection.Name)]
public class PrincessHairPicturesTests
{
    [Fact]
    public void The_hair_pictures_of_the_display_take_the_colour_of_the_face_she_wears()
    {
        // Indexed by style first and face second, with both in the name, so a mix-up of the two
        // would show in the text compared below.
        var pictures = Enumerable.Range(0, PrincessGame.ItemCounts[(int)PrincessCategory.Hair])
            .Select(style => PrincessGame.Faces.Select(f => (Sprite?)FixtureArt.Item($"picture-hair-{style}-{f}")).ToArray()).ToArray();
        using var game = new PrincessGame(art: a => a with { HairPictures = pictures });
        // Reads the tiles' current sprites on each call, joined in child order, so one comparison
        // covers all styles.
        string Shown() => string.Join(" ", Enumerable.Range(0, pictures.Length)
            .Select(i => game.Wardrobe.ItemDisplays[(int)PrincessCategory.Hair]!.GetChild(i).GetComponent<UIImage>()!.Sprite!.Name));

        game.EnterWardrobe();
        game.Wardrobe.PressCategoryButton((int)PrincessCategory.Hair);
        game.Host.Step();
        Assert.Equal("picture-hair-0-brown picture-hair-1-brown picture-hair-2-brown", Shown());

        game.Wardrobe.PressCategoryButton((int)PrincessCategory.Face);
        game.Wardrobe.NextItem();
        game.Wardrobe.PressCategoryButton((int)PrincessCategory.Hair);
        game.Host.Step();
        Assert.Equal("picture-hair-0-black picture-hair-1-black picture-hair-2-black", Shown());

        // Two steps back from black go through brown and wrap to the last face, blond, so the
        // tiles must follow the wrap too.
        game.Wardrobe.PressCategoryButton((int)PrincessCategory.Face);
        game.Wardrobe.PreviousItem();
        game.Wardrobe.PreviousItem();
        game.Wardrobe.PressCategoryButton((int)PrincessCategory.Hair);
        game.Host.Step();
        Assert.Equal("picture-hair-0-blond picture-hair-1-blond picture-hair-2-blond", Shown());
    }
}
