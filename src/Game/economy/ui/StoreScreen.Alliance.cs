using System.Globalization;
using Economy.Store;
using Engine;
using Net;
using Social;

namespace Economy.UI;

public partial class StoreScreen
{
    /// <summary>Starts the alliance countdown from the time since the alliance store's window began.</summary>
    public void SetAllianceTimer(long elapsedTime)
    {
        m_AllianceStoreTimeRemaining = AllianceTunableDB.GetValue(AllianceTunableDB.STORE_REFRESH_HOURS) * 3600L - elapsedTime;
        m_AllianceStoreResetTime = ServerTime.UtcNowTimestamp + m_AllianceStoreTimeRemaining;
    }

    /// <summary>
    /// Fills the alliance page from the server's list, in its order, and takes its purchase counts into the schedule.
    /// The counts replace those of an earlier list, so that prices and limits do not climb on each visit.
    /// </summary>
    public void InitializeAllianceStoreItems(IReadOnlyList<AllianceStoreItem>? items)
    {
        EnsurePages();
        ListOf(StorePage.Alliance)?.Clear();
        Page(StorePage.Alliance).Clear();
        StoreScheduleManager.Instance.ClearAlliancePurchaseCounts();
        foreach (var item in items ?? [])
        {
            if (item == null) continue;
            if (StoreDataDB.Get(item.store_item ?? "") is not { } row)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, MISSING_ALLIANCE_ITEM, item.store_item));
                continue;
            }
            if (row.m_Hidden) continue;
            StoreScheduleManager.Instance.AddPurchaseCount(row.m_ID, item.num_purchased);
            var entry = new StoreItem3Data(row);
            Page(StorePage.Alliance).Add(entry);
            AddWidget(StorePage.Alliance, entry);
        }
        m_AllianceStoreItemsLoaded = true;
    }

    /// <summary>Empties the alliance page, forgets its counts and asks for the list again.</summary>
    public void ResetAllianceStore()
    {
        m_AllianceStoreItemsLoaded = false;
        StoreScheduleManager.Instance.ClearAlliancePurchaseCounts();
        EnsurePages();
        ListOf(StorePage.Alliance)?.Clear();
        Page(StorePage.Alliance).Clear();
        ServerInterface.GetAllianceStoreData();
    }

    private void UpdateAllianceTimer()
    {
        if (!m_AllianceStoreItemsLoaded) return;
        m_AllianceStoreTimeRemaining = m_AllianceStoreResetTime - ServerTime.UtcNowTimestamp;
        if (m_AllianceTimerText != null && m_AllianceTimerText.SceneObject.ActiveInHierarchy)
            m_AllianceTimerText.Value = global::UI.Util.SecondsToString(m_AllianceStoreTimeRemaining);
        if (m_AllianceStoreTimeRemaining < 1) ResetAllianceStore();
    }
}
