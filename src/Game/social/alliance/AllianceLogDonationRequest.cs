/*
 * Shows one card request and lets the player give to it. Populate resolves the card, its rarity
 * and the player's own copy, and Refresh redraws from those fields after any change. OnDonate
 * updates the local count and the wallet without waiting for the server; later status entries
 * arrive through UpdateDonationRequest and replace the count. When no more can be given, m_Closing
 * keeps the line up until Update has run out the delay.
 */
using Core;
using Base.UI;
using Economy;
using Engine;
using Net;
using Player;
using UI;
using Units;

namespace Social;

/// <summary>
/// A member's card request: progress towards its target, the player's own count of the card, and a donate button
/// that gives one card at a time; after the player's last allowed card, or at the target, the line closes.
/// </summary>
public sealed class AllianceLogDonationRequest : AllianceLogItem
{
    public const float CLOSING_DELAY = 2f;

    [NotSerialized] public string m_UserID = "";
    [NotSerialized] public string m_UserName = "";
    [NotSerialized] public long m_RequestID;
    [NotSerialized] public int m_UnitID;
    [NotSerialized] public IRosterItem? m_PlayersCard;
    [Serialized] public Image? m_Mask;
    [Serialized] public Image? m_Portrait;
    [Serialized] public SceneObject? m_ProgressFrame;
    [Serialized] public Image? m_ProgressFill;
    [NotSerialized] public int m_ProgressAmount;
    [NotSerialized] public int m_ProgressTarget;
    [NotSerialized] public int m_Rarity;
    [Serialized] public Text? m_ProgressText;
    [Serialized] public Text? m_CardsOwnedText;
    [Serialized] public Text? m_CardGoalText;
    /// <summary>
    /// While true, Refresh leaves the line's visibility alone and Update counts the delay.
    /// </summary>
    [NotSerialized] public bool m_Closing;
    [NotSerialized] public float m_ClosingTimer;
    [Serialized] public float m_ClosingDelay = CLOSING_DELAY;
    [Serialized] public Button? m_DonateButton;
    [Serialized] public Button? m_MaskButton;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public SceneObject? m_Content;

    protected override void Awake()
    {
        m_DonateButton?.OnClick.AddListener(OnDonate);
        m_MaskButton?.OnClick.AddListener(OnDisabledItemClicked);
        m_InfoButton?.OnClick.AddListener(OnInfoClicked);
    }

    /// <summary>
    /// Before Populate both amounts are 0, so 0 &lt; 0 fails and Refresh hides the line; the
    /// Refresh at the end of Populate decides again with real values.
    /// </summary>
    protected override void OnEnable() => Refresh();

    public string GetUserID() => m_UserID;

    public long GetRequestID() => m_RequestID;

    public int GetUnitID() => m_UnitID;

    public int GetAmountDonated() => m_ProgressAmount;

    public int GetDonateTarget() => m_ProgressTarget;

    public void SetUserID(string id) => m_UserID = id ?? "";

    private bool IsOwn => m_UserID == PlayerWallet.GetUserID();

    public void Populate(string id, string unitName, int donated, int target, long requestID)
    {
        (m_UserID, m_RequestID, m_ProgressAmount, m_ProgressTarget) = (id ?? "", requestID, donated, target);
        m_UnitID = BrinUtil.NameLevelToID(unitName, BrinUtil.FindStartingLevel(unitName));
        if (m_Portrait != null) Core.BundledSpriteManager.LoadBundledSprite(m_Portrait, unitName, false);
        // Two ids are in use: the rosters are keyed by the id of the plain name, while the soldier
        // and spell tables take m_UnitID, which includes the starting level.
        int core = BrinUtil.StringToID(unitName);
        // Units are tried before spells; a card in neither roster gives null, which OwnedCount
        // reads as 0.
        m_PlayersCard = PlayerWallet.GetUnitRoster().TryGetValue(core, out var unit) ? unit
            : PlayerWallet.GetSpellRoster().TryGetValue(core, out var spell) ? spell : null;
        // Must be set before Refresh, since MayDonate passes the rarity to the wallet's check. A
        // card found in neither table gets 0.
        m_Rarity = SoldierDB.Get(m_UnitID) is { } soldier ? (int)soldier.m_Rarity
            : SpellDB.GetSpellData(m_UnitID) is { } spellRow ? (int)spellRow.m_Rarity : 0;
        Refresh();
    }

    private bool MayDonate() => PlayerWallet.CanDonateToRequest(m_RequestID, (Rarity)m_Rarity);

    private int OwnedCount => m_PlayersCard?.GetCount() ?? 0;

