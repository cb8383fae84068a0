/*
 * Checks the parts that tie UI to the world and to the pointer: anchors that follow world points,
 * world-sized elements and their depth order, input interception, and the mapping of screen points
 * onto a canvas. Most tests set up a tagged main camera and an overlay canvas, place an object,
 * and compare its rectangle with what the camera's own projection gives for the same point.
 * Anchoring to a point takes effect within the call, while following a moving target and sorting
 * by depth happen as Runtime.Step advances frames.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui.kit;

public sealed class WorldAnchorTests : GameTest
{
    /// <summary>
    /// The tag is what makes Camera.Main find this camera, so a test needs it even where it ignores
    /// the returned value. From z = -10 the camera looks towards positive z, so a larger z means
    /// farther away.
    /// </summary>
    private static Camera MainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        return obj.AddComponent<Camera>();
    }

    private static SceneObject OverlayCanvas()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        return canvas;
    }

    [Fact]
    public void World_anchor_follows_a_moving_object_through_the_camera()
    {
        var camera = MainCamera();
        var canvas = OverlayCanvas();
        var target = new SceneObject("Target");
        var label = SceneObject.CreateUI("Label", canvas.Transform);
        label.RectTransform!.SizeDelta = new Vector2(20f, 20f);
        var anchor = label.AddComponent<UIWorldAnchor>();
        anchor.Anchor(target.Transform, Vector3.Zero);
        // The target is moved before each step, and the label has to match its new place in that
        // same frame; a label that lagged one frame behind would fail from the second round on.
        for (int i = 0; i < 4; i++)
        {
            target.Transform.Position = new Vector3(i - 1.5f, 0.5f * i, 0f);
            Runtime.Step();
            var expected = camera.WorldToScreenPoint(target.Transform.Position);
            // With the anchor in the canvas's lower-left corner, the anchored position can be
            // compared directly with a screen point.
            Assert.Equal(Vector2.Zero, label.RectTransform.AnchorMin);
            Assert.Equal(expected.X, label.RectTransform.AnchoredPosition.X, 2);
            Assert.Equal(expected.Y, label.RectTransform.AnchoredPosition.Y, 2);
        }
    }

    /// <summary>
    /// The expected 120 is the kept height of 100 plus half of the element's 40, since its point
    /// lies in its middle. A point at 200 has its bottom edge at 180, already above 100, and so
    /// isn't moved.
    /// </summary>
    [Theory]
    // A 40-high element whose point lies low on screen is raised until its bottom edge is at 100; one higher up keeps
    // its point, and one whose point left the screen goes with it.
    [InlineData(30f, 120f)]
    [InlineData(200f, 200f)]
    [InlineData(-50f, -50f)]
    public void An_element_kept_above_a_height_is_raised_to_it_while_its_point_is_on_screen(float pointY, float expectedY)
    {
        var camera = MainCamera();
        var canvas = OverlayCanvas();
        var label = SceneObject.CreateUI("Label", canvas.Transform);
        label.RectTransform!.SizeDelta = new Vector2(20f, 40f);
        var anchor = label.AddComponent<UIWorldAnchor>();
        anchor.m_KeepAbove = 100f;
        // Works backwards from the wanted pixel: a world point ten units along the ray through it
        // projects onto that same pixel, so the test can choose screen heights freely, even below
        // the screen.
        var ray = camera.ScreenPointToRay(new Vector2(300f, pointY));
        anchor.Anchor(ray.Origin + ray.Direction * 10f);
        Assert.Equal(300f, label.RectTransform.AnchoredPosition.X, 2);
        Assert.Equal(expectedY, label.RectTransform.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// Mirrors the previous case: the top edge at 100 plus half of 40 puts the middle 120 below the
    /// screen's top.
    /// </summary>
    [Theory]
    // Heights from the screen's top edge: a 40-high element whose point lies near the top is lowered until its top
    // edge is 100 below it; one lower down keeps its point, and one whose point left the screen at the top goes with it.
    [InlineData(30f, 120f)]
    [InlineData(200f, 200f)]
    [InlineData(-50f, -50f)]
    public void An_element_kept_below_the_top_is_lowered_to_it_while_its_point_is_on_screen(float pointFromTop, float expectedFromTop)
    {
        var camera = MainCamera();
        var canvas = OverlayCanvas();
        var label = SceneObject.CreateUI("Label", canvas.Transform);
        label.RectTransform!.SizeDelta = new Vector2(20f, 40f);
        var anchor = label.AddComponent<UIWorldAnchor>();
        anchor.m_KeepBelow = 100f;
        float top = Engine.Screen.Height;
        // Screen heights count upwards, so distances from the top are subtracted from the screen
        // height; -50 thus gives a point 50 above the screen.
        var ray = camera.ScreenPointToRay(new Vector2(300f, top - pointFromTop));
        anchor.Anchor(ray.Origin + ray.Direction * 10f);
        Assert.Equal(300f, label.RectTransform.AnchoredPosition.X, 2);
        Assert.Equal(top - expectedFromTop, label.RectTransform.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Anchoring_to_a_point_keeps_the_parent_so_the_point_is_relative_to_its_origin()
    {
        var camera = MainCamera();
        var canvas = OverlayCanvas();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        var anchor = SceneObject.CreateUI("Label", canvas.Transform).AddComponent<UIWorldAnchor>();
        anchor.Anchor(parent.Transform, new Vector3(0f, 2f, 0f));
        // The call without a transform changes only the point and keeps the earlier parent. The
        // parent stands at x = 1, so (0, 1, 0) ends up at (1, 1, 0) in the world, and the former
        // offset of 2 is gone.
        anchor.Anchor(new Vector3(0f, 1f, 0f));
        var expected = camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f));
        Assert.Equal(expected.X, anchor.SceneObject.RectTransform!.AnchoredPosition.X, 2);
        Assert.Equal(expected.Y, anchor.SceneObject.RectTransform.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Game_anchor_within_half_the_screen_height_of_the_centre_is_not_turned_and_adds_its_offset_unrotated()
    {
        MainCamera();
        var canvas = OverlayCanvas();
        var label = SceneObject.CreateUI("Label", canvas.Transform);
        // This is the anchor class of another namespace, written out in full because UI has a
        // class of the same name.
        var anchor = label.AddComponent<Tovik.UI.UIWorldAnchor>();
        anchor.m_RotateY = true;
        anchor.m_CheckDistance = true;
        anchor.m_ScreenOffset = new Vector2(0f, 30f);
        // The point lies only 0.1 units from the centre, within the distance that m_CheckDistance
        // tests, so the element stays upright although m_RotateY is on, and the offset of 30 goes
        // straight up.
        anchor.Anchor(new Vector3(0.1f, 0f, 0f));
        Assert.Equal(Quaternion.Identity, label.RectTransform!.Rotation);
        var q = Camera.Main!.WorldToScreenPoint(new Vector3(0.1f, 0f, 0f));
        Assert.Equal(q.Y + 30f, label.RectTransform.AnchoredPosition.Y, 2);

        anchor.m_CheckDistance = false;
        anchor.Anchor(new Vector3(-5f, 0f, 0f));
        // Left of the centre: up turns towards the centre, a clockwise (negative) turn about z.
        var up = Vector3.Transform(Vector3.UnitY, label.RectTransform.Rotation);
        Assert.True(up.X > 0.99f);
    }

    [Fact]
    public void World_ui_element_keeps_its_world_size_on_screen_and_sorts_nearer_elements_on_top()
    {
        var camera = MainCamera();
        var canvas = OverlayCanvas();
        var manager = SceneObject.CreateUI("WorldUI", canvas.Transform).AddComponent<WorldUIManager>();
        // The fields are set on a template and the clone is returned, so the values are in place
        // before the element goes live. Cloning adds "(Clone)" to the names, which the sibling
        // checks rely on.
        WorldUIBehaviour Element(string name, Vector3 at, int priority = 0)
        {
            var obj = SceneObject.CreateTemplate(name, rect: true);
            var e = obj.AddComponent<WorldUIBehaviour>();
            e.mLocalPosition = at;
            e.mZSortPriority = priority;
            e.mWorldSize = new Vector2(1f, 0.5f);
            return SceneObject.Instantiate(obj).GetComponent<WorldUIBehaviour>()!;
        }
        var far = Element("Far", new Vector3(0f, 0f, 10f));
        var near = Element("Near", new Vector3(0f, 0f, 0f));
        var top = Element("Top", new Vector3(0f, 0f, 20f), priority: 5);
        Runtime.Step();
        // The elements were created without a parent; the manager collects them and makes them its
        // own children.
        Assert.Equal(3, manager.Count);
        Assert.Same(manager.Transform, near.Transform.Parent);
        // Sibling order: farther first, the prioritised one last (drawn on top).
        Assert.Equal(["Far(Clone)", "Near(Clone)", "Top(Clone)"], Enumerable.Range(0, 3).Select(i => manager.Transform.GetChild(i).SceneObject.Name));
        // One world unit is measured on the plane z = 0, where Near stands, so the width in pixels
        // fits that depth only. The height follows from the world size of 1 by 0.5.
        float expectedWidth = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f)).X - camera.WorldToScreenPoint(Vector3.Zero).X;
        Assert.Equal(expectedWidth, near.GetRect()!.Rect.Width, 1);
        Assert.Equal(expectedWidth * 0.5f, near.GetRect()!.Rect.Height, 1);

        // At z = 15 the element is now behind Far at z = 10, so it must move to the front of the
        // sibling list and be drawn beneath the others.
        near.mLocalPosition = new Vector3(0f, 0f, 15f);
        Runtime.Step();
        Assert.Equal("Near(Clone)", manager.Transform.GetChild(0).SceneObject.Name);
        var screen = camera.WorldToScreenPoint(near.mLocalPosition);
        Assert.Equal(screen.X, near.GetRect()!.Position.X, 1);
    }

    [Fact]
    public void Without_a_manager_an_element_is_placed_once_and_set_scale_without_an_element_zeroes_z()
    {
        MainCamera();
        var canvas = OverlayCanvas();
        var obj = SceneObject.CreateTemplate("Lonely", rect: true);
        obj.AddComponent<WorldUIBehaviour>();
        var element = SceneObject.Instantiate(obj, canvas.Transform).GetComponent<WorldUIBehaviour>()!;
        // The position is taken before any step, so the placement happens on creation. Changing
        // the local position afterwards has no effect, as no manager is there to update the
        // element.
        var placed = element.GetRect()!.Position;
        element.mLocalPosition = new Vector3(3f, 0f, 0f);
        Runtime.Step();
        Assert.Equal(placed, element.GetRect()!.Position);

        var plain = SceneObject.CreateUI("Plain", canvas.Transform).RectTransform!;
        WorldUIBehaviour.SetScale(plain, new Vector2(2f, 3f));
        // The overload takes two components and the third becomes 0, not the 1 that a rectangle
        // normally has.
        Assert.Equal(new Vector3(2f, 3f, 0f), plain.LocalScale);
    }

    [Fact]
    public void A_screen_intercepts_the_presses_of_its_press_handlers_and_full_screen_pictures_that_take_presses()
    {
        var root = OverlayCanvas();
        SceneObject Child(string name, Transform parent, bool stretched)
        {
            var obj = SceneObject.CreateUI(name, parent);
            // Anchors from zero to one stretch the object over its whole parent, which is how a
            // full-screen picture is set up here.
            if (stretched) (obj.RectTransform!.AnchorMin, obj.RectTransform.AnchorMax) = (Vector2.Zero, Vector2.One);
            return obj;
        }
        Child("Shade", root.Transform, true).AddComponent<Image>();
        // A full-screen picture that lets presses through (a conversation's backdrop) must not stop the world's.
        Child("Backdrop", root.Transform, true).AddComponent<Image>().RaycastTarget = false;
        var panel = Child("Panel", root.Transform, false);
        panel.AddComponent<Button>();
        // Inner is a button inside a button: Panel is already marked, so Inner must not get a
        // marker of its own.
        Child("Inner", panel.Transform, false).AddComponent<Button>();
        var holder = Child("Holder", root.Transform, false);
        Child("Handler", holder.Transform, false).AddComponent<UberButtonInputHandler>();
        // DeepShade is stretched, but only over Holder, which isn't stretched itself, so it
        // doesn't count as a full-screen picture. Handler under the same holder is marked, as
        // press handlers are found at any depth tried here.
        Child("DeepShade", holder.Transform, true).AddComponent<Image>();
        var hidden = Child("Hidden", root.Transform, false);
        hidden.AddComponent<Button>();
        hidden.SetActive(false);

        InterceptInputBehaviour.InterceptPresses(root);

        // Inactive objects are included because Hidden is marked while switched off, so that it
        // intercepts once it is shown. Sorting the names keeps the check independent of the order
        // in the hierarchy.
        var marked = root.GetComponentsInChildren<InterceptInputBehaviour>(includeInactive: true).Select(b => b.SceneObject.Name).Order();
        Assert.Equal(["Handler", "Hidden", "Panel", "Shade"], marked);
        // Marking twice adds nothing.
        InterceptInputBehaviour.InterceptPresses(root);
        Assert.Equal(4, root.GetComponentsInChildren<InterceptInputBehaviour>(includeInactive: true).Length);
    }

    [Fact]
    public void Input_is_ignored_by_the_flags_and_inside_live_blockers_only()
    {
        var canvas = OverlayCanvas();
        Assert.False(InterceptInputBehaviour.IgnoreInput(new Vector2(10f, 10f)));
        var blocker = SceneObject.CreateUI("Blocker", canvas.Transform);
        var rect = blocker.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        // The blocker covers 0 to 100 on both axes, so (50, 50) is inside it and (150, 50) is
        // outside.
        rect.SizeDelta = new Vector2(100f, 100f);
        blocker.AddComponent<InterceptInputBehaviour>();
        Assert.True(InterceptInputBehaviour.IgnoreInput(new Vector2(50f, 50f)));
        Assert.False(InterceptInputBehaviour.IgnoreInput(new Vector2(150f, 50f)));
        // Without a position no rectangle can be hit, so only the flags decide, and none is set
        // yet.
        Assert.False(InterceptInputBehaviour.IgnoreInput());
        // The tutorial flag ignores input everywhere, even at (500, 500), far from the blocker. It
        // is set through a static call and not on an object of this scene, so it has to be
        // switched off again before the next check.
        InterceptInputBehaviour.Tutorial(true);
        Assert.True(InterceptInputBehaviour.IgnoreInput(new Vector2(500f, 500f)));
        Assert.True(InterceptInputBehaviour.IsTutorial());
        InterceptInputBehaviour.Tutorial(false);
        blocker.SetActive(false);
        Assert.False(InterceptInputBehaviour.IgnoreInput(new Vector2(50f, 50f)));
    }

    [Fact]
    public void ZSort_keeps_world_canvas_children_farthest_first_once_loaded()
    {
        var camera = MainCamera();
        var canvasObj = SceneObject.CreateUI("World canvas");
        canvasObj.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        var group = SceneObject.CreateUI("Markers", canvasObj.Transform);
        foreach (var (name, z) in new[] { ("Near", 1f), ("Far", 9f), ("Mid", 5f) })
            SceneObject.CreateUI(name, group.Transform).Transform.Position = new Vector3(0f, 0f, z);
        group.AddComponent<ZSort>();
        // Sorting waits for loading to be over, so the post-load start is requested by hand;
        // without it the children would keep the order in which they were created.
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
        Runtime.Step(4);
        Assert.Equal(["Far", "Mid", "Near"], Enumerable.Range(0, 3).Select(i => group.Transform.GetChild(i).SceneObject.Name));
        // Index 2 holds Near, the last in the sorted order. At z = 20 it lies behind Far at z = 9,
        // so the next step has to bring it to index 0.
        group.Transform.GetChild(2).Position = new Vector3(0f, 0f, 20f);
        Runtime.Step();
        Assert.Equal("Near", group.Transform.GetChild(0).SceneObject.Name);
        Assert.NotNull(camera);
    }

    [Fact]
    public void Screen_points_map_onto_a_camera_canvas_plane_and_stay_as_they_are_for_overlays()
    {
        var camera = MainCamera();
        var canvasObj = SceneObject.CreateUI("Camera canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        // A canvas whose render mode hasn't been set counts as an overlay here, and the point
        // comes back unchanged.
        Assert.Equal(new Vector3(10f, 20f, 0f), Tutorial.TutorialDrag.ScreenToCanvas(new Vector3(10f, 20f, 0f), canvas));
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        Runtime.Step();
        var onPlane = Tutorial.TutorialDrag.ScreenToCanvas(new Vector3(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f, 0f), canvas);
        var plane = canvasObj.RectTransform!;
        // The offset from the plane's position has no part along the plane's normal, which means
        // that the point lies on the canvas. Projecting it back must then give the screen's
        // centre, so it is also the right point on that plane.
        Assert.Equal(0f, Vector3.Dot(onPlane - plane.Position, plane.Forward), 2);
        var back = camera.WorldToScreenPoint(onPlane);
        Assert.Equal(Engine.Screen.Width / 2f, back.X, 1);
        Assert.Equal(Engine.Screen.Height / 2f, back.Y, 1);
    }
}
