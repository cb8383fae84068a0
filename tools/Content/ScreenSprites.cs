using Engine;
using Units;

namespace Content;

/// <summary>
/// The generated pictures of the names the screens and the sample rows ask for that no other recipe draws: each sample
/// card's picture, every class's icon, banner and training camp picture (under the names the class rows give and the
/// names the client's class helpers make), the card screens' action point badge and every store row's picture. Each
/// takes a hue of its own.
/// </summary>
public static class ScreenSprites
{
    /// <summary>The icons given, followed by the names of this list that they do not already hold.</summary>
    public static (string Name, Color32 Color)[] Complete(IEnumerable<(string Name, Color32 Color)> icons)
    {
        var list = icons.ToList();
        var held = list.Select(i => i.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var (name, color) in Wanted())
            if (held.Add(name)) list.Add((name, color));
        return [.. list];
    }

    private static IEnumerable<(string Name, Color32 Color)> Wanted()
    {
        var cards = UnitBundles.Cards().Where(c => c is not BuildingData).Select(c => c.m_Name)
            .Concat(Cards.SampleCards.Spells().Select(s => s.m_Name)).Distinct(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < cards.Length; i++)
            yield return (Core.BrinUtil.GetUnitImageName(cards[i]), new Color32((byte)(60 + i * 37 % 160), (byte)(80 + i * 53 % 140), (byte)(120 + i * 29 % 120), 255));
        // Every spell card's icon (the hand, the deck builder and the collection show it).
        var spellIcons = Cards.SampleCards.Spells().Select(s => s.m_ImageName).Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < spellIcons.Length; i++)
            yield return (spellIcons[i]!, new Color32((byte)(120 + i * 41 % 130), (byte)(90 + i * 23 % 150), (byte)(200 - i * 31 % 140), 255));
        foreach (var counterClass in Enum.GetValues<CounterClass>())
        {
            byte hue = (byte)(50 + (int)counterClass * 22);
            // The class rows' own names, also for the classes the camp does not show.
            yield return ("ClassIcon_" + counterClass, new Color32(hue, 200, 120, 255));
            yield return ("ClassBanner_" + counterClass, new Color32(hue, 110, 70, 255));
            yield return ("TrainingCamp_" + counterClass, new Color32(hue, 150, 200, 255));
            // The helpers' names: a class without a picture of its own asks for the "not present" one.
            yield return (Core.BrinUtil.GetCounterClassIconName(counterClass), new Color32(hue, 190, 110, 255));
            yield return (Core.BrinUtil.GetCounterClassBannerName(counterClass), new Color32(hue, 100, 60, 255));
        }
        yield return (UnitCollectionPanel.AP_PANEL_SPRITE, new Color32(230, 200, 90, 255));
        // The campaign popup's chapter picture and its reward tiles (the unlocked building, the experience it grants).
        var campaign = Data.SampleBattles.CampaignRows().Select(r => r.m_ChapterImageID)
            .Concat(Data.SampleBattles.Unlockables().Select(u => u.ImageID)).Append(global::Base.PlayerBuilding.XP_ICON)
            .Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < campaign.Length; i++) yield return (campaign[i]!, new Color32((byte)(90 + i * 47 % 140), 170, (byte)(80 + i * 61 % 150), 255));
        // Every store row's picture (the store's tiles and the bundle popup show them).
        var store = Economy.SampleStore.Rows().Select(r => r.m_ItemImageSprite).Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < store.Length; i++) yield return (store[i]!, new Color32((byte)(200 - i * 11 % 120), (byte)(120 + i * 17 % 120), 60, 255));
    }
}
