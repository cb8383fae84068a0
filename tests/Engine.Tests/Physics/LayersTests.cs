/*
 * Checks that layer names and indices map to each other case-sensitively, and that a runtime reset
 * forgets defined layers but keeps the built-in ones.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

public class LayersTests : EngineTest
{
    [Fact]
    public void Layers_are_found_by_name_and_index_and_reset_with_the_runtime()
    {
        Layers.Define(8, "Units");
        Layers.Define(9, "Ground");

        Assert.Equal(8, Layers.NameToLayer("Units"));
        Assert.Equal("Ground", Layers.LayerToName(9));
        Assert.Equal(-1, Layers.NameToLayer("units"));
        Assert.Equal(-1, Layers.NameToLayer(""));
        Assert.Equal("", Layers.LayerToName(40));
        // An unknown name adds no bit, so the mask is 256 + 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), Layers.GetMask("Units", "Ground", "Nowhere"));
        Assert.Equal(Layers.UI, Layers.NameToLayer("UI"));

        Runtime.Reset();
        Assert.Equal(-1, Layers.NameToLayer("Units"));
        Assert.Equal(Layers.DEFAULT, Layers.NameToLayer("Default"));
    }
}
