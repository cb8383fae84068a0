/*
 * Checks how pointer input turns into hits and events on UI elements. Pointer feeds one finger's
 * state to the event system and runs a frame, Box makes an image to aim at, and a Recorder on it
 * logs the callbacks in the order they arrive. Tests of hit order call Raycast directly; the
 * others replay a gesture as a series of Pointer calls and compare the log or a click count. Since
 * press, drag and release are told apart by changes between frames, the order of those calls is
 * part of each test.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class EventSystemTests : UITest
{
    private const int FINGER = 0;

    /// <summary>Records every pointer event it receives, by name.</summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// One call stands for one frame of a touch: a tap needs a pressed call and then a released
    /// one, as two changes made before a single step would leave only the last state to be seen.
    /// </summary>
    private static void Pointer(Vector2 at, bool pressed)
    {
        EventSystem.Current.SetPointer(FINGER, at, pressed);
        Runtime.Step();
    }

    /// <summary>
    /// The default size of 100 makes a box at (100, 100) cover 50 to 150 on both axes.
    /// </summary>
    private static Image Box(Canvas canvas, string name, Vector2 center, Vector2? size = null) =>
        Add<Image>(MakeRect(name, canvas.Transform, center, size ?? new Vector2(100f, 100f)));

    [Fact]
    public void Hits_go_to_the_highest_sorting_order_then_the_last_drawn_and_skip_what_does_not_take_pointers()
    {
        // Under and Over share the area from 50 to 150, and Sibling covers 100 to 200
        // horizontally. So x = 120 lies on all three and x = 60 on the first two only.
        var low = MakeCanvas("Low", 0);
        var high = MakeCanvas("High", 5);
        var under = Box(low, "Under", new Vector2(100f, 100f));
        var over = Box(high, "Over", new Vector2(100f, 100f));
        var sibling = Box(high, "Sibling", new Vector2(150f, 100f));
        Runtime.Step();

        Assert.Same(sibling.SceneObject, EventSystem.Raycast(new Vector2(120f, 100f)).SceneObject);
        Assert.Same(over.SceneObject, EventSystem.Raycast(new Vector2(60f, 100f)).SceneObject);

        // No step runs between these changes and the raycasts, so each must take effect at once.
        sibling.RaycastTarget = false;
        Assert.Same(over.SceneObject, EventSystem.Raycast(new Vector2(120f, 100f)).SceneObject);

        // A group that blocks nothing lets pointers through to the canvas below.
        high.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Same(under.SceneObject, EventSystem.Raycast(new Vector2(120f, 100f)).SceneObject);
        var all = new List<RaycastResult>();
        EventSystem.RaycastAll(new Vector2(120f, 100f), all);
        // The group takes both images of its canvas out of the list, which leaves only Under.
        Assert.Single(all);

        high.SortingOrder = -1;
        // Blocking is restored so that Over can be hit again; Under now wins purely because order
        // -1 puts its rival below order 0.
        high.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        Assert.Same(under.SceneObject, EventSystem.Raycast(new Vector2(60f, 100f)).SceneObject);
        // A miss gives a result whose IsValid is false.
        Assert.False(EventSystem.Raycast(new Vector2(500f, 500f)).IsValid);
    }

    [Fact]
    public void A_tap_enters_presses_releases_and_clicks_and_the_button_calls_its_listeners()
    {
        var canvas = MakeCanvas();
        var image = Box(canvas, "Button", new Vector2(100f, 100f));
        var recorder = image.SceneObject.AddComponent<Recorder>();
        var button = image.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Pointer(new Vector2(100f, 100f), false);
        Pointer(new Vector2(100f, 100f), true);
        Assert.Same(image.SceneObject, EventSystem.Current.CurrentSelectedObject);
        // Moving 2 pixels between press and release stays on the button and still counts as a
        // click.
        Pointer(new Vector2(102f, 100f), false);
        Assert.Equal(["enter", "down", "up", "click"], recorder.Events);
        Assert.Equal(1, clicks);

        // Released somewhere else: no click. Not interactable: no listener call.
        Pointer(new Vector2(100f, 100f), true);
        Pointer(new Vector2(400f, 400f), false);
        // The second press logs no new enter because the pointer never left after the tap. On the
        // release elsewhere the exit comes before the up, and the pressed object still gets its
        // up.
        Assert.Equal(["enter", "down", "up", "click", "down", "exit", "up"], recorder.Events);
        button.Interactable = false;
        Pointer(new Vector2(100f, 100f), true);
        Pointer(new Vector2(100f, 100f), false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_moves_past_the_threshold_drags_its_handler()
    {
        var canvas = MakeCanvas();
        var recorder = Box(canvas, "Handle", new Vector2(100f, 100f)).SceneObject.AddComponent<Recorder>();
        Pointer(new Vector2(100f, 100f), true);
        // A move of 5 pixels stays within the drag threshold; the one of 20 that follows exceeds
        // it.
        Pointer(new Vector2(105f, 100f), true);
        Assert.DoesNotContain("begin", recorder.Events);
        // This frame raises both begin and drag, and the next adds a second drag, which accounts
        // for the two in the log.
        Pointer(new Vector2(120f, 100f), true);
        Pointer(new Vector2(130f, 100f), true);
        Pointer(new Vector2(130f, 100f), false);
        // The object took both the press and the drag, so the release still clicks it.
        Assert.Equal(["enter", "down", "begin", "drag", "drag", "up", "click", "end"], recorder.Events);
    }

    [Fact]
    public void The_global_switch_turns_pointer_events_off_and_back_on()
    {
        var canvas = MakeCanvas();
        var image = Box(canvas, "Button", new Vector2(100f, 100f));
        int clicks = 0;
        image.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        Pointer(new Vector2(100f, 100f), true);
        // Switched off in the middle of a press: the release that follows must not complete the
        // click, and the full tap after it is ignored too.
        EventSystem.Current.Enabled = false;
        Pointer(new Vector2(100f, 100f), false);
        Pointer(new Vector2(100f, 100f), true);
        Pointer(new Vector2(100f, 100f), false);
        Assert.Equal(0, clicks);
        // The pointer's last position is over the button, yet while the system is off it counts as
        // over nothing.
        Assert.False(EventSystem.Current.IsPointerOverGameObject(FINGER));

        EventSystem.Current.Enabled = true;
        // A fresh press and release give exactly one click, so nothing of the ignored input is
        // left over.
        Pointer(new Vector2(100f, 100f), true);
        Pointer(new Vector2(100f, 100f), false);
        Assert.Equal(1, clicks);
        Assert.True(EventSystem.Current.IsPointerOverGameObject(FINGER));
    }

    [Fact]
    public void The_mouse_is_the_primary_pointer()
    {
        var canvas = MakeCanvas();
        int clicks = 0;
        Box(canvas, "Button", new Vector2(100f, 100f)).SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Backend.Input.MousePosition = new Vector2(100f, 100f);
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step();
        Assert.Equal(1, clicks);
        // Without a pointer id the question is answered for the mouse, which still rests on the
        // button after the release.
        Assert.True(EventSystem.Current.IsPointerOverGameObject());
    }

    [Fact]
    public void A_group_that_is_not_interactable_keeps_hits_but_its_buttons_do_not_click()
    {
        var canvas = MakeCanvas();
        var image = Box(canvas, "Button", new Vector2(100f, 100f));
        int clicks = 0;
        image.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The group sits on the canvas, above the button, so its setting must reach down to
        // descendants.
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Pointer(new Vector2(100f, 100f), true);
        Pointer(new Vector2(100f, 100f), false);
        Assert.Equal(0, clicks);
        // Unlike a group that does not block raycasts, this one still catches the pointer, so the
        // button stays the object under it even though it ignores the click.
        Assert.True(EventSystem.Current.IsPointerOverGameObject(FINGER));
        group.Interactable = true;
        Pointer(new Vector2(100f, 100f), true);
        Pointer(new Vector2(100f, 100f), false);
        Assert.Equal(1, clicks);
    }
}
