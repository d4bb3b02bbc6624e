using System.Diagnostics;
using System.Text;
using RoyalWardrobe.TestSupport.Files;

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>The outcome of one run of the program.</summary>
public sealed record RunResult(int ExitCode, string Output, string Errors, bool TimedOut)
{
    public override string ToString() =>
        $"exit {ExitCode}{(TimedOut ? " (timed out)" : "")}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
}

/// <summary>
/// Runs the built program (royal-wardrobe.dll, copied beside this test assembly by the project
/// reference) in a temporary folder of its own: its data folder, its scripts, its screenshots.
/// </summary>
public sealed class ProgramRun : IDisposable
{
    public static readonly TimeSpan DefaultTimeOut = TimeSpan.FromSeconds(90);

    /// <summary>LP_NUM_THREADS for the software renderer of a windowed run (see Start).</summary>
    private static readonly string RendererThreads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } given ? given : "2";

    private readonly TemporaryFolder _folder = new();

    public string Folder => _folder.Path;

    public string DataDirectory => _folder.File("data");

    public static string Program => Beside("royal-wardrobe.dll");

    /// <summary>A program built beside the tests, copied there by a project reference (the game, or an example).</summary>
    public static string Beside(string dll)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, dll);
        if (File.Exists(beside))
        {
            return beside;
        }

        throw new FileNotFoundException($"the program is not built beside the tests: {beside}");
    }

    /// <summary>A path inside this run's folder.</summary>
    public string PathOf(string name) => _folder.File(name);

    /// <summary>Writes a script into the run's folder and returns its path.</summary>
    public string Script(params string[] lines)
    {
        var path = PathOf($"script{Directory.GetFiles(Folder, "script*.txt").Length}.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>The program (or <paramref name="program"/>, a dll) with these arguments; with a display, in that X server with software GL.</summary>
    public RunResult Start(string? display, IEnumerable<string> args, TimeSpan? timeOut = null, Action<Process, string>? onErrorLine = null, IReadOnlyDictionary<string, string>? environment = null, string? program = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = Folder,
        };
        info.ArgumentList.Add(program ?? Program);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
            info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

            // The software renderer draws with a thread per core by default; with several windows
            // open at once (the real-window tests run side by side) that many threads each only fight over the cores.
            info.Environment["LP_NUM_THREADS"] = RendererThreads;
        }

        // Whatever a run is given, it must never write into the real user's data, nor meet another
        // run's: its data, and the pictures F12 and the photo shoot keep, stay in its folder.
        info.Environment["XDG_DATA_HOME"] = Path.Combine(Folder, "xdg");
        info.Environment["XDG_PICTURES_DIR"] = Path.Combine(Folder, "xdg-pictures");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        using var process = new Process { StartInfo = info };
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (output)
                {
                    output.AppendLine(e.Data);
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lock (errors)
            {
                errors.AppendLine(e.Data);
            }

            onErrorLine?.Invoke(process, e.Data);
        };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var done = process.WaitForExit(timeOut ?? DefaultTimeOut);
        if (!done)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        lock (output)
        {
            lock (errors)
            {
                return new RunResult(done ? process.ExitCode : -1, output.ToString(), errors.ToString(), !done);
            }
        }
    }

    /// <summary>A scripted run in the window: --fixed-step and this run's data folder, plus the arguments given.</summary>
    public RunResult Play(string display, string script, params string[] args) =>
        Start(display, ["--fixed-step", "--data-dir", DataDirectory, "--script", script, .. args]);

    /// <summary>A scripted run that plays its sound into the given PulseAudio server.</summary>
    public RunResult PlayWithSound(string display, string pulseServer, string script, params string[] args) =>
        Start(display, ["--fixed-step", "--data-dir", DataDirectory, "--script", script, .. args], environment: new Dictionary<string, string> { ["PULSE_SERVER"] = pulseServer });

    public void Dispose() => _folder.Dispose();
}
