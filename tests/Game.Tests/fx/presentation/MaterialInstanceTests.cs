/*
 * Covers three ways of handling materials without disturbing the shared source.
 * GraphicMaterialInstance gives a graphic its own copy of each material and destroys the copies
 * with it; PropertyBlockSpider puts a random value on a renderer's property block;
 * MaterialController lists a material's shader properties as records. NewImage, NewSpider and
 * ListedMaterial build the subjects, and the tests then look at both the result and the source.
 */
using System.Numerics;
using Engine;
using Fx;

namespace Game.Tests.fx.presentation;

public class MaterialInstanceTests : GameTest
{
    private static Image NewImage(Material? material)
    {
        var image = new SceneObject("Graphic").AddComponent<Image>();
        image.Material = material;
        return image;
    }

    [Fact]
    public void A_second_call_answers_the_first_copy_and_leaves_the_source_alone()
    {
        var source = new Material("UI");
        var image = NewImage(source);

        var first = GraphicMaterialInstance.InstatiateCopy(image);
        // By now the image already shows the copy, so the call has to recognise its own copy and
        // not copy it again.
        var second = GraphicMaterialInstance.InstatiateCopy(image);

        Assert.NotNull(first);
        Assert.NotSame(source, first);
        Assert.Same(first, second);
        Assert.Same(first, image.Material);
        Assert.Single(image.SceneObject.GetComponents<GraphicMaterialInstance>());
        // Writing to the copy is the proof that it is separate: the source must not gain the
        // property.
        first!.SetFloat("_Glow", 3f);
        Assert.False(source.HasProperty("_Glow"));
    }

    [Fact]
    public void A_graphic_without_a_material_gets_none_and_no_holder()
    {
        var image = NewImage(null);
        Assert.Null(GraphicMaterialInstance.InstatiateCopy(image));
        Assert.Null(image.GetComponent<GraphicMaterialInstance>());
    }

    [Fact]
    public void Each_source_keeps_its_own_copy_even_when_two_look_alike()
    {
        // Two separate objects with the same name and content, so a copy looked up by name or by
        // value would be shared wrongly between them.
        var a = new Material("Same");
        var b = new Material("Same");
        var image = NewImage(a);

        var copyA = GraphicMaterialInstance.InstatiateCopy(image);
        image.Material = b;
        var copyB = GraphicMaterialInstance.InstatiateCopy(image);
        // Putting the source back on the image does not drop its copy. The next call must find
        // copyA again and set it on the image.
        image.Material = a;
        var again = GraphicMaterialInstance.InstatiateCopy(image);

        Assert.NotSame(copyA, copyB);
        Assert.Same(copyA, again);
        Assert.Same(copyA, image.Material);
    }

    [Fact]
    public void Destroying_the_graphic_destroys_every_copy_and_no_source()
    {
        var a = new Material("A");
        var b = new Material("B");
        var image = NewImage(a);
        var copyA = GraphicMaterialInstance.InstatiateCopy(image);
        image.Material = b;
        var copyB = GraphicMaterialInstance.InstatiateCopy(image);

        // The image shows only copyB at this point, so copyA can be destroyed only if the holder
        // keeps track of copies no longer in use. The step lets the destruction take place before
        // the checks.
        EngineObject.Destroy(image.SceneObject);
        Runtime.Step();

        Assert.False(EngineObject.Alive(copyA));
        Assert.False(EngineObject.Alive(copyB));
        Assert.True(EngineObject.Alive(a));
        Assert.True(EngineObject.Alive(b));
    }

    private static PropertyBlockSpider NewSpider(Material shared)
    {
        var obj = new SceneObject("Prop");
        // The object stays inactive until the renderer is assigned, because a spider that starts
        // without one only warns and has nowhere to put its value.
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var spider = obj.AddComponent<PropertyBlockSpider>();
        spider.m_Renderer = renderer;
        obj.SetActive(true);
        return spider;
    }

