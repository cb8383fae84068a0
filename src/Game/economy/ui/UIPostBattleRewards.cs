using Battle.Session;
using UI;

namespace Economy.UI;

/// <summary>The post-battle rewards screen. Its panels come with the reward screens; until then it keeps what it was set up with.</summary>
public class UIPostBattleRewards : Screen
{
    public PostBattleRewardsData? m_Data;
    public bool m_IsEventBattle;
    public BattleType m_EventBattleType = BattleType.None;

    /// <summary>Fills the screen with a battle's rewards; an event battle brings no data and names its kind.</summary>
    public void Setup(PostBattleRewardsData? rewardsData, bool isEventBattle, BattleType battleType)
    {
        m_Data = rewardsData;
        m_IsEventBattle = isEventBattle;
        m_EventBattleType = battleType;
    }
}
