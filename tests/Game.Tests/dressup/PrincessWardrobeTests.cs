/*
 * Drives the princess wardrobe through a game fixture and checks what she wears, which item
 * pictures show, what gets stored, and how camera, animation and sounds follow. A test builds a
 * PrincessGame, sometimes with stored values or changed art, enters the wardrobe, then steps items
 * by pressing buttons or calling the wardrobe directly. Outfits are arrays indexed by the CLOTHE_
 * constants: Store writes them to the preferences and AssertWears compares them with the drawn
 * slots. Stored values have to be in place before EnterWardrobe, because the outfit is read on
 * entry. Timed effects show up only after the host has run frames.
 */
using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.content;
using RoyalWardrobe.Game.dressup;
using RoyalWardrobe.Tweens.Shortcuts;
using static RoyalWardrobe.Game.dressup.GameControllerClothesPrincess;
using Hub = RoyalWardrobe.Game.app.Game;

namespace RoyalWardrobe.Game.Tests.dressup;

/// <summary>
/// Where the player goes after leaving is read from the static Hub.game: 1 is the prince and 0 the
/// princess. It is meaningful only once the fade has run, so tests step through the fade before
/// reading it.
/// </summary>
public class PrincessWardrobeTests
{
    /// <summary>Records the order of the writes, so "all keys, then the flag" can be seen.</summary>
    private sealed class RecordingPreferences : IPreferences
    {
        /// <summary>
        /// Holds the actual values, so the wardrobe can read back what it wrote.
        /// </summary>
        private readonly MemoryPreferences _inner = new();

        /// <summary>
        /// Grows for the whole test, including writes by the screen that follows the wardrobe. A
        /// comparison with the complete list therefore has to come before the fade ends.
        /// </summary>
        public List<(string Key, int Value)> Writes { get; } = new();

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            // Repeated keys stay separate entries, which lets a test see "p1" set to 1 and later
            // to 0.
            Writes.Add((key, value));
            _inner.SetInt(key, value);
        }

        public bool HasKey(string key) => _inner.HasKey(key);

        /// <summary>
        /// Deletions pass through without an entry in Writes.
        /// </summary>
        public void DeleteKey(string key) => _inner.DeleteKey(key);

