using System.Numerics;
using Core;
using Engine;
using UI;

namespace Events;

/// <summary>
/// The front page of an event of the table-driven model (the second screen of the type <see cref="ScreenType.EventHub"/>):
/// a main panel for the active event and one panel per displayable component, sorted for the hub.
/// </summary>
/// <remarks>Main thread only. Opened as this class by the store and the buyout gacha screen, which then call <see cref="Setup"/>.</remarks>
public class EventHubScreen : UI.Screen
{
    /// <summary>Which panel template shows components of which class.</summary>
    [Serializable]
    public class EventComponentWidget
    {
        [Serialized] public SerializedType? m_ComponentType;
        [Serialized] public SceneObject? m_Prefab;

        public Type? ComponentType => m_ComponentType?.Value;
    }

    [Serialized] public EventHubEventDataWidget? m_MainEventWidget;
    [Serialized] public EventComponentWidget[] m_ComponentWidgets = [];
    [Serialized] public ScrollBox2? m_ScrollBox;

    [NotSerialized] public EventData? m_ActiveEvent;
    [NotSerialized] public ScreenDepth m_CachedResourceCanvasDepth;

    public EventHubScreen() => m_Type = ScreenType.EventHub;

    /// <summary>Fills the hub from the active event; closes it when there is nothing to show.</summary>
    public void Setup()
    {
    }

    /// <summary>Sorts the component list again (after a reward was collected).</summary>
    public void UpdateScrollAreaSorting()
    {
    }

    /// <summary>The list size of a survival panel; (0, 0) when no template carries one.</summary>
    public Vector2 GetSurvivalComponentWidgetScrollBoxSize() => Vector2.Zero;
}
