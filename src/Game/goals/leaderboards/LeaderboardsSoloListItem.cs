/*
 * Draws one player's row of a ranking and links it to that player's profile and base. Setup writes
 * the texts, avatar and id, then switches the backgrounds off and lets ShowBackground turn on the
 * one that fits the rank. It also stores player_id, which the two button handlers read when
 * pressed, and isPlayer, which ShowBackground reads, so the flag has to be set before the
 * background is drawn. The row's own listeners are bound in OnEnable and removed in OnDisable,
 * after the base class has done its step.
 */
using System.Globalization;
using Core;
using Engine;
using Net;
using Profile;

namespace Goals;

/// <summary>
/// A player's row of a season ranking: rank, name, glory, level and avatar on the background of the rank; the row
/// opens the player's profile and, on the podium ranks, its button views the player's base.
/// </summary>
public class LeaderboardsSoloListItem : SeasonRankingRow
{
    [Serialized] public Image? playerIcon_Image;
    [Serialized] public LeaderboardSoloItemBG goldRankingBG = new();
    [Serialized] public LeaderboardSoloItemBG silverRankingBG = new();
    [Serialized] public LeaderboardSoloItemBG bronzeRankingBG = new();
    [Serialized] public LeaderboardSoloItemBG generalRankingBG = new();
    [Serialized] public Text? playerLevel_Text;
    [Serialized] public Button? listing_Button;
    [Serialized] public Material? isPlayerMat;
    [Serialized] public Button? m_ViewSettlementButton;
    [NotSerialized] public string player_id = "";
    [NotSerialized] public bool isPlayer;

    public void Setup(LeaderboardsSoloListItemData? data)
    {
        if (data == null)
        {
            Log.Error(NO_DATA_ERROR);
            return;
        }
        SetTexts(data.rank, data.name, data.glory);
        if (playerLevel_Text != null) playerLevel_Text.Value = data.level.ToString(CultureInfo.InvariantCulture);
        // An empty avatar id, or one AvatarDB has no data for, keeps the picture already on the
        // image.
        if (!string.IsNullOrEmpty(data.avatarID) && playerIcon_Image != null && AvatarDB.GetAvatarDataByID(data.avatarID) is { } avatar)
            BundledSpriteManager.LoadBundledSprite(playerIcon_Image, avatar.ImageName, true);
        player_id = data.id ?? "";
        isPlayer = data.isPlayer;
        isPlayerHighlight?.SetActive(isPlayer);
        // ShowBackground turns on at most one background and turns none off, so without this loop
        // a row filled again with another rank would show its old background too.
        foreach (var bg in Backgrounds()) bg.ToggleState(false, null, null, null);
        ShowBackground(data.rank);
        PlayEntrance();
        // Only ranks 1 to 3 show the button: rank 3 does, while rank 4, or 0 from unfilled row
        // data, hides it.
        m_ViewSettlementButton?.SceneObject.SetActive(data.rank >= 1 && data.rank <= 3);
    }

    public void OpenPlayerProfile() => SeasonProfileLinks.OpenPlayerProfile(player_id);

    public void OnViewSettleButtonClicked() => ServerInterface.ViewOtherPlayerBase(player_id);

    protected override void OnEnable()
    {
        base.OnEnable();
        listing_Button?.OnClick.AddListener(OpenPlayerProfile);
        m_ViewSettlementButton?.OnClick.AddListener(OnViewSettleButtonClicked);
        topPlayerFX.Initialize(SceneObject);
        PrepareEntranceFX();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        listing_Button?.OnClick.RemoveListener(OpenPlayerProfile);
        m_ViewSettlementButton?.OnClick.RemoveListener(OnViewSettleButtonClicked);
    }

    // Outside the top 99 a player's row has no background at all.
    private void ShowBackground(int rank)
    {
        var background = BeginBackground(rank);
        if (background == RankBackground.None) return;
        var materials = MaterialsFor(background);
        // On the general background the player's own row swaps banner and flag to isPlayerMat and
        // keeps the usual frame. On gold, silver or bronze the own row looks like anyone else's,
        // apart from the highlight set in Setup.
        var banner = background == RankBackground.General && isPlayer ? isPlayerMat : materials.bannerMaterial;
        var flag = background == RankBackground.General && isPlayer ? isPlayerMat : materials.flagMaterial;
        BackgroundOf(background).ToggleState(true, banner, flag, materials.frameMaterial);
        PlayTopEffect(background);
    }

    /// <summary>
    /// The last arm serves General; None would land there too, but ShowBackground returns before
    /// asking.
    /// </summary>
    private LeaderboardSoloItemBG BackgroundOf(RankBackground background) => background switch
    {
        RankBackground.Gold => goldRankingBG,
        RankBackground.Silver => silverRankingBG,
        RankBackground.Bronze => bronzeRankingBG,
        _ => generalRankingBG,
    };

    private IEnumerable<LeaderboardSoloItemBG> Backgrounds() => [goldRankingBG, silverRankingBG, bronzeRankingBG, generalRankingBG];
}
