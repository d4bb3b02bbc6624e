/*
 * Checks the particle emitter through its public counts, its playing state and the meshes it
 * draws. Emitter builds a scene with a main camera and one configured effect, and each test then
 * steps the host's clock and looks at the result. Some tests read the backend's last frame, while
 * others call Draw on a capturing sink to get at the vertices. Unless PlayOnShown is switched off,
 * an effect starts as soon as it is added, so its first burst is out before any frame has run.
 */
using RoyalWardrobe.Engine.Particles;
using RoyalWardrobe.Engine.Tests.UI;

namespace RoyalWardrobe.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// The configure action is applied before the emitter can start by itself, which is why a test
    /// can set PlayOnShown to false in it and find the effect idle.
    /// </summary>
    private static ParticleEmitter Emitter(EngineHost host, Action<ParticleEmitter> configure, string name = "fx")
    {
        var camera = host.World.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        return host.World.CreateObject(name).AddComponent(configure);
    }

    [Theory]
    // bursts, rate, duration, looping, lifetime, max -> particles out at 0 s (right after play), 0.5 s, 1.5 s, 4.25 s, playing then
    [InlineData("0:30", 0f, 1f, false, 1f, 500, 30, 30, 0, 0, false)]
    [InlineData("0:30", 0f, 1f, false, 1f, 20, 20, 20, 0, 0, false)] // capped at the maximum
    [InlineData("0:10,1:5", 0f, 2f, false, 1f, 500, 10, 10, 5, 0, false)]
    [InlineData("", 10f, 2f, false, 10f, 500, 0, 5, 15, 20, true)] // 10 a second for 2 s; playing while they live
    [InlineData("0:4", 0f, 1f, true, 0.6f, 500, 4, 4, 4, 4, true)] // looping: 4 new pieces each second
    public void Bursts_and_rates_emit_their_counts_and_one_shots_end(string bursts, float rate, float duration, bool looping, float lifetime, int max, int at0, int atHalf, int at15, int atEnd, bool playing)
    {
        // In the third row 10 pieces leave at 0 s and live 1 s, and 5 more leave at 1 s, so 1.5 s
        // finds only the 5 and 4.25 s finds none. In the looping row each set lives 0.6 s, so the
        // samples see the sets born at 0, 1 and 4 s, one at a time.
        using var host = new EngineHost();
        var fx = Emitter(host, e =>
        {
            e.PlayOnShown = false;
            // The empty string needs its own branch, because splitting it gives one empty entry
            // that float.Parse would reject.
            e.Bursts = bursts.Length == 0 ? Array.Empty<ParticleBurst>() : bursts.Split(',').Select(b => b.Split(':')).Select(p => new ParticleBurst(float.Parse(p[0]), int.Parse(p[1]))).ToArray();
            e.RateOverTime = rate;
            e.Duration = duration;
            e.Looping = looping;
            e.Lifetime = lifetime;
            e.MaxParticles = max;
        });

        Assert.False(fx.IsPlaying);
        fx.Play();
        var counts = new List<int> { fx.ParticleCount };
        // The steps add up: 0.5, then 1.5, then 4.25 seconds since Play.
        host.StepSeconds(0.5);
        counts.Add(fx.ParticleCount);
        host.StepSeconds(1.0);
        counts.Add(fx.ParticleCount);
        host.StepSeconds(2.75);
        counts.Add(fx.ParticleCount);

        Assert.Equal(new[] { at0, atHalf, at15, atEnd }, counts);
        Assert.Equal(playing, fx.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_confetti()
    {
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));

        // Each run has its own host, so nothing carries over and only the seed can make two
        // results differ. The string joins the particle count with details of the single confetti
        // draw after 30 frames.
        static string Run(int seed)
        {
            using var host = new EngineHost();
            var sprite = Pixels.WhiteSprite("confetti", 4, 8);
            var fx = Emitter(host, e => Confetti(e, sprite, seed));
            host.Step(30);
            var mesh = Assert.Single(host.Backend.LastFrame, d => d.Texture == "confetti");
            return $"{fx.ParticleCount} {mesh.Vertices} {mesh.FirstVertex} {mesh.Color}";
        }
    }

    [Fact]
    public void Confetti_falls_sways_and_spins_from_a_line_above_the_screen()
    {
        using var host = new EngineHost();
        var sprite = Pixels.WhiteSprite("confetti", 4, 8);
        var fx = Emitter(host, e => Confetti(e, sprite, 3));
        fx.Object.Position = new Vector3(0, 6, 0);
        var sink = new CapturingGraphics();
        // Drawn before the first step, this captures the pieces where they were born.
        fx.Draw(sink);
        var start = sink.Meshes[0].Vertices;
        host.Step(60);
        sink.Meshes.Clear();
        fx.Draw(sink);
        var later = sink.Meshes[0].Vertices;

        // The burst emits 80 to 120 pieces and each lives at least 3 s, so after one second all of
        // them are still there. That also lets piece i be compared with itself in the two captures
        // below.
        Assert.InRange(fx.ParticleCount, 80, 120);
        Assert.Equal(fx.ParticleCount * 4, later.Length);
        // Each piece has four vertices, so one is read per piece. Alpha is set to 1 so that only
        // differences in the colour itself count.
        var colours = Enumerable.Range(0, fx.ParticleCount).Select(i => later[i * 4].Color with { A = 1 }).Distinct().Count();
        Assert.True(colours > 1, "every piece has the same colour");
        // The line is 16 wide and centred on the emitter, hence 8 to either side.
        Assert.All(Enumerable.Range(0, start.Length / 4), i => Assert.InRange(Centre(start, i).X, -8f, 8f));
        Assert.All(Enumerable.Range(0, start.Length / 4), i => Assert.True(Centre(later, i).Y < Centre(start, i).Y - 1f, $"piece {i} did not fall"));

        // Vertices 0 and 2 are opposite corners of the quad, so their midpoint is the centre
        // however the piece is turned.
        static Vector2 Centre(MeshVertex[] v, int i) => (v[i * 4].Position + v[(i * 4) + 2].Position) * 0.5f;
    }

    [Fact]
    public void A_camera_flash_pops_and_fades_in_a_fraction_of_a_second()
    {
        using var host = new EngineHost();
        var fx = Emitter(host, e =>
        {
            e.Sprite = Pixels.WhiteSprite("flash", 16, 16);
            e.Bursts = new[] { new ParticleBurst(0, 1) };
            e.Duration = 0.3f;
            e.Lifetime = 0.25f;
            e.StartSpeed = 0f;
            e.StartSize = 4f;
            e.SizeOverLife = new ParticleCurve((0f, 0.5f), (0.3f, 1.2f), (1f, 1.3f));
            e.AlphaOverLife = ParticleCurve.Linear(1f, 0f);
            e.Blend = BlendMode.Additive;
        });

        var widths = new List<float>();
        var alphas = new List<float>();
        var sink = new CapturingGraphics();
        for (var frame = 0; frame < 20; frame++)
        {
            sink.Meshes.Clear();
            fx.Draw(sink);
            // Once the flash has died no mesh is drawn, so the lists hold one entry for each frame
            // it was visible.
            if (sink.Meshes.Count == 1)
            {
                var v = sink.Meshes[0].Vertices;
                widths.Add(v[1].Position.X - v[0].Position.X);
                alphas.Add(v[0].Color.A);
                Assert.Equal(BlendMode.Additive, sink.Meshes[0].Blend);
            }

            // Stepping after the draw makes the first sample show the flash at age 0.
            host.Step();
        }

        Assert.Equal(15, widths.Count); // 0.25 s of life at 60 frames a second
        // The start size of 4 times the curve's first value of 0.5 gives a width of 2.
        Assert.Equal(2f, widths[0], 3);
        // Frame 4 is 4/60 s into a life of 0.25 s, about 0.27 of it and close to the curve's peak
        // key of 1.2 at 0.3, so the width has more than doubled.
        Assert.True(widths[4] > widths[0] * 2, "no pop");
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.Second < p.First), "does not fade");
        // The loop has already run 20 frames, a third of a second, so this goes well past both the
        // duration and the lifetime.
        host.StepSeconds(0.2);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Stopping_and_hiding_end_the_effect()
    {
        using var host = new EngineHost();
        var fx = Emitter(host, e =>
        {
            e.Bursts = new[] { new ParticleBurst(0, 10) };
            e.Lifetime = 1f;
            e.Looping = true;
        });
        // Nothing has called Play or stepped the host: adding the component to a shown object
        // started it and emitted the burst.
        Assert.True(fx.IsPlaying);
        Assert.Equal(10, fx.ParticleCount);

        // Stop ends the emission but leaves the live pieces to finish their 1 s life: all 10 are
        // there after 0.5 s and gone after 1.1 s.
        fx.Stop();
        Assert.False(fx.IsPlaying);
        host.StepSeconds(0.5);
        Assert.Equal(10, fx.ParticleCount); // still falling
        host.StepSeconds(0.6);
        Assert.Equal(0, fx.ParticleCount);

        fx.Play();
        // Hiding, unlike Stop, removes the pieces at once. Showing the object again starts the
        // effect afresh with a full burst.
        fx.Object.SetShown(false);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
        fx.Object.SetShown(true);
        Assert.True(fx.IsPlaying);
        Assert.Equal(10, fx.ParticleCount);
        fx.Play();
        Assert.Equal(10, fx.ParticleCount); // playing already: nothing new
    }

    [Fact]
    public void An_emitter_without_a_sprite_draws_nothing()
    {
        using var host = new EngineHost();
        Emitter(host, e => e.Bursts = new[] { new ParticleBurst(0, 10) });
        host.Step();
        // The host did run a frame, so the emitter had its chance to draw in the camera pass. The
        // particles exist but have no picture.
        Assert.DoesNotContain(host.Backend.LastFrame, d => d.Pass == "camera");
    }

    /// <summary>
    /// Shared by the seed test and the falling test. Nearly every setting is a range, so the seed
    /// has many values to influence. The shortest life of 3 s outlasts the 30 and 60 frames those
    /// tests run.
    /// </summary>
    private static void Confetti(ParticleEmitter e, Sprite sprite, int seed)
    {
        e.Seed = seed;
        e.Sprites = new[] { sprite };
        e.Colors = new[] { new Color(1, 0.3f, 0.4f), new Color(0.3f, 0.8f, 1), new Color(1, 0.85f, 0.2f), new Color(0.5f, 1, 0.5f) };
        e.Shape = EmitterShape.Line;
        e.ShapeSize = new Vector2(16, 0);
        e.Bursts = new[] { new ParticleBurst(0, 80, 120) };
        e.Duration = 4;
        e.Lifetime = new FloatRange(3, 4);
        e.StartSpeed = new FloatRange(0.5f, 2f);
        e.Direction = new FloatRange(-120, -60);
        e.StartSize = new FloatRange(0.15f, 0.3f);
        e.StartRotation = new FloatRange(0, 360);
        e.AngularVelocity = new FloatRange(-180, 180);
        e.Gravity = new Vector2(0, -3);
        e.Drag = 1.5f;
        e.SwayAmplitude = new FloatRange(0.3f, 0.8f);
        e.SwayFrequency = new FloatRange(0.5f, 1.5f);
        e.FlipFrequency = new FloatRange(1, 3);
        // Pieces stay opaque for the first 80% of their life and fade out over the rest.
        e.AlphaOverLife = new ParticleCurve((0f, 1f), (0.8f, 1f), (1f, 0f));
    }
}
