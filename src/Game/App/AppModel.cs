using System.Diagnostics;
using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Input;
using RoyalWardrobe.Game.Localisation;
using RoyalWardrobe.Game.Platform;

namespace RoyalWardrobe.Game.App;

/// <summary>
/// The app-wide model of the game scene. The first model created brings up the app-wide services in
/// their fixed order (language and text table, sound catalogue, string catalogue, touch dispatcher);
/// later models only exist. It also fetches the privacy policy: a connectivity probe, then the
/// download, then the policy modal (or the no-network modal when the probe fails).
/// </summary>
public sealed class AppModel : Component
{
    /// <summary>The label's text when the download fails (the text table's word for it when there is one).</summary>
    public const string ErrorText = "Error";

    /// <summary>The text-table key of <see cref="ErrorText"/> in the current language.</summary>
    public const string ErrorTextKey = "privacyPolicyError";

    /// <summary>The text-table key of what the label says when the policy could not be fetched, under <see cref="ErrorTextKey"/>.</summary>
    public const string NotFetchedTextKey = "privacyPolicyNotFetched";

    /// <summary>The text-table key of the retry button's word.</summary>
    public const string RetryTextKey = "tryAgain";

    /// <summary>What the label says when the policy could not be fetched and the text table has no words for it.</summary>
    public const string NotFetchedText = "The privacy policy could not be fetched. Please try again.";

    /// <summary>The shared model: the first live one; empty again once it is destroyed with its scene.</summary>
    public static AppModel? Of(World world) => SharedInstance<AppModel>.Of(world).Current;

    /// <summary>Receives the policy text, shown literally, or the word for "Error".</summary>
    public UILabel? PolicyLabel;

    /// <summary>The panel holding <see cref="PolicyLabel"/>; shown when the text is ready.</summary>
    public SceneObject? PolicyModal;

    /// <summary>Shown when the connectivity probe fails.</summary>
    public SceneObject? NoNetworkModal;

    /// <summary>Shown while a policy run probes and downloads, so the grown-up sees that it is coming.</summary>
    public SceneObject? PolicyWaiting;

    /// <summary>Shown under the message when the policy could not be fetched; it fetches again.</summary>
    public SceneObject? PolicyRetry;

    private int _waitingRuns;

    /// <summary>The start-up order; each step makes only what does not exist yet.</summary>
    public static void Init(World world)
    {
        LanguageManager.Init(world, LanguageManager.EveryDeviceLanguage);
        SoundCatalogue.Init(world);

        // The string catalogue reads the language that the manager has just chosen.
        StringCatalogue.Init(world);
        AppTouchDispatcher.Init(world);
    }

    /// <summary>Bound to the privacy-policy button (behind the parental gate).</summary>
    public void OpenPrivacyPolicy() => StartRoutine("getPrivatePolicy", FetchPrivacyPolicy());

    /// <summary>Bound to the retry button of a policy that could not be fetched: the grown-up has passed the gate already.</summary>
    public void RetryPrivacyPolicy()
    {
        if (_waitingRuns > 0)
        {
            return;
        }

        Modals.Hide(PolicyModal);
        OpenPrivacyPolicy();
    }

    protected override void OnCreate()
    {
        if (SharedInstance<AppModel>.Of(World).Claim(this, LaterDuplicate.IsIgnored))
        {
            Init(World);
        }
    }

