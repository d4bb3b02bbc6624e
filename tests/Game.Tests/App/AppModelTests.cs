/*
 * Checks the scene's model in two parts: the services it brings up when a scene is built, and the
 * privacy-policy run, which probes the network, downloads the text and ends in one of two modals.
 * The policy tests share PolicyFixture, which writes the language files, points the settings at a
 * local server and builds a small scene. A test sets the server's answers first, then opens the
 * policy and steps frames until a modal shows. Frames are stepped by hand but the network needs
 * real time, so the waits sleep between frames and are bounded by the wall clock.
 */
using System.Diagnostics;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Engine.Web;
using RoyalWardrobe.Game.App;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.Game.Tests.Localisation;

namespace RoyalWardrobe.Game.Tests.App;

/// <summary>
/// Classes of one xUnit collection do not run side by side, which matters here because several
/// tests measure real time and frame length.
/// </summary>
[Collection(QuietProcessCollection.Name)]
public class AppModelTests
{
    /// <summary>
    /// The text a probe answer must contain to count as being online; a 200 answer without it leads
    /// to the no-network modal.
    /// </summary>
    private const string Marker = "Example Domain";
    private const string ProbePage = "<!doctype html><html><head><title>Example Domain</title>";

    /// <summary>A game scene reduced to what the model needs: the model, the policy modal with its label, the no-network modal.</summary>
    private sealed class PolicyFixture : IDisposable
    {
        /// <summary>
        /// The order matters: files, web client and settings must be in place before BuildScene,
        /// because the model starts its services while the scene is built.
        /// </summary>
        public PolicyFixture(int device = DeviceLanguage.English)
        {
            Language = new LanguageFixture(device);
            // One table per language: English, Spanish, Portuguese. The doubled backslash puts a
            // backslash and an n into the file, and the label is expected to show them as a real
            // line break.
            Language.Folder.Write("Game/multilanguage-text.xml", Tables.Text(
                [("privacyPolicyError", "Error"), ("privacyPolicyNotFetched", "It could not be fetched.\\nTry again.")],
                [("privacyPolicyError", "Error"), ("privacyPolicyNotFetched", "No se pudo descargar.")],
                [("privacyPolicyError", "Erro"), ("privacyPolicyNotFetched", "Não foi possível baixar.")]));
            Language.Folder.Write("Game/multilanguage-strings.json", Tables.Numbers);
            Language.Folder.Write("Game/multilanguage-sounds.json", Tables.Sounds());
            Server = new LoopbackServer();
            Web = new HttpWebClient();
            World.Web = Web;
            // With 2 s each for the probe and the download, a run that meets both time-outs ends
            // after about 4 s, well inside the 8 s the tests wait.
            World.SetService(GameSettings.Default with
            {
                PolicyUrl = Server.Url("/assets/privacy-policy.txt"),
                ProbeUrl = Server.Url("/probe"),
                ProbeMarker = Marker,
                ProbeTimeout = TimeSpan.FromSeconds(2),
                DownloadTimeout = TimeSpan.FromSeconds(2),
            });
            World.Scenes.Add("game", Build);
            World.BuildScene("game");
            Model = AppModel.Of(World)!;
        }

        public LanguageFixture Language { get; }

        public World World => Language.World;

        public LoopbackServer Server { get; }

        public HttpWebClient Web { get; }

        public AppModel Model { get; }

        /// <summary>
        /// The modals and the label are optional on the model; Build sets them all, so the
        /// null-forgiving reads hold for this scene only.
        /// </summary>
        public SceneObject PolicyModal => Model.PolicyModal!;

        public SceneObject NoNetworkModal => Model.NoNetworkModal!;

        public UILabel Policy => Model.PolicyLabel!;

        /// <summary>
        /// Makes only the probe succeed. The policy's own answer has to be served separately.
        /// </summary>
        public void Online() => Server.Serve("/probe", Answer.Ok(ProbePage));

