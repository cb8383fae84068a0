using Engine;

namespace UI;

/// <summary>A draggable that is dragged as a copy of itself.</summary>
public interface IDuplicatable
{
    bool IsDuplicatePreIntantiated();

    /// <summary>The copy itself when it is made already, else a template of it.</summary>
    SceneObject GetDuplicate();
}
