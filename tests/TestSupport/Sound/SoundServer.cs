using System.Diagnostics;
using RoyalWardrobe.TestSupport.Processes;

namespace RoyalWardrobe.TestSupport.Sound;

/// <summary>
/// A PulseAudio server of the test's own, with one null sink whose monitor can be recorded, reached
/// through a socket in a temporary folder (so it meets no other sound server on the machine).
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const string SinkName = "royal_wardrobe_test";

    private readonly Process? _server;
    private readonly string _folder;

    public SoundServer()
    {
        _folder = Directory.CreateTempSubdirectory("royal-wardrobe-pulse-").FullName;
        if (!IsInstalled)
        {
            Problem = "PulseAudio is not installed (scripts/test.sh installs it: apt-get install pulseaudio pulseaudio-utils)";
            return;
        }

        Socket = Path.Combine(_folder, "native");
        _server = ChildProcess.StartQuiet(
            "pulseaudio",
            [
                "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--disable-shm=true", "-n",
                $"--load=module-null-sink sink_name={SinkName} rate=44100 channels=2",
                $"--load=module-native-protocol-unix auth-anonymous=1 socket={Socket}",
            ],
            new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = _folder, ["PULSE_RUNTIME_PATH"] = _folder, ["HOME"] = _folder });
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(15) && !_server.HasExited && !File.Exists(Socket))
        {
            Thread.Sleep(20);
        }

        if (_server.HasExited || !File.Exists(Socket))
        {
            Problem = $"PulseAudio did not start (exit {(_server.HasExited ? _server.ExitCode : -1)})";
        }
    }

    public static bool IsInstalled => ChildProcess.IsInstalled("pulseaudio") && ChildProcess.IsInstalled("parec");

    public string? Socket { get; }

    public string? Problem { get; }

    /// <summary>The value of PULSE_SERVER for a program that is to play here.</summary>
    public string Server => Problem is null ? $"unix:{Socket}" : throw new InvalidOperationException($"no sound server: {Problem}");

    /// <summary>Records the sink's monitor (16-bit stereo at 44100 Hz) while <paramref name="body"/> runs.</summary>
    public short[] Record(Action body)
    {
        var file = Path.Combine(_folder, $"recording-{Guid.NewGuid():N}.raw");
        var recorder = ChildProcess.StartQuiet("parec", [$"--server={Server}", "-d", SinkName + ".monitor", "--format=s16le", "--rate=44100", "--channels=2", "--latency-msec=20", "--raw", file]);
        try
        {
            // The recorder is connected once its file has begun to grow.
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !recorder.HasExited && (!File.Exists(file) || new FileInfo(file).Length == 0))
            {
                Thread.Sleep(10);
            }

            body();
        }
        finally
        {
            ChildProcess.Stop(recorder);
        }

        var bytes = File.ReadAllBytes(file);
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    /// <summary>The loudness (RMS, 0..32767) of each stretch of <paramref name="seconds"/> of a stereo recording.</summary>
    public static double[] Loudness(short[] stereo, double seconds)
    {
        var window = (int)(44100 * seconds) * 2;
        var result = new List<double>();
        for (var start = 0; start + window <= stereo.Length; start += window)
        {
            double sum = 0;
            for (var i = start; i < start + window; i++)
            {
                sum += (double)stereo[i] * stereo[i];
            }

            result.Add(Math.Sqrt(sum / window));
        }

        return result.ToArray();
    }

    /// <summary>
    /// Where sound comes back after a pause: the first window above <paramref name="loudAbove"/> that
    /// follows some earlier sound and then at least <paramref name="quietWindows"/> windows below
    /// <paramref name="quietBelow"/> with none above <paramref name="loudAbove"/>; -1 when the recording
    /// has no such place. A run under a busy
    /// machine plays its game seconds over more wall seconds, so a test finds its moments by what is
    /// heard instead of by their place from the recording's end.
    /// </summary>
    public static int SoundAfterPause(double[] loudness, int quietWindows, double quietBelow, double loudAbove)
    {
        ArgumentNullException.ThrowIfNull(loudness);
        var heard = false;
        var quiet = 0;
        for (var i = 0; i < loudness.Length; i++)
        {
            if (loudness[i] > loudAbove)
            {
                if (heard && quiet >= quietWindows)
                {
                    return i;
                }

                heard = true;
                quiet = 0;
            }
            else if (loudness[i] < quietBelow)
            {
                // A window between the two levels (a sound fading in or out) neither counts nor ends the pause.
                quiet++;
            }
        }

        return -1;
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            ChildProcess.Stop(_server);
        }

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