        /// <summary>Opens the policy and steps frames (with real time for the network) until a modal is shown or a few seconds pass.</summary>
        public void OpenAndWait()
        {
            Model.OpenPrivacyPolicy();
            // Reaching the limit throws nothing; the caller's asserts then fail because neither
            // modal is shown. A modal left over from an earlier run would end the wait at once, so
            // hide it before calling again.
            StepUntil(() => PolicyModal.Shown || NoNetworkModal.Shown, TimeSpan.FromSeconds(8));
        }

        /// <summary>
        /// Steps frames until the condition holds or the wall-clock limit passes, and returns how
        /// many frames that took. The condition is checked before each frame, and the closing frame
        /// is not counted.
        /// </summary>
        public int StepUntil(Func<bool> done, TimeSpan limit)
        {
            var clock = Stopwatch.StartNew();
            var frames = 0;
            while (!done() && clock.Elapsed < limit)
            {
                Language.Host.Step();
                frames++;
                // Gives the network real time to answer between frames; without it the loop would
                // only spin.
                Thread.Sleep(2);
            }

            // One more frame, so that what changed in the last step has also been drawn when a
            // test reads the backend's last frame.
            Language.Host.Step();
            return frames;
        }

        /// <summary>
        /// Users go before what they use: the world's fixture, then the web client, then the server
        /// that client talks to.
        /// </summary>
        public void Dispose()
        {
            Language.Dispose();
            Web.Dispose();
            Server.Dispose();
        }

        private static void Build(World w)
        {
            var canvas = w.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var policyModal = w.CreateObject("privatePolicyModal", canvas);
            var label = w.CreateObject("privatePolicy", policyModal).AddComponent<UILabel>();
            label.Rect.SetSize(new(1200, 800));
            // A text no answer contains, so a test can tell that the label was never written to.
            label.Text = "(scene text)";
            // Both modals start hidden, since the tests take a modal being shown as the end of the
            // run.
            policyModal.SetShown(false);
            var noNetwork = w.CreateObject("noNetworkModal", canvas);
            noNetwork.SetShown(false);
            var model = w.CreateObject("mainModel").AddComponent<AppModel>();
            model.PolicyLabel = label;
            model.PolicyModal = policyModal;
            model.NoNetworkModal = noNetwork;
            // Hangs on the canvas and not on the policy modal, because it has to show while that
            // modal is still hidden.
            var waiting = w.CreateObject("policyWaiting", canvas);
            waiting.SetShown(false);
            model.PolicyWaiting = waiting;
            var retry = w.CreateObject("retryPrivatePolicy", policyModal);
            retry.SetShown(false);
            model.PolicyRetry = retry;
        }
    }

    // ---- start-up ---------------------------------------------------------------------------------

    [Fact]
    public void The_first_model_brings_up_the_services_in_order_language_sounds_strings_touch()
    {
        // With no files at all, each step says so, in the order of the steps.
        using var f = new LanguageFixture();
        // A bare model with no modal or label set: start-up has to work without them.
        f.World.Scenes.Add("game", w => w.CreateObject("mainModel").AddComponent<AppModel>());

        f.World.BuildScene("game");

        // Each step's message starts with the name of its table or catalogue before a colon, so
        // cutting there and keeping three names gives their order. The touch dispatcher is looked
        // up below instead.
        var order = f.Host.LogSink.Entries.Select(e => e.Message.Split(':')[0])
            .Where(m => m is "text table" or "sound catalogue" or "string catalogue").ToList();
        Assert.Equal(["text table", "sound catalogue", "string catalogue"], order);
        Assert.NotNull(AppModel.Of(f.World));
        Assert.NotNull(LanguageManager.Of(f.World));
        Assert.NotNull(SoundCatalogue.Of(f.World));
        Assert.NotNull(StringCatalogue.Of(f.World));
        Assert.NotNull(AppTouchDispatcher.Of(f.World));
    }

    /// <summary>
    /// The strings depend on the language, so the catalogue has to be made once the device's
    /// Spanish has been chosen; L1 is the entry expected for it.
    /// </summary>
    [Fact]
    public void The_string_catalogue_is_made_after_the_language_is_chosen()
    {
        using var f = new LanguageFixture(DeviceLanguage.Spanish);
        f.Folder.Write("Game/multilanguage-strings.json", Tables.Numbers);
        f.World.Scenes.Add("game", w => w.CreateObject("mainModel").AddComponent<AppModel>());

        f.World.BuildScene("game");

        Assert.Equal(LanguageManager.Spanish, LanguageManager.Of(f.World)!.Current);
        Assert.Equal("L1", StringCatalogue.Of(f.World)!.LatestLanguage!.Language);
    }

