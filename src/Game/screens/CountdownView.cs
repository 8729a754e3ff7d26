/*
 * Shows the race countdown and signals the moment the race may start. Run stores the callback and
 * calls Open, which clears the labels, fades the group in and then starts the Schedule routine.
 * Schedule shows one label per interval, invokes the callback with the last and closes the view an
 * interval later. The running routine is kept in _schedule so that reopening or closing can end
 * it.
 */
using System.Collections;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Routines;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>Three, two, one, go: each label scales up and fades.</summary>
public sealed class CountdownView : SingletonComponent<CountdownView>, IRaceCountdown
{
    public SceneObject? content;
    public CanvasGroup? canvasGroup;
    public AnimationCurve scaleUpCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float scaleUpTarget = 1.25f;
    public float scaleUpDuration = 1f;
    public float fadeDuration = 1f;
    public float interval = 1f;
    public Label? text_1;
    public Label? text_2;
    public Label? text_3;
    public Label? text_Go;

    private Routine? _schedule;
    private Action? _onGo;

    public bool IsOpen => content is { ActiveSelf: true };

    public void Open()
    {
        StopRoutine(_schedule);
        content?.SetActive(true);
        Clear(text_1);
        Clear(text_2);
        Clear(text_3);
        Clear(text_Go);
        if (canvasGroup is { } group)
        {
            Tween.KillAll(group);
            group.Alpha = 0f;
            // The numbers wait for the fade, so "3" appears about 0.15 seconds after Open; without
            // a canvas group they start at once.
            Tween.To(group, () => group.Alpha, a => group.Alpha = a, 1f, 0.15f).SetEase(Ease.Linear)
                .OnComplete(() => _schedule = StartRoutine(Schedule()));
        }
        else
        {
            _schedule = StartRoutine(Schedule());
        }
    }

    /// <summary>Opens the countdown and calls <paramref name="onGo"/> when "go" shows.</summary>
    public void Run(Action onGo)
    {
        _onGo = onGo;
        Open();
    }

    public void Stop()
    {
        _onGo = null;
        Close();
    }

    public void Close()
    {
        StopRoutine(_schedule);
        _schedule = null;
        content?.SetActive(false);
    }

    /// <summary>
    /// With the default interval of 1 the labels appear at 0, 1, 2 and 3 seconds, the callback runs
    /// at 3 and the view closes at 4.
    /// </summary>
    private IEnumerator Schedule()
    {
        var wait = new WaitSeconds(interval);
        AudioManager.Instance.PlayEffect(SFXId.StartCountdown);
        ScaleUp(text_3);
        yield return wait;
        ScaleUp(text_2);
        yield return wait;
        ScaleUp(text_1);
        yield return wait;
        ScaleUp(text_Go);
        Action? go = _onGo;
        // Cleared before the call, so it runs once and a callback that calls Run again does not
        // have its new action wiped.
        _onGo = null;
        go?.Invoke();
        yield return wait;
        // Forgotten first, so Close does not try to stop the very routine that is calling it.
        _schedule = null;
        Close();
    }

    private void ScaleUp(Label? label)
    {
        if (label is null)
            return;
        // The fade is registered on the label and the scaling on its transform, so both targets
        // have to be killed.
        Tween.KillAll(label);
        Tween.KillAll(label.Transform);
        label.Color = Color.White;
        label.Transform.LocalScale = Vector3.One;
        Tween.Scale(label.Transform, scaleUpTarget, scaleUpDuration).SetEase(scaleUpCurve)
            .OnComplete(() => Tween.To(label, () => label.Alpha, a => label.Alpha = a, 0f, fadeDuration).SetEase(Ease.Linear));
    }

    private static void Clear(Label? label)
    {
        if (label is null)
            return;
        Tween.KillAll(label);
        Tween.KillAll(label.Transform);
        label.Alpha = 0f;
        label.Transform.LocalScale = Vector3.One;
    }
}
