namespace Profile;

/// <summary>A news entry's time (signed) and the text key of the label that goes with it (empty when none).</summary>
public sealed class TimeDataForNews
{
    public TimeSpan time;
    public string timer_loc = "";
}
