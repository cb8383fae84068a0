using System.Globalization;
using Core;
using Engine;
using UI;
using Units;

namespace Battle.Session;

/// <summary>One card of the pre-battle deck preview: portrait, class, level and cost, or an empty frame.</summary>
public class PreBattleDeckCard : Behaviour
{
    public Image? portraitImage;
    public Image? emptyImage;
    public SceneObject? portraitGO;
    public Text? levelText;
    public Button? infoButton;
    public Image? classIconImage;
    public Image? bannerIconImage;
    public Text? apCostText;
    public SceneObject? guestBannerGO;
    [NotSerialized] public PreBattleDeckCardData? unitData;
    [NotSerialized] public bool setupDone;

    public void Setup(PreBattleDeckCardData? data)
    {
        unitData = data;
        if (data == null)
        {
            portraitGO?.SetActive(false);
            emptyImage?.SceneObject.SetActive(true);
            return;
        }
        guestBannerGO?.SetActive(false);
        CardSprites.Load(portraitImage, UnitSpawningPanel.PortraitName(data.name, data.rank), false);
        // A class without its own icon (most spells, troops) has no class sprites to load.
        string icon = BrinUtil.GetCounterClassIconName(data.counterClass);
        bool classed = icon != BrinUtil.CLASS_ICON_NOT_PRESENT;
        if (classed)
        {
            CardSprites.Load(classIconImage, icon, true);
            CardSprites.Load(bannerIconImage, BrinUtil.GetCounterClassBannerName(data.counterClass), true);
        }
        bannerIconImage?.SceneObject.SetActive(classed);
        if (levelText != null) levelText.Value = data.level.ToString(CultureInfo.InvariantCulture);
        if (apCostText != null) apCostText.Value = data.apCost.ToString(CultureInfo.InvariantCulture);
        portraitGO?.SetActive(true);
        emptyImage?.SceneObject.SetActive(false);
        // One binding per card however often it is refilled.
        if (!setupDone) infoButton?.OnClick.AddListener(OpenUnitInfoScreen);
        setupDone = true;
    }

    public void OpenUnitInfoScreen()
    {
        if (unitData?.cardData is not { } card) return;
        if (ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen) is UnitInfoScreenTovik info) info.Initialize(card, unitData.rank, false);
        else if (ScreenManager.Get().GetScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen) is { } plain) plain.Initialize(card, unitData.rank, false);
    }
}
