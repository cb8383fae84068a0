/*
 * Checks the UI masking components on small scenes built in code: text reveal, soft masks, the
 * reveal mask drawn into a raw image, and the second UV set that UIComputeUV2 writes. A typical
 * test builds a canvas, places an object, sets the component's fields, advances frames with
 * Runtime.Step and then reads either the mesh recorded for the last frame or the component's own
 * state. Shader results are checked on the CPU through ShaderLibrary, from a material's parameters
 * or a texture's samples. The tests that count steps rely on about thirty steps making one second.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui.kit;

public sealed class MaskTests : GameTest
{
    /// <summary>
    /// An overlay canvas lets the tests use screen pixels as canvas units, so a rectangle placed at
    /// 100, 100 is expected at 100, 100 in the mesh and the material.
    /// </summary>
    private static SceneObject Canvas()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        return canvas;
    }

    /// <summary>
    /// Both anchors and the pivot collapse to the lower-left corner, so position is the offset of
    /// the element's lower-left corner from its parent's and size is its full width and height. The
    /// object needs a RectTransform, which SceneObject.CreateUI gives it.
    /// </summary>
    private static RectTransform Place(SceneObject obj, Vector2 position, Vector2 size)
    {
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Fails unless exactly one mesh was drawn in the last recorded frame, so a test that calls
    /// this may have only one visible mesh graphic. Call it again after a further step, as an
    /// earlier result belongs to an earlier frame.
    /// </summary>
    private UIMesh LastMesh() => Assert.Single(Backend.LastScreen, c => c.Kind == DrawKind.Mesh).Mesh!;

    /// <summary>
    /// Builds a white texture whose alpha comes from the callback for each pixel. Row y = 0 is the
    /// top of the picture, while ShaderLibrary.Sample counts its second coordinate from the bottom,
    /// as the nested mask test shows.
    /// </summary>
    private static Texture2D Filled(int w, int h, Func<int, int, byte> alpha)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++) t.SetPixel(x, y, new Color32(255, 255, 255, alpha(x, y)));
        return t;
    }

    /// <summary>
    /// Each row gives a reveal value and the alpha expected for the four glyphs in reading order.
    /// At 0.5 the first glyph is full, the second is half faded and the last two are still hidden,
    /// so the reveal runs as a soft edge through the text and not as a uniform fade.
    /// </summary>
    [Theory]
    [InlineData(1f, new float[] { 1f, 1f, 1f, 1f })]
    [InlineData(0f, new float[] { 0f, 0f, 0f, 0f })]
    [InlineData(0.5f, new float[] { 1f, 0.5f, 0f, 0f })]
    public void Reveal_by_character_sets_each_glyph_quad_alpha(float reveal, float[] alphas)
    {
        var canvas = Canvas();
        var obj = SceneObject.CreateUI("Label", canvas.Transform);
        Place(obj, new Vector2(10f, 10f), new Vector2(300f, 40f));
        var text = obj.AddComponent<Text>();
        text.Value = "ab cd";
        var mask = obj.AddComponent<UIRevealTextMask>();
        mask.m_Reveal = reveal;
        Runtime.Step();
        var mesh = LastMesh();
        // The space in "ab cd" draws no quad, so five characters leave four quads and the expected
        // alphas are indexed by drawn glyph.
        Assert.Equal(4, mesh.QuadCount);
        Assert.Equal(['a', 'b', 'c', 'd'], mesh.Codepoints.Select(c => (char)c));
        for (int q = 0; q < 4; q++)
            for (int v = 0; v < 4; v++) Assert.Equal(alphas[q], mesh.Vertices[q * 4 + v].Color.A, 2);
    }

    [Fact]
    public void Reveal_by_line_counts_only_drawn_characters_and_fades_later_lines()
    {
        var canvas = Canvas();
        var obj = SceneObject.CreateUI("Label", canvas.Transform);
        Place(obj, new Vector2(10f, 10f), new Vector2(600f, 200f));
        var text = obj.AddComponent<Text>();
        // The tags, the space and the line break draw nothing, which leaves ab, cde and xy: 2 + 3
        // + 2 = 7 quads. Counting raw characters instead would put the line boundary at the wrong
        // glyph.
        text.Value = "<b>ab</b> cde\nxy";
        var mask = obj.AddComponent<UIRevealTextMask>();
        mask.m_RevealMode = UIRevealTextMask.RevealMode.Line;
        mask.m_Reveal = 0.5f;
        Runtime.Step();
        var mesh = LastMesh();
        Assert.Equal(7, mesh.QuadCount);
        // Two lines at r = 0.5: s = 1/1.5; the first line at clamp(1 − s + r), the second one step lower.
        float s = 1f / 1.5f;
        // Repeats the rounding an alpha goes through when it is stored in eight bits; without it
        // the comparison to three decimals could miss by up to half of 1/255.
        static float Byte(float a) => MathF.Round(Math.Clamp(a, 0f, 1f) * 255f) / 255f;
        // With s = 0.667 the first line comes to about 0.83 and the second to about 0.17. Vertex 0
        // opens the first line, 4 * 4 + 3 is the last corner of its fifth glyph, e, and 5 * 4 is
        // the first corner of x on the second line.
        Assert.Equal(Byte(1f - s + 0.5f), mesh.Vertices[0].Color.A, 3);
        Assert.Equal(Byte(1f - s + 0.5f), mesh.Vertices[4 * 4 + 3].Color.A, 3);
        Assert.Equal(Byte(1f - 2f * s + 0.5f), mesh.Vertices[5 * 4].Color.A, 3);
    }

    [Fact]
    public void Reveal_play_runs_along_the_curve_and_destroying_during_the_delay_leaves_the_text_alone()
    {
        var canvas = Canvas();
        var obj = SceneObject.CreateUI("Label", canvas.Transform);
        obj.AddComponent<Text>().Value = "abc";
        var mask = obj.AddComponent<UIRevealTextMask>();
        // The arguments are the duration and the delay in seconds. Play puts the reveal at 0 at
        // once, before any frame has run, so the text doesn't flash up in full first.
        mask.Play(1f, 0f);
        Assert.Equal(0f, mask.m_Reveal, 3);
        // Fifteen steps are half of the one-second run, hence a value near 0.5; the next twenty
        // carry it past the end, where it must rest at 1.
        for (int i = 0; i < 15; i++) Runtime.Step();
        Assert.InRange(mask.m_Reveal, 0.45f, 0.55f);
        for (int i = 0; i < 20; i++) Runtime.Step();
        Assert.Equal(1f, mask.m_Reveal, 2);

        var other = SceneObject.CreateUI("Other", canvas.Transform);
        other.AddComponent<Text>().Value = "x";
        var delayed = other.AddComponent<UIRevealTextMask>();
        delayed.Play(1f, 1f);
        // The component is destroyed while its one-second delay is still running. Sixty steps
        // cover the delay and the whole run, so a routine that outlived its component would have
        // moved the reveal away from 0 by then.
        SceneObject.Destroy(delayed);
        for (int i = 0; i < 60; i++) Runtime.Step();
        Assert.Equal(0f, delayed.m_Reveal, 3);
    }

    [Fact]
    public void Soft_mask_fades_the_recorded_geometry_by_the_mask_over_its_rectangle()
    {
        var canvas = Canvas();
        var maskObj = SceneObject.CreateUI("Mask", canvas.Transform);
        Place(maskObj, new Vector2(100f, 100f), new Vector2(200f, 100f));
        var image = SceneObject.CreateUI("Image", maskObj.Transform);
        // The offset of -50 is relative to the mask's corner at x = 100, so the image covers x 50
        // to 350 and sticks out by 50 on both sides of the mask, which ends at 300.
        Place(image, new Vector2(-50f, 0f), new Vector2(300f, 100f));
        var graphic = image.AddComponent<Image>();
        // The mask is opaque on its left half and clear on its right half.
        var soft = maskObj.AddComponent<UISoftMask>();
        soft.m_Mask = Filled(8, 8, (x, _) => x < 4 ? (byte)255 : (byte)0);
        soft.m_MaskSize = UISoftMask.MaskSize.x64;
        soft.CheckMaskSetup();
        Runtime.Step();
        Runtime.Step();

        Assert.Same(soft.TargetMaterial, graphic.Material);
        var mesh = LastMesh();
        var material = mesh.Material!;
        Assert.True(material.IsKeywordEnabled(ShaderLibrary.SOFT_MASK_KEYWORD));
        // The vector holds the mask rectangle as minimum x, minimum y, maximum x and maximum y:
        // 100 + 200 = 300 and 100 + 100 = 200.
        Assert.Equal(new Vector4(100f, 100f, 300f, 200f), material.GetVector("_RectParams"));
        Assert.Equal(64, material.GetTexture("_SoftMask")!.Width);
        // The image's quad runs from x 50 to 350: outside the mask on the left, half visible, half hidden.
        Assert.Equal(50f, mesh.Vertices[0].Position.X, 2);
        // The four probes share y = 150 and differ in x: 60 lies left of the mask, 150 in its
        // opaque half (100 to 200), 250 in its clear half (200 to 300) and 320 beyond its right
        // edge. Outside the rectangle the alpha must be 0, whatever the texture's edge pixels
        // hold.
        Assert.Equal(0f, ShaderLibrary.SoftMaskAlpha(material, new Vector2(60f, 150f)), 2);
        Assert.Equal(1f, ShaderLibrary.SoftMaskAlpha(material, new Vector2(150f, 150f)), 2);
        Assert.Equal(0f, ShaderLibrary.SoftMaskAlpha(material, new Vector2(250f, 150f)), 2);
        Assert.Equal(0f, ShaderLibrary.SoftMaskAlpha(material, new Vector2(320f, 150f)), 2);
    }

    [Fact]
    public void Nested_soft_mask_composes_the_enclosing_mask_and_owns_its_graphics()
    {
        var canvas = Canvas();
        var outer = SceneObject.CreateUI("Outer", canvas.Transform);
        Place(outer, new Vector2(0f, 0f), new Vector2(200f, 200f));
        var outerMask = outer.AddComponent<UISoftMask>();
        // The outer mask hides its bottom half.
        outerMask.m_Mask = Filled(8, 8, (_, y) => y < 4 ? (byte)255 : (byte)0);
        var inner = SceneObject.CreateUI("Inner", outer.Transform);
        var innerRect = inner.RectTransform!;
        innerRect.AnchorMin = innerRect.AnchorMax = new Vector2(0.5f, 0.5f);
        innerRect.SizeDelta = new Vector2(100f, 100f);
        var innerMask = inner.AddComponent<UISoftMask>();
        innerMask.m_Mask = Filled(8, 8, (_, _) => 255);
        var image = SceneObject.CreateUI("Image", inner.Transform).AddComponent<Image>();
        // The nested mask takes its graphics first; the enclosing one then leaves them to it.
        innerMask.CheckMaskSetup();
        outerMask.CheckMaskSetup();
        Assert.DoesNotContain(image, outerMask.maskableObjects);
        Assert.Contains(image, innerMask.maskableObjects);
        Assert.Same(innerMask.TargetMaterial, image.Material);
        Runtime.Step();
        // The inner rectangle spans the outer's middle; its final mask is clear where the outer one is.
        var final = innerMask.MaskForRendering!.Texture;
        // The inner mask is opaque everywhere, so any clear part must come from the outer one. The
        // inner rectangle covers 50 to 150 of the outer's 200: its height 0.9 lies at 140, in the
        // opaque upper half, and its height 0.1 at 60, in the clear lower half.
        Assert.Equal(1f, ShaderLibrary.Sample(final, 0.5f, 0.9f).W, 1);
        Assert.Equal(0f, ShaderLibrary.Sample(final, 0.5f, 0.1f).W, 1);
    }

    [Fact]
    public void Soft_mask_lists_foreign_materials_and_recomposes_only_when_the_rectangle_changes()
    {
        var canvas = Canvas();
        var maskObj = SceneObject.CreateUI("Mask", canvas.Transform);
        Place(maskObj, Vector2.Zero, new Vector2(100f, 100f));
        var plain = SceneObject.CreateUI("Plain", maskObj.Transform).AddComponent<Image>();
        // A graphic that already carries a material of its own keeps it, and the mask reports that
        // material in InconsistentMaterials instead of replacing it.
        plain.Material = new Material("Foreign");
        var soft = maskObj.AddComponent<UISoftMask>();
        soft.m_Mask = Filled(4, 4, (_, _) => 255);
        soft.CheckMaskSetup();
        Assert.Same(plain.Material, Assert.Single(soft.InconsistentMaterials));
        Runtime.Step();
        // Writes serves as a counter of recompositions: it must stand still over a frame in which
        // nothing changed, and grow after a move of only half a unit.
        int writes = soft.MaskForRendering!.Writes;
        Runtime.Step();
        Assert.Equal(writes, soft.MaskForRendering.Writes);
        maskObj.RectTransform!.AnchoredPosition = new Vector2(0.5f, 0f);
        Runtime.Step();
        Assert.True(soft.MaskForRendering.Writes > writes);
        writes = soft.MaskForRendering.Writes;
        // A new child also triggers a recomposition, although the rectangle itself stays where it
        // was.
        SceneObject.CreateUI("New child", maskObj.Transform);
        Runtime.Step();
        Assert.True(soft.MaskForRendering.Writes > writes);

        var texture = soft.MaskForRendering;
        soft.m_MaskSize = UISoftMask.MaskSize.x256;
        soft.CheckRenderingMaskSetup();
        // Changing the size alters the existing texture in place, so whoever already holds a
        // reference to it goes on seeing the current mask.
        Assert.Same(texture, soft.MaskForRendering);
        Assert.Equal(256, texture.Width);
    }

    [Fact]
    public void Reveal_mask_renders_the_mask_reveal_into_the_raw_image()
    {
        var canvas = Canvas();
        var obj = SceneObject.CreateUI("Reveal", canvas.Transform);
        var raw = obj.AddComponent<RawImage>();
        var reveal = obj.AddComponent<UIRevealMask>();
        reveal.m_RawImageComponent = raw;
        reveal.m_Size = UIRevealMask.Size.x128;
        // A horizontal ramp: the left shows first.
        reveal.m_Mask = Filled(16, 1, (x, _) => (byte)(255 - x * 16));
        reveal.m_AnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        reveal.m_Duration = 1f;
        reveal.CheckMaterial();
        reveal.CheckRawTexture();
        Assert.StartsWith("CRT_RevealMask [", reveal.RawTexture!.Name);
        reveal.Play();
        // Half of the one-second linear run has passed, so the bright left end is shown and the
        // dim right end is not. The 25 further steps make 40 in all, enough to finish the run and
        // show the right end too.
        for (int i = 0; i < 15; i++) Runtime.Step();
        var shown = raw.Texture!;
        Assert.Equal(128, shown.Width);
        Assert.True(ShaderLibrary.Sample(shown, 0.1f, 0.5f).W > 0.9f);
        Assert.True(ShaderLibrary.Sample(shown, 0.9f, 0.5f).W < 0.1f);
        for (int i = 0; i < 25; i++) Runtime.Step();
        Assert.True(ShaderLibrary.Sample(raw.Texture!, 0.9f, 0.5f).W > 0.9f);
    }

    [Fact]
    public void Second_uv_of_a_simple_image_spans_its_shorter_side()
    {
        var canvas = Canvas();
        var obj = SceneObject.CreateUI("Image", canvas.Transform);
        Place(obj, Vector2.Zero, new Vector2(200f, 100f));
        obj.AddComponent<Image>();
        var uv2 = obj.AddComponent<UIComputeUV2>();
        uv2.m_Type = 0;
        uv2.NormalizeScale();
        // Each side's scale is the shorter side divided by that side: 100 / 200 = 0.5 and 100 /
        // 100 = 1. The second UV is divided by it, so x runs from 0 to 2 and y from 0 to 1, and a
        // pattern keeps its proportions on the 200 by 100 image.
        Assert.Equal(new Vector2(0.5f, 1f), uv2.m_UvScale);
        Runtime.Step();
        Runtime.Step();
        var mesh = LastMesh();
        Assert.Equal(2f, mesh.Vertices.Max(v => v.UV1.X), 3);
        Assert.Equal(1f, mesh.Vertices.Max(v => v.UV1.Y), 3);
        Assert.Equal(0f, mesh.Vertices.Min(v => v.UV1.X), 3);
    }

    [Fact]
    public void Second_uv_of_a_sliced_image_moves_the_slice_lines_to_the_border_fractions()
    {
        var canvas = Canvas();
        var obj = SceneObject.CreateUI("Panel", canvas.Transform);
        Place(obj, Vector2.Zero, new Vector2(100f, 50f));
        var image = obj.AddComponent<Image>();
        image.Sprite = new Sprite(new Texture2D(40, 40), border: new Vector4(10f, 10f, 10f, 10f));
        image.ImageType = Image.Type.Sliced;
        var uv2 = obj.AddComponent<UIComputeUV2>();
        uv2.m_BorderFactor = new Vector4(10f, 10f, 10f, 10f);
        uv2.m_ForceNormalizeScale = false;
        uv2.StartRoutine(uv2.ComputeUV2(true));
        // ComputeUV2 is a routine that runs over frames, so its point groups are read only after a
        // few steps.
        for (int i = 0; i < 5; i++) Runtime.Step();
        // A border of 10 is 0.1 of the width of 100 and 0.2 of the height of 50, which puts the
        // inner slice lines at 0.1 and 0.9 across, and at 0.2 and 0.8 up.
        Assert.Equal([0f, 0.1f, 0.9f, 1f], uv2.m_UVPointGroupsX.Select(g => g.axis).Select(a => MathF.Round(a, 4)));
        Assert.Equal([0f, 0.2f, 0.8f, 1f], uv2.m_UVPointGroupsY.Select(g => g.axis).Select(a => MathF.Round(a, 4)));
        uv2.m_UvScale = new Vector2(0.5f, 1f);
        Runtime.Step();
        // Many vertices share an x, so the distinct values give the four slice lines. Dividing by
        // the x scale of 0.5 doubles them: 0.1 becomes 0.2 and 0.9 becomes 1.8.
        var lines = LastMesh().Vertices.Select(v => MathF.Round(v.UV1.X, 3)).Distinct().Order();
        Assert.Equal([0f, 0.2f, 1.8f, 2f], lines);
    }

    [Fact]
    public void Tiled_images_are_never_touched_by_the_second_uv()
    {
        var canvas = Canvas();
        var obj = SceneObject.CreateUI("Tiles", canvas.Transform);
        Place(obj, Vector2.Zero, new Vector2(100f, 50f));
        var image = obj.AddComponent<Image>();
        image.Sprite = new Sprite(new Texture2D(10, 10));
        image.ImageType = Image.Type.Tiled;
        var uv2 = obj.AddComponent<UIComputeUV2>();
        uv2.m_Type = 2;
        Runtime.Step();
        Runtime.Step();
        // A tiled image must keep a zero second UV on its vertices, and the component's vertex
        // count stays 0, which shows that it did no work on the mesh.
        Assert.All(LastMesh().Vertices, v => Assert.Equal(Vector4.Zero, v.UV1));
        Assert.Equal(0, uv2.m_VertexCount);
    }
}
