/*
 * Runs one drag at a time as a lazily created scene service. StartDragging picks the transform to
 * move, remembers its slot and fills the set of matching targets. Update then applies queued
 * target changes and calls DragStep when the pointer moves, or EndDrag on release. DragStep moves
 * the element and reports enter and exit when the closest overlapping target changes; EndDrag
 * delivers the drop, restores the slot and clears the drag state. A non-null m_Draggable marks a
 * drag in progress.
 */
using System.Numerics;
using Core;
using Engine;

namespace UI;

/// <summary>
/// Moves one UI element with the primary pointer and matches it against the registered drop targets by category and
/// by overlap; the drop happens in the frame the pointer button is released.
/// </summary>
/// <remarks>One per run, kept across scene loads. Main thread only.</remarks>
public class DragAndDrop : Behaviour
{
    /// <summary>
    /// Compared with a squared distance, so the smallest move that counts is 0.00001 pointer units.
    /// </summary>
    private const float MOVE_EPSILON_SQR = 1e-10f;

    private static DragAndDrop? s_Instance;

    private readonly HashSet<IDropTarget> m_RegisteredDropTargets = [];
    /// <summary>
    /// The registered targets that share a category with the current draggable; emptied when the
    /// drag ends.
    /// </summary>
    private readonly HashSet<IDropTarget> m_CurrentDropTargets = [];
    private readonly HashSet<IDropTarget> m_DropTargetsToAdd = [];
    private readonly HashSet<IDropTarget> m_DropTargetsToRemove = [];
    private readonly List<IDropTarget> m_IntersectingDropTargets = [];
    private readonly Vector3[] m_Corners = new Vector3[4];
    private IDraggable? m_Draggable;
    private IDuplicatable? m_Duplicatable;
    private IReplaceable? m_Replaceable;
    private SceneObject? m_Replacement;
    private SceneObject? m_Duplicate;
    private RectTransform? m_DragTransform;
    private RectTransform? m_CachedDragTransformParent;
    private int m_CachedDragTransformSiblingIndex = -1;
    private Vector3 m_LastMousePosition;
    private IDropTarget? m_CurrentDropTarget;

    internal static void ResetStatics() => s_Instance = null;

    /// <summary>The service, made on first use on a scene object "DragAndDrop" that survives scene loads.</summary>
    public static DragAndDrop Get()
    {
        // Tests for a live engine object, not just for null, so a destroyed service is replaced by
        // a new one.
        if (!EngineObject.Alive(s_Instance))
        {
            var obj = new SceneObject("DragAndDrop");
            s_Instance = obj.AddComponent<DragAndDrop>();
            Scenes.DontDestroyOnLoad(obj);
        }
        return s_Instance!;
    }

    public void RegisterDropTarget(IDropTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        m_RegisteredDropTargets.Add(target);
        // Without a drag the registered set is enough, as StartDragging reads it. During a drag
        // the change is queued for Update, so callbacks cannot alter m_CurrentDropTargets while it
        // is being searched. Each call also leaves the opposite queue, so the last call for a
        // target wins.
        if (m_Draggable == null) return;
        m_DropTargetsToAdd.Add(target);
        m_DropTargetsToRemove.Remove(target);
    }

    public void UnregisterDropTarget(IDropTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        m_RegisteredDropTargets.Remove(target);
        if (m_Draggable == null) return;
        m_DropTargetsToRemove.Add(target);
        m_DropTargetsToAdd.Remove(target);
    }

    public IDraggable? GetCurrentDraggable() => m_Draggable;

