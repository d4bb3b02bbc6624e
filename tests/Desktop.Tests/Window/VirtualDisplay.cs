using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// An Xvfb server of the tests' own, on a free display number, shared by the tests of the
/// <see cref="RealWindowCollection"/>. Without Xvfb those tests are skipped on a developer's machine
/// and fail in CI (CI=true), where a missing X server is a broken setup, not a reason to pass.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay()
    {
        if (!IsInstalled)
        {
            Problem = "Xvfb is not installed (scripts/test.sh installs it: apt-get install xvfb)";
            return;
        }

        for (var n = 90; n < 140 && _server is null; n++)
        {
            if (InUse(n))
            {
                continue;
            }

            var server = StartServer(n);
            var socket = $"/tmp/.X11-unix/X{n}";
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(15) && !server.HasExited && !Accepts(socket))
            {
                Thread.Sleep(20);
            }

            if (!server.HasExited && Accepts(socket))
            {
                _server = server;
                Name = $":{n}";
            }
            else
            {
                Stop(server);
            }
        }

        if (_server is null)
        {
            Problem = "Xvfb did not start on any display from :90 to :139";
        }
    }

    public static bool IsInstalled => FindOnPath("Xvfb") is not null;

    public static bool InContinuousIntegration => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>":N", for DISPLAY.</summary>
    public string? Name { get; }

    /// <summary>Why there is no display, or null.</summary>
    public string? Problem { get; }

    /// <summary>The display's name; a test that needs it fails with the reason when there is none.</summary>
    public string Require() => Name ?? throw new InvalidOperationException($"no virtual display: {Problem}");

    private static Process StartServer(int n)
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }

        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb could not be started");
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        return server;
    }

    /// <summary>Taken while its lock file names a live process; Xvfb takes over stale ones by itself.</summary>
    private static bool InUse(int n)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{n}-lock").Trim();
            if (!int.TryParse(text, out var pid) || pid <= 0)
            {
                return true;
            }

            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (DirectoryNotFoundException)
        {
            return false;
        }
        catch (ArgumentException)
        {
            // No such process: a stale lock.
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The server is up once it accepts a connection (its socket file appears a moment before it listens).</summary>
    private static bool Accepts(string socket)
    {
        if (!File.Exists(socket))
        {
            return false;
        }

        try
        {
            using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            probe.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socket));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    // SIGTERM, so that Xvfb removes its lock file and socket; a killed server leaves them behind.
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            _ = kill(server.Id, 15);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }

        server.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (_server is not null)
        {
            Stop(_server);
        }
    }
}

/// <summary>Tests that open the real window: one at a time, on one virtual display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "real window";
}

/// <summary>A fact that needs a display: skipped where Xvfb is missing, except in CI, where that is a failure.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.IsInstalled && !VirtualDisplay.InContinuousIntegration)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb, or scripts/test.sh); these tests open a real window";
        }
    }
}

/// <summary>A theory that needs a display, skipped on the same terms as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualDisplay.IsInstalled && !VirtualDisplay.InContinuousIntegration)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb, or scripts/test.sh); these tests open a real window";
        }
    }
}

/// <summary>A fact that needs a display and a sound server: skipped where either is missing, except in CI.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if ((!VirtualDisplay.IsInstalled || !SoundServer.IsInstalled) && !VirtualDisplay.InContinuousIntegration)
        {
            Skip = "Xvfb or PulseAudio is not installed (scripts/test.sh installs both); this test records the game's sound";
        }
    }
}
