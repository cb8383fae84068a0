using System.Globalization;
using System.Numerics;
using Core;
using Engine;
using Flow;

namespace Content;

/// <summary>
/// The settlement's hex overlay: a grid of hex cells on the "Hex" layer and the overlay with its own top-down
/// orthographic camera over the buildable ground, drawing only when asked. The cells stand far below the ground, out
/// of every other camera's reach; a top-down view covers the same ground wherever it stands.
/// </summary>
public static class HexOverlayLook
{
    /// <summary>How far below the ground the cells and their camera stand.</summary>
    public const float DEPTH = -3000f;

    /// <summary>The distance between neighbouring cell centres.</summary>
    public const float CELL = 10f;

    public static SceneObject Build(Vector4 area)
    {
        var root = SceneObject.CreateTemplate("HexOverlay");
        var cameraObject = SceneObject.CreateChild("HexCamera", root.Transform);
        var centre = new Vector3((area.X + area.Z) * 0.5f, DEPTH + 50f, (area.Y + area.W) * 0.5f);
        cameraObject.Transform.LocalPosition = centre;
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = MathF.Max(area.Z - area.X, area.W - area.Y) * 0.5f;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 100f;
        // Drawn on demand by the overlay alone.
        camera.Enabled = false;
        var overlay = root.AddComponent<Fx.HexOverlay>();
        overlay.m_Camera = camera;
        overlay.m_Resolution = 512;

        // Cells on a hex lattice over the buildable ground: rows half a cell apart sideways, shown as flat discs.
        float rowStep = CELL * MathF.Sqrt(3f) * 0.5f;
        int row = 0;
        for (float z = area.Y + rowStep * 0.5f; z < area.W; z += rowStep, row++)
        for (float x = area.X + (row % 2 == 0 ? CELL * 0.5f : CELL); x < area.Z; x += CELL)
        {
            var cell = SceneObject.CreateChild(string.Create(CultureInfo.InvariantCulture, $"HexCell_{row}_{(int)MathF.Round(x)}"), root.Transform);
            cell.Layer = GameLayers.HEX;
            cell.Transform.LocalPosition = new Vector3(x, DEPTH, z);
            cell.Transform.LocalScale = new Vector3(CELL * 0.9f, 0.1f, CELL * 0.9f);
            var shape = cell.AddComponent<PrimitiveShape>();
            shape.Shape = PrimitiveType.Sphere;
            shape.Color = new Color(1f, 1f, 1f, 0.35f);
        }
        return root;
    }
}
