using System.Numerics;
using Economy.UI;
using Engine;
using UI;
using Units;
using K = UI.ScreenTemplateKit;

namespace Economy.Store;

/// <summary>
/// The templates of the building purchase screen and of the can't-afford popup, built in code; the content tool
/// writes them as the resource documents "Screens/" + type.
/// </summary>
public static class BuildingPurchaseTemplates
{
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color MENU = new(0.24f, 0.26f, 0.32f, 0.95f);

    public static IReadOnlyList<(ScreenType Type, Func<SceneObject> Build)> All =>
    [
        (ScreenType.BuildingPurchase, BuildBuildingPurchase),
        (ScreenType.CantAffordBuildingPurchase, BuildCantAfford),
    ];

    /// <summary>The purchase screen: name, picture, class, description, stats and abilities, the price and the purchase button or the locked text.</summary>
    public static SceneObject BuildBuildingPurchase()
    {
        var (root, panel) = K.ShadedPopup<BuildingPurchaseScreen>(ScreenType.BuildingPurchase, new Vector2(900f, 560f), Vector2.Zero, out var screen);
        // Below the resource strip: opened from the store, the strip stands over it with its second row.
        K.BelowResourceStrip(panel.RectTransform!);
        K.Words(K.Label(panel.Transform, "Title", CENTRE, new Vector2(0f, 245f), new Vector2(600f, 40f), 22), "Text_HUD_Build");
        screen.m_NameText = K.Label(panel.Transform, "Name", CENTRE, new Vector2(0f, 200f), new Vector2(700f, 50f), 30);
        // White, so the building's picture shows in its own colours.
        var picture = K.Panel(panel.Transform, "Picture", CENTRE, new Vector2(-250f, 40f), new Vector2(200f, 200f), Color.White);
        screen.m_BuildingImage = picture.GetComponent<Image>();
        var classIcon = K.Panel(panel.Transform, "ClassIcon", CENTRE, new Vector2(-370f, 200f), new Vector2(50f, 50f), K.BUTTON);
        screen.m_ClassImage = classIcon.GetComponent<Image>();
        screen.m_ClassButton = classIcon.AddComponent<Button>();
        screen.m_ClassButton.TargetGraphic = screen.m_ClassImage;
        screen.m_BannerImage = K.Panel(panel.Transform, "ClassBanner", CENTRE, new Vector2(-370f, 150f), new Vector2(50f, 30f), MENU).GetComponent<Image>();
        screen.m_DescriptionText = K.Label(panel.Transform, "Description", CENTRE, new Vector2(-250f, -110f), new Vector2(300f, 80f), 15);
        var stats = K.Panel(panel.Transform, "Stats", CENTRE, new Vector2(170f, 60f), new Vector2(460f, 180f), MENU);
        // The stat list with its row template: a bare list has no rows to make.
        screen.m_UnitBaseStats = global::Units.UnitScreenTemplates.BuildStatItemPanel(stats.Transform, Vector2.Zero, new Vector2(460f, 180f));
        screen.m_UnitAbilities = K.Panel(panel.Transform, "Abilities", CENTRE, new Vector2(170f, -60f), new Vector2(460f, 50f), MENU).AddComponent<UnitAbilities>();
        var buy = SceneObject.CreateChild("PurchaseButtonPanel", panel.Transform, rect: true);
        K.Place(buy.RectTransform!, CENTRE, new Vector2(170f, -180f), new Vector2(460f, 150f));
        screen.m_PurchaseButtonPanel = buy;
        screen.m_BuildingCostPanel = BuildingCostPanel.Create(buy.Transform, "Costs", CENTRE, new Vector2(0f, 40f), new Vector2(460f, 60f), MENU);
        screen.m_PurchaseButton = K.ButtonWithLabel(buy.Transform, "PurchaseButton", new Vector2(0f, -35f), out var label, new Vector2(260f, 56f), 22);
        // Greyed while the player cannot pay, and restored white.
        K.FaceFromPicture(screen.m_PurchaseButton);
        screen.m_PurchaseButton.SceneObject.AddComponent<Tutorial.TagTutorialButton>().m_Button = Tutorial.TutorialButton.PurchaseConfirm;
        K.Words(label, "Text_HUD_Build");
        var cant = K.Panel(panel.Transform, "CantPurchasePanel", CENTRE, new Vector2(170f, -180f), new Vector2(460f, 56f), new Color(0.45f, 0.15f, 0.12f, 0.95f));
        screen.m_CantPurchasePanel = cant;
        screen.m_CantPurchaseText = K.Label(cant.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(440f, 50f), 18);
        cant.SetActive(false);
        screen.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(420f, 250f));
        return root;
    }

    /// <summary>The can't-afford popup: the label, the one or two missing amounts with their icons, the message and the close button.</summary>
    public static SceneObject BuildCantAfford()
    {
        var (root, panel) = K.ShadedPopup<CantAffordBuildingPurchaseScreen>(ScreenType.CantAffordBuildingPurchase, new Vector2(560f, 320f), Vector2.Zero, out var popup);
        popup.m_LabelText = K.Label(panel.Transform, "Label", CENTRE, new Vector2(0f, 120f), new Vector2(500f, 36f), 22);
        popup.m_RequiredAmount1Image = K.Panel(panel.Transform, "Amount1Icon", CENTRE, new Vector2(-120f, 60f), new Vector2(40f, 40f), MENU).GetComponent<Image>();
        popup.m_RequiredAmount1Text = K.Label(panel.Transform, "Amount1", CENTRE, new Vector2(-40f, 60f), new Vector2(120f, 36f), 22);
        popup.m_RequiredAmount2Image = K.Panel(panel.Transform, "Amount2Icon", CENTRE, new Vector2(60f, 60f), new Vector2(40f, 40f), MENU).GetComponent<Image>();
        popup.m_RequiredAmount2Text = K.Label(panel.Transform, "Amount2", CENTRE, new Vector2(140f, 60f), new Vector2(120f, 36f), 22);
        popup.m_MessageText = K.Label(panel.Transform, "Message", CENTRE, new Vector2(0f, 0f), new Vector2(500f, 60f), 18);
        popup.m_CurrencyIcon = K.Panel(panel.Transform, "CurrencyIcon", CENTRE, new Vector2(-60f, -70f), new Vector2(40f, 40f), MENU).GetComponent<Image>();
        popup.m_BothCurrencyIcons = K.Panel(panel.Transform, "BothIcons", CENTRE, new Vector2(-60f, -70f), new Vector2(80f, 40f), MENU);
        popup.m_InstantCostText = K.Label(panel.Transform, "InstantCost", CENTRE, new Vector2(40f, -70f), new Vector2(140f, 36f), 20);
        popup.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(250f, 130f));
        return root;
    }
}
