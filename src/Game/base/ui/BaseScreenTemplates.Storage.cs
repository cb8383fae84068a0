using System.Numerics;
using Economy;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Base.UI;

public static partial class BaseScreenTemplates
{
    private static readonly Color DIFFERENCE_FILL = new(0.45f, 0.8f, 0.45f, 0.8f);

    /// <summary>The currency classes a storage building's panels show, one panel each, top to bottom.</summary>
    public static IReadOnlyList<CurrencyClass> StoragePanelClasses =>
        [CurrencyClass.Coins, CurrencyClass.Stone, CurrencyClass.Pelt, CurrencyClass.Metal, CurrencyClass.Lumber];

    /// <summary>
    /// One capacity bar: the icon at its left, the fill over its back with the next level's extra capacity behind it,
    /// the "{0}/{1}" text over the fill, the "+N" at its right end and the title above; the icon opens the currency tooltip.
    /// </summary>
    public static ResourceCapacityProgressBarWidget CapacityBar(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var bar = K.Panel(parent, name, CENTRE, position, size, K.BAR_BACK);
        var widget = bar.AddComponent<ResourceCapacityProgressBarWidget>();
        var inner = size - new Vector2(4f, 4f);
        widget.m_DifferenceBar = CapacityFill(bar.Transform, "Difference", inner, DIFFERENCE_FILL);
        widget.m_DifferenceBar.SceneObject.SetActive(false);
        widget.m_CapacityProgressBar = CapacityFill(bar.Transform, "Fill", inner, K.BAR_FILL);
        widget.m_ProgressValueText = K.Label(bar.Transform, "Text", CENTRE, Vector2.Zero, size, 18);
        widget.m_DifferenceText = K.Label(bar.Transform, "DifferenceText", CENTRE, new Vector2(size.X / 2f + 40f, 0f), new Vector2(70f, size.Y), 16);
        widget.m_DifferenceText.SceneObject.SetActive(false);
        widget.m_TitleText = K.Label(bar.Transform, "Title", CENTRE, new Vector2(0f, size.Y / 2f + 14f), new Vector2(size.X, 24f), 16);
        var icon = K.Panel(bar.Transform, "Icon", CENTRE, new Vector2(-size.X / 2f - size.Y / 2f - 4f, 0f), new Vector2(size.Y, size.Y), Color.White);
        widget.m_ResourceIcon = icon.GetComponent<Image>();
        widget.m_iconToolTipButton = icon.AddComponent<Button>();
        widget.m_iconToolTipButton.TargetGraphic = widget.m_ResourceIcon;
        return widget;
    }

    /// <summary>
    /// The capacity of a storage building that holds several currencies: one column of bars per currency class in
    /// <see cref="StoragePanelClasses"/>, each made from its own hidden bar template.
    /// </summary>
    public static StorageCapacityWidget StorageCapacity(Transform parent, Vector2 position, Vector2 size)
    {
        const float BAR_HEIGHT = 30f, SPACING = 12f;
        var obj = SceneObject.CreateChild("StorageCapacityWidget", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, position, size);
        var column = obj.AddComponent<VerticalLayoutGroup>();
        // Each panel is as tall as its shown bars.
        (column.ChildForceExpandHeight, column.ChildControlHeight, column.Spacing) = (false, true, SPACING);
        var widget = obj.AddComponent<StorageCapacityWidget>();
        // The bars leave room for their icon on the left and the extra capacity on the right.
        var barSize = new Vector2(size.X - 2f * (BAR_HEIGHT + 80f), BAR_HEIGHT);
        foreach (var currencyClass in StoragePanelClasses)
        {
            var panelObj = SceneObject.CreateChild(currencyClass + "Panel", obj.Transform, rect: true);
            K.Place(panelObj.RectTransform!, CENTRE, Vector2.Zero, new Vector2(size.X, BAR_HEIGHT));
            var rows = panelObj.AddComponent<VerticalLayoutGroup>();
            (rows.ChildForceExpandHeight, rows.ChildControlHeight, rows.ChildForceExpandWidth, rows.ChildControlWidth, rows.Spacing, rows.ChildAlignment) =
                (false, false, false, false, SPACING, TextAnchor.UpperCenter);
            var panel = panelObj.AddComponent<StorageCapacityPanel>();
            var template = CapacityBar(panelObj.Transform, "BarTemplate", Vector2.Zero, barSize);
            template.SceneObject.AddComponent<LayoutElement>().PreferredHeight = BAR_HEIGHT;
            template.SceneObject.SetActive(false);
            panel.SetTemplate(template, panelObj.Transform);
            widget.m_Panels.Add(new StoragePanelData { m_CurrencyClas = currencyClass, m_Panel = panel });
        }
        return widget;
    }

    private static Image CapacityFill(Transform parent, string name, Vector2 size, Color color)
    {
        var image = K.Panel(parent, name, CENTRE, Vector2.Zero, size, color).GetComponent<Image>()!;
        (image.ImageType, image.Method, image.FillAmount) = (Image.Type.Filled, Image.FillMethod.Horizontal, 0f);
        return image;
    }
}
