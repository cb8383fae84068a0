using UI;

namespace Base.UI;

/// <summary>The popup that shortens a running construction or upgrade. Its buttons come with the building screens; here it keeps its skin.</summary>
public class SpeedUpPopUp : Screen
{
    /// <summary>Whether the upgrade look is shown rather than the construction look.</summary>
    public bool IsUpgradeSkin { get; private set; }

    /// <summary>The registered popup, or none.</summary>
    public static SpeedUpPopUp? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<SpeedUpPopUp>(ScreenType.SpeedUp) : null;

    public void ApplyConstructionSkin() => IsUpgradeSkin = false;

    public void ApplyUpgradeSkin() => IsUpgradeSkin = true;
}
