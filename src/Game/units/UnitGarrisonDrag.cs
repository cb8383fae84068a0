using System.Numerics;
using Engine;

namespace Units;

/// <summary>Keeps the pivot of a dragged card's object so that the drag can centre it and put it back afterwards.</summary>
public class UnitGarrisonDrag : Behaviour
{
    private RectTransform? m_Rect;
    private Vector2 m_CachedPivot = Vector2.Zero;

    public Vector2 CachedPivot => m_CachedPivot;

    protected override void Awake() => m_Rect = SceneObject.RectTransform;

    public void CachePivot()
    {
        if (m_Rect != null) m_CachedPivot = m_Rect.Pivot;
    }

    public void ResetPivot()
    {
        if (m_Rect != null) m_Rect.Pivot = m_CachedPivot;
    }

    public void SetPivot(float x, float y)
    {
        if (m_Rect != null) m_Rect.Pivot = new Vector2(x, y);
    }

    /// <summary>
    /// Runs a hold-to-drag timer one frame: while the primary pointer is held inside the element, the frame's time is taken
    /// off; a release or a pointer outside disarms it. True on the frame it runs out (it is then disarmed).
    /// </summary>
    public static bool TickHold(ref float? timer, RectTransform? element)
    {
        if (timer is not { } remaining) return false;
        if (!DeckBuilderUIScreen.PrimaryHeld() || element == null
            || !Core.Util.ScreenRectForRectTransform(element, null).Contains(UI.PrimaryPointer.Position()))
        {
            timer = null;
            return false;
        }
        remaining -= Time.DeltaTime;
        timer = remaining;
        if (remaining >= 0.00001f) return false;
        timer = null;
        return true;
    }

    /// <summary>Puts a drag object under the pointer, on the screen's canvas.</summary>
    public static void MoveTo(SceneObject? dragObject, Vector2 pointer, Canvas? canvas)
    {
        if (dragObject?.RectTransform is not { } rect) return;
        rect.Position = Tutorial.TutorialDrag.ScreenToCanvas(new Vector3(pointer, 0f), canvas);
    }

    /// <summary>Lets the images of a drag object take pointer hits, or not, so that what lies under it can be found while it is dragged.</summary>
    public static void SetImagesHit(SceneObject? dragObject, bool hit)
    {
        if (dragObject == null) return;
        foreach (var image in dragObject.GetComponentsInChildren<Image>(true)) image.RaycastTarget = hit;
    }
}