    public void Refresh()
    {
        // Skipped while closing, because the last donation makes this condition false and would
        // hide the line at once instead of after the delay.
        if (!m_Closing) SceneObject.SetActive(MayDonate() && m_ProgressAmount < m_ProgressTarget);
        // The cast keeps the fraction: 3 of 10 gives 0.3, where integer division would give 0. A
        // target of 0 shows an empty bar and avoids dividing by zero.
        if (m_ProgressFill != null) m_ProgressFill.FillAmount = m_ProgressTarget > 0 ? (float)m_ProgressAmount / m_ProgressTarget : 0f;
        LocUtil.AssignText(m_ProgressText, AllianceForms.Number(m_ProgressAmount) + " / " + AllianceForms.Number(m_ProgressTarget));
        // The mask covers the player's own request, and further down also a card the player has
        // none of.
        bool covered = IsOwn;
        if (OwnedCount > 0)
        {
            LocUtil.AssignText(m_CardsOwnedText, AllianceForms.Number(OwnedCount));
            // The card cannot be null here, since a null card makes OwnedCount 0 and takes the
            // other branch.
            LocUtil.AssignText(m_CardGoalText, AllianceForms.Number(m_PlayersCard!.GetTNL()));
        }
        else
        {
            LocUtil.AssignText(m_CardsOwnedText, "0");
            LocUtil.AssignText(m_CardGoalText, "0");
            covered = true;
        }
        m_Mask?.SceneObject.SetActive(covered);
        m_DonateButton?.SceneObject.SetActive(!IsOwn && m_ProgressAmount < m_ProgressTarget && OwnedCount >= 1);
    }

    public void UpdateDonationRequest(DonationStatus status)
    {
        // Capped at the target, so 12 received for a target of 10 shows as 10 / 10.
        m_ProgressAmount = Math.Min(status.received, m_ProgressTarget);
        Refresh();
    }

    protected override void Update()
    {
        if (!m_Closing) return;
        m_ClosingTimer += Time.DeltaTime;
        // With the default delay of 2 s, the line closes on the first frame that takes the timer
        // past 2.
        if (m_ClosingTimer <= m_ClosingDelay) return;
        m_Closing = false;
        // m_Closing is already false here, so this starts once per closing.
        UIZoopAnimation.StartZoop(SceneObject, false, null);
    }

    /// <summary>Gives one card: sends it, takes it from the roster, counts it and pays the tier's reward for its rarity.</summary>
    public void OnDonate()
    {
        // Asked again on the click, as the wallet's state may have changed since the button was
        // last drawn.
        if (!MayDonate()) return;
        ServerInterface.Donate(m_RequestID, this);
        Events.EventProgressionHandler.Instance?.HandleCardDonation();
        m_ProgressAmount++;
        m_PlayersCard?.DonateCard();
        // Both wallet records are written before MayDonate is asked again below, so that check
        // comes after this donation has been entered.
        PlayerWallet.AddDonation(m_RequestID);
        PlayerWallet.AddDonationsForRequest(m_RequestID, 1);
        WorldUINotificationManager.Get()?.SpawnCurrencyExplosion(m_DonateButton?.SceneObject.RectTransform, CurrencyType.Currency_Alliance,
            WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, null, ScreenDepth.Top);
        // Without a limits row for the player's PvP tier the card is still given, but no reward is
        // paid.
        if (AllianceDonationLimitsDB.Get(PlayerWallet.GetPvPTier()) is { } limits)
        {
            var (xp, valour) = (Rarity)m_Rarity switch
            {
                Rarity.Common => (limits.m_RewardPlayerXP_Common, limits.m_RewardValor_Common),
                Rarity.Rare => (limits.m_RewardPlayerXP_Rare, limits.m_RewardValor_Rare),
                Rarity.Epic => (limits.m_RewardPlayerXP_Epic, limits.m_RewardValor_Epic),
                _ => (0, 0),
            };
            if (xp > 0) PlayerWallet.AwardXP(xp);
            if (valour > 0) CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Alliance, valour, CurrencySource.none);
        }
        // Either end starts the closing: the wallet allows no further card, or the target is
        // reached, as when a ninth card becomes the tenth of 10. It must be set before Refresh,
        // which would otherwise hide the line.
        if (!MayDonate() || m_ProgressAmount >= m_ProgressTarget)
        {
            m_Closing = true;
            m_ClosingTimer = 0f;
        }
        Refresh();
    }

    private string CardName() =>
        SoldierDB.Get(m_UnitID)?.GetTextName() ?? SpellDB.GetSpellData(m_UnitID)?.GetTextName() ?? "";

    public void OnDisabledItemClicked()
    {
        // The instance id keeps the tooltip keys of different lines apart.
        string suffix = AllianceForms.Number(InstanceId);
        if (IsOwn) AllianceForms.MediumTooltip("DONATION_REQUEST_OWN_REQUEST_" + suffix, " ", LocUtil.Localize("Text_Tip_Alliance_OwnRequest", CardName()), Transform);
        else AllianceForms.MediumTooltip("DONATION_REQUEST_NO_CARDS_" + suffix, " ", LocUtil.Localize("Text_Tip_Alliance_InsufficientCards", CardName()), Transform);
    }

    public void OnInfoClicked() =>
        AllianceForms.MediumTooltip("DONATION_INFO_" + AllianceForms.Number(InstanceId), " ", LocUtil.Localize("Text_TIP_Alliance_DonationInfo"), Transform);
}
