namespace UI;

/// <summary>A townsfolk seat or cooldown card as the one-second tick sees it: its member id and the seconds left on it.</summary>
public interface ICountDownEntry
{
    string ID { get; }
    double timeStamp { get; set; }
}
