using Data;
using Economy;
using Engine;
using Net;
using Player;

namespace Base.UI;

/// <summary>
/// The local changes of the townsfolk seats that the seat screens make: seating a member, paying tribute (its
/// points count at once) and saving the seats filled in one confirmation.
/// </summary>
/// <remarks>Main thread only.</remarks>
public static class TownsFolkSeats
{
    /// <summary>Seats the member for its active time; the save command follows separately.</summary>
    public static void AssignMember(AnimalAffiliation seat, string memberID)
    {
        var record = PlayerWalletData.GetTownsFolkData().TryGetValue(seat, out var existing) ? existing : new TownsFolkSlotData { affiliation = seat };
        record.ID = memberID;
        record.secondaryAffiliation = seat == AnimalAffiliation.None ? TownsfolkMemberDB.GetAffiliationByID(memberID) : AnimalAffiliation.None;
        record.timeStamp = TownsfolkMemberDB.GetActiveTimeFromID(memberID);
        PlayerWalletData.AddTownsFolk(seat, record);
    }

    /// <summary>The tribute points of a payment: units times each currency's tribute value.</summary>
    public static int TributePoints(IEnumerable<(CurrencyType Currency, int Quantity)> tribute)
    {
        long points = 0;
        foreach (var (currency, quantity) in tribute)
            if (quantity > 0) points += (long)quantity * TownsfolkTributeDB.GetTributeValueByCurrencyTypeID(currency);
        return (int)Math.Clamp(points, 0, int.MaxValue);
    }

    /// <summary>
    /// Adds the payment's points to the seat at once and sends one request per currency with a positive quantity,
    /// in the order given. A request the server refuses takes its own points back, so that the seat never shows
    /// points the server did not grant. False, sending nothing, for a seat the player does not have.
    /// </summary>
    public static bool PayTribute(AnimalAffiliation seat, IReadOnlyList<(CurrencyType Currency, int Quantity)> tribute, Action? onServerComplete)
    {
        if (!PlayerWalletData.GetTownsFolkData().ContainsKey(seat))
        {
            Log.Error("[TownsFolkSeats] No townsfolk seat " + seat);
            return false;
        }
        if (ServerInterface.Get() is not { } server)
        {
            Log.Error("[TownsFolkSeats] No server to pay the tribute to");
            return false;
        }
        PlayerWalletData.AddTributeToSlot(seat, TributePoints(tribute));
        string seatName = ServerInterface.SeatName(seat);
        foreach (var (currency, quantity) in tribute)
        {
            if (quantity <= 0) continue;
            int points = TributePoints([(currency, quantity)]);
            server.PayTribute(seatName, currency, quantity, onServerComplete, () => TakeBack(seat, points));
        }
        return true;
    }

    /// <summary>Saves the seats filled now, by seat name.</summary>
    public static void SaveSeats(IEnumerable<AnimalAffiliation> filled)
    {
        var slots = new Dictionary<string, string>();
        foreach (var seat in filled)
            if (PlayerWalletData.GetTownsFolkData().TryGetValue(seat, out var record) && !string.IsNullOrEmpty(record.ID)) slots[ServerInterface.SeatName(seat)] = record.ID;
        ServerInterface.Get()?.SaveTownsFolk(slots);
    }

    private static void TakeBack(AnimalAffiliation seat, int points)
    {
        if (!PlayerWalletData.GetTownsFolkData().TryGetValue(seat, out var record)) return;
        record.tributePoints = Math.Max(0, record.tributePoints - points);
        Log.Warning("[TownsFolkSeats] A tribute to " + seat + " was not taken; its points are taken back");
    }
}
