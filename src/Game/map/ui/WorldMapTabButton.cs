using Engine;
using UI;

namespace Map.UI;

/// <summary>A button of another screen (the battle mode screen's) that opens the world map on one of its tabs.</summary>
public sealed class WorldMapTabButton : Behaviour
{
    /// <summary>The world map tab the button opens: the PvP tab is 1, the campaign tab 2.</summary>
    [Serialized] public int m_TabIndex = WorldMapScreen.OPENING_TAB_INDEX;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Open);

    /// <summary>Closes the screen the button is on and shows the world map on its tab.</summary>
    public void Open()
    {
        if (SceneObject.GetComponentInParent<global::UI.Screen>() is { } owner) owner.Close();
        if (ScreenManager.Get().OpenScreen(ScreenType.WorldMap, null, ScreenType.None, false) is WorldMapScreen map) map.GoToStepSwitchtabs(m_TabIndex);
    }
}
