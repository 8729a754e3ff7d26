/*
 * Shows one upgradable stat as a row and carries out the purchase of its next step. The owner
 * first calls SetLevel and SetCost, then ShowValue once the row is on screen, which fills the
 * progress bar. A press on the buy button ends in Upgrade, which checks the cash, spends it,
 * raises the level, redraws the row and finally hands the new level to OnUpgrade. The row does not
 * know its next price, so the OnUpgrade handler has to supply it through SetCost.
 */
using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>One stat's row on the upgrade screen: its level marks, level text, progress, price and buy button.</summary>
public sealed class UpgradeOptionView : Component
{
    public const string NotEnoughMoney = "Not enough Money";
    public const float ProgressSeconds = 0.3f;

    /// <summary>
    /// One image per level. Their number is also the highest level, so adding or removing a mark
    /// changes when the row counts as full.
    /// </summary>
    public List<Image> listLine = new();
    public Label? txtLevel;
    public Image? imgFill;
    public Image? imgBackground;
    public Label? icon;
    public Label? textPrice;
    public Button? buttonUpgrade;
    public SceneObject? maxImage;
    public UiParticleEmitter? particleSystem;
    public Color spriteNormal = ScreenStyle.PanelFill;
    public Color spriteMax = Color.Hex("#2C2A10").WithAlpha(0.9f);
    public Color processNormal = ScreenStyle.Teal;
    public Color processMax = ScreenStyle.Gold;
    public Color iconNormal = ScreenStyle.SoftText;
    public Color iconMax = ScreenStyle.Gold;
    /// <summary>
    /// Hex digits without the hash sign, which the format string in SetLevelText adds.
    /// </summary>
    public string colorLevelMax = "FFFFFF";
    public string colorLevelNormal = "5886BB";

    public int currentLevel;
    /// <summary>
    /// Price of the next step, charged as it stands by Upgrade; it keeps the old price until
    /// SetCost is called again.
    /// </summary>
    public int cost;
    public bool isMax;

    /// <summary>The new level, after a purchase.</summary>
    public Action<int>? OnUpgrade;

    public int Marks => listLine.Count;

    /// <summary>
    /// Sets the row without any purchase: nothing is spent and OnUpgrade is not called. isMax must
    /// be known before the text and the marks are drawn, as both choose their colour by it.
    /// </summary>
    public void SetLevel(int level)
    {
        currentLevel = level;
        // A row without marks is at its maximum from level 0.
        isMax = level >= Marks;
        SetLevelText();
        buttonUpgrade?.SceneObject.SetActive(!isMax);
        maxImage?.SetActive(isMax);
        // Emptied so that ShowValue can fill the bar in view.
        if (imgFill is not null)
            imgFill.FillAmount = 0f;
        LightMarks();
    }

    public void SetCost(int value)
    {
        cost = value;
        if (textPrice is not null)
            textPrice.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A full row gets its full bar at once; any other row grows it from the present fill.
    /// </summary>
    public void ShowValue()
    {
        if (isMax)
        {
            buttonUpgrade?.SceneObject.SetActive(false);
            if (imgBackground is not null)
                imgBackground.Color = spriteMax;
            if (imgFill is not null)
            {
                imgFill.FillAmount = 1f;
                imgFill.Color = processMax;
            }

            return;
        }

        AnimateFill();
        if (imgBackground is not null)
            imgBackground.Color = spriteNormal;
        if (icon is not null)
            icon.Color = iconNormal;
        if (imgFill is not null)
            imgFill.Color = processNormal;
        buttonUpgrade?.SceneObject.SetActive(true);
    }

    /// <summary>The buy button: one step for <see cref="cost"/>, when the cash is there.</summary>
    public void Upgrade()
    {
        if (isMax)
            return;
        // Cash equal to the cost is enough. A refusal changes neither the level nor the cash.
        if (UserData.current.cash < cost)
        {
            AudioManager.Instance.PlayEffect(SFXId.Button);
            Toast.Show(NotEnoughMoney);
            return;
        }

        AudioManager.Instance.PlayEffect(SFXId.Upgrade);
        // Cash is spent and reported with the old cost, before OnUpgrade lets the owner set the
        // next one.
        UserData.current.SpendCash(cost);
        MissionManager.Current.Report(MissionType.SpendCash, cost);
        currentLevel++;
        // With 5 marks, buying at level 4 gives level 5 and the row is full: the button goes and
        // the maximum colours come.
        isMax = currentLevel >= Marks;
        AnimateFill();
        buttonUpgrade?.SceneObject.SetActive(!isMax);
        maxImage?.SetActive(isMax);
        if (imgBackground is not null)
            imgBackground.Color = isMax ? spriteMax : spriteNormal;
        if (icon is not null)
            icon.Color = isMax ? iconMax : iconNormal;
        if (imgFill is not null)
            imgFill.Color = isMax ? processMax : processNormal;
        particleSystem?.Emit(18);
        SetLevelText();
        LightMarks();
        // Comes last, so the handler finds the row's level, text and marks already up to date.
        OnUpgrade?.Invoke(currentLevel);
    }

    private void AnimateFill()
    {
        if (imgFill is null)
            return;
        Image fill = imgFill;
        // The cast keeps the fraction: level 2 of 5 gives 0.4, where whole-number division would
        // give 0. Without marks the target is 0 instead of a division by zero.
        float to = Marks > 0 ? (float)currentLevel / Marks : 0f;
        // Ends a fill still running, otherwise two tweens would write the same FillAmount.
        Tween.KillAll(fill);
        Tween.To(fill, () => fill.FillAmount, f => fill.FillAmount = f, to, ProgressSeconds).SetRealTime();
    }

    private void SetLevelText()
    {
        if (txtLevel is null)
            return;
        // Level 2 of 5 becomes "2<color=#5886BB>/5</color>": only the slash and the maximum are
        // coloured.
        txtLevel.Text = string.Format(CultureInfo.InvariantCulture, "{0}<color=#{2}>/{1}</color>", currentLevel, Marks,
            isMax ? colorLevelMax : colorLevelNormal);
    }

    /// <summary>The marks reached are lit.</summary>
    private void LightMarks()
    {
        // Level 2 lights marks 0 and 1. At the maximum the lit marks change colour together.
        for (int i = 0; i < listLine.Count; i++)
            listLine[i].Color = i < currentLevel ? (isMax ? processMax : processNormal) : ScreenStyle.Track;
    }
}
