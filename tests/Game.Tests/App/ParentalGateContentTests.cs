/*
 * Drives the parental gate from button press to outcome: the privacy policy, the no-network modal,
 * or the end of the game. SceneFixture builds the panels in a headless host and points the policy
 * and probe addresses at a loopback server, whose list of requests also shows when nothing was
 * fetched. A typical test opens the gate, presses digits read from the gate itself, waits for the
 * web answer and then checks which panel is shown. Panels slide, so a test must settle them before
 * it presses their buttons.
 */
using System.Diagnostics;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Engine.Web;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.Game.Scenes;

namespace RoyalWardrobe.Game.Tests.App;

/// <summary>The gate and the policy panels as the game scene builds them, pressed through the ordinary input path, on the shipped texts and voices.</summary>
public class ParentalGateContentTests
{
    /// <summary>
    /// Owns the host, the web client and the server of one test. The language, web client, settings
    /// and window mode are put into the world before BuildScene, so that the panels find them while
    /// they are built.
    /// </summary>
    private sealed class SceneFixture : IDisposable
    {
        public SceneFixture(int device = DeviceLanguage.English, bool fullscreen = false)
        {
            Host = new EngineHost();
            World.DeviceLanguage = device;
            Server = new LoopbackServer()
                .Serve("/probe", Answer.Ok("<!doctype html><html><head><title>Example Domain</title>"))
                .Serve("/assets/privacy-policy.txt", Answer.Ok("We collect nothing about you or your child.\n<b>Nothing.</b>"));
            Web = new HttpWebClient();
            World.Web = Web;
            // Both addresses lead to the loopback server, so its Requested list sees the probe as
            // well as the policy request. With Server.Url("/") as the base, the policy text is
            // served under /assets/privacy-policy.txt.
            World.SetService(GameSettings.Default
                .With(GameSettings.PolicyUrlKey, Server.Url("/"), out _)
                .With(GameSettings.ProbeUrlKey, Server.Url("/probe"), out _));
            World.SetService(new WindowMode { Fullscreen = fullscreen });
            World.Scenes.Add("game", w =>
            {
                var canvas = w.CreateObject("canvas");
                canvas.AddComponent<Canvas>();
                Parts = ParentalGateContent.Build(w, canvas);
            });
            World.BuildScene("game");
            Host.Step();
        }

        public EngineHost Host { get; }

        public World World => Host.World;

        public LoopbackServer Server { get; }

        public HttpWebClient Web { get; }

        /// <summary>
        /// Set by the scene's build delegate, so it can be read only once the constructor has run
        /// BuildScene.
        /// </summary>
        public ParentalGateContent.Parts Parts { get; private set; } = null!;

        public SceneObject GateObject => Parts.Gate.Object;

        /// <summary>
        /// Searches without hidden objects, so the gate must be open; LabelOf also reads labels on
        /// hidden panels.
        /// </summary>
        public string Word(int i) => World.FindObject($"modalLockPassTexts{i}")!.GetComponent<UILabel>()!.Text;

        public string LabelOf(string name) => World.FindObject(name, includeHidden: true)!.GetComponent<UILabel>()!.Text;

        public void PressDigits(params int[] digits)
        {
            // Settles before each digit, not after the last one, so a caller that needs the
            // closing slide finished must call Settle itself.
            foreach (var d in digits)
            {
                // A grown-up presses the keys of a panel that has arrived, not of one still sliding in.
                Settle();
                Host.Press($"pressKeyUnlockPanel{d}");
            }
        }

        /// <summary>Steps until no modal panel is sliding in or out.</summary>
        public void Settle() => PanelSlides.Settle(Host);

        /// <summary>
        /// The first three candidates are the code, in pressing order. The copy is taken when the
        /// property is read, so PressDigits(f.Code) works through fixed digits.
        /// </summary>
        public int[] Code => Parts.Gate.CandidateDigits.Take(3).ToArray();

        /// <summary>
        /// The lowest digit outside the code: for 0, 1 and 4 it is 2. A code has three digits, so
        /// one of the ten is always left.
        /// </summary>
        public int Wrong => Enumerable.Range(0, 10).First(d => !Code.Contains(d));

        /// <summary>
        /// The web answer arrives in real time, not in stepped frames, so the loop sleeps briefly
        /// between steps. After eight seconds it gives up without failing; the caller must assert
        /// the condition afterwards.
        /// </summary>
        public void WaitFor(Func<bool> done)
        {
            var clock = Stopwatch.StartNew();
            while (!done() && clock.Elapsed < TimeSpan.FromSeconds(8))
            {
                Host.Step();
                Thread.Sleep(2);
            }

            Host.Step();
        }

