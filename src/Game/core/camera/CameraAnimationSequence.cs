using System.Numerics;
using Engine;

namespace Core;

/// <summary>A keyframe sequence that yields a camera pose (position, rotation, field of view) for a normalised time.</summary>
public class CameraAnimationSequence : DataAsset
{
    /// <summary>One camera pose at a place on the sequence's axis.</summary>
    [Serializable]
    public struct CameraAnimationKeyframe
    {
        public float m_FrameValue;
        public int m_FOV;
        public Vector3 m_Position;
        // Euler angles in degrees.
        public Vector3 m_Rotation;

        public CameraAnimationKeyframe(int FOV, Vector3 position, Vector3 rotation)
        {
            m_FrameValue = 0f;
            m_FOV = FOV;
            m_Position = position;
            m_Rotation = rotation;
        }

        public CameraAnimationKeyframe(float frameValue, int FOV, Vector3 position, Vector3 rotation) : this(FOV, position, rotation)
        {
            m_FrameValue = frameValue;
        }

        public readonly float GetFrameValue() => m_FrameValue;
        public readonly int GetFOV() => m_FOV;
        public readonly Vector3 GetPosition() => m_Position;
        public readonly Vector3 GetVectorRotation() => m_Rotation;
        public readonly Quaternion GetRotation() => Rotations.Euler(m_Rotation);
    }

    [Serialized] private string m_BoneName = "";
    /// <summary>In ascending frame value; the last keyframe's value is the duration.</summary>
    public List<CameraAnimationKeyframe> m_Keyframes = [];

    public string GetBoneName() => m_BoneName;

    public void SetBoneName(string name) => m_BoneName = name ?? "";

    /// <summary>The frame value of the last keyframe; 0 without keyframes.</summary>
    public float Duration => m_Keyframes.Count == 0 ? 0f : m_Keyframes[^1].m_FrameValue;

    /// <summary>
    /// The pose at normalised time <paramref name="t"/> (0 the start, 1 the end); outside the keyframes, the last
    /// keyframe's pose. An exact keyframe value falls into the pair that ends there. Needs at least one keyframe.
    /// </summary>
    public CameraAnimationKeyframe Interpolate(float t)
    {
        if (m_Keyframes.Count == 0) return default;
        float c = Duration * t;
        for (int i = 0; i + 1 < m_Keyframes.Count; i++)
        {
            var k0 = m_Keyframes[i];
            var k1 = m_Keyframes[i + 1];
            if (!(k0.m_FrameValue <= c && c <= k1.m_FrameValue)) continue;
            float span = k1.m_FrameValue - k0.m_FrameValue;
            // Neighbours at the same value give the earlier key's pose rather than 0/0.
            float u = span > 0f ? (c - k0.m_FrameValue) / span : 0f;
            float u01 = Math.Clamp(u, 0f, 1f);
            int fov = (int)(k0.m_FOV + (k1.m_FOV - k0.m_FOV) * u01);
            var position = k0.m_Position + (k1.m_Position - k0.m_Position) * u01;
            var rotation = Quaternion.Lerp(k0.GetRotation(), k1.GetRotation(), u01);
            return new CameraAnimationKeyframe(fov, position, Rotations.ToEuler(rotation));
        }
        var last = m_Keyframes[^1];
        return new CameraAnimationKeyframe(last.m_FOV, last.m_Position, last.m_Rotation);
    }
}
