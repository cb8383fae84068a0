/*
 * Puts the atlas icon names into a case-sensitive set and looks up the gacha's presentation image
 * and the two default background constants in it, so a name differing only in case fails.
 */
using Content;
using Content.Economy;

namespace Tools.Tests;

/// <summary>The sample box gacha names only sprites the sample content ships.</summary>
public sealed class SampleGachaContentTests
{
    [Fact]
    public void The_gacha_button_and_both_screen_backgrounds_are_shipped_sprites()
    {
        var sprites = UiAtlas.Icons.Select(i => i.Name).ToHashSet(StringComparer.Ordinal);
        Assert.Contains(SampleGacha.Gacha().PresentationImage, sprites);
        Assert.Contains(global::Economy.Gacha.BuyoutGachaDownLoader.DEFAULT_BG_BRIN, sprites);
        Assert.Contains(global::Economy.Gacha.BuyoutGachaDownLoader.DEFAULT_BG_VEXAR, sprites);
    }
}
