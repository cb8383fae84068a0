namespace Battle.Processes;

/// <summary>Several passive list assets read as one.</summary>
[Serializable]
public class PassiveCollection : SOCollection<PassiveList, Passive2>
{
}
