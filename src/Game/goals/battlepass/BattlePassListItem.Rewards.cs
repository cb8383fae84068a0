/*
 * Resolves, draws and plays back the free and premium rewards of one tier, with a premium flag
 * choosing the side throughout. The season's reward row gives a reward id, which is tried first as
 * a drop table, read at the player's PvP tier, and then as a perk; SetupSide and ShowRewardInfo
 * both follow that order, so picture and tooltip agree. Drawing a drop table reward also stores
 * the rarity that the tooltip later reads, so SetupSide has to run before a click. Claim visuals
 * come from m_UserTier, which PlayRewardEffects marks as rewarded before it starts any animation.
 */
using System.Globalization;
using Base;
using Base.UI;
using Core;
using Economy;
using Economy.Cargo;
using Economy.Gacha;
using Economy.Store;
using Engine;
using Net;
using Player;
using UI;
using Units;

namespace Goals;

// What each side's reward is, how it is drawn, how its claim state and colours follow the tier record, and what a
// granted reward plays back.
public sealed partial class BattlePassListItem
{
    /// <summary>The side's reward row of this tier; none without a season or a row.</summary>
    public BattlePassRewardData? GetRewardRow(bool premium) =>
        m_BattlePassData == null ? null : BattlePassRewardDB.GetBattlePassRewardDataForTier(m_BattlePassData.BattlePassRewardID, m_Tier, premium);

    /// <summary>The drop the side's reward gives at the player's PvP tier; none for a perk, a missing table or no drop at that tier.</summary>
    public DropData? GetRewardDrop(bool premium) =>
        GetRewardRow(premium) is { } row && DropTableDB.GetTable(row.RewardID) is { } table ? table.GetRewardForTier(PlayerWalletData.GetPvPTier()) : null;

    /// <summary>The lower-cased name's rarity word (common, rare, epic, legendary, checked in that order), or the fallback.</summary>
    public static Rarity RarityFromName(string? name, Rarity fallback)
    {
        // Lower-casing makes the match ignore case, and null becomes empty text, which ends at the
        // fallback. The first word tested wins, so a name holding both "epic" and "rare" gives
        // Rare.
        string lower = (name ?? "").ToLowerInvariant();
        if (lower.Contains("common", StringComparison.Ordinal)) return Rarity.Common;
        if (lower.Contains("rare", StringComparison.Ordinal)) return Rarity.Rare;
        if (lower.Contains("epic", StringComparison.Ordinal)) return Rarity.Epic;
        if (lower.Contains("legendary", StringComparison.Ordinal)) return Rarity.Legendary;
        return fallback;
    }

    /// <summary>"x" and the smallest whole number not below the percentage of the player's storage limit for the currency.</summary>
    public static int PercentOfStorage(int percent, CurrencyType currency) =>
        (int)Math.Ceiling(percent * 0.01 * PlayerBase.GetStorageCapacityForType(currency));

    // --- reward pictures ------------------------------------------------------------------------

    private void SetupSide(bool premium)
    {
        // Without a reward row the side keeps whatever it showed before.
        if (GetRewardRow(premium) is not { } row) return;
        if (DropTableDB.GetTable(row.RewardID) is { } table)
        {
            if (table.GetRewardForTier(PlayerWalletData.GetPvPTier()) is not { } drop)
            {
                // A table with no drop at this PvP tier writes "0" on the free side only; the
                // premium label is left alone.
                if (!premium) SetQuantity(false, "0");
                return;
            }
            DrawDrop(premium, drop);
            // The raw minimum is remembered, not the drawn text. For a CurrencyPCT drop that is
            // the percentage, such as 15, even though the label shows an amount.
            if (premium)
            {
                m_RewardQuantityPremium = drop.m_ItemQuantityMin;
                m_PremiumRewardName = drop.m_ItemName;
            }
            else
            {
                m_RewardQuantityFree = drop.m_ItemQuantityMin;
                m_FreeRewardName = drop.m_ItemName;
            }
            return;
        }
        // A perk has no count, so its localized name goes into the quantity label, and the
        // remembered quantity and name are not touched.
        if (PerkDB.GetPerkData(row.RewardID) is { } perk)
        {
            SetPicture(premium, perk.ImageKey, false);
            SetQuantity(premium, LocUtil.Localize(perk.TextName));
        }
    }

