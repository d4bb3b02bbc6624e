// Tween gallery: every ease of the tween library as a curve with a dot riding it, the three loop
// kinds side by side, and the button bounce (click the button, or wait for it).
//
//   dotnet run --project examples/TweenGallery
//   dotnet run --project examples/TweenGallery -- --screenshot gallery.png --after 1.5
using System.Numerics;
using Raylib_cs;
using RoyalWardrobe.Engine.Diagnostics;
using RoyalWardrobe.Engine.Platform;
using RoyalWardrobe.Engine.Raylib;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Easing;

namespace RoyalWardrobe.Examples.TweenGallery;

/// <summary>
/// Main sets up one tween per ease, one per loop kind and the button's, and their callbacks write
/// into arrays and locals. Step moves the clock and then all the tweens through the runner; Draw
/// turns the stored values into pixels.
/// </summary>
public static class Program
{
    private const int Width = 1280;
    private const int Height = 800;
    private const int Columns = 7;
    /// <summary>
    /// The pitch of the grid, not the frame: frames are drawn 8 pixels smaller. Seven columns take
    /// 20 + 7 * 176 = 1252 of the 1280 pixels.
    /// </summary>
    private const int CellWidth = 176;
    private const int CellHeight = 112;
    private const int CurveSamples = 64;

    private const string Usage = """
        Usage: TweenGallery [options]

        Every ease as a curve with a dot riding it, the three loop kinds, and the button bounce.

          --screenshot FILE       save a PNG of the window after --after seconds (default 1.5), then quit;
                                  every frame then lasts exactly 1/60 s
          --after SECONDS         when the screenshot is taken
          --help                  show this text

        Exit codes: 0 done, 1 the screenshot could not be written, 2 a bad command line.
        """;

