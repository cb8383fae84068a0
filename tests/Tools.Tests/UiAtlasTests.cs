using Content;
using Engine;

namespace Tools.Tests;

public class UiAtlasTests
{
    [Fact]
    public void Every_icon_is_a_sprite_cut_from_its_own_cell_of_the_atlas_and_the_template_icon_is_a_ui_template()
    {
        var bundle = AssetBundle.LoadFromMemory(UiAtlas.Build().ToBytes())!;
        foreach (var (name, color) in UiAtlas.Icons)
        {
            var sprite = bundle.LoadAsset<Sprite>(name);
            Assert.NotNull(sprite);
            Assert.Equal(UiAtlas.CELL, sprite!.Rect.Width);
            // The cell's centre pixel is the icon's own colour, so no two icons share a cell.
            int x = (int)(sprite.Rect.X + sprite.Rect.Width / 2), y = (int)(sprite.Rect.Y + sprite.Rect.Height / 2);
            Assert.Equal(color, sprite.Texture.GetPixel(x, y));
        }
        var template = bundle.LoadAsset<SceneObject>(UiAtlas.PREFAB_ICON + "_Prefab");
        Assert.NotNull(template);
        Assert.NotNull(template!.RectTransform);
        Assert.NotNull(template.GetComponent<Image>());
    }
}
