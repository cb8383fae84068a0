/*
 * Shows one unit on the profile from its CardData: sprites by name, the level as text, and an
 * effect. Awake binds the effect to this object, and Setup then fills the images and plays it.
 */
using System.Globalization;
using Core;
using Engine;
using UI;
using Units;

namespace Profile;

/// <summary>One most-played unit on the profile: its portrait of its rank, counter-class icon and banner, and level.</summary>
public class MostPlayedUnitDisplay : Behaviour
{
    [Serialized] public Image? m_UnitImage;
    [Serialized] public Image? m_UnitClass;
    [Serialized] public Image? m_UnitClassBanner;
    [Serialized] public Text? m_UnitLevel;
    [Serialized] public ZevizController m_HighRankedUnitFX = new();

    /// <summary>The portrait sprite name of a unit at its rank.</summary>
    public static string PortraitName(CardData unit) =>
        "UnitPortrait_" + unit.m_Name + "_Rank" + unit.m_Rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Can be called again for another unit, as it overwrites each value. An unassigned image or
    /// text is skipped, but the effect plays in each case, whatever the unit's rank.
    /// </summary>
    public void Setup(CardData unitData)
    {
        string portrait = PortraitName(unitData);
        if (m_UnitImage != null) BundledSpriteManager.LoadBundledSprite(m_UnitImage, portrait, false);
        Log.Info("[MostPlayedUnitDisplay] " + portrait);
        if (m_UnitClass != null) BundledSpriteManager.LoadBundledSprite(m_UnitClass, BrinUtil.GetCounterClassIconName(unitData.m_CounterClass), true);
        if (m_UnitClassBanner != null) BundledSpriteManager.LoadBundledSprite(m_UnitClassBanner, BrinUtil.GetCounterClassBannerName(unitData.m_CounterClass), true);
        m_HighRankedUnitFX.Play();
        if (m_UnitLevel != null) m_UnitLevel.Value = unitData.m_Level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Adds the controller itself, not a copy, and leaves the list's other entries alone, so
    /// several displays can share one list.
    /// </summary>
    public void AddControllers(List<ZevizController> list) => list.Add(m_HighRankedUnitFX);

    protected override void Awake()
    {
        base.Awake();
        m_HighRankedUnitFX.Initialize(SceneObject);
    }
}
