using System.Numerics;

namespace Engine;

/// <summary>
/// Keyframed curves on transform values of an object and its descendants (by path), sampled at a time to pose them.
/// A property is "localPosition", "localScale" or "localEulerAngles" followed by ".x", ".y" or ".z".
/// </summary>
public sealed class AnimationClip : DataAsset
{
    /// <summary>One curve on one transform value of the object at a path below the sampled one (empty: that object).</summary>
    [Serializable]
    public sealed class Binding
    {
        public string Path = "";
        public string Property = "";
        public AnimationCurve Curve = new();
    }

    [Serialized] public float m_Length = 1f;
    [Serialized] public bool m_Legacy;
    [Serialized] public List<Binding> m_Bindings = [];

    /// <summary>The clip's length in seconds.</summary>
    public float Length => m_Length;

    /// <summary>Whether the clip is sampled directly on objects rather than through an animator's sampler.</summary>
    public bool Legacy => m_Legacy;

    public void AddCurve(string path, string property, AnimationCurve curve) =>
        m_Bindings.Add(new Binding { Path = path ?? "", Property = property, Curve = curve });

    /// <summary>Poses the object and its descendants as the clip has them at the time; unknown paths and properties are skipped.</summary>
    public void SampleAnimation(SceneObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var binding in m_Bindings)
        {
            var target = string.IsNullOrEmpty(binding.Path) ? root.Transform : root.Transform.Find(binding.Path);
            if (target == null) continue;
            Apply(target, binding.Property, binding.Curve.Evaluate(time));
        }
    }

    private static void Apply(Transform target, string property, float value)
    {
        int dot = property.LastIndexOf('.');
        if (dot <= 0 || dot != property.Length - 2) return;
        int axis = property[^1] switch { 'x' => 0, 'y' => 1, 'z' => 2, _ => -1 };
        if (axis < 0) return;
        switch (property[..dot])
        {
            case "localPosition": target.LocalPosition = With(target.LocalPosition, axis, value); break;
            case "localScale": target.LocalScale = With(target.LocalScale, axis, value); break;
            case "localEulerAngles": target.LocalEulerAngles = With(target.LocalEulerAngles, axis, value); break;
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
