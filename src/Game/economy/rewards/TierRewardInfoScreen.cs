using Engine;

namespace Economy.Rewards;

/// <summary>The information screen of a tier's rewards; it keeps the tier it shows, its crate tap does nothing.</summary>
public class TierRewardInfoScreen : global::UI.Screen
{
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public int m_CurrentTier;

    public TierRewardInfoScreen() => m_Type = global::UI.ScreenType.TierRewardInfoScreen;

    public void SetTier(int currentTier) => m_CurrentTier = currentTier;

    public void OnClickCargo() { }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_CloseButton?.OnClick.AddListener(Close);
    }
}
