using RoyalWardrobe.Engine.Resources;

namespace RoyalWardrobe.Engine.Tests.Graphics;

/// <summary>
/// Pictures decoded ahead of a screen, on the thread pool: one that reached the screen first (the
/// draw decoded it, the backend uploaded it and let its pixels go) must not be decoded again, or its
/// pixels stay in memory beside the upload.
/// </summary>
public sealed class DecodeAheadTests
{
    private static Texture Counted(string name, Action? before, Action counted) => new(name, 1, 1, () =>
    {
        before?.Invoke();
        counted();
        return new byte[4];
    });

    private static void Upload(Texture texture)
    {
        _ = texture.Pixels;
        texture.IsUploaded = true;
        Assert.True(texture.ReleasePixels());
    }

    [Theory]
    [InlineData("fresh", true, 1)]
    [InlineData("uploaded", false, 0)]
    [InlineData("disposed", false, 0)]
    public void Decoding_ahead_decodes_only_what_the_screen_does_not_hold(string state, bool decoded, int decodes)
    {
        var count = 0;
        using var texture = Counted(state, null, () => count++);
        if (state == "uploaded")
        {
            Upload(texture);
            count = 0;
        }
        else if (state == "disposed")
        {
            texture.Dispose();
        }

        texture.DecodeAhead();

        Assert.Equal(decoded, texture.IsDecoded);
        Assert.Equal(decodes, count);
    }

    [Fact]
    public async Task A_picture_uploaded_while_it_waited_its_turn_is_not_decoded_again()
    {
        // Every worker is held on a picture of its own, so the last one waits in the queue while the
        // screen draws it.
        using var gate = new ManualResetEventSlim();
        var blockers = Enumerable.Range(0, Environment.ProcessorCount)
            .Select(i => Counted($"blocker {i}", () => gate.Wait(TimeSpan.FromSeconds(10)), () => { }))
            .ToList();
        var decodes = 0;
        using var shown = Counted("shown", null, () => Interlocked.Increment(ref decodes));

        var decoding = ResourceStore.Decode([.. blockers, shown]);
        Upload(shown);
        gate.Set();
        await decoding.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.False(shown.IsDecoded, "the uploaded picture was decoded again and its pixels kept");
        Assert.Equal(1, decodes);
        Assert.All(blockers, b => Assert.True(b.IsDecoded));
        blockers.ForEach(b => b.Dispose());
    }
}
