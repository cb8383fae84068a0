using System.Numerics;
using Engine;

namespace Fx;

/// <summary>A shader property of a material with the value it had when listed; one record type per kind.</summary>
public abstract record MaterialPropertyRecord(string Name);
public sealed record ColorPropertyRecord(string Name, Color Value) : MaterialPropertyRecord(Name);
public sealed record VectorPropertyRecord(string Name, Vector4 Value) : MaterialPropertyRecord(Name);
public sealed record FloatPropertyRecord(string Name, float Value) : MaterialPropertyRecord(Name);
public sealed record TexturePropertyRecord(string Name, Texture2D? Value) : MaterialPropertyRecord(Name);
public sealed record IntPropertyRecord(string Name, int Value) : MaterialPropertyRecord(Name);

/// <summary>
/// An edit-time tool that lists a material's shader properties with their current values; setting
/// <see cref="m_Register"/> asks for the list to be rebuilt once.
/// </summary>
public class MaterialController : Behaviour
{
    [Serialized] public Material? m_TargetMaterial;
    [Serialized] public bool m_Register;
    [NotSerialized] public List<MaterialPropertyRecord> m_Properties = [];

    /// <summary>Called by the editing tools after they change the tuned values: a set request is cleared and served.</summary>
    public void OnValidate()
    {
        if (!m_Register) return;
        m_Register = false;
        RegisterProperties(m_TargetMaterial);
    }

    /// <summary>Rebuilds the list from the material's shader, in the shader's order; kinds without a record are skipped.</summary>
    public void RegisterProperties(Material? material)
    {
        m_Properties.Clear();
        if (material == null) return;
        foreach (var p in ShaderLibrary.PropertiesOf(material.Shader))
        {
            MaterialPropertyRecord? record = p.Kind switch
            {
                ShaderPropertyKind.Color => new ColorPropertyRecord(p.Name, material.GetColor(p.Name)),
                ShaderPropertyKind.Vector => new VectorPropertyRecord(p.Name, material.GetVector(p.Name)),
                ShaderPropertyKind.Float or ShaderPropertyKind.Range => new FloatPropertyRecord(p.Name, material.GetFloat(p.Name)),
                ShaderPropertyKind.Texture => new TexturePropertyRecord(p.Name, material.GetTexture(p.Name)),
                ShaderPropertyKind.Int => new IntPropertyRecord(p.Name, material.Properties.GetInt(p.Name)),
                _ => null,
            };
            if (record != null) m_Properties.Add(record);
        }
    }
}
