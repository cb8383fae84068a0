using System.Collections;
using Engine;

namespace Fx;

/// <summary>
/// Drives the renderer-wide burn look (one global keyword, five global values) along tuned curves of burn progress,
/// and switches the particle emitters of the damage tiers.
/// </summary>
/// <remarks>
/// The globals are shared: two burning objects show the look of whichever wrote last in a frame. Burn routines are
/// never cancelled; they end after their last evaluation. Main thread only.
/// </remarks>
public class BurningFactor : Behaviour
{
    /// <summary>How far the object is destroyed; selects the emitters that play.</summary>
    public enum BurningDamage
    {
        None = 0,
        Tier1 = 1,
        Tier2 = 2,
        Tier3 = 3,
        Dead = 4,
    }

    public const string k_BURNNING = "_BURNNING";

    public Texture2D? m_BurningMap;
    public Color m_BurningEdgesColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Color m_BurningColor = new(0f, 0f, 0f, 1f);
    [NotSerialized] public float m_BurningFactor;
    [NotSerialized] public float m_BurningClip;
    public AnimationCurve m_BurningEdgesColorCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve m_BurningFactorCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve m_BurningClipCurve = AnimationCurve.Constant(0f, 1f, 0f);
    public float m_Duration = 4f;
    public float m_Delay;
    public bool m_Play;
    [NotSerialized] public float m_BurningColorFactor = 1f;
    public ParticleSystem? m_TransitionVFX;
    public ParticleSystem? m_Damage1;
    public ParticleSystem? m_Damage2;
    public ParticleSystem? m_Damage3;
    public ParticleSystem? m_Dead;
    public SceneObject? m_BurnedGroundVFX;

    // A burn of this component has started: its models carry the burnable variant.
    private bool m_Burnt;
    [NotSerialized] public int m_BurningMapID = Shader.PropertyToID("_BurningMap");
    [NotSerialized] public int m_BurningEdgesColorID = Shader.PropertyToID("_BurningEdgesColor");
    [NotSerialized] public int m_BurningColorID = Shader.PropertyToID("_BurningColor");
    [NotSerialized] public int m_BurningFactorID = Shader.PropertyToID("_BurningFactor");
    [NotSerialized] public int m_BurningClipID = Shader.PropertyToID("_BurningClip");

    public AnimationCurve burningEdgesColorCurve
    {
        get => m_BurningEdgesColorCurve;
        set => m_BurningEdgesColorCurve = value;
    }

    // An earlier object may have left the keyword on.
    protected override void Awake()
    {
        m_BurningFactor = 0f;
        UpdateProperties();
    }

    /// <summary>Plays burn progress from 0 over the duration after the delay; the last step lands just past 1.</summary>
    public void PlayBurningFactor(float duration, float delay) => StartRoutine(Burn(duration, 0f, 1f, delay, clamped: false, damage: null));

    /// <summary>Switches the tier emitters, then plays burn progress from one value to another.</summary>
    public void PlayBurningFactor(BurningDamage damage, float duration, float from, float to, float delay) =>
        StartRoutine(Burn(duration, from, to, delay, clamped: true, damage));

    /// <summary>Sets the current amounts from the curves at a progress and publishes them.</summary>
    public void EvaluateBurningFactor(float value)
    {
        m_BurningFactor = m_BurningFactorCurve.Evaluate(value);
        m_BurningClip = m_BurningClipCurve.Evaluate(value);
        m_BurningColorFactor = m_BurningEdgesColorCurve.Evaluate(value);
        UpdateProperties();
    }

    /// <summary>Stops every tier's emitters and plays those of the tier (with the transition burst unless dead).</summary>
    public void PlayDamageParticle(BurningDamage damage)
    {
        if (damage != BurningDamage.Dead && m_TransitionVFX != null) m_TransitionVFX.Play();
        StopEmitting(m_Damage1);
        StopEmitting(m_Damage2);
        StopEmitting(m_Damage3);
        StopEmitting(m_Dead);
        switch (damage)
        {
            case BurningDamage.Tier1: m_Damage1?.Play(); break;
            case BurningDamage.Tier2: m_Damage2?.Play(); break;
            case BurningDamage.Tier3: m_Damage3?.Play(); break;
            case BurningDamage.Dead:
                m_Dead?.Play();
                m_BurnedGroundVFX?.SetActive(true);
                break;
        }
    }

    /// <summary>Publishes the current state to the global keyword and values.</summary>
    public void UpdateProperties()
    {
        bool on = Shader.IsKeywordEnabled(k_BURNNING);
        if (m_BurningFactor > 0f)
        {
            if (!on)
            {
                Shader.EnableKeyword(k_BURNNING);
                Shader.SetGlobalTexture(m_BurningMapID, m_BurningMap);
            }
        }
        else if (m_BurningFactor == 0f && on)
        {
            Shader.DisableKeyword(k_BURNNING);
            m_BurningColorFactor = 1f;
        }
        Shader.SetGlobalColor(m_BurningEdgesColorID, m_BurningEdgesColor * m_BurningColorFactor);
        Shader.SetGlobalColor(m_BurningColorID, m_BurningColor);
        Shader.SetGlobalFloat(m_BurningFactorID, 1f - m_BurningFactor);
        Shader.SetGlobalFloat(m_BurningClipID, 1f - m_BurningClip);
    }

    // A burn left on by a component that went mid-burn would leave every burnable model burnt.
    protected override void OnDestroy()
    {
        if (!m_Burnt) return;
        m_BurningFactor = 0f;
        UpdateProperties();
    }

    // The burn look is global, so only the models of an object that burns carry the burnable variant: the game
    // shader's slots under this object get their own copies with it, once, when the first burn starts.
    private void MarkBurnable()
    {
        if (m_Burnt) return;
        m_Burnt = true;
        foreach (var renderer in Core.Util.GetMeshRenderers(SceneObject, true, true))
        {
            var slots = renderer.SharedMaterials ?? [];
            Material?[]? marked = null;
            for (int i = 0; i < slots.Length; i++)
            {
                var material = slots[i];
                if (material == null || material.Shader != ShaderLibrary.GAME || material.IsKeywordEnabled(ShaderLibrary.BURNABLE_KEYWORD)) continue;
                marked ??= (Material?[])slots.Clone();
                var own = new Material(material);
                own.EnableKeyword(ShaderLibrary.BURNABLE_KEYWORD);
                marked[i] = own;
            }
            if (marked != null) renderer.SharedMaterials = marked;
        }
    }

    // The plain burn is not clamped: its last step lands just past its end and the curves past their last key decide the look.
    private IEnumerator Burn(float duration, float from, float to, float delay, bool clamped, BurningDamage? damage)
    {
        MarkBurnable();
        EvaluateBurningFactor(from);
        if (damage is { } tier) PlayDamageParticle(tier);
        if (WholeMilliseconds(delay) > 0f) yield return new WaitForSeconds(WholeMilliseconds(delay));
        float elapsed = 0f;
        while (elapsed <= duration)
        {
            elapsed += Time.DeltaTime;
            float progress = duration > 0f ? elapsed / duration : 1f;
            if (clamped) progress = Mathf.Clamp01(progress);
            EvaluateBurningFactor(from + progress * (to - from));
            yield return null;
        }
    }

    private static float WholeMilliseconds(float seconds) => MathF.Truncate(seconds * 1000f) / 1000f;

    private static void StopEmitting(ParticleSystem? system)
    {
        if (system != null) system.Stop(ParticleSystemStopBehavior.StopEmitting);
    }
}
