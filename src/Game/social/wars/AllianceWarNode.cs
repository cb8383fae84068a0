/*
 * Draws one member's node on the war map and passes presses on it back to the map's owner.
 * AllianceWarsScreen creates the node, calls SetupWorldAnchor to place it and then Setup to fill
 * it. Setup keeps the data object in m_Data, which SetupStars and OnPressed read later, so stars
 * and presses follow the data set last.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using UI;

namespace Social;

/// <summary>One clan member on the clan war map: screen-space UI anchored over the node's world position.</summary>
public class AllianceWarNode : Behaviour
{
    [Serialized] public SceneObject? m_StarContainer_GO;
    [Serialized] public AllianceWarStarContainer[] m_StarPointsDisplay = [new(), new(), new()];
    [Serialized] public Image? m_PlayerTeamBG_Image;
    [Serialized] public Image? m_EnemyTeamBG_Image;
    [Serialized] public Image? m_AvatarIcon_Image;
    [Serialized] public Image? m_RankIcon_Image;
    [Serialized] public SceneObject? m_NodeCompleted_GO;
    [Serialized] public Text? m_Level_Text;
    [Serialized] public Text? m_Name_Text;
    [Serialized] public Image? m_MainContent_Image;
    [Serialized] public UIWorldAnchor? m_UIWorldAnchor;
    [Serialized] public Vector3 m_WorldPos;
    [Serialized] public Button? m_Button;

    [NotSerialized] public bool m_IsPlayer;
    [NotSerialized] public bool m_IsNodeAlreadyAttacked;
    [NotSerialized] public bool m_IsNodeAlreadyAttackedByPlayer;
    [NotSerialized] public AllianceWarNodeData m_Data = new();

    public void Setup(AllianceWarNodeData? data)
    {
        // Null data leaves the node exactly as it was, including its button and earlier m_Data.
        if (data == null) return;
        m_Data = data;
        m_StarContainer_GO?.SetActive(false);
        m_NodeCompleted_GO?.SetActive(false);
        // Marks left by earlier data are cleared before the early returns below, so a node that is
        // set up again does not stay grey or completed.
        m_IsNodeAlreadyAttacked = m_IsNodeAlreadyAttackedByPlayer = false;
        UI.Util.SetGreyscale(m_MainContent_Image, false, 1f, includeChildren: true);
        m_IsPlayer = data.isPlayer;
        m_PlayerTeamBG_Image?.SceneObject.SetActive(data.isPlayer);
        m_EnemyTeamBG_Image?.SceneObject.SetActive(!data.isPlayer);
        if (m_Level_Text != null) m_Level_Text.Value = data.level.ToString(CultureInfo.InvariantCulture);
        Player.ServerText.AssignPlainText(m_Name_Text, data.name);
        // Removing before adding keeps a single registration however often Setup runs; otherwise
        // one press would invoke the callback several times.
        m_Button?.OnClick.RemoveListener(OnPressed);
        m_Button?.OnClick.AddListener(OnPressed);
        AllianceWarImages.Avatar(m_AvatarIcon_Image, data.avatarID);
        AllianceWarImages.Tier(m_RankIcon_Image, data.tier);
        // Needs m_Data assigned above, because SetupStars takes the side from it rather than from
        // an argument.
        SetupStars(data.numberOfStars);
        if (data.isPlayer) return;
        m_IsNodeAlreadyAttacked = data.isAttacked;
        m_IsNodeAlreadyAttackedByPlayer = data.isAttackedByPlayer;
        if (!data.isAttacked) return;
        m_NodeCompleted_GO?.SetActive(true);
        UI.Util.SetGreyscale(m_MainContent_Image, true, 1f, includeChildren: true);
    }

    public void SetupStars(int count)
    {
        m_StarContainer_GO?.SetActive(true);
        // With three slots, an enemy node with count 2 shows two team stars and one enemy star.
        AllianceWarStarContainer.SetupStars(m_StarPointsDisplay, count, m_Data.isPlayer);
    }

    /// <summary>Keeps the position and holds the node's UI over it.</summary>
    public void SetupWorldAnchor(Vector3 position)
    {
        m_WorldPos = position;
        m_UIWorldAnchor?.Anchor(position);
    }

    public Vector3 GetNodeWorldPosition() => m_WorldPos;

    private void OnPressed() => m_Data.onNodePressed?.Invoke(m_Data);

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(OnPressed);
}
