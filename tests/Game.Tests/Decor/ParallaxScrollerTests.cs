/*
 * Checks how ParallaxScroller places, moves and recycles its sprites, both as a strip of tiles and
 * as a single sprite. The Scroller helpers build a camera and a 4-unit sprite, and the shorter
 * overload fills in common settings through the other. The expected numbers rest on that geometry:
 * the view runs from -5 to 5, and half a sprite beyond it gives the entry and exit points at 7 and
 * -7. The tests run one frame before they read or place anything, so the scroller has set itself
 * up.
 */
using RoyalWardrobe.Game.Decor;
using RoyalWardrobe.TestSupport.Scenes;

namespace RoyalWardrobe.Game.Tests.Decor;

public class ParallaxScrollerTests
{
    /// <summary>A square window seen by a camera 10 units across, and a sprite 4 units wide (and tall) at the origin.</summary>
    private static ParallaxScroller Scroller(EngineHost host, Action<ParallaxScroller> configure)
    {
        var cam = host.World.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.LocalPosition = new Vector3(0f, 0f, -10f);
        // The size is half the view's height, giving 10 units. The width matches only because the
        // tests use a square 1000 by 1000 host.
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        var o = host.World.CreateObject("cloud");
        o.AddComponent<SpriteDisplay>().Sprite = Pixels.WhiteSprite("cloud", 400, 400);
        return o.AddComponent(configure);
    }

    private static ParallaxScroller Scroller(EngineHost host, ParallaxKind kind, ParallaxAxis axis = ParallaxAxis.X, bool reverse = false, bool autorestart = true) =>
        Scroller(host, p =>
        {
            p.Kind = kind;
            p.Axis = axis;
            p.Reverse = reverse;
            p.Autorestart = autorestart;
        });

    [Theory]
    [InlineData(false, 7f, -7f, new[] { 7f, 3f, -1f, -5f })]
    [InlineData(true, -7f, 7f, new[] { -7f, -3f, 1f, 5f })]
    public void A_strip_covers_the_view_plus_a_tile_starting_half_a_tile_beyond_the_entry_edge(bool reverse, float origin, float limit, float[] tiles)
    {
        using var host = new EngineHost(1000, 1000);
        var strip = Scroller(host, ParallaxKind.Strip, reverse: reverse);
        // Turned off before the first frame, so the tiles are laid out but stay where they were
        // put.
        strip.Autoplay = false;
        host.Step();

        // The view plus one tile is 14 units, and 14 / 4 = 3.5 rounds up to 4 tiles.
        Assert.Equal(4, strip.Quantity);
        Assert.Equal(origin, strip.OriginPosition, 3);
        Assert.Equal(limit, strip.LimitPosition, 3);
        Assert.Equal(tiles, strip.Tiles.Select(t => MathF.Round(t.Position.X, 3)).ToArray());
        Assert.False(strip.GetComponent<SpriteDisplay>()!.Enabled);
    }

    [Fact]
    public void Strip_tiles_travel_together_and_a_recycled_tile_joins_right_behind_the_last_so_there_is_never_a_gap()
    {
        using var host = new EngineHost(1000, 1000);
        var strip = Scroller(host, p =>
        {
            p.Kind = ParallaxKind.Strip;
            p.Velocity = 3f;
        });
        host.Step();

        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            // Sorted because recycling changes which tile is leftmost, while the check compares
            // neighbours.
            var xs = strip.Tiles.Select(t => t.Position.X).Order().ToArray();
            for (var i = 1; i < xs.Length; i++)
            {
                Assert.Equal(4f, xs[i] - xs[i - 1], 2);
            }

            // A tile reaches 2 units either side of its centre, so the outer tiles must touch -5
            // and 5. The small tolerance absorbs float rounding.
            Assert.True(xs[0] - 2f <= -5f + 1e-3f && xs[^1] + 2f >= 5f - 1e-3f, $"frame {frame}: the strip {string.Join(", ", xs)} leaves a gap in the view");
        }
    }

    [Theory]
    [InlineData(ParallaxAxis.X, true)]   // at the limit exactly: recycled
    [InlineData(ParallaxAxis.Y, false)]  // vertical: only past it
    public void A_single_sprite_exactly_at_its_limit_is_recycled_across_but_not_upright(ParallaxAxis axis, bool recycled)
    {
        using var host = new EngineHost(1000, 1000);
        var single = Scroller(host, ParallaxKind.Single, axis);
        // With no movement, the position set below is exactly what gets compared with the limit.
        single.Velocity = 0f;
        host.Step();
        single.Object.Position = axis == ParallaxAxis.X ? new Vector3(-7f, 0f, 0f) : new Vector3(0f, -7f, 0f);

        host.Step();

        var along = axis == ParallaxAxis.X ? single.Object.Position.X : single.Object.Position.Y;
        Assert.Equal(recycled ? 7f : -7f, along, 3);
    }

    [Fact]
    public void Without_autorestart_it_stops_at_the_first_recycle_and_play_carries_on_from_there()
    {
        using var host = new EngineHost(1000, 1000);
        var single = Scroller(host, ParallaxKind.Single, autorestart: false);
        single.Velocity = 6f;
        host.Step();
        Assert.Equal(ParallaxScroller.Moving, single.State);

        Assert.True(host.StepUntil(() => single.State == ParallaxScroller.Stopped, 300));
        var stoppedAt = single.Object.Position.X;
        // The stop comes after the jump back to the entry side near 7, not at the exit point of
        // -7.
        Assert.InRange(stoppedAt, 6.8f, 7f);
        host.Step(10);
        Assert.Equal(stoppedAt, single.Object.Position.X);

        single.Play();
        host.Step();
        Assert.True(single.Object.Position.X < stoppedAt);
    }

    [Fact]
    public void A_negative_speed_runs_backwards_and_never_recycles()
    {
        using var host = new EngineHost(1000, 1000);
        var single = Scroller(host, ParallaxKind.Single);
        single.SetVelocity(-3f);
        host.Step();

        host.StepSeconds(10);

        // Ten seconds at 3 units a second is about 30 units to the right. A sprite recycled at the
        // edges would have stayed near 7 or less.
        Assert.True(single.Object.Position.X > 25f);
    }
}
