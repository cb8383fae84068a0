/*
 * Checks the arithmetic that turns anchors, pivot, size delta and anchored position into a
 * rectangle and world corners. The tests set these values on a child of a parent with known size
 * and read Rect, Position or GetWorldCorners straight away, without stepping a frame. They also go
 * the other way, from offsets or a moved local position back to the anchored values, and check
 * that a copied template is laid out against its new parent.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class RectTransformTests : UITest
{
    /// <summary>
    /// Makes a root rectangle of the given size, centred on the world origin, so world coordinates
    /// in the tests can be read as distances from the parent's centre.
    /// </summary>
    private static RectTransform Parent(Vector2 size)
    {
        var rt = SceneObject.CreateUI("Parent").RectTransform!;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// In the fourth row the anchor is the parent's lower left corner (-100, -50). The position
    /// (10, 5) puts the pivot, here the child's own lower left, at (-90, -45), and the size 30 x 20
    /// ends at (-60, -25). In the third row the anchors stretch, so the size is the parent's plus
    /// the delta: 200 - 20 = 180 by 100 - 10 = 90. The fourth number of a row is not read.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored, sizeDelta -> rect (local), world corner 0 and 2 (parent 200x100 centred at 0)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 50f, 20f, -25f, -10f, 50f, 20f, -25f, -10f, 25f, 10f)]
    [InlineData(0f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, -100f, -50f, 200f, 100f, -100f, -50f, 100f, 50f)]
    [InlineData(0f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, -90f, -45f, 180f, 90f, -90f, -45f, 90f, 45f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 5f, 30f, 20f, 0f, 0f, 30f, 20f, -90f, -45f, -60f, -25f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -5f, 30f, 20f, -30f, -20f, 30f, 20f, 60f, 25f, 90f, 45f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float aMin, float aMax, float pivot, float _, float posX, float posY, float sizeX, float sizeY,
        float rx, float ry, float rw, float rh, float c0x, float c0y, float c2x, float c2y)
    {
        var parent = Parent(new Vector2(200f, 100f));
        var rt = SceneObject.CreateUI("Child", parent).RectTransform!;
        rt.AnchorMin = new Vector2(aMin);
        rt.AnchorMax = new Vector2(aMax);
        rt.Pivot = new Vector2(pivot);
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        rt.AnchoredPosition = new Vector2(posX, posY);

        // Rect is measured from the pivot, so the anchored position does not appear in it; it
        // shows up in the world corners.
        Assert.Equal(new Rect(rx, ry, rw, rh), rt.Rect);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // The corners run from bottom left to top left, top right and bottom right.
        Assert.Equal(new Vector3(c0x, c0y, 0f), corners[0]);
        Assert.Equal(new Vector3(c0x, c2y, 0f), corners[1]);
        Assert.Equal(new Vector3(c2x, c2y, 0f), corners[2]);
        Assert.Equal(new Vector3(c2x, c0y, 0f), corners[3]);
    }

    [Fact]
    public void Offsets_move_the_edges_and_sizes_keep_the_anchors()
    {
        var parent = Parent(new Vector2(200f, 100f));
        var rt = SceneObject.CreateUI("Child", parent).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10f, 5f);
        rt.OffsetMax = new Vector2(-30f, -15f);
        // The edges lie at -90 and 70 across and at -45 and 35 up, which gives 160 x 80 around a
        // centred pivot. The size delta is the maximum offset minus the minimum, and the anchored
        // position is their midpoint.
        Assert.Equal(new Rect(-80f, -40f, 160f, 80f), rt.Rect);
        Assert.Equal(new Vector2(-40f, -20f), rt.SizeDelta);
        Assert.Equal(new Vector2(-10f, -5f), rt.AnchoredPosition);

        // Under stretched anchors a width of 50 has to be reached through the size delta, 50 - 200
        // = -150, while the anchors stay put.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 50f);
        Assert.Equal(50f, rt.Rect.Width);
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(Vector2.One, rt.AnchorMax);
    }

    [Fact]
    public void A_child_keeps_its_anchored_position_when_the_parent_resizes_and_follows_outside_moves()
    {
        var parent = Parent(new Vector2(200f, 100f));
        var rt = SceneObject.CreateUI("TopLeft", parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(20f, 20f);
        rt.AnchoredPosition = new Vector2(15f, -15f);
        // The top left anchor is at (-100, 50) and the offset (15, -15) is added to it. After the
        // resize below the anchor is at (-200, 150), so the same offset gives (-185, 135).
        Assert.Equal(new Vector3(-85f, 35f, 0f), rt.Position);

        parent.SizeDelta = new Vector2(400f, 300f);
        Assert.Equal(new Vector2(15f, -15f), rt.AnchoredPosition);
        Assert.Equal(new Vector3(-185f, 135f, 0f), rt.Position);

        // An animation moving the local position moves the anchored position with it.
        rt.LocalPosition += new Vector3(5f, 0f, 0f);
        Assert.Equal(new Vector2(20f, -15f), rt.AnchoredPosition);
    }

    [Fact]
    public void A_copy_of_a_template_lays_out_in_its_new_parent()
    {
        var template = SceneObject.CreateTemplate("Screen", rect: true);
        template.RectTransform!.AnchorMin = Vector2.Zero;
        template.RectTransform.AnchorMax = Vector2.One;
        template.RectTransform.SizeDelta = Vector2.Zero;
        var corner = SceneObject.CreateChild("Corner", template.Transform, rect: true).RectTransform!;
        corner.AnchorMin = corner.AnchorMax = new Vector2(1f, 0f);
        corner.SizeDelta = new Vector2(10f, 10f);
        corner.AnchoredPosition = new Vector2(-5f, 5f);

        var parent = Parent(new Vector2(300f, 200f));
        var copy = SceneObject.Instantiate(template, parent);
        var copiedCorner = copy.Transform.Find("Corner")!.SceneObject.RectTransform!;
        var corners = new Vector3[4];
        copiedCorner.GetWorldCorners(corners);
        // The parent's lower right corner is (150, -100). The 10 x 10 child is centred 5 inside
        // it, so it fits exactly into that corner.
        Assert.Equal(new Vector3(140f, -100f, 0f), corners[0]);
        Assert.Equal(new Vector3(150f, -90f, 0f), corners[2]);
    }
}
