using System.Globalization;
using Core;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// A currency row that also tells whether the player's storage is full, or would be filled by this amount: it colours
/// the quantity and explains in its tooltip. The experience row measures the current great-hall level instead.
/// </summary>
public class MaxCapacityResourceListItem : ResourceListItem
{
    [Serialized] public Color m_CapacityMaxedColor = new(0.9f, 0.3f, 0.25f, 1f);
    [Serialized] public Color m_NormalColor = Color.White;

    [NotSerialized] public bool m_CapacityFull;
    [NotSerialized] public bool m_WillFillCapacity;
    [NotSerialized] public int m_Delta;
    [NotSerialized] public bool isClaimed;

    public override void SetupItem(CurrencyType type, int quantity, ResourceListItemOptions? options)
    {
        base.SetupItem(type, quantity, options);
        (m_CapacityFull, m_WillFillCapacity, m_Delta, isClaimed) = (false, false, 0, false);
        if (m_CurrencyData == null) return;
        options = m_baseOptions;
        if (!IsValidCurrency())
        {
            SetQuantityColor(m_NormalColor);
            return;
        }
        long held = CurrencyManager.Instance.GetAmountOf(type);
        long capacity = PlayerBase.GetStorageCapacityForType(type);
        if (type == CurrencyType.Currency_XP)
        {
            // Without the level's row there is no span to fill: the row is shown as a plain one.
            if (Goals.PlayerProgressionDB.GetCurrentPlayerProgression() is not { } level)
            {
                SetQuantityColor(m_NormalColor);
                return;
            }
            held = (int)(held - level.m_TotalXP);
            capacity = (int)level.m_XPToNext;
        }
        m_WillFillCapacity = capacity < quantity + held;
        m_CapacityFull = held >= capacity;
        m_Delta = m_WillFillCapacity ? (int)(capacity - held) : 0;
        isClaimed = options.isRewardedAlready;
        SetQuantityColor(m_CapacityFull || m_WillFillCapacity ? m_CapacityMaxedColor : m_NormalColor);
        if (options.triggerAutomaticTooltip) OpenTooltip(type, options.useResourceTooltip);
    }

    /// <summary>The storage tooltip at the row when the reward is collected, or storage is full or would be; else the plain one.</summary>
    public override void OpenTooltip(CurrencyType type, bool useResourceTooltip)
    {
        if (TooltipTexts() is not { } texts)
        {
            base.OpenTooltip(type, useResourceTooltip);
            return;
        }
        var rect = m_RectTransform ?? SceneObject.RectTransform;
        if (rect != null) BrinUtil.OpenMedTooltip(texts.Title, texts.Description, rect);
    }

    /// <summary>True for experience and for the currencies that storage holds.</summary>
    public bool IsValidCurrency() => m_CurrencyType == CurrencyType.Currency_XP || BrinUtil.IsStoredCurrency(m_CurrencyType);

    public bool IsCapacityFull() => m_CapacityFull;

    public bool WillFillCapacity() => m_WillFillCapacity;

    /// <summary>The storage tooltip: collected, full, or how much still fits; otherwise the title and description keys shown.</summary>
    public (string Title, string Description)? TooltipTexts()
    {
        if (isClaimed) return (LocUtil.Localize("Text_Saga_LootClaimed"), LocUtil.Localize("Text_Saga_LootClaimed_Desc"));
        if (m_CapacityFull) return (LocUtil.Localize("Text_Marketplace_NoStorageSpace_Label"), LocUtil.Localize("Text_UI_MaxCapacityTooltip_CantCollect"));
        if (m_WillFillCapacity)
            return (LocUtil.Localize("Text_Marketplace_NoStorageSpace_Label"),
                LocUtil.Localize("Text_UI_MaxCapacityTooltip_PartialCollect", m_Delta.ToString(CultureInfo.InvariantCulture)));
        return null;
    }

    private void SetQuantityColor(Color color)
    {
        if (m_QuantityText != null) m_QuantityText.Color = color;
    }
}
