/*
 * Shows granted rewards as a grid of pooled rows. Open sorts the screen data into one of two
 * fields, and OnOpen builds the matching grid from whichever is set. A reward result with a season
 * flag goes to the layout of its tier category, and falls back to the regular layout if there is
 * none. Row and HideFrom do the pooling for both grids: rows are reused by index, created when the
 * list is too short, and hidden past the last one used. After loading, pending wallet rewards are
 * queued as another opening of this screen type.
 */
using Base.UI;
using Engine;
using Net;
using Player;
using UI;
using Units;
using Screen = UI.Screen;

namespace Economy.Rewards;

/// <summary>
/// The reward popup: the currencies of a resource collection, the records of a reward result, or a PvP season's
/// rewards in the layout of its tier category. Rows are kept between openings; the surplus is hidden.
/// </summary>
public class ReceivedRewardsScreen : Screen
{
    [Serialized] public DisplayItemButton? m_Prefab;
    [Serialized] public Transform? m_Container;
    [Serialized] public SceneObject? m_RegularRewardScreen_GO;
    [Serialized] public SeasonTierStructure[] m_Tiers_Container = [];
    [Serialized] public SceneObject? m_SoloRewardBG;
    [Serialized] public SceneObject? m_ClanRewardBG;
    [Serialized] public SceneObject? m_InfoTooltip;
    [Serialized] public SceneObject?[] m_SeasonAnimals = [];
    [Serialized] public Button? m_CloseButton;

    /// <summary>
    /// Rows made from m_Prefab under m_Container, shared by the currency grid and the regular
    /// reward grid; season rows have their own list because they come from a layout's template.
    /// </summary>
    [NotSerialized] public readonly List<DisplayItemButton> m_ResourceEntries = [];
    [NotSerialized] public readonly List<DisplayItemButton> m_SeasonEntries = [];
    [NotSerialized] public ResourceCollectionData? m_CurrencyData;
    [NotSerialized] public RewardItemData? m_RewardData;

    /// <summary>The layout a season reward of this PvP tier is shown in.</summary>
    public static Tiers TierCategory(int tier) => tier switch
    {
        >= 1 and <= 3 => Tiers.Bronze,
        >= 4 and <= 6 => Tiers.Silver,
        >= 7 and <= 9 => Tiers.Gold,
        >= 10 and <= 12 => Tiers.Diamond,
        13 => Tiers.Dazezerad,
        14 => Tiers.Ostmark,
        _ => Tiers.None,
    };

    protected override void OnAwake()
    {
        base.OnAwake();
        m_CloseButton?.OnClick.AddListener(Close);
    }

    public override void Open(IScreenData? data, bool useInkTransition = false, Action? onClosed = null)
    {
        // Only one tier layout is switched on later, so the one left from an earlier season
        // opening has to be hidden here.
        foreach (var layout in m_Tiers_Container) layout?.tier_GO?.SetActive(false);
        // Set before base.Open so that OnOpen finds this opening's data. The casts give null for
        // the kind that was not passed, which also drops the data of the previous opening.
        m_CurrencyData = data as ResourceCollectionData;
        m_RewardData = data as RewardItemData;
        base.Open(data, useInkTransition, onClosed);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        if (m_CurrencyData != null) BuildCurrencyGrid(m_CurrencyData);
        if (m_RewardData != null) BuildRewardGrid(m_RewardData);
    }

    protected override void OnPostLoadStart()
    {
        base.OnPostLoadStart();
        var pending = PlayerWalletData.GetPendingRewards();
        if (pending.Count == 0) return;
        // Rows are later built by enumerating this map, so insertion order becomes display order.
        var items = new OrderedDictionary<string, RewardItemInfo>();
        foreach (var (id, record) in pending) items[id] = record;
        ScreenManager.Get().EnqueueScreen(ScreenType.ReceivedRewards, new RewardItemData(items));
    }

