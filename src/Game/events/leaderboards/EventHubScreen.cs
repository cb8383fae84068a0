using System.Numerics;
using Base.UI;
using Core;
using Engine;
using Flow;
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
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public EventData? m_ActiveEvent;
    [NotSerialized] public ScreenDepth m_CachedResourceCanvasDepth;

    public EventHubScreen() => m_Type = ScreenType.EventHub;

    /// <summary>The open hub, or none (the type's other screen may be the registered one).</summary>
    public static EventHubScreen? GetOpen() =>
        ScreenManager.Exists() && ScreenManager.Get().GetScreen<EventHubScreen>(ScreenType.EventHub) is { } hub && hub.IsOpen() ? hub : null;

    /// <summary>Opens the type's screen as the hub and fills it; none when the hub has no template.</summary>
    public static EventHubScreen? OpenAndSetup()
    {
        var hub = ScreenManager.Get().OpenScreen<EventHubScreen>(ScreenType.EventHub);
        hub?.Setup();
        return hub;
    }

    /// <summary>Fills the hub from the active event; closes it when there is nothing to show.</summary>
    public void Setup()
    {
        m_ActiveEvent = EventManager.Instance.GetActiveEvent();
        if (m_ActiveEvent == null)
        {
            Log.Error(string.Format("Somehow opened the EventHub without an active event! Closing now.\n{0}", EventDataDB.GetDebugString()));
            Close();
            return;
        }
        var components = EventComponentSorting.GetSortedDisplayableEventComponents(m_ActiveEvent.ID);
        if (components.Count == 0)
        {
            Log.Error("No Event Components found!");
            Close();
            return;
        }
        m_MainEventWidget?.Setup(m_ActiveEvent);
        if (m_ScrollBox != null)
        {
            m_ScrollBox.Clear();
            foreach (var component in components)
            {
                if (component is not EventComponentRow row) continue;
                var template = TemplateFor(component.GetType());
                if (template != null) m_ScrollBox.AddItem(row, template, false);
            }
        }
        foreach (var pair in m_ComponentWidgets) pair.m_Prefab?.SetActive(false);
    }

    /// <summary>Sorts the component list again (after a reward was collected).</summary>
    public void UpdateScrollAreaSorting() =>
        m_ScrollBox?.Sort((a, b) => EventComponentSorting.CompareForEventHubMenu(a as IEventComponent, b as IEventComponent));

    /// <summary>The list size of a survival panel; (0, 0) when no template carries one.</summary>
    public Vector2 GetSurvivalComponentWidgetScrollBoxSize()
    {
        foreach (var pair in m_ComponentWidgets)
            if (pair.m_Prefab?.GetComponent<EventHubSurvivalComponentWidget>() is { } survival) return survival.ScrollBoxSize;
        return Vector2.Zero;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        m_CloseButton?.OnClick.AddListener(Close);
        // Survival rows take the size of this hub's survival panel for the rest of the run.
        if (GetSurvivalComponentWidgetScrollBoxSize() is var size && size != Vector2.Zero) SurvivalComponent.KeepRowSizeFromHub(size);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        BaseHud.Get()?.HideMost();
        if (ScreenManager.Get().OpenScreen(ScreenType.ResourceBars) is not ResourceCanvas bars) return;
        bars.UseLayout(ResourceCanvas.Layout.EventWithHardCurrency);
        m_CachedResourceCanvasDepth = bars.Depth;
        bars.SetDepth(ScreenDepth.SubTop);
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (ResourceCanvas.Get() is { } bars)
        {
            bars.UseLayout(ResourceCanvas.Layout.Main);
            bars.SetDepth(m_CachedResourceCanvasDepth);
        }
        BaseHud.Get()?.ShowHUD();
    }

    protected override void OnCloseDone()
    {
        base.OnCloseDone();
        LoadingScreenManager.Instance?.HideLoadingOverlay();
    }

    private SceneObject? TemplateFor(Type componentType)
    {
        foreach (var pair in m_ComponentWidgets)
            if (pair.ComponentType == componentType) return pair.m_Prefab;
        return null;
    }
}
