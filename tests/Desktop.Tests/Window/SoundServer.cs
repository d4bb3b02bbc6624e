/*
 * Runs a private PulseAudio daemon and turns what a program plays into it into samples and
 * loudness figures. The constructor starts the daemon and waits for its socket; a failure is kept
 * in Problem rather than thrown, and surfaces when Server is read. Record runs parec against the
 * sink's monitor around a callback, and Loudness reduces the samples to one figure per stretch.
 * Dispose stops the daemon before deleting the folder that holds its socket and the recordings.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// A PulseAudio server of the test's own, with one null sink whose monitor can be recorded, reached
/// through a socket in a temporary folder (so it meets no other sound server on the machine).
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const string SinkName = "royal_wardrobe_test";

    /// <summary>
    /// Null when the tools are missing, since the constructor then returns before starting
    /// anything.
    /// </summary>
    private readonly Process? _server;
    private readonly string _folder;

    public SoundServer()
    {
        _folder = Directory.CreateTempSubdirectory("royal-wardrobe-pulse-").FullName;
        if (!OnPath("pulseaudio") || !OnPath("parec"))
        {
            Problem = "PulseAudio is not installed (scripts/test.sh installs it: apt-get install pulseaudio pulseaudio-utils)";
            return;
        }

        Socket = Path.Combine(_folder, "native");
        var info = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Staying in the foreground keeps the started process the server itself, so HasExited and
        // kill act on it. With -n the default startup script is skipped, leaving just the two
        // modules loaded here.
        foreach (var a in new[]
        {
            "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--disable-shm=true", "-n",
            $"--load=module-null-sink sink_name={SinkName} rate=44100 channels=2",
            $"--load=module-native-protocol-unix auth-anonymous=1 socket={Socket}",
        })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["XDG_RUNTIME_DIR"] = _folder;
        info.Environment["PULSE_RUNTIME_PATH"] = _folder;
        info.Environment["HOME"] = _folder;
        _server = Process.Start(info)!;
        // The output is read and thrown away because a full pipe would block the server.
        _server.OutputDataReceived += (_, _) => { };
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(15) && !_server.HasExited && !File.Exists(Socket))
        {
            Thread.Sleep(20);
        }

        if (_server.HasExited || !File.Exists(Socket))
        {
            // ExitCode throws while a process is still running, so -1 stands for a server that is
            // alive but made no socket in 15 seconds.
            Problem = $"PulseAudio did not start (exit {(_server.HasExited ? _server.ExitCode : -1)})";
        }
    }

    public static bool IsInstalled => OnPath("pulseaudio") && OnPath("parec");

    /// <summary>
    /// Set before the server starts, so a path here does not prove that it is listening; Problem
    /// being null does.
    /// </summary>
    public string? Socket { get; }

    public string? Problem { get; }

    /// <summary>The value of PULSE_SERVER for a program that is to play here.</summary>
    public string Server => Problem is null ? $"unix:{Socket}" : throw new InvalidOperationException($"no sound server: {Problem}");

    /// <summary>Records the sink's monitor (16-bit stereo at 44100 Hz) while <paramref name="body"/> runs.</summary>
    public short[] Record(Action body)
    {
        var file = Path.Combine(_folder, $"recording-{Guid.NewGuid():N}.raw");
        var info = new ProcessStartInfo("parec")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        // Reading Server here throws before a recorder is started if the server has a Problem.
        foreach (var a in new[] { $"--server={Server}", "-d", SinkName + ".monitor", "--format=s16le", "--rate=44100", "--channels=2", "--latency-msec=20", "--raw", file })
        {
            info.ArgumentList.Add(a);
        }

        using var recorder = Process.Start(info)!;
        recorder.ErrorDataReceived += (_, _) => { };
        recorder.BeginErrorReadLine();
        try
        {
            // The recorder is connected once its file has begun to grow.
            var clock = Stopwatch.StartNew();
            // The body runs even if this wait gives up. The recording begins before the body does,
            // so its first samples are from the wait.
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !recorder.HasExited && (!File.Exists(file) || new FileInfo(file).Length == 0))
            {
                Thread.Sleep(10);
            }

            body();
        }
        finally
        {
            // Signal 15 (SIGTERM) lets parec finish its file, and the finally block stops it even
            // when the body throws.
            _ = kill(recorder.Id, 15);
            if (!recorder.WaitForExit(5000))
            {
                recorder.Kill();
            }
        }

        var bytes = File.ReadAllBytes(file);
        // Two bytes make one sample and an odd last byte is dropped: 7 bytes give 3 samples,
        // copied from 6 bytes.
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    /// <summary>The loudness (RMS, 0..32767) of each stretch of <paramref name="seconds"/> of a stereo recording.</summary>
    public static double[] Loudness(short[] stereo, double seconds)
    {
        // Counts samples of both channels: 0.5 seconds is 22050 frames, so 44100 array entries.
        // Doubling after the cast keeps it even, so each stretch starts on the same channel. An
        // incomplete last stretch is left out.
        var window = (int)(44100 * seconds) * 2;
        var result = new List<double>();
        for (var start = 0; start + window <= stereo.Length; start += window)
        {
            double sum = 0;
            for (var i = start; i < start + window; i++)
            {
                sum += (double)stereo[i] * stereo[i];
            }

            // The mean runs over both channels together: a steady 1000 on one and silence on the
            // other gives about 707.
            result.Add(Math.Sqrt(sum / window));
        }

        return result.ToArray();
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, program)));

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        // A server that started but never made its socket is stopped here too.
        if (_server is not null && !_server.HasExited)
        {
            _ = kill(_server.Id, 15);
            if (!_server.WaitForExit(5000))
            {
                _server.Kill();
            }
        }

        _server?.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The server's last files; the system cleans its temporary folder.
        }
    }
}
