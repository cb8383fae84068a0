using System.Numerics;
using Engine;
using Fx;

namespace Battle.Spells;

/// <summary>
/// An effect part for a particle trail that reaches back to its caster: each frame it feeds the caster's position to
/// the trail's material and faces away from the caster. Until a caster is set it does nothing.
/// </summary>
public class SpellTrailController : FXInterface
{
    [NotSerialized] public ParticleSystemRenderer? m_Renderer;
    public string m_PropertyName = "";
    [NotSerialized] public int propId;
    [NotSerialized] public Transform? m_CasterTransform;
    [NotSerialized] public bool isSet;

    protected override void Awake() => SetUp();

    public override void OnPlay(EngineObject? owner) => SetUp();

    public void SetCasterTransform(Transform? trans) => m_CasterTransform = trans;

    /// <summary>Finds the trail's renderer and the id of the fed property.</summary>
    public void SetUp()
    {
        m_Renderer = GetComponent<ParticleSystemRenderer>();
        if (!string.IsNullOrEmpty(m_PropertyName)) propId = Shader.PropertyToID(m_PropertyName);
        isSet = true;
    }

    protected override void Update()
    {
        if (m_CasterTransform == null || !m_CasterTransform.IsAlive) return;
        var caster = m_CasterTransform.Position;
        var material = m_Renderer?.Material;
        if (material != null && propId != 0) material.SetVector(propId, new Vector4(caster, 0f));
        var away = Transform.Position - caster;
        // Where the part sits on the caster there is no direction to face.
        Transform.Forward = away.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(away);
    }
}
