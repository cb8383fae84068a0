/*
 * Builds a list of request cards from the player's roster, filtered by what the PvP tier allows.
 * Initialize throws away the old cards, reads the tier's limits, and passes each permitted unit
 * and spell to AddItem, which clones the prefab and keeps the clone in m_Units. The cards call
 * back into this screen: OnItemSelected when one opens its popup, and Close once a request is
 * sent.
 */
using Engine;
using Player;
using UI;
using Units;

namespace Social;

/// <summary>The card request selector: every owned card whose rarity the player's tier may request, units before spells.</summary>
public sealed class DonationUnitSelector : UI.Screen
{
    public const string NO_ROW_LOG = "[DonationUnitSelector] No donation limits for PvP tier ";

    [Serialized] public DonationUnitItem? m_DonationUnitPrefab;
    [Serialized] public ScrollRect? m_ScrollRect;
    [Serialized] public RectTransform? m_ScrollRectTransform;
    [Serialized] public Text? m_MaxRequestsText;
    [Serialized] public Button? m_ExitButton;
    [NotSerialized] public readonly List<DonationUnitItem> m_Units = [];
    [NotSerialized] public bool m_IsOpen;

    /// <summary>
    /// Holds the tier last warned about; the starting value lets the first tier without limits be
    /// logged, even tier 0.
    /// </summary>
    private int m_LoggedTier = int.MinValue;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_ExitButton?.OnClick.AddListener(OnExitClicked);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        m_IsOpen = true;
    }

    /// <summary>
    /// Lists the cards by the tier's request counts; without a limits row for the tier it lists nothing and shows
    /// zero limits, logged once per tier.
    /// </summary>
    public void Initialize()
    {
        ClearItems();
        int tier = PlayerWallet.GetPvPTier();
        var limits = Social.AllianceDonationLimitsDB.Get(tier);
        if (limits == null && m_LoggedTier != tier)
        {
            m_LoggedTier = tier;
            Log.Warning(NO_ROW_LOG + tier);
        }
        int common = limits?.m_Request_Common ?? 0, rare = limits?.m_Request_Rare ?? 0, epic = limits?.m_Request_Epic ?? 0;
        LocUtil.AssignText(m_MaxRequestsText, LocUtil.Localize("Text_ALLIANCE_Request_Limits", common, rare, epic));
        // A rarity missing from this table fails the lookup below, and one with a count of 0 fails
        // the test beside it, so cards of either kind are left out. With limits of 10, 4 and 0,
        // common and rare cards are listed and epic ones are not.
        var counts = new Dictionary<Rarity, int> { [Rarity.Common] = common, [Rarity.Rare] = rare, [Rarity.Epic] = epic };
        foreach (var unit in PlayerWallet.GetAllRosterUnits())
            if (counts.TryGetValue(unit.GetRarity(), out int n) && n > 0) AddItem(unit);
        foreach (var spell in PlayerWallet.GetAllRosterSpells())
            if (counts.TryGetValue(spell.GetRarity(), out int n) && n > 0) AddItem(spell);
    }

    public void ClearItems()
    {
        // Cards already destroyed elsewhere are skipped, and the list is emptied after the loop so
        // that OnItemSelected can't reach a dead card.
        foreach (var item in m_Units)
            if (item.IsAlive) SceneObject.Destroy(item.SceneObject);
        m_Units.Clear();
    }

    public void AddItem(IRosterItem unit)
    {
        if (m_DonationUnitPrefab == null) return;
        var item = SceneObject.Instantiate(m_DonationUnitPrefab.SceneObject).GetComponent<DonationUnitItem>();
        if (item == null) return;
        if (m_ScrollRectTransform != null) item.Transform.SetParent(m_ScrollRectTransform, false);
        // Init runs before the clone is activated and listed, so the card has its item and its
        // parent by the time it can be tapped.
        item.Init(unit, this);
        item.SceneObject.SetActive(true);
        m_Units.Add(item);
    }

    /// <summary>Hides every other item's request popup.</summary>
    public void OnItemSelected(DonationUnitItem selection)
    {
        foreach (var item in m_Units)
            if (!ReferenceEquals(item, selection)) item.HideRequestPopup();
    }

    public bool SelectorIsOpen() => m_IsOpen;

    public void OnExitClicked()
    {
        m_IsOpen = false;
        Close();
    }
}
