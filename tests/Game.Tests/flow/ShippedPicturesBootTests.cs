using Base;
using Economy.UI;
using Engine;
using UI;
using Units;

namespace Game.Tests.flow;

/// <summary>Screens a booted client fills from the shipped rows show those rows' pictures, not their template's plain frames.</summary>
public sealed class ShippedPicturesBootTests : BootTest
{
    // More distinct colours than a flat frame, its edge and a tint could give.
    private const int MIN_COLOURS = 16;

    private static int Colours(Sprite sprite)
    {
        var seen = new HashSet<Color32>();
        var r = sprite.Rect;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
                if (sprite.Texture.GetPixel(x, y) is { A: > 0 } c) seen.Add(c);
        return seen.Count;
    }

    [Fact]
    public void The_purchase_screen_shows_every_shipped_building_as_its_own_picture()
    {
        Start();
        BootToBase();
        // The test's content holds the streaming sets alone: the screen's template is the one the content tool writes.
        var templates = new CodeScreenTemplates(ScreenManager.Templates);
        templates.Add(ScreenType.BuildingPurchase, Economy.Store.BuildingPurchaseTemplates.BuildBuildingPurchase());
        ScreenManager.Templates = templates;
        var faults = new List<string>();
        var names = BuildingDB.GetValues().Where(b => b.m_Level == 1).Select(b => b.m_Name).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        Assert.True(names.Count > 10, string.Join(", ", names));
        foreach (string name in names)
        {
            var building = new PlayerBuilding();
            building.InitializeWithType(Core.BrinUtil.StringToID(name + "01"), PlayerBuilding.ConstructionState.AwaitingConfirmation);
            var screen = Assert.IsType<BuildingPurchaseScreen>(ScreenManager.Get().OpenScreen(ScreenType.BuildingPurchase));
            screen.Initialize(building, true, null);
            var image = screen.m_BuildingImage!;
            Pump(() => screen.IsOpen() && image.Sprite != null, 200);
            if (image.Sprite is not { } sprite) faults.Add(name + ": a plain frame");
            else if (Colours(sprite) is var colours and <= MIN_COLOURS) faults.Add(name + ": " + sprite.Name + " shows " + colours + " colours");
            else if (!sprite.Name.StartsWith(name, StringComparison.Ordinal)) faults.Add(name + ": shows " + sprite.Name);
            // The frame's colour tints the picture: a dark frame would show it dark.
            else if (MathF.Min(image.Color.R, MathF.Min(image.Color.G, image.Color.B)) < 0.95f) faults.Add(name + ": drawn under the tint " + image.Color);
            screen.Close();
            Assert.True(Pump(() => !screen.IsOpen(), 200), Transcript());
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
