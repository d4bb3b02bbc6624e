/*
 * Turns a rendered buffer into a complete in-memory file: a fixed 44-byte header, then each sample
 * clamped, quantised and stored little-endian.
 */
using System.Buffers.Binary;

namespace RoyalWardrobe.AssetBaker.Common.Audio;

/// <summary>RIFF WAVE, 16-bit PCM, mono: the plainest header every decoder reads.</summary>
public static class Wav
{
    public static byte[] Encode(AudioBuffer sound)
    {
        int dataBytes = sound.Length * 2;
        var bytes = new byte[44 + dataBytes];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the tag and this field itself, so it is 44 - 8 = 36 header
        // bytes plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sound.SampleRate);
        // Bytes per second: 44100 Hz at 2 bytes a sample gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sound.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < sound.Length; i++)
        {
            // Without the clamp, a peak of 1.2 would scale to 39320, beyond what a short holds.
            double s = Math.Clamp(sound.Samples[i], -1.0, 1.0);
            // Scaling by 32767 keeps both signs symmetric: -1.0 becomes -32767, never -32768.
            short q = (short)Math.Round(s * 32767.0, MidpointRounding.AwayFromZero);
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], q);
        }
        return bytes;
    }
}
