using System.Numerics;
using Engine;
using Fx;

namespace Core;

/// <summary>
/// One live copy of an effect template, owned by its pool for the life of the effect manager: the handle through which
/// a caller moves, stops or queries the effect. A free copy stays in the scene (inactive, or wound down) for reuse.
/// </summary>
public class FXInstance
{
    private const int ORDER_COUNT = (int)FXInterface.Order.Last + 1;

    /// <summary>Root of the live copy; the instance is invalid once its scene object was destroyed.</summary>
    public Transform? m_Transform;
    public ParticleSystem[] m_Particles = [];
    /// <summary>Package trails; always empty, as the package is not on this machine.</summary>
    public ITrailEffect[] m_Trails = [];
    public TrailRenderer[] m_Trails2 = [];
    public LineRenderer[] m_Lines = [];
    /// <summary>Mesh renderers switched with start and stop; empty when the copy holds an animator.</summary>
    public MeshRenderer[] m_Meshes = [];
    /// <summary>Skeletal animations; always empty, as no skeletal runtime is on this machine.</summary>
    public ISkeletalAnimation[] m_Skeletons = [];
    public List<FXInterface> m_Interfaces = [];
    public List<IFXUpdate> m_Updates = [];
    public int m_Layer;
    public bool m_Active;
    public bool m_TryingToStop;

    /// <summary>Makes the live copy at a world pose without a parent, gathers its parts, initialises and plays them.</summary>
    public void Initialize(SceneObject template, Vector3 position, Quaternion rotation, bool autoLifetime, EngineObject? owner)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = SceneObject.Instantiate(template);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        m_Transform = root.Transform;

        m_Particles = root.GetComponentsInChildren<ParticleSystem>();
        m_Trails = root.GetComponentsInChildren<ITrailEffect>();
        m_Trails2 = root.GetComponentsInChildren<TrailRenderer>();
        m_Skeletons = root.GetComponentsInChildren<ISkeletalAnimation>();
        m_Lines = root.GetComponentsInChildren<LineRenderer>();

        m_Interfaces.Clear();
        m_Interfaces.AddRange(root.GetComponentsInChildren<FXInterface>(includeInactive: true));
        var animators = root.GetComponentsInChildren<Animator>();
        foreach (var animator in animators) m_Interfaces.Add(animator.SceneObject.AddComponent<FXAnimatorController>());

        if (m_Interfaces.Count > 0)
        {
            for (int order = 0; order < ORDER_COUNT; order++)
                foreach (var part in m_Interfaces)
                    if ((int)part.ExecutionOrder == order) part.OnInitialize();
            PlayParts(owner);
        }

        m_Updates = new List<IFXUpdate>(m_Interfaces.Count);
        foreach (var part in m_Interfaces)
            if (part is IFXUpdate update) m_Updates.Add(update);

