using System.Numerics;

namespace Engine;

/// <summary>
/// Named shader values (floats, colours, vectors, textures) that one renderer lays over its materials,
/// without making its own copy of them.
/// </summary>
/// <remarks>
/// A value is held in a cell of its kind that a later set of the same kind overwrites, so that values animated every
/// frame allocate nothing; copies between blocks copy the cells.
/// </remarks>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, object> m_values = new(StringComparer.Ordinal);

    public MaterialPropertyBlock() { }

    /// <summary>Makes an independent copy of another block.</summary>
    public MaterialPropertyBlock(MaterialPropertyBlock other)
    {
        ArgumentNullException.ThrowIfNull(other);
        CopyFrom(other);
    }

    /// <summary>Whether no value is set.</summary>
    public bool IsEmpty => m_values.Count == 0;

    /// <summary>The names of the values set, in no particular order.</summary>
    public IEnumerable<string> Names => m_values.Keys;

    public bool HasProperty(string name) => m_values.ContainsKey(name);

    public void SetFloat(string name, float value) => SetValue(name, value);
    public void SetInt(string name, int value) => SetValue(name, (float)value);
    public void SetColor(string name, Color value) => SetValue(name, value);
    public void SetVector(string name, Vector4 value) => SetValue(name, value);
    public void SetTexture(string name, Texture2D? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A texture slot set to none is still a set value (it hides the material's texture).
        m_values[name] = value ?? (object)Missing.Value;
    }
    public void SetMatrix(string name, Matrix4x4 value) => SetValue(name, value);

    // By shader value id (Shader.PropertyToID): the same values as by name.
    public bool HasProperty(int id) => HasProperty(Shader.NameOf(id));
    public void SetFloat(int id, float value) => SetFloat(Shader.NameOf(id), value);
    public void SetInt(int id, int value) => SetInt(Shader.NameOf(id), value);
    public void SetColor(int id, Color value) => SetColor(Shader.NameOf(id), value);
    public void SetVector(int id, Vector4 value) => SetVector(Shader.NameOf(id), value);
    public void SetTexture(int id, Texture2D? value) => SetTexture(Shader.NameOf(id), value);
    public void SetMatrix(int id, Matrix4x4 value) => SetMatrix(Shader.NameOf(id), value);
    public float GetFloat(int id) => GetFloat(Shader.NameOf(id));
    public Color GetColor(int id) => GetColor(Shader.NameOf(id));
    public Vector4 GetVector(int id) => GetVector(Shader.NameOf(id));

    /// <summary>The float under the name; 0 when there is none or it is of another kind.</summary>
    public float GetFloat(string name) => m_values.TryGetValue(name, out var v) && v is Cell<float> f ? f.Value : 0f;

    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>The colour under the name; clear when there is none or it is of another kind.</summary>
    public Color GetColor(string name) => TryGetColor(name, out var c) ? c : Color.Clear;

    public Vector4 GetVector(string name) => m_values.TryGetValue(name, out var v) && v is Cell<Vector4> x ? x.Value : Vector4.Zero;

    public Texture2D? GetTexture(string name) => m_values.TryGetValue(name, out var v) ? v as Texture2D : null;

    /// <summary>The matrix under the name; the identity when there is none or it is of another kind.</summary>
    public Matrix4x4 GetMatrix(string name) => m_values.TryGetValue(name, out var v) && v is Cell<Matrix4x4> m ? m.Value : Matrix4x4.Identity;

    /// <summary>The vector under the name, a colour read as its channels; false when there is neither.</summary>
    public bool TryGetVector(string name, out Vector4 vector)
    {
        if (m_values.TryGetValue(name, out var v))
        {
            if (v is Cell<Vector4> x) { vector = x.Value; return true; }
            if (v is Cell<Color> c) { vector = c.Value.ToVector4(); return true; }
        }
        vector = default;
        return false;
    }

    public bool TryGetColor(string name, out Color color)
    {
        if (m_values.TryGetValue(name, out var v) && v is Cell<Color> c)
        {
            color = c.Value;
            return true;
        }
        color = default;
        return false;
    }

    /// <summary>The raw value under the name (a float, Color, Vector4 or texture), if any.</summary>
    public bool TryGetValue(string name, out object? value)
    {
        bool found = m_values.TryGetValue(name, out var v);
        value = v switch
        {
            Missing => null,
            ICell cell => cell.Boxed,
            _ => v,
        };
        return found;
    }

    public bool Remove(string name) => m_values.Remove(name);

    public void Clear() => m_values.Clear();

    /// <summary>Replaces this block's values by a copy of another's.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this)) return;
        // The same names as before (a block recorded every frame): the cells held are overwritten in place.
        bool sameNames = m_values.Count == other.m_values.Count;
        if (sameNames)
            foreach (var name in other.m_values.Keys)
                if (!m_values.ContainsKey(name)) { sameNames = false; break; }
        if (!sameNames) m_values.Clear();
        foreach (var pair in other.m_values) m_values[pair.Key] = CopyOver(pair.Value, m_values.GetValueOrDefault(pair.Key));
    }

    /// <summary>Copies every value of this block over the other's, keeping the other's values this one lacks.</summary>
    public void ApplyTo(MaterialPropertyBlock other)
    {
        foreach (var pair in m_values) other.m_values[pair.Key] = CopyOver(pair.Value, other.m_values.GetValueOrDefault(pair.Key));
    }

    private void SetValue<T>(string name, T value) where T : struct
    {
        ArgumentNullException.ThrowIfNull(name);
        if (m_values.TryGetValue(name, out var held) && held is Cell<T> cell) cell.Value = value;
        else m_values[name] = new Cell<T> { Value = value };
    }

    // Cells are owned by one block (a cell of the same kind already there takes the value); textures and the none
    // marker are shared as they are.
    private static object CopyOver(object value, object? held) => value is ICell cell ? cell.CopyOver(held) : value;

    private interface ICell
    {
        object Boxed { get; }
        object CopyOver(object? held);
    }

    private sealed class Cell<T> : ICell where T : struct
    {
        public T Value;
        public object Boxed => Value;

        public object CopyOver(object? held)
        {
            if (held is Cell<T> same && !ReferenceEquals(same, this))
            {
                same.Value = Value;
                return same;
            }
            return new Cell<T> { Value = Value };
        }
    }

    private sealed class Missing
    {
        public static readonly Missing Value = new();
    }
}