    [Fact]
    public void A_second_model_in_the_same_scene_changes_nothing()
    {
        using var f = new LanguageFixture();
        f.World.Scenes.Add("game", w =>
        {
            w.CreateObject("first").AddComponent<AppModel>();
            w.CreateObject("second").AddComponent<AppModel>();
        });

        f.World.BuildScene("game");
        // Taken before and after a frame, so a service replaced by the second model would make the
        // two tuples differ.
        var services = (LanguageManager.Of(f.World), StringCatalogue.Of(f.World), SoundCatalogue.Of(f.World), AppTouchDispatcher.Of(f.World));
        f.Host.Step();

        Assert.Equal("first", AppModel.Of(f.World)!.Name);
        // The later model is left alive in the scene; it just does not become the instance.
        Assert.True(f.World.FindObject("second")!.GetComponent<AppModel>()!.IsAlive);
        Assert.Equal(services, (LanguageManager.Of(f.World), StringCatalogue.Of(f.World), SoundCatalogue.Of(f.World), AppTouchDispatcher.Of(f.World)));
        // Counts objects by name, which finds a duplicate that looking up the one current instance
        // would not show.
        Assert.Single(f.World.FindAllObjects(LanguageManager.ObjectName));
        Assert.Single(f.World.FindAllObjects(AppTouchDispatcher.ObjectName));
    }

    [Fact]
    public void After_a_scene_load_the_next_scenes_model_is_the_instance_and_only_what_is_missing_is_made()
    {
        using var f = new LanguageFixture();
        f.World.Scenes.Add("game", w => w.CreateObject("mainModel").AddComponent<AppModel>());
        f.World.Scenes.Add("again", w => w.CreateObject("nextModel").AddComponent<AppModel>());
        f.World.BuildScene("game");
        var first = AppModel.Of(f.World);
        // The touch dispatcher is left out of this tuple because it is destroyed below and must
        // come back as a new one.
        var services = (LanguageManager.Of(f.World), StringCatalogue.Of(f.World), SoundCatalogue.Of(f.World));

        // The touch dispatcher went away meanwhile; the next model's start-up makes a new one.
        AppTouchDispatcher.Of(f.World)!.Object.Destroy();
        f.World.LoadScene("again");
        // Frames for the load to happen and the old scene's model to go before the checks.
        f.Host.Step(2);

        Assert.False(first!.IsAlive);
        Assert.Equal("nextModel", AppModel.Of(f.World)!.Name);
        Assert.Equal(services, (LanguageManager.Of(f.World), StringCatalogue.Of(f.World), SoundCatalogue.Of(f.World)));
        Assert.NotNull(AppTouchDispatcher.Of(f.World));
        Assert.Single(f.World.FindAllObjects(LanguageManager.ObjectName));
    }

    // ---- the privacy policy -----------------------------------------------------------------------

    [Fact]
    public void Offline_only_the_no_network_modal_shows_and_pressing_again_probes_again()
    {
        using var f = new PolicyFixture();
        // The body holds the marker, so the 503 alone must make the probe fail.
        f.Server.Serve("/probe", new Answer(503, ProbePage));

        f.OpenAndWait();
        // Hidden by hand, so that the second wait ends on the modal the second press brings up and
        // not on this one.
        f.NoNetworkModal.SetShown(false);
        f.OpenAndWait();

        Assert.True(f.NoNetworkModal.Shown);
        Assert.False(f.PolicyModal.Shown);
        Assert.Equal("(scene text)", f.Policy.Text);
        // Two probes and no policy request: a failed probe ends the run before any download.
        Assert.Equal(["/probe", "/probe"], f.Server.Requested);
    }

