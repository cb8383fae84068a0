using Engine;

namespace Units;

/// <summary>What a deck card sub-menu asks of the panel that owns it.</summary>
public interface IDeckCardSubMenu
{
    void OnUseUnitPressed();
    void OnRemoveUnitPressed();
    void OnInfoButtonPressed();
    void ChangeSubMenuState(bool open);
    SceneObject GetGameObject();
}
