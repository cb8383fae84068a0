using Core;
using Engine;
using UI;

namespace Economy.Rewards;

/// <summary>A crate grade's icon on the tier reward information screen, with an info button that does nothing.</summary>
public class TierRewardInfoItem : Behaviour
{
    [Serialized] public Button? m_InfoButton;
    [Serialized] public LootCargo.CargoGrade m_CargoType = LootCargo.CargoGrade.Bronze;
    [Serialized] public Image? m_CargoImage;

    public void OnClickInfo() { }

    protected override void Awake()
    {
        m_InfoButton?.OnClick.AddListener(OnClickInfo);
        if (m_CargoImage != null) BundledSpriteManager.LoadBundledSprite(m_CargoImage, BrinUtil.GetCargoImageNameFromGrade(m_CargoType.ToString()), false);
    }
}
