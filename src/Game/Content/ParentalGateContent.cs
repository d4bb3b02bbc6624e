using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.Game.Platform;
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// The app model and its panels, for the game scene: the privacy-policy button (behind the parental
/// gate), the policy modal with its scrolling text, the no-network modal and the gate itself with its
/// number words, keypad, close button, key sound and spoken prompt. The modals sit on a canvas of their
/// own above the game's UI; the button goes where the caller wants it.
/// </summary>
public static class ParentalGateContent
{
    /// <summary>The modals' canvas draws above the game's UI.</summary>
    public const int ModalCanvasOrder = 100;

    public const string ModalCanvasName = "modalCanvas";

    /// <summary>The blue padlock in front of the privacy policy.</summary>
    public const string PadlockName = "openPrivatePolicy";

    private static readonly Color Ink = Colours.FromHex("#4A234F");
    private static readonly Color Dim = new(0.12f, 0.05f, 0.14f, 0.6f);
    private static readonly Color Band = new(0.32f, 0.16f, 0.36f);

    /// <summary>What the builder made, for the scene builder that calls it and for tests.</summary>
    public sealed record Parts(
        AppModel Model,
        GatedActions Actions,
        ParentalGate Gate,
        SceneObject PolicyButton,
        SceneObject PrivatePolicyModal,
        SceneObject NoNetworkModal);

    /// <summary>
    /// Builds everything. Call it from the game scene's builder after the scene's own UI, so the model
    /// starts the app-wide services when the scene is built. <paramref name="buttonParent"/> is the UI
    /// element that holds the privacy-policy button (a screen's panel, say); it is anchored to that
    /// element's bottom-left corner. Without it, the button goes on <paramref name="canvasRoot"/>.
    /// </summary>
    public static Parts Build(World world, SceneObject canvasRoot, SceneObject? buttonParent = null)
    {
        var modalCanvas = world.CreateObject(ModalCanvasName);
        // A press on an open panel is the panel's alone: nothing in the world behind it hears it.
        var layer = modalCanvas.AddComponent<Canvas>();
        layer.SortingOrder = ModalCanvasOrder;
        layer.BlocksWorld = true;

        var (policyModal, policyLabel) = BuildPolicyModal(world, modalCanvas);
        var noNetworkModal = BuildNoNetworkModal(world, modalCanvas);
        var (gate, policyTitle, quitTitle) = BuildGate(world, modalCanvas);
        var waiting = BuildWaiting(world, modalCanvas);
        var whoosh = world.Resources.LoadClip("Game/Sounds/panel-whoosh");
        Modals.Slide(policyModal, SlideEdge.Bottom, whoosh);
        Modals.Slide(noNetworkModal, SlideEdge.Top, whoosh);
        Modals.Slide(gate.Object, SlideEdge.Top, whoosh);
        Modals.Slide(waiting, SlideEdge.Bottom, whoosh);

        var model = world.CreateObject("mainModel").AddComponent<AppModel>();
        model.PolicyLabel = policyLabel;
        model.PolicyModal = policyModal;
        model.NoNetworkModal = noNetworkModal;
        model.PolicyWaiting = waiting;
        PolicyViewContent.Build(world, model);

        // On the model's object, which is always shown: the gate's own object is hidden until it opens.
        var actions = model.Object.AddComponent<GatedActions>();
        actions.Gate = gate;
        actions.PolicyTitle = policyTitle;
        actions.QuitTitle = quitTitle;

        var button = Element(world, PadlockName, buttonParent ?? canvasRoot, new(150, 150), new(110, 110), anchor: Vector2.Zero);
        Image(world, button, "Game/UI/button-parent");
        button.AddComponent<UIButton>().OnClick.Add(actions.OpenPrivacyPolicy);

        return new Parts(model, actions, gate, button, policyModal, noNetworkModal);
    }

    private static (SceneObject Modal, UILabel Label) BuildPolicyModal(World world, SceneObject canvas)
    {
        var modal = Backdrop(world, "privatePolicyModal", canvas);
        var panel = Panel(world, modal, new(1400, 940));
        Text(world, panel, "privatePolicyTitle", new(1200, 90), new(0, 390), 60, "privacyPolicyTitle", "Privacy policy");

        // The text can be as long as the publisher likes: it scrolls inside the panel.
        var scroll = Element(world, "privatePolicyScroll", panel, new(1220, 690), new(0, -40));
        var scrollView = scroll.AddComponent<UIScrollView>();
        scrollView.Horizontal = false;
        var textObject = world.CreateObject("privatePolicy", scroll);
        var rect = textObject.AddComponent<UIRect>();
        rect.AnchorMin = new(0, 1);
        rect.AnchorMax = new(1, 1);
        rect.Pivot = new(0.5f, 1);
        rect.SizeDelta = new(0, 700);
        var label = textObject.AddComponent<UILabel>();
        label.RichText = false;
        label.WordWrap = true;
        label.FitHeightToText = true;
        label.LaysOutInBackground = true;
        label.FontSize = 34;
        label.Color = Ink;
        scrollView.Content = rect;

        CloseButton(world, panel, "closePrivatePolicyModal", modal);
        modal.SetShown(false);
        return (modal, label);
    }

