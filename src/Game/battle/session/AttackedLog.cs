using System.Globalization;
using Core;
using Economy;
using Engine;
using Net;
using UI;

namespace Battle.Session;

/// <summary>One slot of the attacked popup: the attacker, the outcome, the defence's XP and glory and how long ago it was.</summary>
public class AttackedLog : Behaviour
{
    [Serialized] public Text? m_PlayerName;
    [Serialized] public Text? m_PlayerClanName;
    [Serialized] public Text? m_PlayerLevel;
    [Serialized] public Image? m_PlayerRank;
    [Serialized] public Text? m_LogResult;
    [Serialized] public SceneObject? m_DefeatBanner;
    [Serialized] public SceneObject? m_VictoryBanner;
    [Serialized] public BattleLogResourceEntry? m_ExperienceResourceEntry;
    [Serialized] public BattleLogResourceEntry? m_GloryResourceEntry;
    [Serialized] public Text? m_LogTime;

    /// <summary>
    /// Fills the slot from a defence. The XP and glory entries are hidden once, before both resource maps are read, so
    /// that a glory loss shows beside the gains; the other currencies go to the callback.
    /// </summary>
    public void Init(BattleLogData? data, Action<CurrencyType, int>? onResourcesChecked)
    {
        if (data == null) return;
        LocUtil.AssignText(m_PlayerName, data.atk_username ?? "");
        LocUtil.AssignText(m_PlayerClanName, data.atk_clan_name ?? "");
        LocUtil.AssignText(m_PlayerLevel, data.atk_level.ToString(CultureInfo.InvariantCulture));
        if (m_PlayerRank != null && Map.AutomatchTiersDB.GetImageIdByID(data.atk_tier) is { Length: > 0 } rank) BundledSpriteManager.LoadBundledSprite(m_PlayerRank, rank, false);
        LocUtil.LocalizeAndAssignText(m_LogResult, data.atk_win ? "Text_BattleLogs_ListItem_Defeat" : "Text_BattleLogs_ListItem_Victory");
        m_DefeatBanner?.SetActive(data.atk_win);
        m_VictoryBanner?.SetActive(!data.atk_win);
        m_ExperienceResourceEntry?.SceneObject.SetActive(false);
        m_GloryResourceEntry?.SceneObject.SetActive(false);
        if (data.def_items_removed == null) Log.Warning("[AttackedLog] data.Def_items_removed is null");
        else CheckResources(data.def_items_removed, false, onResourcesChecked);
        if (data.def_items_added != null) CheckResources(data.def_items_added, true, onResourcesChecked);
        LocUtil.AssignText(m_LogTime, UI.Util.SecondsToString(ServerTime.UtcNowTimestamp - data.ts));
    }

    /// <summary>XP (gains only) and glory go to their entries; any other currency, gained or lost, to the callback.</summary>
    public void CheckResources(Dictionary<CurrencyType, int> items, bool isPositive, Action<CurrencyType, int>? onResourcesChecked)
    {
        foreach (var (currency, amount) in items)
        {
            switch (currency)
            {
                case CurrencyType.Currency_XP:
                    if (!isPositive || m_ExperienceResourceEntry == null) break;
                    m_ExperienceResourceEntry.Setup(currency, amount, true);
                    m_ExperienceResourceEntry.SceneObject.SetActive(true);
                    break;
                case CurrencyType.Currency_Glory:
                    if (m_GloryResourceEntry == null) break;
                    m_GloryResourceEntry.Setup(currency, amount, isPositive);
                    m_GloryResourceEntry.SceneObject.SetActive(true);
                    break;
                default:
                    onResourcesChecked?.Invoke(currency, amount);
                    break;
            }
        }
    }
}
