using Units;

namespace Battle.Sim;

/// <summary>What the tuning of a unit or spell in battle says about it; its tuning values come with the battle simulation.</summary>
public class TunableHandle
{
    public Team TunableTeam;
    public string TunableCoreID = "";

    /// <summary>The counter class from the tuning value "CounterClass"; None when missing or empty.</summary>
    public CounterClass CounterClass;

    /// <summary>Its soldier row's class is Hero; false without a soldier row.</summary>
    public bool IsHero;

    /// <summary>Its soldier row's class is Follower; false without a soldier row.</summary>
    public bool IsFollower;
}