    /// <summary>While the policy is on its way: three dots that swell one after another, and the word for "Loading", over a dimmed screen.</summary>
    private static SceneObject BuildWaiting(World world, SceneObject canvas)
    {
        var modal = Backdrop(world, "policyWaiting", canvas);
        var panel = Panel(world, modal, new(640, 320));
        var dots = new List<SceneObject>();
        var colours = new[] { Color.FromBytes(0xF4, 0x7F, 0xB4), Color.FromBytes(0xA8, 0x8B, 0xEB), Color.FromBytes(0x5C, 0xC9, 0xA7) };
        for (var i = 0; i < colours.Length; i++)
        {
            var dot = Element(world, $"policyWaitingDot{i}", panel, new(120, 120), new((i - 1) * 130, 45));
            Image(world, dot, "Game/Effects/confetti-white-circle").Color = colours[i];
            dots.Add(dot);
        }

        panel.AddComponent<WaitingDots>().Dots = dots.ToArray();
        Text(world, panel, "policyWaitingText", new(560, 80), new(0, -80), 48, "loading", "Loading");
        modal.SetShown(false);
        return modal;
    }

    /// <summary>Swells its dots in turn, a wave running left to right about once a second.</summary>
    public sealed class WaitingDots : Component
    {
        public SceneObject[] Dots = Array.Empty<SceneObject>();

        public float WavesPerSecond = 1.2f;

        private float _time;

        protected override void OnShown() => _time = 0f;

        protected override void OnStep()
        {
            _time += World.Time.DeltaTime;
            for (var i = 0; i < Dots.Length; i++)
            {
                var phase = (_time * WavesPerSecond) - (i / (float)Math.Max(1, Dots.Length));
                var swell = MathF.Max(0f, MathF.Sin(phase * MathF.Tau));
                var scale = 0.6f + (0.4f * swell);
                Dots[i].LocalScale = new Vector3(scale, scale, 1f);
            }
        }
    }

    private static SceneObject BuildNoNetworkModal(World world, SceneObject canvas)
    {
        var modal = Backdrop(world, "noNetworkModal", canvas);
        var panel = Panel(world, modal, new(1100, 620));
        Text(world, panel, "noNetworkTitle", new(900, 90), new(0, 200), 60, "noNetworkTitle", "No connection");
        Text(world, panel, "noNetworkMessage", new(900, 300), new(0, -60), 42, "noNetworkMessage", "Please connect to the internet.");
        CloseButton(world, panel, "closeNoNetworkModal", modal);
        modal.SetShown(false);
        return modal;
    }