        m_Meshes = animators.Length > 0 ? [] : root.GetComponentsInChildren<MeshRenderer>();
        m_Active = true;
        m_TryingToStop = autoLifetime;
    }

    /// <summary>Restarts a free instance: shows it, restarts its emitters, trails, meshes and lines, resets and plays its parts.</summary>
    public void Start(bool autoLifetime, EngineObject? owner)
    {
        m_Active = true;
        m_TryingToStop = autoLifetime;
        var root = m_Transform!;
        root.SetParent(null, worldPositionStays: true);
        root.SceneObject.SetActive(true);

        foreach (var particles in m_Particles)
        {
            if (Missing(particles, " Particle system was destroyed, why?")) continue;
            particles.Play();
        }
        foreach (var trail in m_Trails)
        {
            if (Missing(trail, " Trail was destroyed, why?")) continue;
            trail.Clear(emitting: true);
            trail.Emit = true;
        }
        foreach (var trail in m_Trails2)
        {
            if (Missing(trail, " Trail was destroyed, why?")) continue;
            trail.Clear();
            trail.Emitting = true;
        }
        foreach (var skeleton in m_Skeletons)
        {
            if (skeleton.HasSkeletonData) skeleton.ResetSkeletonData();
            skeleton.Reinitialize();
        }
        foreach (var mesh in m_Meshes)
        {
            if (Missing(mesh, " Mesh was destroyed, why?")) continue;
            mesh.Enabled = true;
        }
        foreach (var line in m_Lines)
        {
            if (Missing(line, " Line was destroyed, why?")) continue;
            line.Enabled = true;
        }

        for (int order = 0; order < ORDER_COUNT; order++)
        {
            foreach (var part in m_Interfaces)
            {
                if ((int)part.ExecutionOrder != order) continue;
                if (Missing(part, " FXInterface was destroyed, why?")) continue;
                part.OnReset();
            }
        }
        PlayParts(owner);
    }

    /// <summary>Ends the effect at once (<paramref name="kill"/>) or lets it wind down until nothing keeps it alive.</summary>
    public void Stop(bool kill)
    {
        if (kill) m_Active = false;
        else m_TryingToStop = true;

        foreach (var particles in m_Particles)
        {
            if (Missing(particles, " Particle system was destroyed, why?")) continue;
            particles.Stop(withChildren: true, kill ? ParticleSystemStopBehavior.StopEmittingAndClear : ParticleSystemStopBehavior.StopEmitting);
        }
        foreach (var trail in m_Trails)
        {
            if (Missing(trail, " Trail was destroyed, why?")) continue;
            trail.Emit = false;
        }
        foreach (var trail in m_Trails2)
        {
            if (Missing(trail, " Trail was destroyed, why?")) continue;
            trail.Emitting = false;
        }
        foreach (var mesh in m_Meshes)
        {
            if (Missing(mesh, " Mesh was destroyed, why?")) continue;
            mesh.Enabled = false;
        }
        foreach (var line in m_Lines)
        {
            if (Missing(line, " Line was destroyed, why?")) continue;
            line.Enabled = false;
        }
        foreach (var part in m_Interfaces)
        {
            if (Missing(part, " FXInterface was destroyed, why?")) continue;
            part.Stop(kill);
        }
        if (kill && IsValid()) m_Transform!.SceneObject.SetActive(false);
    }

    /// <summary>Stops the effect: at once when its root has an animator, which would otherwise keep playing, else by winding down.</summary>
    public void StopKillingAnimated()
    {
        var root = m_Transform;
        Stop(root != null && EngineObject.Alive(root) && root.SceneObject.GetComponent<Animator>() != null);
    }

    /// <summary>Whether the instance is in use; a winding-down instance that nothing keeps alive is freed here.</summary>
    public bool IsActive()
    {
        if (!m_Active) return false;
        if (!m_TryingToStop) return true;
        foreach (var particles in m_Particles)
        {
            if (!EngineObject.Alive(particles))
            {
                DebugUtil.Error("FXInstance.IsActive() ", ToString(), " one of our systems has gone null");
                continue;
            }
            if (particles.IsEmitterAlive(withChildren: true)) return true;
        }
        foreach (var part in m_Interfaces)
        {
            if (!EngineObject.Alive(part))
            {
                DebugUtil.Error("FXInstance.IsActive() ", ToString(), " one of our animators has gone null");
                continue;
            }
            if (part.KeepAlive()) return true;
        }
        m_Active = false;
        return false;
    }

    public bool IsValid() => m_Transform != null && EngineObject.Alive(m_Transform);

    /// <summary>Reparents the root (world placement kept) and takes over the parent's render layer unless it is 0.</summary>
    public void AssignParent(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        m_Transform!.SetParent(parent, worldPositionStays: true);
        m_Layer = parent.SceneObject.Layer;
        if (m_Layer != 0) Util.SetLayer(m_Transform.SceneObject, m_Layer, recursive: true);
    }

    /// <summary>Runs every per-frame part in order.</summary>
    public void Update()
    {
        for (int i = 0; i < m_Updates.Count; i++)
        {
            var update = m_Updates[i];
            if (update == null || update is EngineObject { IsAlive: false }) continue;
            update.OnUpdate();
        }
    }

    public bool RequiresUpdate() => m_Updates != null && m_Updates.Count > 0;

    public Transform? GetTransform() => m_Transform;

    /// <summary>The first part that is a T, or none.</summary>
    public T? GetFXInterface<T>() where T : class
    {
        foreach (var part in m_Interfaces)
            if (part is T match) return match;
        return null;
    }

    public override string ToString() => IsValid() ? m_Transform!.SceneObject.Name : "InvalidFXInstance";

    private void PlayParts(EngineObject? owner)
    {
        for (int order = 0; order < ORDER_COUNT; order++)
            foreach (var part in m_Interfaces)
                if ((int)part.ExecutionOrder == order && EngineObject.Alive(part)) part.Play(owner);
    }

    // A destroyed piece is skipped; its warning is kept quiet while a mode change tears the scene down.
    private bool Missing(object? piece, string warning)
    {
        if (piece is EngineObject obj ? EngineObject.Alive(obj) : piece != null) return false;
        if (!FXManager.IsGameStateChanging()) DebugUtil.Warning(ToString(), warning);
        return true;
    }
}
