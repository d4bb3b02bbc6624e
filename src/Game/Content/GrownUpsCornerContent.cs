/*
 * Builds the settings panel in one pass and leaves it hidden. Build creates a GrownUpsCorner
 * component, wires each control's press to one of its methods, and hands it the elements it works
 * on: step bars, language tiles, the two quiet pictures and the panel. Slider and Text are helpers
 * for the repeated pieces. No setting is stored here: presses go to the corner, and the current
 * values are read back from it. The parental gate's parts must exist first, since the corner takes
 * its actions from them.
 */
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.Game.Platform;
using RoyalWardrobe.Game.Scenes;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// The grown-ups' corner: its button (the caller says where), and its panel on the modals' canvas,
/// behind the parental gate that <see cref="ParentalGateContent"/> built. Two sliders of ten steps with
/// a quieter and a louder button each, a tile per language written in that language, the switch for
/// going quiet in the background, and the privacy policy.
/// </summary>
public static class GrownUpsCornerContent
{
    public const string ButtonName = "openGrownUpsCorner";
    public const string PanelName = "grownUpsCorner";

    private static readonly Color Dim = new(0.12f, 0.05f, 0.14f, 0.6f);

    /// <summary>The languages' own names, used when the string catalogue has none.</summary>
    private static readonly string[] LanguageNames = ["English", "Español", "Português"];

    /// <summary>
    /// Panel is the full-screen dimmed layer that is shown and hidden as a whole, not the cream box
    /// inside it.
    /// </summary>
    public sealed record Parts(GrownUpsCorner Corner, SceneObject Button, SceneObject Panel);

    public static Parts Build(World world, ParentalGateContent.Parts gate, SceneObject buttonParent)
    {
        // The component sits on an object of its own, outside the panel, so hiding the panel does
        // not hide the object that runs the settings.
        var corner = world.CreateObject("grownUpsCornerSettings").AddComponent<GrownUpsCorner>();
        corner.Actions = gate.Actions;

        // On the corner's own object, which stays shown: the close button's click is heard too.
        corner.ClickSound = Sound(world, "grownUpsCornerClick", corner.Object, Clip(world, "Game/Sounds/button-click"));

        // Just under the modals' canvas: the gate, the policy and its waiting sign open over the corner.
        var layer = Canvas(world, "grownUpsCornerCanvas", ParentalGateContent.ModalCanvasOrder - 1);
        // Keeps a press on the open corner from also reaching the game world behind it.
        layer.BlocksWorld = true;
        var modal = world.CreateObject(PanelName, layer.Object);
        modal.AddComponent<UIRect>().Stretch();
        var dim = modal.AddComponent<UIImage>();
        dim.Sprite = Sprite(world, "Game/Effects/fade-cover");
        dim.Color = Dim;
        var panel = Sliced(world, "grownUpsCornerPanel", modal, Sprite(world, "Game/UI/panel"), Centre, Vector2.Zero, new Vector2(1440, 960), SliceBorder.All(96));
        panel.RaycastTarget = true;
        var p = panel.Object;
        Text(world, p, "grownUpsCornerTitle", "cornerTitle", "Grown-ups' corner", new Vector2(0, 390), new Vector2(1100, 100), 64);

        // The current step is passed as a function, so each press reads the value of that moment
        // and not the one from when the panel was built.
        corner.MusicSteps = Slider(world, p, "musicVolume", "cornerMusic", "Music", 250, corner.SetMusicStep, () => corner.MusicStep, corner.Click);

        // The sound slider answers with its sample at the new level instead of a click.
        corner.SoundSteps = Slider(world, p, "soundVolume", "cornerSound", "Sounds", 90, corner.SetSoundStep, () => corner.SoundStep, null);
        corner.SoundSample = Sound(world, "soundVolumeSample", modal, Clip(world, "Game/Sounds/keypad-key"));

        Text(world, p, "cornerLanguageLabel", "cornerLanguage", "Language", new Vector2(-470, -70), new Vector2(380, 100), 46, TextAlignment.MiddleLeft);
        var strings = StringCatalogue.Of(world);
        for (var i = 0; i < LanguageNames.Length; i++)
        {
            // A copy for each turn of the loop: the press handler runs long after the loop, when a
            // captured i would be 3 for all the tiles.
            var language = i;
            // Tiles are 300 wide and 320 apart, so their centres lie at x = -150, 170 and 490 with
            // gaps of 20.
            var tile = Sliced(world, $"language{i}", p, Sprite(world, "Game/UI/panel"), Centre, new Vector2(-150 + (i * 320), -70), new Vector2(300, 120), SliceBorder.All(96), 0.4f);
            tile.RaycastTarget = true;
            tile.Object.AddComponent<UIButton>().OnClick.Add(() =>
            {
                corner.Click();
                corner.ChooseLanguage(language);
            });
            // The index ties together the catalogue's "languageNames" entries, LanguageNames,
            // LanguageTiles and the number given to ChooseLanguage, so their order must agree. A
            // missing catalogue, or a null or empty entry, falls back to the built-in name.
            var name = strings?.GetText("languageNames", i) is { Length: > 0 } known ? known : LanguageNames[i];
            // A plain label without a text key, so the name stays in its own language. It ignores
            // presses, which lets them reach the tile beneath.
            Label(world, $"languageName{i}", tile.Object, name, Centre, Vector2.Zero, new Vector2(290, 110), 44, Ink).RaycastTarget = false;
            corner.LanguageTiles.Add(tile);
        }

        var quiet = Sliced(world, "quietInBackground", p, Sprite(world, "Game/UI/panel"), Centre, new Vector2(-560, -220), new Vector2(130, 120), SliceBorder.All(96), 0.4f);
        quiet.RaycastTarget = true;
        quiet.Color = GrownUpsCorner.NotChosen;
        quiet.Object.AddComponent<UIButton>().OnClick.Add(() =>
        {
            corner.Click();
            corner.SetQuietInBackground(!corner.QuietInBackground);
        });
        // The pictures read the other way round from the switch: quiet on shows the music-off
        // picture, quiet off the music-on one. Both lie on the same spot, so only one should be
        // shown at a time.
        var on = Image(world, "quietInBackgroundOn", quiet.Object, Sprite(world, "Game/UI/button-music-off"), Centre, Vector2.Zero, new Vector2(110, 110), raycastTarget: false).Object;
        var off = Image(world, "quietInBackgroundOff", quiet.Object, Sprite(world, "Game/UI/button-music-on"), Centre, Vector2.Zero, new Vector2(110, 110), raycastTarget: false).Object;
        corner.QuietOn = on;
        corner.QuietOff = off;
        Text(world, p, "quietInBackgroundLabel", "cornerQuietInBackground", "Quiet while the game is in the background", new Vector2(110, -220), new Vector2(1120, 100), 40, TextAlignment.MiddleLeft);

        var policy = Sliced(world, "cornerPrivacyPolicy", p, Sprite(world, "Game/UI/panel"), Centre, new Vector2(0, -370), new Vector2(620, 120), SliceBorder.All(96), 0.4f);
        policy.RaycastTarget = true;
        policy.Color = Colours.FromHex("#C8EBFF");
        policy.Object.AddComponent<UIButton>().OnClick.Add(() =>
        {
            corner.Click();
            // The model is looked up at the press; if there is none, only the click is heard.
            AppModel.Of(world)?.OpenPrivacyPolicy();
        });
        Text(world, policy.Object, "cornerPrivacyPolicyText", "privacyPolicyButton", "Privacy policy", Vector2.Zero, new Vector2(600, 110), 44).RaycastTarget = false;

        var close = Button(world, "closeGrownUpsCorner", p, Sprite(world, "Game/UI/button-close"), TopRight, new Vector2(-30, -30), 140, corner.Close);
        close.OnClick.Add(corner.Click);
        Input.FocusRole.Mark(close.Object, Input.FocusRoleKind.WayBack);
        Modals.Slide(modal, SlideEdge.Bottom, world.Resources.LoadClip("Game/Sounds/panel-whoosh"));
        // Hidden only after its contents are built and the slide is attached, so the scene starts
        // with the corner closed.
        modal.SetShown(false);
        corner.Panel = modal;

        var button = Button(world, ButtonName, buttonParent, Sprite(world, "Game/UI/button-grown-ups"), Centre, Vector2.Zero, 130, corner.Open).Object;
        return new Parts(corner, button, modal);
    }

