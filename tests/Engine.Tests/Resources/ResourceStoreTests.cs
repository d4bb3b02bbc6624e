/*
 * Exercises the resource store against real files in a temporary folder: lookup by extensionless
 * path, caching, prefetching, release and the reporting of faults. Most tests write assets, load
 * them through the store and then compare both the result and the logged lines, since a failed
 * load gives null and a message rather than an exception. Results, failures included, are
 * remembered per path until Release or ReleaseUnused drops them. Textures are created from the
 * file's header and decoded when their pixels are first read or by a background prefetch.
 */
using System.Runtime.CompilerServices;
using RoyalWardrobe.Engine.Resources;
using RoyalWardrobe.Engine.Tests.Audio;
using RoyalWardrobe.TestSupport.Pictures;

namespace RoyalWardrobe.Engine.Tests.Resources;

/// <summary>
/// In the process-wide collection because one test compares Texture.LiveCount, which textures made
/// by tests running beside it would change.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ResourceStoreTests : LoggedFolderTests
{
    // 3x2: red, green, blue on the top row; white, half-transparent black, fully transparent below.
    private static readonly byte[] Pixels =
    [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        255, 255, 255, 255, 0, 0, 0, 128, 0, 0, 0, 0,
    ];

    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        // The root is a subfolder, so a test can put a file beside it and check that the store
        // does not reach it.
        Directory.CreateDirectory(Folder.File("assets"));
        _store = new ResourceStore(Folder.File("assets"), Log);
    }

    /// <summary>
    /// Writes a file under the store's root and gives back its full path, which the messages about
    /// damaged files quote.
    /// </summary>
    private string Asset(string relative, byte[] bytes) => Folder.Write(Path.Combine("assets", relative), bytes);

    private string Asset(string relative, string text) => Folder.Write(Path.Combine("assets", relative), text);

    private string Png(string relative) => Asset(relative, PngWriter.Encode(3, 2, Pixels));

    /// <summary>
    /// The compiler fills in the path of this source file, so fixtures are read from the source
    /// tree and need no copying to the output folder.
    /// </summary>
    private static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);

    private static string OggFixture([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Audio", "Fixtures", "tone-440hz-quarter-second.ogg");

    /// <summary>
    /// Lets one theory run over several kinds of resource; a kind not listed is loaded as a clip.
    /// </summary>
    private object? Load(string kind, string path) => kind switch
    {
        "text" => _store.LoadText(path),
        "texture" => _store.LoadTexture(path),
        "sprite" => _store.LoadSprite(path),
        _ => _store.LoadClip(path),
    };

    /// <summary>
    /// JPEG is lossy, so each channel may be off by up to 12 of 255.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, Color actual)
    {
        var (r, g, b) = ((int)MathF.Round(actual.R * 255), (int)MathF.Round(actual.G * 255), (int)MathF.Round(actual.B * 255));
        Assert.True(
            Math.Abs(r - expected.R) <= 12 && Math.Abs(g - expected.G) <= 12 && Math.Abs(b - expected.B) <= 12,
            $"expected about {expected}, got ({r}, {g}, {b})");
    }

    /// <summary>
    /// A fresh snapshot on each read, so a test can look before and after a step.
    /// </summary>
    private IReadOnlyList<string> Lines => Sink.Entries.Select(e => e.Message).ToArray();

    /// <summary>
    /// The order is fixed by the store and not by which file was written first; passing over the
    /// other extensions logs nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "txt", "xml", "json" }, "txt")]
    [InlineData(new[] { "xml", "json" }, "xml")]
    [InlineData(new[] { "json" }, "json")]
    public void A_text_is_the_first_of_txt_xml_json_that_exists(string[] present, string expected)
    {
        foreach (var extension in present)
        {
            Asset($"Game/multilanguage-text.{extension}", $"the {extension} file");
        }

        Assert.Equal($"the {expected} file", _store.LoadText("Game/multilanguage-text"));
        Assert.Empty(Lines);
    }

    /// <summary>
    /// The three leading bytes are the UTF-8 byte order mark, which would otherwise stand before
    /// the first "&lt;" and upset an XML parser.
    /// </summary>
    [Fact]
    public void A_byte_order_mark_does_not_reach_the_text()
    {
        Asset("Model/multilanguage-text.xml", [0xEF, 0xBB, 0xBF, .. "<languages/>"u8]);

        Assert.Equal("<languages/>", _store.LoadText("Model/multilanguage-text"));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("texture")]
    [InlineData("sprite")]
    [InlineData("clip")]
    public void A_missing_resource_gives_null_and_one_line_naming_its_path(string kind)
    {
        // Something else of that name exists, so only the right kind of file counts.
        Asset("Game/crown.sprite.json", "{}");
        Asset("Game/crown.mp3", "not ours");

        var result = Load(kind, "Game/crown");

        Assert.Null(result);
        // The path is logged without an extension, since several were tried.
        Assert.Equal(["resource not found: Game/crown"], Lines);
    }

    [Fact]
    public void A_texture_has_rgba_pixels_with_the_top_row_first()
    {
        Png("Clothes/crown.png");

        var texture = _store.LoadTexture("Clothes/crown")!;

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(Pixels, texture.Pixels);
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), texture.GetPixel(0, 0));
        // Column 1 of row 1 is the fifth pixel: (1 * 3 + 1) * 4 = byte 16, where 0, 0, 0, 128
        // begins. The colour stays unmultiplied by its alpha.
        Assert.Equal(Color.FromBytes(0, 0, 0, 128), texture.GetPixel(1, 1));
        Assert.False(texture.Premultiplied);
        Assert.Equal("Clothes/crown", texture.Name);
    }

    [Fact]
    public void A_jpeg_is_read_too_and_a_png_of_the_same_name_comes_first()
    {
        // Asset writes an empty file first, which makes the folder; the copy then has to overwrite
        // it.
        File.Copy(Fixture("halves.jpg"), Asset("Photos/halves.jpg", []), overwrite: true);

        var photo = _store.LoadTexture("Photos/halves")!;

        // Left half red, right half blue; the top four rows bright, the bottom four dark.
        Assert.Equal((16, 8), (photo.Width, photo.Height));
        AssertNear((255, 0, 0), photo.GetPixel(2, 1));
        AssertNear((0, 0, 255), photo.GetPixel(13, 1));
        AssertNear((96, 0, 0), photo.GetPixel(2, 6));

        Png("Photos/both.png");
        File.Copy(Fixture("halves.jpg"), Asset("Photos/both.jpg", []), overwrite: true);
        // The width tells which file was read: the PNG is 3 pixels wide, the JPEG 16.
        Assert.Equal(3, _store.LoadTexture("Photos/both")!.Width);
    }

    [Fact]
    public void The_same_path_gives_the_same_texture_sprite_and_clip()
    {
        Png("UI/button.png");
        Asset("Sounds/click.wav", WavBuilder.Pcm16().Build(new byte[4]));

        var texture = _store.LoadTexture("UI/button");
        var sprite = _store.LoadSprite("UI/button")!;

        Assert.Same(texture, _store.LoadTexture("UI/button"));
        Assert.Same(sprite, _store.LoadSprite("UI/button"));
        // The sprite shares the cached texture instead of loading a second copy of the picture.
        Assert.Same(texture, sprite.Texture);
        Assert.Same(_store.LoadClip("Sounds/click"), _store.LoadClip("Sounds/click"));
    }

    [Fact]
    public void Prefetched_images_are_the_ones_later_loads_give_and_a_missing_one_is_logged_once()
    {
        for (var i = 0; i < 8; i++)
        {
            Png($"Backgrounds/b{i}.png");
        }

        var paths = Enumerable.Range(0, 8).Select(i => $"Backgrounds/b{i}").Append("Backgrounds/none").ToArray();
        // The returned task is not awaited: the textures already exist when the call returns, and
        // only their decoding may still be running. That is why the live count can be read on the
        // next line.
        _store.Prefetch(paths);
        var live = Texture.LiveCount;
        // Paths already held must not create further textures, so the count stays put.
        _store.Prefetch(paths.Take(3));

        Assert.Equal(live, Texture.LiveCount);
        Assert.All(paths.Take(8), p => Assert.Equal(3, _store.LoadTexture(p)!.Width));
        Assert.Same(_store.LoadTexture("Backgrounds/b5"), _store.LoadSprite("Backgrounds/b5")!.Texture);
        Assert.Single(Lines, l => l == "resource not found: Backgrounds/none");
    }

    [Fact]
    public void Images_under_a_folder_are_found_in_every_folder_inside_it_and_nothing_else()
    {
        Png("Characters/p/items/crown-1.png");
        Png("Characters/p/items/crown-0.png");
        Png("Characters/p/body/head.png");
        // The same picture name with two extensions is listed once, because the result holds
        // resource paths without extensions.
        Asset("Characters/p/body/head.jpg", PngWriter.Encode(3, 2, Pixels));
        Asset("Characters/p/p.json", "{}");
        Png("Characters/other/x.png");

        // The expected order is sorted by path, although crown-1 was written before crown-0.
        Assert.Equal(new[] { "Characters/p/body/head", "Characters/p/items/crown-0", "Characters/p/items/crown-1" }, _store.ImagesUnder("Characters/p"));
        Assert.Empty(_store.ImagesUnder("Characters/none"));
        // A path that climbs out of the root gives an empty list, as a folder that does not exist
        // does.
        Assert.Empty(_store.ImagesUnder("../outside"));
    }

    [Fact]
    public async Task An_image_is_decoded_when_its_pixels_are_first_read_and_prefetching_decodes_the_rest_in_the_background()
    {
        for (var i = 0; i < 6; i++)
        {
            Png($"Backgrounds/b{i}.png");
        }

        var first = _store.LoadTexture("Backgrounds/b0")!;
        // Width and height are known before any pixel is decoded.
        Assert.False(first.IsDecoded);
        Assert.Equal((3, 2), (first.Width, first.Height));
        Assert.Equal(Pixels, first.Pixels);

        var prefetching = _store.Prefetch(Enumerable.Range(0, 6).Select(i => $"Backgrounds/b{i}"));
        var meanwhile = _store.LoadTexture("Backgrounds/b4")!;
        // Reads a picture that the background work may be decoding at this moment. Whichever side
        // gets there first, the pixels must be right and the texture the same object.
        Assert.Equal(Pixels, meanwhile.Pixels);
        // The limit turns a stuck decode into a failed test instead of a hanging one.
        await prefetching.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.All(Enumerable.Range(0, 6), i => Assert.True(_store.LoadTexture($"Backgrounds/b{i}")!.IsDecoded));
        Assert.Same(meanwhile, _store.LoadTexture("Backgrounds/b4"));
        Assert.Empty(Lines);
    }

    [Fact]
    public void A_png_whole_in_its_chunks_but_damaged_inside_is_logged_when_first_drawn_and_drawn_transparent()
    {
        var bytes = PngWriter.Encode(3, 2, Pixels);
        // In a PNG chunk the four-letter type comes right before the data, so 4 past "IDAT" is the
        // first data byte. Overwriting two bytes there spoils the header of the compressed stream
        // while chunk lengths and the picture's size stay readable.
        var data = bytes.AsSpan().IndexOf("IDAT"u8) + 4;
        bytes[data] = 0xFF;
        bytes[data + 1] = 0xFF;
        var file = Asset("Clothes/belt.png", bytes);

        var texture = _store.LoadTexture("Clothes/belt")!;
        // Loading succeeds and logs nothing, since the damage shows when the pixels are decoded.
        Assert.Empty(Lines);

        // 3 * 2 pixels of 4 zero bytes: fully transparent. The second read must not report again.
        Assert.Equal(new byte[3 * 2 * 4], texture.Pixels);
        Assert.Equal(new byte[3 * 2 * 4], texture.Pixels);

        // Let go after an upload and made again (a screen left and entered again): still one line.
        Assert.True(texture.ReleasePixels());
        Assert.Equal(new byte[3 * 2 * 4], texture.Pixels);
        var line = Assert.Single(Lines);
        Assert.StartsWith($"resource damaged: {file}: is not a readable PNG or JPEG image", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Without a sidecar file the defaults apply; the size in units is 3 / 100 by 2 / 100. The name
    /// is the last part of the path.
    /// </summary>
    [Fact]
    public void A_sprite_is_the_whole_image_pivoted_at_its_centre_at_100_pixels_per_unit()
    {
        Png("Clothes/crown3.png");

        var sprite = _store.LoadSprite("Clothes/crown3")!;

        Assert.Equal("crown3", sprite.Name);
        Assert.Equal(new PixelRect(0, 0, 3, 2), sprite.Region);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Equal(new Vector2(0.03f, 0.02f), sprite.Size);
    }

    /// <summary>
    /// The size follows the region and not the whole picture: 2 / 200 by 1 / 200 units.
    /// </summary>
    [Fact]
    public void A_sidecar_sets_the_pivot_pixels_per_unit_and_region()
    {
        Png("Clothes/shoe.png");
        Asset("Clothes/shoe.sprite.json", """{ "pivot": { "x": 0.5, "y": 0 }, "pixelsPerUnit": 200, "region": { "x": 1, "y": 0, "width": 2, "height": 1 } }""");

        var sprite = _store.LoadSprite("Clothes/shoe")!;

        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
        Assert.Equal(200f, sprite.PixelsPerUnit);
        Assert.Equal(new PixelRect(1, 0, 2, 1), sprite.Region);
        Assert.Equal(new Vector2(0.01f, 0.005f), sprite.Size);
    }

    /// <summary>
    /// A sidecar is read strictly: a misspelt field is refused rather than ignored, and a region
    /// must have whole-number pixels, some area and a place inside the picture.
    /// </summary>
    [Theory]
    [InlineData("{ \"pivot\": ", "not valid JSON")]
    [InlineData("[1, 2]", "the top level is an array, not an object")]
    [InlineData("{ \"pixelPerUnit\": 50 }", "unknown field 'pixelPerUnit'")]
    [InlineData("{ \"pixelsPerUnit\": 0 }", "pixelsPerUnit is 0; it must be a positive number")]
    [InlineData("{ \"pixelsPerUnit\": \"100\" }", "pixelsPerUnit is a string, not a number")]
    [InlineData("{ \"pivot\": { \"x\": 0.5, \"z\": 1 } }", "unknown field 'pivot.z'")]
    [InlineData("{ \"region\": { \"x\": 0, \"y\": 0, \"width\": 4, \"height\": 2 } }", "region 0,0 4x2 does not lie inside the 3x2 image")]
    [InlineData("{ \"region\": { \"x\": 0, \"y\": 0, \"width\": 0, \"height\": 2 } }", "region 0,0 0x2 does not lie inside")]
    [InlineData("{ \"region\": { \"x\": 0, \"y\": 0, \"width\": 2 } }", "region has no 'height'")]
    [InlineData("{ \"region\": { \"x\": 0.5, \"y\": 0, \"width\": 2, \"height\": 1 } }", "region.x is 0.5; pixels are whole numbers")]
    public void A_damaged_sidecar_gives_no_sprite_and_a_line_naming_the_file_and_the_fault(string json, string fault)
    {
        Png("Clothes/glove.png");
        var sidecar = Asset("Clothes/glove.sprite.json", json);

        // The picture itself is good, but the sprite is withheld instead of falling back to
        // default settings.
        Assert.Null(_store.LoadSprite("Clothes/glove"));

        var line = Assert.Single(Lines);
        Assert.StartsWith($"resource damaged: {sidecar}: ", line, StringComparison.Ordinal);
        Assert.Contains(fault, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The signature takes 8 bytes and the header chunk 25, so a cut at 33 leaves a valid header
    /// and no pixel data, and a cut at 40 ends inside the next chunk. Both are refused at load,
    /// unlike damage within complete chunks.
    /// </summary>
    public static TheoryData<string, string, byte[]> DamagedImages => new()
    {
        { "noise", "png", "definitely not an image"u8.ToArray() },
        { "cut short", "png", PngWriter.Encode(3, 2, Pixels)[..40] },
        { "empty", "jpg", [] },
        { "a png cut before its pixels", "png", PngWriter.Encode(3, 2, Pixels)[..33] },
    };

    [Theory]
    [MemberData(nameof(DamagedImages))]
    public void A_damaged_image_gives_nothing_and_a_line_naming_the_file(string kind, string extension, byte[] bytes)
    {
        var file = Asset($"Clothes/belt.{extension}", bytes);

        Assert.Null(_store.LoadTexture("Clothes/belt"));
        Assert.Null(_store.LoadSprite("Clothes/belt"));

        // The sprite's load meets the texture's failure, remembered: one report for the file.
        var line = Assert.Single(Lines);
        Assert.True(line.StartsWith($"resource damaged: {file}: is not a readable PNG or JPEG image", StringComparison.Ordinal), $"{kind}: {line}");
    }

    public static TheoryData<string, string, bool> FailedLoads => new()
    {
        // kind, resource path, damaged (else missing)
        { "texture", "Clothes/belt", true },
        { "texture", "Clothes/belt", false },
        { "sprite", "Clothes/belt", true },
        { "sprite", "Clothes/belt", false },
        { "clip", "Game/Sounds/pop", true },
        { "clip", "Game/Sounds/pop", false },
    };

    /// <summary>
    /// Covers missing and damaged files alike: the failure is cached, so repeated loads neither
    /// read the file nor log again until Release forgets it.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_is_reported_once_and_a_release_lets_the_mended_file_be_read(string kind, string path, bool damaged)
    {
        var extension = kind == "clip" ? "wav" : "png";
        if (damaged)
        {
            Asset($"{path}.{extension}", "neither a picture nor a sound"u8.ToArray());
        }

        // Three attempts must leave a single line in the log.
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(Load(kind, path));
        }

        var line = Assert.Single(Lines);
        Assert.StartsWith(damaged ? "resource damaged: " : $"resource not found: {path}", line, StringComparison.Ordinal);

        // Put right while the game runs: remembered until released, read afresh after.
        var good = kind == "clip" ? WavBuilder.Pcm16().Build([0, 64, 0, 192]) : PngWriter.Encode(3, 2, Pixels);
        Asset($"{path}.{extension}", good);
        // The good file is in place by now, yet the remembered failure still answers.
        Assert.Null(Load(kind, path));
        _store.Release(path);
        Assert.NotNull(Load(kind, path));
        // The successful load adds no line, so the first report remains the only one.
        Assert.Single(Lines);
    }

    /// <summary>
    /// The sprite's failure belongs to the sidecar and is kept apart from the texture, which loads
    /// normally.
    /// </summary>
    [Fact]
    public void A_damaged_sidecar_is_reported_once_while_its_picture_still_serves_as_a_texture()
    {
        Png("UI/star.png");
        var sidecar = Asset("UI/star.sprite.json", "{ not json");

        Assert.Null(_store.LoadSprite("UI/star"));
        Assert.Null(_store.LoadSprite("UI/star"));

        Assert.NotNull(_store.LoadTexture("UI/star"));
        Assert.StartsWith($"resource damaged: {sidecar}: ", Assert.Single(Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Prefetched_clips_are_kept_for_later_loads_and_missing_or_damaged_ones_are_logged_as_loads_log_them()
    {
        var a = Asset("Game/Music/a.wav", WavBuilder.Pcm16().Build([0, 64, 0, 192]));
        // Three data bytes are declared and the last two bytes of the file cut off, so fewer
        // follow than the chunk promises.
        var broken = Asset("Game/Music/c.wav", WavBuilder.Pcm16().Build([0, 64, 0])[..^2]);

        // One path is given twice, and the missing and damaged ones do not stop the rest.
        _store.PrefetchClips(["Game/Music/a", "Game/Music/c", "Game/Music/none", "Game/Music/a"]);
        // With the file gone, the load below can be served only from what the prefetch kept.
        File.Delete(a);

        // The samples are 16-bit little-endian: 0, 64 is 16384 and 0, 192 is -16384, which over
        // 32768 give 0.5 and -0.5.
        Assert.Equal([0.5f, -0.5f], _store.LoadClip("Game/Music/a")!.Samples);
        Assert.Equal(2, Lines.Count);
        Assert.Contains("resource not found: Game/Music/none", Lines);
        Assert.Single(Lines, l => l.StartsWith($"resource damaged: {broken}: the data chunk declares 3 bytes", StringComparison.Ordinal));
    }

    /// <summary>
    /// The clip's name is the last part of its path, and the decoder's own message is passed on
    /// behind the file's name.
    /// </summary>
    [Fact]
    public void A_clip_is_decoded_and_a_damaged_one_gives_a_line_with_the_decoders_fault()
    {
        Asset("Game/MultilangSounds/SPA/hola.wav", WavBuilder.Pcm16().Build([0, 64, 0, 192]));
        var broken = Asset("Game/MultilangSounds/ENG/hello.wav", WavBuilder.Pcm16().Build([0, 64, 0])[..^2]);

        var clip = _store.LoadClip("Game/MultilangSounds/SPA/hola")!;

        Assert.Equal("hola", clip.Name);
        Assert.Equal([0.5f, -0.5f], clip.Samples);
        Assert.Null(_store.LoadClip("Game/MultilangSounds/ENG/hello"));
        var line = Assert.Single(Lines);
        Assert.StartsWith($"resource damaged: {broken}: the data chunk declares 3 bytes", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Existence needs a file of a known kind: neither a .md file nor a folder of that name counts.
    /// </summary>
    [Fact]
    public void Exists_sees_texts_images_and_sounds_and_logs_nothing_for_what_is_absent()
    {
        Asset("Game/multilanguage-strings.json", "{}");
        Png("Clothes/crown.png");
        Asset("Sounds/flash.ogg", File.ReadAllBytes(OggFixture()));
        Asset("Other/notes.md", "not a resource kind");

        Assert.True(_store.Exists("Game/multilanguage-strings"));
        Assert.True(_store.Exists("Clothes/crown"));
        Assert.True(_store.Exists("Sounds/flash"));
        Assert.False(_store.Exists("Model/multilanguage-strings"));
        Assert.False(_store.Exists("Other/notes"));
        Assert.False(_store.Exists("Game"));
        Assert.Empty(Lines);
    }

    /// <summary>
    /// Paths are judged by their form, before any file is looked for: parent and current-folder
    /// parts, a leading or trailing slash, empty parts, backslashes and control characters are
    /// refused. "Game/../Model/multilanguage-text" is refused although it would stay inside the
    /// root.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Game/../../secret")]
    [InlineData("Game/../Model/multilanguage-text")]
    [InlineData("/etc/hostname")]
    [InlineData("Game\\multilanguage-text")]
    [InlineData("")]
    [InlineData("Game//multilanguage-text")]
    [InlineData("./Game/multilanguage-text")]
    [InlineData("Game/")]
    [InlineData("Game/multi\nlanguage")]
    public void A_path_that_could_leave_the_root_is_refused_and_logged(string path)
    {
        // These files exist where some of the paths point, so a null result comes from the refusal
        // and not from an absent file.
        Folder.Write("secret.txt", "outside the assets");
        Asset("Game/multilanguage-text.xml", "<languages/>");
        Asset("Model/multilanguage-text.xml", "<languages/>");

        Assert.Null(_store.LoadText(path));
        Assert.Null(_store.LoadTexture(path));
        Assert.False(_store.Exists(path));

        // One line for each of the three calls: a rejected path is reported every time, unlike a
        // missing file.
        Assert.Equal(3, Lines.Count);
        Assert.All(Lines, line => Assert.StartsWith($"resource path rejected: '{path}': ", line, StringComparison.Ordinal));
    }

    [Fact]
    public void Releasing_a_path_disposes_its_texture_and_the_next_load_reads_the_file_again()
    {
        Png("UI/panel.png");
        var texture = _store.LoadTexture("UI/panel")!;
        var sprite = _store.LoadSprite("UI/panel")!;

        // Release drops what is kept under the path, the sprite along with its texture. Anyone
        // still holding the old texture now holds a disposed one.
        _store.Release("UI/panel");

        Assert.True(texture.IsDisposed);
        var again = _store.LoadTexture("UI/panel")!;
        Assert.NotSame(texture, again);
        Assert.False(again.IsDisposed);
        Assert.NotSame(sprite, _store.LoadSprite("UI/panel"));
    }

    [Fact]
    public void Release_unused_drops_only_what_the_engine_says_is_unused()
    {
        Png("Scene1/background.png");
        Png("Scene2/background.png");
        Asset("Scene1/music.wav", WavBuilder.Pcm16().Build(new byte[2]));
        Asset("Scene2/music.wav", WavBuilder.Pcm16().Build(new byte[2]));
        var oldSprite = _store.LoadSprite("Scene1/background")!;
        var keptSprite = _store.LoadSprite("Scene2/background")!;
        var oldClip = _store.LoadClip("Scene1/music")!;
        var keptClip = _store.LoadClip("Scene2/music")!;

        // The callback answers whether a resource is still in use. It is asked about textures and
        // clips; a sprite stands or falls with its texture, so naming the kept sprite's texture is
        // enough to keep the sprite.
        var released = _store.ReleaseUnused(resource => ReferenceEquals(resource, keptSprite.Texture) || ReferenceEquals(resource, keptClip));

        // The old texture and the old clip; the sprite that went with the texture is not counted.
        Assert.Equal(2, released);
        Assert.True(oldSprite.Texture.IsDisposed);
        Assert.False(keptSprite.Texture.IsDisposed);
        Assert.Same(keptSprite, _store.LoadSprite("Scene2/background"));
        Assert.Same(keptClip, _store.LoadClip("Scene2/music"));
        Assert.NotSame(oldSprite, _store.LoadSprite("Scene1/background"));
        Assert.NotSame(oldClip, _store.LoadClip("Scene1/music"));
    }

    [Fact]
    public void Pixels_let_go_after_an_upload_come_back_the_same_from_the_file()
    {
        Png("Game/sheet.png");
        var texture = _store.LoadTexture("Game/sheet")!;
        Assert.Equal(Pixels, texture.Pixels);

        // True means the pixels were let go; the texture itself stays valid and decodes from its
        // file on the next read.
        Assert.True(texture.ReleasePixels());

        Assert.False(texture.IsDecoded);
        Assert.Equal(Pixels, texture.Pixels);
        Assert.Empty(Lines);
    }

    /// <summary>
    /// Pixels may be dropped only if the file can give them back. KeepsPixels forbids it outright,
    /// MarkChanged says that memory now differs from the file, and a texture built from an array
    /// has no file.
    /// </summary>
    [Fact]
    public void Pixels_that_are_copied_from_or_changed_in_place_or_made_in_memory_are_never_let_go()
    {
        Png("Game/copied.png");
        Png("Game/changed.png");
        var copied = _store.LoadTexture("Game/copied")!;
        copied.KeepsPixels = true;
        _ = copied.Pixels;
        var changed = _store.LoadTexture("Game/changed")!;
        changed.Pixels[0] = 7;
        changed.MarkChanged();
        // Cloned so that this texture does not share the static array the other tests compare
        // against.
        using var made = new Texture("made", 3, 2, (byte[])Pixels.Clone());

        Assert.False(copied.ReleasePixels());
        Assert.False(changed.ReleasePixels());
        Assert.False(made.ReleasePixels());
        Assert.Equal(7, changed.Pixels[0]);
        Assert.True(copied.IsDecoded && made.IsDecoded);
    }

    /// <summary>
    /// The texture outlives its file: with the pixels released and the file deleted, reading them
    /// gives 24 zero bytes and a logged line instead of an exception.
    /// </summary>
    [Fact]
    public void A_file_gone_before_its_pixels_are_made_again_is_logged_and_drawn_transparent()
    {
        var file = Png("Game/gone.png");
        var texture = _store.LoadTexture("Game/gone")!;
        _ = texture.Pixels;
        texture.ReleasePixels();
        File.Delete(file);

        Assert.Equal(new byte[3 * 2 * 4], texture.Pixels);
        Assert.Contains(Lines, l => l.StartsWith($"resource damaged: {file}: cannot be read again (it does not exist)", StringComparison.Ordinal));
    }
}