    [Fact]
    public void With_no_server_at_all_the_no_network_modal_shows()
    {
        using var f = new PolicyFixture();
        // Swapped after the scene was built, so this works only while the model reads the settings
        // when the policy is opened, not once at start-up.
        f.World.SetService(EngineServices.Settings(f.World) with { ProbeUrl = LoopbackServer.NobodyListening("/probe") });

        f.OpenAndWait();

        Assert.True(f.NoNetworkModal.Shown);
        Assert.False(f.PolicyModal.Shown);
    }

    /// <summary>
    /// The error word, a blank line, then the explanation with its written line break turned into a
    /// real one.
    /// </summary>
    private const string NotFetched = "Error\n\nIt could not be fetched.\nTry again.";

    /// <summary>
    /// An empty 200 answer counts as a policy and is shown empty. The 20 s delay is far beyond the
    /// 2 s download time-out, and the last row arrives with a good status but is refused because it
    /// is not text.
    /// </summary>
    public static TheoryData<Answer, string> Policies => new()
    {
        { Answer.Ok("We collect nothing.\nNothing at all."), "We collect nothing.\nNothing at all." },
        { Answer.Ok(""), "" },
        { new Answer(404, "gone"), NotFetched },
        { new Answer(500, "broken"), NotFetched },
        { new Answer(200, "too late", TimeSpan.FromSeconds(20)), NotFetched },
        { Answer.Ok("\u0089PNG\r\n\u001a\n\0\0\0\rIHDR\0\0\u0001\0"), NotFetched },
    };

    [Theory]
    [MemberData(nameof(Policies))]
    public void Online_the_policy_modal_shows_the_downloaded_text_or_Error(Answer policy, string shown)
    {
        using var f = new PolicyFixture();
        f.Online();
        f.Server.Serve("/assets/privacy-policy.txt", policy);

        f.OpenAndWait();

        Assert.True(f.PolicyModal.Shown);
        Assert.False(f.NoNetworkModal.Shown);
        Assert.Equal(shown, f.Policy.Text);
        // Exactly one request each, the probe first: a download that fails is not repeated
        // unasked.
        Assert.Equal(["/probe", "/assets/privacy-policy.txt"], f.Server.Requested);
    }

    [Fact]
    public void Markup_in_the_policy_is_drawn_as_it_stands()
    {
        using var f = new PolicyFixture();
        f.Online();
        const string body = "<b>Bold claims</b> and <color=#ff0000>red</color> <size=90>words</size>";
        f.Server.Serve("/assets/privacy-policy.txt", Answer.Ok(body));

        f.OpenAndWait();

        Assert.False(f.Policy.RichText);
        Assert.Equal(body, f.Policy.Text);
        // Joins the text of all draw commands of the last frame. The pieces looked for below
        // contain no space, so a line wrapped between words cannot split them.
        var drawn = string.Join("", f.Language.Host.Backend.LastFrame.Where(c => c.Text is not null).Select(c => c.Text));
        Assert.Contains("<b>Bold", drawn);
        Assert.Contains("<color=#ff0000>red</color>", drawn);
    }

    [Fact]
    public void The_failure_word_follows_the_language()
    {
        using var f = new PolicyFixture();
        // Changed after the scene is up, so the failure text must be looked up when the download
        // fails, not kept from start-up.
        LanguageManager.Of(f.World)!.ChangeLanguage(LanguageManager.Portuguese);
        f.Online();
        f.Server.Serve("/assets/privacy-policy.txt", new Answer(404, ""));

        f.OpenAndWait();

        Assert.Equal("Erro\n\nNão foi possível baixar.", f.Policy.Text);
    }

