using System.Numerics;
using Engine;

namespace Tovik.UI;

/// <summary>
/// The game's world anchor (map nodes, rally points, world notices): places its element over a world point through the
/// game's main camera, and can turn it to point towards or away from the screen centre.
/// </summary>
public sealed class UIWorldAnchor : global::UI.UIWorldAnchor
{
    [Serialized] public bool m_RotateY;
    [Serialized] public bool m_Reverse;
    [Serialized] public bool m_CheckDistance;
    [Serialized] public bool m_UIOffset;

    protected override void Awake()
    {
        m_Canvas = Core.Util.GetComponentInHighestParent<Canvas>(Transform);
        m_RectTransform = SceneObject.RectTransform;
    }

    protected override void LateUpdate()
    {
        var camera = Core.BrinUtil.GetMainCamera();
        if (camera == null || m_Canvas == null || m_RectTransform == null) return;
        var q3 = ScreenPoint(camera);
        var q = new Vector2(q3.X, q3.Y);
        var position = q / ScaleOf(m_Canvas);
        if (m_RotateY)
        {
            var c = new Vector2(camera.PixelWidth / 2f, camera.PixelHeight / 2f);
            var v = m_Reverse ? q - c : c - q;
            float d = v.Length();
            float angle = 0f;
            if (!(m_CheckDistance && d <= camera.PixelHeight / 2f) && d > 0.00001f)
            {
                var n = v / d;
                angle = MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * 180f / MathF.PI;
                if (n.X > 0f) angle = -angle;
            }
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            m_RectTransform.Rotation = rotation;
            var offset = Vector3.Transform(new Vector3(m_ScreenOffset.X, m_ScreenOffset.Y, 0f), rotation);
            position += new Vector2(offset.X, offset.Y);
        }
        Place(position);
    }
}
