/*
 * Runs a private Xvfb process for as long as the object lives. Start walks the display numbers,
 * passes over those with a live lock, launches a server on the next and polls its socket until it
 * answers. An attempt that fails is stopped before the next number is tried, so at most one server
 * is running at a time within a call. The caller passes Name on as DISPLAY and must call Dispose,
 * since nothing else here stops a server that was handed out.
 */
using System.Diagnostics;

namespace RoyalWardrobe.Bench.Window;

/// <summary>An Xvfb server of our own on a free display number, 1920×1080 at 24 bits.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>":N", for DISPLAY.</summary>
    public string Name { get; }

    public static VirtualDisplay Start()
    {
        for (var n = 140; n < 200; n++)
        {
            if (InUse(n))
            {
                continue;
            }

            var info = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(a);
            }

            // A missing Xvfb program makes Process.Start throw, which ends the search at once
            // instead of trying further numbers.
            var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            // Both redirected pipes must be drained even though the text is thrown away: a server
            // that fills an unread pipe blocks on its next write.
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var deadline = Stopwatch.StartNew();
            // Watching HasExited lets a server that quits early, for instance because another took
            // the number after the check, cost one short poll instead of the full ten seconds.
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !Accepts(socket))
            {
                Thread.Sleep(20);
            }

            // The loop also ends on a timeout or an exit, so both conditions are tested again; a
            // socket that answers is no proof alone, as it could belong to another server on this
            // number.
            if (!server.HasExited && Accepts(socket))
            {
                return new VirtualDisplay(server, $":{n}");
            }

            Stop(server);
        }

        throw new InvalidOperationException("no free display for Xvfb between :140 and :199");
    }

    /// <summary>A display is taken while its lock file names a live process (Xvfb takes over stale ones itself).</summary>
    private static bool InUse(int n)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{n}-lock").Trim();
            // Text that is not a positive number counts as free. This process's own id counts as
            // live without a lookup.
            return int.TryParse(text, out var pid) && pid > 0 && (pid == Environment.ProcessId || Alive(pid));
        }
        catch (IOException)
        {
            // A missing lock file lands here too, because FileNotFoundException is an IOException;
            // that is the ordinary free display.
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            // A lock that exists but may not be read probably belongs to another user, so the
            // number is left alone.
            return true;
        }
    }

    private static bool Alive(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            // GetProcessById throws this when no process has the id, which makes the lock stale.
            return false;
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

    // SIGTERM first: Xvfb then removes its lock file and socket; a killed one leaves them behind.
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            // The result is ignored because the wait below decides: a server still running after
            // five seconds is killed outright.
            _ = kill(server.Id, 15);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }

        server.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose() => Stop(_server);
}
