using Content;
using Engine;
using Flow;
using Fx;

namespace Game.Tests.fx.presentation;

/// <summary>
/// The burn look as models are drawn with it: a building's shape draws the shipped lit shader's burnable variant while a
/// burning component has the keyword on, and reads the burn values from the globals it publishes.
/// </summary>
public sealed class BurnLookTests : GameTest
{
    public BurnLookTests()
    {
        foreach (var program in ShaderResources.Programs()) ShaderLibrary.Register(program);
    }

    // A shape made from a template, as a document would make it: its fields are set before it wakes.
    private static SceneObject Shape(string name, params string[] keywords)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<PrimitiveShape>().Keywords = keywords;
        var shape = SceneObject.Instantiate(template);
        shape.Name = name;
        return shape;
    }

    private RecordedSlot SlotOf(SceneObject shape)
    {
        var items = Backend.LastItems;
        for (int i = 0; i < items.Count; i++)
            if (items[i].LocalToWorld == shape.Transform.LocalToWorldMatrix) return Backend.SlotsOf(i).Single();
        throw new Xunit.Sdk.XunitException("not drawn: " + shape.Name);
    }

    [Fact]
    public void Buildings_burn_while_the_component_burns_and_units_never_do()
    {
        var building = Shape("Building", ShaderLibrary.BURNABLE_KEYWORD);
        building.Transform.Position = new System.Numerics.Vector3(5f, 0f, 0f);
        var unit = Shape("Unit");
        var burning = new SceneObject("Tower").AddComponent<BurningFactor>();
        burning.m_BurningMap = new Texture2D(2, 2) { Name = "Pattern" };
        burning.m_BurningFactorCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Runtime.Step();
        Assert.Equal([ShaderLibrary.BURNABLE_KEYWORD], SlotOf(building).VariantKeywords);

        burning.EvaluateBurningFactor(0.3f);
        Runtime.Step();

        var slot = SlotOf(building);
        Assert.Equal(ShaderLibrary.GAME, slot.Shader);
        Assert.Equal([ShaderLibrary.BURNABLE_KEYWORD, ShaderLibrary.BURNING_KEYWORD], slot.VariantKeywords);
        Assert.Equal(0.7f, slot.GetFloat("_BurningFactor"), 5);
        Assert.Same(burning.m_BurningMap, slot.GetTexture("_BurningMap"));
        Assert.Equal(burning.m_BurningEdgesColor, slot.GetColor("_BurningEdgesColor"));
        // The unit's variant has the global keyword but not the material's: its program leaves the burn out.
        Assert.Equal([ShaderLibrary.BURNING_KEYWORD], SlotOf(unit).VariantKeywords);
        Assert.DoesNotContain("#define _BURNABLE", slot.Program!.FragmentOf(SlotOf(unit).Variant));

        burning.EvaluateBurningFactor(0f);
        Runtime.Step();
        Assert.Equal([ShaderLibrary.BURNABLE_KEYWORD], SlotOf(building).VariantKeywords);
    }

    [Fact]
    public void Only_the_models_of_a_burning_object_burn_and_its_going_ends_the_burn()
    {
        var tower = new SceneObject("Tower");
        var model = Shape("TowerShape");
        model.Transform.SetParent(tower.Transform, false);
        var neighbour = Shape("Neighbour");
        neighbour.Transform.Position = new System.Numerics.Vector3(5f, 0f, 0f);
        var burning = tower.AddComponent<BurningFactor>();
        Runtime.Step();
        var authored = model.GetComponent<MeshRenderer>()!.SharedMaterial!;

        burning.PlayBurningFactor(BurningFactor.BurningDamage.Dead, 1f, 0f, 1f, 0f);
        Runtime.Step(10);

        Assert.Equal([ShaderLibrary.BURNABLE_KEYWORD, ShaderLibrary.BURNING_KEYWORD], SlotOf(model).VariantKeywords);
        Assert.Equal([ShaderLibrary.BURNING_KEYWORD], SlotOf(neighbour).VariantKeywords);
        // The model's own copy carries the variant; the material it was made with is left as it was.
        Assert.NotSame(authored, model.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.False(authored.IsKeywordEnabled(ShaderLibrary.BURNABLE_KEYWORD));

        // Taken away mid-burn, the tower leaves nothing burning behind it.
        EngineObject.Destroy(tower);
        Runtime.Step(2);
        Assert.False(Shader.IsKeywordEnabled(BurningFactor.k_BURNNING));
        Assert.Empty(SlotOf(neighbour).VariantKeywords);
    }
}
