using System.Reflection;
using Engine;

namespace Tools.Tests;

/// <summary>
/// The buttons and panels the code greys and gives back (disabled buttons, locked trades, blocked offers) draw after
/// their restore as they did before: the restore paints a graphic white with its own material, so a face whose hue lay
/// in the graphic's colour (the kit's plain button, a market row) came back a white box under its white label.
/// </summary>
public sealed class ShippedGreyedButtonTests
{
    private static readonly string s_Shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));

    public ShippedGreyedButtonTests()
    {
        Runtime.Start();
        ComponentTypes.RegisterAll(typeof(Flow.PrimitiveShape).Assembly);
        ComponentTypes.RegisterAll(typeof(SceneObject).Assembly);
        UI.ZevavadTypes.RegisterAll();
        Application.ContentPath = s_Shipped;
    }

    // What the code greys and restores through the greyscale that repaints white: the component and its field (a
    // button's face, an image, a list of graphics, with the images under them where the code greys children too);
    // none is the component's own face; "*" every image under it but its info image, which the code leaves alone;
    // "+all" every image under the field's object, inactive ones too, as the survival node greys its button's.
    private static readonly (Type Component, string? Field)[] s_Greyed =
    [
        (typeof(Economy.UI.ItemCost), nameof(Economy.UI.ItemCost.m_Button)),
        (typeof(Economy.UI.BuildingPurchaseScreen), nameof(Economy.UI.BuildingPurchaseScreen.m_PurchaseButton)),
        (typeof(Economy.UI.CostButton), null),
        (typeof(Economy.Marketplace.ClanTradingListItem), nameof(Economy.Marketplace.ClanTradingListItem.m_PurchaseButton)),
        (typeof(Economy.Marketplace.ClanTradingListItem), nameof(Economy.Marketplace.ClanTradingListItem.m_SellButton)),
        (typeof(Economy.Marketplace.ClanTradingListItem), nameof(Economy.Marketplace.ClanTradingListItem.m_GraphicsToGreyscale)),
        (typeof(Economy.Marketplace.MarketplaceListItem), nameof(Economy.Marketplace.MarketplaceListItem.m_GraphicsToGreyscale)),
        (typeof(Economy.Marketplace.ExoticMarketListItem), nameof(Economy.Marketplace.ExoticMarketListItem.m_GraphicsToGreyscale) + CHILDREN),
        (typeof(Economy.Store.StoreItem3Building), "*"),
        (typeof(global::Profile.TovikOtherPlayerScreen), nameof(global::Profile.TovikOtherPlayerScreen.m_ClanButton)),
        (typeof(global::Profile.InspectProfilePopup), nameof(global::Profile.InspectProfilePopup.m_InviteFriendButton)),
        (typeof(global::Profile.NewsPopup), nameof(global::Profile.NewsPopup.go_Button)),
        (typeof(global::Profile.NewsPrimaryListItem), nameof(global::Profile.NewsPrimaryListItem.go_Button)),
        (typeof(Units.UnitRankupPanel), nameof(Units.UnitRankupPanel.m_UpgradeButton)),
        (typeof(Units.LevelRankPanel), nameof(Units.LevelRankPanel.m_LevelUpButtonImage)),
        (typeof(UI.QuantityWidget), nameof(UI.QuantityWidget.m_PlusButton)),
        (typeof(UI.QuantityWidget), nameof(UI.QuantityWidget.m_MinusButton)),
        (typeof(Events.EventHubSurvivalComponentWidget), nameof(Events.EventHubSurvivalComponentWidget.m_PrePhaseButton)),
        (typeof(Social.ClanActivityItem), nameof(Social.ClanActivityItem.m_AcceptJoinReqButton)),
        (typeof(Social.ClanActivityItem), nameof(Social.ClanActivityItem.m_RejectJoinReqButton)),
        (typeof(Social.CreateClanTab), nameof(Social.CreateClanTab.m_CreateButtonGraphic)),
        (typeof(Events.EventGraphScreen), nameof(Events.EventGraphScreen.m_ButtonBattle)),
        // Its level badge came back a white box under its white number.
        (typeof(Events.EventGraphNodeWidget), nameof(Events.EventGraphNodeWidget.m_UseButton) + ALL),
    ];

    private const string CHILDREN = "+children";
    private const string ALL = "+all";

    // Every graphic the fields name counts; of the images under them, only the button faces.
    private static bool Face(string? field) => field?.EndsWith(CHILDREN, StringComparison.Ordinal) != true;

    private static IEnumerable<Image> Images(Component component, string? field)
    {
        if (field != null && field.EndsWith(CHILDREN, StringComparison.Ordinal))
            return Images(component, field[..^CHILDREN.Length]).SelectMany(i => i.SceneObject.GetComponentsInChildren<Image>());
        if (field != null && field.EndsWith(ALL, StringComparison.Ordinal))
            return Images(component, field[..^ALL.Length]).SelectMany(i => i.SceneObject.GetComponentsInChildren<Image>(true));
        if (field == null) return component.SceneObject.GetComponent<Image>() is { } own ? [own] : [];
        if (field == "*")
            return component.SceneObject.GetComponentsInChildren<Image>(true).Where(i => i != (component as Economy.Store.StoreItem3Building)?.m_InfoImage);
        object? value = null;
        for (var t = component.GetType(); t != null && value == null; t = t.BaseType)
            value = t.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)?.GetValue(component);
        return value switch
        {
            Button { TargetGraphic: Image face } => [face],
            Image image => [image],
            Behaviour behaviour when behaviour.SceneObject.GetComponent<Image>() is { } face => [face],
            IEnumerable<Graphic?> graphics => graphics.OfType<Image>(),
            _ => [],
        };
    }

    // The colour an image draws in: its own colour times its picture's, the picture read from the shipped atlas.
    private static Color Drawn(Image image)
    {
        var picture = image.SceneObject.GetComponents<Core.BundledSpriteComponent>().FirstOrDefault(p => p.m_ImageComponent == image || p.m_ImageComponent == null);
        var hue = Color.White;
        if (picture != null && Content.UiAtlas.Icons.FirstOrDefault(i => i.Name == picture.m_SpriteName) is { Name: not null } icon)
            hue = new Color(icon.Color.R / 255f, icon.Color.G / 255f, icon.Color.B / 255f, icon.Color.A / 255f);
        return new Color(image.Color.R * hue.R, image.Color.G * hue.G, image.Color.B * hue.B, image.Color.A * hue.A);
    }

    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    [Fact]
    public void Each_graphic_the_code_greys_draws_as_before_once_restored()
    {
        string resources = Path.Combine(s_Shipped, "Resources");
        var changed = new List<string>();
        int checkedCount = 0;
        foreach (string file in Directory.GetFiles(Path.Combine(resources, "Screens"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.ChangeExtension(Path.GetRelativePath(resources, file), null).Replace('\\', '/');
            var root = Resources.LoadTemplate(name);
            Assert.True(root != null, name + " does not load");
            // Under a list's graphics only the button faces count: the exotic offers' backgrounds take their colour from the code.
            var faces = root!.GetComponentsInChildren<Button>(true).SelectMany(b => new[] { b.TargetGraphic, b.SceneObject.GetComponent<Image>() }).OfType<Image>().ToHashSet();
            foreach (var (type, field) in s_Greyed)
                foreach (var component in root.GetComponentsInChildren<Component>(true).Where(type.IsInstanceOfType))
                    foreach (var image in Images(component, field).Where(i => Face(field) || faces.Contains(i)).Distinct().ToList())
                    {
                        var before = Drawn(image);
                        UI.Util.SetGreyscale(image, true);
                        Assert.Equal(UIShaders.GRAYSCALE, image.Material?.Name);
                        UI.Util.SetGreyscale(image, false);
                        checkedCount++;
                        var after = Drawn(image);
                        float apart = MathF.Max(MathF.Max(MathF.Abs(before.R - after.R), MathF.Abs(before.G - after.G)), MathF.Max(MathF.Abs(before.B - after.B), MathF.Abs(before.A - after.A)));
                        if (apart > 0.02f) changed.Add($"{name}: {PathOf(image.SceneObject)} ({type.Name}.{field ?? "face"}) drew {before}, restored {after}");
                    }
        }
        Assert.True(checkedCount > 15, "the walk greyed only " + checkedCount + " graphics");
        Assert.True(changed.Count == 0, "restored unlike before:\n" + string.Join("\n", changed.Distinct()));
    }
}
