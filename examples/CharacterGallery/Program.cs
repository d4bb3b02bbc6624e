// Character gallery: the princess and the prince in each of their face skins, each in an outfit of
// their own, drawn by the engine through the Raylib backend exactly as the game draws them.
//
//   dotnet run --project examples/CharacterGallery
//   dotnet run --project examples/CharacterGallery -- --animation happy-game --size 1920x1080
//   dotnet run --project examples/CharacterGallery -- --screenshot gallery.png --after 1.5
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.Raylib;

namespace RoyalWardrobe.Examples.CharacterGallery;

public static class Program
{
    public const int Done = 0;
    public const int Failed = 1;
    public const int BadInput = 2;

    public static int Main(string[] args)
    {
        if (ArgumentReader.Answer(args, "character-gallery", GalleryOptions.Usage, GalleryOptions.Parse, out var read) is { } exit)
        {
            return exit;
        }

        var options = read!;
        var log = DeveloperLog.ToStandardError();
        RaylibBackend window;
        try
        {
            window = new RaylibBackend(new WindowOptions { Title = "Character gallery", Width = options.Width, Height = options.Height, Audio = false }, log, openNow: false);
        }
        catch (WindowException ex)
        {
            log.Error(ex.Message);
            return Failed;
        }

        using (window)
        {
            // As the game does: the scene is built before the window opens (the backend reports the
            // size asked for and measures texts meanwhile), and the pictures are uploaded when first drawn.
            window.PrefetchFonts();
            var world = new World(window, log);
            var princess = Wardrobe.Princess(world);
            var prince = Wardrobe.Prince(world);
            var items = Math.Min(princess.CommonItemCount, prince.CommonItemCount);
            if (options.Items is { } item && item >= items)
            {
                Console.Error.WriteLine($"character-gallery: --items '{item}' is not an item of every kind: the wardrobes have items 0 to {items - 1}");
                return BadInput;
            }

            var looks = options.Items is { } every ? Look.AllIn(every, princess, prince) : Look.All(princess, prince);

            // A screenshot is taken at a set time into the animation: frames of exactly 1/60 s make it the same picture every run.
            world.Time.FixedStepMode = options.ScreenshotFile is not null;
            world.Scenes.Add(GalleryScene.Name, w => GalleryScene.Build(w, options, looks));
            world.BuildScene(GalleryScene.Name);
            try
            {
                window.OpenWindow();
            }
            catch (WindowException ex)
            {
                log.Error(ex.Message);
                return Failed;
            }

            log.Info($"character gallery: {options.Grid} cells in a {options.Width}x{options.Height} window, playing '{options.Animation}'");
            return new WindowLoop(window, world, log) { Screenshot = options.ScreenshotFile is { } file ? (file, options.ScreenshotAfter) : null }.Run();
        }
    }
}
