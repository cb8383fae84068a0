/*
 * Checks that a property's integer id and its name reach the same value in property blocks,
 * materials and the globals. An id is a hash of the name and cannot be reversed, so a name is
 * known for an id that PropertyToID has handed out.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class ShaderIdTests : EngineTest
{
    [Fact]
    public void Values_set_by_id_read_back_by_name_in_blocks_materials_and_globals()
    {
        int tint = Shader.PropertyToID("_Tint");
        int wind = Shader.PropertyToID("_Wind");
        Assert.Equal(Hash32.Of("_Tint"), tint);
        Assert.Equal(tint, Shader.PropertyToID("_Tint"));

        var block = new MaterialPropertyBlock();
        block.SetColor(tint, Color.Red);
        block.SetFloat(wind, 0.5f);
        Assert.Equal(Color.Red, block.GetColor("_Tint"));
        Assert.Equal(0.5f, block.GetFloat(wind));
        Assert.True(block.HasProperty(tint));

        var material = new Material();
        material.SetVector(wind, new Vector4(1, 2, 3, 4));
        Assert.Equal(new Vector4(1, 2, 3, 4), material.GetVector("_Wind"));

        Shader.SetGlobalFloat(Shader.PropertyToID("_BattleTime"), 3f);
        Assert.Equal(3f, ShaderGlobals.Floats["_BattleTime"]);
        // No name was turned into this id, so a placeholder made of # and the number stands in.
        Assert.Equal("#12345", Shader.NameOf(12345));
    }
}