    [Fact]
    public void A_policy_that_could_not_be_fetched_offers_to_try_again_and_trying_again_can_succeed()
    {
        using var f = new PolicyFixture();
        f.Online();
        f.Server.Serve("/assets/privacy-policy.txt", new Answer(500, "broken"));
        f.OpenAndWait();
        Assert.True(f.Model.PolicyRetry!.Shown);

        // Serving the same path again replaces the answer for the requests that follow.
        f.Server.Serve("/assets/privacy-policy.txt", Answer.Ok("We collect nothing."));
        f.Model.RetryPrivacyPolicy();
        // Relies on the retry taking the modal down first. If it stayed shown, this wait would end
        // after one frame with the old failure text.
        f.StepUntil(() => f.PolicyModal.Shown, TimeSpan.FromSeconds(8));

        Assert.Equal("We collect nothing.", f.Policy.Text);
        Assert.False(f.Model.PolicyRetry.Shown);
        // Trying again repeats the whole run, the probe included.
        Assert.Equal(["/probe", "/assets/privacy-policy.txt", "/probe", "/assets/privacy-policy.txt"], f.Server.Requested);
    }

    /// <summary>
    /// U+FFFD is what decoding leaves in place of a broken byte. One in a long line is tolerated,
    /// while in the last case six of eight characters are replacements or control characters and
    /// the answer is refused. Tabs and line ends do not count against a text.
    /// </summary>
    [Theory]
    [InlineData("Plain words.\nAnd more.", true)]
    [InlineData("<html><body><p>Markup is text.</p></body></html>", true)]
    [InlineData("Tabs\tand\r\nWindows line ends", true)]
    [InlineData("A single \uFFFD stray byte in a long line of a policy that is otherwise perfectly readable text.", true)]
    [InlineData("\u0089PNG\r\n\u001a\n\0\0", false)]
    [InlineData("\uFFFD\uFFFD\u0001\u0002\uFFFD\uFFFDab", false)]
    public void Only_an_answer_that_is_text_is_shown_as_the_policy(string body, bool readable)
    {
        Assert.Equal(readable, PolicyText.IsReadable(body));
    }

    [Fact]
    public void Frames_go_on_while_the_probe_and_the_download_wait_for_the_network()
    {
        using var f = new PolicyFixture();
        // Two delays of 400 ms make at least 800 ms of waiting. Even at 16 ms a frame that is 50
        // frames, so asking for more than 20 leaves room for a slow machine.
        f.Server.Serve("/probe", new Answer(200, ProbePage, TimeSpan.FromMilliseconds(400)));
        f.Server.Serve("/assets/privacy-policy.txt", new Answer(200, "Policy", TimeSpan.FromMilliseconds(400)));
        var start = f.World.Time.FrameCount;
        var clock = Stopwatch.StartNew();

        f.Model.OpenPrivacyPolicy();
        var opening = clock.Elapsed;
        var frames = f.StepUntil(() => f.PolicyModal.Shown, TimeSpan.FromSeconds(8));

        // Half the probe's delay: an opening that waited for the answer would take at least 400
        // ms.
        Assert.True(opening < TimeSpan.FromMilliseconds(200), $"opening the policy held the frame for {opening.TotalMilliseconds} ms");
        Assert.True(frames > 20, $"only {frames} frames ran while the network was waited for");
        Assert.Equal("Policy", f.Policy.Text);
        Assert.True(f.World.Time.FrameCount - start > 20);
    }

    [Fact]
    public void The_waiting_sign_shows_from_the_press_until_the_policy_or_the_no_network_modal()
    {
        using var f = new PolicyFixture();
        var waiting = f.Model.PolicyWaiting!;
        f.Server.Serve("/probe", new Answer(200, ProbePage, TimeSpan.FromMilliseconds(300)));
        f.Server.Serve("/assets/privacy-policy.txt", new Answer(200, "Policy", TimeSpan.FromMilliseconds(300)));
        var shownWhileWaiting = true;

        f.Model.OpenPrivacyPolicy();
        // Checked before any frame is stepped: the sign must come with the press itself.
        Assert.True(waiting.Shown);
        f.StepUntil(() =>
        {
            // Once false it stays false, so a single frame with neither the sign nor the policy is
            // remembered until the assert.
            shownWhileWaiting &= f.PolicyModal.Shown || waiting.Shown;
            return f.PolicyModal.Shown;
        }, TimeSpan.FromSeconds(8));

        Assert.True(shownWhileWaiting, "the sign went before the policy came");
        Assert.False(waiting.Shown);
        Assert.Equal("Policy", f.Policy.Text);

        f.PolicyModal.SetShown(false);
        // A good status without the marker, so the run ends at the no-network modal; the sign must
        // go on that path too.
        f.Server.Serve("/probe", Answer.Ok("<html>nothing to see</html>"));
        f.OpenAndWait();
        Assert.True(f.NoNetworkModal.Shown);
        Assert.False(waiting.Shown);
    }