    private void BuildCurrencyGrid(ResourceCollectionData data)
    {
        m_Prefab?.SceneObject.SetActive(false);
        // The same screen instance may have shown a season before, so its backgrounds are cleared
        // first.
        SetSeasonBackgrounds(false, false);
        m_RegularRewardScreen_GO?.SetActive(true);
        m_InfoTooltip?.SetActive(true);
        foreach (var animal in m_SeasonAnimals) animal?.SetActive(false);
        // Counts the rows in use. With five rows kept and three currencies now, rows 0 to 2 are
        // refilled and 3 and 4 hidden.
        int i = 0;
        foreach (var (currency, amount) in data.m_ItemsAdded)
        {
            if (Row(m_ResourceEntries, i, m_Prefab, m_Container) is not { } row) break;
            row.SceneObject.Name = "Reward_" + currency;
            row.Init(currency, amount, true, true);
            i++;
        }
        HideFrom(m_ResourceEntries, i);
    }

    private void BuildRewardGrid(RewardItemData data)
    {
        m_Prefab?.SceneObject.SetActive(false);
        SetSeasonBackgrounds(false, false);
        m_InfoTooltip?.SetActive(false);
        if (data.isSoloSeason || data.isClanSeason)
        {
            // For example, tier 5 gives Silver, and tier 0 or 15 gives None, which normally ends
            // in the regular layout unless a layout is registered for None.
            var category = TierCategory(data.tier);
            var layout = Array.Find(m_Tiers_Container, s => s != null && s.tier == category);
            if (layout == null)
            {
                // Without a layout for the category the rewards still show, in the regular layout.
                Log.Error("[ReceivedRewardsScreen] No season layout for tier " + data.tier + " (" + category + "); showing the rewards in the regular layout");
            }
            else
            {
                ShowSeasonRewards(data, layout);
                return;
            }
        }
        FillRewardRows(data, m_ResourceEntries, m_Prefab, m_Container);
        m_RegularRewardScreen_GO?.SetActive(true);
    }

    private void ShowSeasonRewards(RewardItemData data, SeasonTierStructure layout)
    {
        m_RegularRewardScreen_GO?.SetActive(false);
        layout.reward_template?.SceneObject.SetActive(false);
        FillRewardRows(data, m_SeasonEntries, layout.reward_template, layout.reward_parent);
        // Solo wins if both season flags are set, since the clan argument is simply the negation
        // of the solo flag.
        layout.popup?.Setup(data.tier, !data.isSoloSeason, data.isSoloSeason, data.isStartOfSeason);
        SetSeasonBackgrounds(data.isSoloSeason, !data.isSoloSeason);
        layout.tier_GO?.SetActive(true);
    }

    private static void FillRewardRows(RewardItemData data, List<DisplayItemButton> rows, DisplayItemButton? prefab, Transform? parent)
    {
        int i = 0;
        foreach (var (id, record) in data.m_Items)
        {
            // No template means no further row can be made either, so the loop stops; rows that
            // already exist are still used up to that point.
            if (Row(rows, i, prefab, parent) is not { } row) break;
            row.SceneObject.Name = "Reward_" + id;
            row.Init(id, record.type, record.quantity, true);
            i++;
        }
        HideFrom(rows, i);
    }

    private void SetSeasonBackgrounds(bool solo, bool clan)
    {
        m_SoloRewardBG?.SetActive(solo);
        m_ClanRewardBG?.SetActive(clan);
    }

    // Row i shown, made from the template when the list is shorter; none without a template.
    private static DisplayItemButton? Row(List<DisplayItemButton> rows, int i, DisplayItemButton? prefab, Transform? parent)
    {
        // Callers pass i counting up from 0, so it never exceeds the list's length and adding one
        // row is enough to make rows[i] valid.
        if (rows.Count < i + 1)
        {
            if (prefab == null)
            {
                Log.Error("[ReceivedRewardsScreen] No row template to show reward " + i);
                return null;
            }
            rows.Add(SceneObject.Instantiate(prefab, parent));
        }
        rows[i].SceneObject.SetActive(true);
        return rows[i];
    }

    private static void HideFrom(List<DisplayItemButton> rows, int first)
    {
        for (int i = first; i < rows.Count; i++) rows[i].SceneObject.SetActive(false);
    }
}
