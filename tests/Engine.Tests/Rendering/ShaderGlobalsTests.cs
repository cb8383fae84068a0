/*
 * Checks the process-wide shader values and keywords: what is set reads back by name, and
 * Runtime.Reset empties the lot, so one user's values do not reach the next. The tests go through
 * the static ShaderGlobals and Shader classes and draw nothing.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class ShaderGlobalsTests : EngineTest
{
    [Fact]
    public void Values_read_back_by_name_and_unset_names_read_as_zero()
    {
        ShaderGlobals.SetFloat("_TimeSinceStart", 12.5f);
        ShaderGlobals.SetVector("_Wind", new Vector4(1, 2, 3, 4));
        ShaderGlobals.SetColor("_Tint", new Color(0.25f, 0.5f, 0.75f, 1f));

        Assert.Equal(12.5f, ShaderGlobals.GetFloat("_TimeSinceStart"));
        Assert.Equal(new Vector4(1, 2, 3, 4), ShaderGlobals.GetVector("_Wind"));
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), ShaderGlobals.GetColor("_Tint"));
        // Colours and vectors share one store, so a value set as a colour reads back as a vector,
        // with r, g, b, a in x, y, z, w.
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.75f, 1f), ShaderGlobals.GetVector("_Tint"));
        Assert.Equal(0f, ShaderGlobals.GetFloat("_Unset"));
        Assert.Equal(Color.Clear, ShaderGlobals.GetColor("_Unset"));
    }

    [Fact]
    public void Keywords_switch_on_and_off_and_a_reset_clears_them()
    {
        Shader.EnableKeyword("_BURN");
        // Enabling twice is not counted: the single DisableKeyword below is enough to switch it
        // off.
        Shader.EnableKeyword("_BURN");
        Assert.True(Shader.IsKeywordEnabled("_BURN"));
        Assert.False(Shader.IsKeywordEnabled("_OTHER"));
        Shader.DisableKeyword("_BURN");
        Assert.False(Shader.IsKeywordEnabled("_BURN"));
        Shader.EnableKeyword("_BURN");
        Runtime.Reset();
        Assert.Empty(ShaderGlobals.Keywords);
    }

    [Fact]
    public void A_runtime_reset_forgets_every_value()
    {
        ShaderGlobals.SetFloat("_TimeSinceStart", 3f);
        ShaderGlobals.SetColor("_Tint", Color.Red);
        Runtime.Reset();
        Assert.Empty(ShaderGlobals.Floats);
        // Covers _Tint, since colours are kept among the vectors.
        Assert.Empty(ShaderGlobals.Vectors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_name_is_refused(string? name)
    {
        // ThrowsAny also accepts derived types, so null may be refused with ArgumentNullException
        // and the empty name with ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => ShaderGlobals.SetFloat(name!, 1f));
    }
}
