namespace Net;

/// <summary>The reply of a speed-up: the seconds to take off the construction timer.</summary>
public class SpeedUpResponse : BaseServerResponse
{
    public int speedupAmount;
}
