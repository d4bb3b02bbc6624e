/*
 * Runs the prince's selector screen in the whole game scene, reached either directly through the
 * hub or by dressing him, saving and riding the fade. What he wears, plays and sounds is then read
 * from his skeleton, the preferences and the sounds played. The celebration tests measure their
 * times from the moment of entry that SaveAndArrive returns, so they must arrive through it.
 */
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Wardrobes;
using Hub = RoyalWardrobe.Game.App.MinigameHub;

namespace RoyalWardrobe.Game.Tests.Wardrobes;

/// <summary>The prince's selector screen where it differs from the princess's: his music, his cape, his voice with his cheer, and his place in the ring.</summary>
public class PrinceShowcaseTests
{
    /// <summary>Dresses him by pressing his buttons by name, saves, and comes to his showcase through the fade; returns the game time of its entry.</summary>
    private static double SaveAndArrive(PrinceGame game, params (PrinceCategory Category, int Steps)[] changes)
    {
        game.EnterWardrobe();
        // A change becomes a press on its category's tile followed by its steps on "next": (Shirt,
        // 2) presses the shirt tile, then "next" twice, going from item 0 to item 2. The save
        // comes last, after the whole outfit is chosen.
        game.Game.Press(changes.SelectMany(c => Enumerable.Repeat("next", c.Steps).Prepend($"selectClotheButtons{(int)c.Category}")).Append("saveAndExit").ToArray());
        // Stops as soon as the hub reports his selector, so the time returned is that of his
        // entry.
        game.Host.StepUntil(() => game.Game.Hub.CurrentMinigame == 1);
        return game.World.Time.GameTime;
    }

    [Fact]
    public void Without_stored_keys_he_shows_item_0_with_the_brown_prince_face_no_cape_in_idle_main_to_music_track_1_and_nothing_celebrates()
    {
        using var game = new PrinceGame();
        var music = MusicManager.Of(game.World)!;
        Assert.Same(music.DefaultTrack, music.Source!.Clip);   // the princess's selector screen opens the game

        game.Game.Hub.SelectMinigame(1);

        var s = game.Showcase;
        Assert.Equal("brown-prince/head crown-0 hair-0-brown boots-0 pants-0 shirt-0 belt-0", PrinceGame.Outfit(s.Character!));
        Assert.Equal(0f, PrinceGame.Cape(s.Character!));
        Assert.Equal(PrinceGame.Definition.ShowcaseIdleAnimation, PrincessGame.Playing(s.Character!));
        Assert.Same(music.Tracks[1], music.Source.Clip);
        Assert.True(music.Source.IsPlaying);
        // Long enough to outlast a whole celebration, whose last shutter comes by 5.4 s after
        // entry, so silence here means none was started.
        game.Host.StepSeconds(6);
        Assert.False(s.Celebration.Confetti!.Object.Shown);
        Assert.Empty(game.Game.Sounds("children-cheer"));
        Assert.Empty(game.Game.Sounds("prince-happy"));
        // Merely showing him must not create the flag that a save leaves behind.
        Assert.False(game.Preferences.HasKey("p2"));
    }

