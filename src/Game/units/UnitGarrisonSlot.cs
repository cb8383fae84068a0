using System.Numerics;
using Engine;

namespace Units;

/// <summary>A drop slot of the garrison screen: it grows while a dragged unit hovers over it.</summary>
public class UnitGarrisonSlot : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    [NotSerialized] public UnitGarrisonScreen? m_GarrisonScreen;

    protected override void Awake() => m_GarrisonScreen = SceneObject.GetComponentInParent<UnitGarrisonScreen>();

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (m_GarrisonScreen != null && m_GarrisonScreen.IsDragging()) Transform.LocalScale = m_GarrisonScreen.GetDragTargetActiveScale();
    }

    public void OnPointerExit(PointerEventData eventData) => Transform.LocalScale = Vector3.One;
}