        public void Dispose()
        {
            // The host and the client go first, so the server is still there while its users shut
            // down.
            Host.Dispose();
            Web.Dispose();
            Server.Dispose();
        }
    }

    [Fact]
    public void The_policy_button_opens_the_gate_with_words_of_the_current_language_and_the_spoken_prompt()
    {
        using var f = new SceneFixture(DeviceLanguage.Spanish);

        f.Host.Press("openPrivatePolicy");

        Assert.True(f.GateObject.Shown);
        Assert.True(f.World.FindObject("parentalGateTitle")!.ShownInHierarchy);
        Assert.Null(f.World.FindObject("parentalGateQuitTitle"));
        Assert.Equal("Para adultos", f.LabelOf("parentalGateTitle"));
        // Ends at eight because 9 is never part of a code. The first word is expected with a comma
        // and the third without one, as they are read out as a list.
        var spanish = new[] { "cero", "uno", "dos", "tres", "cuatro", "cinco", "seis", "siete", "ocho" };
        Assert.Equal(spanish[f.Code[0]] + ",", f.Word(0));
        Assert.Equal(spanish[f.Code[2]], f.Word(2));
        Assert.Contains(f.World.Audio.History, e => e.Kind == "play" && e.Clip == "ask-grown-up");
        // Opening the gate must not touch the network; requests may start only after the unlock.
        Assert.Empty(f.Server.Requested);
    }

    [Fact]
    public void Three_right_digits_open_the_policy_from_the_server_and_show_it_literally()
    {
        using var f = new SceneFixture();
        f.Host.Press("openPrivatePolicy");

        f.PressDigits(f.Code);
        f.WaitFor(() => f.Parts.PrivatePolicyModal.Shown);
        f.Settle();

        Assert.False(f.GateObject.Shown);
        Assert.True(f.Parts.PrivatePolicyModal.Shown);
        // The tags in the served text are expected back unchanged, so the label must not take them
        // as markup.
        Assert.Equal("We collect nothing about you or your child.\n<b>Nothing.</b>", f.LabelOf("privatePolicy"));
        Assert.Equal("Privacy policy", f.LabelOf("privatePolicyTitle"));
        // Three presses give two key sounds, because the press that unlocks the gate stays silent.
        Assert.Equal(2, f.World.Audio.History.Count(e => e.Kind == "play" && e.Clip == "keypad-key"));

        f.Settle();
        f.Host.Press("closePrivatePolicyModal");
        f.Settle();
        Assert.False(f.Parts.PrivatePolicyModal.Shown);
    }

    [Fact]
    public void Three_wrong_digits_close_the_gate_and_fetch_nothing()
    {
        using var f = new SceneFixture();
        f.Host.Press("openPrivatePolicy");

        f.PressDigits(f.Wrong, f.Wrong, f.Wrong);
        // The extra frames let the panel go and give a fetch started by mistake a chance to show
        // up in the server's list.
        f.Host.Step(30);

        Assert.False(f.GateObject.Shown);
        Assert.False(f.Parts.PrivatePolicyModal.Shown);
        Assert.Empty(f.Server.Requested);
    }

    [Fact]
    public void The_close_button_hides_the_gate()
    {
        using var f = new SceneFixture();
        f.Host.Press("openPrivatePolicy");

        f.Settle();
        f.Host.Press("closeUnlockPanel");
        f.Settle();

        Assert.False(f.GateObject.Shown);
        Assert.False(f.Parts.Gate.IsOpen());
    }

