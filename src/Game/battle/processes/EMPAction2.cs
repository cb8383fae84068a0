namespace Battle.Processes;

/// <summary>The stun an electromagnetic pulse gives: a stun with nothing of its own.</summary>
public class EMPAction2 : StunAction2
{
}
