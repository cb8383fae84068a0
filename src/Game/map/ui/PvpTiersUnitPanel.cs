using System.Globalization;
using Core;
using Engine;
using UI;
using Units;

namespace Map.UI;

/// <summary>A card of a PvP tier panel or of a profile's unit list: portrait, action point cost and level; a tap opens its unit information.</summary>
public class PvpTiersUnitPanel : Behaviour
{
    public const string SPELL_COST_IMAGE = "Spell_Charges_Common";
    public const string SOLDIER_COST_IMAGE = "Card_ActionPoints_Rare";
    public const string SPELL_COST_LOC = "text_PROGRESS_Readout";
    public const string LEVEL_LOC = "Text_UNIT_Locked_Level";
    public const int INFO_RANK = 2;

    [Serialized] public Image? m_PortraitImage;
    [Serialized] public Text? m_APCost;
    [Serialized] public Image? m_APImage;
    [Serialized] public Text? m_Level;
    [Serialized] public SceneObject? m_Spacer;
    [Serialized] public Button? m_Button;

    [NotSerialized] public SquadData? m_Data;

    public void Initialize(SpellData spell)
    {
        m_Spacer?.SetActive(false);
        Fill(spell, SPELL_COST_IMAGE, LocUtil.Localize(SPELL_COST_LOC, spell.m_CostAP, spell.m_CostAP));
    }

    public void Initialize(SoldierData soldier)
    {
        m_Spacer?.SetActive(true);
        Fill(soldier, SOLDIER_COST_IMAGE, soldier.m_CostAP.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Opens the unit information screen over the current screens on the card's highest level, at rank 2 with its rank spell.</summary>
    public void Click()
    {
        if (m_Data == null) return;
        var screen = ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen) as UnitInfoScreen;
        screen?.Initialize(m_Data.GetMaxLevelData<CardData>() ?? m_Data, INFO_RANK, true);
    }

    protected override void Awake() => m_Button?.OnClick.AddListener(Click);

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(Click);

    private void Fill(SquadData card, string costImage, string costText)
    {
        if (m_PortraitImage != null) BundledSpriteManager.LoadBundledSprite(m_PortraitImage, BrinUtil.GetUnitImageName(card.m_Name), true);
        if (m_APImage != null) BundledSpriteManager.LoadBundledSprite(m_APImage, costImage, false);
        LocUtil.AssignText(m_APCost, costText);
        m_Data = card;
        if (m_Level != null) m_Level.Value = LocUtil.Localize(LEVEL_LOC, card.m_Level);
    }
}
