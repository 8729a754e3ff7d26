/*
 * Drives the hit streak pop-up and pays the cash for each hit. SetTextHitCombo restarts both
 * texts' animations and a timer; when no further hit comes in time, HideHitPopup shrinks the hit
 * text and lets the cash text fade and rise. ResetHitPopup must run first, because it finds the
 * cash text's rect and records the rest and target positions the other methods use.
 */
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Tweening;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

public sealed partial class GamePlayView
{
    /// <summary>Cash each hit of a streak earns.</summary>
    public const int CashPerHit = 5;

    /// <summary>Real seconds after the last hit before the pop-up goes.</summary>
    public const float HitPopupSeconds = 2f;

    /// <summary>
    /// Texts for counts 0 to 32 are formatted once and reused, so repeated hits do not build new
    /// strings.
    /// </summary>
    private readonly string[] _hitTexts = new string[33];
    private readonly string[] _bonusTexts = new string[33];
    private Action? _hideHitPopup;
    private Action? _restBonusHit;

    /// <summary>Counts the current streak of hits and pays <see cref="CashPerHit"/> for this one.</summary>
    public void SetTextHitCombo(int count)
    {
        // The pending hide is cancelled first; otherwise the timer of the previous hit would close
        // the pop-up in the middle of this one.
        StopRoutine(delay);
        delay = null;
        scaleHit?.Kill();
        if (txtHitCombo is { } hit)
        {
            hit.Text = HitText(count);
            hit.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            scaleHit = Tween.Scale(hit.Transform, 1f, 0.2f).SetEase(Ease.OutBack).SetRealTime();
        }

        if (bonusOnHitGroup is { } group)
        {
            Tween.KillAll(group);
            if (bonusHitRect is not null)
            {
                Tween.KillAll(bonusHitRect);
                // A hit can arrive during the 0.15 second rise, and the killed tween leaves the
                // text part way up, so it is put back by hand.
                bonusHitRect.AnchoredPosition = startPosBonusHit;
            }

            group.Alpha = 1f;
        }

        scaleBonusHit?.Kill();
        if (txtBonusOnHit is { } bonus)
        {
            bonus.Text = BonusText(count);
            bonus.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            scaleBonusHit = Tween.Scale(bonus.Transform, 1f, 0.2f).SetEase(Ease.OutBack).SetRealTime();
        }

        // Pays for this hit alone, while the text shows the streak's total: the third hit adds 5
        // and reads "+15".
        UserData.current.AddCash(CashPerHit);
        delay = Invoke(_hideHitPopup ??= HideHitPopup, HitPopupSeconds, realTime: true);
    }

    private void HideHitPopup()
    {
        delay = null;
        if (txtHitCombo is { } hit)
            scaleHit = Tween.Scale(hit.Transform, 0f, 0.15f).SetEase(Ease.InBack).SetRealTime();
        if (bonusOnHitGroup is { } group)
        {
            Fade(group, 0f, 0.15f);
            if (bonusHitRect is { } rect)
            {
                Tween.To(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, targetMoveBonusHit, 0.15f)
                    .SetRealTime()
                    .OnComplete(_restBonusHit ??= RestBonusHit);
            }
        }

        // The menu's cash label is refreshed once, when the streak ends, not at each hit.
        if (GameStartView.RegisteredInstance is { } menu)
            menu.Load_TxtCash();
    }

    /// <summary>
    /// Runs when the rise is over and returns the text to its start, ready for the next streak.
    /// </summary>
    private void RestBonusHit()
    {
        if (bonusHitRect is not null)
            bonusHitRect.AnchoredPosition = startPosBonusHit;
    }

    /// <summary>The pop-up's resting state at every open: hit text shrunk away, cash pop-up transparent.</summary>
    private void ResetHitPopup()
    {
        StopRoutine(delay);
        delay = null;
        scaleHit?.Kill();
        scaleBonusHit?.Kill();
        if (txtHitCombo is not null)
            txtHitCombo.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        if (bonusOnHitGroup is not { } group)
            return;
        bonusHitRect = group.SceneObject.GetComponent<Engine.UI.RectTransform>();
        if (bonusHitRect is not null)
        {
            Tween.KillAll(bonusHitRect);
            // From the second open on, the remembered rest is restored before it is read again.
            // Without this, opening in mid-rise would record a raised position as the rest, and
            // the text would creep upwards from open to open.
            if (_hasBonusRest)
                bonusHitRect.AnchoredPosition = startPosBonusHit;
            startPosBonusHit = bonusHitRect.AnchoredPosition;
            targetMoveBonusHit = startPosBonusHit + new Vector2(0f, 100f);
            _hasBonusRest = true;
        }

        Tween.KillAll(group);
        group.Alpha = 0f;
    }

    private string HitText(int count)
    {
        string word = count > 1 ? "Hits" : "Hit";
        // The cast turns a negative count into a huge number, so one comparison sends both
        // negative counts and those above 32 to plain formatting instead of out of the array.
        if ((uint)count >= (uint)_hitTexts.Length)
            return string.Format(CultureInfo.InvariantCulture, "x{0} {1}", count, word);
        return _hitTexts[count] ??= string.Format(CultureInfo.InvariantCulture, "x{0} {1}", count, word);
    }

    private string BonusText(int count)
    {
        if ((uint)count >= (uint)_bonusTexts.Length)
            return string.Format(CultureInfo.InvariantCulture, "+{0}", count * CashPerHit);
        return _bonusTexts[count] ??= string.Format(CultureInfo.InvariantCulture, "+{0}", count * CashPerHit);
    }
}
