using System.Numerics;
using Core;
using Engine;
using UI;

namespace Units;

// Dragging a list card onto a slot.
public partial class DeckBuilderUIScreen
{
    /// <summary>Starts dragging a held list card; cards in use, unowned or with an open sub-menu stay put.</summary>
    public void StartDragging(Vector2 pointer, DeckCardPanel panel)
    {
        if (panel.IsCardInUse() || panel.IsSubMenuOpen() || !panel.IsCardOwned() || panel.unitData == null) return;
        if (m_ScrollView != null) m_ScrollView.Vertical = false;
        m_SelectedDragUnit = panel.unitData;
        m_DragObject?.SetActive(true);
        if (m_DragImage != null)
        {
            m_DragImage.Color = new Color(0f, 0f, 0f, 0f);
            BundledSpriteManager.LoadBundledSprite(m_DragImage, "UnitPortrait_" + panel.unitData.name + "_Rank" + panel.unitData.rank, false);
        }
        if (m_DragImage != null) UIZoopAnimation.StartZoop(m_DragImage.SceneObject, true, null);
        var pivot = m_DragObject?.GetComponent<UnitGarrisonDrag>();
        pivot?.CachePivot();
        pivot?.SetPivot(0.5f, 0.5f);
        SetDragImagesHit(false);
        MoveDragObject(pointer);
        PlayDragSound();
        m_Dragging = true;
    }

    private void UpdateDrag()
    {
        if (!PrimaryHeld())
        {
            Drop(PrimaryPointer.Position());
            return;
        }
        MoveDragObject(PrimaryPointer.Position());
    }

    /// <summary>Ends the drag: the first active slot under the pointer, in slot order, takes the card.</summary>
    public void Drop(Vector2 pointer)
    {
        if (m_ScrollView != null) m_ScrollView.Vertical = true;
        m_DragObject?.GetComponent<UnitGarrisonDrag>()?.ResetPivot();
        SetDragImagesHit(true);
        m_DragObject?.SetActive(false);
        bool taken = false;
        foreach (var slot in deckCards)
        {
            slot.SceneObject.Transform.LocalScale = Vector3.One;
            if (taken || !slot.SceneObject.ActiveInHierarchy || slot.SceneObject.RectTransform is not { } rect) continue;
            if (!Core.Util.ScreenRectForRectTransform(rect, null).Contains(pointer)) continue;
            taken = true;
            PlayDragSound();
            slot.AddCard(m_SelectedDragUnit);
        }
        selectedPanel = null;
        m_SelectedDragUnit = null;
        m_Dragging = false;
    }

    /// <summary>Whether the primary pointer is down: the left button, or a first touch that has not ended.</summary>
    public static bool PrimaryHeld() =>
        Input.GetMouseButton(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled));

    private void MoveDragObject(Vector2 pointer) => UnitGarrisonDrag.MoveTo(m_DragObject, pointer, GetCanvas());

    private void SetDragImagesHit(bool hit) => UnitGarrisonDrag.SetImagesHit(m_DragObject, hit);

    private void PlayDragSound()
    {
        if (m_StartDragAudioEventID.Length > 0) Audio.AudioManager.Instance?.PlaySoundAndForget(m_StartDragAudioEventID);
    }
}
