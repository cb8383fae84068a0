using System.Numerics;
using Economy.Store;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Base.UI;

public static partial class BaseScreenTemplates
{
    // Below the resource bars, which are drawn over the store's popups, so that the bars the currency flies to show.
    private static readonly Vector2 BELOW_BARS = new(0f, -70f);

    /// <summary>
    /// The resource bundle screen: name and description over the offer's picture, the contained currency with the
    /// storage share beside it, and the purchase button with the price and its currency icon.
    /// </summary>
    public static SceneObject BuildResourceInfoScreen()
    {
        var (root, panel) = K.ShadedPopup<ResourceInfoScreen>(ScreenType.ResourceInfo, new Vector2(640f, 520f), BELOW_BARS, out var screen);
        screen.m_BundleName = K.Label(panel.Transform, "BundleName", CENTRE, new Vector2(0f, 220f), new Vector2(560f, 44f), 28);
        screen.m_Description = K.Label(panel.Transform, "Description", CENTRE, new Vector2(0f, 170f), new Vector2(560f, 50f), 16);
        var picture = SceneObject.CreateChild("Image", panel.Transform, rect: true);
        K.Place(picture.RectTransform!, CENTRE, new Vector2(0f, 40f), new Vector2(220f, 180f));
        screen.m_Image = picture.AddComponent<Image>();
        screen.m_Image.PreserveAspect = true;
        screen.m_Image.Enabled = false;
        screen.m_ContentItem = StorePopupTemplates.ContentRow(panel.Transform, "ContentItem");
        K.Place(screen.m_ContentItem.SceneObject.RectTransform!, CENTRE, new Vector2(-70f, -100f), new Vector2(220f, 70f));
        screen.m_FillPercentageText = K.Label(panel.Transform, "FillPercentage", CENTRE, new Vector2(150f, -100f), new Vector2(200f, 40f), 18);
        screen.m_FillPercentageText.SceneObject.SetActive(false);
        screen.m_PurchaseButton = K.ButtonWithLabel(panel.Transform, "PurchaseButton", new Vector2(0f, -200f), out var cost, new Vector2(240f, 60f), 24);
        screen.m_CostText = cost;
        var icon = SceneObject.CreateChild("CostIcon", screen.m_PurchaseButton.SceneObject.Transform, rect: true);
        K.Place(icon.RectTransform!, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 40f));
        screen.m_CostIcon = icon.AddComponent<Image>();
        screen.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(290f, 230f));
        return root;
    }
}
