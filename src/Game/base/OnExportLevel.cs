using Engine;

namespace Base;

/// <summary>A component that prepares its object when the editor's level export writes the map.</summary>
public abstract class OnExportLevel : Behaviour
{
    public abstract void ExportLevel();
}
