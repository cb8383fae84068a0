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
            // The icon and the pixels just around it are its own colour: no neighbour bleeds in when it is filtered.
            var r = sprite.Rect;
            foreach (var (x, y) in new[] { (r.XMin - 1, r.YMin - 1), (r.XMax, r.YMax), (r.XMin + r.Width / 2, r.YMin + r.Height / 2) })
                Assert.Equal(color, sprite.Texture.GetPixel((int)x, (int)y));
        }
        var template = bundle.LoadAsset<SceneObject>(UiAtlas.PREFAB_ICON + "_Prefab");
        Assert.NotNull(template);
        Assert.NotNull(template!.RectTransform);
        Assert.NotNull(template.GetComponent<Image>());
    }
}
