/*
 * Checks that a graphic's material reaches the draws recorded by the test backend, and that shader
 * lookups and greyscale defaults give the expected values. The first test builds three images,
 * steps a frame and reads Backend.LastScreen, which holds that frame's draws. The other two ask
 * Shader and UIShaders directly and build no canvas.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A graphic's material travels with its draws, and the greyscale shader is known by both of its names.</summary>
public class GreyscaleMaterialTests : UITest
{
    [Fact]
    public void Rectangles_and_textures_carry_the_material_of_the_graphic_that_drew_them()
    {
        var grey = new Material("Grey", UIShaders.GREYSCALE);
        var canvas = MakeCanvas();
        var plain = Add<Image>(MakeRect("Plain", canvas.Transform, new Vector2(100f, 100f), new Vector2(40f, 40f)));
        var greyRect = Add<Image>(MakeRect("GreyRect", canvas.Transform, new Vector2(200f, 100f), new Vector2(40f, 40f)));
        greyRect.Material = grey;
        var greySprite = Add<Image>(MakeRect("GreySprite", canvas.Transform, new Vector2(300f, 100f), new Vector2(40f, 40f)));
        greySprite.Sprite = new Sprite(new Texture2D(8, 8));
        greySprite.Material = grey;
        Runtime.Step();

        // Draws come in creation order, so the entries pair up with plain, greyRect and
        // greySprite. An Image without a sprite is drawn as a Rect, one with a sprite as a
        // Texture.
        Assert.Equal([null, grey, grey], Backend.LastScreen.Select(c => c.Material));
        Assert.Equal([DrawKind.Rect, DrawKind.Rect, DrawKind.Texture], Backend.LastScreen.Select(c => c.Kind));

        // Taking the material off takes it off the next frame's draws.
        greyRect.Material = null;
        Runtime.Step();
        Assert.Equal([null, null, grey], Backend.LastScreen.Select(c => c.Material));
    }

    [Theory]
    [InlineData("UI/Greyscale", true, true)]
    [InlineData("UI/Grayscale", true, true)]
    [InlineData("UI/Default", true, false)]
    [InlineData("Standard", true, false)]
    [InlineData("UI/greyscale", false, false)]
    [InlineData("Hidden/UIRevealMask", true, false)]
    public void The_shaders_the_backends_draw_are_found_by_their_exact_names(string name, bool exists, bool greyscale)
    {
        // The lookup is case-sensitive: "UI/greyscale" does not exist, and a material made with
        // that name is not taken for greyscale.
        Assert.Equal(exists, Shader.Exists(name));
        Assert.Equal(greyscale, UIShaders.IsGreyscale(new Material("M", name)));
    }

    [Fact]
    public void A_greyscale_material_is_fully_grey_at_its_own_brightness_in_white_until_it_says_otherwise()
    {
        var material = new Material("Grey", UIShaders.GRAYSCALE);
        // Nothing has been set on the material yet, so these are the defaults, in the order
        // amount, brightness, tint.
        Assert.Equal((1f, 1f, Color.White), UIShaders.GreyscaleValues(material));
        material.SetFloat(UIShaders.GREYSCALE_AMOUNT, 0f);
        material.SetFloat(UIShaders.BRIGHTNESS, 0.5f);
        material.SetColor(UIShaders.TINT, Color.Red);
        Assert.Equal((0f, 0.5f, Color.Red), UIShaders.GreyscaleValues(material));
    }
}
