using Engine;
using Goals;
using Player;
using UI;

namespace Social;

/// <summary>
/// A row of the older leaderboard, for a player (name, alliance, level, trophies of a faction, ranking) or an
/// alliance (name, war trophies, world ranking); its context control opens the player context menu like a member row.
/// </summary>
/// <remarks>Nothing fills it in the running client; the alliance screen carries one, hidden.</remarks>
public sealed class LeaderPanel : Behaviour
{
    /// <summary>The secondary name of a player without an alliance.</summary>
    public const string NO_ALLIANCE = "No Alliance";

    [Serialized] public Image? m_RankIcon;
    [Serialized] public Image? m_Alliance;
    [Serialized] public Image? m_TrophyIcon;
    [Serialized] public Image? m_WarIcon;
    [Serialized] public Text? m_RankingNumber;
    [Serialized] public Text? m_MainName;
    [Serialized] public Text? m_SecondaryeName;
    [Serialized] public Text? m_TrophyNumber;
    [Serialized] public Text? m_WarNumber;
    [Serialized] public Text? m_Level;
    [Serialized] public Button? m_ContextButton;
    [NotSerialized] public int m_faction;
    [NotSerialized] public string m_PlayerId = "";

    protected override void Awake()
    {
        m_ContextButton?.OnClick.AddListener(() => ClickContext(SceneObject.RectTransform));
    }

    /// <summary>The player form; the rank is zero-based and shown one-based, the trophies are those of the faction.</summary>
    public void Initialize(LeaderboardManager.LeaderboardPlayer? player, int rank, int factionIdentifier)
    {
        if (player == null) return;
        ServerText.AssignPlainText(m_MainName, player.name);
        ServerText.AssignPlainText(m_SecondaryeName, player.allianceinfo != null ? player.allianceinfo.name : NO_ALLIANCE);
        LocUtil.AssignText(m_Level, AllianceForms.Number(player.level));
        if (player.trophies == null || factionIdentifier < 0 || factionIdentifier >= player.trophies.Length)
            Log.Warning("[LeaderPanel] No trophy count for faction " + factionIdentifier + " of player " + (player.userid ?? "") + ", shown as 0");
        LocUtil.AssignText(m_TrophyNumber, AllianceForms.Number(TrophiesOf(player.trophies, factionIdentifier)));
        LocUtil.AssignText(m_RankingNumber, AllianceForms.Number(rank + 1L));
        m_PlayerId = player.userid ?? "";
        m_faction = factionIdentifier;
    }

    /// <summary>The alliance form; the world ranking is shown as the server sends it.</summary>
    public void Initialize(LeaderboardManager.LeaderboardAlliance? alliance)
    {
        if (alliance == null) return;
        ServerText.AssignPlainText(m_MainName, alliance.alliancename);
        LocUtil.AssignText(m_WarNumber, AllianceForms.Number(alliance.trophies));
        LocUtil.AssignText(m_RankingNumber, AllianceForms.Number(alliance.worldranking));
        // An alliance is no player: a row reused from a player must not open that player's menu.
        m_PlayerId = "";
    }

    /// <summary>The count of a faction; none (0) when the array lacks that faction.</summary>
    public static int TrophiesOf(int[]? trophies, int faction) =>
        trophies != null && faction >= 0 && faction < trophies.Length ? trophies[faction] : 0;

    /// <summary>Opens the player context menu beside the rectangle for this row's player; an alliance row has none.</summary>
    public void ClickContext(RectTransform? trans)
    {
        if (string.IsNullOrEmpty(m_PlayerId)) return;
        AllianceMemberListItem.OpenContextMenu(m_PlayerId, m_faction, m_MainName?.Value ?? "", trans);
    }
}
