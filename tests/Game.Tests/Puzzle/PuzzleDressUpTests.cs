/*
 * Plays the puzzle dress-up through its buttons: entering, choosing categories, stepping through
 * items, opening the photo shoot and leaving again. PuzzleGame supplies the scene, and the tests
 * compare the outfit's item numbers with what is shown: slot pictures, pictures beside her,
 * gloves, panels and the camera. Each run calls Enter before it presses anything. The timing tests
 * advance the host by seconds and read the start times of sounds from the audio history.
 */
using RoyalWardrobe.Game.Puzzle;
using Category = RoyalWardrobe.Game.Wardrobes.PrincessCategory;

namespace RoyalWardrobe.Game.Tests.Puzzle;

[Collection(HubNumberCollection.Name)]
public sealed class PuzzleDressUpTests : IDisposable
{
    private readonly PuzzleGame _game = new();

    private PuzzleDressUp Puzzle => _game.Puzzle;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Entering_dresses_her_in_item_0_everywhere_with_the_face_skin_category_open()
    {
        _game.Enter();

        Assert.All(Puzzle.Outfit, item => Assert.Equal(0, item));
        // A skin called "customSkin" is accepted as black; any other name is compared as it is,
        // and no skin at all fails.
        Assert.Equal("black", _game.Princess.Skeleton!.Skin?.Name is "customSkin" ? "black" : _game.Princess.Skeleton.Skin?.Name);
        Assert.Equal("crown-0", _game.Shows("crown"));
        // The hair picture's name holds two things, the hair item and the colour that goes with
        // the face, so it can change without a hair step.
        Assert.Equal("hair-0-black", _game.Shows("hair"));
        Assert.Equal("dress-0", _game.Shows("white-dress"));
        Assert.Equal("bag-0", _game.Beside(Category.Handbag));
        Assert.Equal("necklace-0", _game.Beside(Category.Necklace));
        Assert.Equal("shoes-0", _game.Beside(Category.Shoes));
        Assert.True(Puzzle.LeftGloves[0]!.ShownInHierarchy && Puzzle.RightGloves[0]!.ShownInHierarchy);
        Assert.Equal(0, Puzzle.SelectedCategory);
        // Looked up with hidden objects included, because the button is expected to exist but not
        // to be shown.
        Assert.False(_game.World.FindObject("buttonPuzzle", includeHidden: true)!.Shown);
        Assert.True(Puzzle.Panel!.GetChild(0).Shown);
        Assert.False(Puzzle.Panel.GetChild(1).Shown);
    }

    [Fact]
    public void A_face_skin_step_keeps_crown_hair_and_dress_and_the_hair_takes_the_new_face_colour()
    {
        _game.Enter();
        _game.Choose(Category.Crown);
        _game.Press("next", "next");
        _game.Choose(Category.Hair);
        _game.Press("next");
        _game.Choose(Category.Dress);
        _game.Press("next");

        _game.Choose(Category.Face);
        _game.Press("next");

        // Indexed by category number: one face step gives the 1 at index 0, two crown steps the 2
        // at index 5, and one step each for hair and dress the 1s at 3 and 7.
        Assert.Equal([1, 0, 0, 1, 0, 2, 0, 1], Puzzle.Outfit);
        Assert.Equal("crown-2", _game.Shows("crown"));
        // Still hair item 1, but the face step has changed its colour from black to blond.
        Assert.Equal("hair-1-blond", _game.Shows("hair"));
        Assert.Equal("dress-1", _game.Shows("white-dress"));
    }

