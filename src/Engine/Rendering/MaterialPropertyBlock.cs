using System.Numerics;
using System.Runtime.InteropServices;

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
    // Past this many values a name index is kept; below it a scan of the names (mostly the same interned strings)
    // is cheaper than hashing them.
    private const int INDEXED_FROM = 9;

    // The values in the order they were first set: names and their cells side by side.
    private string[] m_names = [];
    private object[] m_cells = [];
    private int m_count;
    private Dictionary<string, int>? m_index;

    public MaterialPropertyBlock() { }

    /// <summary>Makes an independent copy of another block.</summary>
    public MaterialPropertyBlock(MaterialPropertyBlock other)
    {
        ArgumentNullException.ThrowIfNull(other);
        CopyFrom(other);
    }

    /// <summary>Whether no value is set.</summary>
    public bool IsEmpty => m_count == 0;

    /// <summary>The names of the values set, in no particular order.</summary>
    public IEnumerable<string> Names => new ArraySegment<string>(m_names, 0, m_count);

    /// <summary>
    /// Grows with every change of a value (a set that leaves a value as it was is none), so that a copy made at one
    /// version is known to hold the same values while the version stays.
    /// </summary>
    internal int Version { get; private set; }

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    public void SetFloat(string name, float value) => SetValue(name, value);
    public void SetInt(string name, int value) => SetValue(name, (float)value);
    public void SetColor(string name, Color value) => SetValue(name, value);
    public void SetVector(string name, Vector4 value) => SetValue(name, value);
    public void SetTexture(string name, Texture2D? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A texture slot set to none is still a set value (it hides the material's texture).
        object held = value ?? (object)Missing.Value;
        int at = IndexOf(name);
        if (at >= 0 && ReferenceEquals(m_cells[at], held)) return;
        Put(at, name, held);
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
    public float GetFloat(string name) => Held(name) is Cell<float> f ? f.Value : 0f;

    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>The colour under the name; clear when there is none or it is of another kind.</summary>
    public Color GetColor(string name) => TryGetColor(name, out var c) ? c : Color.Clear;

    public Vector4 GetVector(string name) => Held(name) is Cell<Vector4> x ? x.Value : Vector4.Zero;

    public Texture2D? GetTexture(string name) => Held(name) as Texture2D;

    /// <summary>The matrix under the name; the identity when there is none or it is of another kind.</summary>
    public Matrix4x4 GetMatrix(string name) => Held(name) is Cell<Matrix4x4> m ? m.Value : Matrix4x4.Identity;

    /// <summary>The vector under the name, a colour read as its channels; false when there is neither.</summary>
    public bool TryGetVector(string name, out Vector4 vector)
    {
        var v = Held(name);
        if (v is Cell<Vector4> x) { vector = x.Value; return true; }
        if (v is Cell<Color> c) { vector = c.Value.ToVector4(); return true; }
        vector = default;
        return false;
    }

    public bool TryGetColor(string name, out Color color)
    {
        if (Held(name) is Cell<Color> c)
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
        var v = Held(name);
        value = v switch
        {
            Missing => null,
            ICell cell => cell.Boxed,
            _ => v,
        };
        return v != null;
    }

    public bool Remove(string name)
    {
        int at = IndexOf(name);
        if (at < 0) return false;
        // The rest keep their order, so that blocks set alike stay alike.
        m_count--;
        Array.Copy(m_names, at + 1, m_names, at, m_count - at);
        Array.Copy(m_cells, at + 1, m_cells, at, m_count - at);
        m_names[m_count] = null!;
        m_cells[m_count] = null!;
        Reindex();
        Version++;
        return true;
    }

    public void Clear()
    {
        if (m_count == 0) return;
        Array.Clear(m_names, 0, m_count);
        Array.Clear(m_cells, 0, m_count);
        m_count = 0;
        m_index = null;
        Version++;
    }

    /// <summary>Replaces this block's values by a copy of another's.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this)) return;
        int count = other.m_count;
        // Names already held are moved to the other's order (the usual case: a block recorded every frame holds the
        // same names in the same order already), so that each keeps its cell; names the other lacks fall off the end.
        EnsureCapacity(count);
        for (int i = 0; i < count; i++)
        {
            string name = other.m_names[i];
            if (i >= m_count || !string.Equals(m_names[i], name))
            {
                int at = IndexFrom(i, name);
                if (at < 0)
                {
                    // Not held: the entry at i (if any) moves to the end, out of the way of the names still to come.
                    EnsureCapacity(m_count + 1);
                    at = m_count;
                    m_names[at] = name;
                    m_cells[at] = null!;
                    m_count++;
                }
                (m_names[i], m_names[at]) = (m_names[at], m_names[i]);
                (m_cells[i], m_cells[at]) = (m_cells[at], m_cells[i]);
            }
            m_cells[i] = CopyOver(other.m_cells[i], m_cells[i]);
        }
        if (m_count > count)
        {
            Array.Clear(m_names, count, m_count - count);
            Array.Clear(m_cells, count, m_count - count);
            m_count = count;
        }
        Reindex();
        Version++;
    }

    /// <summary>Copies every value of this block over the other's, keeping the other's values this one lacks.</summary>
    public void ApplyTo(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(other, this)) return;
        for (int i = 0; i < m_count; i++)
        {
            int at = other.IndexOf(m_names[i]);
            other.Put(at, m_names[i], CopyOver(m_cells[i], at >= 0 ? other.m_cells[at] : null));
        }
    }

    private void SetValue<T>(string name, T value) where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(name);
        int at = IndexOf(name);
        if (at >= 0 && m_cells[at] is Cell<T> cell)
        {
            // Compared bit for bit: a write that changes nothing (a highlight held at full strength) leaves the version.
            if (Same(cell.Value, value)) return;
            cell.Value = value;
            Version++;
        }
        else Put(at, name, new Cell<T> { Value = value });
    }

    private static bool Same<T>(T a, T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    // Sets the entry at an index found by IndexOf, or adds one when it was not found.
    private void Put(int at, string name, object cell)
    {
        if (at < 0)
        {
            EnsureCapacity(m_count + 1);
            at = m_count++;
            m_names[at] = name;
            if (m_index != null) m_index[name] = at;
            else if (m_count >= INDEXED_FROM) Reindex();
        }
        m_cells[at] = cell;
        Version++;
    }

    private object? Held(string name)
    {
        int at = IndexOf(name);
        return at >= 0 ? m_cells[at] : null;
    }

    private int IndexOf(string name)
    {
        if (m_index != null) return m_index.TryGetValue(name, out int at) ? at : -1;
        return IndexFrom(0, name);
    }

    private int IndexFrom(int start, string name)
    {
        var names = m_names;
        for (int i = start; i < m_count; i++)
            if (string.Equals(names[i], name)) return i;
        return -1;
    }

    private void EnsureCapacity(int count)
    {
        if (m_names.Length >= count) return;
        int size = Math.Max(count, Math.Max(4, m_names.Length * 2));
        Array.Resize(ref m_names, size);
        Array.Resize(ref m_cells, size);
    }

    private void Reindex()
    {
        if (m_count < INDEXED_FROM)
        {
            m_index = null;
            return;
        }
        if (m_index == null) m_index = new Dictionary<string, int>(m_count, StringComparer.Ordinal);
        else m_index.Clear();
        for (int i = 0; i < m_count; i++) m_index[m_names[i]] = i;
    }

    // Cells are owned by one block (a cell of the same kind already there takes the value); textures and the none
    // marker are shared as they are.
    private static object CopyOver(object value, object? held) => value is ICell cell ? cell.CopyOver(held) : value;

    private interface ICell
    {
        object Boxed { get; }
        object CopyOver(object? held);
    }

    private sealed class Cell<T> : ICell where T : unmanaged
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
