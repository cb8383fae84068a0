/*
 * Checks when a UI graphic is drawn as a mesh instead of a plain texture or text command, and what
 * that mesh holds. The tests attach an effect, or enable a material keyword, step a frame and
 * inspect the Mesh of the resulting draw. Tint is a probe effect that stamps known values into the
 * vertices, while the shadow tests use the engine's Shadow. Vertices come in fours, one quad after
 * another, and the expected indices rely on that order.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class MeshEffectTests : UITest
{
    /// <summary>
    /// Paints the vertices in one colour and writes each vertex's index into UV1.X, so a test can
    /// tell that the effect ran and that vertex order survived into the drawn mesh.
    /// </summary>
    private sealed class Tint : BaseMeshEffect
    {
        public Color Colour = Color.Red;
        public int Calls;

        public override void ModifyMesh(VertexHelper vertices)
        {
            Calls++;
            for (int i = 0; i < vertices.CurrentVertCount; i++)
            {
                // The vertex is read, changed and stored back through the indexer; the fields left
                // alone, such as position and UV0, keep what the graphic generated.
                var v = vertices[i];
                v.Color = Colour;
                v.UV1 = new Vector4(i, 0f, 7f, 9f);
                vertices[i] = v;
            }
        }
    }

    /// <summary>
    /// Fails when no draw or more than one draw of the kind was recorded, so it also asserts the
    /// count before handing the draw back.
    /// </summary>
    private DrawCommand2D Only(DrawKind kind) => Assert.Single(Backend.LastScreen, c => c.Kind == kind);

    [Fact]
    public void A_graphic_without_effects_draws_as_before_and_one_with_an_effect_draws_its_modified_vertices()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("Image", canvas.Transform, new Vector2(100f, 100f), new Vector2(40f, 20f));
        var image = Add<Image>(rt);
        // The region takes the left 4 of 8 columns and rows 4 to 8 from the top, which is the
        // lower left quarter of the texture. Measured from the bottom that is 0 to 0.5 on both
        // axes, as the UV0 checks below expect.
        image.Sprite = new Sprite(new Texture2D(8, 8), new Rect(0f, 4f, 4f, 4f));
        Runtime.Step();
        Assert.Equal(DrawKind.Texture, Only(DrawKind.Texture).Kind);
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == DrawKind.Mesh);

        var tint = Add<Tint>(rt);
        Runtime.Step();
        var mesh = Only(DrawKind.Mesh).Mesh!;
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == DrawKind.Texture);
        Assert.Same(image.Sprite.Texture, mesh.Texture);
        Assert.Equal(4, mesh.Vertices.Length);
        Assert.All(mesh.Vertices, v => Assert.Equal(Color.Red, v.Color));
        Assert.Equal(new Vector4(3f, 0f, 7f, 9f), mesh.Vertices[3].UV1);
        // Bottom-left, top-left, top-right, bottom-right; the sprite's region (rows from the top) as 0..1 from the bottom.
        Assert.Equal(new Vector3(80f, 90f, 0f), mesh.Vertices[0].Position);
        Assert.Equal(new Vector3(120f, 110f, 0f), mesh.Vertices[2].Position);
        Assert.Equal(new Vector4(0f, 0f, 0f, 0f), mesh.Vertices[0].UV0);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0f), mesh.Vertices[2].UV0);

        // Disabling the effect must be enough to return to the plain path, without removing the
        // component.
        tint.Enabled = false;
        Runtime.Step();
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == DrawKind.Mesh);
    }

    /// <summary>
    /// With the graphic's alpha in use the shadow's 0.8 is multiplied by the image's 0.5, giving
    /// 0.4; without it the shadow keeps its own 0.8.
    /// </summary>
    [Theory]
    [InlineData(true, 0.4f)]
    [InlineData(false, 0.8f)]
    public void A_shadow_draws_an_offset_copy_in_its_colour_behind_the_graphic(bool useGraphicAlpha, float shadowAlpha)
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("Image", canvas.Transform, new Vector2(100f, 100f), new Vector2(40f, 20f));
        var image = Add<Image>(rt);
        image.Sprite = new Sprite(new Texture2D(8, 8), new Rect(0f, 0f, 8f, 8f));
        image.Color = new Color(1f, 1f, 1f, 0.5f);
        var shadow = Add<Shadow>(rt);
        shadow.EffectColor = new Color(0f, 0f, 1f, 0.8f);
        shadow.EffectDistance = new Vector2(3f, -2f);
        shadow.UseGraphicAlpha = useGraphicAlpha;
        Runtime.Step();

        var mesh = Only(DrawKind.Mesh).Mesh!;
        Assert.Same(image.Sprite.Texture, mesh.Texture);
        // Four vertices of the shadow copy plus four of the image's own quad.
        Assert.Equal(8, mesh.Vertices.Length);
        for (int i = 0; i < 4; i++)
        {
            // The copy comes first, so it is drawn behind; the graphic's own quad is left as it was.
            var copy = mesh.Vertices[i];
            var own = mesh.Vertices[i + 4];
            Assert.Equal(own.Position + new Vector3(3f, -2f, 0f), copy.Position);
            Assert.Equal(own.UV0, copy.UV0);
            Assert.Equal(new Color(0f, 0f, 1f, shadowAlpha), copy.Color);
            Assert.Equal(new Color(1f, 1f, 1f, 0.5f), own.Color);
        }
        Assert.Equal(new Vector3(80f, 90f, 0f), mesh.Vertices[4].Position);
    }

    [Fact]
    public void A_shadow_on_text_keeps_each_glyph_with_its_quad()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("Label", canvas.Transform, new Vector2(100f, 100f), new Vector2(200f, 40f));
        var text = Add<Text>(rt);
        text.Value = "ab";
        text.Font = Font.Default;
        Add<Shadow>(rt);
        Runtime.Step();
        var mesh = Only(DrawKind.Mesh).Mesh!;
        // Two glyphs, once for the shadow and once for the text, make four quads. The codepoints
        // must repeat in the same order, because each one belongs to the quad at its index.
        Assert.Equal(4, mesh.QuadCount);
        Assert.Equal(['a', 'b', 'a', 'b'], mesh.Codepoints.Select(c => (char)c));
        Assert.Same(Font.Default, mesh.Font);
    }

    [Fact]
    public void Text_draws_one_quad_per_drawn_character_and_a_mask_clip_travels_with_the_mesh()
    {
        var canvas = MakeCanvas();
        var maskRect = MakeRect("Mask", canvas.Transform, new Vector2(100f, 100f), new Vector2(60f, 60f));
        Add<RectMask2D>(maskRect);
        var rt = MakeRect("Label", maskRect, new Vector2(30f, 30f), new Vector2(300f, 40f));
        var text = Add<Text>(rt);
        text.Value = "a b\tc";
        Add<Tint>(rt);
        Runtime.Step();
        var mesh = Only(DrawKind.Mesh).Mesh!;
        // Five characters give three quads, as the space and the tab draw nothing. The codepoint
        // list skips them too and stays in step with the quads.
        Assert.Equal(3, mesh.QuadCount);
        Assert.Equal(['a', 'b', 'c'], mesh.Codepoints.Select(c => (char)c));
        // Vertex 4 is the first vertex of the second quad, so this compares where 'b' and 'a'
        // begin.
        Assert.True(mesh.Vertices[4].Position.X > mesh.Vertices[0].Position.X);
        Assert.NotNull(mesh.Clip);
        // The label is 300 wide but the mask around it is 60, and the mesh carries the mask's
        // width as its clip.
        Assert.Equal(60f, mesh.Clip!.Value.Width, 3);
    }

    [Fact]
    public void A_material_keyword_alone_draws_the_graphic_as_a_mesh_with_its_material()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("Image", canvas.Transform, new Vector2(50f, 50f), new Vector2(10f, 10f));
        var image = Add<Image>(rt);
        var material = new Material("Masked", ShaderLibrary.SOFT_MASK);
        image.Material = material;
        // Using the soft mask shader alone does not lead to a mesh; the keyword does. It is
        // enabled on the material after a first frame, so the image must react without being
        // assigned anything new.
        Runtime.Step();
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == DrawKind.Mesh);
        material.EnableKeyword(ShaderLibrary.SOFT_MASK_KEYWORD);
        Runtime.Step();
        Assert.Same(material, Only(DrawKind.Mesh).Mesh!.Material);
        // Constructing a material from another one carries the enabled keywords over.
        Assert.True(new Material(material).IsKeywordEnabled(ShaderLibrary.SOFT_MASK_KEYWORD));
    }

    [Fact]
    public void A_graphic_refills_two_meshes_in_turn_so_the_last_frame_stays_readable()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("Image", canvas.Transform, new Vector2(50f, 50f), new Vector2(10f, 10f));
        Add<Image>(rt);
        var tint = Add<Tint>(rt);
        Runtime.Step();
        var first = Only(DrawKind.Mesh).Mesh!;
        // The colour change between the frames makes the two meshes distinguishable: if one mesh
        // were refilled in place, the first would now read blue.
        tint.Colour = Color.Blue;
        Runtime.Step();
        var second = Only(DrawKind.Mesh).Mesh!;
        Assert.NotSame(first, second);
        Assert.Equal(Color.Red, first.Vertices[0].Color);
        Assert.Equal(Color.Blue, second.Vertices[0].Color);
        // The third frame comes back to the first mesh and overwrites it. A mesh kept from a frame
        // is therefore readable through the next frame, but not through the one after that.
        Runtime.Step();
        Assert.Same(first, Only(DrawKind.Mesh).Mesh);
        Assert.Equal(Color.Blue, first.Vertices[0].Color);
    }
}
