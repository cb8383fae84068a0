namespace Engine;

/// <summary>The base of the engine's assets: an engine object that keeps its own name.</summary>
/// <remarks>Components show their object's name, so the name's field lives here rather than on every engine object.</remarks>
public abstract class EngineAsset : EngineObject
{
    private string m_name = "";

    public override string Name { get => m_name; set => m_name = value ?? ""; }

    /// <summary>A working asset made at run or edit time that a written document leaves out (its reference is written empty).</summary>
    public bool DontSave { get; set; }
}
