using Core;
using Engine;

namespace Units;

/// <summary>
/// A camera and a marker for a card model drawn off-screen: whoever shows a model places it under the marker, lets the
/// camera draw into a render texture and shows that texture in its UI (<see cref="ShowOn"/>), and clears the model again.
/// </summary>
public class Unit3DRoom : Behaviour
{
    public const string MISSING_FIELD = "[Unit3DRoom] {0} is null";

    [Serialized] public Camera? m_UnitCamera;
    [Serialized] public SceneObject? m_UnitPositionDummy;

    [NotSerialized] public RenderTexture? m_RenderTexture;

    protected override void Awake()
    {
        if (m_UnitCamera == null) Log.Error(string.Format(MISSING_FIELD, nameof(m_UnitCamera)));
        if (m_UnitPositionDummy == null) Log.Error(string.Format(MISSING_FIELD, nameof(m_UnitPositionDummy)));
    }

    protected override void OnDestroy()
    {
        if (m_RenderTexture != null) EngineObject.Destroy(m_RenderTexture);
        m_RenderTexture = null;
    }

    /// <summary>Removes every model under the marker; the objects go at the end of the frame, all those present now.</summary>
    public void ClearModel()
    {
        if (m_UnitPositionDummy == null) return;
        foreach (var child in m_UnitPositionDummy.Transform.ToArray()) EngineObject.Destroy(child.SceneObject);
    }

    public Camera? GetCamera() => m_UnitCamera;

    public SceneObject? GetDummy() => m_UnitPositionDummy;

    /// <summary>
    /// Lets the camera draw into a render texture of the image's pixel size (at least one pixel each way) and shows it
    /// in the image; the texture is made once and resized when the image's size changes. Answers the texture, or none
    /// without a camera.
    /// </summary>
    public RenderTexture? ShowOn(RawImage image, int width, int height)
    {
        if (m_UnitCamera == null) return null;
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (m_RenderTexture == null || !m_RenderTexture.IsAlive)
            m_RenderTexture = new RenderTexture(width, height, 16) { Name = SceneObject.Name + "_Target" };
        else if (m_RenderTexture.Width != width || m_RenderTexture.Height != height)
            (m_RenderTexture.Width, m_RenderTexture.Height) = (width, height);
        m_UnitCamera.TargetTexture = m_RenderTexture;
        image.RenderTexture = m_RenderTexture;
        return m_RenderTexture;
    }

    /// <summary>Places a model instance under the marker, at its origin with no turn and its own scale, on the room's layer.</summary>
    public void PlaceModel(SceneObject model)
    {
        if (m_UnitPositionDummy == null) return;
        Util.AssignParent(model.Transform, m_UnitPositionDummy.Transform);
        SetLayer(model, m_UnitPositionDummy.Layer);
    }

    /// <summary>Puts an object and everything under it on a layer.</summary>
    public static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform) SetLayer(child.SceneObject, layer);
    }
}
