/*
 * Checks which colour reaches the backend when a graphic and its material both carry one. Each
 * test builds a canvas and a graphic, sets colours, advances the runtime with Runtime.Step and
 * reads the draw back from Backend.LastScreen. The theory covers kinds of graphic and shader in a
 * single frame, while the fact keeps one image over three frames to show that later changes are
 * picked up.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A UI graphic is drawn in its own colour times its material's main colour; a greyscale material tints on its own.</summary>
public class MaterialColourTests : UITest
{
    /// <summary>
    /// The channels differ between the two colours so that a missed factor shows up: the product is
    /// (0.4, 0.6, 0.25, 0.4).
    /// </summary>
    private static readonly Color Own = new(0.8f, 0.6f, 1f, 0.5f);
    private static readonly Color Main = new(0.5f, 1f, 0.25f, 0.8f);

    public static TheoryData<string, string, string?, Color> Cases => new()
    {
        // case, element, material's shader (none: no material), drawn colour
        { "an image without a material", "rect", null, Own },
        { "a plain image", "rect", UIShaders.DEFAULT, Own * Main },
        { "an image with a sprite", "sprite", UIShaders.DEFAULT, Own * Main },
        { "a filled image", "filled", "Standard", Own * Main },
        { "a raw image", "raw", UIShaders.DEFAULT, Own * Main },
        { "a greyscale image", "sprite", UIShaders.GREYSCALE, Own },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_drawn_colour_is_the_graphics_own_times_its_materials_main_colour(string _, string element, string? shader, Color drawn)
    {
        var rect = MakeRect("Element", MakeCanvas().Transform, new Vector2(100f, 100f), new Vector2(40f, 40f));
        Graphic graphic = element == "raw" ? Add<RawImage>(rect) : Add<Image>(rect);
        if (graphic is Image image)
        {
            if (element != "rect") image.Sprite = new Sprite(new Texture2D(8, 8));
            // The line above has already given this image a sprite, since "filled" is not "rect";
            // the fill then applies to a textured image.
            if (element == "filled") (image.ImageType, image.FillAmount) = (Image.Type.Filled, 0.5f);
        }
        else ((RawImage)graphic).Texture = new Texture2D(8, 8);
        graphic.Color = Own;
        if (shader != null) graphic.Material = new Material("Flag", shader) { Color = Main };
        // The renderer's alpha is a third factor on top of colour and material. For a plain image
        // the alpha is 0.5 * 0.8 * 0.5 = 0.2; for the greyscale one it is 0.5 * 0.5 = 0.25.
        graphic.CanvasRenderer.SetAlpha(0.5f);
        Runtime.Step();

        var draw = Assert.Single(Backend.LastScreen);
        Assert.Equal(drawn with { A = drawn.A * 0.5f }, draw.Color);
    }

    [Fact]
    public void A_change_of_the_materials_colour_or_of_the_material_shows_on_the_next_frame()
    {
        var image = Add<Image>(MakeRect("Flag", MakeCanvas().Transform, new Vector2(100f, 100f), new Vector2(40f, 40f)));
        var shared = new Material("Flag", UIShaders.DEFAULT) { Color = Main };
        image.Material = shared;
        Runtime.Step();
        Assert.Equal(Main, Assert.Single(Backend.LastScreen).Color);

        // The material is changed in place and not assigned again, so the image has to notice a
        // change inside an object it already holds.
        shared.Color = Color.Red;
        Runtime.Step();
        Assert.Equal(Color.Red, Assert.Single(Backend.LastScreen).Color);

        // The image's own colour was never set, so with no material left to multiply by it draws
        // white.
        image.Material = null;
        Runtime.Step();
        Assert.Equal(Color.White, Assert.Single(Backend.LastScreen).Color);
    }
}
