/*
 * Takes photos during the puzzle's photo shoot and checks the saved files, the flash, the flying
 * photo and the log. The constructor gives the backend a tiny picture, points the photo folder
 * into a temporary one and opens the shoot, so each test starts ready to press takePhoto. After a
 * press the host is stepped before anything is checked. Two tests make saving or reading back fail
 * and expect a log entry and no photo.
 */
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.TestSupport.Files;
using RoyalWardrobe.TestSupport.Pictures;

namespace RoyalWardrobe.Game.Tests.Puzzle;

[Collection(HubNumberCollection.Name)]
public sealed class PuzzlePhotoTests : IDisposable
{
    private readonly PuzzleGame _game = new();
    private readonly TemporaryFolder _folder = new();

    public PuzzlePhotoTests()
    {
        // Two opaque pixels, red and blue, in RGBA order. The saved file is later compared with
        // these PNG bytes.
        _game.Host.Backend.WorldPicture = PngWriter.Encode(2, 1, [255, 0, 0, 255, 0, 0, 255, 255]);
        _game.Puzzle.Photo!.Folder = _folder.File("Pictures", "Royal Wardrobe");
        _game.Enter();
        _game.Press("loadPresentation");
        // Long enough for the shoot to be running, as its first click comes within the first
        // second.
        _game.Host.StepSeconds(1);
    }

    public void Dispose()
    {
        // The game goes first, so that it is finished with its files before the folder is removed.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_shutter_keeps_numbered_photos_of_the_world_drawn_before_any_button()
    {
        _game.Press("takePhoto");
        _game.Host.StepSeconds(0.5);
        _game.Press("takePhoto");
        _game.Host.Step(2);

        var folder = _game.Puzzle.Photo!.Folder;
        // Sorted because GetFiles promises no order; the zero-padded numbers make ordinal order
        // the order of taking.
        Assert.Equal(["princess-001.png", "princess-002.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(_game.Host.Backend.WorldPicture, File.ReadAllBytes(Path.Combine(folder, "princess-002.png")));

        // Read back between the cameras and the screen pass: the princess is in it, no button is.
        var drawn = _game.Host.Backend.DrawnBeforePictures;
        // One list of draw calls for each photo taken.
        Assert.Equal(2, drawn.Count);
        Assert.All(drawn, calls =>
        {
            Assert.DoesNotContain(calls, c => c.Pass == "screen");
            Assert.Contains(calls, c => c.Texture.Contains("crown-0", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void The_flash_whitens_the_screen_and_the_photo_flies_into_its_corner_then_goes()
    {
        var flash = _game.World.FindObject("photoFlash", includeHidden: true)!;
        var frame = _game.World.FindObject("photoFrame", includeHidden: true)!;

        _game.Press("takePhoto");
        // One frame is enough for the flash to appear. A second later it is over and the photo
        // rests in its corner, and 3 s after that the photo is hidden too.
        _game.Host.Step(1);
        Assert.True(flash.ShownInHierarchy);
        _game.Host.StepSeconds(1.0);
        Assert.False(flash.Shown);
        Assert.True(frame.ShownInHierarchy);
        Assert.Equal(_game.Puzzle.Photo!.CornerPosition, frame.GetComponent<Engine.UI.UIRect>()!.AnchoredPosition);

        _game.Host.StepSeconds(3);
        Assert.False(frame.Shown);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_and_the_shoot_plays_on()
    {
        // A plain file takes the name the parent folder would need, so creating the photo folder
        // below it fails without any change to permissions.
        var blocker = _folder.Write("Pictures", "a file where the folder should be");
        _game.Puzzle.Photo!.Folder = Path.Combine(blocker, "Royal Wardrobe");

        _game.Press("takePhoto");
        _game.Host.Step(2);
        // Counted after the failed save, so a higher count later means the shoot's clicks went on.
        var shutters = _game.PlayedOn("thirdAudioSource").Count;
        _game.Host.StepSeconds(2);

        Assert.Null(_game.Puzzle.Photo.LastSaved);
        Assert.Contains(_game.Host.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(_game.Puzzle.Photo.Folder, StringComparison.Ordinal));
        Assert.True(_game.PlayedOn("thirdAudioSource").Count > shutters);
        Assert.True(_game.Puzzle.InPresentation);
    }

    [Fact]
    public void A_window_that_cannot_read_its_pixels_keeps_no_photo_and_says_so()
    {
        // Null stands for a window whose pixels cannot be read back.
        _game.Host.Backend.WorldPicture = null;

        _game.Press("takePhoto");
        _game.Host.Step(2);

        // Passes both when the folder was not created and when it exists but is empty.
        Assert.False(Directory.Exists(_game.Puzzle.Photo!.Folder) && Directory.EnumerateFiles(_game.Puzzle.Photo.Folder).Any());
        // Logged as a warning, whereas a folder that cannot be written is logged as an error.
        Assert.Contains(_game.Host.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("photo:", StringComparison.Ordinal));
    }
}
