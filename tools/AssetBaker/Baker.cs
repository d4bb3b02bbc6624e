/*
 * Turns the command line into one of three jobs: a full bake, a bake of chosen families, or a
 * check of a committed folder against a fresh bake. Run picks the job and returns the exit code,
 * and all three go through Bake, which runs the families in parallel and hands back the session
 * listing what was written. A full bake must then call Finish and update the readme table, in that
 * order, while a partial bake stops before both. Verify bakes into a temporary folder and uses
 * PixelComparison, with a PictureTolerance, for pictures whose bytes differ.
 */
using System.Diagnostics;
using System.Globalization;
using RoyalWardrobe.AssetBaker.Common;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker;

/// <summary>The command line: bake into a folder, or bake into a temporary folder and compare.</summary>
public static class Baker
{
    private const string Usage =
        "usage: AssetBaker OUTPUT_DIR            bake every asset into OUTPUT_DIR (normally assets)\n" +
        "       AssetBaker OUTPUT_DIR --only A,B     bake only the named families (for trying art out; leaves the\n" +
        "                                        manifest and other files alone)\n" +
        "       AssetBaker --verify [ASSETS_DIR] bake into a temporary folder and compare byte for byte\n" +
        "                                        with ASSETS_DIR (default: assets); exit 1 on any difference";

