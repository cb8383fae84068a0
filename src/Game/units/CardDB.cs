using Core;
using Engine;

namespace Units;

/// <summary>Any card row by card id: the unit row (with its tuning override), else the spell row.</summary>
public static class CardDB
{
    public static CardData? Get(int cardID)
    {
        if (cardID == CardData.INVALID_ID) return null;
        return (CardData?)UnitDB.Get().GetUnitData(cardID, allowOverrides: true) ?? SpellDB.GetSpellData(cardID);
    }

    public static T? Get<T>(int cardID, bool allowOverrides) where T : CardData
    {
        if (typeof(UnitData).IsAssignableFrom(typeof(T))) return UnitDB.Get().GetUnitData(cardID, allowOverrides) as T;
        if (typeof(SpellData).IsAssignableFrom(typeof(T))) return SpellDB.GetSpellData(cardID) as T;
        if (typeof(T) == typeof(SquadData))
        {
            var squad = (SquadData?)UnitDB.Get().GetUnitData(cardID, allowOverrides: true) ?? SpellDB.GetSpellData(cardID);
            if (squad != null) return squad as T;
        }
        Log.Error(Str.Build("CardData.Get() No card matching id ", cardID.ToString(System.Globalization.CultureInfo.InvariantCulture), " and type ", typeof(T).Name));
        return null;
    }

    /// <summary>The level-1 row of a card name; none for a card whose first level is higher.</summary>
    public static CardData? GetCardDataByName(string cardName) => Get(BrinUtil.NameLevelToID(cardName, 1));

    /// <summary>The choices of the authoring tools' card lists; none outside the authoring editor, which this client never runs in.</summary>
    public static List<string>? EditorCardList() => null;

    /// <summary>Every soldier row in table order, then every spell row.</summary>
    public static IEnumerable<SquadData> GetAllSquadData()
    {
        foreach (var soldier in SoldierDB.GetValues()) yield return soldier;
        foreach (var spell in SpellDB.GetValues()) yield return spell;
    }
}
