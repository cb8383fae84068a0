/*
 * Checks two separate greyscale helpers, each with its own shared material. Util swaps a graphic's
 * material for the shared grey one, remembers the graphic's own and gives it back later. UIUtil
 * writes amounts and a colour into its shared material, so a change made for one graphic shows on
 * each graphic that uses it. The tests create graphics through Graphic and compare materials by
 * identity, because sharing and giving back are about the same object and not an equal one.
 */
using Engine;
using UI;

namespace Game.Tests.ui;

/// <summary>The grey look of the UI utilities: the shared greyscale materials, and each graphic's own material given back.</summary>
public sealed class GreyscaleTests : GameTest
{
    private readonly Material m_Own = new("Own", UIShaders.DEFAULT);

    private static T Graphic<T>(string name, Transform? parent = null) where T : Graphic, new() =>
        SceneObject.CreateUI(name, parent).AddComponent<T>();

    [Fact]
    public void A_greyed_graphic_shares_the_grey_material_in_its_tint_and_gets_its_own_back_in_white()
    {
        var image = Graphic<Image>("Icon");
        image.Material = m_Own;
        image.Color = Color.Green;

        // The material takes the colour out, so the tint is applied through the graphic's own
        // colour, which replaces the green.
        Util.SetGreyscale(image, true, tint: Color.Red);
        Assert.Equal(UIShaders.GRAYSCALE, image.Material!.Name);
        Assert.True(UIShaders.IsGreyscale(image.Material));
        Assert.Equal(Color.Red, image.Color);
        var shared = image.Material;

        // Greying again keeps the first remembered material, not the grey one.
        Util.SetGreyscale(image, true);
        Assert.Same(shared, image.Material);
        Assert.Equal(Color.White, image.Color);

        Util.SetGreyscale(image, false);
        Assert.Same(m_Own, image.Material);
        // Only the material is remembered: the colour ends as white and not as the green set at
        // the start.
        Assert.Equal(Color.White, image.Color);

        var other = Graphic<Image>("Other");
        Util.SetGreyscale(other, true);
        Assert.Same(shared, other.Material);
    }

    [Fact]
    public void Ungreying_a_graphic_never_greyed_keeps_its_material_and_whitens_it()
    {
        var image = Graphic<Image>("Icon");
        image.Material = m_Own;
        image.Color = Color.Blue;
        // Nothing was remembered for this image, so its present material has to stay and must not
        // be replaced by null.
        Util.SetGreyscale(image, false);
        Assert.Same(m_Own, image.Material);
        Assert.Equal(Color.White, image.Color);
        // A null graphic is accepted and ignored; the call passes if it does not throw.
        Util.SetGreyscale(null, true);
    }

    /// <summary>
    /// Alpha is scaled along with the colour, so lightness 0.5 gives (0.5, 0.5, 0.5, 0.5) and 0
    /// makes the text fully transparent. A value a rounding error above 1 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.0000001f, 1f)]
    [InlineData(0f, 0f)]
    public void A_text_is_dimmed_by_the_lightness_in_all_four_channels(float lightness, float channel)
    {
        var text = Graphic<Text>("Label");
        Util.SetGreyscale(text, true, lightness);
        Assert.Equal(new Color(channel, channel, channel, channel), text.Color);
        // An image is not dimmed.
        var image = Graphic<Image>("Icon");
        Util.SetGreyscale(image, true, lightness);
        Assert.Equal(Color.White, image.Color);
    }

    /// <summary>
    /// Three children are left out for different reasons: the badge by its name, the hidden image
    /// because it is inactive, and the label because it is a text.
    /// </summary>
    [Fact]
    public void With_children_every_active_image_is_greyed_except_those_named_Ignore()
    {
        var root = Graphic<Image>("Card");
        var art = Graphic<Image>("Art", root.Transform);
        art.Material = m_Own;
        var badge = Graphic<Image>("Badge_Ignore", root.Transform);
        var hidden = Graphic<Image>("Hidden", root.Transform);
        hidden.SceneObject.SetActive(false);
        var label = Graphic<Text>("Label", root.Transform);

        Util.SetGreyscale(root, true, includeChildren: true);
        Assert.True(UIShaders.IsGreyscale(root.Material));
        Assert.True(UIShaders.IsGreyscale(art.Material));
        Assert.Null(badge.Material);
        Assert.Null(hidden.Material);
        Assert.Null(label.Material);

        Util.SetGreyscale(root, false, includeChildren: true);
        // The root had no material before greying, so null is what it gets back.
        Assert.Null(root.Material);
        Assert.Same(m_Own, art.Material);
    }

    [Fact]
    public void The_core_grey_writes_its_values_into_its_own_shared_material_where_they_stay()
    {
        var a = Graphic<Image>("A");
        var b = Graphic<Image>("B");
        a.Material = m_Own;

        // The two amounts and the colour land in the shared material itself, which is why they can
        // be read back from it below.
        UIUtil.SetGreyscale(a, 0.5f, 0.8f, Color.Red);
        var shared = UIUtil.GetGreyscaleMat()!;
        Assert.Same(shared, a.Material);
        Assert.Equal(UIShaders.GREYSCALE, shared.Shader);
        Assert.NotSame(shared, GreyOfUtil());
        Assert.Equal((0.5f, 0.8f, Color.Red), UIShaders.GreyscaleValues(shared));

        // A full grey writes no amount, so the last one holds for every graphic on the material.
        UIUtil.SetGreyscale(b, true);
        Assert.Equal((0.5f, 0.8f, Color.Red), UIShaders.GreyscaleValues(shared));

        // An amount this close to zero counts as no grey. The material is then cleared to null and
        // m_Own does not come back, unlike with Util.
        UIUtil.SetGreyscale(a, 0.000001f);
        Assert.Null(a.Material);

        var root = Graphic<Image>("Root");
        var child = Graphic<Text>("Child", root.Transform);
        var off = Graphic<Image>("Off", root.Transform);
        off.SceneObject.SetActive(false);
        // Given a scene object, this helper also greys the text child, which Util leaves alone,
        // and still skips the inactive image.
        UIUtil.SetGreyscale(root.SceneObject, true);
        Assert.Equal([shared, shared, null], new[] { root.Material, child.Material, off.Material });
    }

    /// <summary>
    /// Greys a throwaway image and reads its material, which gives the shared one of Util for
    /// comparison.
    /// </summary>
    private static Material? GreyOfUtil()
    {
        var probe = Graphic<Image>("Probe");
        Util.SetGreyscale(probe, true);
        return probe.Material;
    }
}
