using System.Diagnostics;
using RoyalWardrobe.TestSupport.Processes;

namespace RoyalWardrobe.TestSupport.Display;

/// <summary>
/// An Xvfb server of our own, 1920×1080 at 24 bits, on the first free display number of a range (the
/// window tests and the window benchmark take different ranges, so that both can run at once). When
/// none starts, <see cref="Problem"/> says why and <see cref="Require"/> fails with it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>The displays the window tests use, :90 to :139.</summary>
    public const int TestsFirst = 90;

    private const int RangeLength = 50;

    private readonly Process? _server;

    /// <summary>A display for the window tests (an xunit collection fixture builds it this way).</summary>
    public VirtualDisplay()
        : this(TestsFirst)
    {
    }

    // One public constructor: xunit builds its collection fixtures only through a single one.
    private VirtualDisplay(int first)
    {
        var last = first + RangeLength - 1;
        if (!IsInstalled)
        {
            Problem = "Xvfb is not installed (scripts/test.sh installs it: apt-get install xvfb)";
            return;
        }

        for (var n = first; n <= last && _server is null; n++)
        {
            if (InUse(n))
            {
                continue;
            }

            var server = ChildProcess.StartQuiet("Xvfb", [$":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"]);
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
                ChildProcess.Stop(server);
            }
        }

        if (_server is null)
        {
            Problem = $"Xvfb did not start on any display from :{first} to :{last}";
        }
    }

    /// <summary>A display on the first free number from <paramref name="first"/> on.</summary>
    public static VirtualDisplay StartingAt(int first) => new(first);

    public static bool IsInstalled => ChildProcess.IsInstalled("Xvfb");

    public static bool InContinuousIntegration => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>":N", for DISPLAY.</summary>
    public string? Name { get; }

    /// <summary>Why there is no display, or null.</summary>
    public string? Problem { get; }

    /// <summary>The display's name; whoever needs it fails with the reason when there is none.</summary>
    public string Require() => Name ?? throw new InvalidOperationException($"no virtual display: {Problem}");

    public void Dispose()
    {
        if (_server is not null)
        {
            ChildProcess.Stop(_server);
        }
    }

    /// <summary>Taken while its lock file names a live process (ours included); Xvfb takes over stale ones by itself.</summary>
    private static bool InUse(int n)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{n}-lock").Trim();
            if (!int.TryParse(text, out var pid) || pid <= 0)
            {
                return true;
            }

            if (pid == Environment.ProcessId)
            {
                return true;
            }

            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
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
}
