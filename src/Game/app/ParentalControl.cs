using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.localisation;

namespace RoyalWardrobe.Game.app;

/// <summary>
/// The parental gate: three digits written out as words in the current language, and a keypad. The
/// three digits pressed in the order shown unlock; three wrong presses close. A caller sets its two
/// callbacks and opens the gate; the gate reports through them and hides itself.
/// </summary>
public class ParentalControl : Component
{
    /// <summary>A confirmed digit's word.</summary>
    public const string COLOR_SUCCESS = "#FFD83A";

    /// <summary>Every word after a reset.</summary>
    public const string COLOR_DEFAULT = "#FFFFFF";

    /// <summary>The string-catalogue group of the number words: entry d is the word for digit d.</summary>
    public const string NUMBERS_GROUP = "numbers";

    public const int CODE_LENGTH = 3;

    public const short ATTEMPTS = 3;

    public delegate void ParentalControlCallback();

    /// <summary>The first three show the number words; all are reset to white together. Set by the scene.</summary>
    public List<UILabel> modalLockPassTexts = new();

    protected ParentalControlCallback? onUnlockControlCallback;
    protected ParentalControlCallback? onCloseControlCallback;

    /// <summary>The candidate digits 0…8, reshuffled at each opening; the first three are the code.</summary>
    public List<int> passBlockPanel = new();

    /// <summary>Code digits pressed correctly in a row.</summary>
    public short indexNumberPass;

    /// <summary>Wrong presses still allowed.</summary>
    public short blockPanelAttemps;

    /// <summary>The key sound, on the gate's own object.</summary>
    public AudioSource? audioSource;

    public bool modalIsOpen;

    public void addCompleteCallback(ParentalControlCallback? cb) => onUnlockControlCallback = cb;

    public void addCloseCallback(ParentalControlCallback? cb) => onCloseControlCallback = cb;

    public bool isOpen() => modalIsOpen;

    /// <summary>Shows the gate with a new code, no progress and three attempts.</summary>
    public void openUnlockPanel()
    {
        Modals.Show(Object);
        modalIsOpen = true;
        Tools.ShuffleNumbers(passBlockPanel, World.Random);
        updateQuestionBlockModal(passBlockPanel);
        indexNumberPass = 0;
        blockPanelAttemps = ATTEMPTS;
        showSuccessPassBlockModal(0);
    }

    /// <summary>Bound to the keypad: <paramref name="key"/> is the digit on the button.</summary>
    public void pressKeyUnlockPanel(int key)
    {
        if (indexNumberPass < passBlockPanel.Count && key == passBlockPanel[indexNumberPass])
        {
            indexNumberPass++;
            showSuccessPassBlockModal(indexNumberPass);
            if (indexNumberPass == CODE_LENGTH)
            {
                onUnlockControlCallback?.Invoke();
                Modals.Hide(Object);
                modalIsOpen = false;
            }
        }
        else
        {
            // The code stays; only the progress is lost.
            indexNumberPass = 0;
            showSuccessPassBlockModal(0);
            blockPanelAttemps--;
            if (blockPanelAttemps <= 0)
            {
                Modals.Hide(Object);
                onCloseControlCallback?.Invoke();
                modalIsOpen = false;
            }
        }

        // On the press that hides the gate the source is hidden too, and stays silent.
        audioSource.Alive()?.Play();
    }

    /// <summary>Bound to the close button, which hides the panel through its own binding.</summary>
    public void closeUnlockPanel()
    {
        onCloseControlCallback?.Invoke();
        modalIsOpen = false;
    }

    /// <summary>Writes the words of the first three entries of <paramref name="pass"/>: "three,", "seven,", "one".</summary>
    public void updateQuestionBlockModal(List<int> pass)
    {
        var strings = MultilanguageStrings.instance;
        for (var i = 0; i < CODE_LENGTH && i < modalLockPassTexts.Count && i < pass.Count; i++)
        {
            var word = strings?.getText(NUMBERS_GROUP, pass[i]) ?? pass[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            modalLockPassTexts[i].Text = word + (i < CODE_LENGTH - 1 ? "," : "");
        }
    }

    /// <summary>Turns word <paramref name="index"/> − 1 yellow, or, for 0, every word white.</summary>
    public void showSuccessPassBlockModal(short index)
    {
        if (index != 0)
        {
            if (index - 1 < modalLockPassTexts.Count)
            {
                modalLockPassTexts[index - 1].Color = Tools.hexToColor(COLOR_SUCCESS);
            }

            return;
        }

        var white = Tools.hexToColor(COLOR_DEFAULT);
        foreach (var label in modalLockPassTexts)
        {
            label.Color = white;
        }
    }

    protected override void OnCreate()
    {
        passBlockPanel = Tools.GenerateConsecutiveNumbers(0, 9);
        audioSource = GetComponent<AudioSource>();
        if (modalLockPassTexts.Count < CODE_LENGTH)
        {
            World.Log.Error($"ParentalControl on '{Object.Path}' has {modalLockPassTexts.Count} labels for the number words; it needs {CODE_LENGTH}");
        }
    }
}
