using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using NVorbis;

namespace RoyalWardrobe.Engine.Audio;

/// <summary>
/// Decodes sound files into <see cref="AudioClip"/>s of interleaved floats in -1..1: WAV (PCM of 8, 16,
/// 24 or 32 bits, or 32-bit float) and Ogg Vorbis, mono or stereo. A file that cannot be decoded
/// throws <see cref="InvalidDataException"/> whose message starts with the file's name and says what
/// is wrong with it, so the developer log points straight at the faulty asset.
/// </summary>
public static class AudioDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    // The GUID tail that marks a WAVE_FORMAT_EXTENSIBLE sub-format as one of the classic format tags.
    private static readonly byte[] ExtensibleGuidTail =
        [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    /// <summary>WAV files larger than this are streamed from their file as they play (music), not decoded into memory.</summary>
    public const long StreamedBytes = 1024 * 1024;

    /// <summary>How much of a streamed WAV file is read for its chunks before the samples.</summary>
    private const int HeaderBytes = 64 * 1024;

    /// <summary>
    /// The clip of a sound file as the game plays it: a WAV file is checked as a whole would be, then
    /// streamed when larger than <see cref="StreamedBytes"/> (see <see cref="AudioClip.IsStreamed"/>)
    /// and otherwise decoded the first time it plays; anything else is decoded whole, as
    /// <see cref="DecodeFile"/> does.
    /// </summary>
    public static AudioClip Load(string path, string? name = null)
    {
        name ??= Path.GetFileNameWithoutExtension(path);
        if (!Path.GetExtension(path).Equals(".wav", StringComparison.OrdinalIgnoreCase))
        {
            return DecodeFile(path, name);
        }

        long length;
        byte[] header;
        using (var stream = File.OpenRead(path))
        {
            length = stream.Length;
            header = new byte[Math.Min(length, HeaderBytes)];
            stream.ReadExactly(header);
        }

        // Checked now as a whole file would be, so a damaged sound is reported when the game loads it.
        if (ReadLayout(header, length, path) is not { } layout)
        {
            return DecodeFile(path, name);
        }

        var f = layout.Format;
        var frames = new WavFrames(path, layout.DataStart, f);
        return new AudioClip(name, f.Channels, f.SampleRate, layout.DataLength / f.BlockAlign, frames, streamed: length > StreamedBytes);
    }

    /// <summary>Decodes by extension (.wav or .ogg); the clip is named <paramref name="name"/>, or the file name without extension.</summary>
    public static AudioClip DecodeFile(string path, string? name = null)
    {
        name ??= Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path).ToLowerInvariant();
        switch (extension)
        {
            case ".wav":
                return DecodeWav(File.ReadAllBytes(path), name, path);
            case ".ogg":
                using (var stream = File.OpenRead(path))
                {
                    return DecodeOgg(stream, name, path);
                }

            default:
                throw new InvalidDataException($"{path}: '{extension}' is not a sound format we decode (.wav, .ogg)");
        }
    }

    /// <param name="source">The file name, used in the messages.</param>
    public static AudioClip DecodeWav(ReadOnlySpan<byte> data, string name, string source)
    {
        if (data.Length < 12)
        {
            throw Fault(source, $"{data.Length} bytes are too few for a WAV file");
        }

        if (!data[..4].SequenceEqual("RIFF"u8))
        {
            throw Fault(source, $"does not start with 'RIFF' but with '{Printable(data[..4])}', so it is not a WAV file");
        }

        if (!data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw Fault(source, $"is a RIFF file of type '{Printable(data.Slice(8, 4))}', not 'WAVE'");
        }

        var layout = ReadLayout(data, data.Length, source)!.Value;
        var samples = new float[layout.DataLength / (layout.Format.Bits / 8)];
        Convert(data.Slice((int)layout.DataStart, layout.DataLength), layout.Format, samples);
        return new AudioClip(name, layout.Format.Channels, layout.Format.SampleRate, samples);
    }

    /// <summary>
    /// The format and where the samples lie, checked against the whole file's length: <paramref name="data"/>
    /// is the file or its first bytes. Null when a chunk before the samples reaches past <paramref name="data"/>.
    /// </summary>
    private static WavLayout? ReadLayout(ReadOnlySpan<byte> data, long fileLength, string source)
    {
        WaveFormat? format = null;
        long dataStart = -1;
        var dataLength = 0;
        string? cutShort = null;
        long position = 12;
        while (position + 8 <= data.Length)
        {
            var at = (int)position;
            var id = data.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(at + 4, 4));
            var bodyStart = position + 8;
            var available = fileLength - bodyStart;
            if (id.SequenceEqual("data"u8))
            {
                if (size > available)
                {
                    throw Fault(source, $"the data chunk declares {size} bytes but only {available} follow: the file is cut short");
                }

                dataStart = bodyStart;
                dataLength = (int)size;
            }
            else if (size > available)
            {
                cutShort = $"the file ends inside its '{Printable(id)}' chunk at byte {at}";
                break;
            }
            else if (bodyStart + size > data.Length)
            {
                return null;
            }
            else if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(data.Slice((int)bodyStart, (int)size), source);
            }

            // Chunks are padded to an even length.
            position = bodyStart + size + (size & 1);
        }

        if (format is null && cutShort is null && data.Length < fileLength)
        {
            // The format comes after the samples, beyond the bytes read: the whole file is needed.
            return null;
        }

        if (format is null)
        {
            throw Fault(source, "has no 'fmt ' chunk" + (cutShort is null ? "" : $" ({cutShort})"));
        }

        if (dataStart < 0)
        {
            throw Fault(source, "has no 'data' chunk" + (cutShort is null ? "" : $" ({cutShort})"));
        }

        var f = format.Value;
        if (dataLength % f.BlockAlign != 0)
        {
            throw Fault(source, $"the data chunk of {dataLength} bytes does not hold whole frames of {f.BlockAlign} bytes: the file is cut short");
        }

        return new WavLayout(f, dataStart, dataLength);
    }

    /// <summary>The frames of a WAV file's data chunk, read from the file as they are asked for.</summary>
    private sealed class WavFrames(string path, long dataStart, WaveFormat format) : IFrameSource, IDisposable
    {
        private FileStream? _file;
        private byte[] _bytes = [];

        public int Read(int firstFrame, Span<float> into)
        {
            var frames = into.Length / format.Channels;
            var wanted = frames * format.BlockAlign;
            if (_bytes.Length < wanted)
            {
                _bytes = new byte[wanted];
            }

            int got;
            try
            {
                _file ??= new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.RandomAccess);
                _file.Position = dataStart + ((long)firstFrame * format.BlockAlign);
                got = _file.ReadAtLeast(_bytes.AsSpan(0, wanted), wanted, throwOnEndOfStream: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file gone or damaged while it plays: silence from here, the game goes on.
                return 0;
            }

            var whole = got / format.BlockAlign;
            Convert(_bytes.AsSpan(0, whole * format.BlockAlign), format, into[..(whole * format.Channels)]);
            return whole;
        }

        public void Dispose()
        {
            _file?.Dispose();
            _file = null;
            _bytes = [];
        }
    }

    /// <param name="source">The file name, used in the messages.</param>
    public static AudioClip DecodeOgg(Stream stream, string name, string source)
    {
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            var channels = reader.Channels;
            var sampleRate = reader.SampleRate;
            CheckChannels(channels, source);
            if (sampleRate <= 0)
            {
                throw Fault(source, $"declares a sample rate of {sampleRate} Hz");
            }

            var expected = reader.TotalSamples > 0 && reader.TotalSamples < int.MaxValue / channels
                ? (int)reader.TotalSamples * channels
                : sampleRate * channels;
            var samples = new float[Math.Max(expected, channels)];
            var count = 0;
            var chunk = 4096 * channels;
            while (true)
            {
                if (samples.Length - count < chunk)
                {
                    Array.Resize(ref samples, samples.Length + Math.Max(chunk, samples.Length / 2));
                }

                var read = reader.ReadSamples(samples, count, chunk);
                if (read <= 0)
                {
                    break;
                }

                count += read;
            }

            // A stream that ends in the middle of a frame keeps only the whole frames.
            count -= count % channels;
            if (count != samples.Length)
            {
                Array.Resize(ref samples, count);
            }

            return new AudioClip(name, channels, sampleRate, samples);
        }
        catch (InvalidDataException e) when (e.Message.StartsWith(source, StringComparison.Ordinal))
        {
            throw;
        }
        catch (Exception e) when (e is not IOException and not OutOfMemoryException)
        {
            throw Fault(source, $"is not a readable Ogg Vorbis stream ({e.Message})");
        }
    }

    private static WaveFormat ReadFormat(ReadOnlySpan<byte> chunk, string source)
    {
        if (chunk.Length < 16)
        {
            throw Fault(source, $"its 'fmt ' chunk has {chunk.Length} bytes, fewer than the 16 a format needs");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == FormatExtensible)
        {
            if (chunk.Length < 40)
            {
                throw Fault(source, $"its extensible 'fmt ' chunk has {chunk.Length} bytes, fewer than 40");
            }

            if (!chunk.Slice(26, 14).SequenceEqual(ExtensibleGuidTail))
            {
                throw Fault(source, "its extensible format names a sub-format that is neither PCM nor float");
            }

            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        CheckChannels(channels, source);
        if (sampleRate == 0 || sampleRate > 768_000)
        {
            throw Fault(source, $"declares a sample rate of {sampleRate} Hz");
        }

        var supported = (tag == FormatPcm && bits is 8 or 16 or 24 or 32) || (tag == FormatFloat && bits == 32);
        if (!supported)
        {
            var kind = tag switch
            {
                FormatPcm => "PCM",
                FormatFloat => "float",
                _ => $"format tag {tag.ToString(CultureInfo.InvariantCulture)}",
            };
            throw Fault(source, $"holds {kind} samples of {bits} bits; we decode PCM of 8, 16, 24 or 32 bits and float of 32 bits");
        }

        if (blockAlign != channels * (bits / 8))
        {
            throw Fault(source, $"its frames are {blockAlign} bytes, but {channels} channel(s) of {bits} bits make {channels * (bits / 8)}");
        }

        return new WaveFormat(tag, channels, (int)sampleRate, bits, blockAlign);
    }

    private static void Convert(ReadOnlySpan<byte> bytes, WaveFormat format, Span<float> samples)
    {
        var bytesPerSample = format.Bits / 8;
        for (var i = 0; i < samples.Length; i++)
        {
            var b = bytes.Slice(i * bytesPerSample, bytesPerSample);
            samples[i] = (format.Tag, format.Bits) switch
            {
                (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(b),
                (_, 8) => (b[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
                (_, 24) => (((b[0] | (b[1] << 8) | (b[2] << 16)) << 8) >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
            };
        }
    }

    private static void CheckChannels(int channels, string source)
    {
        if (channels is < 1 or > 2)
        {
            throw Fault(source, $"has {channels} channels; we play mono and stereo");
        }
    }

    private static InvalidDataException Fault(string source, string fault) => new($"{source}: {fault}");

    private static string Printable(ReadOnlySpan<byte> id)
    {
        var text = new StringBuilder(id.Length);
        foreach (var b in id)
        {
            text.Append(b is >= 0x20 and < 0x7F ? (char)b : '?');
        }

        return text.ToString();
    }

    private readonly record struct WavLayout(WaveFormat Format, long DataStart, int DataLength);

    private readonly record struct WaveFormat(ushort Tag, int Channels, int SampleRate, int Bits, int BlockAlign);
}
