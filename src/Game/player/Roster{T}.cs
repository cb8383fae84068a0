using System.Collections;
using Core;
using Engine;
using Telemetry;
using Units;

namespace Player;

/// <summary>The owned cards of one kind: core id to entry.</summary>
/// <remarks>Main thread only. Entries go only at the login reset and by <see cref="CheatCard"/>.</remarks>
public class Roster<T> : Dictionary<int, T> where T : class, IRosterItem, new()
{
    public const string FLARE_NAME = "Sp_Gen_Flare";

    private static Action? s_OnNewRosterCardAdded;

    static Roster() => Runtime.RegisterReset(() => s_OnNewRosterCardAdded = null);

    /// <summary>Raised when a card not held before is added locally.</summary>
    public static event Action OnNewRosterCardAdded
    {
        add => s_OnNewRosterCardAdded += value;
        remove => s_OnNewRosterCardAdded -= value;
    }

    /// <summary>The entries in roster order, without the generic flare every player owns.</summary>
    public readonly struct FactionEnumerator(Roster<T> roster) : IEnumerable<T>
    {
        private readonly Dictionary<int, T>.ValueCollection m_Values = roster.Values;

        public IEnumerator<T> GetEnumerator()
        {
            foreach (var item in m_Values)
                if (!IsFlare(item)) yield return item;
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>Adds copies of a card by card id: a held card gets copies at its own level, a new one is created marked new.</summary>
    public void Add(int initCardID, int count, string? source)
    {
        var row = Lookup(initCardID);
        if (row == null)
        {
            Log.Error("Roster.Add() Invalid unit ID " + initCardID);
            return;
        }
        if (TryGetValue(row.m_CoreID, out var held))
        {
            held.AddCards(count, source);
            return;
        }
        var entry = new T();
        entry.Init(initCardID, count);
        entry.SetNew();
        this[row.m_CoreID] = entry;
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.NewCardGainedAnalytics(source ?? "", row.m_CoreID);
        s_OnNewRosterCardAdded?.Invoke();
    }

    /// <summary>Applies the server's record of a card; a card not held is created with the record's level and amount.</summary>
    public void UpdateCardFromServer(PlayerData.CardUpdate update)
    {
        int cardID = BrinUtil.NameLevelToID(update.coreid ?? "", update.level);
        var row = Lookup(cardID);
        if (row == null)
        {
            Log.Error("Roster.Add() Invalid card ID " + update.coreid + " " + update.level);
            return;
        }
        if (!TryGetValue(row.m_CoreID, out var entry))
        {
            entry = new T();
            entry.Init(cardID, update.amount);
            this[row.m_CoreID] = entry;
        }
        entry.InitFromServer(update);
    }

    /// <summary>Replaces the entry of a card from a debug grant.</summary>
    public void CheatCard(PlayerData.CardUpdate update)
    {
        int cardID = BrinUtil.NameLevelToID(update.coreid ?? "", update.level);
        var row = Lookup(cardID);
        if (row == null)
        {
            Log.Error("Roster.Cheat() Invalid card ID for " + update.coreid + " " + update.level);
            return;
        }
        Remove(row.m_CoreID);
        var entry = new T();
        entry.Init(cardID, update.amount);
        entry.InitFromServer(update);
        this[row.m_CoreID] = entry;
    }

    public T? SafeGetByName(string unitName)
    {
        if (TryGetValue(BrinUtil.StringToID(unitName), out var entry)) return entry;
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Roster.SafeGetByName() could not find unit with name '{0}'", unitName));
        return null;
    }

    public T? SafeGet(int coreUnitID) => TryGetValue(coreUnitID, out var entry) ? entry : null;

    public int GetCount(int coreUnitID) => TryGetValue(coreUnitID, out var entry) ? entry.GetCount() : 0;

    public int GetLevel(int coreUnitID)
    {
        if (TryGetValue(coreUnitID, out var entry)) return entry.GetLevel();
        Log.Error("Roster.GetLevel() " + coreUnitID + " is not on roster");
        return 0;
    }

    /// <summary>A live view of the entries that skips the generic flare.</summary>
    public FactionEnumerator GetItems() => new(this);

    private static CardData? Lookup(int cardID) => (CardData?)SoldierDB.Get(cardID) ?? SpellDB.GetSpellData(cardID);

    private static bool IsFlare(T item) => item.GetSquadData()?.m_Name == FLARE_NAME;
}