    public static int Main(string[] args)
    {
        // Initialization
        //--------------------------------------------------------------------------------------
        if (ArgumentReader.Answer(args, "tween-gallery", Usage, Parse, out var options) is { } exit)
        {
            return exit;
        }

        Raylib.InitWindow(Width, Height, "Tween gallery");
        Raylib.SetTargetFPS(60);

        var runner = new TweenRunner();
        var eases = Enum.GetValues<Ease>();
        var progress = new float[eases.Length];
        var curves = new Vector2[eases.Length][];
        for (var e = 0; e < eases.Length; e++)
        {
            // The callback runs after the loop has ended, and a for loop has one shared variable:
            // without this copy they would all write to progress[eases.Length], past the end.
            var index = e;
            // Runs linearly, back and forth without end, because Draw applies the ease itself;
            // easing here too would apply it twice.
            runner.FromTo(0f, 1f, 1.6f, t => progress[index] = t).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            curves[e] = new Vector2[CurveSamples + 1];
            for (var s = 0; s <= CurveSamples; s++)
            {
                var t = s / (float)CurveSamples;
                curves[e][s] = CurvePoint(e, t, Eases.Evaluate(eases[e], t));
            }
        }

        // 0 → 1 over 0.8 s, three loops of each kind, replayed every 3 s.
        var loopKinds = Enum.GetValues<LoopType>();
        var loopValues = new float[loopKinds.Length];
        var loopTweens = new Tween[loopKinds.Length];
        for (var k = 0; k < loopKinds.Length; k++)
        {
            var index = k;
            // A delay of 0.6 s and three loops of 0.8 s take 3.0 s, the interval at which Step
            // restarts them. Auto-dispose is off because the tweens are used again after they
            // finish.
            loopTweens[k] = runner.FromTo(0f, 1f, 0.8f, v => loopValues[index] = v)
                .SetLoops(3, loopKinds[k]).SetEase(Ease.InOutSine).SetAutoDispose(false).SetDelay(0.6f);
        }

        var buttonScale = 1f;
        var buttonCentre = new Vector2(Width - 170, Height - 110);
        Tween? bounce = null;
        void Bounce()
        {
            // An earlier bounce still running would write buttonScale as well, so it is killed
            // first; the scale is set at once and does not wait for the new tween's first step.
            bounce?.Kill();
            buttonScale = 0.85f;
            bounce = runner.FromTo(0.85f, 1f, 0.4f, s => buttonScale = s).SetEase(Ease.OutElastic);
        }

        var time = 0.0;
        var nextReplay = 3.0;
        var nextBounce = 1.0;
        //--------------------------------------------------------------------------------------

        // Main loop: the window's, stepping then drawing each frame
        //--------------------------------------------------------------------------------------
        void Step(float dt)
        {
            time += dt;
            if (time >= nextReplay)
            {
                // Adds to the planned time, not the actual one, so replays stay on multiples of 3
                // s and do not drift by a frame each time.
                nextReplay += 3.0;
                foreach (var tween in loopTweens)
                {
                    tween.Restart();
                }
            }

            var mouse = Raylib.GetMousePosition();
            if ((Raylib.IsMouseButtonPressed(MouseButton.Left) && Vector2.Distance(mouse, buttonCentre) < 70f) || time >= nextBounce)
            {
                // Counts from now, so a click also puts off the automatic bounce: after a click at
                // 4.0 s the next comes at 6.5 s.
                nextBounce = time + 2.5;
                Bounce();
            }

            // Last, so that tweens restarted or made above already move in this frame.
            runner.Advance(dt);
        }

        void Draw()
        {
            Raylib.ClearBackground(new Color(250, 244, 236, 255));

            for (var e = 0; e < eases.Length; e++)
            {
                var origin = CellOrigin(e);
                Raylib.DrawRectangleLines((int)origin.X, (int)origin.Y, CellWidth - 8, CellHeight - 8, new Color(220, 205, 190, 255));
                var zero = CurvePoint(e, 0f, 0f);
                var one = CurvePoint(e, 1f, 1f);
                Raylib.DrawLineV(zero with { X = one.X }, zero, new Color(210, 210, 210, 255));
                Raylib.DrawLineV(one with { X = zero.X }, one, new Color(210, 210, 210, 255));
                for (var s = 0; s < CurveSamples; s++)
                {
                    Raylib.DrawLineV(curves[e][s], curves[e][s + 1], new Color(150, 80, 160, 255));
                }

                var t = progress[e];
                // X takes the plain progress and Y its eased value, the same pair the curve was
                // sampled from, so the dot sits on the line.
                Raylib.DrawCircleV(CurvePoint(e, t, Eases.Evaluate(eases[e], t)), 5f, new Color(230, 70, 110, 255));
                Raylib.DrawText(eases[e].ToString(), (int)origin.X + 6, (int)origin.Y + 4, 14, new Color(70, 50, 60, 255));
            }

            // The first row clear of the grid. With 31 eases the cell would be 31 + 7 - 3 = 35,
            // row 5, at 20 + 5 * 112 = 580.
            var loopTop = CellOrigin(eases.Length + Columns - eases.Length % Columns).Y;
            for (var k = 0; k < loopKinds.Length; k++)
            {
                var y = loopTop + 10 + k * 40;
                var x0 = 40f;
                var unit = 160f;
                Raylib.DrawText(loopKinds[k].ToString(), 40, (int)y - 6, 16, new Color(70, 50, 60, 255));
                Raylib.DrawLineV(new Vector2(x0 + 120, y), new Vector2(x0 + 120 + unit * 3, y), new Color(210, 210, 210, 255));
                Raylib.DrawCircleV(new Vector2(x0 + 120 + unit * loopValues[k], y), 8f, new Color(60, 140, 200, 255));
            }

            // Half the width; the height is 0.6 of the width, so the button is 120 by 72 pixels at
            // rest and 102 by 61.2 at scale 0.85. Growing both ways from the centre keeps it in
            // place.
            var half = 60f * buttonScale;
            Raylib.DrawRectangleRounded(new Rectangle(buttonCentre.X - half, buttonCentre.Y - half * 0.6f, half * 2, half * 1.2f), 0.4f, 8, new Color(240, 170, 60, 255));
            Raylib.DrawText("bounce", (int)buttonCentre.X - 34, (int)buttonCentre.Y - 10, 20, Color.White);
        }

        var code = WindowLoop.RunBare(Step, Draw, options, DeveloperLog.ToStandardError());
        //--------------------------------------------------------------------------------------

        // De-initialization
        //--------------------------------------------------------------------------------------
        runner.KillAll();
        Raylib.CloseWindow();
        //--------------------------------------------------------------------------------------
        return code;
    }

    /// <summary>
    /// Cells fill row by row: cell 9 is column 2, row 1, at (372, 132).
    /// </summary>
    private static Vector2 CellOrigin(int cell) =>
        new(20 + cell % Columns * CellWidth, 20 + cell / Columns * CellHeight);

    // y = 0 and y = 1 sit a quarter of the cell in from its edges, leaving room for overshoot.
    private static Vector2 CurvePoint(int cell, float t, float value)
    {
        // Value 0 lies 78 pixels below the cell's top and value 1 lies 30, so one unit is 48
        // pixels and an ease that reaches 1.1 rises 4.8 above the upper guide. Subtracting turns
        // larger values upward, as screen Y grows down.
        var origin = CellOrigin(cell);
        var left = origin.X + 14;
        var right = origin.X + CellWidth - 22;
        var bottom = origin.Y + CellHeight - 8 - 26;
        var top = origin.Y + 30;
        return new Vector2(left + (right - left) * t, bottom - (bottom - top) * value);
    }

    /// <summary>No flags of its own: the screenshot, 1.5 s in unless --after says otherwise.</summary>
    private static (string File, double After)? Parse(ArgumentReader r) => r.Next() ? throw r.Unknown() : r.Screenshot(defaultAfter: 1.5);
}
