/*
 * Checks what canvases send to the backend by stepping the runtime once and reading the draw
 * commands in Backend.LastScreen. Each test builds canvases and rects with the helpers of the base
 * class, steps, then compares kinds, colours, rectangles and texture regions. Screen rectangles
 * here are measured from the lower-left corner, while source rectangles count texture rows from
 * the top, so the two run in opposite vertical directions. Changes to an image show up only in the
 * commands of a later step.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class CanvasDrawingTests : UITest
{
    /// <summary>
    /// The reference is 800 by 600. At 1280 by 720 the factor 1.6 leaves a canvas of 800 by 450
    /// units; at 800 by 1200 the width ratio is 1, so the canvas keeps the screen's size.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaler.ScaleMode.ConstantPixelSize, 1280, 720, 1f)]
    [InlineData(CanvasScaler.ScaleMode.ScaleWithScreenSize, 1280, 720, 1.6f)] // width 1280/800 matched
    [InlineData(CanvasScaler.ScaleMode.ScaleWithScreenSize, 800, 1200, 1f)]
    public void A_scaler_sets_the_scale_factor_and_the_canvas_fills_the_screen_in_canvas_units(
        CanvasScaler.ScaleMode mode, int width, int height, float expected)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var canvas = MakeCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = mode;
        scaler.ReferenceResolution = new Vector2(800f, 600f);
        Runtime.Step();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var rt = canvas.SceneObject.RectTransform!;
        Assert.Equal(width / expected, rt.Rect.Width, 3);
        Assert.Equal(height / expected, rt.Rect.Height, 3);
        // ScreenRectOf goes back from canvas units to pixels, so the scale cancels out and the
        // full screen returns.
        Assert.Equal(new Rect(0f, 0f, width, height), canvas.ScreenRectOf(rt));
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_elements_in_hierarchy_order()
    {
        // The canvas with the higher order is made first, so drawing in creation order would fail
        // the test.
        var top = MakeCanvas("Top", 10);
        var bottom = MakeCanvas("Bottom", 0);
        Add<Image>(MakeRect("A", top.Transform, new Vector2(100f, 100f), new Vector2(50f, 50f))).Color = Color.Red;
        var b = MakeRect("B", bottom.Transform, new Vector2(100f, 100f), new Vector2(50f, 50f));
        Add<Image>(b).Color = Color.Green;
        Add<Image>(MakeRect("C", b, new Vector2(0f, 0f), new Vector2(10f, 10f))).Color = Color.Blue;
        Runtime.Step();

        var rects = Backend.LastScreen.Where(c => c.Kind == DrawKind.Rect).ToArray();
        // Green and blue come from the lower canvas, parent before child; red follows from the
        // canvas of order 10.
        Assert.Equal([Color.Green, Color.Blue, Color.Red], rects.Select(r => r.Color));
        Assert.Equal(new Rect(75f, 75f, 50f, 50f), rects[0].Rect);
        // C is anchored at B's lower-left corner.
        Assert.Equal(new Rect(70f, 70f, 10f, 10f), rects[1].Rect);
    }

    [Theory]
    [InlineData(false, false, DrawKind.Rect)]
    [InlineData(true, false, null)]
    [InlineData(true, true, DrawKind.Texture)]
    [InlineData(false, true, DrawKind.Texture)]
    public void An_image_hidden_without_a_sprite_draws_nothing_until_it_has_one(bool hide, bool sprite, DrawKind? drawn)
    {
        var canvas = MakeCanvas();
        var image = Add<Image>(MakeRect("Icon", canvas.Transform, new Vector2(100f, 100f), new Vector2(40f, 40f)));
        (image.HideWithoutSprite, image.Color) = (hide, Color.Black);
        if (sprite) image.Sprite = new Sprite(new Texture2D(4, 4));
        Runtime.Step();
        // The cast to a nullable kind makes an empty frame yield null instead of the enum's
        // default value. SingleOrDefault also throws if the image emits more than one command.
        Assert.Equal(drawn, Backend.LastScreen.Select(c => (DrawKind?)c.Kind).SingleOrDefault());
    }

    [Fact]
    public void Sliced_filled_and_masked_images_emit_the_cropped_texture_regions()
    {
        var texture = new Texture2D(30, 30);
        // Borders of 10 on a 30-pixel texture cut it into nine 10 by 10 regions. The patches come
        // row by row from the bottom, left to right, so index 0 is the bottom-left, 4 the centre
        // and 6 the top-left.
        var sprite = new Sprite(texture, border: new Vector4(10f, 10f, 10f, 10f));
        var canvas = MakeCanvas();
        var sliced = Add<Image>(MakeRect("Sliced", canvas.Transform, new Vector2(100f, 100f), new Vector2(100f, 60f)));
        sliced.Sprite = sprite;
        sliced.ImageType = Image.Type.Sliced;
        Runtime.Step();
        var patches = Backend.LastScreen.Where(c => c.Kind == DrawKind.Texture).ToArray();
        Assert.Equal(9, patches.Length);
        // Bottom-left corner keeps its 10 px; the centre stretches; the top row reads texture row 0.
        Assert.Equal(new Rect(50f, 70f, 10f, 10f), patches[0].Rect);
        Assert.Equal(new Rect(0f, 20f, 10f, 10f), patches[0].Source);
        // The image covers 50 to 150 by 70 to 130; taking 10 off each side leaves a centre of 80
        // by 40.
        Assert.Equal(new Rect(60f, 80f, 80f, 40f), patches[4].Rect);
        Assert.Equal(new Rect(0f, 0f, 10f, 10f), patches[6].Source);

        sliced.ImageType = Image.Type.Filled;
        sliced.Method = Image.FillMethod.Horizontal;
        sliced.FillAmount = 0.25f;
        Runtime.Step();
        var fill = Assert.Single(Backend.LastScreen, c => c.Kind == DrawKind.Texture);
        // A quarter of the 100-pixel width is drawn, 25, and the source is cut by the same share:
        // 0.25 * 30 = 7.5.
        Assert.Equal(new Rect(50f, 70f, 25f, 60f), fill.Rect);
        AssertRect(new Rect(0f, 0f, 7.5f, 30f), fill.Source);

        sliced.ImageType = Image.Type.Simple;
        var mask = MakeRect("Mask", canvas.Transform, new Vector2(100f, 100f), new Vector2(40f, 40f));
        Add<Image>(mask);
        // The mask's own image would draw a plain rect; hidden, it still clips, and the last
        // assertion checks that no rect appears.
        Add<Mask>(mask).ShowMaskGraphic = false;
        // Keeping the world position leaves the image at 50 to 150 by 70 to 130, so the mask's 80
        // to 120 square cuts all four sides.
        sliced.Transform.SetParent(mask, true);
        Runtime.Step();
        var clipped = Assert.Single(Backend.LastScreen, c => c.Kind == DrawKind.Texture);
        Assert.Equal(new Rect(80f, 80f, 40f, 40f), clipped.Rect);
        // The crop is in proportion: x is 30 / 100 * 30 = 9 and the width 40 / 100 * 30 = 12.
        // Vertically, 10 of 60 pixels are cut at the top, giving 10 / 60 * 30 = 5, and the height
        // is 40 / 60 * 30 = 20.
        AssertRect(new Rect(9f, 5f, 12f, 20f), clipped.Source);
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == DrawKind.Rect);
    }

    [Fact]
    public void Alpha_comes_from_the_colour_the_renderer_and_every_canvas_group_above()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("Panel", canvas.Transform, new Vector2(100f, 100f), new Vector2(50f, 50f));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Add<Image>(MakeRect("Image", panel, Vector2.Zero, new Vector2(10f, 10f)));
        image.Color = new Color(1f, 1f, 1f, 0.8f);
        image.CanvasRenderer.SetAlpha(0.5f);
        Runtime.Step();
        // The factors multiply: 0.8 from the colour, 0.5 from the renderer and 0.5 from the group
        // give 0.2.
        Assert.Equal(0.2f, Assert.Single(Backend.LastScreen).Color.A, 4);
    }

    [Fact]
    public void A_world_canvas_is_drawn_through_its_camera()
    {
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3.6f; // 720 px over 7.2 units: 100 px per unit
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var canvas = MakeCanvas("World");
        canvas.RenderMode = RenderMode.WorldSpace;
        var rt = canvas.SceneObject.RectTransform!;
        rt.Position = Vector3.Zero;
        rt.LocalScale = Vector3.One;
        rt.SizeDelta = new Vector2(2f, 1f);
        // The centre (1, 0.5) is the middle of the 2 by 1 canvas, so the panel covers it exactly.
        Add<Image>(MakeRect("Panel", rt, new Vector2(1f, 0.5f), new Vector2(2f, 1f)));
        Runtime.Step();

        var rect = Assert.Single(Backend.LastScreen).Rect;
        // The world origin lands on the screen's centre (640, 360); a panel of 200 by 100 pixels
        // around it starts at 540 and 310.
        Assert.Equal(540f, rect.X, 2);
        Assert.Equal(310f, rect.Y, 2);
        Assert.Equal(200f, rect.Width, 2);
        Assert.Equal(100f, rect.Height, 2);
    }

    [Fact]
    public void A_camera_canvas_sits_in_front_of_its_camera_and_draws_where_an_overlay_would()
    {
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(3f, 2f, -10f);
        // The camera stands off the origin and is tilted down, so the canvas must take over its
        // rotation as well as its position to give the overlay's rectangle.
        cameraObject.Transform.LookAt(new Vector3(3f, 0f, 0f));
        var canvas = MakeCanvas("Camera canvas");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 5f;
        var image = Add<Image>(MakeRect("Panel", canvas.Transform, new Vector2(100f, 100f), new Vector2(50f, 20f)));
        Runtime.Step();

        AssertRect(new Rect(75f, 90f, 50f, 20f), Assert.Single(Backend.LastScreen).Rect, 1);
        // The canvas's position lies at the plane distance from the camera.
        Assert.Equal(5f, Vector3.Distance(camera.Transform.Position, canvas.Transform.Position), 3);
        Assert.Same(image.SceneObject, EventSystem.Raycast(new Vector2(100f, 100f)).SceneObject);

        // Without a camera it draws as an overlay.
        canvas.WorldCamera = null;
        Runtime.Step();
        AssertRect(new Rect(75f, 90f, 50f, 20f), Assert.Single(Backend.LastScreen).Rect, 3);
    }

    [Fact]
    public void A_tiled_image_repeats_its_sprite_and_crops_the_last_row_and_column()
    {
        var sprite = new Sprite(new Texture2D(20, 10));
        var canvas = MakeCanvas();
        // Centred at half its size, the image starts at the origin. Its 50 by 25 holds 2.5 tiles
        // of 20 by 10 each way, so three columns and three rows make nine commands.
        var image = Add<Image>(MakeRect("Tiled", canvas.Transform, new Vector2(25f, 12.5f), new Vector2(50f, 25f)));
        image.Sprite = sprite;
        image.ImageType = Image.Type.Tiled;
        Runtime.Step();
        var tiles = Backend.LastScreen.Where(c => c.Kind == DrawKind.Texture).ToArray();
        Assert.Equal(9, tiles.Length);
        // Index 2 ends the bottom row: only 10 of its 20 pixels fit, so it shows the left half of
        // the sprite.
        AssertRect(new Rect(40f, 0f, 10f, 10f), tiles[2].Rect);
        AssertRect(new Rect(0f, 0f, 10f, 10f), tiles[2].Source);
        // The top row is half a tile: its lower half of the sprite, which is the bottom of the texture rows.
        AssertRect(new Rect(0f, 20f, 20f, 5f), tiles[6].Rect);
        AssertRect(new Rect(0f, 5f, 20f, 5f), tiles[6].Source);
    }
}