    /// <summary>A label with a text key, then a quieter button, the steps rising like a loudness sign, and a louder button.</summary>
    private static List<UIImage> Slider(World world, SceneObject panel, string name, string key, string text, float y, Action<int> set, Func<int> current, Action? click)
    {
        // Shared by the bars and both buttons. The step is passed on without a range check:
        // pressing quieter at step 0 gives set -1, and louder at the top gives it Steps + 1.
        void Step(int step)
        {
            click?.Invoke();
            set(step);
        }

        Text(world, panel, name + "Label", key, text, new Vector2(-470, y), new Vector2(380, 100), 46, TextAlignment.MiddleLeft);
        Button(world, name + "Down", panel, Sprite(world, "Game/UI/button-item-left"), Centre, new Vector2(-240, y), 120, () => Step(current() - 1));
        var steps = new List<UIImage>();
        for (var i = 1; i <= GrownUpsCorner.Steps; i++)
        {
            var step = i;
            var height = 40 + (i * 8);
            // Subtracting 60 and adding half the height puts each bar's foot at y - 60, so only
            // the tops rise. Bar 1 is 48 high, centred at y - 36; bar 10 is 120 high, centred at
            // y. Bars are 50 wide and 62 apart, leaving gaps of 12.
            var bar = Sliced(world, name + i, panel, Sprite(world, "Game/UI/panel"), Centre, new Vector2(-150 + (i * 62), y - 60 + (height / 2f)), new Vector2(50, height), SliceBorder.All(96), 0.18f);
            bar.RaycastTarget = true;
            // Pressing the bar of the current step goes one lower, so with the level at 1 the
            // first bar gives 0, which has no bar of its own. Any other bar sets its own step.
            bar.Object.AddComponent<UIButton>().OnClick.Add(() => Step(current() == step ? step - 1 : step));
            steps.Add(bar);
        }

        Button(world, name + "Up", panel, Sprite(world, "Game/UI/button-item-right"), Centre, new Vector2(560, y), 120, () => Step(current() + 1));
        return steps;
    }

    /// <summary>
    /// Gives the label its starting text and the key for its translation; labels that must stay
    /// untranslated, such as the language names, call Label directly.
    /// </summary>
    private static UILabel Text(World world, SceneObject parent, string name, string key, string sceneText, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment = TextAlignment.MiddleCentre)
    {
        var label = Label(world, name, parent, sceneText, Centre, position, size, fontSize, Ink, alignment);
        label.Object.AddComponent<LocalisedText>(t => t.Key = key);
        return label;
    }
}
