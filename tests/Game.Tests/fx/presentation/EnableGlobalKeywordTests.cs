/*
 * Checks a component that passes a toggle's state on to a shader keyword, either globally or on
 * one material. It acts by itself in the first frame; later changes are applied here by calling
 * CheckToggle.
 */
using Engine;
using Fx;

namespace Game.Tests.fx.presentation;

public class EnableGlobalKeywordTests : GameTest
{
    private const string KEYWORD = "_TEST_KEYWORD_ON";

    /// <summary>
    /// Only a named material with the global switch off keeps the keyword local; a missing material
    /// falls back to global.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void The_toggle_switches_the_global_keyword_unless_a_material_is_named_and_the_switch_is_not_global(bool global, bool withMaterial, bool switchesGlobal)
    {
        var toggle = new SceneObject("Toggle").AddComponent<Toggle>();
        toggle.IsOn = true;
        var material = withMaterial ? new Material("M") : null;
        var keyword = toggle.SceneObject.AddComponent<EnableGlobalKeyword>();
        (keyword.m_Toggle, keyword.m_Material, keyword.m_Keyword, keyword.m_IsGlobal) = (toggle, material, KEYWORD, global);

        Runtime.Step();
        Assert.Equal(switchesGlobal, Shader.IsKeywordEnabled(KEYWORD));
        Assert.Equal(withMaterial && !switchesGlobal, material?.IsKeywordEnabled(KEYWORD) ?? false);

        toggle.IsOn = false;
        // Turning off must clear the keyword wherever it was set, so both places are checked.
        keyword.CheckToggle();
        Assert.False(Shader.IsKeywordEnabled(KEYWORD));
        Assert.False(material?.IsKeywordEnabled(KEYWORD) ?? false);
    }

    [Fact]
    public void Without_a_toggle_or_a_keyword_nothing_is_switched()
    {
        var keyword = new SceneObject("K").AddComponent<EnableGlobalKeyword>();
        keyword.m_Keyword = KEYWORD;
        Runtime.Step();
        Assert.False(Shader.IsKeywordEnabled(KEYWORD));

        // EnableKeyword is called directly to get past the missing toggle; an empty name must add
        // nothing.
        keyword.m_Keyword = "";
        keyword.EnableKeyword();
        Assert.Empty(ShaderGlobals.Keywords);
    }
}
