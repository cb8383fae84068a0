/*
 * Fills one row of a clan war log and plays the replay of its attack. Setup stores the log in
 * m_Data, works out from the attacker's clan name which panel belongs to the attacker, and hands
 * over to SetupPlayer and SetupResult, which read m_Data and so must run after it is stored. A
 * click on the replay button starts LoadAndPlayReplay, a routine that waits for ReplayDownloader
 * and then switches the game to replay mode. While the war is active, the button stays greyed and
 * unusable.
 */
using System.Collections;
using System.Globalization;
using Battle.Session;
using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>One attack of the clan war log: both players and clans, the stars seen from the player's side and the replay.</summary>
public class WarLogListItem : ScrollBox2ListItemBase, ScrollBox2ListItem<AllianceWarLog>
{
    public const string INVALID_LOG = "UpdateReplayButton is failed because data is invalid.";
    public const string DOWNLOAD_FAILED_LOG = "WarLogListItem.LoadAndPlayReplay: the replay download failed; the button can be pressed again";

    /// <summary>One side's panel of a log row.</summary>
    [Serializable]
    public sealed class PlayerInfo
    {
        public Text? m_PlayerName;
        public Image? m_Avatar;
        public Text? m_Level;
        public Image? m_RankIcon;
        public Image? m_RankFrame;
        public Image? m_RankBanner;
        public Text? m_ClanName;
        public Image? m_ClanLogo;
        public Image? m_ClanBackground;
        public Image? m_ClanRankFrame;
        public SceneObject? m_AttackerBanner;
        public SceneObject? m_DefenderBanner;
    }

    [Serialized] public PlayerInfo m_AlliedPlayerInfo = new();
    [Serialized] public PlayerInfo m_EnemyPlayerInfo = new();
    /// <summary>
    /// The array's length is also the star total from which a defender's kept stars are counted.
    /// </summary>
    [Serialized] public AllianceWarStarContainer[] m_StarContainers = [new(), new(), new()];
    [Serialized] public Material?[] m_FlagMaterials = [];
    [Serialized] public Button? m_ReplayButton;

    [NotSerialized] public AllianceWarLog? m_Data;
    /// <summary>
    /// Read from the wars screen once per Setup; a war that starts or ends later doesn't change a
    /// row already filled.
    /// </summary>
    [NotSerialized] public bool m_IsWarActive;

    public void Setup(AllianceWarLog logData)
    {
        m_Data = logData;
        // With no screen manager or no wars screen, the war counts as not active and replays stay
        // available.
        var screen = ScreenManager.Exists() ? ScreenManager.Get().GetScreen<AllianceWarsScreen>(ScreenType.AllianceWars) : null;
        m_IsWarActive = screen?.m_IsWarActive == true;
        bool isAttacker = IsOwnClan(logData.atk_clan_name);
        SetupPlayer(isAttacker ? m_AlliedPlayerInfo : m_EnemyPlayerInfo, true);
        SetupPlayer(isAttacker ? m_EnemyPlayerInfo : m_AlliedPlayerInfo, false);
        SetupResult(isAttacker);
        if (m_ReplayButton != null)
        {
            UI.Util.SetGreyscale(m_ReplayButton.TargetGraphic, m_IsWarActive);
            m_ReplayButton.Interactable = !m_IsWarActive;
            // Removing before adding keeps one registration when Setup runs again on the same row;
            // otherwise one click would run the handler twice.
            m_ReplayButton.OnClick.RemoveListener(OnReplayButtonClicked);
            m_ReplayButton.OnClick.AddListener(OnReplayButtonClicked);
        }
    }

    /// <summary>Whether a log's clan name is the player's clan's.</summary>
    public static bool IsOwnClan(string? clanName) => clanName != null && clanName == PlayerWallet.GetClan()?.name;

    /// <summary>
    /// Here isAttacker selects the atk_ or def_ half of the log, while the caller selects the
    /// panel. The player's own side can be either half.
    /// </summary>
    public void SetupPlayer(PlayerInfo player, bool isAttacker)
    {
        var l = m_Data!;
        string? name = isAttacker ? l.atk_username : l.def_username;
        string? avatar = isAttacker ? l.atk_avatarid : l.def_avatarid;
        int level = isAttacker ? l.atk_level : l.def_level;
        int tier = isAttacker ? l.atk_tier : l.def_tier;
        string? frame = isAttacker ? l.atk_frameid : l.def_frameid;
        ServerText.AssignPlainText(player.m_PlayerName, name);
        AllianceWarImages.Avatar(player.m_Avatar, avatar);
        if (player.m_Level != null) player.m_Level.Value = level.ToString(CultureInfo.InvariantCulture);
        AllianceWarImages.Tier(player.m_RankIcon, tier);
        var cosmetic = AllianceWarImages.SoloFrame(player.m_RankFrame, frame);
        // The banner changes only if a cosmetic is found and a flag material bears its name;
        // otherwise it keeps the material it already had.
        if (cosmetic != null && player.m_RankBanner != null && m_FlagMaterials.FirstOrDefault(m => m?.Name == cosmetic.bannerMaterialID) is { } material)
            player.m_RankBanner.Material = material;
        SetupClanData(player, isAttacker ? l.atk_clan_name : l.def_clan_name, isAttacker ? l.atk_clan_emblem_layer0 : l.def_clan_emblem_layer0,
            isAttacker ? l.atk_clan_emblem_layer1 : l.def_clan_emblem_layer1, isAttacker ? l.atk_clan_frameid : l.def_clan_frameid);
        player.m_AttackerBanner?.SetActive(isAttacker);
        player.m_DefenderBanner?.SetActive(!isAttacker);
    }