    private static (ParentalGate Gate, SceneObject PolicyTitle, SceneObject QuitTitle) BuildGate(World world, SceneObject canvas)
    {
        var modal = Backdrop(world, "parentalControl", canvas);
        var keySound = modal.AddComponent<AudioSource>();
        keySound.Clip = world.Resources.LoadClip("Game/Sounds/keypad-key");

        var panel = Panel(world, modal, new(1300, 940));
        var policyTitle = Text(world, panel, "parentalGateTitle", new(1000, 90), new(0, 380), 60, "parentalGateTitle", "For grown-ups").Object;
        var quitTitle = Text(world, panel, "parentalGateQuitTitle", new(1000, 90), new(0, 380), 60, "parentalGateQuitTitle", "Leave the game?").Object;
        quitTitle.SetShown(false);
        Text(world, panel, "parentalGatePrompt", new(1000, 70), new(0, 290), 42, "parentalGatePrompt", "Press these numbers in order:");

        // The words are white and turn yellow as they are pressed: they sit on a dark band.
        var band = Element(world, "parentalGateWords", panel, new(1080, 150), new(0, 160));
        var bandImage = band.AddComponent<UIImage>();
        bandImage.Sprite = world.Resources.LoadSprite("Game/UI/panel");
        bandImage.Type = UIImageType.Sliced;
        bandImage.Border = SliceBorder.All(96);
        bandImage.BorderScale = 0.6f;
        bandImage.Color = Band;
        var words = new List<UILabel>();
        for (var i = 0; i < ParentalGate.CodeLength; i++)
        {
            var word = Element(world, $"modalLockPassTexts{i}", band, new(340, 130), new((i - 1) * 350, 0));
            var label = word.AddComponent<UILabel>();
            label.FontSize = 66;
            label.Bold = true;
            label.Alignment = TextAlignment.MiddleCentre;
            label.WordWrap = false;
            words.Add(label);
        }

        var gate = modal.AddComponent<ParentalGate>(g => g.CodeWordLabels = words);

        // Large keys in two rows of five, 0 to 9.
        for (var digit = 0; digit <= 9; digit++)
        {
            var column = digit % 5;
            var row = digit / 5;
            var key = Element(world, $"pressKeyUnlockPanel{digit}", panel, new(170, 170), new((column - 2) * 200, -80 - (row * 200)));
            Image(world, key, "Game/UI/keypad-key");
            var d = digit;
            var digitLabel = Element(world, $"keypadDigit{digit}", key, new(170, 170), Vector2.Zero).AddComponent<UILabel>();
            digitLabel.Text = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            digitLabel.FontSize = 84;
            digitLabel.Bold = true;
            digitLabel.Alignment = TextAlignment.MiddleCentre;
            digitLabel.Color = Ink;
            digitLabel.Object.AddComponent<LocalisedText>(t => t.Key = $"keypad{d}");
            key.AddComponent<UIButton>().OnClick.Add(() => gate.PressKey(d));
        }

        // "Please fetch a grown-up", spoken whenever the gate opens.
        var prompt = world.CreateObject("parentalGateVoice", modal);
        prompt.AddComponent<AudioSource>();
        prompt.AddComponent<LocalisedVoice>(v =>
        {
            v.Group = "parentalGate";
            v.Index = 0;
        });

        var close = CloseButton(world, panel, "closeUnlockPanel", null);
        close.GetComponent<UIButton>()!.OnClick.Add(() =>
        {
            gate.Close();
            Modals.Hide(modal);
        });

        modal.SetShown(false);
        return (gate, policyTitle, quitTitle);
    }

    // ---- building blocks ----------------------------------------------------------------------------

    private static SceneObject Element(World world, string name, SceneObject parent, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<UIRect>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = a;
        rect.AnchorMax = a;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return o;
    }

    private static UIImage Image(World world, SceneObject o, string sprite)
    {
        var image = o.AddComponent<UIImage>();
        image.Sprite = world.Resources.LoadSprite(sprite);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A dimmed full-screen layer that catches every touch, so nothing behind a modal reacts.</summary>
    private static SceneObject Backdrop(World world, string name, SceneObject canvas)
    {
        var o = world.CreateObject(name, canvas);
        o.AddComponent<UIRect>().Stretch();
        var dim = o.AddComponent<UIImage>();
        dim.Sprite = world.Resources.LoadSprite("Game/Effects/fade-cover");
        dim.Color = Dim;

        // Nobody looks at the dimmed screen while a panel is open: it is kept as one picture, not drawn anew each frame.
        dim.HoldsSceneBehind = true;
        return o;
    }

    private static SceneObject Panel(World world, SceneObject modal, Vector2 size)
    {
        var panel = Element(world, modal.Name + "Panel", modal, size, Vector2.Zero);
        var image = panel.AddComponent<UIImage>();
        image.Sprite = world.Resources.LoadSprite("Game/UI/panel");
        image.Type = UIImageType.Sliced;
        image.Border = SliceBorder.All(96);

        // The panel's middle is solid cream: drawn without blending, the renderer skips reading back the
        // dimmed screen under the largest part of every open panel.
        image.OpaqueCentre = true;
        return panel;
    }

    private static UILabel Text(World world, SceneObject parent, string name, Vector2 size, Vector2 position, float fontSize, string key, string sceneText)
    {
        var label = Element(world, name, parent, size, position).AddComponent<UILabel>();
        label.Text = sceneText;
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.MiddleCentre;
        label.Color = Ink;
        label.Object.AddComponent<LocalisedText>(t => t.Key = key);
        return label;
    }

    /// <summary>The round close button in the panel's top-right corner; it hides <paramref name="modal"/> when given.</summary>
    private static SceneObject CloseButton(World world, SceneObject panel, string name, SceneObject? modal)
    {
        var button = Element(world, name, panel, new(140, 140), new(-30, -30), anchor: Vector2.One);
        Image(world, button, "Game/UI/button-close");
        var uiButton = button.AddComponent<UIButton>();
        Input.ButtonSounds.AddTo(uiButton, "Game/Sounds/button-back");
        Input.FocusRole.Mark(button, Input.FocusRoleKind.WayBack);
        if (modal is not null)
        {
            uiButton.OnClick.Add(() => Modals.Hide(modal));
        }

        return button;
    }
}