    public void StartDragging(IDraggable? draggable)
    {
        if (draggable == null)
        {
            Log.Warning("Tried to start dragging with a null draggable");
            return;
        }
        if (m_Draggable != null)
        {
            Log.Warning("Tried to start dragging while another object is already being dragged");
            return;
        }
        m_Draggable = draggable;
        m_Duplicatable = draggable as IDuplicatable;
        m_Replaceable = draggable as IReplaceable;

        if (m_Duplicatable != null)
        {
            var duplicate = m_Duplicatable.GetDuplicate();
            // A ready-made duplicate is used as it is; a template is instantiated, and EndDrag
            // destroys that instance.
            m_Duplicate = m_Duplicatable.IsDuplicatePreIntantiated() ? duplicate : SceneObject.Instantiate(duplicate);
        }

        m_DragTransform = m_Duplicate?.RectTransform ?? draggable.GetRectTransform();
        // Parent and sibling index must be read before SetParent below, since EndDrag and the
        // placeholder both need the old slot.
        m_CachedDragTransformParent = m_DragTransform.Parent as RectTransform;
        m_CachedDragTransformSiblingIndex = m_DragTransform.GetSiblingIndex();
        m_DragTransform.SetParent(draggable.GetDragParent(), false);

        if (m_Replaceable != null)
        {
            var replacement = m_Replaceable.GetReplacement();
            m_Replacement = m_Replaceable.IsReplacementPreInstantiated() ? replacement : SceneObject.Instantiate(replacement);
            m_Replacement.Transform.SetParent(m_CachedDragTransformParent, false);
            // The placeholder takes the vacated index, so the siblings keep their order while the
            // element is away.
            m_Replacement.Transform.SetSiblingIndex(m_CachedDragTransformSiblingIndex);
        }

        // Iterates over a copy, because a target may register or unregister from inside
        // OnDragDropStart. Every registered target is told of the start, matching or not.
        foreach (var target in m_RegisteredDropTargets.ToList())
        {
            if (IsValidTarget(target)) m_CurrentDropTargets.Add(target);
            target.OnDragDropStart();
        }
        draggable.OnDragDropStart();
        // Puts the element under the pointer at once and sets m_LastMousePosition, without waiting
        // for the first move.
        DragStep();
    }

    protected override void Update()
    {
        if (m_Draggable == null || m_DragTransform == null) return;
        foreach (var target in m_DropTargetsToAdd)
            if (IsValidTarget(target)) m_CurrentDropTargets.Add(target);
        foreach (var target in m_DropTargetsToRemove) m_CurrentDropTargets.Remove(target);
        m_DropTargetsToAdd.Clear();
        m_DropTargetsToRemove.Clear();

        var pointer = new Vector3(Input.MousePosition, 0f);
        // A release does not run DragStep again: the drop goes to the target that the last step
        // found.
        if (Input.GetMouseButton(0) && Vector3.DistanceSquared(pointer, m_LastMousePosition) >= MOVE_EPSILON_SQR) DragStep();
        else if (Input.GetMouseButtonUp(0)) EndDrag();
    }

    private void DragStep()
    {
        if (m_Draggable == null || m_DragTransform == null) return;
        var position = new Vector3(Input.MousePosition, 0f);
        var canvas = m_Draggable.GetCanvas();
        // Without a camera canvas the pointer coordinates serve directly as the world position.
        if (canvas != null && canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera != null)
        {
            // The point under the pointer in the plane of the dragged rectangle, as the canvas's camera sees it.
            var ray = canvas.WorldCamera.ScreenPointToRay(new Vector2(position.X, position.Y));
            var plane = new Engine.Plane(Vector3.Transform(-Vector3.UnitZ, m_DragTransform.Rotation), m_DragTransform.Position);
            if (plane.Raycast(ray, out float enter)) position = ray.Origin + ray.Direction * enter;
        }
        // Stores the raw pointer, not the projected point, because Update compares it with raw
        // pointer coordinates.
        m_LastMousePosition = new Vector3(Input.MousePosition, 0f);
        m_DragTransform.Position = position;

        var closest = FindClosestTarget();
        // Staying on one target raises no events. On a change the old target is left before the
        // new one is entered, and the target hears of it before the draggable.
        if (m_CurrentDropTarget != null && m_CurrentDropTarget == closest) return;
        if (m_CurrentDropTarget != null)
        {
            m_CurrentDropTarget.OnDraggableExit(m_Draggable);
            m_Draggable.OnDropTargetExit(m_CurrentDropTarget);
        }
        m_CurrentDropTarget = closest;
        if (closest != null)
        {
            closest.OnDraggableEnter(m_Draggable);
            m_Draggable.OnDropTargetEnter(closest);
        }
    }

