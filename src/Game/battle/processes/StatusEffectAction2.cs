namespace Battle.Processes;

/// <summary>The action a status effect plays (stun, sleep, fear); its effects come with the status actions.</summary>
public class StatusEffectAction2 : Action2
{
}