    [Fact]
    public void Spiders_of_one_material_get_their_own_random_on_the_block_without_moving_the_shared_stream()
    {
        var shared = new Material("Sway");
        // The state of the shared random stream is compared at the end: if a spider drew from it,
        // later draws by other code would shift with the number of spiders.
        var before = Rand.State;

        // Select is lazy, so ToArray is what creates the eight spiders, once, before the state is
        // compared.
        var values = Enumerable.Range(0, 8).Select(_ =>
        {
            var spider = NewSpider(shared);
            var block = new MaterialPropertyBlock();
            // Read back through the renderer and not from the spider's props, which shows that the
            // block was really applied.
            spider.m_Renderer!.GetPropertyBlock(block);
            return block.GetFloat(PropertyBlockSpider.RANDOM);
        }).ToArray();

        Assert.Equal(before, Rand.State);
        Assert.All(values, v => Assert.InRange(v, 0f, PropertyBlockSpider.MAX_RANDOM));
        Assert.Equal(values.Length, values.Distinct().Count());
        Assert.False(shared.HasProperty(PropertyBlockSpider.RANDOM));
    }

    [Fact]
    public void A_spider_without_a_renderer_warns_and_keeps_its_value()
    {
        // Added to an active object with no renderer set. The value is still drawn and kept in
        // props; only applying it is left out, with a warning.
        var spider = new SceneObject("Bare").AddComponent<PropertyBlockSpider>();
        Assert.InRange(spider.props.GetFloat(PropertyBlockSpider.RANDOM), 0f, PropertyBlockSpider.MAX_RANDOM);
        Assert.True(Logs.Contains("[PropertyBlockSpider] 'Bare' has no renderer", LogLevel.Warning));
    }

    private const string SHADER = "Test/Listed";

    private static Material ListedMaterial()
    {
        // Seven properties are declared with their kinds mixed, so a list grouped by kind would
        // come out in the wrong order. The matrix is to be skipped, which leaves six, and the
        // texture gets no value, so its record holds null.
        ShaderLibrary.Register(new ShaderProgram(SHADER, "void main(){}", "void main(){}", properties:
        [
            new ShaderProperty("_Tint", ShaderPropertyKind.Color),
            new ShaderProperty("_World", ShaderPropertyKind.Matrix),
            new ShaderProperty("_Wind", ShaderPropertyKind.Vector),
            new ShaderProperty("_Sway", ShaderPropertyKind.Float),
            new ShaderProperty("_MainTex", ShaderPropertyKind.Texture),
            new ShaderProperty("_Bend", ShaderPropertyKind.Range),
            new ShaderProperty("_Steps", ShaderPropertyKind.Int),
        ]));
        var m = new Material("Listed", SHADER);
        m.SetColor("_Tint", new Color(1f, 0.5f, 0f));
        m.SetVector("_Wind", new Vector4(1, 2, 3, 4));
        m.SetFloat("_Sway", 0.25f);
        m.SetFloat("_Bend", 0.5f);
        m.Properties.SetInt("_Steps", 3);
        return m;
    }

    [Fact]
    public void Register_lists_the_shader_properties_in_order_by_kind_with_current_values_and_skips_matrices()
    {
        var material = ListedMaterial();
        var controller = new SceneObject("Tool").AddComponent<MaterialController>();

        controller.RegisterProperties(material);
        // The second call must replace the list; appending would give twelve records.
        controller.RegisterProperties(material);

        // A Range property is recorded as a float, as _Bend shows, while Int keeps a record type
        // of its own.
        Assert.Equal(
            [
                new ColorPropertyRecord("_Tint", new Color(1f, 0.5f, 0f)),
                new VectorPropertyRecord("_Wind", new Vector4(1, 2, 3, 4)),
                new FloatPropertyRecord("_Sway", 0.25f),
                new TexturePropertyRecord("_MainTex", null),
                new FloatPropertyRecord("_Bend", 0.5f),
                new IntPropertyRecord("_Steps", 3),
            ],
            controller.m_Properties);
    }

    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 0)]
    public void Editing_rebuilds_the_list_once_only_when_asked(bool register, int listed)
    {
        var controller = new SceneObject("Tool").AddComponent<MaterialController>();
        controller.m_TargetMaterial = ListedMaterial();
        controller.m_Register = register;

        // m_Register works like a button: when true, validation rebuilds the list and clears the
        // flag, so the next edit does not rebuild it. When false the list stays empty even though
        // a target material is set.
        controller.OnValidate();

        Assert.False(controller.m_Register);
        Assert.Equal(listed, controller.m_Properties.Count);
    }
}
