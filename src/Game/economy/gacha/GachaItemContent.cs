/*
 * Draws the content of one gacha drop into texts and images, and tints them by whether the drop is
 * used up. Awake saves the colours set on the graphics, OnEnable hides the parts, and Setup fills,
 * tints and shows them, so Setup has to run after the object is enabled. GetSprite maps the drop
 * type to a sprite name through the matching database.
 */
using Core;
using Engine;
using UI;

namespace Economy.Gacha;

/// <summary>The visual body of a box gacha row: stock left, amount, picture, drawn dark grey once sold out.</summary>
public class GachaItemContent : Behaviour
{
    [ProcessWide] public static readonly Color DARK_GRAY = new(0.3f, 0.3f, 0.3f, 1f);

    [Serialized] public Text? m_LeftCount;
    [Serialized] public Text? m_Amount;
    [Serialized] public Image? m_Image;
    [Serialized] public Image? m_Footer;
    [Serialized] public Image? m_Background;

    /// <summary>
    /// These hold the graphics' own colours once Awake has run; Setup goes back to them when a
    /// reused body shows a drop that still has stock. White stands in for a graphic that is not
    /// assigned.
    /// </summary>
    private Color m_LeftCountColor = Color.White;
    private Color m_AmountColor = Color.White;
    private Color m_ImageColor = Color.White;
    private Color m_FooterColor = Color.White;

    public void Setup(BuyoutDropData data, int curRolledCount)
    {
        ArgumentNullException.ThrowIfNull(data);
        // With a stock of 5, 5 rolls leave 0 and darken the body, while 4 rolls leave 1 and keep
        // the normal colours.
        bool soldOut = curRolledCount == data.Stock;
        if (m_LeftCount != null) m_LeftCount.Value = Fill("Text_Buyout_Left", "{0}Left", data.Stock - curRolledCount);
        if (m_Amount != null) m_Amount.Value = Fill("Text_Buyout_Amount", "x{0}", global::UI.Util.LargeNumberToString(data.ItemQuantityMin));
        if (m_Image != null) BundledSpriteManager.LoadBundledSprite(m_Image, GetSprite(m_Image, data), true);
        Tint(m_LeftCount, soldOut ? DARK_GRAY : m_LeftCountColor);
        Tint(m_Amount, soldOut ? DARK_GRAY : m_AmountColor);
        Tint(m_Image, soldOut ? DARK_GRAY : m_ImageColor);
        Tint(m_Footer, soldOut ? DARK_GRAY : m_FooterColor);
        m_Amount?.SceneObject.SetActive(true);
        m_Image?.SceneObject.SetActive(true);
        // The final prize has no count of remaining pieces, so its counter and background stay
        // hidden.
        m_LeftCount?.SceneObject.SetActive(!data.IsFinalItem);
        m_Background?.SceneObject.SetActive(!data.IsFinalItem);
    }

    /// <summary>The picture of a row's content; the empty name when the row it names is missing.</summary>
    public string GetSprite(Image? image, BuyoutDropData data)
    {
        _ = image;
        return data.ItemType switch
        {
            BuyoutItemType.Currency => data.CurrencyType == CurrencyType.None ? "" : BrinUtil.GetCurrencySpriteName(data.CurrencyType),
            BuyoutItemType.Item => ItemDB.GetItemDataByItemID(data.ItemName)?.GetImageKey() ?? "",
            BuyoutItemType.Card => Units.CardDB.GetCardDataByName(data.ItemName) != null ? BrinUtil.GetUnitImageName(data.ItemName) : "",
            BuyoutItemType.Cargo => CargoShipmentContentsDB.Get(data.ItemName) is { } cargo ? BrinUtil.GetCargoImageNameFromGrade(cargo.m_CoreID) : "",
            _ => "",
        };
    }

    protected override void Awake()
    {
        // The colours must be read before Setup first tints anything, or the dark grey would be
        // saved as the normal colour.
        if (m_LeftCount != null) m_LeftCountColor = m_LeftCount.Color;
        if (m_Amount != null) m_AmountColor = m_Amount.Color;
        if (m_Image != null) m_ImageColor = m_Image.Color;
        if (m_Footer != null) m_FooterColor = m_Footer.Color;
    }

    protected override void OnEnable()
    {
        // Keeps old content from showing between enabling and the next Setup. The footer is not
        // hidden here; Setup only tints it.
        m_LeftCount?.SceneObject.SetActive(false);
        m_Amount?.SceneObject.SetActive(false);
        m_Image?.SceneObject.SetActive(false);
        m_Background?.SceneObject.SetActive(false);
    }

    private static string Fill(string key, string fallback, object value)
    {
        string format = LocUtil.Localize(key);
        // An empty result or the key itself counts as a missing translation. With the fallback
        // "{0}Left", a stock of 5 and 2 rolls give "3Left".
        if (string.IsNullOrEmpty(format) || format == key) format = fallback;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value);
    }

    private static void Tint(Graphic? graphic, Color colour)
    {
        if (graphic != null) graphic.Color = colour;
    }
}
