/*
 * Fills a row from a content kind and later answers a press on it with the matching tooltip.
 * Populate records the kind, its currency, the store row and, for a crate, the cargo id, then sets
 * the icon and the name. ButtonTooltip works from those recorded fields, so they must be filled
 * before it runs. Event currencies take their texts from the event active at that moment, so they
 * are looked up on opening and not stored.
 */
using System.Globalization;
using Core;
using Economy.Cargo;
using Engine;
using Events;
using UI;

namespace Economy.Store;

/// <summary>
/// A row showing one thing an offer or a crate contains: an icon and a name. It holds the fixed conversion between
/// content kinds and currencies, and opens the row's tooltip.
/// </summary>
public class ContentsItem : Behaviour
{
    public const string CRATE_TOOLTIP_ID = "CONTENTS_ITEM_CRATE_";
    public const string OTHER_TOOLTIP_ID = "CONTENTS_ITEM_OTHER_";

    /// <summary>
    /// Each currency may appear here once: the reverse map below uses the values as keys, and
    /// ToDictionary throws on a duplicate. The names do not always match, as Intel stands for
    /// Currency_Gold and Credits for Currency_Unit.
    /// </summary>
    [ProcessWide]
    public static readonly IReadOnlyDictionary<BundleContents, CurrencyType> BUNDLE_CONTENT_CONVERSIONS = new Dictionary<BundleContents, CurrencyType>
    {
        [BundleContents.Gems] = CurrencyType.Currency_HardCurrency,
        [BundleContents.Intel] = CurrencyType.Currency_Gold,
        [BundleContents.Oil] = CurrencyType.Currency_Oil,
        [BundleContents.Metal] = CurrencyType.Currency_Metal,
        [BundleContents.Credits] = CurrencyType.Currency_Unit,
        [BundleContents.PersistentEventCurrency] = CurrencyType.Currency_PersistentEventCurrency,
        [BundleContents.EventCurrency01] = CurrencyType.Currency_EventCurrency01,
        [BundleContents.EventCurrency02] = CurrencyType.Currency_EventCurrency02,
        [BundleContents.EventCurrency03] = CurrencyType.Currency_EventCurrency03,
        [BundleContents.EventCurrency04] = CurrencyType.Currency_EventCurrency04,
        [BundleContents.EventCurrency05] = CurrencyType.Currency_EventCurrency05,
    };

    /// <summary>
    /// Must stay below the map it reads, because static initialisers run in textual order and the
    /// source would still be null.
    /// </summary>
    [ProcessWide]
    public static readonly IReadOnlyDictionary<CurrencyType, BundleContents> CURRENCY_CONVERSIONS =
        BUNDLE_CONTENT_CONVERSIONS.ToDictionary(p => p.Value, p => p.Key);

    [Serialized] public Image? m_Icon;
    [Serialized] public Text? m_Text;

    [NotSerialized] public BundleContents m_ContentType = BundleContents.Last;
    /// <summary>
    /// Populate leaves None for a kind missing from the map, such as More. A More row gets its own
    /// currency tooltip only if this is assigned after Populate.
    /// </summary>
    [NotSerialized] public CurrencyType m_CurrencyType = CurrencyType.None;
    [NotSerialized] public StoreData? m_StoreData;
    /// <summary>
    /// Written by Populate for a crate only; a row reused for another kind keeps the old id, which
    /// ButtonTooltip then does not read.
    /// </summary>
    [NotSerialized] public string m_CargoID = "";
    /// <summary>
    /// Passed to the crate tooltip as it stands; Populate does not reset it, so a reused row keeps
    /// its last rate.
    /// </summary>
    [NotSerialized] public float m_CargoDropRate = 1f;

    public static bool ConvertToBundleContents(CurrencyType currency, out BundleContents kind) => CURRENCY_CONVERSIONS.TryGetValue(currency, out kind);

    public static bool ConvertToCurrencyType(BundleContents kind, out CurrencyType currency) => BUNDLE_CONTENT_CONVERSIONS.TryGetValue(kind, out currency);

