using System.Numerics;
using Engine;

namespace Audio;

public sealed partial class AudioManager
{
    /// <summary>One playing instance shared by several nearby owners of the same sound.</summary>
    public sealed class SoundCluster
    {
        public const float m_smoothing = 0.95f;

        public bool m_canBeDeleted;
        public string m_soundId = "";
        public string m_soundOnStopId = "";
        public Vector3 m_position;
        public PlaySoundResult m_playSoundResult = PlaySoundResult.None;
        public readonly List<SceneObject> m_owners = [];

        /// <summary>One frame: follows the owners' middle, or ends (with the stop sound) once the last owner left.</summary>
        internal void Update(AudioManager manager)
        {
            if (m_canBeDeleted) return;
            if (!m_playSoundResult.IsPlaying)
            {
                m_canBeDeleted = true;
                return;
            }
            m_owners.RemoveAll(o => o == null || !o.IsAlive);
            if (m_owners.Count > 0)
            {
                var sum = Vector3.Zero;
                foreach (var owner in m_owners) sum += owner.Transform.Position;
                m_position = sum / m_owners.Count;
                var sound = m_playSoundResult.ActingVariation!.Transform;
                sound.Position = m_smoothing * sound.Position + (1f - m_smoothing) * m_position;
                return;
            }
            var at = m_playSoundResult.Position;
            manager.StopSound(m_playSoundResult, -1f);
            if (!string.IsNullOrEmpty(m_soundOnStopId)) manager.m_Package!.Play(m_soundOnStopId, position: at);
            m_canBeDeleted = true;
        }
    }

    private readonly List<SoundCluster> m_soundClusters = [];

    /// <summary>The live clusters, for inspection.</summary>
    public IReadOnlyList<SoundCluster> SoundClusters => m_soundClusters;

    /// <summary>Joins the owner to a nearby cluster of the same sound, or starts one at the owner.</summary>
    public void StartClusteredSound(SceneObject owner, string name, string nameOnStop)
    {
        if (!CanPlay(name) || owner == null) return;
        var at = owner.Transform.Position;
        foreach (var cluster in m_soundClusters)
        {
            if (cluster.m_canBeDeleted || cluster.m_soundId != name) continue;
            if (Vector3.Distance(cluster.m_position, at) >= m_clusteringDistance) continue;
            cluster.m_owners.Add(owner);
            return;
        }
        var made = new SoundCluster { m_soundId = name, m_soundOnStopId = nameOnStop ?? "" };
        made.m_playSoundResult = m_Package!.Play(name, position: at);
        if (made.m_playSoundResult.IsPlaying)
        {
            made.m_owners.Add(owner);
            made.m_position = made.m_playSoundResult.Position;
        }
        else
        {
            made.m_canBeDeleted = true;
        }
        m_soundClusters.Add(made);
    }

    /// <summary>Takes one occurrence of the owner out of every cluster of the sound.</summary>
    public void StopClusteredSound(SceneObject owner, string name)
    {
        foreach (var cluster in m_soundClusters)
            if (cluster.m_soundId == name) cluster.m_owners.Remove(owner);
    }

    private void UpdateClusters()
    {
        foreach (var cluster in m_soundClusters) cluster.Update(this);
        m_soundClusters.RemoveAll(c => c.m_canBeDeleted);
    }
}