    /// <summary>
    /// An empty or unknown emblem leaves logo and background as they were. The logo takes its tint
    /// from the emblem's row, the background from the log's own colour text, and text that can't be
    /// parsed gives the default colour.
    /// </summary>
    public static void SetupClanData(PlayerInfo info, string? clanName, string? emblemIcon, string? emblemColor, string? clanFrame)
    {
        ServerText.AssignPlainText(info.m_ClanName, clanName);
        if (!string.IsNullOrEmpty(emblemIcon) && ClanEmblemDB.TryGet(emblemIcon, out var row) && row != null)
        {
            if (info.m_ClanLogo != null)
            {
                BundledSpriteManager.LoadBundledSprite(info.m_ClanLogo, row.GetImageKey(), true);
                info.m_ClanLogo.Color = BrinUtil.TryParseHtmlColor(row.GetHexColorKey(), out var tint) ? tint : default;
            }
            if (info.m_ClanBackground != null) info.m_ClanBackground.Color = BrinUtil.TryParseHtmlColor(emblemColor, out var colour) ? colour : default;
        }
        Log.Info("WarLogListItem clan frame " + (clanFrame ?? ""));
    }

    /// <summary>The stars seen from the player's side: those won as attacker, those kept as defender.</summary>
    public void SetupResult(bool isAttacker)
    {
        int stars = m_Data?.atk_star ?? 0;
        // With three containers and two stars won, an attacking player sees 2 lit and a defending
        // one 3 - 2 = 1.
        int n = isAttacker ? stars : m_StarContainers.Length - stars;
        for (int i = 0; i < m_StarContainers.Length; i++) m_StarContainers[i]?.SwitchStar(i < n, false);
    }

    public void OnReplayButtonClicked()
    {
        if (m_IsWarActive) return;
        // Blocks a second click while the routine runs; each way out of LoadAndPlayReplay calls
        // Usable to undo this.
        if (m_ReplayButton != null) m_ReplayButton.Interactable = false;
        StartRoutine(LoadAndPlayReplay());
    }

    public IEnumerator LoadAndPlayReplay()
    {
        // -1 stands for no replay, whether the log is missing or has no id.
        int id = m_Data?.replayid ?? -1;
        if (id == -1)
        {
            Log.Warning(INVALID_LOG);
            Usable();
            yield break;
        }
        var downloader = ReplayDownloader.Instance;
        // A download state already held for this id is reused before a new one is requested.
        // Without a downloader info is null, so past the check below the downloader can't be null.
        var info = downloader?.GetReplayInfo(id) ?? downloader?.TryGetReplayURL(id);
        if (info == null)
        {
            Log.Warning(AllianceNodePopup.REPLAY_FAILED_LOG);
            Usable();
            yield break;
        }
        while (!info.IsDone())
        {
            // A failed download drops its state without marking it done.
            if (!ReferenceEquals(downloader!.GetReplayInfo(id), info))
            {
                Log.Error(DOWNLOAD_FAILED_LOG);
                Usable();
                yield break;
            }
            yield return null;
        }
        Usable();
        // A finished download whose data can't be read ends here, with the button already usable
        // again.
        if (downloader!.GetReplayDataFromFile(id) is not { } document) yield break;
        // The replay data must be in place before the mode switch.
        BattleInitData.SetFromReplayData(document);
        Flow.GameFlowManager.SetGameMode(Flow.GameMode.Replay);
    }

    /// <summary>
    /// Restores the button to what Setup allowed rather than simply enabling it, so an active war
    /// still keeps it off.
    /// </summary>
    private void Usable()
    {
        if (m_ReplayButton != null) m_ReplayButton.Interactable = !m_IsWarActive;
    }

    protected override void OnDestroy() => m_ReplayButton?.OnClick.RemoveListener(OnReplayButtonClicked);
}
