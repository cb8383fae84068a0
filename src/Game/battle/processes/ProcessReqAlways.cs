namespace Battle.Processes;

/// <summary>A requirement that always holds.</summary>
public class ProcessReqAlways : ProcessRequirement
{
}