    public static TheoryData<Category, int> Steps => new()
    {
        { Category.Handbag, 1 },
        { Category.Gloves, -1 },
        { Category.Shoes, -1 },
        { Category.Crown, 1 },
        { Category.Hair, -1 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Stepping_wraps_around_at_both_ends_of_a_category(Category category, int direction)
    {
        _game.Enter();
        _game.Choose(category);
        var count = _game.Count(category);
        var arrow = direction > 0 ? "next" : "back";
        for (var i = 0; i < count; i++)
        {
            _game.Press(arrow);
            // With four items, "next" gives 1, 2, 3, 0 and "back" gives 3, 2, 1, 0. The first step
            // back already wraps, the last step forward does.
            Assert.Equal(direction > 0 ? (i + 1) % count : count - 1 - i, Puzzle.Outfit[(int)category]);
        }

        // As many steps as there are items lead back to the start in either direction.
        Assert.Equal(0, Puzzle.Outfit[(int)category]);
    }

    [Fact]
    public void A_glove_step_shows_one_pair_and_a_worn_beside_step_swaps_its_picture()
    {
        _game.Enter();
        _game.Choose(Category.Gloves);
        _game.Press("next");
        _game.Choose(Category.Handbag);
        _game.Press("back");

        // One flag per pair: after one step pair 0 is hidden and pair 1 shown, the same on both
        // hands.
        Assert.Equal([false, true], Puzzle.LeftGloves.Select(g => g!.Shown));
        Assert.Equal([false, true], Puzzle.RightGloves.Select(g => g!.Shown));
        // One step back from item 0 wraps to the last item, whose number is the count less one.
        Assert.Equal($"bag-{_game.Count(Category.Handbag) - 1}", _game.Beside(Category.Handbag));
    }

    [Fact]
    public void A_step_pulls_a_face_1_2_s_later_and_a_face_skin_or_hair_step_cancels_it_and_starts_none()
    {
        _game.Enter();
        _game.Choose(Category.Crown);
        _game.Press("next");
        // The 1.2 s wait is bracketed: still idle after 1.0 s, a face after 1.3 s.
        _game.Host.StepSeconds(1.0);
        Assert.Equal(PuzzlePrincess.IdleAnimation, _game.Playing);
        _game.Host.StepSeconds(0.3);
        Assert.Contains(_game.Playing, PuzzlePrincess.FaceAnimations);
        Assert.Single(_game.PlayedOn("secondAudioSource"));

        _game.Host.StepSeconds(2.5);
        // The crown is still the open category, so this step starts a new wait; the hair step that
        // follows has to cancel it. With 3 s more and still one sound in the history, no second
        // face was pulled.
        _game.Press("next");
        _game.Choose(Category.Hair);
        _game.Press("next");
        _game.Host.StepSeconds(3);

        Assert.Equal(PuzzlePrincess.IdleAnimation, _game.Playing);
        Assert.Single(_game.PlayedOn("secondAudioSource"));
    }

    [Fact]
    public void The_photo_shoot_clicks_from_0_7_s_on_pulls_the_first_face_at_3_4_s_and_never_stops_until_back_to_dressing()
    {
        _game.Enter();
        _game.Host.StepSeconds(1);
        // Taken before the press, so the times measured below include any frames the press itself
        // uses.
        var opened = _game.World.Time.GameTime;
        _game.Press("loadPresentation");

        _game.Host.StepSeconds(20);
        var shutters = _game.PlayedOn("thirdAudioSource");
        var faces = _game.PlayedOn("secondAudioSource");
        // 0.4 s and then 0.3 to 0.5 s, each wait ending on the frame after it is over.
        Assert.InRange(shutters[0] - opened, 0.69, 0.94);
        Assert.InRange(faces[0] - opened, 3.39, 3.47);
        Assert.All(shutters.Zip(shutters.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.29, 0.52));
        // The last click falls in the final 0.6 s or so of the 20 s, which shows the clicking went
        // on to the end.
        Assert.True(shutters[^1] > opened + 19.4);
        Assert.True(Puzzle.InPresentation);
        Assert.True(_game.World.FindObject("presentationStudio", includeHidden: true)!.Shown);

        _game.Press("backToGame");
        // Counted after leaving the shoot, so one more click in the next 5 s would show up.
        var count = _game.PlayedOn("thirdAudioSource").Count;
        _game.Host.StepSeconds(5);
        Assert.Equal(count, _game.PlayedOn("thirdAudioSource").Count);
        Assert.False(Puzzle.InPresentation);
        Assert.False(Puzzle.Flashes!.Shown);
    }

    [Fact]
    public void A_third_entry_pulls_one_face_at_a_time_like_the_first()
    {
        double[] FacesOfOneShoot()
        {
            _game.Enter();
            var opened = _game.World.Time.GameTime;
            _game.Press("loadPresentation");
            _game.Host.StepSeconds(16);
            // The history still holds the faces of earlier rounds; dropping those up to the
            // opening leaves this shoot's own, as seconds since it opened.
            var faces = _game.PlayedOn("secondAudioSource").Where(t => t > opened).Select(t => t - opened).ToArray();
            _game.Leave();
            return faces;
        }

        var first = FacesOfOneShoot();
        // The result is not needed: this round is there so that anything left behind by an entry
        // could pile up before the third.
        FacesOfOneShoot();
        var third = FacesOfOneShoot();

        // Each face follows the end of the one before by 3 s: two listeners would start two at once.
        Assert.All(new[] { first, third }, faces =>
        {
            Assert.InRange(faces.Length, 3, 4);
            // With the 3 s pause taken off, the bound leaves at least 1.3 s for the face itself.
            Assert.All(faces.Zip(faces.Skip(1), (a, b) => b - a), gap => Assert.True(gap > 4.3, $"faces {gap:0.00} s apart"));
        });
    }

    [Fact]
    public void A_second_entry_starts_from_item_0_everywhere_and_leaving_puts_the_camera_back()
    {
        _game.Enter();
        // Moves six categories off item 0, so that anything kept from this visit would be seen
        // after the second entry.
        foreach (var category in new[] { Category.Face, Category.Handbag, Category.Gloves, Category.Necklace, Category.Shoes, Category.Crown })
        {
            _game.Choose(category);
            _game.Press("next");
        }

        _game.Choose(Category.Crown);
        _game.Host.StepSeconds(0.3);
        _game.Leave();

        // No frame runs between leaving and this check, so the size has to be back at once, not by
        // a tween.
        Assert.Equal(PuzzlePrincess.RestSize, _game.MainCamera.OrthographicSize);
        Assert.True(_game.World.FindObject("buttonPuzzle", includeHidden: true)!.Shown);
        Assert.False(_game.World.FindObject("selectClotheButtons5", includeHidden: true)!.GetChild(0).ShownInHierarchy);

        _game.Enter();
        Assert.All(Puzzle.Outfit, item => Assert.Equal(0, item));
        Assert.Equal("crown-0", _game.Shows("crown"));
        Assert.Equal("bag-0", _game.Beside(Category.Handbag));
        Assert.Equal(0, Puzzle.SelectedCategory);
        Assert.True(Puzzle.ItemDisplays[0]!.GetChild(0).Shown);
        // Display 5 belongs to the crown, the category open on leaving; it must not still be open
        // on return.
        Assert.False(Puzzle.ItemDisplays[5]!.Shown);
    }

    /// <summary>
    /// The factor is 16:9 divided by the window's own ratio, but not below 1. For 1440 by 1080 that
    /// is (16/9) / (4/3) = 4/3, so 6.22 becomes about 8.29; the wider 2560 by 1080 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1440, 1080, 4f / 3f)]
    public void Each_view_has_its_camera_size_and_a_narrower_window_than_16_9_sees_as_much_across(int width, int height, float grown)
    {
        // Needs a game of its own, because the window size is fixed in the constructor.
        using var game = new PuzzleGame(width, height);
        game.Enter();
        game.Host.StepSeconds(0.8);
        Assert.Equal(6.22f * grown, game.MainCamera.OrthographicSize, 3);

        game.Choose(Category.Crown);
        game.Host.StepSeconds(0.3);
        var halfway = game.MainCamera.OrthographicSize;
        game.Host.StepSeconds(0.5);
        // After 0.3 s the zoom may be anywhere between the two sizes; after 0.8 s in all it has to
        // have arrived.
        Assert.InRange(halfway, 3.5f * grown, 6.22f * grown);
        Assert.Equal(3.5f * grown, game.MainCamera.OrthographicSize, 3);
        // The position is the same for every window; just the size grows.
        Assert.Equal(new Vector3(0f, 2.75f, -15f), game.MainCamera.Object.Position);

        game.Press("loadPresentation");
        game.Host.StepSeconds(0.8);
        Assert.Equal(5.5f * grown, game.MainCamera.OrthographicSize, 3);
    }

    [Fact]
    public void Leaving_during_a_zoom_leaves_the_camera_at_rest_and_no_tween_moves_it_afterwards()
    {
        _game.Enter();
        _game.Choose(Category.Necklace);
        // Five frames let the zoom begin without giving it time to settle.
        _game.Host.Step(5);
        _game.Leave();
        // A tween still running after the exit would move the camera during this second and fail
        // the check below.
        _game.Host.StepSeconds(1);

        Assert.Equal(PuzzlePrincess.CameraRest, _game.MainCamera.Object.Position);
    }
}
