using Engine;

namespace Base;

/// <summary>Renders and stores the layout thumbnails. The thumbnails come with the copy screen; until then none is stored.</summary>
public class EditBaseRenderCamera : Behaviour
{
    public void SaveRTToFile(int slotIndex) { }
}
