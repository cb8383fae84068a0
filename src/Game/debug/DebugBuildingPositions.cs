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
    /// <summary>The label's text height and rectangle, in canvas units; the canvas is scaled by <see cref="LABEL_SCALE"/> into the world.</summary>
    public const int FONT_SIZE = 1;
    public const float LABEL_SCALE = 0.5f;
    public static readonly Vector2 LABEL_SIZE = new(8f, 1.2f);

    public Text? m_PositionText;
    public float m_Offset;
    public Camera? m_Camera;

    /// <summary>The option that shows the labels.</summary>
    public static DebugOption.Toggle Option => BrinDebugOptions.ShowDebugBuildPositions;

    /// <summary>Hangs a label under a placed building: a world-space canvas with one text.</summary>
    public static DebugBuildingPositions AttachTo(SceneObject building, float offset = DEFAULT_OFFSET)
    {
        // A world-space canvas draws in world units: the label gets a rectangle of its own to lay its text out in.
        var obj = SceneObject.CreateChild(OBJECT_NAME, building.Transform, rect: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // The new canvas placed itself over the screen before it was told it lives in the world: put it back on the building.
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = LABEL_SIZE;
        rect.LocalPosition = Vector3.Zero;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(LABEL_SCALE);
        var label = obj.AddComponent<DebugBuildingPositions>();
        var text = obj.AddComponent<Text>();
        text.FontSize = FONT_SIZE;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.Color = Color.White;
        label.m_PositionText = text;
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
