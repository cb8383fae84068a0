using System.Globalization;
using Engine;

namespace Battle.Session;

/// <summary>A small screen with the opponent's name, level and trophies; the battle rewards screen closes it.</summary>
public class BattlePlayerInfo : UI.Screen
{
    public Text? m_PlayerName;
    public Text? m_PlayerLevel;
    public Text? m_PlayerTrophies;
    public SceneObject? m_PVPPanel;

    protected override void OnPostLoadStart()
    {
        var setup = BattleInitData.Get();
        var opponent = setup.GetPVPOpponentData();
        // The opponent's level stands for its headquarters level, which the opponent's base record does not carry.
        if (m_PlayerLevel != null) m_PlayerLevel.Value = (opponent?.level ?? 0).ToString(CultureInfo.InvariantCulture);
        if (m_PlayerName != null)
            m_PlayerName.Value = setup.IsSpecOpsEvent() ? UI.LocUtil.Localize("Text_SPECOPS_Title")
                : setup.IsSurvivalEvent() ? UI.LocUtil.Localize("Text_UI_Event_Survival_BattleType") : setup.GetTextName();
        bool pvp = setup.IsPvP() || setup.IsPvPEvent();
        m_PVPPanel?.SetActive(pvp);
        // Trophies come with the opponent's season record, which the base record does not carry; the text stays as authored.
        m_PlayerTrophies?.SceneObject.SetActive(pvp || setup.IsChallengePvE());
    }
}
