/*
 * Checks the decoder on sounds built in memory, on files in a temporary folder and on a recorded
 * Ogg fixture. The small helpers turn sample values into little-endian bytes, WavBuilder wraps
 * these in a WAV file, and the decoded floats are compared with values worked out by hand. Good
 * and malformed files are tables of cases that feed one theory each. The streaming test decodes
 * the same bytes in memory as well and uses that clip as its reference. Refusals must be
 * InvalidDataException with a message that begins with the file's name.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using RoyalWardrobe.Engine.Audio;

namespace RoyalWardrobe.Engine.Tests.Audio;

public sealed class AudioDecoderTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the fixtures are found beside the
    /// source and not in the build output. Callers must leave the second argument out.
    /// </summary>
    private static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);

    /// <summary>
    /// Allocates exactly the bytes needed and lets the caller fill them; whatever the callback
    /// leaves unwritten stays zero.
    /// </summary>
    private static byte[] Bytes(int count, Action<Span<byte>> write)
    {
        var bytes = new byte[count];
        write(bytes);
        return bytes;
    }

    private static byte[] Int16s(params short[] values) =>
        Bytes(values.Length * 2, b => { for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b[(i * 2)..], values[i]); });

    /// <summary>
    /// BinaryPrimitives has no 24-bit writer, so the three low bytes are written by hand, lowest
    /// first: -1 becomes FF FF FF. The top byte is dropped, so values must lie between -8388608 and
    /// 8388607.
    /// </summary>
    private static byte[] Int24s(params int[] values) =>
        Bytes(values.Length * 3, b =>
        {
            for (var i = 0; i < values.Length; i++)
            {
                b[i * 3] = (byte)values[i];
                b[(i * 3) + 1] = (byte)(values[i] >> 8);
                b[(i * 3) + 2] = (byte)(values[i] >> 16);
            }
        });

    private static byte[] Int32s(params int[] values) =>
        Bytes(values.Length * 4, b => { for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(b[(i * 4)..], values[i]); });

    private static byte[] Floats(params float[] values) =>
        Bytes(values.Length * 4, b => { for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(b[(i * 4)..], values[i]); });

    /// <summary>
    /// Integer samples are divided by half their range: 16384 / 32768 = 0.5. The lowest value gives
    /// exactly -1, while the highest stays just under 1. 8-bit samples are unsigned with silence at
    /// 128, so 64 gives (64 - 128) / 128 = -0.5. Float samples pass through unchanged. In the last
    /// case the 3-byte chunk is followed by a pad byte; a reader that ignores it looks for the next
    /// chunk one byte too early.
    /// </summary>
    public static TheoryData<string, WavBuilder, byte[], float[]> Formats => new()
    {
        { "8-bit mono", new(WavBuilder.Pcm, 1, 8000, 8), [0, 64, 128, 192, 255], [-1f, -0.5f, 0f, 0.5f, 127f / 128] },
        { "16-bit stereo", new(WavBuilder.Pcm, 2, 44100, 16), Int16s(-32768, 32767, 0, 16384), [-1f, 32767f / 32768, 0f, 0.5f] },
        { "24-bit mono", new(WavBuilder.Pcm, 1, 48000, 24), Int24s(-8388608, 4194304, -1, 8388607), [-1f, 0.5f, -1f / 8388608, 8388607f / 8388608] },
        { "32-bit stereo", new(WavBuilder.Pcm, 2, 22050, 32), Int32s(int.MinValue, 1 << 30, 0, -(1 << 30)), [-1f, 0.5f, 0f, -0.5f] },
        { "32-bit float mono", new(WavBuilder.Float, 1, 16000, 32), Floats(0.25f, -0.75f, 1f), [0.25f, -0.75f, 1f] },
        { "extensible 16-bit stereo", new(WavBuilder.Pcm, 2, 8000, 16) { SubFormat = WavBuilder.Pcm }, Int16s(8192, -8192), [0.25f, -0.25f] },
        { "extensible float stereo", new(WavBuilder.Float, 2, 8000, 32) { SubFormat = WavBuilder.Float }, Floats(0.5f, -0.5f), [0.5f, -0.5f] },
        {
            "16-bit mono after an odd-sized chunk",
            WavBuilder.Pcm16() with { ExtraChunks = [("LIST", [1, 2, 3]), ("fact", [4, 0, 0, 0])] },
            Int16s(16384, -16384),
            [0.5f, -0.5f]
        },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_wav_decodes_to_interleaved_floats(string kind, WavBuilder wav, byte[] data, float[] expected)
    {
        var clip = AudioDecoder.DecodeWav(wav.Build(data), "sound", "sound.wav");

        // Exact equality is possible because every expected value is a fraction over a power of
        // two that a float holds without rounding.
        Assert.True(expected.SequenceEqual(clip.Samples), $"{kind}: [{string.Join(", ", clip.Samples)}]");
        Assert.Equal(wav.Channels, clip.Channels);
        Assert.Equal((int)wav.SampleRate, clip.SampleRate);
        // A frame is one sample per channel: the four samples of the 16-bit stereo case make two
        // frames.
        Assert.Equal(expected.Length / wav.Channels, clip.SampleFrames);
        Assert.Equal((float)clip.SampleFrames / wav.SampleRate, clip.LengthSeconds);
        Assert.Equal("sound", clip.Name);
    }

    [Fact]
    public void The_length_in_seconds_counts_frames_not_samples()
    {
        // 16000 samples at 8000 Hz: counting samples instead of frames would give two seconds.
        var oneSecondStereo = new short[2 * 8000];

        var clip = AudioDecoder.DecodeWav(WavBuilder.Pcm16(channels: 2).Build(Int16s(oneSecondStereo)), "second", "second.wav");

        Assert.Equal(8000, clip.SampleFrames);
        Assert.Equal(1f, clip.LengthSeconds);
    }

    public static TheoryData<string, byte[], string> Malformed
    {
        get
        {
            var pcm16 = WavBuilder.Pcm16();
            // 52 bytes in all: 12 of RIFF header, 24 of format chunk, 8 of data header and 8 of
            // samples. The slices below rely on this layout.
            var good = pcm16.Build(Int16s(1, 2, 3, 4));
            // Drops the last two of the 16 bytes, the bits per sample.
            var shortFormat = pcm16.FormatChunk()[..14];
            // Each text is the start of the expected message after the file name, so a case must
            // trip the check it is named for and no earlier one. That is why the 12-bit case sets
            // its block align by hand (12 / 8 would round down to 1), and why the wrong block
            // align of 3 comes with 6 data bytes, two whole frames. In the last case the LIST
            // chunk starts at 12 + 24 = 36 and its body would run to byte 84, so a cut at 50 falls
            // inside it.
            return new()
            {
                { "too short", good[..8], "8 bytes are too few for a WAV file" },
                { "not RIFF", [.. "RIFX"u8, .. good[4..]], "does not start with 'RIFF' but with 'RIFX'" },
                { "not WAVE", [.. good[..8], .. "AVI "u8, .. good[12..]], "is a RIFF file of type 'AVI ', not 'WAVE'" },
                { "no format", pcm16.Assemble(null, Int16s(1, 2)), "has no 'fmt ' chunk" },
                { "no data", pcm16.Assemble(pcm16.FormatChunk(), null), "has no 'data' chunk" },
                { "format too short", pcm16.Assemble(shortFormat, Int16s(1, 2)), "its 'fmt ' chunk has 14 bytes, fewer than the 16" },
                { "12-bit", new WavBuilder(WavBuilder.Pcm, 1, 8000, 12) { BlockAlignOverride = 2 }.Build(Int16s(1)), "holds PCM samples of 12 bits" },
                { "64-bit float", new WavBuilder(WavBuilder.Float, 1, 8000, 64).Build(new byte[8]), "holds float samples of 64 bits" },
                { "ADPCM", new WavBuilder(2, 1, 8000, 4) { BlockAlignOverride = 256 }.Build(new byte[256]), "holds format tag 2 samples of 4 bits" },
                { "three channels", new WavBuilder(WavBuilder.Pcm, 3, 8000, 16).Build(Int16s(1, 2, 3)), "has 3 channels; we play mono and stereo" },
                { "no sample rate", new WavBuilder(WavBuilder.Pcm, 1, 0, 16).Build(Int16s(1)), "declares a sample rate of 0 Hz" },
                { "wrong block align", (pcm16 with { BlockAlignOverride = 3 }).Build(Int16s(1, 2, 3)), "its frames are 3 bytes, but 1 channel(s) of 16 bits make 2" },
                { "cut short in the data", good[..^3], "the data chunk declares 8 bytes but only 5 follow: the file is cut short" },
                { "half a frame", WavBuilder.Pcm16(channels: 2).Build([1, 0, 2, 0, 3, 0]), "the data chunk of 6 bytes does not hold whole frames of 4 bytes" },
                {
                    "cut short before the data",
                    (pcm16 with { ExtraChunks = [("LIST", new byte[40])] }).Build(Int16s(1))[..50],
                    "has no 'data' chunk (the file ends inside its 'LIST' chunk at byte 36)"
                },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_wav_is_refused_naming_the_file_and_the_fault(string kind, byte[] file, string fault)
    {
        var error = Assert.Throws<InvalidDataException>(() => AudioDecoder.DecodeWav(file, "broken", "Sounds/broken.wav"));

        // The case's name is part of the failure text because the theory's byte arrays say little
        // by themselves.
        Assert.True(error.Message.StartsWith($"Sounds/broken.wav: {fault}", StringComparison.Ordinal), $"{kind}: {error.Message}");
    }

    /// <summary>A long piece of music is streamed from its file: the same samples, the same checks, and a file whose format follows its samples still plays.</summary>
    [Fact]
    public void A_long_wav_is_streamed_with_the_samples_and_the_faults_of_the_whole_file()
    {
        using var folder = new TemporaryFolder();
        // A 16-bit stereo frame takes 4 bytes, so this many frames put the samples about 4000
        // bytes past the streaming threshold, whatever its value.
        var frames = (int)(AudioDecoder.StreamedBytes / 4) + 1000;
        // Steps of 37, wrapped into the 16-bit range: -32768, -32731, -32694 and so on.
        // Neighbouring samples differ, so a read from the wrong place shows up.
        var values = Enumerable.Range(0, frames * 2).Select(i => (short)((i * 37 % 65536) - 32768)).ToArray();
        var pcm = WavBuilder.Pcm16(channels: 2);
        var whole = pcm.Build(Int16s(values));
        File.WriteAllBytes(folder.File("music.wav"), whole);
        File.WriteAllBytes(folder.File("cut.wav"), whole[..^3]);
        var formatLast = new MemoryStream();
        // The samples are written without a format chunk and the format is appended after them, so
        // a reader learns their layout only once it has gone past them.
        formatLast.Write(pcm.Assemble(null, Int16s(values)));
        WavBuilder.WriteChunk(formatLast, "fmt ", pcm.FormatChunk());
        File.WriteAllBytes(folder.File("format-last.wav"), formatLast.ToArray());

        var streamed = AudioDecoder.Load(folder.File("music.wav"));
        var decoded = AudioDecoder.DecodeWav(whole, "music", "music.wav");
        var middle = new float[2 * 300];

        Assert.True(streamed.IsStreamed);
        Assert.Equal(decoded.SampleFrames, streamed.SampleFrames);
        // The first argument is a frame number and the result a count of frames; the 600 floats
        // hold 300 stereo frames.
        Assert.Equal(300, streamed.ReadFrames(frames / 2, middle));
        // Dividing before multiplying gives the first sample of that same frame even when the
        // frame count is odd: for 1001 frames, 500 * 2 = 1000.
        Assert.True(decoded.Samples.AsSpan(frames / 2 * 2, middle.Length).SequenceEqual(middle));
        // Just 10 frames are left before the end, so the read comes back short and does not throw.
        Assert.Equal(10, streamed.ReadFrames(frames - 10, middle));
        // The whole clip is compared after the two partial reads, so those must not disturb what
        // Samples returns.
        Assert.True(decoded.Samples.SequenceEqual(streamed.Samples));

        // Load must find the missing 3 bytes itself, before any samples are asked for.
        var cut = Assert.Throws<InvalidDataException>(() => AudioDecoder.Load(folder.File("cut.wav")));
        Assert.Contains("the file is cut short", cut.Message, StringComparison.Ordinal);
        Assert.StartsWith(folder.File("cut.wav"), cut.Message, StringComparison.Ordinal);
        var formatAfterSamples = AudioDecoder.Load(folder.File("format-last.wav"));
        Assert.True(decoded.Samples.SequenceEqual(formatAfterSamples.Samples));
    }

    [Fact]
    public void An_ogg_vorbis_file_decodes_to_its_tone()
    {
        var clip = AudioDecoder.DecodeFile(Fixture("tone-440hz-quarter-second.ogg"));

        Assert.Equal("tone-440hz-quarter-second", clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        // A quarter of 22050 is 5512.5, and the clip holds the 5512 whole frames. Their length of
        // 0.24998 s equals 0.25 to the three decimals compared below.
        Assert.Equal(5512, clip.SampleFrames);
        Assert.Equal(0.25f, clip.LengthSeconds, 3);

        // A 440 Hz sine at half volume: peaks near 0.5 and about 2 x 440 x 0.25 = 220 zero crossings.
        Assert.InRange(clip.Samples.Max(), 0.45f, 0.55f);
        var crossings = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
        {
            // Counts a change of sign between neighbours; zero counts as positive, so a sample of
            // exactly 0 is not counted twice.
            if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0))
            {
                crossings++;
            }
        }

        // Vorbis is lossy, so the count may stray by 6 from the ideal 220.
        Assert.InRange(crossings, 214, 226);
    }

    public static TheoryData<string, byte[]> BrokenOggs
    {
        get
        {
            // The fixture is known to decode, so the shortened copy fails because of the cut
            // alone.
            var good = File.ReadAllBytes(Fixture("tone-440hz-quarter-second.ogg"));
            return new()
            {
                { "not ogg at all", "this is a text file, not a sound"u8.ToArray() },
                { "cut inside the headers", good[..60] },
                { "a wav named .ogg", WavBuilder.Pcm16().Build(Int16s(1, 2)) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BrokenOggs))]
    public void A_broken_ogg_is_refused_naming_the_file(string kind, byte[] file)
    {
        using var stream = new MemoryStream(file);

        var error = Assert.Throws<InvalidDataException>(() => AudioDecoder.DecodeOgg(stream, "broken", "Sounds/broken.ogg"));

        // Only the file name is fixed here, not the wording of the fault.
        Assert.True(error.Message.StartsWith("Sounds/broken.ogg: ", StringComparison.Ordinal), $"{kind}: {error.Message}");
    }

    [Fact]
    public void A_file_is_decoded_by_its_extension_and_other_formats_are_refused()
    {
        using var folder = new TemporaryFolder();
        var wav = folder.Write("click.wav", WavBuilder.Pcm16().Build(Int16s(16384)));
        var mp3 = folder.Write("click.mp3", [0xFF, 0xFB, 0x90, 0x00]);

        // The single sample 16384 / 32768 gives 0.5, which shows that the extension .wav led to
        // the WAV decoder.
        Assert.Equal([0.5f], AudioDecoder.DecodeFile(wav).Samples);
        var error = Assert.Throws<InvalidDataException>(() => AudioDecoder.DecodeFile(mp3));
        Assert.Equal($"{mp3}: '.mp3' is not a sound format we decode (.wav, .ogg)", error.Message);
    }
}
