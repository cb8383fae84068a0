using Engine;

namespace Goals;

/// <summary>
/// A clan's row of a season ranking: rank, name, glory and emblem on the background of the rank; the row opens the
/// clan's information.
/// </summary>
public class LeaderboardsClanListItem : SeasonRankingRow
{
    [Serialized] public Image? layer1_Image;
    [Serialized] public Image? layer2_Image;
    [Serialized] public Image? layer3_Image;
    [Serialized] public LeaderboardClanItemBG goldRankingBG = new();
    [Serialized] public LeaderboardClanItemBG silverRankingBG = new();
    [Serialized] public LeaderboardClanItemBG bronzeRankingBG = new();
    [Serialized] public LeaderboardClanItemBG generalRankingBG = new();
    [Serialized] public Button? clan_Button;
    [NotSerialized] public string clanID = "";

    public void Setup(LeaderboardsClanListItemData? data)
    {
        if (data == null)
        {
            Log.Error(NO_DATA_ERROR);
            return;
        }
        SetTexts(data.rank, data.name, data.glory);
        // The emblem's picture goes on the second layer and its colour on the first; the third layer is not drawn.
        ClanEmblemImages.Draw(layer2_Image, layer1_Image, data.layer1, data.layer2);
        clanID = data.id ?? "";
        foreach (var bg in Backgrounds()) bg.ToggleState(false, null, null, null);
        ShowBackground(data.rank);
        isPlayerHighlight?.SetActive(data.isPlayer);
        PlayEntrance();
    }

    public void OnClanButtonPressed() => SeasonProfileLinks.OpenClanInfo(clanID);

    protected override void OnEnable()
    {
        base.OnEnable();
        clan_Button?.OnClick.AddListener(OnClanButtonPressed);
        PrepareEntranceFX();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        clan_Button?.OnClick.RemoveListener(OnClanButtonPressed);
    }

    // Outside the top 99 a clan's row keeps the general background, without banner or flag material.
    private void ShowBackground(int rank)
    {
        var background = BeginBackground(rank);
        if (rank >= OUTSIDE_FROM)
        {
            generalRankingBG.ToggleState(true, null, null, generalMat.frameMaterial);
            return;
        }
        if (background == RankBackground.None) return;
        var materials = MaterialsFor(background);
        BackgroundOf(background).ToggleState(true, materials.bannerMaterial, materials.flagMaterial, materials.frameMaterial);
        PlayTopEffect(background);
    }

    private LeaderboardClanItemBG BackgroundOf(RankBackground background) => background switch
    {
        RankBackground.Gold => goldRankingBG,
        RankBackground.Silver => silverRankingBG,
        RankBackground.Bronze => bronzeRankingBG,
        _ => generalRankingBG,
    };

    private IEnumerable<LeaderboardClanItemBG> Backgrounds() => [goldRankingBG, silverRankingBG, bronzeRankingBG, generalRankingBG];
}