    /// <summary>
    /// Probe, then download, then show. The probe blocks on a pool thread, not on the frame: the
    /// routine waits for it, so the steps keep their order while frames (and the child) go on. Both
    /// the probe and the download end within the settings' time-outs.
    /// </summary>
    private IEnumerator<Wait> FetchPrivacyPolicy()
    {
        ShowWaiting(+1);
        var screen = CurrentScreen();
        try
        {
            var settings = EngineServices.Settings(World);
            var web = World.Web;
            var probe = BackgroundCall<bool>.Run(() => ConnectivityProbe.IsOnline(web, settings));
            yield return Wait.For(probe);
            if (ScreenChangedSince(screen))
            {
                yield break;
            }

            if (!probe.Result)
            {
                World.Log.Info($"privacy policy: the connectivity probe {settings.ProbeUrl} found no connection");
                Modals.Show(NoNetworkModal);
                yield break;
            }

            using var download = web.Download(settings.PolicyUrl);
            var clock = Stopwatch.StartNew();
            while (!download.IsDone && clock.Elapsed < settings.DownloadTimeout)
            {
                yield return Wait.NextFrame;
            }

            if (!download.IsDone)
            {
                // Cancelling finishes the download as failed.
                download.Dispose();
            }

            if (ScreenChangedSince(screen))
            {
                yield break;
            }

            if (download.Error is { } error)
            {
                World.Log.Warning($"privacy policy: {settings.PolicyUrl} could not be downloaded ({(clock.Elapsed >= settings.DownloadTimeout ? $"no answer within {settings.DownloadTimeout.TotalSeconds:0.#} s" : error)})");
                ShowPolicy(PolicyErrorText(), failed: true);
            }
            else if (!PolicyText.IsReadable(download.Text ?? ""))
            {
                World.Log.Warning($"privacy policy: {settings.PolicyUrl} answered with {download.Text?.Length ?? 0} characters that are not text (a picture or a program?); the grown-up is told it could not be fetched");
                ShowPolicy(PolicyErrorText(), failed: true);
            }
            else
            {
                ShowPolicy(download.Text ?? "", failed: false);
            }

            // A long document is laid out away from the frames; the waiting sign stays until it is.
            while (PolicyLabel.Alive() is { IsLaidOut: false } label)
            {
                yield return Wait.NextFrame;
                if (ScreenChangedSince(screen))
                {
                    // Nobody will read it: its layout is dropped.
                    label.Text = string.Empty;
                    yield break;
                }
            }

            Modals.Show(PolicyModal);
        }
        finally
        {
            // In the same step as the modal shows, or when a run is stopped half-way (its object hidden).
            ShowWaiting(-1);
        }
    }

    /// <summary>A policy asked for on one screen is not shown over another: the panels of a screen go with it.</summary>
    private bool ScreenChangedSince(int screen)
    {
        if (CurrentScreen() == screen)
        {
            return false;
        }

        World.Log.Info("privacy policy: the screen changed while it was on its way; it is not shown over the new one");
        return true;
    }

    private int CurrentScreen() => World.FindComponent<MinigameHub>()?.CurrentMinigame ?? -1;

    /// <summary>Counts the runs in flight; the waiting sign shows while there is one.</summary>
    private void ShowWaiting(int change)
    {
        _waitingRuns += change;
        PolicyWaiting.Alive()?.SetShown(_waitingRuns > 0);
    }

    private void ShowPolicy(string text, bool failed)
    {
        PolicyRetry.Alive()?.SetShown(failed);
        if (PolicyLabel.Alive() is not { } label)
        {
            return;
        }

        // A document from outside is shown as it arrives: nothing in it is taken for markup.
        label.RichText = false;
        label.Text = text;

        // Each showing is read from the beginning, not from where the last reader left off.
        if (label.Object.GetComponentInParent<UIScrollView>() is { } scroll)
        {
            scroll.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>"Error", and under it what went wrong and what to do, in the player's language.</summary>
    private string PolicyErrorText()
    {
        var manager = LanguageManager.Of(World);
        var title = manager is not null && manager.TryGetText(ErrorTextKey, out var word) ? word : ErrorText;
        var message = manager is not null && manager.TryGetText(NotFetchedTextKey, out var sentence) ? sentence : NotFetchedText;
        return $"{title}\n\n{message.Replace("\\n", "\n", StringComparison.Ordinal)}";
    }
}