        /// <summary>
        /// Nothing to flush, since the values live in memory.
        /// </summary>
        public void Save()
        {
        }
    }

    /// <summary>
    /// Writes item c under "p1" followed by the digit c, so { 2, 1 } becomes p10 = 2 and p11 = 1.
    /// The bare key "p1" is the flag set by a save and is not touched here.
    /// </summary>
    private static void Store(IPreferences preferences, params int[] outfit)
    {
        for (var c = 0; c < outfit.Length; c++)
        {
            preferences.SetInt($"p1{c}", outfit[c]);
        }
    }

    /// <summary>What each kind's slot should show for an outfit (category indices), by the wardrobe's table.</summary>
    private static Dictionary<ClotheType, string> Expected(int[] e) => new()
    {
        [ClotheType.Crown] = $"crown-{e[CLOTHE_CROWN]}",
        [ClotheType.Hair] = $"hair-{e[CLOTHE_HAIR]}-{PrincessGame.Faces[e[CLOTHE_SKIN]]}",
        [ClotheType.Dress] = $"dress-{e[CLOTHE_DRESS]}",
        [ClotheType.Handbag] = $"bag-{e[CLOTHE_HANDBAG]}",
        [ClotheType.Neackle] = $"necklace-{e[CLOTHE_NECKLESS]}",
        [ClotheType.Shoes] = $"shoes-{e[CLOTHE_SHOES]}",
        [ClotheType.Glove1] = $"glove-right-{e[CLOTHE_GLOVE]}",
        [ClotheType.Glove2] = $"glove-left-{e[CLOTHE_GLOVE]}",
    };

    /// <summary>
    /// Judges the outfit by the pictures in the slots, not by dressConfiguration, so a step that
    /// was counted but not drawn fails. The outfit needs an entry for every category, because
    /// Expected indexes it by all of them.
    /// </summary>
    private static void AssertWears(Skeletal.SkeletonDisplay princess, int[] outfit)
    {
        foreach (var (kind, picture) in Expected(outfit))
        {
            Assert.Equal(picture, PrincessGame.Shows(princess, PrincessGame.Slot(kind)));
        }

        // The face is not among Expected's kinds. It shows in the head slot, and only the part of
        // the picture name before the first '/' is compared.
        Assert.Equal(PrincessGame.Faces[outfit[CLOTHE_SKIN]], PrincessGame.Shows(princess, "head").Split('/')[0]);
    }

    [Fact]
    public void Without_stored_keys_she_wears_item_0_everywhere_with_the_brown_face_and_the_face_category_chosen()
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;

        // A new int array holds zeros, which here means item 0 in each category.
        AssertWears(w.princessHead!, new int[COUNT_ITEMS]);
        Assert.Equal(new int[COUNT_ITEMS], w.dressConfiguration);
        Assert.Equal(CLOTHE_SKIN, w.clotheTypeSelected);
        Assert.Equal(100f, w.camera!.pixelsToUnits);
        Assert.Equal(w.cameraZoomPositions[0].Position, game.MainCamera.Object.Position);
        Assert.Same(w.spriteButtonActive, w.selectClotheButtons[CLOTHE_SKIN].Sprite);
        Assert.True(w.itemParents[CLOTHE_SKIN].ShownInHierarchy);
        Assert.Equal(ANIMATION_IDLE, PrincessGame.Playing(w.princessHead!));
        // The other categories have a hidden parent but an item 0 that is already switched on, so
        // it appears as soon as the parent is shown.
        for (var c = 1; c < COUNT_ITEMS; c++)
        {
            Assert.Same(w.spriteButtonNormal, w.selectClotheButtons[c].Sprite);
            Assert.False(w.itemParents[c].Shown);
            Assert.True(w.itemParents[c].GetChild(0).Shown);
        }
    }

    [Fact]
    public void Entering_shows_the_stored_outfit_and_its_item_pictures()
    {
        // No entry is 0, so a category that stayed at its default instead of taking the stored
        // value would be noticed.
        int[] outfit = { 2, 1, 1, 3, 2, 4, 1, 2 };
        using var game = new PrincessGame(storedBefore: p => Store(p, outfit));
        game.EnterWardrobe();

        AssertWears(game.Wardrobe.princessHead!, outfit);
        Assert.Equal(outfit, game.Wardrobe.dressConfiguration);
        for (var c = 0; c < COUNT_ITEMS; c++)
        {
            var items = game.Wardrobe.itemParents[c];
            // Compares one true or false per child, so the worn item must be on and its siblings
            // off: crown 4 of five gives four times false, then true.
            Assert.Equal(Enumerable.Range(0, items.ChildCount).Select(i => i == outfit[c]), Enumerable.Range(0, items.ChildCount).Select(i => items.GetChild(i).Shown));
        }
    }

    [Theory]
    [InlineData(CLOTHE_SKIN)]
    [InlineData(CLOTHE_HANDBAG)]
    [InlineData(CLOTHE_GLOVE)]
    [InlineData(CLOTHE_DRESS)]
    [InlineData(CLOTHE_NECKLESS)]
    [InlineData(CLOTHE_CROWN)]
    [InlineData(CLOTHE_SHOES)]
    [InlineData(CLOTHE_HAIR)]
    public void Back_from_the_first_item_wraps_to_the_last_child_and_next_from_it_wraps_to_0(int category)
    {
        // One sprite more than the category's item object has children: the children decide the count.
        using var game = new PrincessGame(art: a => Longer(a, category));
        game.EnterWardrobe();
        var w = game.Wardrobe;
        w.changeClotheTypeButton(category);
        // The crowns, for example, have five children and here six sprites. Back from 0 must land
        // on 4; a count taken from the sprites would give 5.
        var last = PrincessGame.ItemCounts[category] - 1;

        w.back();
        Assert.Equal(last, w.dressConfiguration[category]);
        Assert.True(w.itemParents[category].GetChild(last).Shown);

        // Wrapping has to switch the old child off as well as the new one on, or two items would
        // show at once.
        w.next();
        Assert.Equal(0, w.dressConfiguration[category]);
        Assert.True(w.itemParents[category].GetChild(0).Shown);
        Assert.False(w.itemParents[category].GetChild(last).Shown);

        w.next();
        Assert.Equal(1, w.dressConfiguration[category]);
    }

    /// <summary>
    /// Hair is drawn per face, so a face step must also exchange the hair picture: from face 0 to
    /// 1, hair style 2 goes from hair-2-brown to hair-2-black. The third case wraps from the last
    /// face to the first.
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

        // No category is pressed first, because the face category is the one chosen on entry.
        game.Wardrobe.next();

        // Works on a copy and changes only the face, so the other seven indices are required to
        // survive the step.
        var expected = (int[])outfit.Clone();
        expected[CLOTHE_SKIN] = to;
        AssertWears(game.Wardrobe.princessHead!, expected);
        Assert.Equal(expected, game.Wardrobe.dressConfiguration);
    }

    /// <summary>
    /// Each row pairs a category with the "slot=picture" entries that one step from item 0 must
    /// change. The right glove is drawn in slot glove-2 and the left one in glove-1, the reverse of
    /// the numbers in ClotheType.Glove1 and Glove2. The face has no row, since its step redraws all
    /// the kinds.
    /// </summary>
    public static TheoryData<int, string[]> OneStepPictures => new()
    {
        { CLOTHE_HANDBAG, new[] { "bag=bag-1" } },
        { CLOTHE_GLOVE, new[] { "glove-2=glove-right-1", "glove-1=glove-left-1" } },
        { CLOTHE_DRESS, new[] { "dress=dress-1" } },
        { CLOTHE_NECKLESS, new[] { "necklace=necklace-1" } },
        { CLOTHE_CROWN, new[] { "crown=crown-1" } },
        { CLOTHE_SHOES, new[] { "shoes=shoes-1" } },
        { CLOTHE_HAIR, new[] { "hair=hair-1-brown" } },
    };

    [Theory]
    [MemberData(nameof(OneStepPictures))]
    public void An_item_step_draws_its_kind_at_once_and_leaves_the_other_slots_alone(int category, string[] changed)
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var princess = game.Wardrobe.princessHead!;
        var slots = Enum.GetValues<ClotheType>().Select(PrincessGame.Slot).ToArray();
        // Taking every slot before and after the step catches a slot that changed without being
        // listed in the row.
        var before = slots.ToDictionary(s => s, s => PrincessGame.Shows(princess, s));
        game.Wardrobe.changeClotheTypeButton(category);

        game.Wardrobe.next();

        // No frame is run between the step and this reading, so next itself has to change the
        // picture.
        var after = slots.ToDictionary(s => s, s => PrincessGame.Shows(princess, s));
        var expected = new Dictionary<string, string>(before);
        foreach (var pair in changed)
        {
            var parts = pair.Split('=');
            expected[parts[0]] = parts[1];
        }

        Assert.Equal(expected, after);
        // One step makes one sound, even for the gloves, where two slots change.
        Assert.Single(game.Sounds("item-change"));
    }

    /// <summary>Steps by (seconds after the first, category); when "happy-game" starts and the voice sounds, counted from the first step.</summary>
    public static TheoryData<string, (double At, int Category)[], double?, double?> Reactions => new()
    {
        { "one crown step", new[] { (0.0, CLOTHE_CROWN) }, 1.2, 1.9 },
        { "a quick series: 1.2 s after the last", new[] { (0.0, CLOTHE_DRESS), (0.5, CLOTHE_DRESS), (1.0, CLOTHE_DRESS) }, 2.2, 2.9 },
        { "gloves, then a bag", new[] { (0.0, CLOTHE_GLOVE), (0.9, CLOTHE_HANDBAG) }, 2.1, 2.8 },
        { "a face step starts none", new[] { (0.0, CLOTHE_SKIN) }, null, null },
        { "a hair step starts none", new[] { (0.0, CLOTHE_HAIR) }, null, null },
        { "a hair step cancels a pending one", new[] { (0.0, CLOTHE_CROWN), (0.6, CLOTHE_HAIR) }, null, null },
        { "a face step cancels a pending one", new[] { (0.0, CLOTHE_SHOES), (1.1, CLOTHE_SKIN) }, null, null },
        { "a stop after she cheers leaves her voice out", new[] { (0.0, CLOTHE_NECKLESS), (1.5, CLOTHE_HAIR) }, 1.2, null },
        { "hair first, then a crown", new[] { (0.0, CLOTHE_HAIR), (0.5, CLOTHE_CROWN) }, 1.7, 2.4 },
    };

    /// <summary>
    /// Any step drops a pending reaction, and a step other than face or hair starts a new wait of
    /// 1.2 s. Dress steps at 0, 0.5 and 1.0 give the animation at 1.0 + 1.2 = 2.2 and the voice at
    /// 2.9. With a necklace at 0 and hair at 1.5, she has already cheered at 1.2 but loses the
    /// voice due at 1.9.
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
        // Four seconds outlast the latest expected moment, 2.9, so an unwanted reaction has time
        // to show itself.
        while (game.World.Time.GameTime - start < 4.0)
        {
            // Due steps are made before the frame runs. The tiny tolerance keeps a step from
            // slipping a frame when the summed frame times end just below its moment.
            while (pending.Count > 0 && game.World.Time.GameTime - start >= pending.Peek().At - 1e-9)
            {
                var step = pending.Dequeue();
                w.changeClotheType(step.Category);
                w.next();
            }

            game.Host.Step();
            // Keeps the first frame in which the animation is seen; without the null check, later
            // frames would overwrite the start time.
            if (happy is null && PrincessGame.Playing(w.princessHead!) == ANIMATION_HAPPY)
            {
                happy = game.World.Time.GameTime - start;
            }
        }

        var voices = game.Sounds("princess-happy").ToList();
        // Presence is compared first, so that a missing reaction fails here and not when the value
        // is read below.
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
        game.Wardrobe.changeClotheType(CLOTHE_CROWN);
        game.Wardrobe.next();
        // The animation starts 1.2 s after the step, so 1.25 s is just past its start. One second
        // more makes 2.25, just past its end at 2.2.
        game.Host.StepSeconds(1.25);
        Assert.Equal(ANIMATION_HAPPY, PrincessGame.Playing(game.Wardrobe.princessHead!));

        game.Host.StepSeconds(1.0);   // the fixture's "happy-game" lasts 1 s

        Assert.Equal(ANIMATION_IDLE, PrincessGame.Playing(game.Wardrobe.princessHead!));
        Assert.True(game.Wardrobe.princessHead!.AnimationState!.GetCurrent(0)!.Loop);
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

        // Presses the button by its object name, so the wiring from button to wardrobe is tested
        // along with the choice itself.
        game.Host.Press($"selectClotheButtons{category}");

        Assert.Equal(category, w.clotheTypeSelected);
        for (var c = 0; c < COUNT_ITEMS; c++)
        {
            Assert.Same(c == category ? w.spriteButtonActive : w.spriteButtonNormal, w.selectClotheButtons[c].Sprite);
            Assert.Equal(c == category, w.itemParents[c].Shown);
        }

        Assert.Single(game.Sounds("button-click"));
        var tile = w.selectClotheButtons[category].Object;
        Assert.True(tile.IsTweening());
        // After 0.6 s both the bounce and the camera zoom must be over, which is why exact values
        // can be compared.
        game.Host.StepSeconds(0.6);
        Assert.Equal(Vector3.One, tile.LocalScale);
        Assert.Equal(w.CAMERA_ZOOM_PER_CLOTHE[category], w.camera!.pixelsToUnits);
        Assert.Equal(w.cameraZoomPositions[category].Position, game.MainCamera.Object.Position);
    }

    /// <summary>
    /// Crowns start at item 0 of five, so next gives 1 and back wraps to 4.
    /// </summary>
    [Theory]
    [InlineData("next", 1)]
    [InlineData("back", 4)]
    public void The_item_arrows_step_the_chosen_category_by_name(string arrow, int crown)
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        // Button 5 belongs to the crowns; without this press the arrows would step the face.
        game.Host.Press("selectClotheButtons5");

        game.Host.Press(arrow);

        Assert.Equal(crown, game.Wardrobe.dressConfiguration[CLOTHE_CROWN]);
        Assert.Equal($"crown-{crown}", PrincessGame.Shows(game.Wardrobe.princessHead!, "crown"));
        Assert.True(game.World.FindObject($"itemCrown{crown}")!.ShownInHierarchy);
    }

    [Fact]
    public void Exit_after_several_steps_stores_nothing_and_leads_to_the_prince_and_the_next_entry_shows_the_stored_outfit()
    {
        int[] outfit = { 1, 2, 0, 1, 2, 3, 0, 1 };
        using var game = new PrincessGame(storedBefore: p => Store(p, outfit));
        game.EnterWardrobe();
        // Changes the dress from 1 to 2 and the face from 1 to 0, so that anything stored on exit
        // would differ from the outfit checked below.
        game.Host.Press("selectClotheButtons3");
        game.Host.Press("next");
        game.Host.Press("selectClotheButtons0");
        game.Host.Press("back");

        game.Host.Press("exit");
        game.StepThroughFade();

        Assert.Equal(1, Hub.game);
        Assert.False(game.Preferences.HasKey("p1"));
        // The fallback -1 matches no item, so a key that had vanished would fail as well.
        Assert.Equal(outfit, Enumerable.Range(0, COUNT_ITEMS).Select(c => game.Preferences.GetInt($"p1{c}", -1)));
        Assert.Contains(game.Sounds("button-back"), s => s.Source.EndsWith("GameControllerClothesPrincess", StringComparison.Ordinal));
        // The unsaved steps must be forgotten: the second entry builds the outfit from the
        // preferences again.
        game.EnterWardrobe();
        AssertWears(game.Wardrobe.princessHead!, outfit);
    }

    [Fact]
    public void Save_stores_all_eight_keys_changed_or_not_then_the_flag_and_leads_to_the_princess()
    {
        using var game = new PrincessGame();
        var preferences = new RecordingPreferences();
        // Put in place before entry, so the list also shows that entering writes nothing.
        game.World.Preferences = preferences;
        game.EnterWardrobe();
        game.Host.Press("selectClotheButtons5");
        game.Host.Press("next");
        game.Host.Press("next");
        game.Host.Press("selectClotheButtons6");
        game.Host.Press("back");

        game.Host.Press("saveAndExit");

        // The crown goes from 0 to 2 in two steps, and the shoes go back from 0 to the last of
        // three, 2. Untouched categories are written as 0. The flag comes last, so whoever finds
        // it set finds the eight items stored as well.
        var expected = new[] { ("p10", 0), ("p11", 0), ("p12", 0), ("p13", 0), ("p14", 0), ("p15", 2), ("p16", 2), ("p17", 0), ("p1", 1) };
        Assert.Equal(expected, preferences.Writes);
        game.StepThroughFade();
        Assert.Equal(0, Hub.game);
        Assert.Equal(("p1", 0), preferences.Writes[^1]);   // the showcase took the flag
    }

    [Fact]
    public void A_second_save_or_exit_while_leaving_keeps_the_one_fade_and_the_newest_destination_counts()
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var fade = game.Wardrobe.fadeLocalTransition!;

        game.Host.Press("saveAndExit");
        // Remembered before the second press: a fade that started over would fall back below this
        // value.
        var alpha = fade.alpha;
        game.Host.Press("exit");

        Assert.True(fade.alpha > alpha);   // the same fade went on rising
        game.StepThroughFade();
        // Saving alone would lead to 0. The 1 shows that the later request replaced the
        // destination, while what the save had stored remains.
        Assert.Equal(1, Hub.game);
        Assert.Equal(1, game.Preferences.GetInt("p1", 0));   // stored by the save; no showcase of the princess took it
    }

    [Fact]
    public void A_stored_index_past_the_item_list_shows_item_0_and_the_stored_value_stays_until_the_next_save()
    {
        using var game = new PrincessGame(storedBefore: p =>
        {
            // The crown gets 9 with only five items, and the shoes then get -3, so both ends of
            // the range are passed. The valid dress 2 must not be lost because of them.
            Store(p, 1, 0, 0, 2, 0, 9, 0, 0);
            p.SetInt("p16", -3);
        });
        game.EnterWardrobe();

        Assert.Equal("crown-0", PrincessGame.Shows(game.Wardrobe.princessHead!, "crown"));
        Assert.Equal("shoes-0", PrincessGame.Shows(game.Wardrobe.princessHead!, "shoes"));
        Assert.Equal("dress-2", PrincessGame.Shows(game.Wardrobe.princessHead!, "dress"));
        Assert.Equal(0, game.Wardrobe.dressConfiguration[CLOTHE_CROWN]);
        Assert.True(game.Wardrobe.itemParents[CLOTHE_CROWN].GetChild(0).Shown);
        // Entry corrects only the outfit in use; the preferences still hold the 9.
        Assert.Equal(9, game.Preferences.GetInt("p15", 0));
        Assert.Contains(game.Host.LogSink.Entries, e => e.Message.Contains("'p15' holds 9", StringComparison.Ordinal));
        Assert.Contains(game.Host.LogSink.Entries, e => e.Message.Contains("'p16' holds -3", StringComparison.Ordinal));

        game.Wardrobe.changeClotheType(CLOTHE_CROWN);
        // The step counts from the corrected index, 0 to 1, and not from the stored 9.
        game.Wardrobe.next();
        Assert.Equal("crown-1", PrincessGame.Shows(game.Wardrobe.princessHead!, "crown"));
        game.Wardrobe.saveAndExit();
        // The save finally replaces both bad values. The fallback 9 differs from what is expected,
        // so a missing key cannot pass.
        Assert.Equal(1, game.Preferences.GetInt("p15", 9));
        Assert.Equal(0, game.Preferences.GetInt("p16", 9));
    }

    [Theory]
    [InlineData(CLOTHE_CROWN, CLOTHE_SHOES, 0.25)]
    [InlineData(CLOTHE_SHOES, CLOTHE_SKIN, 0.3)]
    [InlineData(CLOTHE_HAIR, CLOTHE_NECKLESS, 0.1)]
    [InlineData(CLOTHE_NECKLESS, CLOTHE_DRESS, 0.45)]
    public void The_zoom_moves_in_whole_pixels_per_unit_and_a_new_choice_continues_from_where_it_is(int first, int second, double switchAfter)
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;
        var values = new List<float>();

        w.changeClotheTypeButton(first);
        game.Host.StepSeconds(switchAfter);
        // Zoom and position are noted before the second choice, to show that the new movement
        // starts from here.
        var atSwitch = w.camera!.pixelsToUnits;
        var cameraAtSwitch = game.MainCamera.Object.Position;
        w.changeClotheTypeButton(second);
        for (var frame = 0; frame < 45; frame++)
        {
            game.Host.Step();
            values.Add(w.camera.pixelsToUnits);
        }

        // Truncating leaves a whole number as it is, so equality rules out a fraction in any of
        // the frames.
        Assert.All(values, v => Assert.Equal(MathF.Truncate(v), v));
        var target = w.CAMERA_ZOOM_PER_CLOTHE[second];
        Assert.Equal(target, values[^1]);
        // Gives 1 when the value has to rise, -1 when it has to fall, and 0 when it already stands
        // at the target, in which case it may not change at all.
        var towards = Math.Sign(target - atSwitch);
        // Compares neighbouring frames: the value may pause or approach the target, but an
        // overshoot would need a step back and fail.
        Assert.All(values.Zip(values.Skip(1)), p => Assert.True(Math.Sign(p.Second - p.First) is 0 || Math.Sign(p.Second - p.First) == towards, $"{p.First} -> {p.Second}"));
        // A zoom that jumped to an end point would show as a large first difference; up to 12 is
        // accepted as ordinary movement.
        Assert.True(Math.Abs(values[0] - atSwitch) <= 12, $"jumped from {atSwitch} to {values[0]}");
        // The camera must have moved since the switch, unless it already stood at the second
        // position.
        Assert.True(Vector3.Distance(cameraAtSwitch, game.MainCamera.Object.Position) > 0 || cameraAtSwitch == w.cameraZoomPositions[second].Position);
        Assert.Equal(w.cameraZoomPositions[second].Position, game.MainCamera.Object.Position);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_zoom_puts_the_camera_back_and_nothing_moves_it_afterwards()
    {
        using var game = new PrincessGame();
        game.EnterWardrobe();
        var w = game.Wardrobe;
        game.Host.Press("exit");

        // A category chosen just before the covered moment: the zoom is still on its way when the wardrobe is left.
        game.Host.StepUntil(() => w.fadeLocalTransition!.alpha >= 0.95f);
        w.changeClotheTypeButton(CLOTHE_SHOES);
        game.Host.StepUntil(() => Hub.game == 1, 60);
        Assert.Equal(1, Hub.game);

        // Keeps watching for 60 frames, because a zoom left running would shift the camera only
        // after the wardrobe has closed.
        for (var frame = 0; frame < 60; frame++)
        {
            Assert.Equal(new Vector3(0, 0, -15), game.MainCamera.Object.Position);
            Assert.Equal(CAMERA_ZOOM_DEFAULT, w.camera!.pixelsToUnits);
            game.Host.Step();
        }

        // The late choice of shoes must be undone as well, both on its button and in its item
        // panel.
        Assert.Same(w.spriteButtonNormal, w.selectClotheButtons[CLOTHE_SHOES].Sprite);
        Assert.False(w.itemParents[CLOTHE_SHOES].Shown);
        Assert.False(w.Object.Shown);
        Assert.False(w.minigamePanel!.Shown);
    }

    [Fact]
    public void The_bar_pops_in_button_by_button_0_1_s_apart_each_with_a_pop_and_the_bar_s_last_child_stays_as_it_is()
    {
        using var game = new PrincessGame();
        var w = game.Wardrobe;
        var bar = w.selectClotheButtons[0].Object.Parent!;
        // The bar holds one child more than there are categories. That child is not a category
        // button and must keep its full size throughout the intro.
        var last = bar.GetChild(bar.ChildCount - 1);
        Assert.Equal(COUNT_ITEMS + 1, bar.ChildCount);

        game.EnterWardrobe(waitForIntro: false);
        var start = game.World.Time.GameTime;
        // Without waiting for the intro, the buttons are caught at scale 0 before the first frame
        // runs.
        Assert.All(w.selectClotheButtons, b => Assert.Equal(Vector3.Zero, b.Object.LocalScale));
        var largest = new float[COUNT_ITEMS];
        for (var frame = 0; frame < 72; frame++)
        {
            game.Host.Step();
            for (var c = 0; c < COUNT_ITEMS; c++)
            {
                // Records the peak of each button, because the overshoot to 1.2 is gone again when
                // the loop ends.
                largest[c] = Math.Max(largest[c], w.selectClotheButtons[c].Object.LocalScale.X);
            }

            Assert.Equal(Vector3.One, last.LocalScale);
        }

        var pops = game.Sounds("intro-pop").Select(s => s.Time - start).ToArray();
        Assert.Equal(COUNT_ITEMS, pops.Length);
        // Takes 0.1 s off per position, so pops at 0, 0.1 and so on up to 0.7 should all come out
        // as 0.
        Assert.All(pops.Select((t, i) => t - (0.1 * i)), d => Assert.Equal(0, d, 4));
        Assert.All(largest, l => Assert.Equal(1.2f, l, 4));
        Assert.All(w.selectClotheButtons, b => Assert.Equal(Vector3.One, b.Object.LocalScale));
        Assert.True(last.ShownInHierarchy);
    }

    /// <summary>
    /// Gives one category an extra sprite without an extra item child, for the wrapping test.
    /// Gloves are lengthened for both hands, and hair gets a whole row with one picture per face.
    /// The face category falls through to the default and keeps its art.
    /// </summary>
    private static PrincessScreens.Art Longer(PrincessScreens.Art art, int category)
    {
        // Builds a new array, so the list passed in keeps its length.
        static Sprite?[] Plus(Sprite?[] list, string name) => list.Append(PrincessGame.Item(name)).ToArray();
        return category switch
        {
            CLOTHE_HANDBAG => art with { Bags = Plus(art.Bags, "bag-extra") },
            CLOTHE_GLOVE => art with { RightGloves = Plus(art.RightGloves, "glove-right-extra"), LeftGloves = Plus(art.LeftGloves, "glove-left-extra") },
            CLOTHE_DRESS => art with { Dresses = Plus(art.Dresses, "dress-extra") },
            CLOTHE_NECKLESS => art with { Necklesses = Plus(art.Necklesses, "necklace-extra") },
            CLOTHE_CROWN => art with { Crowns = Plus(art.Crowns, "crown-extra") },
            CLOTHE_SHOES => art with { Shoes = Plus(art.Shoes, "shoes-extra") },
            CLOTHE_HAIR => art with { Hairs = art.Hairs.Append(PrincessGame.Faces.Select(f => (Sprite?)PrincessGame.Item($"hair-extra-{f}")).ToArray()).ToArray() },
            _ => art,
        };
    }
}

