using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Hosting;

namespace RoyalWardrobe.Engine.Tests.Core;

public class LifetimeTests
{
    private sealed class Single : Component
    {
        public static Single? Instance;

        static Single() => ClassWideState.Register(() => Instance = null);

        public static Single? instance => Instance.Alive();

        protected internal override void OnCreate() => Instance ??= this;
    }

    [Fact]
    public void ADestroyedObjectReadsAsAbsentAtOnceAndGoesAtTheEndOfTheFrame()
    {
        using var host = new EngineHost();
        var root = host.World.CreateObject("root");
        var parent = host.World.CreateObject("parent", root);
        var child = host.World.CreateObject("child", parent);
        var single = child.AddComponent<Single>();
        Assert.Same(single, Single.instance);

        parent.Destroy();

        Assert.False(child.IsAlive);
        Assert.False(single.IsAlive);
        Assert.Null(Single.instance);
        Assert.Null(host.World.FindObject("child"));
        Assert.Null(child.GetComponent<Single>());
        Assert.Null(parent.GetComponentInChildren<Single>(includeHidden: true));
        Assert.Equal(1, root.ChildCount);

        host.Step();
        Assert.Equal(0, root.ChildCount);
        Assert.Null(root.FindChild("parent"));
    }

    [Fact]
    public void ClassWideStateIsResetBetweenHosts()
    {
        using (var first = new EngineHost())
        {
            first.World.CreateObject("a").AddComponent<Single>();
            Assert.NotNull(Single.Instance);
        }

        using var second = new EngineHost();
        Assert.Null(Single.Instance);
    }

    [Fact]
    public void SurvivorsStayAcrossASceneLoadAndHearOfIt()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        host.World.Scenes.Add("one", w =>
        {
            w.CreateObject("stays").AddComponent(new Recorder { Log = log, Label = "stays" }).Object.KeepAcrossScenes();
            w.CreateObject("goes").AddComponent(new Recorder { Log = log, Label = "goes" });
        });
        host.World.Scenes.Add("two", w => w.CreateObject("new").AddComponent(new Recorder { Log = log, Label = "new" }));
        host.World.BuildScene("one");
        host.Step();
        log.Clear();

        host.World.LoadScene("two");
        Assert.NotNull(host.World.FindObject("goes"));
        host.Step();

        Assert.NotNull(host.World.FindObject("stays"));
        Assert.Null(host.World.FindObject("goes"));
        Assert.NotNull(host.World.FindObject("new"));
        Assert.Contains("goes.destroyed", log);
        Assert.Contains("stays.loaded:two", log);
        Assert.DoesNotContain("new.loaded:two", log);
        Assert.Equal("two", host.World.CurrentScene?.Name);
    }

    [Fact]
    public void ABackgroundLoadIsDoneOnlyOnceTheSceneIsInPlace()
    {
        using var host = new EngineHost();
        host.World.Scenes.Add("one", w => w.CreateObject("old"));
        host.World.Scenes.Add("two", w => w.CreateObject("fresh"));
        host.World.BuildScene("one");
        var op = host.World.LoadSceneInBackground("two")!;
        host.Step();
        Assert.False(op.IsDone);
        Assert.NotNull(host.World.FindObject("old"));
        Assert.True(host.StepUntil(() => op.IsDone, 5));
        Assert.NotNull(host.World.FindObject("fresh"));
    }

    [Fact]
    public void HiddenObjectsGetNoStepsAndNoticesFollowVisibility()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var parent = host.World.CreateObject("p");
        var r = host.World.CreateObject("c", parent).AddComponent(new Recorder { Log = log, Label = "c" });
        host.Step();
        log.Clear();
        parent.SetShown(false);
        Assert.False(r.IsActive);
        host.Step();
        Assert.Equal(new[] { "c.hidden" }, log);
        r.Object.SetShown(false);
        parent.SetShown(true);
        Assert.Equal(new[] { "c.hidden" }, log);
        r.Object.SetShown(true);
        Assert.Equal(new[] { "c.hidden", "c.shown" }, log);
        Assert.NotNull(parent.GetComponentInChildren<Recorder>());
        r.Object.SetShown(false);
        Assert.Null(parent.GetComponentInChildren<Recorder>());
        Assert.NotNull(parent.GetComponentInChildren<Recorder>(includeHidden: true));
    }

    [Fact]
    public void ChildTransformsFollowTheirParent()
    {
        using var host = new EngineHost();
        var parent = host.World.CreateObject("p");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = host.World.CreateObject("c", parent);
        child.LocalPosition = new Vector3(1, 0, 0);

        AssertNear(new Vector3(10, 2, 0), child.Position);
        AssertNear(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
        child.Position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(2, 0, 0), child.LocalPosition);
        Assert.Equal(90f, child.EulerAnglesWorld.Z, 3);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(0, 0, 270)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(20, 30, 40)]
    [InlineData(350, 10, 200)]
    public void EulerAnglesReadBackAsSet(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{q} vs {back}");
        if (x == 0 && y == 0)
        {
            Assert.Equal(EulerAngles.Wrap(z), EulerAngles.FromQuaternion(q).Z, 2);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