    [Theory]
    [InlineData(2, 1f)]
    [InlineData(3, 0f)]
    public void A_stored_shirt_2_shows_his_cape_on_the_selector_and_another_shirt_does_not(int shirt, float cape)
    {
        using var game = new PrinceGame(storedBefore: p =>
        {
            // The last digit of the key is the category's index, the same as in the Outfit array
            // below: 0 is the face, 1 the shirt, 6 the hair. Face 2 is blond and also picks the
            // hair's colour, so hair 1 shows as "hair-1-blond".
            p.SetInt("p21", shirt);
            p.SetInt("p20", 2);
            p.SetInt("p26", 1);
        });

        game.Game.Hub.SelectMinigame(1);
        game.Host.Step(5);

        Assert.Equal($"blond-prince/head crown-0 hair-1-blond boots-0 pants-0 shirt-{shirt} belt-0", PrinceGame.Outfit(game.Showcase.Character!));
        Assert.Equal(cape, PrinceGame.Cape(game.Showcase.Character!));
        Assert.Equal(new[] { 2, shirt, 0, 0, 0, 0, 1 }, game.Showcase.Outfit);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void After_a_save_he_wears_it_the_flag_is_taken_and_his_cheer_and_voice_come_together_at_2_6_s(int seed)
    {
        // The seed differs between the cases while the expected times stay the same, so those
        // times must not depend on chance.
        using var game = new PrinceGame(seed: seed);
        var s = game.Showcase;
        var entry = SaveAndArrive(game, (PrinceCategory.Shirt, 2), (PrinceCategory.Face, 1), (PrinceCategory.Belt, 1));

        Assert.Equal("black-prince/head crown-0 hair-0-black boots-0 pants-0 shirt-2 belt-1", PrinceGame.Outfit(s.Character!));
        Assert.Equal(1f, PrinceGame.Cape(s.Character!));
        // The fallback of -1 tells a flag that was set back to 0 from one that is missing.
        Assert.Equal(0, game.Preferences.GetInt("p2", -1));
        var cheer = Assert.Single(game.Game.Sounds("children-cheer"));
        Assert.Equal(entry, cheer.Time, 4);
        Assert.True(s.Celebration.Confetti!.Object.Shown);

        double? flashesFrom = null, happyAt = null;
        // Goes frame by frame to catch the first moment of the flashes and of the happy animation.
        // It runs past 5.4 s, so the checks after it see the celebration finished and him idle
        // again.
        while (game.World.Time.GameTime - entry < 6.5)
        {
            game.Host.Step();
            var t = game.World.Time.GameTime - entry;
            if (flashesFrom is null && s.Celebration.Flashes!.Object.Shown)
            {
                flashesFrom = t;
            }

            if (happyAt is null && PrincessGame.Playing(s.Character!) == PrinceGame.Definition.HappyAnimation)
            {
                happyAt = t;
            }
        }

        // Compared to four decimals, so a start even one frame late fails.
        Assert.Equal(1.4, flashesFrom!.Value, 4);
        Assert.Equal(2.6, happyAt!.Value, 4);
        var voice = Assert.Single(game.Game.Sounds("prince-happy"));
        Assert.Equal(2.6, voice.Time - entry, 4);
        Assert.EndsWith("thirdAudioSource", voice.Source, StringComparison.Ordinal);
        var shots = game.Game.Sounds("camera-shutter").Select(x => x.Time - entry).ToList();
        Assert.Equal(8, shots.Count);
        // Only the last of the eight shutters is bounded, and the small margin absorbs rounding
        // from subtracting two game times.
        Assert.InRange(shots.Max(), 3.8 - 1e-4, 5.4 + 1e-4);
        Assert.False(s.Celebration.Flashes!.Object.Shown);
        Assert.Equal(PrinceGame.Definition.ShowcaseIdleAnimation, PrincessGame.Playing(s.Character!));

        // Coming back without a new save: no second celebration.
        game.Game.Hub.SelectMinigame(0);
        game.Game.Hub.SelectMinigame(1);
        game.Host.StepSeconds(3);
        // Still the one cheer of the first visit, as the sounds are counted from the start of the
        // game.
        Assert.Single(game.Game.Sounds("children-cheer"));
    }

    [Theory]
    [InlineData("buttonArrowLeft", 4, 1.5f)]
    [InlineData("buttonArrowRight", 0, 1.5f)]
    [InlineData("buttonPlay", 3, 1.8f)]
    public void Each_of_his_buttons_bounces_clicks_and_leads_to_its_screen(string button, int minigame, float restScale)
    {
        using var game = new PrinceGame();
        game.Game.Hub.SelectMinigame(1);
        var o = game.World.FindObject(button)!;
        Assert.Same(game.Showcase.Panel, o.Parent);

        game.Host.Press(button);
        // The press shrinks the button at once, and half a second later it must be back at exactly
        // its resting scale.
        Assert.True(o.LocalScale.X < restScale);
        Assert.Single(game.Game.Sounds("button-click"));
        game.Host.StepSeconds(0.5);
        Assert.Equal(new Vector3(restScale, restScale, restScale), o.LocalScale);
        game.Game.StepThroughFade();

        Assert.Equal(minigame, game.Game.Hub.CurrentMinigame);
        Assert.False(game.Showcase.Object.Shown);
        Assert.False(game.Showcase.Panel!.Shown);
    }

    [Theory]
    [InlineData("buttonArrowRight", 0.5)]
    [InlineData("buttonArrowLeft", 2.0)]
    [InlineData("buttonPlay", 3.0)]
    public void A_press_during_his_celebration_silences_the_cheer_and_takes_confetti_and_flashes_away_at_once(string button, double after)
    {
        using var game = new PrinceGame();
        var s = game.Showcase;
        SaveAndArrive(game, (PrinceCategory.Crown, 1));
        // With flashes from 1.4 s and the happy animation from 2.6 s, the three delays fall before
        // the flashes, during them, and after his cheer has begun.
        game.Host.StepSeconds(after);

        game.Host.Press(button);
        var pressed = game.World.Time.GameTime;

        // Checked with no stepping in between, so the celebration must end with the press itself
        // and not with the fade that follows.
        Assert.False(s.Celebration.Cheer!.IsPlaying);
        Assert.False(s.Celebration.Confetti!.Object.Shown);
        Assert.False(s.Celebration.Flashes!.Object.Shown);
        // Even the earliest press, at 0.5 s, is followed to 5.5 s, past the latest time a shutter
        // could sound, so one left scheduled would be heard.
        game.Host.StepSeconds(5);
        Assert.DoesNotContain(game.Game.Sounds("camera-shutter"), x => x.Time > pressed);
    }

    [Fact]
    public void The_ring_goes_princess_car_prince_princess_with_next_and_the_other_way_with_back()
    {
        using var game = new PrinceGame();
        var visited = new List<int> { game.Game.Hub.CurrentMinigame };
        void Go(string arrow)
        {
            game.Host.Press(arrow);
            // Waits for the hub to leave the last screen visited, for a limited number of steps.
            // The screen reached is then recorded and becomes the starting point of the next move.
            game.Host.StepUntil(() => game.Game.Hub.CurrentMinigame != visited[^1], 300);
            visited.Add(game.Game.Hub.CurrentMinigame);
            game.Host.StepSeconds(1.5);   // the cover lifts before the next press
        }

        Go("buttonArrowRight");
        Go("buttonArrowRight");
        Go("buttonArrowRight");
        Go("buttonArrowLeft");
        Go("buttonArrowLeft");
        Go("buttonArrowLeft");

        // Three moves forward close the ring at 0, and three back pass the same screens in
        // reverse.
        Assert.Equal(new[] { 0, 4, 1, 0, 1, 4, 0 }, visited);
    }

    [Theory]
    [InlineData(0.6f)]   // his boots
    [InlineData(3.4f)]   // his shirt
    [InlineData(6.6f)]   // his crown
    public void Touching_him_on_his_selector_screen_bounces_him_from_his_feet_with_a_laugh(float height)
    {
        using var game = new PrinceGame();
        game.Game.Hub.SelectMinigame(1);
        var him = game.Showcase.Character!.Object;
        // Taken before the tap, since both the bounce and the return to rest are measured against
        // it.
        var rest = him.LocalScale;
        var feet = him.Position;
        // The height is in his own units from the feet up, so it is multiplied by his scale before
        // it is turned into a screen point.
        var point = game.Game.MainCamera.WorldToScreen(him.Position + new Vector3(0, height * him.LocalScale.Y, 0));

        game.Host.Tap(new Vector2(point.X, point.Y));
        game.Host.StepSeconds(0.2);

        // Caught in mid-bounce, where he must be more than 2% wider than at rest.
        Assert.True(him.LocalScale.X > rest.X * 1.02f, $"no bounce: scale {him.LocalScale.X}");
        // His position is at his feet, so an unchanged position while the scale differs means that
        // he grows from the ground and does not lift off it.
        Assert.Equal(feet, him.Position);
        Assert.Single(game.Game.Sounds("touch-bounce"));
        game.Host.StepSeconds(0.6);
        Assert.Equal(rest, him.LocalScale);
    }
}
