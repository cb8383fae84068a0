using Engine;

namespace Profile;

/// <summary>
/// The level and XP bar of the player panel. The bar's drawing comes with the profile screens; here it keeps how much
/// gained XP its animation still has to show.
/// </summary>
public class PlayerInfo : Behaviour
{
    /// <summary>The level field, the target of the XP icon bursts.</summary>
    [Serialized] public RectTransform? m_LevelField;

    /// <summary>XP icons of the running animation that have not arrived yet.</summary>
    public int m_PendingXPIcons;

    /// <summary>Where icon bursts of rewards fly to: the level field; none when the panel has none.</summary>
    public RectTransform? GetIconExplosionTarget() => m_LevelField;

    /// <summary>Starts the XP bar's animation of a gain of that many points.</summary>
    public void StartXPAnim(int amount) => m_PendingXPIcons = Math.Max(amount, 0);

    /// <summary>One XP icon arrived: the bar advances by one.</summary>
    public void AnimateXP()
    {
        if (m_PendingXPIcons > 0) m_PendingXPIcons--;
    }
}
