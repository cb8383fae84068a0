/*
 * Shows one tip at a time and lets the player follow, explain or claim it. Initialize takes the
 * first entry of the manager's list without completed tips, keeps it in m_TipProgress and fills
 * the widgets once, so later progress does not appear until it runs again. The button handlers act
 * on that kept tip and do nothing with it when none was found. Close only starts the closing
 * animation, and it is reached from the info button, from the end of the reward flight and from
 * Update, which watches for presses outside the popup.
 */
using System.Globalization;
using Base.UI;
using Core;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Goals;

/// <summary>
/// The single-tip popup: the visible tip of highest priority with its reward and progress, a go button while it is
/// open and a reward button once it is complete; a press outside the popup closes it.
/// </summary>
public sealed class TipsPopup : Behaviour
{
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_BodyText;
    [Serialized] public Image? m_RewardIcon;
    [Serialized] public Text? m_RewardCounter;
    [Serialized] public SceneObject? m_ProgressBar;
    [Serialized] public Text? m_ProgressBarText;
    [Serialized] public Image? m_ProgressBarFill;
    [Serialized] public SceneObject? m_ProgressBarFull;
    [Serialized] public Text? m_ProgressBarFullText;
    [Serialized] public Image? m_ProgressBarFullFill;
    [Serialized] public SceneObject? m_GoButton;
    [Serialized] public SceneObject? m_RewardButton;
    [Serialized] public RectTransform? m_PopupRect;
    [Serialized] public UIZoopAnimation? m_Zoop;

    /// <summary>
    /// Set by Initialize only when the tip also has a data row. While it is null, the go and reward
    /// buttons have no effect, and the info button just closes the popup.
    /// </summary>
    public TipsProgress? m_TipProgress;

    /// <summary>Shows the first visible tip; with none, the popup plays in without content.</summary>
    public void Initialize()
    {
        var tip = TipsManager.Get()?.GetAllProgresses(false).FirstOrDefault();
        if (tip?.GetData() is { } row)
        {
            m_TipProgress = tip;
            // Clears the tip's new flag, so its row on the achievement screen no longer counts it
            // as new.
            tip.MarkSeen();
            LocUtil.AssignText(m_TitleText, row.TextName);
            // A positive Val1 is passed to the localizer as the argument of the raw description;
            // at zero or below the row's ready description is used instead.
            LocUtil.AssignText(m_BodyText, row.Val1 > 0 ? LocUtil.Localize(row.m_TextDescription, row.Val1) : row.TextDescription);
            if (m_RewardIcon != null) BundledSpriteManager.LoadBundledSprite(m_RewardIcon, BrinUtil.GetCurrencySpriteName(row.GetRewardCurrencyType()), true);
            LocUtil.AssignText(m_RewardCounter, row.GetRewardQuantity().ToString(CultureInfo.InvariantCulture));
            // Decided by the counts, not by the tip's state: 3 of 5 is open and shows the go
            // button, 5 of 5 is not and shows the reward button.
            bool open = tip.Progress < tip.ProgressMax;
            string counts = tip.Progress.ToString(CultureInfo.InvariantCulture) + "/" + tip.ProgressMax.ToString(CultureInfo.InvariantCulture);
            m_ProgressBar?.SetActive(open);
            m_ProgressBarFull?.SetActive(!open);
            m_GoButton?.SetActive(open);
            m_RewardButton?.SetActive(!open);
            if (open)
            {
                // The cast keeps the fraction, so 3 of 5 fills 0.6. Being open means the maximum
                // exceeds the progress, so with progress of zero or more the divisor is above
                // zero.
                if (m_ProgressBarFill != null) m_ProgressBarFill.FillAmount = tip.Progress / (float)tip.ProgressMax;
                LocUtil.AssignText(m_ProgressBarText, counts);
            }
            else
            {
                if (m_ProgressBarFullFill != null) m_ProgressBarFullFill.FillAmount = 1f;
                LocUtil.AssignText(m_ProgressBarFullText, counts);
            }
        }
        PlayerWallet.SetTipsTutorialShownOnce();
        if (m_Zoop != null) UIZoopAnimation.StartZoop(m_Zoop.SceneObject, true, null);
    }

    public void Close()
    {
        // The reward flight calls this when it ends, by which time the popup may already be
        // hidden; an inactive popup starts no animation.
        if (SceneObject.ActiveInHierarchy && m_Zoop != null) UIZoopAnimation.StartZoop(m_Zoop.SceneObject, false, null);
    }

    public void OnGoClicked() => m_TipProgress?.GoToFeature();

    /// <summary>The tip's conversation, or its guidance when it has a go-to id; then the popup closes.</summary>
    public void OnInfoClicked()
    {
        if (m_TipProgress?.GetData() is { } row)
        {
            if (string.IsNullOrEmpty(row.GoToID)) TipsManager.Get()?.TipDialogue(row.ID);
            else GoToManager.Instance.GoTo(row.GoToID, false, row.ID);
        }
        Close();
    }

    /// <summary>Claims a complete tip; the reward flies from the button and the popup closes at the end.</summary>
    public void OnRewardClicked()
    {
        if (m_TipProgress is not { } tip) return;
        // The button was shown from counts read when the popup was filled, so the state is checked
        // again before a claim is sent.
        if (tip.AchievableCurrentState == AchievableState.Complete) TipsManager.Get()?.ClaimAchievable(tip.AchievableID);
        var layer = WorldUINotificationManager.Get();
        var row = tip.GetData();
        if (layer == null || row == null) return;
        var from = m_RewardButton?.RectTransform;
        var currency = row.GetRewardCurrencyType();
        // A currency reward flies as a fixed number of icons, while another reward flies as its
        // own picture, once per unit and at least once, so a quantity of 0 still shows one. Close
        // is handed over as the callback, which keeps the popup up during the flight.
        if (currency != Economy.CurrencyType.None)
            layer.SpawnCurrencyExplosion(from, currency, AcheivablePanelItem.CURRENCY_EXPLOSION_COUNT, Close, ScreenDepth.SubStoreResources);
        else
            layer.SpawnIconExplosion(from, SceneObject.RectTransform, m_RewardIcon?.Sprite?.Name ?? "", Math.Max(1, row.GetRewardQuantity()), null, Close,
                ScreenDepth.SubStoreResources);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || m_PopupRect == null) return;
        // The rectangle is converted to screen space because the mouse position it is compared
        // with is in that space.
        var rect = Core.Util.ScreenRectForRectTransform(m_PopupRect, BaseHud.Get()?.GetCanvas());
        if (!rect.Contains(Input.MousePosition)) Close();
    }
}
