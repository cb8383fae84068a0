using Battle.Session;
using Data;
using UI;
using Units;

namespace Map;

/// <summary>One scripted battle not fought against a player's base: its kind, map, texts and custom squad.</summary>
[Serializable]
public class PveMapData : IDataDictItem<string>
{
    public const string JSON_NAME = "PvEBattles";

    public string m_ID = "";
    public string m_NodeID = "";
    public string m_WorldMapPositionID = "";
    public bool m_IsStartingNode;
    public BattleType m_Type = BattleType.None;
    public MovementElement m_MapElement = MovementElement.Both;
    public string m_MapSettingsID = "";
    public int m_GreatHallLevel;
    public string m_AvatarImageID = "";
    public string m_TextName = "";
    public string m_TextDescription = "";
    public string m_CustomSquadCoreID = "";
    public bool m_AdditiveCustomSquad;
    public bool m_StackedDeck;
    public string m_AIProfileID = "";
    public bool m_Hidden;

    public string GetID() => m_ID;

    public string GetNodeID() => m_NodeID;

    public void SetNodeID(string nodeID) => m_NodeID = nodeID ?? "";

    /// <summary>The battle's name, localised.</summary>
    public string GetTextName() => LocUtil.Localize(m_TextName);

    public void SetTextName(string key) => m_TextName = key ?? "";

    /// <summary>The battle's description, localised.</summary>
    public string GetTextDescription() => LocUtil.Localize(m_TextDescription);

    public void SetTextDescription(string key) => m_TextDescription = key ?? "";
}
