namespace UI;

/// <summary>The player's season record as the one-second tick sees it: two counters of whole seconds left.</summary>
public interface ISeasonCountDown
{
    long expire_ts { get; set; }
    long downtime_start_ts { get; set; }
}