    [Fact]
    public void A_run_stopped_half_way_takes_the_waiting_sign_with_it()
    {
        using var f = new PolicyFixture();
        f.Server.Serve("/probe", new Answer(200, ProbePage, TimeSpan.FromMilliseconds(300)));
        f.Model.OpenPrivacyPolicy();
        Assert.True(f.Model.PolicyWaiting!.Shown);

        // Stops the run while the probe is still unanswered. No frame follows before the check, so
        // hiding the sign has to be part of stopping the run and not of a later step.
        f.Model.StopAllRoutines();

        Assert.False(f.Model.PolicyWaiting.Shown);
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test below. "refused" has none and falls to the
    /// null default, as would any name added here without an arm.
    /// </summary>
    public static TheoryData<string> FaultyServers => new() { "refused", "404", "500", "299", "slow drip", "silence", "10 MB", "markup", "binary" };

    [Theory]
    [MemberData(nameof(FaultyServers))]
    public void A_faulty_policy_server_ends_within_its_time_out_without_a_long_frame_and_shows_text_literally(string fault)
    {
        using var f = new PolicyFixture();
        // The fixture's own server answers the probe, so each fault touches the download only and
        // must end in the policy modal, never in the no-network one.
        f.Online();
        const string markup = "<html><b>Bold</b> & <color=red>red</color></html>";
        using var server = fault switch
        {
            "404" => LoopbackServer.Answering(404, "gone"),
            "500" => LoopbackServer.Answering(500, "broken"),
            "299" => LoopbackServer.Answering(299, "An unusual but good answer."),
            "slow drip" => new LoopbackServer(FaultAnswers.Drip(200, new string('x', 100), TimeSpan.FromMilliseconds(100))),
            "silence" => new LoopbackServer(FaultAnswers.Silence()),
            "10 MB" => new LoopbackServer(FaultAnswers.Huge(10 * 1024 * 1024)),
            "markup" => LoopbackServer.Answering(200, markup),
            "binary" => new LoopbackServer(FaultAnswers.Binary()),
            _ => null,
        };
        // The address defaults to the policy's path. Without a server it is one where nobody
        // listens, so the connection is refused.
        var url = server?.Url() ?? LoopbackServer.NobodyListening("/assets/privacy-policy.txt");
        var settings = EngineServices.Settings(f.World) with { PolicyUrl = url };
        f.World.SetService(settings);
        var clock = Stopwatch.StartNew();
        var longest = TimeSpan.Zero;

        f.Model.OpenPrivacyPolicy();
        // Stepped here instead of through StepUntil so that each frame can be timed alone, with
        // the sleep left out of the measure.
        while (!f.PolicyModal.Shown && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            var frame = Stopwatch.StartNew();
            f.Language.Host.Step();
            longest = frame.Elapsed > longest ? frame.Elapsed : longest;
            Thread.Sleep(2);
        }

        Assert.True(f.PolicyModal.Shown, $"{fault}: nothing was shown in 10 s");
        // 2 s for the probe, 2 s for the download and half a second to spare: 4.5 s in all.
        Assert.True(clock.Elapsed < settings.ProbeTimeout + settings.DownloadTimeout + TimeSpan.FromSeconds(0.5), $"{fault}: took {clock.Elapsed.TotalSeconds:0.00} s");
        Assert.True(longest < TimeSpan.FromMilliseconds(100), $"{fault}: a frame took {longest.TotalMilliseconds:0} ms");
        // Any 2xx status counts as fetched, hence 299 shows its body, and markup is text like any
        // other. The remaining faults end in the failure text.
        var expected = fault switch
        {
            "299" => "An unusual but good answer.",
            "markup" => markup,
            _ => NotFetched,
        };
        Assert.Equal(expected, f.Policy.Text);
    }
}
