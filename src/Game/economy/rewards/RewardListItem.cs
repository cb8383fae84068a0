/*
 * Fills one reward row by one of two routes. Cards look up their data and the player's roster,
 * then show a progress bar; currencies, items and crates go through FillPlain, which hides the bar
 * and shows only the portrait and amount. Both routes share SetName and SetMultiplier. Unknown
 * cards and crates return early, leaving the row's texts as they were.
 */
using System.Globalization;
using Core;
using Engine;
using Player;
using UI;
using Units;

namespace Economy.Rewards;

/// <summary>A reward row: a card with its collection progress towards the next level, or a currency, item or crate with its amount.</summary>
public class RewardListItem : Behaviour
{
    [Serialized] public Text? m_NameText;
    [Serialized] public Image? m_Portrait;
    [Serialized] public SceneObject? m_ItemBackground;
    [Serialized] public Text? m_Multiplier;
    [Serialized] public SceneObject? m_ProgressBar;
    [Serialized] public Image? m_ProgressBarProgress;
    [Serialized] public Image? m_ProgressBarFull;
    [Serialized] public Image? m_ProgressBarBackgroundFull;
    [Serialized] public Text? m_CurrentAmountText;
    [Serialized] public Text? m_SlashText;
    [Serialized] public Text? m_TargetAmountText;
    [Serialized] public Text? m_ProgressTextSimple;

    public void InitWithCardInfo(LootCargo.CardInfo cardInfo) => InitWithCard(cardInfo.coreid ?? "", cardInfo.quantity);

    public void InitWithCard(string cardCoreId, int amount)
    {
        m_ItemBackground?.SetActive(false);
        if (string.IsNullOrEmpty(cardCoreId))
        {
            Log.Error("RewardCard.InitWithCardInfo() Card has no type");
            return;
        }
        // Card data is keyed by name and level together, so the bare name is combined with the
        // card's starting level to find the row.
        var card = CardDB.Get(BrinUtil.NameLevelToID(cardCoreId, BrinUtil.FindStartingLevel(cardCoreId)));
        if (card == null)
        {
            Log.Error("RewardCard.InitWithCardInfo() No data for card " + cardCoreId);
            return;
        }
        if (m_Portrait != null)
        {
            BundledSpriteManager.LoadBundledSprite(m_Portrait, BrinUtil.GetUnitImageName(card.m_Name), false);
            // With no sprite on the image after the load call, the portrait is hidden rather than
            // drawn blank.
            if (m_Portrait.Sprite == null) m_Portrait.SceneObject.SetActive(false);
        }
        SetName(card.GetTextName());
        SetMultiplier(amount);
        // Units first, then spells. An owned card shows the roster's count against its next-level
        // target; a card on neither roster shows the granted amount against 1, so three copies
        // read 3/1 with a full bar.
        IRosterItem? owned = PlayerWallet.GetUnitRoster().SafeGetByName(cardCoreId);
        owned ??= PlayerWallet.GetSpellRoster().SafeGetByName(cardCoreId);
        if (owned != null) SetUpProgressBar(owned.GetCount(), owned.GetTNL());
        else SetUpProgressBar(amount, 1);
    }

    public void InitWithValour(int valour) => InitWithCurrency(CurrencyType.Currency_Unit, valour);

    public void InitWithGems(int gems) => InitWithCurrency(CurrencyType.Currency_HardCurrency, gems);

    public void InitWithCurrency(CurrencyType currencyType, int amount) =>
        FillPlain(BrinUtil.GetCurrencySpriteName(currencyType), LocUtil.LocalizeEnum(currencyType), amount, true);

    public void InitWithItem(ItemData item, int count) =>
        FillPlain(item.GetImageKey(), global::UI.Util.GetTitleForItem(item), count, true);

    public void InitWithCargo(string id, int amount)
    {
        // An unknown crate id leaves the row untouched.
        if (!CargoShipmentContentsDB.TryGet(id, out var row) || row == null) return;
        FillPlain(BrinUtil.GetCargoImageNameFromGrade(row.m_CoreID), LocUtil.Localize(row.Title), amount, false);
    }

    /// <summary>A count against a target: the three texts and a partial or full bar, or the count alone without a target.</summary>
    public void SetUpProgressBar(int count, int target)
    {
        // A target below 1 has nothing to measure against, and returning here also keeps the
        // division below away from zero.
        if (target < 1)
        {
            SetText(m_ProgressTextSimple, count.ToString(CultureInfo.InvariantCulture), true);
            m_CurrentAmountText?.SceneObject.SetActive(false);
            m_SlashText?.SceneObject.SetActive(false);
            m_TargetAmountText?.SceneObject.SetActive(false);
            m_ProgressBarProgress?.SceneObject.SetActive(false);
            m_ProgressBarFull?.SceneObject.SetActive(false);
            m_ProgressBarBackgroundFull?.SceneObject.SetActive(false);
            return;
        }
        SetText(m_CurrentAmountText, count.ToString(CultureInfo.InvariantCulture), true);
        m_SlashText?.SceneObject.SetActive(true);
        SetText(m_TargetAmountText, target.ToString(CultureInfo.InvariantCulture), true);
        m_ProgressTextSimple?.SceneObject.SetActive(false);
        // Reaching the target already counts as full: 3 of 4 fills the partial bar to 0.75, while
        // 4 of 4 and 6 of 4 both show the full bar.
        bool partial = count < target;
        m_ProgressBarProgress?.SceneObject.SetActive(partial);
        m_ProgressBarFull?.SceneObject.SetActive(!partial);
        m_ProgressBarBackgroundFull?.SceneObject.SetActive(true);
        var bar = partial ? m_ProgressBarProgress : m_ProgressBarFull;
        // The cast comes before the division; dividing the integers would give 0 for every partial
        // count.
        if (bar != null) bar.FillAmount = partial ? (float)count / target : 1f;
    }

    private void FillPlain(string sprite, string name, int amount, bool showBackground)
    {
        if (m_Portrait != null) BundledSpriteManager.LoadBundledSprite(m_Portrait, sprite, false);
        SetName(name);
        SetMultiplier(amount);
        m_ProgressBar?.SetActive(false);
        // False only means the background is not switched on here; it does not hide one that is
        // already showing.
        if (showBackground) m_ItemBackground?.SetActive(true);
    }

    // The name is set for the row's tooltip and accessibility, then hidden: the portrait stands for it.
    private void SetName(string name) => SetText(m_NameText, name, false);

    /// <summary>
    /// Written with a leading plus, so 5 reads "+5".
    /// </summary>
    private void SetMultiplier(int amount) => LocUtil.AssignText(m_Multiplier, string.Format(CultureInfo.InvariantCulture, "+{0}", amount));

    private static void SetText(Text? text, string value, bool shown)
    {
        // Unassigned texts are skipped, so a prefab may leave out those it does not use.
        if (text == null) return;
        text.Value = value;
        text.SceneObject.SetActive(shown);
    }
}
