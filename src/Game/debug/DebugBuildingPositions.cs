using System.Globalization;
using System.Numerics;
using Core;
using Engine;

namespace Debug;

/// <summary>A floating label over a building with its ground position, shown only while its debug option is set.</summary>
public sealed class DebugBuildingPositions : Behaviour
{
    public const string OBJECT_NAME = "DebugBuildingPositions";
    public const float DEFAULT_OFFSET = 3f;

    public Text? m_PositionText;
    public float m_Offset;
    public Camera? m_Camera;

    /// <summary>The option that shows the labels.</summary>
    public static DebugOption.Toggle Option => BrinDebugOptions.ShowDebugBuildPositions;

    /// <summary>Hangs a label under a placed building: a world-space canvas with one text.</summary>
    public static DebugBuildingPositions AttachTo(SceneObject building, float offset = DEFAULT_OFFSET)
    {
        var obj = new SceneObject(OBJECT_NAME);
        obj.Transform.SetParent(building.Transform, false);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var label = obj.AddComponent<DebugBuildingPositions>();
        label.m_PositionText = obj.AddComponent<Text>();
        label.m_Offset = offset;
        return label;
    }

    protected override void Start()
    {
        Transform.Position += Vector3.UnitY * m_Offset;
        SceneObject.SetActive(Option.IsSet());
    }

    protected override void Update()
    {
        if (m_Camera == null)
        {
            m_Camera = Camera.Main;
            if (m_Camera != null && SceneObject.GetComponent<Canvas>() is { } canvas) canvas.WorldCamera = m_Camera;
        }
        if (m_Camera != null) Transform.Rotation = Rotations.LookRotation(m_Camera.Transform.Forward, Vector3.UnitY);
        if (m_PositionText != null) m_PositionText.Value = Describe(Transform.Position);
    }

    /// <summary>"X: 3.0, Z: -1.0": one decimal each.</summary>
    public static string Describe(Vector3 position) =>
        "X: " + position.X.ToString("0.0", CultureInfo.InvariantCulture) + ", Z: " + position.Z.ToString("0.0", CultureInfo.InvariantCulture);
}
