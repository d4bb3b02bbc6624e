using System.Diagnostics;
using RoyalWardrobe.TestSupport.Processes;

namespace RoyalWardrobe.TestSupport.Display;

/// <summary>
/// An Xvfb server of our own, 1920×1080 at 24 bits, on the first free display number of a range (the
/// window tests and the window benchmark take different ranges, so that both can run at once). Many
/// may be started at once, by this process and by others (each real-window test has one, and another
/// checkout's tests may run beside ours): a number counts as ours only once the server we started
/// holds its lock file. When none starts, <see cref="Problem"/> says why and <see cref="Require"/>
/// fails with it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>The displays the window tests use, :90 to :139.</summary>
    public const int TestsFirst = 90;

    private const int RangeLength = 50;

    // Displays of this process: its servers take a moment to write their lock files, and two fixtures
    // starting together must not both try the number that looks free.
    private static readonly HashSet<int> Taken = [];

    private readonly Process? _server;
    private readonly int _number;

    /// <summary>A display for the window tests (an xunit class fixture builds it this way).</summary>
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
            lock (Taken)
            {
                if (InUse(n) || !Taken.Add(n))
                {
                    continue;
                }
            }

            // Without -noreset an X server starts over whenever its last client goes (our probe below,
            // or one program run of a test before the next), and a window opened in that moment finds
            // no display: on a busy machine the moment is long enough to be hit.
            var server = ChildProcess.StartQuiet("Xvfb", [$":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset"]);
            var socket = $"/tmp/.X11-unix/X{n}";
            var clock = Stopwatch.StartNew();

            // Another process's server may have taken the number a moment before ours: its socket
            // answers too, but the lock names that server, and ours soon exits.
            while (clock.Elapsed < TimeSpan.FromSeconds(15) && !server.HasExited && !(LockOwner(n) == server.Id && Accepts(socket)))
            {
                Thread.Sleep(20);
            }

            if (!server.HasExited && LockOwner(n) == server.Id && Accepts(socket))
            {
                _server = server;
                _number = n;
                Name = $":{n}";
            }
            else
            {
                ChildProcess.Stop(server);
                lock (Taken)
                {
                    Taken.Remove(n);
                }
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
            lock (Taken)
            {
                Taken.Remove(_number);
            }
        }
    }

    /// <summary>Taken while its lock file names a live process (ours included); Xvfb takes over stale ones by itself.</summary>
    private static bool InUse(int n)
    {
        var owner = LockOwner(n);
        if (owner is null)
        {
            return false;
        }

        if (owner <= 0 || owner == Environment.ProcessId)
        {
            return true;
        }

        try
        {
            using var p = Process.GetProcessById(owner.Value);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            // No such process: a stale lock.
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The process named by the display's lock file; null without one, 0 when it cannot be read.</summary>
    private static int? LockOwner(int n)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{n}-lock").Trim();
            return int.TryParse(text, out var pid) && pid > 0 ? pid : 0;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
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
