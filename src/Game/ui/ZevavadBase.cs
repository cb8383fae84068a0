using Engine;

namespace UI;

/// <summary>A shared Zeviz animation asset: each binding of a controller to an object asks it for a player of its own.</summary>
public abstract class ZevavadBase : DataAsset
{
    public abstract IZevizPlayer CreatePlayer(ZevizTiming timing, SceneObject gameObject);

    /// <summary>An error text, or empty when the asset can animate the object (authoring checks).</summary>
    public virtual string OnEditorValidate(SceneObject gameObject) => "";

    public virtual ZevizDurationType GetEditorDuration(out float seconds)
    {
        seconds = -1f;
        return ZevizDurationType.Arbitrary;
    }

    public bool EditorValidate(SceneObject gameObject, out string error)
    {
        error = OnEditorValidate(gameObject);
        return string.IsNullOrEmpty(error);
    }
}
