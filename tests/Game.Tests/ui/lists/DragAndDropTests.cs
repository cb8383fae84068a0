/*
 * Checks dragging through simulated mouse input: a card in a slot is pulled over drop targets
 * while both sides log the callbacks they receive. The constructor builds the canvas, slot and
 * card anew for each test, since xUnit creates one instance per test. A test then registers
 * targets, moves the pointer with Mouse, which also runs the frames, and compares the logged
 * lists, so the order of callbacks counts as well as their presence. Drags begin either in the
 * card's begin-drag handler or by a direct StartDragging call, which needs no pointer movement.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui.lists;

public class DragAndDropTests : GameTest
{
    private readonly Canvas m_Canvas;
    private readonly RectTransform m_Slot;
    private readonly Card m_Card;

    /// <summary>A card that starts a drag once the event system sees the pointer move past its threshold.</summary>
    private sealed class Card : Behaviour, IDraggable, IBeginDragHandler, IDragHandler
    {
        public List<string> Events { get; } = [];
        public string[] Categories = ["unit"];
        /// <summary>
        /// Must be set before a drag begins, because GetDragParent returns it with the null check
        /// suppressed.
        /// </summary>
        public Transform? DragParent;
        public IDropTarget? DroppedOn;

        public void OnBeginDrag(PointerEventData eventData) => DragAndDrop.Get().StartDragging(this);
        /// <summary>
        /// Empty because the card does not move itself: DragAndDrop puts it at the pointer.
        /// </summary>
        public void OnDrag(PointerEventData eventData) { }
        public Canvas? GetCanvas() => SceneObject.GetComponentInParent<Canvas>();
        public RectTransform GetRectTransform() => SceneObject.RectTransform!;
        public Transform GetDragParent() => DragParent!;
        public IEnumerable<string?> GetValidCategories() => Categories;
        public void OnDragDropStart() => Events.Add("start");
        /// <summary>
        /// The cast holds because these tests register only Target instances; another kind of drop
        /// target would throw here.
        /// </summary>
        public void OnDropTargetEnter(IDropTarget target) => Events.Add("enter " + ((Target)target).Name);
        public void OnDropTargetExit(IDropTarget target) => Events.Add("exit " + ((Target)target).Name);
        public void OnDrop(IDropTarget? target)
        {
            DroppedOn = target;
            Events.Add("drop " + (target is Target t ? t.Name : "nowhere"));
        }
        public void OnDragDropEnd() => Events.Add("end");
    }

    private sealed class Target : Behaviour, IDropTarget
    {
        public List<string> Events { get; } = [];
        /// <summary>
        /// Handed out as it stands at the time of the call, so a test can replace it after
        /// registering the target.
        /// </summary>
        public string?[] Categories = ["unit"];
        public IEnumerable<string?> GetValidCategories() => Categories;
        public RectTransform GetRectTransform() => SceneObject.RectTransform!;
        public void OnDragDropStart() => Events.Add("start");
        public void OnDraggableEnter(IDraggable draggable) => Events.Add("enter");
        public void OnDraggableExit(IDraggable draggable) => Events.Add("exit");
        public void OnDrop(IDraggable draggable) => Events.Add("drop");
        public void OnDragDropEnd() => Events.Add("end");
    }

    public DragAndDropTests()
    {
        m_Canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        m_Slot = Rect("Slot", m_Canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 200f));
        // Takes sibling index 0, which leaves index 1 to the card as the place it must return to
        // after a drop.
        Rect("Before", m_Slot, Vector2.Zero, new Vector2(10f, 10f));
        var card = Rect("Card", m_Slot, new Vector2(0f, 0f), new Vector2(50f, 50f));
        // Replaces the corner anchors set by Rect, so an anchored position of zero means the
        // slot's centre. The card therefore rests at (100, 100), where the tests press the mouse.
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0.5f);
        card.AnchoredPosition = Vector2.Zero;
        card.SceneObject.AddComponent<Image>();
        m_Card = card.SceneObject.AddComponent<Card>();
        m_Card.DragParent = m_Canvas.Transform;
        Runtime.Step();
    }

    /// <summary>
    /// Both anchors sit on the parent's lower-left corner, so the position is an offset from that
    /// corner and SizeDelta is the plain size.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return rt;
    }

    /// <summary>
    /// Targets hang on the canvas rather than the slot, so their positions compare directly with
    /// the pointer's.
    /// </summary>
    private Target MakeTarget(string name, Vector2 at, Vector2 size, bool register = true)
    {
        var target = Rect(name, m_Canvas.Transform, at, size).SceneObject.AddComponent<Target>();
        if (register) DragAndDrop.Get().RegisterDropTarget(target);
        return target;
    }

    /// <summary>
    /// The input is set before stepping so that the frames see it. The button keeps its state until
    /// the next call, so a release needs a call of its own with held false.
    /// </summary>
    private void Mouse(Vector2 at, bool held, int frames = 1)
    {
        Backend.Input.MousePosition = at;
        Backend.Input.MouseButtons[0] = held;
        Runtime.Step(frames);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_follows_the_pointer_and_drops_on_the_target_under_it()
    {
        var target = MakeTarget("Bin", new Vector2(600f, 300f), new Vector2(120f, 120f));
        var other = MakeTarget("Other", new Vector2(900f, 300f), new Vector2(120f, 120f));
        other.Categories = ["building"];

        Mouse(new Vector2(100f, 100f), false);
        Mouse(new Vector2(100f, 100f), true);
        // Five units from the press is still below the drag threshold; the next move, to 30 units,
        // is past it.
        Mouse(new Vector2(105f, 100f), true);
        Assert.Null(DragAndDrop.Get().GetCurrentDraggable());

        Mouse(new Vector2(130f, 100f), true);
        Assert.Same(m_Card, DragAndDrop.Get().GetCurrentDraggable());
        Assert.Same(m_Canvas.Transform, m_Card.Transform.Parent);
        Assert.Equal(new Vector3(130f, 100f, 0f), m_Card.Transform.Position);
        // The start is announced to both registered targets, even the one whose category does not
        // match the card.
        Assert.Equal(["start"], target.Events);
        Assert.Equal(["start"], other.Events);

        // The card's minimum corner is now (565, 285) and the target's (540, 240). They are 25 and
        // 45 apart, under the limit of (120 + 50) / 2 = 85 on each axis, so the card enters.
        Mouse(new Vector2(590f, 310f), true);
        Assert.Equal(["start", "enter"], target.Events);
        // Held still: no step, no change.
        Mouse(new Vector2(590f, 310f), true, frames: 3);
        Assert.Equal(["start", "enter"], target.Events);
        // Over the target of another category: nothing enters.
        Mouse(new Vector2(900f, 300f), true);
        Mouse(new Vector2(600f, 300f), true);

        // Releasing over a target first exits it, then drops, then ends, on the card's side as
        // well as the target's.
        Mouse(new Vector2(600f, 300f), false);
        Assert.Equal(["start", "enter", "exit", "enter", "exit", "drop", "end"], target.Events);
        Assert.Equal(["start", "end"], other.Events);
        Assert.Equal(["start", "enter Bin", "exit Bin", "enter Bin", "exit Bin", "drop Bin", "end"], m_Card.Events);
        Assert.Null(DragAndDrop.Get().GetCurrentDraggable());
        // Back in its slot, at its place among its siblings.
        Assert.Same(m_Slot, m_Card.Transform.Parent);
        Assert.Equal(1, m_Card.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Dropping_outside_every_target_drops_on_nothing()
    {
        var target = MakeTarget("Bin", new Vector2(600f, 300f), new Vector2(120f, 120f));
        DragAndDrop.Get().StartDragging(m_Card);
        Mouse(new Vector2(300f, 600f), true);
        Mouse(new Vector2(300f, 600f), false);
        Assert.Null(m_Card.DroppedOn);
        // The last event is "end", so the drop is the second from the end.
        Assert.Equal("drop nowhere", m_Card.Events[^2]);
        Assert.Equal(["start", "end"], target.Events);
    }

    [Fact]
    public void A_target_registered_during_a_drag_joins_at_the_next_frame_when_its_categories_match()
    {
        Mouse(new Vector2(100f, 100f), true);
        DragAndDrop.Get().StartDragging(m_Card);
        var late = MakeTarget("Late", new Vector2(400f, 100f), new Vector2(100f, 100f));
        var wrong = MakeTarget("Wrong", new Vector2(700f, 100f), new Vector2(100f, 100f));
        // Set after registering but before the next frame, which is when the target is matched
        // against the dragged card.
        wrong.Categories = [null];

        Mouse(new Vector2(400f, 100f), true);
        // A target that joins late gets no "start", only the events from then on.
        Assert.Equal(["enter"], late.Events);
        Mouse(new Vector2(700f, 100f), true);
        Assert.Empty(wrong.Events);

        DragAndDrop.Get().StartDragging(m_Card);
        Assert.Contains("Tried to start dragging while another object is already being dragged", Logs.Messages);
        // The null is reported as such even though a drag is still running.
        DragAndDrop.Get().StartDragging(null);
        Assert.Contains("Tried to start dragging with a null draggable", Logs.Messages);
    }

    [Fact]
    public void Overlap_is_judged_by_the_minimum_corners_so_an_element_deep_inside_a_large_target_is_not_over_it()
    {
        // A target 600 wide from x 100 to 700: the card's minimum corner must be within (600 + 50) / 2 of x 100.
        var big = MakeTarget("Big", new Vector2(400f, 400f), new Vector2(600f, 100f));
        Mouse(new Vector2(100f, 100f), true);
        DragAndDrop.Get().StartDragging(m_Card);

        // The card's minimum corner is at x 395, 295 from the target's 100 and so within the limit
        // of 325.
        Mouse(new Vector2(420f, 400f), true);
        Assert.Equal(["start", "enter"], big.Events);
        // At x 435 the corner is 335 away, past 325, so the card exits although it still lies
        // wholly within the target's width.
        Mouse(new Vector2(460f, 400f), true);
        Assert.Equal(["start", "enter", "exit"], big.Events);
    }
}
