namespace UI;

/// <summary>What the one-second tick counts down in the player record, and the record's reactions to it.</summary>
public interface ICountDownPlayerData
{
    /// <summary>The townsfolk seats, or none before login.</summary>
    IReadOnlyList<ICountDownEntry>? TownsFolkSeats { get; }

    /// <summary>The townsfolk cards on cooldown, or none before login.</summary>
    IReadOnlyList<ICountDownEntry>? TownsFolkCardsOnCoolDown { get; }

    /// <summary>The season record, or none.</summary>
    ISeasonCountDown? SeasonsData { get; }

    /// <summary>Decays the seats' tribute points; run when the global 24-hour timer wraps.</summary>
    void TownsFoklSlotDecay();

    /// <summary>Moves expired seats to cooldown and ends expired cooldowns.</summary>
    void UpdateTownsFolkTimerBasedData();
}