    /// <summary>Fills the row as a currency row, or as the offer's crate for <see cref="BundleContents.Crate"/>.</summary>
    public void Populate(BundleContents type, StoreData? storeData, string text)
    {
        m_ContentType = type;
        // A failed lookup leaves the enum's default in the out value, so the miss is turned into
        // None explicitly.
        m_CurrencyType = ConvertToCurrencyType(type, out var currency) ? currency : CurrencyType.None;
        m_StoreData = storeData;
        string sprite;
        if (type == BundleContents.Crate)
        {
            m_CargoID = storeData?.m_CargoContentID1 ?? "";
            sprite = BrinUtil.GetCargoImageNameFromGrade(m_CargoID);
        }
        else sprite = BrinUtil.GetCurrencySpriteName(m_CurrencyType);
        SetIcon(sprite);
        SetName(text);
    }

    /// <summary>Opens the row's tooltip at the centre of the given rectangle, when there is a tooltip screen.</summary>
    public virtual void ButtonTooltip(RectTransform trans)
    {
        if (TooltipScreen.Get() is not { } screen) return;
        switch (m_ContentType)
        {
            case BundleContents.Crate:
                var contents = CargoShipmentContentsDB.Get(m_CargoID);
                if (contents != null && screen.m_CargoTip is CargoInfoTooltip cargoTip)
                    cargoTip.OpenTooltip(new CargoInfoTooltip.CargoTipData(CRATE_TOOLTIP_ID + InstanceIdOf(trans), contents, Player.PlayerWallet.GetPvPTier())
                    {
                        position = TooltipPosition(trans),
                    }, m_CargoDropRate);
                break;
            // Relies on the five event kinds being consecutive in the enum; a kind inserted
            // between them would land here too.
            case >= BundleContents.EventCurrency01 and <= BundleContents.EventCurrency05:
                var eventCurrency = ActiveEventCurrency(m_ContentType);
                // Without an active event, or a currency for the slot, no tooltip opens.
                if (eventCurrency != null)
                    BrinUtil.OpenMedTooltipText(OTHER_TOOLTIP_ID + InstanceIdOf(trans), LocUtil.Localize(eventCurrency.LocalizedName), LocUtil.Localize(eventCurrency.LocalizedDescription), trans);
                break;
            case BundleContents.More when m_CurrencyType != CurrencyType.None:
                // A currency without a content kind: its own name and description.
                BrinUtil.OpenMedTooltipText(OTHER_TOOLTIP_ID + InstanceIdOf(trans), LocUtil.LocalizeEnum(m_CurrencyType), LocUtil.Localize("Text_" + m_CurrencyType + "_Desc"), trans);
                break;
            case BundleContents.RandomCargo:
                (screen.m_CargoTip as CargoInfoTooltip)?.OpenRandomCargoTooltip();
                break;
            case BundleContents.SpecificCard or BundleContents.RandomRarityCard or BundleContents.RandomRarityItem or > BundleContents.RandomCargo:
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Unhandled BundleContents type: {0}", m_ContentType));
                break;
            default:
                // The keys are built from the enum member's name, so Gems reads Text_ENUM_Gems and
                // Text_TIP_Gems_Desc; renaming a member changes the keys it needs.
                BrinUtil.OpenMedTooltipText(OTHER_TOOLTIP_ID + InstanceIdOf(trans), LocUtil.Localize("Text_ENUM_" + m_ContentType), LocUtil.Localize("Text_TIP_" + m_ContentType + "_Desc"), trans);
                break;
        }
    }

    /// <summary>The active event's own currency of the slot an event content kind names, or none.</summary>
    public static EventCurrency? ActiveEventCurrency(BundleContents kind)
    {
        var active = EventManager.Instance?.GetActiveEvent();
        if (active == null) return null;
        // Goes from kind to currency type to slot index; the row is then found by the event's id
        // and that index together.
        int index = EventCurrencyDB.CurrencyTypeToIndex(EventUtil.ConvertBundleContentsToCurrencyType(kind));
        return EventCurrencyDB.ByEventIdAndIndex(active.ID, index);
    }

    protected static string InstanceIdOf(RectTransform trans) => trans.SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture);

    protected static System.Numerics.Vector3 TooltipPosition(RectTransform trans) =>
        new(Core.Util.ScreenRectForRectTransform(trans, null).Center, 0f);

    protected void SetIcon(string? sprite)
    {
        if (m_Icon != null) BundledSpriteManager.LoadBundledSprite(m_Icon, sprite, true);
    }

    protected void SetName(string text)
    {
        if (m_Text != null) m_Text.Value = text;
    }
}
