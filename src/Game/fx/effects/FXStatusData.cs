using Core;
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Fx;

/// <summary>
/// How a status looks on a unit: start, looping and end effects, an overhead effect, a sound, a shader highlight, a
/// material swap of the skinned meshes and the weapon glow. The asset holds the state of one use, so every user
/// makes its own copy once and calls the operations on that copy.
/// </summary>
/// <remarks>
/// The start and end effects end by themselves and go back to their pool; a stop forgets the instances it stopped,
/// so a later stop never touches an instance its pool has given to someone else. Main thread only.
/// </remarks>
public class FXStatusData : DataAsset
{
    public SceneObject? m_OverheadFXPrefab;
    public bool m_OverheadFXPersistent;
    public SceneObject? m_FXPrefab;
    public SceneObject? m_OnStartFXPrefab;
    public SceneObject? m_OnEndFXPrefab;
    public Material? m_ReplaceMaterial;
    [NotSerialized] public List<Material?[]> m_OriginalMaterials = [];
    [NotSerialized] public List<SkinnedMeshRenderer> m_Renderers = [];
    public ShaderHighlightColor m_ShaderHighlight = ShaderHighlightColor.None;
    [NotSerialized] public FXInstance? m_OverheadFXInstance;
    [NotSerialized] public FXInstance? m_FXInstance;
    public bool m_ActiveWeaponGlowVFX;
    [NotSerialized] public FXWeaponGlow? m_WeaponGlowComponent;
    [NotSerialized] private bool m_HoldsHighlight;
    public string m_AudioID = "";

    /// <summary>Shows the status on the unit.</summary>
    public void StartFX(Unit unit)
    {
        if (unit == null || !unit.IsAlive) return;
        if (m_WeaponGlowComponent == null)
        {
            m_WeaponGlowComponent = unit.SceneObject.GetComponentInChildren<FXWeaponGlow>(true);
            if (m_WeaponGlowComponent == null)
                Log.Error("No FXWeaponGlow Component was found attached to " + unit.Transform.Name + ". Weapon Glow VFX won't work.");
        }
        if (m_WeaponGlowComponent != null && m_ActiveWeaponGlowVFX) m_WeaponGlowComponent.GlowAuraBasedWeapon();
        SpawnOneShot(m_OnStartFXPrefab, unit);
        if (m_FXPrefab != null)
        {
            m_FXInstance = FXManager.Spawn(m_FXPrefab, unit.GetRootTransform(), true, false, unit);
            // The sound belongs to the looping effect and plays only with it.
            if (!string.IsNullOrEmpty(m_AudioID)) Audio.AudioManager.Instance?.PlaySound(m_AudioID, -1f, null);
        }
        if (m_OverheadFXPrefab != null)
        {
            if (m_OverheadFXPersistent) m_OverheadFXInstance = FXOverheadBehaviour.SpawnPersistant(unit.SceneObject, m_OverheadFXPrefab);
            else FXOverheadBehaviour.SpawnTemp(unit.SceneObject, m_OverheadFXPrefab);
        }
        if (m_ShaderHighlight != ShaderHighlightColor.None)
        {
            // Held once per effect: another status of the same colour ending leaves this one's glow on.
            if (m_HoldsHighlight) ShaderAnimationBehaviour.StartStatusHighlight(unit.SceneObject, m_ShaderHighlight);
            else ShaderAnimationBehaviour.HoldStatusHighlight(unit.SceneObject, m_ShaderHighlight);
            m_HoldsHighlight = true;
        }
        if (m_ReplaceMaterial != null && m_OriginalMaterials.Count == 0)
        {
            m_Renderers.AddRange(unit.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>());
            foreach (var renderer in m_Renderers)
            {
                var original = renderer.SharedMaterials ?? [];
                m_OriginalMaterials.Add(original);
                var swapped = new Material?[original.Length];
                Array.Fill(swapped, m_ReplaceMaterial);
                renderer.SharedMaterials = swapped;
            }
        }
    }

    /// <summary>The status was applied again while active: the start effect plays again.</summary>
    public void RefreshFX(Unit unit)
    {
        if (unit == null || !unit.IsAlive) return;
        SpawnOneShot(m_OnStartFXPrefab, unit);
    }

    /// <summary>Ends the status's visuals on the unit.</summary>
    public void StopFX(Unit unit)
    {
        if (m_FXInstance != null)
        {
            m_FXInstance.Stop(m_OnEndFXPrefab != null);
            m_FXInstance = null;
        }
        if (m_WeaponGlowComponent != null && m_ActiveWeaponGlowVFX) m_WeaponGlowComponent.DisableAuraBasedWeapon();
        if (m_OverheadFXInstance != null)
        {
            m_OverheadFXInstance.Stop(false);
            m_OverheadFXInstance = null;
        }
        bool alive = unit != null && unit.IsAlive;
        if (alive) SpawnOneShot(m_OnEndFXPrefab, unit!);
        if (alive && m_HoldsHighlight) ShaderAnimationBehaviour.ReleaseStatusHighlight(unit!.SceneObject, m_ShaderHighlight);
        m_HoldsHighlight = false;
        if (m_ReplaceMaterial != null && m_OriginalMaterials.Count > 0)
        {
            for (int i = 0; i < m_Renderers.Count && i < m_OriginalMaterials.Count; i++)
                if (m_Renderers[i] != null && m_Renderers[i].IsAlive) m_Renderers[i].SharedMaterials = m_OriginalMaterials[i];
            m_Renderers.Clear();
            m_OriginalMaterials.Clear();
        }
    }

    // Start and end effects are not kept, so they end by themselves and return to their pool.
    private static void SpawnOneShot(SceneObject? template, Unit unit)
    {
        if (template != null) FXManager.Spawn(template, unit.GetRootTransform(), true, true, unit);
    }
}
