using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using RoyalWardrobe.AssetBaker.Common.Audio;

namespace RoyalWardrobe.AssetBaker.Voices;

/// <summary>
/// The spoken voice clips of the sound catalogues, in English, Spanish and Portuguese. English is
/// spoken by festival with its HTS voice "slt" (a clear, natural female voice); Spanish and Portuguese
/// by espeak-ng, the best offline voice Debian has for them. Every clip is then shaped by sox the same
/// way: a little higher and slower, warmer in the low middle, the synthesiser's hard top rounded off, a
/// small room around it; then trimmed to a short lead-in and tail and set to the level of the game's
/// other voices.
///
/// They are not part of the main bake: the main bake needs nothing but .NET, and speech engines are
/// extra programs (see the README for the packages). So these files are not in the manifest (the bake
/// and --verify leave them alone); this command writes them, and with --check compares them with a
/// fresh rendering. festival, espeak-ng and sox give the same bytes for the same input and version
/// (sox runs without dither), and the processing here is plain arithmetic, so a check on a machine
/// with the same versions matches byte for byte; with other versions --check reports the differences
/// and a new rendering is a matter of taste, not of correctness.
/// </summary>
public static class VoiceClips
{
    public const string Usage =
        "usage: AssetBaker --voices ASSETS_DIR            speak every voice clip into ASSETS_DIR (needs festival, festvox-us-slt-hts, espeak-ng, sox)\n" +
        "       AssetBaker --voices ASSETS_DIR --check    speak them into memory and compare with ASSETS_DIR";

    /// <summary>The releases the committed clips were spoken and shaped with.</summary>
    public const string SpeechEngineVersion = "1.51";
    public const string FestivalVersion = "2.5.0";
    public const string SoxVersion = "14.4.2";

    public const string ListFileName = "voices.tsv";

    private const int SampleRate = 22050;

    /// <summary>espeak-ng's words per minute: about two thirds of its usual pace.</summary>
    private const int WordsPerMinute = 125;

    /// <summary>espeak-ng's pitch, 0..99; 50 is the voice's own.</summary>
    private const int Pitch = 56;

    /// <summary>espeak-ng's extra pause between words, in units of 10 ms.</summary>
    private const int WordGap = 3;

    /// <summary>Where the clip peaks: as loud as the other voices of the game (−3 dBFS) with a little headroom.</summary>
    private const double PeakDbfs = -4.0;

    /// <summary>
    /// The shaping, the same for every voice: up a little (cents; formants move with it, which makes the
    /// voice younger and brighter without a cartoon squeak), a slower pace, a warm lift around 250 Hz,
    /// less of the hard edge above 4 kHz, and a small, soft room mixed well under the voice.
    /// </summary>
    private static readonly string[] Shaping =
    [
        "pitch", "140",
        "tempo", "-s", "0.94",
        "equalizer", "250", "1q", "+2.5",
        "treble", "-4", "4000",
        "reverb", "18", "60", "25", "100", "0", "-9",
        "rate", "-v", "22050",
    ];

    /// <summary>A clip: where it goes, what it says, and which engine and voice say it.</summary>
    public sealed record Clip(string Folder, string Language, string Name, string Text, string Voice)
    {
        public bool Festival => Voice.StartsWith("festival:", StringComparison.Ordinal);
    }

    private const string English = "festival:voice_cmu_us_slt_arctic_hts";
    private const string Spanish = "es+f4";
    private const string Portuguese = "pt-br+f4";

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
        new("Game", "POR", "correct", "Muito bem! Você acertou!", Portuguese),
        new("Game", "POR", "try-again", "Ops! Vamos tentar de novo.", Portuguese),
        new("Game", "POR", "welcome", "Olá! Bem-vindo ao Guarda-Roupa Real!", Portuguese),
        new("Game", "POR", "ask-grown-up", "Esta parte é para os adultos. Vá chamar um adulto para ajudar você!", Portuguese),
        new("Game", "ENG", "face-happy", "Yay! I love it!", English),
        new("Game", "ENG", "face-heart", "Ooh! So pretty!", English),
        new("Game", "SPA", "face-happy", "¡Bien! ¡Me encanta!", Spanish),
        new("Game", "SPA", "face-heart", "¡Oh! ¡Qué bonito!", Spanish),
        new("Game", "POR", "face-happy", "Eba! Eu amei!", Portuguese),
        new("Game", "POR", "face-heart", "Oh! Que lindo!", Portuguese),
        new("Model", "ENG", "correct", "Well done! That's right!", English),
        new("Model", "ENG", "try-again", "Oops! Let's try that again.", English),
        new("Model", "ENG", "welcome", "Hello! Welcome!", English),
        new("Model", "SPA", "correct", "¡Muy bien! ¡Lo has hecho genial!", Spanish),
        new("Model", "SPA", "try-again", "¡Uy! Vamos a intentarlo otra vez.", Spanish),
        new("Model", "SPA", "welcome", "¡Hola! ¡Bienvenido!", Spanish),
        new("Model", "POR", "correct", "Muito bem! Você acertou!", Portuguese),
        new("Model", "POR", "try-again", "Ops! Vamos tentar de novo.", Portuguese),
        new("Model", "POR", "welcome", "Olá! Bem-vindo!", Portuguese),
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
        if (!ToolsPresent(output, error))
        {
            return 2;
        }

        var differences = 0;
        using var scratch = new Scratch();
        foreach (var clip in All)
        {
            var bytes = Wav.Encode(Soften(Shape(Speak(clip, scratch), scratch, FileOf(clip))));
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
        output.WriteLine($"spoke {All.Count} clips into {root}");
        return 0;
    }

