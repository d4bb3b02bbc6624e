/*
 * Drives tweens by hand through a TweenRunner and checks what pausing, restarting, killing and
 * disposing do to them. Each test makes its tweens with the runner's To, which also enrols them,
 * so nothing moves until Advance is called with a number of seconds. The tween's setter is usually
 * a Cell, whose Value shows where the motion stands and whose Writes shows whether it was touched.
 * Control calls are made between two Advance calls or from a callback inside one, and the later
 * tests pin what happens within that same update.
 */
namespace RoyalWardrobe.Tweens.Tests.Core;

public class TweenControlTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so Count and the kill results cover
    /// only the tweens that test made.
    /// </summary>
    private readonly TweenRunner _runner = new();

    [Fact]
    public void Restart_goes_back_to_the_start_at_once_and_waits_the_delay_again()
    {
        var cell = new Cell();
        var tween = _runner.To(() => cell.Value, cell.Set, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _runner.Advance(1f);
        // Of the 1 s advanced, 0.5 s went to the delay and 0.5 s to the linear motion.
        Assert.Equal(0.5f, cell.Value, 5);

        tween.Restart();
        // No Advance lies between the restart and this check, so Restart itself must write the
        // start value.
        Assert.Equal(0f, cell.Value);

        _runner.Advance(0.25f);
        Assert.Equal(0f, cell.Value);
        _runner.Advance(0.5f);
        // 0.75 s since the restart less the 0.5 s delay leaves 0.25 s of motion. Had the delay
        // been skipped, this would be 0.75.
        Assert.Equal(0.25f, cell.Value, 5);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_the_completion_callback()
    {
        var cell = new Cell();
        var completed = false;
        var tween = _runner.To(() => cell.Value, cell.Set, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        _runner.Advance(0.5f);

        tween.Kill();
        _runner.Advance(1f);

        Assert.Equal(0.5f, cell.Value, 5);
        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.False(tween.IsComplete);
        // IsDone covers both ways of ending, while IsComplete stays false for a killed tween.
        Assert.True(tween.IsDone);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void With_auto_disposal_off_a_completed_tween_stays_and_replays()
    {
        var cell = new Cell();
        var completions = 0;
        var tween = _runner.To(() => cell.Value, cell.Set, 1f, 1f).SetAutoDispose(false).OnComplete(() => completions++);
        _runner.Advance(1f);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, _runner.Count);

        tween.Restart();
        // The getter returned 1 just before the restart, so the start must be the one kept from
        // the first run. Reading it afresh would give a motion from 1 to 1.
        Assert.Equal(0f, cell.Value);
        Assert.False(tween.IsComplete);
        _runner.Advance(0.5f);
        // No ease is set, so the default out-quad applies: 1 - (1 - 0.5)² = 0.75.
        Assert.Equal(0.75f, cell.Value, 5);
        _runner.Advance(0.5f);

        Assert.Equal(1f, cell.Value);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void With_auto_disposal_on_a_completed_tween_is_let_go_and_restart_does_nothing()
    {
        var cell = new Cell();
        var tween = _runner.To(() => cell.Value, cell.Set, 1f, 1f);
        _runner.Advance(1f);
        Assert.Equal(0, _runner.Count);

        tween.Restart();
        // A tween wrongly taken back by the runner would be half way here, and the value would no
        // longer be 1.
        _runner.Advance(0.5f);

        Assert.Equal(1f, cell.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_carries_on_from_there()
    {
        var cell = new Cell();
        var tween = _runner.To(() => cell.Value, cell.Set, 1f, 1f).SetEase(Ease.Linear);
        _runner.Advance(0.25f);

        tween.Pause();
        _runner.Advance(0.5f);
        Assert.Equal(0.25f, cell.Value, 5);
        Assert.False(tween.IsPlaying);

        tween.Play();
        _runner.Advance(0.5f);
        // The 0.5 s spent paused is not caught up: 0.25 + 0.5 = 0.75, where counting it would have
        // finished the motion.
        Assert.Equal(0.75f, cell.Value, 5);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void A_tween_made_paused_and_then_restarted_plays_from_the_beginning_with_its_delay()
    {
        var cell = new Cell();
        var tween = _runner.To(() => cell.Value, cell.Set, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        tween.Pause();
        _runner.Advance(2f);
        // 2 s is longer than delay and motion together (1.5 s), so no write at all shows that a
        // paused tween does not use up its delay either.
        Assert.Equal(0, cell.Writes);

        // Restart also lifts the pause; there is no call to Play.
        tween.SetAutoDispose(false).Restart();
        _runner.Advance(0.75f);

        Assert.Equal(0.25f, cell.Value, 5);
    }

    [Fact]
    public void Killing_by_target_stops_that_targets_tweens_and_the_others_go_on()
    {
        var a = new object();
        var b = new object();
        var a1 = new Cell();
        var a2 = new Cell();
        var b1 = new Cell();
        _runner.To(() => a1.Value, a1.Set, 1f, 1f).SetEase(Ease.Linear).SetTarget(a);
        // The other target's tween sits between the two of the first, so the kill has to pass over
        // it and still reach the last one.
        _runner.To(() => b1.Value, b1.Set, 1f, 1f).SetEase(Ease.Linear).SetTarget(b);
        _runner.To(() => a2.Value, a2.Set, 1f, 1f).SetEase(Ease.Linear).SetTarget(a);
        _runner.Advance(0.25f);

        Assert.Equal(2, _runner.KillByTarget(a));
        _runner.Advance(0.25f);

        Assert.Equal(0.25f, a1.Value, 5);
        Assert.Equal(0.25f, a2.Value, 5);
        Assert.Equal(0.5f, b1.Value, 5);
        Assert.True(_runner.IsTweening(b));
        Assert.False(_runner.IsTweening(a));
    }

    [Fact]
    public void Killing_by_id_compares_ids_by_value()
    {
        var kept = new Cell();
        var killed = new Cell();
        _runner.To(() => killed.Value, killed.Set, 1f, 1f).SetId("general_ui_" + "panel");
        _runner.To(() => kept.Value, kept.Set, 1f, 1f).SetId("general_panel");

        // The id is joined at run time and is a different string object from the one given to
        // SetId; comparing references would kill nothing.
        Assert.Equal(1, _runner.KillById(string.Concat("general_ui_", "panel")));
        _runner.Advance(0.5f);

        Assert.Equal(0, killed.Writes);
        Assert.Equal(1, kept.Writes);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_first_moves_in_the_next_update()
    {
        var first = new Cell();
        var second = new Cell();
        Tween? made = null;
        _runner.To(() => first.Value, first.Set, 1f, 0.5f)
            .OnComplete(() => made = _runner.To(() => second.Value, second.Set, 1f, 1f).SetEase(Ease.Linear));

        _runner.Advance(0.5f);
        Assert.NotNull(made);
        // The callback ran inside the Advance above, and the new tween must not be updated in that
        // same pass.
        Assert.Equal(0, second.Writes);

        _runner.Advance(0.25f);
        Assert.Equal(0.25f, second.Value, 5);
    }

    [Fact]
    public void A_tween_restarted_by_an_earlier_tweens_callback_waits_for_the_next_update()
    {
        var restarted = new Cell();
        // The trigger is made before the replayed tween, so its callback runs before the other's
        // turn in the same update. Auto-disposal is off on both because a disposed tween cannot be
        // restarted.
        var trigger = _runner.To(() => 0f, _ => { }, 1f, 0.5f).SetAutoDispose(false);
        var replay = _runner.To(() => restarted.Value, restarted.Set, 1f, 1f).SetEase(Ease.Linear).SetAutoDispose(false);
        _runner.Advance(1f);
        Assert.True(replay.IsComplete);

        // The callback is attached only now, so the trigger's first completion did not call it.
        trigger.OnComplete(replay.Restart).Restart();
        _runner.Advance(0.5f);
        // The replayed tween's turn was still to come when it was restarted; taking part in this
        // 0.5 s step would have put it at 0.5.
        Assert.Equal(0f, restarted.Value);

        _runner.Advance(0.25f);
        Assert.Equal(0.25f, restarted.Value, 5);
    }

    [Fact]
    public void Killing_from_a_callback_during_an_update_is_safe_for_tweens_before_and_after()
    {
        var before = new Cell();
        var after = new Cell();
        var killer = new Cell();
        // Declared ahead of the callback that captures it and assigned before the first Advance,
        // so it is not null when the callback runs.
        Tween? afterTween = null;
        var beforeTween = _runner.To(() => before.Value, before.Set, 1f, 1f).SetEase(Ease.Linear);
        _runner.To(() => killer.Value, killer.Set, 1f, 1f).OnUpdate(() =>
        {
            beforeTween.Kill();
            afterTween!.Kill();
        });
        afterTween = _runner.To(() => after.Value, after.Set, 1f, 1f);

        _runner.Advance(0.25f);
        _runner.Advance(0.25f);

        // The first tween moved once before the callback killed it; the last was killed before its
        // turn and has no write. The one left in Count is the killer.
        Assert.Equal(0.25f, before.Value, 5);
        Assert.Equal(0, after.Writes);
        Assert.Equal(1, _runner.Count);
    }

    [Fact]
    public void A_tween_can_kill_itself_in_its_own_update_callback()
    {
        var cell = new Cell();
        FloatTween? tween = null;
        tween = _runner.To(() => cell.Value, cell.Set, 1f, 1f).OnUpdate(() => tween!.Kill());

        _runner.Advance(0.25f);
        _runner.Advance(0.25f);

        // The value is written before the update callback runs, hence one write and not none.
        Assert.Equal(1, cell.Writes);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void A_tween_cannot_join_a_second_runner()
    {
        var tween = _runner.To(() => 0f, _ => { }, 1f, 1f);

        // To has already enrolled the tween in the first runner, so adding it to another must
        // throw.
        Assert.Throws<InvalidOperationException>(() => new TweenRunner().Add(tween));
    }
}
