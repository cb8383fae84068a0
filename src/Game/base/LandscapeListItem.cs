/*
 * Shows one landscape in the scrolling list and reports clicks on it. Setup ties the row to its
 * data in both directions: the data's OnLandscapeSwitched becomes the click callback, and the
 * row's own SetCurrentLandscape is stored in the data, so whoever holds the data can move the
 * mark. Awake and OnDestroy add and remove the click listener as a pair.
 */
using Core;
using Engine;
using UI;

namespace Base;

/// <summary>A row of the landscape switch list: icon, title, description and the current mark; a hidden landscape is greyed and cannot be chosen.</summary>
public class LandscapeListItem : ScrollBox2ListItemBase, ScrollBox2ListItem<LandscapeListItemData>
{
    [Serialized] public Image? m_BackgroundImage;
    [Serialized] public Image? m_Icon;
    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Description;
    [Serialized] public SceneObject? m_CurrentLabel;
    [Serialized] public Button? m_Button;
    [Serialized] public Material? m_GreyscaleMaterial;

    [NotSerialized] public bool m_IsEnabled = true;
    [NotSerialized] public LandscapeListItemData? m_LandscapeData;
    [NotSerialized] public Action<int>? m_OnButtonClicked;

    protected override void Awake() => m_Button?.OnClick.AddListener(OnButtonClicked);

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(OnButtonClicked);

    public void Setup(LandscapeListItemData data)
    {
        // Set first, because SetCurrentLandscape below writes the mark back into this data.
        m_LandscapeData = data;
        if (!string.IsNullOrEmpty(data.Data.ImageKey) && m_Icon != null) BundledSpriteManager.LoadBundledSprite(m_Icon, data.Data.ImageKey, false);
        if (m_Title != null) m_Title.Value = LocUtil.Localize(data.Data.TitleLoc);
        if (m_Description != null) m_Description.Value = LocUtil.Localize(data.Data.DescriptionLoc);
        m_OnButtonClicked = data.OnLandscapeSwitched;
        SetCurrentLandscape(data.IsCurrent);
        SetItemEnabled(data.Data.IsVisible);
        data.OnCurrentItemChanged = SetCurrentLandscape;
    }

    public void SetCurrentLandscape(bool isCurrent)
    {
        if (m_LandscapeData != null) m_LandscapeData.IsCurrent = isCurrent;
        m_CurrentLabel?.SetActive(isCurrent);
    }

    public void SetItemEnabled(bool isEnabled)
    {
        // The flag starts true, so a visible row returns here on its first Setup and keeps its
        // template look; only a change repaints the graphics.
        if (m_IsEnabled == isEnabled) return;
        m_IsEnabled = isEnabled;
        var material = isEnabled ? null : m_GreyscaleMaterial;
        foreach (var graphic in (Graphic?[])[m_BackgroundImage, m_Icon, m_Title, m_Description, m_CurrentLabel?.GetComponent<Graphic>(), m_Button?.TargetGraphic])
        {
            if (graphic == null) continue;
            // Without a material of its own the row takes the shared greyscale look.
            if (m_GreyscaleMaterial == null) global::UI.Util.SetGreyscale(graphic, !isEnabled);
            else graphic.Material = material;
        }
        if (m_Button != null) m_Button.Interactable = isEnabled;
    }

    /// <summary>
    /// Reports the row's Index, not the landscape's ID; before Setup a click does nothing.
    /// </summary>
    public void OnButtonClicked()
    {
        if (m_LandscapeData != null) m_OnButtonClicked?.Invoke(m_LandscapeData.Index);
    }
}
