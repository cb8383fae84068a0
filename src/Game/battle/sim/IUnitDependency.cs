namespace Battle.Sim;

/// <summary>A component or process that brings further unit cards into a battle, which must be loaded with it.</summary>
public interface IUnitDependency
{
    /// <summary>The card ids of the units it may bring.</summary>
    int[] GetDependencies();
}
