using System.Buffers.Binary;
using RoyalWardrobe.Engine.Resources;

namespace RoyalWardrobe.Game.Tests.Localisation;

/// <summary>
/// A throw-away assets folder: tests write the text tables, catalogues and clips they need into it
/// and give the world a resource store on it.
/// </summary>
internal sealed class ResourceFolder : IDisposable
{
    public ResourceFolder()
    {
        Root = Directory.CreateTempSubdirectory("royal-wardrobe-resources-").FullName;
    }

    public string Root { get; }

    /// <summary>Writes a file under the root; <paramref name="file"/> has its extension ("Game/multilanguage-text.xml").</summary>
    public ResourceFolder Write(string file, string text)
    {
        var full = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    /// <summary>A short silent mono WAV at "PATH.wav", its length telling clips apart when needed.</summary>
    public ResourceFolder Clip(string path, int samples = 80)
    {
        var full = Path.Combine(Root, path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, SilentWav(samples));
        return this;
    }

    /// <summary>Points the world's resources at this folder.</summary>
    public void UseIn(World world) => world.Resources = new ResourceStore(Root, world.Log);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a slow machine: the temporary folder is cleaned up by the system.
        }
    }

    private static byte[] SilentWav(int samples)
    {
        var bytes = new byte[44 + (samples * 2)];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + (samples * 2));
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], 8000);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], 16000);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], samples * 2);
        return bytes;
    }
}
