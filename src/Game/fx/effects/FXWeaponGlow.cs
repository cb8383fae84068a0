using Core;
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Fx;

/// <summary>Where a unit's weapon glow effects sit on its bones, and the glow made from them (once, then reused).</summary>
public class FXWeaponGlow : Behaviour
{
    /// <summary>One glow effect under a bone, at a local pose.</summary>
    [Serializable]
    public class WeaponGlowWrapper
    {
        public Transform? m_WeaponBone;
        public SceneObject? m_VFXPrefab;
        public Vector3 m_Position;
        public Vector3 m_Rotation;
    }

    public WeaponGlowWrapper[] m_BonesAndVFXs = [];
    [NotSerialized] public Dictionary<FXInstance, ParticleSystem?[]> m_cachedAuraWeaponGlowDictionary = [];
    [NotSerialized] public bool m_AuraGlowActivated;

    /// <summary>Switches the glow on, making its effects on the first call.</summary>
    public void GlowAuraBasedWeapon()
    {
        if (m_AuraGlowActivated) return;
        if (m_cachedAuraWeaponGlowDictionary.Count > 0)
        {
            foreach (var emitters in m_cachedAuraWeaponGlowDictionary.Values)
                foreach (var emitter in emitters) emitter?.Play();
        }
        else InitializeVFX(2f, true, true);
        m_AuraGlowActivated = true;
    }

    /// <summary>Switches the glow off: the emitters stop and their particles fade out.</summary>
    public void DisableAuraBasedWeapon()
    {
        if (m_cachedAuraWeaponGlowDictionary.Count == 0)
        {
            Log.Error("There is not a cached weapon VFX. Make sure to call GlowAuraBasedWeapon() before calling DisableAuraBasedWeapon()");
            return;
        }
        m_AuraGlowActivated = false;
        foreach (var emitters in m_cachedAuraWeaponGlowDictionary.Values)
            foreach (var emitter in emitters) emitter?.Stop(ParticleSystemStopBehavior.StopEmitting);
    }

    /// <summary>Spawns the glow effects under their bones; answers the last one, or none when a wrapper is incomplete.</summary>
    public FXInstance? InitializeVFX(float duration, bool loop, bool initializeAuraArray)
    {
        if (m_BonesAndVFXs.Length == 0)
        {
            Log.Info("No Bone and VFX Wrapper found in " + SceneObject.Name + ". Maybe you need to assign some on the inspector");
            return null;
        }
        FXInstance? last = null;
        foreach (var wrapper in m_BonesAndVFXs)
        {
            if (wrapper.m_WeaponBone == null)
            {
                Log.Error("No m_WeaponBone value was set in " + SceneObject.Name + ".");
                return null;
            }
            if (wrapper.m_VFXPrefab == null)
            {
                Log.Error("No m_VFXPrefab value was set in " + SceneObject.Name + ".");
                return null;
            }
            last = FXManager.Spawn(wrapper.m_VFXPrefab, wrapper.m_WeaponBone, true, true, GetComponentInParent<Unit>());
            var root = last?.GetTransform();
            var properties = root?.SceneObject.GetComponent<FXSetParticleProperties>();
            if (last == null || root == null || properties == null)
            {
                Log.Error("No FXSetParticleProperties component was found in " + (root?.SceneObject.Name ?? wrapper.m_VFXPrefab.Name) +
                    ". Make sure you attach this component to control persistent VFX values");
                return null;
            }
            // A pooled glow comes back with the looping its last use switched on: its duration is set from the
            // template's non-looping state, as on a fresh one, and this use's looping switched on after.
            foreach (var entry in properties.m_AffectedParticles)
                if (entry?.m_AffectedParticle is { } emitter) emitter.Loop = false;
            properties.SetParticlesDuration(duration, 0f);
            root.LocalRotation = Rotations.Euler(wrapper.m_Rotation);
            root.LocalPosition = wrapper.m_Position;
            var emitters = properties.GetAffectedParticles() ?? [];
            foreach (var emitter in emitters)
                if (emitter != null) emitter.Loop = loop;
            if (initializeAuraArray) m_cachedAuraWeaponGlowDictionary[last] = emitters;
        }
        return last;
    }
}
