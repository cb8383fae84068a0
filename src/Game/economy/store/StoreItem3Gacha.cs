using Economy.Gacha;
using Engine;
using Net;
using UI;

namespace Economy.Store;

/// <summary>The box gacha's tile on Packs: its final prize, title and countdown; a press closes the store and opens the gacha screen.</summary>
public class StoreItem3Gacha : StoreItem3Standard
{
    public const string UNLOCK_NOW_KEY = "Text_BTN_UnlockNow";

    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_ContentsText;

    [NotSerialized] public BuyoutGachaData? m_Gacha;
    [NotSerialized] public GachaData? m_GachaTime;

    public override void Setup(StoreItem3Data data)
    {
        base.Setup(data);
        var manager = BuyoutGachaManager.Instance;
        m_Gacha = manager.GetActiveBuyoutGachaData();
        m_GachaTime = manager.GetActiveGachaDataFromServer();
        if (m_CostText != null) m_CostText.Value = LocUtil.Localize(UNLOCK_NOW_KEY);
        m_CostIcon?.SceneObject.SetActive(false);
        if (m_Gacha == null) return;
        DisableLimitText();
        SetTimeRemainingText();
        if (BuyoutDropTableDB.GetTable(m_Gacha.BuyoutDropTableCoreID)?.GetFinalItem() is not { } prize) return;
        SetImage(prize.ItemName + "_Image01");
        if (m_NameText != null) m_NameText.Value = LocUtil.LocalizeUpper(m_Gacha.TitleLocalizeKey);
        if (m_ContentsText != null && m_StoreData != null) m_ContentsText.Value = LocUtil.Localize(m_StoreData.m_TextDescription);
    }

    public override void RefreshTimeRemaining() => SetTimeRemainingText();

    /// <summary>"Expired" once the gacha has run out, else the time to the end of its server window.</summary>
    public void SetTimeRemainingText()
    {
        if (m_Gacha == null || m_GachaTime == null || m_TimerText == null) return;
        m_TimerText.Value = m_Gacha.IsExpired()
            ? LocUtil.Localize("Text_Common_Expired")
            : global::UI.Util.SecondsToDayHrMin(m_GachaTime.end - ServerTime.UtcNowTimestamp);
    }

    /// <summary>Opens the box gacha screen in place of the store, without a price test.</summary>
    public override void OnPurchaseButtonClicked()
    {
        var screens = ScreenManager.Get();
        screens.CloseScreen(ScreenType.Store);
        (screens.OpenScreen(ScreenType.BuyoutGacha) as BuyoutGachaScreen)?.Initialize();
    }

    public override void MarkItemSeen() { }
}
