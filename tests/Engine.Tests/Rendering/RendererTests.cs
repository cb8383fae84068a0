/*
 * Checks how a mesh renderer settles what it draws with: its shared material, a private copy of
 * it, its own colour, or a property block laid over them. Some tests read the renderer directly;
 * the drawing test steps the runtime and reads the items the null backend recorded. Those items
 * come in the order the renderers were made, so the indexes there depend on the creation order.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class RendererTests : EngineTest
{
    private static MeshRenderer MakeRenderer(string name, Material? material)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Box);
        renderer.SharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void Own_materials_are_copies_that_leave_the_shared_material_alone()
    {
        var shared = new Material("Stone") { Color = Color.Gray };
        var a = MakeRenderer("a", shared);
        var b = MakeRenderer("b", shared);

        // Reading Material makes the copy and puts it in the renderer's slot, which is why
        // SharedMaterial gives the copy too afterwards. The second read must return the same copy,
        // or changes made through the first would be lost.
        Material own = a.Material!;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Gray, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Gray, b.EffectiveColor);
        Assert.Equal(Color.Red, a.EffectiveColor);
    }

    [Fact]
    public void The_null_backend_records_materials_and_property_blocks_of_what_it_draws()
    {
        var material = new Material("Paint");
        material.SetFloat("_Glow", 2f);
        // With no material the item carries the renderer's own colour and a null material.
        var plain = MakeRenderer("plain", null);
        plain.Color = Color.Green;
        var painted = MakeRenderer("painted", material);
        painted.Color = Color.Blue;
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.COLOR, Color.Yellow);
        block.SetFloat("_Fade", 0.5f);
        // Shares its material with painted, so any difference between items 1 and 2 comes from the
        // colour and the block.
        var overridden = MakeRenderer("overridden", material);
        overridden.SetPropertyBlock(block);
        block.SetFloat("_Fade", 1f); // the renderer keeps the values it was given
        // Disabled before the step, so four renderers give three items.
        var hidden = MakeRenderer("hidden", material);
        hidden.Enabled = false;

        Runtime.Step();

        var items = Backend.LastItems;
        Assert.Equal(3, items.Count);
        Assert.Equal(Color.Green, items[0].Color);
        Assert.Null(items[0].Material);
        Assert.Equal(Color.Blue, items[1].Color);
        Assert.Same(material, items[1].Material);
        Assert.Equal(2f, items[1].Material!.GetFloat("_Glow"));
        Assert.Equal(Color.Yellow, items[2].Color);
        Assert.Equal(0.5f, items[2].Properties!.GetFloat("_Fade"));

        // Null takes the block away. This renderer's own Color was not set, so white is what
        // remains once the block's yellow is gone.
        overridden.SetPropertyBlock(null);
        Runtime.Step();
        Assert.Null(Backend.LastItems[2].Properties);
        Assert.Equal(Color.White, Backend.LastItems[2].Color);
    }

    [Fact]
    public void Property_blocks_read_back_what_was_set_and_answer_defaults_for_other_kinds()
    {
        var renderer = MakeRenderer("r", null);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_A", 3f);
        renderer.SetPropertyBlock(block);

        var read = new MaterialPropertyBlock();
        // Put in beforehand to show that GetPropertyBlock replaces what the receiving block held
        // instead of merging into it.
        read.SetFloat("_Stale", 1f);
        renderer.GetPropertyBlock(read);

        Assert.Equal(3f, read.GetFloat("_A"));
        Assert.False(read.HasProperty("_Stale"));
        // _A is held as a float; asking for it as a colour or a texture gives that kind's default
        // rather than a conversion or an exception.
        Assert.Equal(Color.Clear, read.GetColor("_A"));
        Assert.Null(read.GetTexture("_A"));
    }

    [Fact]
    public void Instancing_a_template_shares_its_materials()
    {
        var material = new Material("Shared");
        var template = SceneObject.CreateTemplate("t");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;

        var copy = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;

        Assert.Same(material, copy.SharedMaterial);
        // The material is one object for both, but the collections differ, so the copy does not
        // hand out the template's own list.
        Assert.NotSame(renderer.SharedMaterials, copy.SharedMaterials);
    }
}
