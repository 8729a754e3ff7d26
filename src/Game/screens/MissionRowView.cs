/*
 * Shows one mission in a reusable row: Show copies the mission's present state into the widgets,
 * with texts and fill worked out by MissionRewards. The row does not watch the mission, so Show
 * must be called again after progress or a claim.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>One mission of the panel: icon, text, progress bar and count, reward, and its claim button or claimed mark.</summary>
public sealed class MissionRowView : Component
{
    public RectTransform? icon;
    public Label? txtDescription;
    public Image? imgFill;
    public Label? txtProgress;
    public Label? txtReward;
    public Button? btnClaim;
    public Label? txtClaimed;
    public MissionDetail? mission;

    /// <summary>
    /// The type last drawn, kept even while the row is hidden, so the icon is rebuilt only when the
    /// type changes. It starts null, which makes the first Show draw.
    /// </summary>
    private MissionType? _drawn;

    public void Show(MissionDetail? shown)
    {
        mission = shown;
        SceneObject.SetActive(shown is not null);
        if (shown is null)
            return;
        if (icon is not null && _drawn != shown.missionType)
        {
            MissionIcons.Draw(icon, shown.missionType);
            _drawn = shown.missionType;
        }

        if (txtDescription is not null)
            txtDescription.Text = shown.ShownDescription();
        if (imgFill is not null)
            imgFill.FillAmount = MissionRewards.ProgressFill(shown);
        if (txtProgress is not null)
            txtProgress.Text = MissionRewards.ProgressText(shown);
        if (txtReward is not null)
            txtReward.Text = MissionRewards.RewardText(shown.currentLevel);
        // An unfinished mission shows neither mark, a finished one the button, and a rewarded one
        // only the claimed text.
        btnClaim?.SceneObject.SetActive(shown.complete && !shown.rewarded);
        txtClaimed?.SceneObject.SetActive(shown.rewarded);
    }
}
