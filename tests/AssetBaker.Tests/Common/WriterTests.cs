/*
 * Checks what a bake leaves on disk: picture and sound encoding, the manifest by which a later
 * bake finds its leftovers, the rules for asset paths, and the random streams drawn by name. The
 * file tests go through a BakeSession on a temporary folder, take a writer for a named family from
 * it, and call Finish where the clean-up matters. xUnit makes a new instance for each test case,
 * so no two cases share a folder.
 */
using System.Buffers.Binary;
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Audio;
using RoyalWardrobe.TestSupport.Files;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Tests.Common;

public sealed class WriterTests : IDisposable
{
    private readonly TemporaryFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void A_half_transparent_pixel_keeps_its_full_colour_in_the_file()
    {
        var session = new BakeSession(_root.Path);
        SKColor pink = Palette.Pink.WithAlpha(128);

        session.WriterFor("Test").DrawPng("Game/half", 4, 4, "half-transparent pink", c => c.Clear(pink));

        using SKCodec codec = SKCodec.Create(Path.Combine(_root.Path, "Game/half.png"));
        // Unpremultiplied is asked for so that the codec hands back straight colour; a
        // premultiplied bitmap would scale the channels by 128/255 on reading and hide what the
        // file holds.
        using var pixels = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(pixels.Info, pixels.GetPixels()));
        // Clear paints the whole canvas, so one pixel can stand for the picture.
        SKColor read = pixels.GetPixel(1, 1);
        Assert.Equal(128, read.Alpha);
        // Premultiplied storage would have halved the colour channels.
        Assert.InRange(read.Red, pink.Red - 2, pink.Red + 2);
        Assert.InRange(read.Green, pink.Green - 2, pink.Green + 2);
        Assert.InRange(read.Blue, pink.Blue - 2, pink.Blue + 2);
    }

    [Fact]
    public void A_wav_is_16_bit_pcm_mono_at_its_rate_with_samples_clamped_and_rounded()
    {
        // The four samples cover both clamps and the rounding: ±1.5 is cut to ±1 and becomes
        // ±32767, 0.5 × 32767 = 16383.5 rounds to 16384, and −0.00001 × 32767 is about −0.33,
        // which rounds to 0.
        var sound = new AudioBuffer(32000, 4);
        sound.Samples[0] = 1.5;
        sound.Samples[1] = -1.5;
        sound.Samples[2] = 0.5;
        sound.Samples[3] = -0.00001;

        byte[] bytes = Wav.Encode(sound);

        ReadOnlySpan<byte> b = bytes;
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The header takes 44 bytes and the four samples two bytes each.
        Assert.Equal(44 + 8, bytes.Length);
        // The offsets follow the plain WAV header: format tag at 20 (1 is PCM), channels at 22,
        // sample rate at 24, bits per sample at 34 and data size at 40.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));
        Assert.Equal(32000, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        short[] samples = Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        Assert.Equal([32767, -32767, 16384, 0], samples);
    }

    [Fact]
    public void A_second_bake_removes_what_it_no_longer_makes_and_leaves_foreign_files_alone()
    {
        // This file sits in the same folder as the baked ones but was written without a session,
        // so clean-up must go by what earlier bakes made, not by what the folder contains.
        string foreign = Path.Combine(_root.Path, "Game", "multilanguage-text.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(foreign)!);
        File.WriteAllText(foreign, "<texts/>");
        var first = new BakeSession(_root.Path);
        first.WriterFor("Test").WriteText("Game/kept", ".json", "{}", "kept");
        first.WriterFor("Test").WriteText("Game/dropped", ".json", "{}", "dropped");
        // The first bake has to finish before the second starts, or the second has no finished
        // bake to compare itself with.
        first.Finish();

        var second = new BakeSession(_root.Path);
        second.WriterFor("Test").WriteText("Game/kept", ".json", "{}", "kept");
        IReadOnlyList<string> removed = second.Finish();

        Assert.Equal(["Game/dropped.json"], removed);
        Assert.False(File.Exists(Path.Combine(_root.Path, "Game/dropped.json")));
        Assert.True(File.Exists(Path.Combine(_root.Path, "Game/kept.json")));
        Assert.True(File.Exists(foreign));
        // The manifest holds the second bake's output alone: the dropped file is gone from it and
        // the foreign one was not taken in.
        Assert.Equal(["Game/kept.json"], BakeSession.ReadManifestFiles(_root.Path));
    }

    /// <summary>
    /// An asset path is relative, uses forward slashes, has no parent steps and carries no
    /// extension, which the writer receives as a separate argument.
    /// </summary>
    [Theory]
    [InlineData("Game/button.png")]
    [InlineData("/Game/button")]
    [InlineData("Game\\button")]
    [InlineData("Game/../button")]
    [InlineData("")]
    public void A_path_that_the_game_could_not_ask_for_is_refused_by_name(string path)
    {
        var session = new BakeSession(_root.Path);

        var fault = Assert.Throws<ArgumentException>(() => session.WriterFor("Test").WriteText(path, ".json", "{}", "x"));

        Assert.Contains($"\"{path}\"", fault.Message);
    }

    [Fact]
    public void Two_families_baking_one_path_are_both_named()
    {
        var session = new BakeSession(_root.Path);
        session.WriterFor("Icons").WriteText("Game/UI/same", ".json", "{}", "one");

        // The extensions differ, so the clash is judged on the path without its extension.
        var fault = Assert.Throws<InvalidOperationException>(() => session.WriterFor("Characters").WriteText("Game/UI/same", ".txt", "x", "two"));

        Assert.Contains("Icons", fault.Message);
        Assert.Contains("Characters", fault.Message);
    }

    [Fact]
    public void A_damaged_manifest_line_is_reported_with_its_file_and_line()
    {
        File.WriteAllText(Path.Combine(_root.Path, BakeSession.ManifestFileName), "# header\nGame/a.png\tUI\n");

        var fault = Assert.Throws<InvalidDataException>(() => BakeSession.ReadManifestFiles(_root.Path));

        Assert.Contains($"{BakeSession.ManifestFileName}:2", fault.Message);
    }

    [Fact]
    public void Seeded_streams_repeat_for_a_name_and_differ_between_names()
    {
        ulong[] Draw(string name)
        {
            // A new stream is made on each call, so equal draws show that the sequence depends on
            // the name and not on earlier use.
            SeededRandom r = SeededRandom.For(name);
            return Enumerable.Range(0, 8).Select(_ => r.NextULong()).ToArray();
        }

        Assert.Equal(Draw("Game/UI/button-play"), Draw("Game/UI/button-play"));
        Assert.NotEqual(Draw("Game/UI/button-play"), Draw("Game/UI/button-save"));
    }
}
