using System.Globalization;
using Core;
using Economy;
using Engine;
using Goals;
using Map;
using Net;
using Player;
using UI;
using Units;

namespace Profile;

/// <summary>
/// The profile panel: asks the server for a player's profile ("user.get_profile") and fills itself from the reply,
/// for the local player or for another one, then raises <see cref="OnProfileReceivedFromServer"/>. Its buttons open
/// name entry and avatar selection.
/// </summary>
public class TovikPlayerInfo : Behaviour
{
    public const string NO_CLAN_KEY = "Text_PlayerProfile_NoClan";
    public const string DEFAULT_CLAN_FRAME = "default";

    [Serialized] public Text? m_PlayerName;
    [Serialized] public Image? m_AvatarImage;
    [Serialized] public Image? m_AvatarFrame;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_XPText;
    [Serialized] public Image? m_XPBar;
    [Serialized] public Image? m_TierIcon;
    [Serialized] public Text? m_TierTitle;
    [Serialized] public Text? m_GloryText;
    [Serialized] public Text? m_ClanName;
    [Serialized] public Image? m_ClanTierIcon;
    [Serialized] public Text? m_ClanTierTitle;
    /// <summary>The tooltips of the tier icon and the clan tier icon, titled with the tier; optional.</summary>
    [Serialized] public TooltipButton? m_PlayerRankTTButton;
    [Serialized] public TooltipButton? m_ClanRankTTButton;
    /// <summary>The clan's glory and the glory of its next tier; optional.</summary>
    [Serialized] public Text? m_ClanCurrentGlory;
    /// <summary>The level and XP group, shown for the local player; optional.</summary>
    [Serialized] public SceneObject? m_LevelInfoContainer;
    /// <summary>The clan emblem: its tinted picture over its background colour.</summary>
    [Serialized] public Image? m_ClanEmblemLayer0;
    [Serialized] public Image? m_ClanEmblemLayer1;
    [Serialized] public Image? m_ClanFrame;
    [Serialized] public Text? m_RaidBattles;
    [Serialized] public Text? m_RaidWinRate;
    [Serialized] public Text? m_DefenceBattles;
    [Serialized] public Text? m_DefenceWinRate;
    [Serialized] public Text? m_UnitsRouted;
    [Serialized] public Text? m_FacilitiesDestroyed;
    [Serialized] public List<MostPlayedUnitDisplay> m_MostPlayedUnits = [];
    [Serialized] public Button? m_ChangeNameButton;
    [Serialized] public Button? m_ChangeAvatarButton;
    [Serialized] public ZevizController m_LeagueIdleFX = new();

    /// <summary>Another player's banner flag, given the material named by their season cosmetic; optional.</summary>
    [Serialized] public Image? m_FlagImage;
    [Serialized] public List<Material> m_FlagMaterials = [];

    public string m_PlayerID = "";
    public string m_ClanID = "";

    /// <summary>The profile last received, or none.</summary>
    public UserProfile? m_Profile;

    private bool m_RecordEventsAdded;
    private bool m_ButtonsBound;

    /// <summary>Raised when the profile reply has filled the panel.</summary>
    public event Action? OnProfileReceivedFromServer;

    /// <summary>Keeps the player id and asks the server for the profile; the reply fills the panel.</summary>
    public void Init(bool isUserProfile, string playerID)
    {
        m_PlayerID = playerID ?? "";
        m_LeagueIdleFX.Play();
        ServerInterface.GetUserProfile(m_PlayerID, OnProfileReply);
    }

    /// <summary>
    /// The profile reply, for the local player exactly when the shown id is theirs. A reply for another id than the one
    /// shown now (the panel moved on to another player meanwhile) is dropped, so one player never shows under another's id.
    /// </summary>
    public bool OnProfileReply(GetUserProfileResponse response)
    {
        string? replied = response.profile?.userid;
        if (replied != null && !string.Equals(replied, m_PlayerID, StringComparison.Ordinal))
        {
            Log.Info("[TovikPlayerInfo] A profile reply for " + replied + " came while " + m_PlayerID + " is shown; it is dropped");
            return true;
        }
        return string.Equals(m_PlayerID, PlayerWallet.GetUserID(), StringComparison.Ordinal) ? InitPlayerInfo(response) : InitOtherPlayerInfo(response);
    }

    public bool InitPlayerInfo(GetUserProfileResponse response)
    {
        m_Profile = response.profile;
        FillUserProfile(response.profile);
        return true;
    }

    public bool InitOtherPlayerInfo(GetUserProfileResponse response)
    {
        m_Profile = response.profile;
        FillOtherProfile(response.profile);
        return true;
    }

    /// <summary>A glory total followed by "/" and the glory of the tier after <paramref name="tier"/>, when the table has that tier.</summary>
    public static string GloryText(int glory, int tier)
    {
        string text = glory.ToString(CultureInfo.InvariantCulture);
        return AutomatchTiersDB.GetTierByID(tier + 1) is { } next ? text + "/" + next.m_GloryDelta.ToString(CultureInfo.InvariantCulture) : text;
    }