    /// <summary>
    /// Each case sets the quantity even when its card or item lookup finds nothing, in which case
    /// the earlier picture stays. A drop type without a case changes neither.
    /// </summary>
    private void DrawDrop(bool premium, DropData drop)
    {
        string plain = "x" + drop.m_ItemQuantityMin.ToString(CultureInfo.InvariantCulture);
        switch (drop.ItemType)
        {
            case DropData.DropItemType.Card:
                if (CardDB.GetCardDataByName(drop.m_ItemName) is { } card) SetPicture(premium, BrinUtil.GetUnitImageName(card.m_Name), true);
                SetQuantity(premium, plain);
                break;
            case DropData.DropItemType.DropTable:
                // The side's present rarity is the fallback, so a name without a rarity word keeps
                // it. The result is stored because ShowRewardInfo describes the same rarity in its
                // tooltip.
                var rarity = RarityFromName(drop.m_ItemName, premium ? m_PremiumRarity : m_FreeRarity);
                if (premium) m_PremiumRarity = rarity;
                else m_FreeRarity = rarity;
                SetPicture(premium, BrinUtil.GetRandomHeroRarityImageName(rarity), true);
                SetQuantity(premium, plain);
                break;
            case DropData.DropItemType.Currency:
                SetPicture(premium, BrinUtil.GetCurrencySpriteName(drop.CurrencyType), true);
                SetQuantity(premium, plain);
                break;
            case DropData.DropItemType.Item:
                if (ItemDB.GetItemDataByItemID(drop.m_ItemName) is { } item) SetPicture(premium, item.GetImageKey(), false);
                SetQuantity(premium, plain);
                break;
            case DropData.DropItemType.Cargo:
                SetPicture(premium, BrinUtil.GetCargoImageNameFromGrade(drop.m_ItemName), true);
                SetQuantity(premium, plain);
                break;
            case DropData.DropItemType.CurrencyPCT:
                SetPicture(premium, BrinUtil.GetCurrencySpriteName(drop.CurrencyType), true);
                // The minimum is a percentage here and is turned into an amount, rounded up: 15
                // percent of a storage limit of 1010 is 151.5, drawn as "x152".
                SetQuantity(premium, "x" + PercentOfStorage(drop.m_ItemQuantityMin, drop.CurrencyType).ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>
    /// The sprite name is recorded first, even if there is no image or no sprite manager to load
    /// it. An empty name is recorded too but loads nothing, so the image keeps its old sprite.
    /// </summary>
    private void SetPicture(bool premium, string sprite, bool fade)
    {
        if (premium) PremiumSpriteName = sprite;
        else FreeSpriteName = sprite;
        if ((premium ? m_PremiumReward : m_FreeReward) is { } image && !string.IsNullOrEmpty(sprite) && BundledSpriteManager.Instance != null)
            BundledSpriteManager.LoadBundledSprite(image, sprite, fade);
    }

    /// <summary>
    /// Unlike SetPicture with an empty name, this also removes the sprite from the image.
    /// </summary>
    private void ClearPicture(bool premium)
    {
        if (premium) PremiumSpriteName = "";
        else FreeSpriteName = "";
        if ((premium ? m_PremiumReward : m_FreeReward) is { } image) image.Sprite = null;
    }

    private void SetQuantity(bool premium, string text)
    {
        if ((premium ? m_PremiumRewardQuantity : m_FreeRewardQuantity) is { } label) label.Value = text;
    }

    // --- claim state ----------------------------------------------------------------------------

    private void DrawClaimState()
    {
        // Without a tier record there is nothing to judge by, so the visuals stay as they are.
        if (m_UserTier is not { } tier) return;
        m_FreeMask?.SetActive(tier.normal_rewarded);
        m_FreeRewardClaimed?.SceneObject.SetActive(tier.normal_rewarded);
        m_PremiumMask?.SetActive(tier.premium_rewarded);
        m_PremiumRewardClaimed?.SceneObject.SetActive(tier.premium_rewarded);
        bool premiumOwned = BattlePassManager.UserHasPremiumBattlePass();
        // The lock is only ever hidden here; for a player without the premium pass it stays as it
        // was.
        if (premiumOwned) m_PremiumLock?.SceneObject.SetActive(false);
        if (tier.achieved)
        {
            // Collectable means achieved and not yet rewarded, and the premium side also needs the
            // pass. An achieved, unclaimed tier without the pass therefore offers the free button
            // but not the premium one.
            bool free = !tier.normal_rewarded;
            ColourFree(free);
            m_FreeBorder?.SceneObject.SetActive(free);
            m_FreeCollectButton?.SceneObject.SetActive(free);
            bool premium = !tier.premium_rewarded && premiumOwned;
            ColourPremium(premium);
            m_PremiumBorder?.SceneObject.SetActive(premium);
            m_PremiumCollectButton?.SceneObject.SetActive(premium);
            return;
        }
        // A tier that is not achieved offers no collect button on either side; the masks and
        // claimed marks set above still follow the record.
        ColourFree(false);
        ColourPremium(false);
        m_FreeCollectButton?.SceneObject.SetActive(false);
        m_PremiumCollectButton?.SceneObject.SetActive(false);
    }

    // The header and the tier's title follow the free side.
    private void ColourFree(bool collectable)
    {
        SetColour(m_Header, collectable ? HEADER_COLLECTABLE : HEADER_PLAIN);
        if (m_TierTitle != null) m_TierTitle.Color = collectable ? TITLE_COLLECTABLE : TITLE_PLAIN;
        SetColour(m_FreeHalftone, collectable ? FREE_HALFTONE_COLLECTABLE : FREE_HALFTONE_PLAIN);
        SetColour(m_FreeBackground, collectable ? FREE_BACKGROUND_COLLECTABLE : FREE_BACKGROUND_PLAIN);
    }

    /// <summary>
    /// Header and title are not touched here, so colouring the premium side cannot undo what
    /// ColourFree chose for them, whichever runs first.
    /// </summary>
    private void ColourPremium(bool collectable)
    {
        SetColour(m_PremiumHalftone, collectable ? PREMIUM_HALFTONE_COLLECTABLE : PREMIUM_HALFTONE_PLAIN);
        SetColour(m_PremiumBackground, collectable ? PREMIUM_BACKGROUND_COLLECTABLE : PREMIUM_BACKGROUND_PLAIN);
    }

    private static void SetColour(Image? image, Color colour)
    {
        if (image != null) image.Color = colour;
    }

    /// <summary>
    /// Puts one side into its claimed look from the argument alone, without reading m_UserTier, so
    /// it does not depend on the record being updated first. The other side is left as it is.
    /// </summary>
    private void DrawClaimed(bool premium)
    {
        if (premium)
        {
            m_PremiumRewardClaimed?.SceneObject.SetActive(true);
            m_PremiumMask?.SetActive(true);
            m_PremiumBorder?.SceneObject.SetActive(false);
            m_PremiumCollectButton?.SceneObject.SetActive(false);
            ColourPremium(false);
            return;
        }
        m_FreeRewardClaimed?.SceneObject.SetActive(true);
        m_FreeMask?.SetActive(true);
        m_FreeBorder?.SceneObject.SetActive(false);
        m_FreeCollectButton?.SceneObject.SetActive(false);
        ColourFree(false);
    }

    // --- reward effects -------------------------------------------------------------------------

    // The totals replace the wallet's; a currency flies from the side's picture, a crate is opened in the cargo
    // sequence, cards and items are revealed in the box presentation, and the battle pass screen comes back after either.
    private void PlayRewardEffects(DropTableRewardObject reward, bool premium)
    {
        // The local record is marked at once, so a later DrawClaimState shows this side as claimed
        // and does not offer its button again.
        if (m_UserTier != null)
        {
            if (premium) m_UserTier.premium_rewarded = true;
            else m_UserTier.normal_rewarded = true;
        }
        // This comes before the early returns below, so the wallet is updated even when there is
        // no drop to animate.
        CurrencyManager.Instance.SetCurrencies(reward.cur, CurrencySource.battle_pass_rewards);
        if (GetRewardDrop(premium) is not { } drop) return;
        switch (drop.ItemType)
        {
            // Both kinds take their amount from what the reward says was added, so the percentage
            // is not worked out again here.
            case DropData.DropItemType.Currency:
            case DropData.DropItemType.CurrencyPCT:
                PlayBurst(reward, premium);
                break;
            case DropData.DropItemType.Cargo:
                var cargo = new LootCargo.CargoOpenedResult();
                cargo.PopulateWithReward(reward);
                // ReopenScreen is handed over as the callback that brings the battle pass back,
                // which is why the screen can be hidden right after the sequence starts.
                CargoManager.StartCargoSequence(CARGO_SOURCE, cargo, ReopenScreen, CargoPresentationType.Normal);
                HideScreenForRewardSequence();
                break;
            case DropData.DropItemType.Card:
            case DropData.DropItemType.DropTable:
            case DropData.DropItemType.Item:
                // Repackages the reward in the form the box presentation takes. The card and item
                // lists are copied, and a missing list stays null.
                var buyout = new BuyoutItemInfo
                {
                    cards = reward.cards?.ToList(),
                    items = reward.items?.ToList(),
                    cur_added = reward.cur_added,
                    cur = reward.cur,
                };
                // The pattern treats a null list and an empty one alike. With neither cards nor
                // items there is nothing to reveal, so the battle pass screen stays open.
                if (buyout.cards is not { Count: > 0 } && buyout.items is not { Count: > 0 }) return;
                // Returning before the screen is hidden matters: without a presentation nothing
                // would call ReopenScreen, and the player would be left without the battle pass
                // screen.
                if (BuyoutGachaPresentation.Instance is not { } presentation)
                {
                    Log.Error("[BattlePassListItem] No box presentation; the reward of tier " + m_Tier.ToString(CultureInfo.InvariantCulture) + " is credited unseen");
                    return;
                }
                presentation.DoPresentation(buyout, ReopenScreen);
                HideScreenForRewardSequence();
                break;
        }
    }

    /// <summary>
    /// Only the first currency with an amount of at least 1 flies. With entries of 0 and then 50,
    /// the first is skipped, the second is played and the loop ends.
    /// </summary>
    private void PlayBurst(DropTableRewardObject reward, bool premium)
    {
        if (reward.cur_added == null) return;
        foreach (var (currency, amount) in reward.cur_added)
        {
            if (amount < 1) continue;
            // Recorded before the notification layer is looked up, so it is set even when no layer
            // exists to show the burst.
            LastBurst = currency;
            var from = (premium ? m_PremiumReward : m_FreeReward)?.SceneObject.RectTransform;
            WorldUINotificationManager.Get()?.SpawnCurrencyExplosion(from, currency, WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, null, ScreenDepth.Top);
            return;
        }
    }

    private static void HideScreenForRewardSequence()
    {
        // A known screen instance is asked to hide itself for the sequence. Otherwise the screen
        // is closed by type, and only if a screen manager exists, so this can run without one.
        if (Screen is { } screen) screen.HideForRewardSequence();
        else if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(ScreenType.BattlePass);
    }

    /// <summary>
    /// Passed as the callback to both the cargo sequence and the box presentation.
    /// </summary>
    private static void ReopenScreen() => ScreenManager.Get().OpenScreen(ScreenType.BattlePass);

    // --- reward tooltips ------------------------------------------------------------------------

    public void OnFreeRewardClicked() => ShowRewardInfo(false);

    public void OnPremiumRewardClicked() => ShowRewardInfo(true);

    /// <summary>
    /// Looks the reward up afresh on each click, and opens the tooltip at the side's picture. A
    /// card opens the unit info screen instead.
    /// </summary>
    private void ShowRewardInfo(bool premium)
    {
        if (GetRewardRow(premium) is not { } row) return;
        var target = (premium ? m_PremiumReward : m_FreeReward)?.SceneObject.RectTransform;
        if (DropTableDB.GetTable(row.RewardID) is { } table)
        {
            // The drop is read at the PvP tier the player has now, not remembered from when the
            // side was drawn.
            if (table.GetRewardForTier(PlayerWalletData.GetPvPTier()) is not { } drop) return;
            switch (drop.ItemType)
            {
                case DropData.DropItemType.Card:
                    OpenUnitInfo(drop.m_ItemName);
                    break;
                case DropData.DropItemType.DropTable:
                    // This is the rarity DrawDrop stored for the side, so the text matches the
                    // random hero picture shown there.
                    var rarity = premium ? m_PremiumRarity : m_FreeRarity;
                    BrinUtil.OpenMedTooltipText(DROPTABLE_TOOLTIP_ID, LocUtil.LocalizeEnum(rarity), LocUtil.LocalizeEnumDescription(rarity), target);
                    break;
                case DropData.DropItemType.Item:
                    BrinUtil.OpenMedTooltipText(ITEM_TOOLTIP_ID, LocUtil.Localize(global::UI.Util.GetTitleForReward(null, drop.m_ItemName, drop.CurrencyType, null)),
                        LocUtil.Localize(global::UI.Util.GetDescriptionForReward(null, drop.m_ItemName, drop.CurrencyType, null)), target);
                    break;
                case DropData.DropItemType.Cargo:
                    BrinUtil.OpenMedTooltipText(CARGO_TOOLTIP_ID, LocUtil.Localize(global::UI.Util.GetTitleForCargo(drop.m_ItemName)),
                        LocUtil.Localize(global::UI.Util.GetDescriptionForCargo(drop.m_ItemName)), target);
                    break;
                case DropData.DropItemType.Currency:
                case DropData.DropItemType.CurrencyPCT:
                    // A currency with no bundle contents kind gets no tooltip. Otherwise the
                    // kind's name builds both text keys: a kind printed as "Abc" gives
                    // "Text_ENUM_Abc" for the title and "Text_TIP_Abc_Desc" for the description.
                    if (!ContentsItem.ConvertToBundleContents(drop.CurrencyType, out var kind)) return;
                    BrinUtil.OpenMedTooltipText(CURRENCY_TOOLTIP_ID, LocUtil.Localize("Text_ENUM_" + kind), LocUtil.Localize("Text_TIP_" + kind + "_Desc"), target);
                    break;
            }
            return;
        }
        // Reached only when the reward id names no drop table; an id that is no perk either shows
        // nothing.
        if (PerkDB.GetPerkData(row.RewardID) is { } perk)
            BrinUtil.OpenMedTooltipText(DROPTABLE_TOOLTIP_ID, LocUtil.Localize(perk.TextName), LocUtil.Localize(perk.TextTooltip), target);
    }

    /// <summary>The unit info screen for the card's highest level, at rank 2 with its rank spell; nothing for an unknown card.</summary>
    public static void OpenUnitInfo(string cardName)
    {
        // The card is resolved before the screen opens, so an unknown name, or a card without data
        // for its highest level, never leaves an empty info screen on display.
        if (CardDB.GetCardDataByName(cardName)?.GetMaxLevelData<CardData>() is not { } card) return;
        // The type test covers a screen that did not open or is of another class; it is then not
        // initialized.
        if (ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen) is UnitInfoScreenTovik info) info.Initialize(card, 2, true);
    }
}
