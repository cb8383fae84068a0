namespace Battle.Processes;

/// <summary>A hero's rage generator; charging and spending come with the rage passive.</summary>
public class GenerateRagePassive2 : Passive2
{
}
