using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using RoyalWardrobe.AssetBaker.Common;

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

    public static int Run(string[] args, IReadOnlyList<IAssetFamily> families, TextWriter output, TextWriter error)
    {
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
            return Verify(args.Length == 2 ? args[1] : "assets", families, output, error);
        }
        if (args.Length == 3 && args[1] == "--only" && !args[0].StartsWith('-'))
        {
            var wanted = args[2].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            string[] unknown = wanted.Where(n => families.All(f => f.Name != n)).ToArray();
            if (unknown.Length > 0)
            {
                error.WriteLine($"unknown family {string.Join(", ", unknown)}; families: {string.Join(", ", families.Select(f => f.Name))}");
                return 2;
            }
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
        foreach (string removed in session.Finish())
        {
            output.WriteLine($"removed {removed} (no longer baked)");
        }
        ReadmeTable.Update(session, output);
        long total = session.Written.Sum(a => (long)a.Bytes.Length);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"baked {session.Written.Count} files, {total / 1048576.0:0.0} MiB, into {session.Root}"));
        return 0;
    }

    public static BakeSession Bake(string root, IReadOnlyList<IAssetFamily> families, TextWriter output)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (IAssetFamily f in families)
        {
            if (!names.Add(f.Name))
            {
                throw new InvalidOperationException($"two asset families are named \"{f.Name}\"");
            }
        }
        var session = new BakeSession(root);
        var times = new double[families.Count];
        // Families are independent (each asset seeds its own random), so they can bake side by side.
        Parallel.For(0, families.Count, i =>
        {
            var clock = Stopwatch.StartNew();
            families[i].Bake(session.WriterFor(families[i].Name));
            times[i] = clock.Elapsed.TotalSeconds;
        });
        for (int i = 0; i < families.Count; i++)
        {
            int count = session.Written.Count(a => a.Family == families[i].Name);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{families[i].Name,-12} {count,3} files  {times[i],5:0.0} s"));
        }
        return session;
    }

    private static int Verify(string assetsDir, IReadOnlyList<IAssetFamily> families, TextWriter output, TextWriter error)
    {
        string committed = Path.GetFullPath(assetsDir);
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
            var baked = fresh.Written.Select(a => a.FileName).Append(BakeSession.ManifestFileName).ToList();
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
                if (!expected.AsSpan().SequenceEqual(actual))
                {
                    string detail = file.EndsWith(".png", StringComparison.Ordinal) ? PixelDifference(actual, expected) : "";
                    problems.Add($"differs: {file} ({actual.Length} bytes committed, {expected.Length} baked{detail})");
                }
            }
            var bakedSet = baked.ToHashSet(StringComparer.Ordinal);
            foreach (string file in BakeSession.ReadManifestFiles(committed).Where(f => !bakedSet.Contains(f)))
            {
                problems.Add($"stale: {file} (listed in the committed manifest, no longer baked)");
            }
            string? readmeProblem = ReadmeTable.Check(committed, fresh);
            if (readmeProblem is not null)
            {
                problems.Add(readmeProblem);
            }
            foreach (string p in problems)
            {
                error.WriteLine(p);
            }
            if (problems.Count > 0)
            {
                error.WriteLine($"verify: {problems.Count} difference(s); re-run `dotnet run --project tools/AssetBaker -- {assetsDir}` and commit the result");
                return 1;
            }
            output.WriteLine($"verify: all {baked.Count} files match {committed}");
            return 0;
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }

    /// <summary>For two PNGs, how far apart the pixels are: tells a real change from an encoder or CPU rounding drift.</summary>
    private static string PixelDifference(byte[] a, byte[] b)
    {
        using SKData da = SKData.CreateCopy(a);
        using SKData db = SKData.CreateCopy(b);
        using SKCodec? ca = SKCodec.Create(da);
        using SKCodec? cb = SKCodec.Create(db);
        if (ca is null || cb is null)
        {
            return "; the committed file is not a readable PNG";
        }
        using SKBitmap? x = SKBitmap.Decode(ca);
        using SKBitmap? y = SKBitmap.Decode(cb);
        if (x is null || y is null)
        {
            return "; the committed file is not a readable PNG";
        }
        if (x.Width != y.Width || x.Height != y.Height)
        {
            return $"; size {x.Width}×{x.Height} vs {y.Width}×{y.Height}";
        }
        int differing = 0;
        int maxDelta = 0;
        for (int j = 0; j < x.Height; j++)
        {
            for (int i = 0; i < x.Width; i++)
            {
                SKColor p = x.GetPixel(i, j);
                SKColor q = y.GetPixel(i, j);
                int d = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Max(Math.Abs(p.Blue - q.Blue), Math.Abs(p.Alpha - q.Alpha)));
                if (d > 0)
                {
                    differing++;
                    maxDelta = Math.Max(maxDelta, d);
                }
            }
        }
        return $"; {differing} pixels differ, by at most {maxDelta}";
    }
}