    /// <summary>
    /// Returns 0 for success, 1 when a check finds differences, and 2 for wrong arguments or a
    /// missing assets folder. Exceptions from a bake are not caught here.
    /// </summary>
    public static int Run(string[] args, IReadOnlyList<IAssetFamily> families, TextWriter output, TextWriter error)
    {
        // Asking for help is a success and prints to output; giving no arguments is a mistake, so
        // the same text goes to error with code 2.
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            (args.Length == 0 ? error : output).WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        if (args[0] == "--verify")
        {
            if (args.Length > 2)
            {
                error.WriteLine(Usage);
                return 2;
            }
            // With no tolerance, a picture that differs by a single byte is reported even if it
            // decodes to the same pixels.
            return Verify(args.Length == 2 ? args[1] : "assets", families, output, error, PictureTolerance.None);
        }
        // The folder must come first and the list must be one argument. Any other arrangement
        // falls through to the unknown arguments message below.
        if (args.Length == 3 && args[1] == "--only" && !args[0].StartsWith('-'))
        {
            var wanted = args[2].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Names are matched with exact case, and one unknown name stops the run before
            // anything is written.
            string[] unknown = wanted.Where(n => families.All(f => f.Name != n)).ToArray();
            if (unknown.Length > 0)
            {
                error.WriteLine($"unknown family {string.Join(", ", unknown)}; families: {string.Join(", ", families.Select(f => f.Name))}");
                return 2;
            }
            // Filtering the full list keeps its order, whatever order was typed, and ignores
            // repeated names. Finish is not called on the returned session, because it removes
            // files that were not baked, and here that would include the other families' files.
            Bake(args[0], families.Where(f => wanted.Contains(f.Name)).ToList(), output);
            return 0;
        }
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            error.WriteLine($"unknown arguments: {string.Join(' ', args)}");
            error.WriteLine(Usage);
            return 2;
        }
        BakeSession session = Bake(args[0], families, output);
        // Finish returns the names it removed, so it has to run after all families have written.
        foreach (string removed in session.Finish())
        {
            output.WriteLine($"removed {removed} (no longer baked)");
        }
        ReadmeTable.Update(session, output);
        // Summed as long, so a large set of assets cannot overflow an int.
        long total = session.Written.Sum(a => (long)a.Bytes.Length);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"baked {session.Written.Count} files, {total / 1048576.0:0.0} MiB, into {session.Root}"));
        return 0;
    }

    /// <summary>
    /// Shared by Run and Verify. It leaves Finish to the caller, since a partial bake must not
    /// reach it. If a family throws, Parallel.For raises an AggregateException and no session is
    /// returned.
    /// </summary>
    public static BakeSession Bake(string root, IReadOnlyList<IAssetFamily> families, TextWriter output)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (IAssetFamily f in families)
        {
            // The name selects a family's writer and its file count below, so two families with
            // one name would be mixed together. The check runs before any file is written.
            if (!names.Add(f.Name))
            {
                throw new InvalidOperationException($"two asset families are named \"{f.Name}\"");
            }
        }
        var session = new BakeSession(root);
        // One slot per family: each parallel iteration writes only its own index, so the array
        // needs no lock.
        var times = new double[families.Count];
        // Families are independent (each asset seeds its own random), so they can bake side by side.
        Parallel.For(0, families.Count, i =>
        {
            var clock = Stopwatch.StartNew();
            families[i].Bake(session.WriterFor(families[i].Name));
            times[i] = clock.Elapsed.TotalSeconds;
        });
        // Reported after the parallel loop and in list order, so lines do not depend on which
        // family finished first. The times overlap, so their sum can exceed the time the whole
        // bake took.
        for (int i = 0; i < families.Count; i++)
        {
            int count = session.Written.Count(a => a.Family == families[i].Name);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{families[i].Name,-12} {count,3} files  {times[i],5:0.0} s"));
        }
        return session;
    }

    /// <summary>
    /// Bakes into a temporary folder and compares with the committed folder: every file byte for byte,
    /// except pictures, which may drift within <paramref name="pictures"/> (their size and hash in the
    /// manifest then drift with them). Returns 0 when all match, 1 with each difference named on
    /// <paramref name="error"/>.
    /// </summary>
    public static int Verify(string assetsDir, IReadOnlyList<IAssetFamily> families, TextWriter output, TextWriter error, PictureTolerance pictures)
    {
        string committed = Path.GetFullPath(assetsDir);
        // Checked before the bake, so a mistyped folder fails at once, with 2 rather than the 1
        // that means differences.
        if (!Directory.Exists(committed))
        {
            error.WriteLine($"verify: no assets folder at {committed}");
            return 2;
        }
        DirectoryInfo temp = Directory.CreateTempSubdirectory("asset-baker-verify-");
        try
        {
            BakeSession fresh = Bake(temp.FullName, families, output);
            fresh.Finish();
            var problems = new List<string>();
            // Pictures that differ but stay within the tolerance. Their manifest rows are compared
            // more loosely further down.
            var drifted = new HashSet<string>(StringComparer.Ordinal);
            var baked = fresh.Written.Select(a => a.FileName).ToList();
            foreach (string file in baked)
            {
                string mine = Path.Combine(committed, file);
                if (!File.Exists(mine))
                {
                    problems.Add($"missing: {file} (baked, but not in {assetsDir})");
                    continue;
                }
                byte[] expected = File.ReadAllBytes(Path.Combine(temp.FullName, file));
                byte[] actual = File.ReadAllBytes(mine);
                // Equal bytes settle most of the work cheaply; pictures are decoded only when this
                // fails.
                if (expected.AsSpan().SequenceEqual(actual))
                {
                    continue;
                }
                // Stays null for anything but a .png, so other files get no tolerance. With
                // PictureTolerance.None the comparison still runs, because its Detail goes into
                // the message.
                PixelComparison? pixels = file.EndsWith(".png", StringComparison.Ordinal) ? PixelComparison.Of(actual, expected, pictures) : null;
                if (pixels is { Within: true })
                {
                    drifted.Add(file);
                    continue;
                }
                problems.Add($"differs: {file} ({actual.Length} bytes committed, {expected.Length} baked{(pixels is null ? "" : "; " + pixels.Detail)})");
            }
            // The manifest is compared as text, with the drifted pictures' size and hash blanked
            // on both sides; otherwise a tolerated picture would still fail here.
            string manifest = Path.Combine(committed, BakeSession.ManifestFileName);
            if (!File.Exists(manifest))
            {
                problems.Add($"missing: {BakeSession.ManifestFileName} (baked, but not in {assetsDir})");
            }
            else if (WithoutDrift(File.ReadAllText(manifest), drifted) != WithoutDrift(fresh.ManifestText(), drifted))
            {
                problems.Add($"differs: {BakeSession.ManifestFileName} (the committed manifest is not the one the baker writes)");
            }
            // Added so that the manifest is not taken for stale, and so that the count in the
            // final message includes it.
            baked.Add(BakeSession.ManifestFileName);
            var bakedSet = baked.ToHashSet(StringComparer.Ordinal);
            // Stale files are found through the committed manifest, not by listing the folder.
            foreach (string file in BakeSession.ReadManifestFiles(committed).Where(f => !bakedSet.Contains(f)))
            {
                problems.Add($"stale: {file} (listed in the committed manifest, no longer baked)");
            }
            string? readmeProblem = ReadmeTable.Check(committed, fresh);
            if (readmeProblem is not null)
            {
                problems.Add(readmeProblem);
            }
            // Problems are collected first and printed together, so one run names every
            // difference.
            foreach (string p in problems)
            {
                error.WriteLine(p);
            }
            if (problems.Count > 0)
            {
                error.WriteLine($"verify: {problems.Count} difference(s); re-run `dotnet run --project tools/AssetBaker -- {assetsDir}` and commit the result");
                return 1;
            }
            output.WriteLine(drifted.Count == 0
                ? $"verify: all {baked.Count} files match {committed}"
                : $"verify: all {baked.Count} files match {committed} ({drifted.Count} pictures within {pictures})");
            return 0;
        }
        finally
        {
            // Runs on each way out of the try block, including a bake that throws.
            temp.Delete(recursive: true);
        }
    }

    /// <summary>The manifest's text with the size and hash of the drifted pictures left out.</summary>
    private static string WithoutDrift(string manifest, HashSet<string> drifted)
    {
        if (drifted.Count == 0)
        {
            return manifest;
        }
        var lines = manifest.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string[] columns = lines[i].Split('\t');
            // A row qualifies when its first column is a drifted file and it has at least four
            // columns, which keeps the two assignments below in range.
            if (columns.Length > 3 && drifted.Contains(columns[0]))
            {
                // The cells are emptied rather than removed, so the other columns are still
                // compared: "a.png, x, 120, abcd" becomes "a.png, x" and two empty cells.
                columns[2] = columns[3] = "";
                lines[i] = string.Join('\t', columns);
            }
        }
        return string.Join('\n', lines);
    }
}

