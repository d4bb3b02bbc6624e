using System.Diagnostics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.input;
using RoyalWardrobe.Game.localisation;
using RoyalWardrobe.Game.platform;

namespace RoyalWardrobe.Game.app;

/// <summary>
/// The app-wide model of the game scene. The first model created brings up the app-wide services in
/// their fixed order (language and text table, sound catalogue, string catalogue, touch dispatcher);
/// later models only exist. It also fetches the privacy policy: a connectivity probe, then the
/// download, then the policy modal (or the no-network modal when the probe fails).
/// </summary>
public sealed class MainModel : Component
{
    /// <summary>The label's text when the download fails (the text table's word for it when there is one).</summary>
    public const string ERROR_TEXT = "Error";

    /// <summary>The text-table key of <see cref="ERROR_TEXT"/> in the current language.</summary>
    public const string ERROR_TEXT_KEY = "privacyPolicyError";

    private static MainModel? _instance;

    static MainModel()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>The shared model: the first live one; empty again once it is destroyed with its scene.</summary>
    public static MainModel? instance => _instance.Alive();

    /// <summary>Receives the policy text, shown literally, or the word for "Error".</summary>
    public UILabel? privatePolicy;

    /// <summary>The panel holding <see cref="privatePolicy"/>; shown when the text is ready.</summary>
    public SceneObject? privatePolicyModal;

    /// <summary>Shown when the connectivity probe fails.</summary>
    public SceneObject? noNetworkModal;

    /// <summary>Shown while a policy run probes and downloads, so the grown-up sees that it is coming.</summary>
    public SceneObject? policyWaiting;

    private int waitingRuns;

    /// <summary>The start-up order; each step makes only what does not exist yet.</summary>
    public static void Init(World world)
    {
        MultilanguageManager.Init(world);
        MultilanguageSounds.Init(world);

        // The string catalogue reads the language that the manager has just chosen.
        MultilanguageStrings.Init(world);
        TouchHandlerExtended.Init(world);
    }

    /// <summary>Bound to the privacy-policy button (behind the parental gate).</summary>
    public void openPrivatePolicy() => StartRoutine(nameof(getPrivatePolicy), getPrivatePolicy());

    protected override void OnCreate()
    {
        if (instance is not null)
        {
            return;
        }

        _instance = this;
        Init(World);
    }

    /// <summary>
    /// Probe, then download, then show. The probe blocks on a pool thread, not on the frame: the
    /// routine waits for it, so the steps keep their order while frames (and the child) go on. Both
    /// the probe and the download end within the settings' time-outs.
    /// </summary>
    private IEnumerator<Wait> getPrivatePolicy()
    {
        ShowWaiting(+1);
        try
        {
            var settings = EngineServices.Settings(World);
            var web = World.Web;
            var probe = BackgroundCall<bool>.Run(() => Tools.internetNetworkAvailable(web, settings));
            yield return Wait.For(probe);
            if (!probe.Result)
            {
                World.Log.Info($"privacy policy: the connectivity probe {settings.ProbeUrl} found no connection");
                Modals.Show(noNetworkModal);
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

            if (download.Error is { } error)
            {
                World.Log.Warning($"privacy policy: {settings.PolicyUrl} could not be downloaded ({(clock.Elapsed >= settings.DownloadTimeout ? $"no answer within {settings.DownloadTimeout.TotalSeconds:0.#} s" : error)})");
                ShowPolicy(ErrorText());
            }
            else
            {
                ShowPolicy(download.Text ?? "");
            }

            Modals.Show(privatePolicyModal);
        }
        finally
        {
            // In the same step as the modal shows, or when a run is stopped half-way (its object hidden).
            ShowWaiting(-1);
        }
    }

    /// <summary>Counts the runs in flight; the waiting sign shows while there is one.</summary>
    private void ShowWaiting(int change)
    {
        waitingRuns += change;
        policyWaiting.Alive()?.SetShown(waitingRuns > 0);
    }

    private void ShowPolicy(string text)
    {
        if (privatePolicy.Alive() is not { } label)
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

    private static string ErrorText() =>
        MultilanguageManager.instance is { } manager && manager.TryGetText(ERROR_TEXT_KEY, out var text) ? text : ERROR_TEXT;
}