    /// <summary>What was said in which clip, for translators and for anyone who cannot listen to the files.</summary>
    public static string ListText()
    {
        var text = new StringBuilder($"# Spoken by tools/AssetBaker --voices with festival {FestivalVersion} and espeak-ng {SpeechEngineVersion}, shaped by sox {SoxVersion} ({string.Join(' ', Shaping)}); do not edit. file\tvoice\ttext\n");
        foreach (var clip in All)
        {
            var voice = clip.Festival ? clip.Voice : string.Create(CultureInfo.InvariantCulture, $"espeak-ng:{clip.Voice} -s {WordsPerMinute} -p {Pitch} -g {WordGap}");
            text.Append(CultureInfo.InvariantCulture, $"{FileOf(clip)}\t{voice}\t{clip.Text}\n");
        }

        return text.ToString();
    }

    /// <summary>Says which program is missing and which package brings it; warns when a version differs from the committed clips'.</summary>
    private static bool ToolsPresent(TextWriter output, TextWriter error)
    {
        (string Program, string Argument, string Expected, string Package)[] tools =
        [
            ("espeak-ng", "--version", SpeechEngineVersion, "espeak-ng"),
            ("festival", "--version", FestivalVersion, "festival festvox-us-slt-hts"),
            ("sox", "--version", SoxVersion, "sox"),
        ];
        var present = true;
        foreach (var (program, argument, expected, package) in tools)
        {
            try
            {
                var (bytes, errors) = Run(program, [argument], null);
                var text = Encoding.UTF8.GetString(bytes) + errors;
                if (!text.Contains(expected, StringComparison.Ordinal))
                {
                    output.WriteLine($"note: {program} is not version {expected}, the one the committed clips were made with; expect differences ({text.Trim()})");
                }
            }
            catch (System.ComponentModel.Win32Exception)
            {
                error.WriteLine($"voices: {program} is not installed (on Debian: apt-get install -y {package})");
                present = false;
            }
        }

        return present;
    }

    /// <summary>The raw speech of a clip, as a WAV file in the scratch folder.</summary>
    private static string Speak(Clip clip, Scratch scratch)
    {
        var spoken = scratch.File("spoken.wav");
        if (clip.Festival)
        {
            var text = scratch.File("text.txt");
            File.WriteAllText(text, clip.Text, new UTF8Encoding(false));
            Run("text2wave", ["-eval", $"({clip.Voice["festival:".Length..]})", text, "-o", spoken], FileOf(clip));
        }
        else
        {
            string[] arguments =
            [
                "-v", clip.Voice,
                "-s", WordsPerMinute.ToString(CultureInfo.InvariantCulture),
                "-p", Pitch.ToString(CultureInfo.InvariantCulture),
                "-g", WordGap.ToString(CultureInfo.InvariantCulture),
                "-w", spoken,
                clip.Text,
            ];
            Run("espeak-ng", arguments, FileOf(clip));
        }

        if (!File.Exists(spoken) || new FileInfo(spoken).Length <= 44)
        {
            throw new InvalidOperationException($"{FileOf(clip)}: the speech engine gave no sound");
        }

        return spoken;
    }

    /// <summary>The shaping of <see cref="Shaping"/>, without dither (dither is random), read back as samples.</summary>
    private static AudioBuffer Shape(string spoken, Scratch scratch, string name)
    {
        var shaped = scratch.File("shaped.wav");
        Run("sox", ["-D", spoken, "-b", "16", "-c", "1", shaped, .. Shaping], name);
        return ReadMono16(File.ReadAllBytes(shaped), name);
    }

    private static (byte[] Output, string Errors) Run(string program, IEnumerable<string> arguments, string? clip)
    {
        var start = new ProcessStartInfo(program)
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
            throw new InvalidOperationException($"{clip ?? program}: {program} {string.Join(' ', arguments)} ended with {process.ExitCode}: {errors.Result.Trim()}");
        }

        return (output.ToArray(), errors.Result);
    }

    /// <summary>The samples of a 16-bit mono WAV at the clips' rate, found by its chunks.</summary>
    private static AudioBuffer ReadMono16(byte[] wav, string name)
    {
        var position = 12;
        var channels = 0;
        var rate = 0;
        var bits = 0;
        while (position + 8 <= wav.Length)
        {
            var id = Encoding.ASCII.GetString(wav, position, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(position + 4));
            var data = position + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(data + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(data + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(data + 14));
            }
            else if (id == "data")
            {
                if (channels != 1 || bits != 16 || rate != SampleRate)
                {
                    throw new InvalidDataException($"{name}: sox gave {channels} channels of {bits} bits at {rate} Hz; expected mono 16-bit at {SampleRate} Hz");
                }

                var count = Math.Min(size, wav.Length - data) / 2;
                var buffer = new AudioBuffer(SampleRate, count);
                for (var i = 0; i < count; i++)
                {
                    buffer.Samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(data + (i * 2))) / 32768.0;
                }

                return buffer;
            }

            position = data + size + (size & 1);
        }

        throw new InvalidDataException($"{name}: the shaped sound has no data chunk");
    }

    /// <summary>A folder of its own for the engines' files, removed afterwards.</summary>
    private sealed class Scratch : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("voices-").FullName;

        public string File(string name) => Path.Combine(_folder, name);

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Takes out rumble and the last of the edge, trims the silence to a short lead-in and tail, and sets the level.</summary>
    private static AudioBuffer Soften(AudioBuffer spoken)
    {
        spoken.Process(new OnePoleHighPass(70, SampleRate));

        // One gentle low-pass pole on top of sox's treble cut: the buzz high up is what makes a synthetic voice sound hard.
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
