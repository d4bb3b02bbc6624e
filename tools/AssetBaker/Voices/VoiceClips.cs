using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Voices;

/// <summary>
/// The spoken voice clips of the sound catalogues, in English and Spanish, made with the espeak-ng
/// speech engine and softened for a young child: a gentle female voice, slow, a little higher than
/// usual, the buzz of the synthesiser rounded off, quiet lead-in and tail.
///
/// They are not part of the main bake: the main bake needs nothing but .NET, and a speech engine is
/// an extra program. So these files are not in the manifest (the bake and --verify leave them alone);
/// this command writes them, and with --check compares them with a fresh rendering. espeak-ng renders
/// the same bytes for the same text, voice and version, and the processing here is plain arithmetic,
/// so a check on a machine with the same espeak-ng version matches byte for byte.
/// </summary>
public static class VoiceClips
{
    public const string Usage =
        "usage: AssetBaker --voices ASSETS_DIR            speak every voice clip into ASSETS_DIR (needs espeak-ng)\n" +
        "       AssetBaker --voices ASSETS_DIR --check    speak them into memory and compare with ASSETS_DIR";

    /// <summary>The espeak-ng release the committed clips were spoken with.</summary>
    public const string SpeechEngineVersion = "1.51";

    public const string ListFileName = "voices.tsv";

    private const int SampleRate = 22050;

    /// <summary>Words per minute: about two thirds of the engine's usual pace.</summary>
    private const int WordsPerMinute = 120;

    /// <summary>0..99; 50 is the voice's own pitch.</summary>
    private const int Pitch = 62;

    /// <summary>Extra pause between words, in units of 10 ms.</summary>
    private const int WordGap = 4;

    /// <summary>Where the clip peaks: as loud as the other voices of the game (−3 dBFS) with a little headroom.</summary>
    private const double PeakDbfs = -4.0;

    public sealed record Clip(string Folder, string Language, string Name, string Text, string Voice);

    private const string English = "en-gb+f4";
    private const string Spanish = "es+f4";

    /// <summary>Every clip: the game's catalogue ("Game/") and the shared default one ("Model/").</summary>
    public static IReadOnlyList<Clip> All { get; } =
    [
        new("Game", "ENG", "correct", "Well done! That's right!", English),
        new("Game", "ENG", "try-again", "Oops! Let's try that again.", English),
        new("Game", "ENG", "welcome", "Hello! Welcome to the Royal Wardrobe!", English),
        new("Game", "ENG", "ask-grown-up", "This part is for grown-ups. Please go and fetch a grown-up to help you!", English),
        new("Game", "SPA", "correct", "¡Muy bien! ¡Lo has hecho genial!", Spanish),
        new("Game", "SPA", "try-again", "¡Uy! Vamos a intentarlo otra vez.", Spanish),
        new("Game", "SPA", "welcome", "¡Hola! ¡Bienvenido al Armario Real!", Spanish),
        new("Game", "SPA", "ask-grown-up", "Esta parte es para los mayores. ¡Ve a buscar a un adulto para que te ayude!", Spanish),
        new("Game", "ENG", "face-happy", "Yay! I love it!", English),
        new("Game", "ENG", "face-heart", "Ooh! So pretty!", English),
        new("Game", "SPA", "face-happy", "¡Bien! ¡Me encanta!", Spanish),
        new("Game", "SPA", "face-heart", "¡Oh! ¡Qué bonito!", Spanish),
        new("Model", "ENG", "correct", "Well done! That's right!", English),
        new("Model", "ENG", "try-again", "Oops! Let's try that again.", English),
        new("Model", "ENG", "welcome", "Hello! Welcome!", English),
        new("Model", "SPA", "correct", "¡Muy bien! ¡Lo has hecho genial!", Spanish),
        new("Model", "SPA", "try-again", "¡Uy! Vamos a intentarlo otra vez.", Spanish),
        new("Model", "SPA", "welcome", "¡Hola! ¡Bienvenido!", Spanish),
    ];

    public static string FileOf(Clip clip) => $"{clip.Folder}/MultilangSounds/{clip.Language}/{clip.Name}.wav";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--check") || args[0].StartsWith('-'))
        {
            error.WriteLine(Usage);
            return 2;
        }

        var root = Path.GetFullPath(args[0]);
        var check = args.Length == 2;
        var version = EngineVersion(error);
        if (version is null)
        {
            return 2;
        }

        if (version != SpeechEngineVersion)
        {
            output.WriteLine($"note: espeak-ng {version} is not {SpeechEngineVersion}, the version the committed clips were spoken with; expect differences");
        }

        var differences = 0;
        foreach (var clip in All)
        {
            var bytes = Wav.Encode(Soften(Speak(clip)));
            var file = Path.Combine(root, FileOf(clip));
            if (check)
            {
                if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
                {
                    error.WriteLine($"differs: {FileOf(clip)}");
                    differences++;
                }

                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
            {
                File.WriteAllBytes(file, bytes);
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{FileOf(clip),-42} {(bytes.Length - 44) / 2.0 / SampleRate,5:0.00} s  \"{clip.Text}\""));
        }

