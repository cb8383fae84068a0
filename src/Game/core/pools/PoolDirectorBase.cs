namespace Core;

/// <summary>The untyped face of every pooled instance director, as the director registry and debug views see it.</summary>
public abstract class PoolDirectorBase : IDirector
{
    public virtual void OnCreate() { }

    public virtual void OnDestroy() { }

    /// <summary>The template ids that have a debug name.</summary>
    public abstract IEnumerable<int> GetIDs();

    /// <summary>The debug name of a template id, and that template's instances in <paramref name="items"/> (cleared first).</summary>
    public abstract void GetDebugItems(int id, out string name, List<PoolInstance> items);
}
