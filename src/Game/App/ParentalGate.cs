using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.App;

/// <summary>
/// The parental gate: three digits written out as words in the current language, and a keypad. The
/// three digits pressed in the order shown unlock; three wrong presses close. A caller sets its two
/// callbacks and opens the gate; the gate reports through them and hides itself.
/// </summary>
public class ParentalGate : Component
{
    /// <summary>A confirmed digit's word.</summary>
    public const string ConfirmedColour = "#FFD83A";

    /// <summary>Every word after a reset.</summary>
    public const string DefaultColour = "#FFFFFF";

    /// <summary>The string-catalogue group of the number words: entry d is the word for digit d.</summary>
    public const string NumbersGroup = "numbers";

    public const int CodeLength = 3;

    public const short Attempts = 3;

    public delegate void GateCallback();

    /// <summary>The first three show the number words; all are reset to white together. Set by the scene.</summary>
    public List<UILabel> CodeWordLabels = new();

    private GateCallback? _onUnlocked;
    private GateCallback? _onClosed;

    /// <summary>The candidate digits 0…8, reshuffled at each opening; the first three are the code.</summary>
    public List<int> CandidateDigits = new();

    /// <summary>Code digits pressed correctly in a row.</summary>
    public short DigitsConfirmed;

    /// <summary>Wrong presses still allowed.</summary>
    public short AttemptsLeft;

    /// <summary>The key sound, on the gate's own object.</summary>
    public AudioSource? KeySound;

    private bool _isOpen;

    public void SetUnlockedCallback(GateCallback? cb) => _onUnlocked = cb;

    public void SetClosedCallback(GateCallback? cb) => _onClosed = cb;

    public bool IsOpen() => _isOpen;

    /// <summary>Shows the gate with a new code, no progress and three attempts.</summary>
    public void Open()
    {
        Modals.Show(Object);
        _isOpen = true;
        NumberSequences.Shuffle(CandidateDigits, World.Random);
        ShowCodeWords(CandidateDigits);
        DigitsConfirmed = 0;
        AttemptsLeft = Attempts;
        ShowProgress(0);
    }

    /// <summary>Bound to the keypad: <paramref name="key"/> is the digit on the button.</summary>
    public void PressKey(int key)
    {
        if (DigitsConfirmed < CandidateDigits.Count && key == CandidateDigits[DigitsConfirmed])
        {
            DigitsConfirmed++;
            ShowProgress(DigitsConfirmed);
            if (DigitsConfirmed == CodeLength)
            {
                _onUnlocked?.Invoke();
                Modals.Hide(Object);
                _isOpen = false;
            }
        }
        else
        {
            // The code stays; only the progress is lost.
            DigitsConfirmed = 0;
            ShowProgress(0);
            AttemptsLeft--;
            if (AttemptsLeft <= 0)
            {
                Modals.Hide(Object);
                _onClosed?.Invoke();
                _isOpen = false;
            }
        }

        // The press that closes the gate stays silent: the panel's whoosh says it is going.
        if (_isOpen)
        {
            KeySound.Alive()?.Play();
        }
    }

    /// <summary>Bound to the close button, which hides the panel through its own binding.</summary>
    public void Close()
    {
        _onClosed?.Invoke();
        _isOpen = false;
    }

    /// <summary>Writes the words of the first three entries of <paramref name="pass"/>: "three,", "seven,", "one".</summary>
    public void ShowCodeWords(List<int> pass)
    {
        var strings = StringCatalogue.Of(World);
        for (var i = 0; i < CodeLength && i < CodeWordLabels.Count && i < pass.Count; i++)
        {
            var word = strings?.GetText(NumbersGroup, pass[i]) ?? pass[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            CodeWordLabels[i].Text = word + (i < CodeLength - 1 ? "," : "");
        }
    }

    /// <summary>Turns word <paramref name="index"/> − 1 yellow, or, for 0, every word white.</summary>
    public void ShowProgress(short index)
    {
        if (index != 0)
        {
            if (index - 1 < CodeWordLabels.Count)
            {
                CodeWordLabels[index - 1].Color = Colours.FromHex(ConfirmedColour);
            }

            return;
        }

        var white = Colours.FromHex(DefaultColour);
        foreach (var label in CodeWordLabels)
        {
            label.Color = white;
        }
    }

    /// <summary>Hidden from outside (a change of screen): the gate is closed, so Escape can open it again.</summary>
    protected override void OnHidden() => _isOpen = false;

    protected override void OnCreate()
    {
        CandidateDigits = NumberSequences.Consecutive(0, 9);
        KeySound = GetComponent<AudioSource>();
        if (CodeWordLabels.Count < CodeLength)
        {
            World.Log.Error($"ParentalControl on '{Object.Path}' has {CodeWordLabels.Count} labels for the number words; it needs {CodeLength}");
        }
    }
}
