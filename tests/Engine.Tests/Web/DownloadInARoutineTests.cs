/*
 * Runs a download from inside a component's routine, the way a game screen would, against a
 * loopback server. Open starts Fetch, which yields on the download once a frame until it is done
 * and then sets Shown. The test steps frames until Shown has a value and compares it with the body
 * or the word "Error".
 */
using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.Web;
using RoyalWardrobe.TestSupport.Web;

namespace RoyalWardrobe.Engine.Tests.Web;

/// <summary>A download as the game waits for it: a step routine polls it frame by frame.</summary>
public sealed class DownloadInARoutineTests
{
    private sealed class PolicyViewer : Component
    {
        public IWebClient? Client { get; set; }

        /// <summary>
        /// Stays null until the routine ends, which is how the test's loop knows that it must go on
        /// stepping.
        /// </summary>
        public string? Shown { get; private set; }

        public int FramesWaited { get; private set; }

        public void Open(string url) => StartRoutine("getPrivatePolicy", Fetch(url));

        private IEnumerator<Wait> Fetch(string url)
        {
            // Disposed when the routine ends, so the text has to be read before that.
            using var download = Client!.Download(url);
            while (!download.IsDone)
            {
                FramesWaited++;
                yield return Wait.For(download);
            }

            Shown = download.Error is null ? download.Text : "Error";
        }
    }

    [Theory]
    [InlineData(200, "We collect nothing.", "We collect nothing.")]
    [InlineData(404, "missing", "Error")]
    public void A_routine_waits_for_the_download_and_shows_the_text_or_error(int status, string body, string expected)
    {
        using var server = LoopbackServer.Answering(status, body);
        using var client = new HttpWebClient();
        using var host = new EngineHost();
        var viewer = host.World.CreateObject("privatePolicyModal").AddComponent<PolicyViewer>();
        viewer.Client = client;

        viewer.Open(server.Url());

        // Game frames take no real time under the host; the download does, so give it real time.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (viewer.Shown is null && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.True(viewer.FramesWaited > 0, "the routine did not have to wait at all");
        Assert.Equal(expected, viewer.Shown);
    }
}
