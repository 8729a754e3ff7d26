/*
 * Drives tweens through a real Runtime with fixed frame times and checks the values, callbacks and
 * states they produce. Tweens are created through the static Tween methods and show up in the
 * runtime's Tweens collection, which advances them on each RunFrame. Most value tests share the
 * _value field, which tweens read and write through delegates. xUnit builds a new instance for
 * each test, so the runtime, target and value start fresh and the runtime is disposed afterwards.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Tweening;

namespace Kerbline.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    // A power of two, so frame times add up exactly.
    private const float Frame = 0.125f;

    private readonly Runtime _rt = new();
    private readonly SceneObject _obj = new("target");
    private float _value;

    public void Dispose() => _rt.Dispose();

    private void RunFrames(int n)
    {
        for (int i = 0; i < n; i++)
            _rt.RunFrame(Frame);
    }

    /// <summary>
    /// Linear easing keeps the arithmetic plain: after n frames the value has covered n × 0.125 /
    /// duration of its way.
    /// </summary>
    private ValueTween<float> TweenValue(float end, float duration) =>
        Tween.To(_obj, () => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_moves_each_frame_and_lands_exactly_on_its_end_with_one_completion()
    {
        int completions = 0, updates = 0;
        float lastUpdate = float.NaN;
        ValueTween<float> tween = TweenValue(0.7f, 1f)
            .OnUpdate(() => { updates++; lastUpdate = _value; })
            .OnComplete(() => completions++);

        RunFrames(4);
        // Four frames are 0.5 s, half of the way to 0.7.
        Assert.Equal(0.35f, _value, 5);
        Assert.True(tween.IsActive);

        RunFrames(10);
        // Compared without a tolerance: the last step must store the end value itself, not a
        // computed near miss.
        Assert.Equal(0.7f, _value);
        // The update callback also runs on the last step, after the value has been set.
        Assert.Equal(0.7f, lastUpdate);
        // One second takes 8 frames; the other 6 of the 14 must not call back again.
        Assert.Equal(8, updates);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        Tween.To(_obj, () => _value, v => _value = v, 1f, 1f);
        RunFrames(4);
        Assert.Equal(0.75f, _value, 5);
    }

    [Fact]
    public void Nothing_moves_during_the_delay_and_the_start_is_read_when_it_ends()
    {
        TweenValue(10f, 1f).SetDelay(0.5f);
        RunFrames(2);
        // Changed while the delay of 4 frames is still running, so a start value captured at
        // creation would be 0 instead of 2.
        _value = 2f;
        RunFrames(2);
        Assert.Equal(2f, _value);

        RunFrames(1);
        // The first frame after the delay covers an eighth of the way from 2 to 10, giving 3.
        Assert.Equal(3f, _value, 5);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void Under_time_scale_0_only_real_time_tweens_move(bool realTime, float expected)
    {
        _rt.Time.TimeScale = 0f;
        TweenValue(10f, 1f).SetRealTime(realTime);
        RunFrames(4);
        Assert.Equal(expected, _value, 5);
    }

    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_where_it_is_or_completes(bool complete, float expected, int completions)
    {
        int calls = 0;
        ValueTween<float> tween = TweenValue(10f, 1f).OnComplete(() => calls++);
        RunFrames(2);

        tween.Kill(complete);
        // A second kill must change nothing, so the completion count stays at 1 rather than 2.
        tween.Kill(complete);
        RunFrames(4);

        Assert.Equal(expected, _value, 5);
        Assert.Equal(completions, calls);
        Assert.Equal(complete, tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillAll_of_a_target_leaves_other_targets_running()
    {
        var other = new SceneObject("other");
        TweenValue(10f, 1f);
        Tween.Move(_obj.Transform, new Vector3(8f, 0f, 0f), 1f);
        Tween.Move(other.Transform, new Vector3(8f, 0f, 0f), 1f).SetEase(Ease.Linear);
        RunFrames(2);

        // The scene object and its transform count as separate targets, so each call stops just
        // one tween.
        Assert.Equal(1, _rt.Tweens.KillAll(_obj));
        Assert.Equal(1, Tween.KillAll(_obj.Transform));
        Assert.False(_rt.Tweens.IsTweening(_obj));
        RunFrames(2);

        // Stays at the value reached after 2 frames, while the other object's tween goes on to
        // half of 8.
        Assert.Equal(2.5f, _value, 5);
        Assert.Equal(4f, other.Transform.Position.X, 5);
        Assert.Equal(1, _rt.Tweens.Count);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_quietly()
    {
        int completions = 0;
        ValueTween<Vector3> tween = Tween.Scale(_obj.Transform, 3f, 1f).OnComplete(() => completions++);
        RunFrames(2);
        SceneObject.Destroy(_obj);

        using LogCapture log = Log.Capture();
        RunFrames(10);

        Assert.False(tween.IsActive);
        // Stopped by the loss of its target, the tween ends without counting as complete and
        // without its completion callback.
        Assert.False(tween.IsComplete);
        Assert.Equal(0, completions);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_stops_only_its_tween()
    {
        ValueTween<float> bad = Tween.To(_obj, () => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        ValueTween<float> good = TweenValue(10f, 1f);

        using LogCapture log = Log.Capture();
        RunFrames(2);

        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.Equal(2.5f, _value, 5);
        // Two frames ran but there is one error, so the tween was dropped at its first throw.
        Assert.Single(log.Errors);
        Assert.Contains("boom", log.Errors.First());
    }

    [Fact]
    public void A_tween_started_in_a_completion_callback_takes_its_first_step_next_frame()
    {
        ValueTween<float>? second = null;
        // The first tween lasts exactly one frame, so its callback starts the second while the
        // runtime is still ticking.
        TweenValue(1f, Frame).OnComplete(() => second = TweenValue(0f, 1f).From(4f));
        RunFrames(1);

        Assert.NotNull(second);
        // From writes its start value at once, before the tween has taken a step.
        Assert.Equal(4f, _value);
        Assert.False(second!.IsStarted);

        RunFrames(1);
        // One frame of 0.125 s takes it from 4 to 4 − 4 × 0.125 = 3.5.
        Assert.Equal(3.5f, _value, 5);
    }

    [Fact]
    public void Transform_tweens_reach_their_exact_ends()
    {
        Transform t = _obj.Transform;
        var child = SceneObject.CreateChild("child", t);
        t.Position = new Vector3(1f, 2f, 3f);
        Tween.Move(t, new Vector3(-4f, 0.3f, 9f), 0.5f).SetEase(Ease.OutBack);
        Tween.MoveLocal(child.Transform, new Vector3(0f, 1f, 0f), 0.5f);
        Tween.Rotate(t, new Vector3(0f, 90f, 0f), 0.5f);
        Tween.Scale(child.Transform, new Vector3(2f, 3f, 4f), 0.5f).SetEase(Ease.InBack);

        RunFrames(4);

        // Ease curves that overshoot on the way must still land on the exact end.
        Assert.Equal(new Vector3(-4f, 0.3f, 9f), t.Position);
        Assert.Equal(new Vector3(0f, 1f, 0f), child.Transform.LocalPosition);
        // Rotations are compared by angle, since equal rotations need not have equal quaternion
        // components.
        Assert.True(VectorMath.Angle(VectorMath.Euler(0f, 90f, 0f), t.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2f, 3f, 4f), child.Transform.LocalScale);
    }

    [Fact]
    public void Yoyo_loops_run_back_and_an_even_count_ends_at_the_start()
    {
        _value = 2f;
        ValueTween<float> tween = TweenValue(10f, 0.5f).SetLoops(2, yoyo: true);
        RunFrames(6);
        // After 0.75 s the second pass is half done on its way back from 10 to 2, which gives 6.
        Assert.Equal(6f, _value, 5);

        RunFrames(4);
        Assert.Equal(2f, _value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Snapping_rounds_to_whole_units()
    {
        TweenValue(10f, 1f).SetSnapping();
        RunFrames(3);
        // At 3 of 8 frames the plain value is 3.75; rounding gives 4, where cutting off would give
        // 3.
        Assert.Equal(4f, _value);
    }

    [Fact]
    public void CompleteAll_jumps_everything_to_its_end()
    {
        TweenValue(10f, 5f).SetDelay(3f);
        Tween.Move(_obj.Transform, new Vector3(0f, 5f, 0f), 9f);

        // No frame has run and one tween is still in its delay, yet both are completed and
        // counted.
        Assert.Equal(2, _rt.Tweens.CompleteAll());

        Assert.Equal(10f, _value);
        Assert.Equal(new Vector3(0f, 5f, 0f), _obj.Transform.Position);
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Fact]
    public void Bad_requests_are_logged_and_do_nothing()
    {
        using LogCapture log = Log.Capture();
        // A rejected request still returns a tween object, only an inactive one, so chained calls
        // have something to work on.
        ValueTween<Vector3> noTransform = Tween.Move(null!, Vector3.One, 1f);
        ValueTween<float> noSetter = Tween.To<float>(_obj, () => 0f, null!, 1f, 1f);
        RunFrames(2);

        Assert.False(noTransform.IsActive);
        Assert.False(noSetter.IsActive);
        // One error for each request, with none added by the frames that follow.
        Assert.Equal(2, log.Errors.Count());
    }
}
