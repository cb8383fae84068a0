namespace UI;

/// <summary>A HUD that screens hide while they are open and show again when they close.</summary>
public interface IHUDManager
{
    void ShowHUD();

    void HideAll();

    void HideMost();
}