        var list = ListText();
        var listFile = Path.Combine(root, "Game", "MultilangSounds", ListFileName);
        if (check)
        {
            if (!File.Exists(listFile) || File.ReadAllText(listFile) != list)
            {
                error.WriteLine($"differs: Game/MultilangSounds/{ListFileName}");
                differences++;
            }

            if (differences > 0)
            {
                error.WriteLine($"voices: {differences} difference(s); re-run `dotnet run --project tools/AssetBaker -- --voices {args[0]}` and commit the result");
                return 1;
            }

            output.WriteLine($"voices: all {All.Count} clips match {root}");
            return 0;
        }

        File.WriteAllText(listFile, list, new UTF8Encoding(false));
        output.WriteLine($"spoke {All.Count} clips with espeak-ng {version} into {root}");
        return 0;
    }

    /// <summary>What was said in which clip, for translators and for anyone who cannot listen to the files.</summary>
    public static string ListText()
    {
        var text = new StringBuilder("# Spoken by tools/AssetBaker --voices with espeak-ng " + SpeechEngineVersion + "; do not edit. file\tvoice\ttext\n");
        foreach (var clip in All)
        {
            text.Append(CultureInfo.InvariantCulture, $"{FileOf(clip)}\t{clip.Voice} -s {WordsPerMinute} -p {Pitch} -g {WordGap}\t{clip.Text}\n");
        }

        return text.ToString();
    }

    private static string? EngineVersion(TextWriter error)
    {
        try
        {
            var (output, _) = RunEngine(["--version"]);
            // "eSpeak NG text-to-speech: 1.51  Data at: ..."
            var text = Encoding.UTF8.GetString(output);
            var start = text.IndexOf(": ", StringComparison.Ordinal);
            return start < 0 ? "?" : text[(start + 2)..].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
        }
        catch (System.ComponentModel.Win32Exception)
        {
            error.WriteLine("voices: espeak-ng is not installed (on Debian: apt-get install -y espeak-ng)");
            return null;
        }
    }

    private static AudioBuffer Speak(Clip clip)
    {
        string[] arguments =
        [
            "-v", clip.Voice,
            "-s", WordsPerMinute.ToString(CultureInfo.InvariantCulture),
            "-p", Pitch.ToString(CultureInfo.InvariantCulture),
            "-g", WordGap.ToString(CultureInfo.InvariantCulture),
            "--stdout",
            clip.Text,
        ];
        var (wav, errors) = RunEngine(arguments);
        if (wav.Length < 44)
        {
            throw new InvalidOperationException($"{FileOf(clip)}: espeak-ng gave no sound ({errors.Trim()})");
        }

        return ReadMono16(wav, FileOf(clip));
    }

    private static (byte[] Output, string Errors) RunEngine(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("espeak-ng")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"espeak-ng {string.Join(' ', arguments)} ended with {process.ExitCode}: {errors.Result.Trim()}");
        }

        return (output.ToArray(), errors.Result);
    }

    /// <summary>The samples of espeak-ng's WAV (16-bit mono; the lengths in its header are left unset when it writes to a pipe).</summary>
    private static AudioBuffer ReadMono16(byte[] wav, string name)
    {
        var channels = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        var bits = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34));
        if (channels != 1 || bits != 16 || rate != SampleRate)
        {
            throw new InvalidDataException($"{name}: espeak-ng spoke {channels} channels of {bits} bits at {rate} Hz; expected mono 16-bit at {SampleRate} Hz");
        }

        var count = (wav.Length - 44) / 2;
        var buffer = new AudioBuffer(SampleRate, count);
        for (var i = 0; i < count; i++)
        {
            buffer.Samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (i * 2))) / 32768.0;
        }

        return buffer;
    }

    /// <summary>Rounds off the synthesiser's edge, trims the silence to a short lead-in and tail, and sets the level.</summary>
    private static AudioBuffer Soften(AudioBuffer spoken)
    {
        spoken.Process(new OnePoleHighPass(70, SampleRate));

        // Two gentle low-pass poles: the buzz above ~5 kHz is what makes a synthetic voice sound hard.
        spoken.Process(new OnePoleLowPass(5200, SampleRate));
        spoken.Process(new OnePoleLowPass(7000, SampleRate));

        var (first, last) = SpokenRange(spoken, 0.003);
        var lead = spoken.ToIndex(0.08);
        var tail = spoken.ToIndex(0.25);
        var clip = new AudioBuffer(SampleRate, lead + (last - first) + tail);
        Array.Copy(spoken.Samples, first, clip.Samples, lead, last - first);
        clip.FadeIn(0.09);
        clip.FadeOut(0.2);
        clip.NormalizePeak(PeakDbfs);
        return clip;
    }

    private static (int First, int Last) SpokenRange(AudioBuffer b, double threshold)
    {
        var first = 0;
        while (first < b.Length && Math.Abs(b.Samples[first]) < threshold)
        {
            first++;
        }

        var last = b.Length;
        while (last > first && Math.Abs(b.Samples[last - 1]) < threshold)
        {
            last--;
        }

        return (first, last);
    }
}