/// <summary>
/// Covers the hair pictures in the item panel, which have art of their own and are separate from
/// the hair drawn on the princess.
/// </summary>
public class PrincessHairPicturesTests
{
    [Fact]
    public void The_hair_pictures_of_the_display_take_the_colour_of_the_face_she_wears()
    {
        // Indexed by style first and by face second, so a face change must pick another column in
        // all three rows.
        var pictures = Enumerable.Range(0, PrincessGame.ItemCounts[CLOTHE_HAIR])
            .Select(style => PrincessGame.Faces.Select(f => (Sprite?)PrincessGame.Item($"picture-hair-{style}-{f}")).ToArray()).ToArray();
        using var game = new PrincessGame(art: a => a with { HairPictures = pictures });
        // A local function, so that each call reads the pictures as they are at that moment.
        string Shown() => string.Join(" ", Enumerable.Range(0, pictures.Length)
            .Select(i => game.Wardrobe.itemParents[CLOTHE_HAIR]!.GetChild(i).GetComponent<UIImage>()!.Sprite!.Name));

        game.EnterWardrobe();
        game.Wardrobe.changeClotheTypeButton(CLOTHE_HAIR);
        game.Host.Step();
        Assert.Equal("picture-hair-0-brown picture-hair-1-brown picture-hair-2-brown", Shown());

        // The face can be stepped only while its category is chosen, hence the switch there and
        // back. Next goes from brown to black.
        game.Wardrobe.changeClotheTypeButton(CLOTHE_SKIN);
        game.Wardrobe.next();
        game.Wardrobe.changeClotheTypeButton(CLOTHE_HAIR);
        game.Host.Step();
        Assert.Equal("picture-hair-0-black picture-hair-1-black picture-hair-2-black", Shown());

        game.Wardrobe.changeClotheTypeButton(CLOTHE_SKIN);
        // Two steps back from black pass brown and wrap to the last face, blond.
        game.Wardrobe.back();
        game.Wardrobe.back();
        game.Wardrobe.changeClotheTypeButton(CLOTHE_HAIR);
        game.Host.Step();
        Assert.Equal("picture-hair-0-blond picture-hair-1-blond picture-hair-2-blond", Shown());
    }
}
