using Battle.Session;
using Core;
using Engine;
using Flow;
using Map;

namespace Events;

// A node's battle: its set-up is filled first (the PvE map of the node's battle set for the player's headquarters, or
// the opponent the survival state holds for the node, and the node, component and reward it is fought for), then
// the Battle mode is requested. The battle's end reports the stars for the node.
public partial class EventGraphScreen
{
    /// <summary>Sets up the node's battle and requests the Battle mode; nothing (logged) when the battle cannot be set up.</summary>
    public void StartBattleFromNode(WorldMapBattleNode? node)
    {
        if (node == null) return;
        if (TrySetUpNodeBattle(node, m_ComponentData ?? EventSurvivalManager.TryToGetFirstValidSurvivalComponent()))
            GameFlowManager.SetGameMode(GameMode.Battle);
    }

    /// <summary>
    /// Fills the battle set-up for a survival node of the component: false (logged) for a PvE node whose battle set has
    /// no map for the player's headquarters level, a PvP node without its opponent, or any other node kind.
    /// </summary>
    public static bool TrySetUpNodeBattle(WorldMapBattleNode node, SurvivalComponent? component)
    {
        if (component == null) return false;
        var setup = BattleInitData.Get();
        string eventID = component.EventID;
        switch (node)
        {
            case WorldMapPveNode pve:
            {
                string battleID = PveBattleSetDB.GetBattleIDForHQLevel(pve.PveBattleSetID, BrinUtil.GetPlayerHQLevel());
                var map = battleID.Length == 0 ? null : PveMapDB.Get(battleID);
                if (map == null)
                {
                    Log.Error(LOG_PREFIX + "StartBattleFromNode() Node " + node.ID + " has no PvE map for battle " + battleID + " of set " + pve.PveBattleSetID);
                    return false;
                }
                setup.SetupPVEBattle(map, eventID, false, Battle.Session.BattleType.Event_PvE);
                setup.isEventTypePVP = false;
                break;
            }
            case WorldMapPvpNode:
            {
                var state = EventSurvivalManager.Instance?.GetState(component.GetEventInstanceID(), component.ID);
                if (state == null) return false;
                var opponent = state.GetPvpOpponent(node.ID)?.GetOpponentInfo();
                if (opponent == null)
                {
                    Log.Error(LOG_PREFIX + "Error! The node ID isn't present in our list of opponent ids!");
                    return false;
                }
                setup.SetupPVPBattle(Battle.Session.BattleType.Event_PvP, PVPOpponentData.FromOpponentInfo(opponent), eventID);
                setup.isEventTypePVP = true;
                break;
            }
            default:
                return false;
        }
        setup.m_EventNodeID = node.ID;
        setup.m_SurvivalComponentID = component.ID;
        setup.m_RewardID = node.RewardID;
        return true;
    }
}
