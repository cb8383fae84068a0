using Engine;
using UI;

namespace Events;

/// <summary>How a tapped node or branch shows its popup: selected, with its close button, the graph held still until it closes.</summary>
internal static class EventGraphSelection
{
    /// <summary>Zoops the popup and the selection in and shows the close button; the graph cannot be dragged meanwhile.</summary>
    public static void Open(SceneObject? popup, SceneObject? selectedBG, Button? closeButton)
    {
        if (popup != null) UIZoopAnimation.StartZoop(popup, true, null);
        if (selectedBG != null) UIZoopAnimation.StartZoop(selectedBG, true, null);
        closeButton?.SceneObject.SetActive(true);
        EventGraphScreen.m_CanMoveAround = false;
    }

    /// <summary>Zoops the popup and the selection out, hides the close button and lets the graph move again.</summary>
    public static void Close(SceneObject? popup, SceneObject? selectedBG, Button? closeButton)
    {
        if (popup != null && popup.ActiveSelf) UIZoopAnimation.StartZoop(popup, false, null);
        closeButton?.SceneObject.SetActive(false);
        Deselect(selectedBG);
        EventGraphScreen.AllowGraphMove();
    }

    public static void Deselect(SceneObject? selectedBG)
    {
        if (selectedBG != null && selectedBG.ActiveSelf) UIZoopAnimation.StartZoop(selectedBG, false, null);
    }
}
