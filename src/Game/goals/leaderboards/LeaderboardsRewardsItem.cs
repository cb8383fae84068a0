/*
 * Fills one row of the league rewards list from its data object and keeps that object, so the
 * rewards are looked up only when a button is pressed. Setup draws the pictures and title, then
 * gives the player's own league its banner and effect. Awake ties the effect to this row's scene
 * object, and AddControllers adds that same controller to the caller's list. Both buttons share
 * one handler, bound while the row is enabled.
 */
using Core;
using Engine;
using UI;

namespace Goals;

/// <summary>A league row of the league rewards list: league picture, flag and title, the "you" banner on the player's league; its buttons open the league's rewards.</summary>
public class LeaderboardsRewardsItem : Behaviour, ScrollBox2ListItem, IZevizControllerSource
{
    [Serialized] public ZevizController playerLeagueFX = new();
    [Serialized] public Image? tier_Image;
    [Serialized] public Image? flag_Image;
    [Serialized] public Text? tier_Text;
    [Serialized] public float scaleFactor = 1.2f;
    [NotSerialized] public LeaderboardsRewardsItemData? item_data;
    [Serialized] public Button? info_Button;
    [Serialized] public Button? chest_Button;
    [Serialized] public SceneObject? youBanner_GO;

    public void Setup(LeaderboardsRewardsItemData? data)
    {
        // Null data leaves the row as it was, including the item_data the buttons read.
        if (data == null) return;
        item_data = data;
        if (tier_Image != null) BundledSpriteManager.LoadBundledSprite(tier_Image, data.tierImageID, true);
        if (flag_Image != null) BundledSpriteManager.LoadBundledSprite(flag_Image, data.flagImageID, true);
        // Hidden before the early return below, so a row that showed the player's league and is
        // filled again for another one loses the banner.
        youBanner_GO?.SetActive(false);
        // A null material, which LeaderboardsRewardsPopup passes for a league id outside its
        // tierMaterials array, leaves the flag's current material in place.
        if (data.tierMaterial != null && flag_Image != null) flag_Image.Material = data.tierMaterial;
        LocUtil.AssignText(tier_Text, LocUtil.Localize(data.tierTextID));
        if (!data.isPlayerTier) return;
        PlayPlayerLeagueFX();
        youBanner_GO?.SetActive(true);
    }

    /// <summary>The league's rewards by reward id, a repeated id keeping its first quantity.</summary>
    public Dictionary<string, int> GetRewards() => LeagueRewards.Of(item_data?.rewardsID);

    /// <summary>
    /// With no live popup the press does nothing, and GetRewards is not even called.
    /// </summary>
    public void OnInfoButtonPressed() => LeaderboardsRewardsPopupScreen.Instance?.Open(GetRewards());

    public void PlayPlayerLeagueFX() => playerLeagueFX.Play();

    public void AddControllers(List<ZevizController> controllers) => controllers.Add(playerLeagueFX);

    protected override void Awake() => playerLeagueFX.Initialize(SceneObject);

    protected override void OnEnable()
    {
        info_Button?.OnClick.AddListener(OnInfoButtonPressed);
        chest_Button?.OnClick.AddListener(OnInfoButtonPressed);
    }

    protected override void OnDisable()
    {
        info_Button?.OnClick.RemoveListener(OnInfoButtonPressed);
        chest_Button?.OnClick.RemoveListener(OnInfoButtonPressed);
    }
}