    [Fact]
    public void Offline_the_right_digits_lead_to_the_no_network_modal()
    {
        using var f = new SceneFixture();
        // Replaces the fixture's answer for the same path. The server can still be reached, so
        // this shows that a probe answered with status 500 counts as offline.
        f.Server.Serve("/probe", new Answer(500, ""));
        f.Host.Press("openPrivatePolicy");

        f.PressDigits(f.Code);
        f.WaitFor(() => f.Parts.NoNetworkModal.Shown);

        Assert.True(f.Parts.NoNetworkModal.Shown);
        Assert.False(f.Parts.PrivatePolicyModal.Shown);
        Assert.Equal("No connection", f.LabelOf("noNetworkTitle"));
        f.Settle();
        f.Host.Press("closeNoNetworkModal");
        f.Settle();
        Assert.False(f.Parts.NoNetworkModal.Shown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Escape_asks_for_the_gate_only_in_fullscreen(bool fullscreen, bool gateOpens)
    {
        using var f = new SceneFixture(fullscreen: fullscreen);

        f.Host.PressKey(GatedActions.QuitKey);

        Assert.Equal(gateOpens, f.GateObject.Shown);
        // Holds for both rows: in a window the key does nothing, and in fullscreen it only asks
        // for the gate.
        Assert.False(f.World.QuitRequested);
    }

    [Fact]
    public void In_fullscreen_the_game_quits_once_the_gate_is_unlocked()
    {
        using var f = new SceneFixture(fullscreen: true);
        f.Host.PressKey(GatedActions.QuitKey);
        Assert.True(f.World.FindObject("parentalGateQuitTitle")!.ShownInHierarchy);
        // The gate has one title for the policy and another for quitting. The search skips hidden
        // objects, so null means that the other title is not shown.
        Assert.Null(f.World.FindObject("parentalGateTitle"));

        // The digits are split to look between them: two right ones must not quit yet, and the
        // third must.
        f.PressDigits(f.Code[0], f.Code[1]);
        Assert.False(f.World.QuitRequested);
        f.PressDigits(f.Code[2]);

        Assert.True(f.World.QuitRequested);
        Assert.Empty(f.Server.Requested);
    }

    [Fact]
    public void In_a_window_quitting_needs_no_gate()
    {
        using var f = new SceneFixture(fullscreen: false);

        // Called directly, because in a window the quit key does nothing.
        f.Parts.Actions.QuitGame();

        Assert.True(f.World.QuitRequested);
        Assert.False(f.GateObject.Shown);
    }

    [Fact]
    public void The_panels_follow_a_change_of_language()
    {
        using var f = new SceneFixture();

        // Changed after the panels were built in English, so their texts must be replaced and not
        // just chosen at build time.
        LanguageManager.Of(f.World)!.ChangeLanguage(LanguageManager.Portuguese);
        f.Host.Press("openPrivatePolicy");
        Modals.Show(f.Parts.NoNetworkModal);
        f.Host.Step();

        Assert.Equal("Sem conexão", f.LabelOf("noNetworkTitle"));
        Assert.Equal("Para adultos", f.LabelOf("parentalGateTitle"));
        Assert.Equal("Toque estes números em ordem:", f.LabelOf("parentalGatePrompt"));
        string[] portuguese = ["zero", "um", "dois", "três", "quatro", "cinco", "seis", "sete", "oito"];
        Assert.Equal(portuguese[f.Code[2]], f.Word(2));
    }

    [Fact]
    public void A_long_policy_scrolls_with_the_wheel_and_its_scroll_bar_shows_where_the_reader_is()
    {
        using var f = new SceneFixture();
        // Set before the gate is unlocked, since the policy is fetched only then. The 400 lines
        // make the text taller than its view.
        f.Server.Serve("/assets/privacy-policy.txt", Answer.Ok(string.Join("\n", Enumerable.Range(1, 400).Select(n => $"Paragraph {n} of the policy."))));
        f.Host.Press("openPrivatePolicy");
        f.PressDigits(f.Code);
        f.WaitFor(() => f.Parts.PrivatePolicyModal.Shown);
        var scroll = f.World.FindObject("privatePolicyScroll")!.GetComponent<UIScrollView>()!;
        var thumb = f.World.FindObject("privatePolicyScrollThumb")!.GetComponent<UIRect>()!;
        var atTop = thumb.AnchoredPosition.Y;

        Assert.True(f.World.FindObject("privatePolicyScrollBar")!.ShownInHierarchy);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        for (var notch = 0; notch < 5; notch++)
        {
            // The position is 1 at the top and falls towards 0, so a negative delta scrolls down.
            // It is set anew before each step.
            f.Host.Backend.WheelDelta = -1;
            f.Host.Step();
        }

        var down = scroll.VerticalNormalizedPosition;
        // Leaves out both ends: the text must have moved, but five notches must not reach the
        // bottom.
        Assert.InRange(down, 0.01f, 0.99f);
        Assert.True(thumb.AnchoredPosition.Y < atTop, $"the thumb stayed at {thumb.AnchoredPosition.Y}");
        // The words after the number matter: "Paragraph 1" alone would also match paragraphs 10 or
        // 100, which may well be on screen.
        Assert.DoesNotContain("Paragraph 1 of", string.Join("|", f.Host.Backend.LastFrame.Where(c => c.Text is not null).Select(c => c.Text)));

        // Far past the top: it stops there.
        f.Host.Backend.WheelDelta = 1000;
        f.Host.Step(2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.False(f.World.FindObject("retryPrivatePolicy", includeHidden: true)!.Shown);
    }

    [Fact]
    public void A_short_policy_has_no_scroll_bar()
    {
        using var f = new SceneFixture();
        f.Host.Press("openPrivatePolicy");
        f.PressDigits(f.Code);
        f.WaitFor(() => f.Parts.PrivatePolicyModal.Shown);

        // The two-line text fits its view. The search includes hidden objects, as it would
        // otherwise return null for the hidden bar.
        Assert.False(f.World.FindObject("privatePolicyScrollBar", includeHidden: true)!.ShownInHierarchy);
    }
}
