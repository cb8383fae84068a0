using System.Globalization;
using Data;
using Engine;

namespace Units;

/// <summary>The hero companies by id, from the sheet "EventData_HeroCompany", and the draw of four companies for an event battle.</summary>
public sealed class HeroCompanyDB : DataBase<HeroCompanyDB, HeroCompanyData, int>
{
    // A class that no eligible company has would otherwise be searched for ever.
    private const int ATTEMPT_BUDGET = 100;

    public override string[] GetSheetNames() => [HeroCompanyData.JSON_NAME];

    public static HeroCompanyDB? Get() => Instance;

    /// <summary>The row of each id of the preset, in order; ids without a row are left out.</summary>
    public List<HeroCompanyData> GetPresetHeroData(HeroCompanyOverrideDataObject presetData)
    {
        var result = new List<HeroCompanyData>();
        foreach (int id in presetData.m_HeroCompanyIDs ?? [])
            if (Rows.TryGetValue(id, out var row)) result.Add(row);
        return result;
    }

    /// <summary>Four companies drawn from the heroes available to the player: one Shock, one Light, one Ranged, one of any class.</summary>
    public List<HeroCompanyData> DraftNewHeroData() => DraftNewHeroData(GetAvailableHeroNames());

    internal List<HeroCompanyData> DraftNewHeroData(List<string> availableNames)
    {
        var heroData = new List<HeroCompanyData>();
        GetClassCard(heroData, availableNames, CounterClass.Shock);
        GetClassCard(heroData, availableNames, CounterClass.Light);
        GetClassCard(heroData, availableNames, CounterClass.Ranged);
        GetClassCard(heroData, availableNames, CounterClass.None);
        return heroData;
    }

    /// <summary>
    /// Draws one visible company of the class (any of Light, Shock, Ranged, re-picked per attempt, for None) whose hero
    /// is among <paramref name="allCards"/>, weighted by its shares, into <paramref name="heroData"/>, and takes its hero
    /// out of the names. Gives up with an error when the attempts run out.
    /// </summary>
    public void GetClassCard(List<HeroCompanyData> heroData, List<string> allCards, CounterClass counterClass)
    {
        var tickets = new List<HeroCompanyData>();
        int budget = ATTEMPT_BUDGET;
        while (tickets.Count == 0)
        {
            budget--;
            if (budget <= 0)
            {
                Log.Error("[HeroCompanyDB] Error! Could not find the selected CounterClass amongst the player's units, OR the pool of heroes. Exiting so we don't get stuck!");
                return;
            }
            var sought = counterClass == CounterClass.None ? (CounterClass)Rand.Range(1, 4) : counterClass;
            foreach (var row in Rows.Values)
            {
                if (row.Hidden || row.UnitClass != sought || !allCards.Contains(row.HeroID)) continue;
                for (int i = 0; i < row.Shares; i++) tickets.Add(row);
            }
        }
        var chosen = tickets[Rand.Range(0, tickets.Count)];
        Log.Info("Hero Company chosen data set: " + chosen.ID.ToString(CultureInfo.InvariantCulture));
        heroData.Add(chosen);
        allCards.Remove(chosen.HeroID);
    }

    /// <summary>The follower count of the first company of that hero; 0 when the hero has none.</summary>
    public int GetFollowerCountByHeroID(string coreId)
    {
        foreach (var row in Rows.Values)
            if (string.Equals(row.HeroID, coreId, StringComparison.Ordinal)) return row.FollowerCount;
        return 0;
    }

    /// <summary>The card names of the active event's unit pool, then the player's own shown heroes the pool lacks.</summary>
    internal static List<string> GetAvailableHeroNames()
    {
        var names = Events.TovikEventManager.Instance.GetActiveEvent() is { } active
            ? Events.EventUnitPoolDB.GetCardsByPoolID(active.EventTypeSpecificArg)
            : [];
        foreach (var unit in Player.PlayerWallet.GetAllRosterUnits())
        {
            if (unit.m_Data is not { m_Hidden: false, m_Class: SoldierClass.Hero } row) continue;
            if (!names.Contains(row.m_Name)) names.Add(row.m_Name);
        }
        return names;
    }
}
