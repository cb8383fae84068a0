using Engine;

namespace UI;

/// <summary>A draggable that leaves a placeholder in its slot while it is away.</summary>
public interface IReplaceable
{
    bool IsReplacementPreInstantiated();

    /// <summary>The placeholder itself when it is made already, else a template of it.</summary>
    SceneObject GetReplacement();
}