/// <summary>
/// How far a baked picture may stray from the committed one and still be the same picture: a pixel
/// counts as changed when a channel moves by more than <see cref="ChannelDelta"/>, and at most
/// <see cref="ChangedShare"/> of the pixels may change. Skia picks its drawing routines for the CPU it
/// runs on, so another machine rounds a few edges differently without anything visible changing.
/// </summary>
public sealed record PictureTolerance(int ChannelDelta, double ChangedShare)
{
    /// <summary>Byte for byte: what the baker's own --verify asks.</summary>
    public static readonly PictureTolerance None = new(-1, 0);

    /// <summary>Rounding drift: each channel within 2, and no more than one pixel in a thousand beyond it.</summary>
    public static readonly PictureTolerance Rounding = new(2, 0.001);

    /// <summary>
    /// The percent sign in the format multiplies by 100, so Rounding reads "2 a channel on all but
    /// 0.1% of the pixels".
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{ChannelDelta} a channel on all but {ChangedShare:0.###%} of the pixels");
}

/// <summary>Two PNGs compared pixel by pixel: tells a real change from an encoder or CPU rounding drift.</summary>
public sealed record PixelComparison(bool Within, string Detail)
{
    public static PixelComparison Of(byte[] committed, byte[] baked, PictureTolerance tolerance)
    {
        using SKData da = SKData.CreateCopy(committed);
        using SKData db = SKData.CreateCopy(baked);
        using SKCodec? ca = SKCodec.Create(da);
        using SKCodec? cb = SKCodec.Create(db);
        using SKBitmap? x = ca is null ? null : SKBitmap.Decode(ca);
        using SKBitmap? y = cb is null ? null : SKBitmap.Decode(cb);
        // A picture that cannot be decoded is never within tolerance, however wide that is.
        if (x is null || y is null)
        {
            return new PixelComparison(false, "the committed file is not a readable PNG");
        }
        // The loop below reads both pictures at the same coordinates, so their sizes have to agree
        // first.
        if (x.Width != y.Width || x.Height != y.Height)
        {
            return new PixelComparison(false, $"size {x.Width}×{x.Height} vs {y.Width}×{y.Height}");
        }
        int differing = 0;
        int beyond = 0;
        int maxDelta = 0;
        for (int j = 0; j < x.Height; j++)
        {
            for (int i = 0; i < x.Width; i++)
            {
                SKColor p = x.GetPixel(i, j);
                SKColor q = y.GetPixel(i, j);
                // The largest change in any one channel, alpha included, not the sum: (10, 20, 30,
                // 255) against (12, 19, 30, 255) gives 2, which a ChannelDelta of 2 still accepts.
                int d = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Max(Math.Abs(p.Blue - q.Blue), Math.Abs(p.Alpha - q.Alpha)));
                if (d > 0)
                {
                    differing++;
                    maxDelta = Math.Max(maxDelta, d);
                }
                if (d > tolerance.ChannelDelta)
                {
                    beyond++;
                }
            }
        }
        int pixels = x.Width * x.Height;
        // A negative ChannelDelta rules out every picture, which is how None works. Otherwise the
        // share sets the limit: Rounding on 256×256 pixels allows 65.5, so 65 changed pixels pass
        // and 66 fail.
        bool within = tolerance.ChannelDelta >= 0 && beyond <= tolerance.ChangedShare * pixels;
        return new PixelComparison(within, $"{differing} of {pixels} pixels differ, by at most {maxDelta}; {beyond} by more than {Math.Max(0, tolerance.ChannelDelta)}");
    }
}
