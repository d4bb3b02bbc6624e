/*
 * Builds WAV files in memory from a format description and raw sample bytes. Build joins
 * FormatChunk and the data through Assemble, which writes the chunks in order and puts the RIFF
 * header in front. Nothing is validated, so tests can break a file by overriding the block align,
 * leaving a chunk out or slicing the result.
 */
using System.Buffers.Binary;
using System.Text;

namespace RoyalWardrobe.Engine.Tests.Audio;

/// <summary>Writes small WAV files byte by byte, including the broken ones a decoder must refuse.</summary>
public sealed record WavBuilder(ushort FormatTag, ushort Channels, uint SampleRate, ushort Bits)
{
    public const ushort Pcm = 1;
    public const ushort Float = 3;
    public const ushort Extensible = 0xFFFE;

    /// <summary>When set, the format is written as WAVE_FORMAT_EXTENSIBLE with this sub-format.</summary>
    public ushort? SubFormat { get; init; }

    /// <summary>
    /// Replaces the computed value in the format chunk and in the byte rate derived from it.
    /// </summary>
    public ushort? BlockAlignOverride { get; init; }

    /// <summary>Chunks written between "fmt " and "data" (odd sizes get their pad byte).</summary>
    public (string Id, byte[] Body)[] ExtraChunks { get; init; } = [];

    /// <summary>
    /// Bits / 8 is a whole-number division: 16-bit stereo gives 2 * 2 = 4, but 12 bits count as 1
    /// byte and 4 bits as 0, so such formats need the override.
    /// </summary>
    public ushort BlockAlign => BlockAlignOverride ?? (ushort)(Channels * (Bits / 8));

    public static WavBuilder Pcm16(ushort channels = 1, uint sampleRate = 8000) => new(Pcm, channels, sampleRate, 16);

    public byte[] Build(byte[] data) => Assemble(FormatChunk(), data);

    public byte[] FormatChunk()
    {
        var extensible = SubFormat is not null;
        var chunk = new byte[extensible ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(chunk, extensible ? Extensible : FormatTag);
        BinaryPrimitives.WriteUInt16LittleEndian(chunk.AsSpan(2), Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), SampleRate);
        // Bytes per second: 8000 Hz at 2 bytes a frame gives 16000.
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(8), SampleRate * BlockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(chunk.AsSpan(12), BlockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(chunk.AsSpan(14), Bits);
        if (extensible)
        {
            // The extension's size: the 40 bytes less the 18 up to and including this field.
            BinaryPrimitives.WriteUInt16LittleEndian(chunk.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(chunk.AsSpan(18), Bits);
            BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(20), Channels == 2 ? 3u : 4u);
            // The sub-format is a 16-byte GUID: the tag fills its first two bytes and the fixed
            // tail the other 14, from 26 to 39.
            BinaryPrimitives.WriteUInt16LittleEndian(chunk.AsSpan(24), SubFormat!.Value);
            byte[] tail = [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];
            tail.CopyTo(chunk, 26);
        }

        return chunk;
    }

    /// <summary>
    /// A null format or data leaves that chunk out altogether, whereas an empty array writes a
    /// chunk of size 0.
    /// </summary>
    public byte[] Assemble(byte[]? format, byte[]? data)
    {
        var body = new MemoryStream();
        body.Write("WAVE"u8);
        if (format is not null)
        {
            WriteChunk(body, "fmt ", format);
        }

        foreach (var (id, chunkBody) in ExtraChunks)
        {
            WriteChunk(body, id, chunkBody);
        }

        if (data is not null)
        {
            WriteChunk(body, "data", data);
        }

        var file = new MemoryStream();
        file.Write("RIFF"u8);
        // The body is built first because its length goes in front of it. That length counts
        // "WAVE" and the chunks, but not these first 8 bytes.
        file.Write(BitConverter.GetBytes((uint)body.Length));
        body.WriteTo(file);
        return file.ToArray();
    }

    public static void WriteChunk(Stream stream, string id, byte[] body)
    {
        stream.Write(Encoding.ASCII.GetBytes(id));
        stream.Write(BitConverter.GetBytes((uint)body.Length));
        stream.Write(body);
        // Chunks start on even offsets. The pad byte is not part of the declared size: a 3-byte
        // body declares 3 and takes up 4.
        if (body.Length % 2 == 1)
        {
            stream.WriteByte(0);
        }
    }
}