    private void EndDrag()
    {
        var draggable = m_Draggable!;
        // The target gets its exit call before OnDrop, so hover state set on enter can be undone
        // the same way for a drop as for leaving.
        if (m_CurrentDropTarget != null)
        {
            m_CurrentDropTarget.OnDraggableExit(draggable);
            draggable.OnDropTargetExit(m_CurrentDropTarget);
            m_CurrentDropTarget.OnDrop(draggable);
        }
        draggable.OnDrop(m_CurrentDropTarget);
        foreach (var target in m_RegisteredDropTargets.ToList()) target.OnDragDropEnd();
        draggable.OnDragDropEnd();

        // Cleared only after the last callback: until here GetCurrentDraggable still answers, and
        // a StartDragging call from a callback is refused.
        m_Draggable = null;
        if (m_Duplicate != null && !(m_Duplicatable?.IsDuplicatePreIntantiated() ?? false)) EngineObject.Destroy(m_Duplicate);
        m_Duplicate = null;
        // The dragged object may have been destroyed by a callback or with the duplicate, so only
        // a live one goes back to its old parent and index.
        if (m_DragTransform != null && m_DragTransform.IsAlive)
        {
            m_DragTransform.SetParent(m_CachedDragTransformParent, false);
            m_DragTransform.SetSiblingIndex(m_CachedDragTransformSiblingIndex);
        }
        m_CachedDragTransformSiblingIndex = -1;
        // Only a placeholder instantiated by StartDragging is destroyed; a ready-made one is left
        // to the draggable.
        if (m_Replacement != null && !(m_Replaceable?.IsReplacementPreInstantiated() ?? false)) EngineObject.Destroy(m_Replacement);
        m_Replacement = null;
        m_Duplicatable = null;
        m_Replaceable = null;
        m_DragTransform = null;
        m_CurrentDropTarget = null;
        m_CurrentDropTargets.Clear();
    }

    private bool IsValidTarget(IDropTarget? target)
    {
        if (target == null || m_Draggable == null) return false;
        // One shared category is enough, and an empty list on either side matches nothing.
        foreach (var mine in target.GetValidCategories())
            foreach (var theirs in m_Draggable.GetValidCategories())
                if (Str.Equals(mine, theirs)) return true;
        return false;
    }

    private IDropTarget? FindClosestTarget()
    {
        if (m_DragTransform == null) return null;
        var drag = WorldRect(m_DragTransform);
        m_IntersectingDropTargets.Clear();
        foreach (var target in m_CurrentDropTargets)
        {
            var rect = WorldRect(target.GetRectTransform());
            // X and Y may each differ by at most half the summed sizes, equality included: widths
            // 40 and 60 allow a difference of 50.
            if (2f * MathF.Abs(drag.X - rect.X) <= rect.Width + drag.Width && 2f * MathF.Abs(drag.Y - rect.Y) <= rect.Height + drag.Height)
                m_IntersectingDropTargets.Add(target);
        }
        IDropTarget? best = null;
        float bestDistance = float.MaxValue;
        var here = m_DragTransform.Position;
        foreach (var target in m_IntersectingDropTargets)
        {
            float d = Vector3.DistanceSquared(target.GetRectTransform().Position, here);
            // Ranks by squared distance between transform positions, which needs no root and gives
            // the same order; on a tie the earlier one stays.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = target;
            }
        }
        return best;
    }

    // The world rectangle spanning the minimum and maximum of the four world corners.
    private Rect WorldRect(RectTransform rect)
    {
        // The corner buffer is shared between calls, so its values are reduced to a rectangle
        // before the next call overwrites them.
        rect.GetWorldCorners(m_Corners);
        float minX = m_Corners[0].X, minY = m_Corners[0].Y, maxX = minX, maxY = minY;
        // A rotated element yields its bounding box: a 10 by 10 square turned by 45 degrees
        // measures about 14.1 each way.
        for (int i = 1; i < 4; i++)
        {
            minX = MathF.Min(minX, m_Corners[i].X);
            minY = MathF.Min(minY, m_Corners[i].Y);
            maxX = MathF.Max(maxX, m_Corners[i].X);
            maxY = MathF.Max(maxY, m_Corners[i].Y);
        }
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }
}