    /// <summary>The local player's panel: the record's fields (followed as they change), clan, frame and statistics.</summary>
    public void FillUserProfile(UserProfile? profile)
    {
        RegisterToUpdateEvents();
        m_LevelInfoContainer?.SetActive(true);
        var clan = PlayerWallet.GetClan();
        m_ClanID = clan?.clanid ?? "";
        FillClan(clan);
        LoadClanFrame(clan != null ? PlayerWalletData.s_playerClanFrameID : DEFAULT_CLAN_FRAME);
        LoadAvatarFrame(profile?.frameid);
        if (profile?.user_stats is { } stats) PlayerWalletData.userStats = stats;
        FillStats(profile?.user_stats);
        UpdateName();
        UpdateAvatar();
        int tier = PlayerWallet.GetPvPTier();
        FillTier(tier);
        if (m_GloryText != null) m_GloryText.Value = GloryText(CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory), tier);
        UpdateLevel();
        OnProfileReceivedFromServer?.Invoke();
    }

    /// <summary>Follows the record's name, avatar and level; registered once however often the local profile arrives.</summary>
    public void RegisterToUpdateEvents()
    {
        if (!m_RecordEventsAdded)
        {
            m_RecordEventsAdded = true;
            PlayerWalletData.Name.AddEvent(UpdateName, this, true);
            PlayerWalletData.Avatar.AddEvent(UpdateAvatar, this, true);
            PlayerWalletData.Level.AddEvent(UpdateLevel, this, true);
        }
    }

    /// <summary>Another player's panel, all from the reply; their name is shown as plain text.</summary>
    public void FillOtherProfile(UserProfile? profile)
    {
        ServerText.AssignPlainText(m_PlayerName, profile?.name);
        if (m_LevelText != null) m_LevelText.Value = (profile?.level ?? 0).ToString(CultureInfo.InvariantCulture);
        FillTier(profile?.tier ?? 0);
        LoadAvatar(profile?.avatarid);
        LoadAvatarFrame(profile?.frameid);
        PaintFlag(profile?.frameid);
        var clan = profile?.clan_profile;
        m_ClanID = clan?.clanid ?? "";
        FillClan(clan);
        LoadClanFrame(clan?.frameid ?? DEFAULT_CLAN_FRAME);
        FillStats(profile?.user_stats);
        OnProfileReceivedFromServer?.Invoke();
    }

    public void OnClose() { }

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_LeagueIdleFX);
        foreach (var unit in m_MostPlayedUnits) unit?.AddControllers(list);
    }

    /// <summary>The change-name button: name entry, closing allowed.</summary>
    public void OnChangeNameClicked()
    {
        var panel = ScreenManager.Get().GetScreen<PlayerNameEntryPanel>(ScreenType.PlayerName)
                    ?? ScreenManager.Get().InstantiateScreen<PlayerNameEntryPanel>(ScreenType.PlayerName);
        if (panel == null) return;
        panel.m_LockSideClick = false;
        panel.Open();
    }

    /// <summary>The change-avatar button: avatar selection on the current avatar.</summary>
    public void OnChangeAvatarClicked()
    {
        var screen = ScreenManager.Get().GetScreen<AvatarSelectionScreen>(ScreenType.AvatarSelection)
                     ?? ScreenManager.Get().InstantiateScreen<AvatarSelectionScreen>(ScreenType.AvatarSelection);
        screen?.Initialize(PlayerWallet.GetPlayerAvatar());
    }

    protected override void Awake()
    {
        base.Awake();
        m_LeagueIdleFX.Initialize(SceneObject);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_PlayerRankTTButton?.BindToButton();
        m_ClanRankTTButton?.BindToButton();
        if (m_ButtonsBound) return;
        m_ButtonsBound = true;
        m_ChangeNameButton?.OnClick.AddListener(OnChangeNameClicked);
        m_ChangeAvatarButton?.OnClick.AddListener(OnChangeAvatarClicked);
    }

    protected override void OnDestroy()
    {
        m_ChangeNameButton?.OnClick.RemoveListener(OnChangeNameClicked);
        m_ChangeAvatarButton?.OnClick.RemoveListener(OnChangeAvatarClicked);
        base.OnDestroy();
    }

    private void UpdateName() => ServerText.AssignPlayerName(m_PlayerName);

    private void UpdateAvatar() => LoadAvatar(PlayerWallet.GetPlayerAvatar());

    private void UpdateLevel()
    {
        if (m_LevelText != null) m_LevelText.Value = BrinUtil.GetPlayerGreatHallLevel().ToString(CultureInfo.InvariantCulture);
        var row = PlayerProgressionDB.GetCurrentPlayerProgression();
        float span = row?.m_XPToNext ?? 0f;
        float into = PlayerWallet.GetXP() - (row?.m_TotalXP ?? 0f);
        if (m_XPText != null)
            m_XPText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)into, (int)span);
        if (m_XPBar != null) m_XPBar.FillAmount = span > 0f ? Math.Clamp(into / span, 0f, 1f) : 0f;
    }

    private void FillTier(int tier)
    {
        if (m_TierIcon != null && AutomatchTiersDB.GetImageIdByID(tier) is { } icon) BundledSpriteManager.LoadBundledSprite(m_TierIcon, icon, true);
        if (m_TierTitle != null) m_TierTitle.Value = LocUtil.Localize(AutomatchTiersDB.GetTitleLocByID(tier));
        m_PlayerRankTTButton?.OverrideTitle(LocUtil.Localize(AutomatchTiersDB.GetTitleLocByID(tier)));
    }

    private void FillClan(ServerInterface.Clan? clan)
    {
        m_ClanTierIcon?.SceneObject.SetActive(clan != null);
        m_ClanEmblemLayer0?.SceneObject.SetActive(clan != null);
        m_ClanEmblemLayer1?.SceneObject.SetActive(clan != null);
        if (clan == null)
        {
            if (m_ClanName != null) m_ClanName.Value = LocUtil.Localize(NO_CLAN_KEY);
            return;
        }
        Set(m_ClanCurrentGlory, GloryText(clan.glory, clan.tier));
        ServerText.AssignPlainText(m_ClanName, clan.name);
        if (m_ClanTierIcon != null && AutomatchTiersDB.GetImageIdByID(clan.tier) is { } icon) BundledSpriteManager.LoadBundledSprite(m_ClanTierIcon, icon, true);
        if (m_ClanTierTitle != null) m_ClanTierTitle.Value = LocUtil.Localize(AutomatchTiersDB.GetTitleLocByID(clan.tier));
        m_ClanRankTTButton?.OverrideTitle(LocUtil.Localize(AutomatchTiersDB.GetTitleLocByID(clan.tier)));
        if (m_ClanEmblemLayer0 != null && m_ClanEmblemLayer1 != null) clan.SetupEmblem(m_ClanEmblemLayer0, m_ClanEmblemLayer1);
    }

    private void FillStats(PlayerData.UserStats? stats)
    {
        stats ??= new PlayerData.UserStats();
        Set(m_RaidBattles, stats.raid_battle_cnt.ToString(CultureInfo.InvariantCulture));
        Set(m_RaidWinRate, string.Format(CultureInfo.InvariantCulture, "{0}%", stats.raid_battle_win_pct));
        Set(m_DefenceBattles, stats.def_battle_cnt.ToString(CultureInfo.InvariantCulture));
        Set(m_DefenceWinRate, string.Format(CultureInfo.InvariantCulture, "{0}%", stats.def_battle_win_pct));
        Set(m_UnitsRouted, stats.unit_routed_cnt.ToString(CultureInfo.InvariantCulture));
        Set(m_FacilitiesDestroyed, stats.def_building_destroyed_cnt.ToString(CultureInfo.InvariantCulture));
        foreach (var display in m_MostPlayedUnits) display?.SceneObject.SetActive(false);
        if (stats.units_mostly_played == null) return;
        int next = 0;
        foreach (var unit in stats.units_mostly_played.Values)
        {
            if (next >= m_MostPlayedUnits.Count) break;
            if (unit?.coreid == null || CardDB.Get(BrinUtil.NameLevelToID(unit.coreid, Math.Max(unit.level, 1))) is not { } card) continue;
            var display = m_MostPlayedUnits[next++];
            if (display == null) continue;
            display.SceneObject.SetActive(true);
            display.Setup(card);
        }
    }

    private void LoadAvatar(string? avatarID)
    {
        if (m_AvatarImage == null || string.IsNullOrEmpty(avatarID)) return;
        BundledSpriteManager.LoadBundledSprite(m_AvatarImage, AvatarDB.GetAvatarDataByID(avatarID)?.GetImageName() ?? avatarID, true);
    }

    private void LoadAvatarFrame(string? frameID)
    {
        if (m_AvatarFrame != null && AutomatchSeasonCosmeticSoloDB.GetSoloSeasonCosmeticDataByID(frameID) is { } row)
            BundledSpriteManager.LoadBundledSprite(m_AvatarFrame, row.frameImageID, true);
    }

    private void PaintFlag(string? frameID)
    {
        if (m_FlagImage == null || AutomatchSeasonCosmeticSoloDB.GetSoloSeasonCosmeticDataByID(frameID) is not { } row) return;
        if (m_FlagMaterials.Find(m => m != null && string.Equals(m.Name, row.bannerMaterialID, StringComparison.Ordinal)) is { } material)
            m_FlagImage.Material = material;
    }

    private void LoadClanFrame(string? frameID)
    {
        if (m_ClanFrame != null && AutomatchSeasonCosmeticClanDB.GetClanSeasonCosmeticDataByID(frameID) is { } row)
            BundledSpriteManager.LoadBundledSprite(m_ClanFrame, row.frameImageID, true);
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
