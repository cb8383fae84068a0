using Engine;

namespace Core;

public partial class Chrono
{
    /// <summary>The untyped face of one update set: its pass, reset, registration and removal.</summary>
    public abstract class UpdatableCollection
    {
        /// <summary>Empties the set; members get no <see cref="IBaseUpdatable.OnDeregistered"/> call.</summary>
        public void Reset() => ResetInternal();

        /// <summary>Registers the object at the priority; false when it was already a member or is not of the set's kind.</summary>
        public bool Register(IBaseUpdatable baseUpdatable, int priority) => RegisterInternal(baseUpdatable, priority);

        /// <summary>Removes the object; false (with an error logged) when it was not a member.</summary>
        public bool Deregister(IBaseUpdatable baseUpdatable) => DeregisterInternal(baseUpdatable);

        /// <summary>One pass over the members, priorities ascending.</summary>
        public abstract void Update();

        protected abstract void ResetInternal();

        protected abstract bool RegisterInternal(IBaseUpdatable baseUpdatable, int priority);

        protected abstract bool DeregisterInternal(IBaseUpdatable baseUpdatable);
    }

    /// <summary>
    /// One update set over a kind of updatable: members per priority, called in ascending priority, each no more
    /// often than its own minimum interval.
    /// </summary>
    /// <remarks>
    /// Main thread only. A pass works on snapshots, so members may register and deregister during it: a priority's
    /// members are fixed once the pass reaches it, and a priority created during the pass waits for the next one.
    /// Once the two snapshot arrays have grown to fit, a pass allocates nothing.
    /// </remarks>
    public sealed class UpdatableCollection<TUpdatable> : UpdatableCollection where TUpdatable : class, IBaseUpdatable
    {
        public const int MIN_ARRAY_SIZE = 8;

        private readonly Action<TUpdatable>? m_UpdateAction;
        // A sorted list keeps the priorities in order and copies its keys without allocating.
        private readonly SortedList<int, HashSet<TUpdatable>> m_Updatables = new();
        private readonly Dictionary<TUpdatable, int> m_Priorities = new(ReferenceEqualityComparer.Instance);
        // Seconds on the engine's monotonic clock, so that a change of the device's clock never stalls or floods a member.
        private readonly Dictionary<TUpdatable, double> m_LastUpdateTimes = new(ReferenceEqualityComparer.Instance);
        private int[] m_Keys = new int[MIN_ARRAY_SIZE];
        private TUpdatable[] m_Values = new TUpdatable[MIN_ARRAY_SIZE];

        /// <summary>A set whose pass calls the action with each member.</summary>
        public UpdatableCollection(Action<TUpdatable>? updateAction)
        {
            m_UpdateAction = updateAction;
        }

        /// <summary>The number of members over all priorities.</summary>
        public int Count => m_Priorities.Count;

        /// <summary>Whether the object is a member of this set.</summary>
        public bool Contains(TUpdatable updatable) => updatable != null && m_Priorities.ContainsKey(updatable);

        public override void Update()
        {
            int keyCount = m_Updatables.Count;
            m_Keys = Fit(m_Keys, keyCount);
            m_Updatables.Keys.CopyTo(m_Keys, 0);

            for (int k = 0; k < keyCount; k++)
            {
                if (!m_Updatables.TryGetValue(m_Keys[k], out var members)) continue;
                int count = members.Count;
                if (count == 0) continue;
                m_Values = Fit(m_Values, count);
                var values = m_Values;
                members.CopyTo(values);
                try
                {
                    for (int i = 0; i < count; i++) UpdateMember(values[i]);
                }
                finally
                {
                    // The snapshot must not keep removed members alive until the next pass.
                    Array.Clear(values, 0, count);
                }
            }
        }

        protected override void ResetInternal()
        {
            m_Updatables.Clear();
            m_Priorities.Clear();
            m_LastUpdateTimes.Clear();
            m_Keys = new int[MIN_ARRAY_SIZE];
            m_Values = new TUpdatable[MIN_ARRAY_SIZE];
        }

        protected override bool RegisterInternal(IBaseUpdatable baseUpdatable, int priority)
        {
            if (baseUpdatable is not TUpdatable updatable)
            {
                Log.Error(string.Format("Tried registering an {0} of the wrong type (received {1}).", typeof(TUpdatable).Name, TypeName(baseUpdatable)));
                return false;
            }
            if (!m_Updatables.TryGetValue(priority, out var members))
            {
                members = new HashSet<TUpdatable>(ReferenceEqualityComparer.Instance);
                m_Updatables.Add(priority, members);
            }
            bool added = members.Add(updatable);
            m_Priorities[updatable] = priority;
            updatable.OnRegistered();
            return added;
        }

        protected override bool DeregisterInternal(IBaseUpdatable baseUpdatable)
        {
            if (baseUpdatable is not TUpdatable updatable)
            {
                Log.Error(string.Format("Tried deregistering an {0} of the wrong type (received {1}).", typeof(TUpdatable).Name, TypeName(baseUpdatable)));
                return false;
            }
            if (!m_Priorities.TryGetValue(updatable, out int priority))
            {
                Log.Error(string.Format("Tried deregistering an {0} but couldn't find its priority!", typeof(TUpdatable).Name));
                return false;
            }
            if (!m_Updatables.TryGetValue(priority, out var members))
            {
                Log.Error(string.Format("Tried deregistering an {0} with priority {1} but couldn't find the HashSet<>!", typeof(TUpdatable).Name, priority));
                return false;
            }
            bool removed = members.Remove(updatable);
            m_Priorities.Remove(updatable);
            // The last call time stays: a member registered again waits out its interval from its last call.
            updatable.OnDeregistered();
            return removed;
        }

        private void UpdateMember(TUpdatable updatable)
        {
            double interval = updatable.DeltaTime;
            if (interval > 0)
            {
                double now = Time.RealtimeSinceStartup;
                if (m_LastUpdateTimes.TryGetValue(updatable, out double last) && !Time.Reached(now - last, interval)) return;
                m_LastUpdateTimes[updatable] = now;
            }
            m_UpdateAction?.Invoke(updatable);
        }

        private static T[] Fit<T>(T[] array, int count)
        {
            if (array.Length >= count) return array;
            int length = Math.Max(array.Length, MIN_ARRAY_SIZE);
            while (length < count) length *= 2;
            return new T[length];
        }

        private static string TypeName(object? obj) => obj == null ? "null" : obj.GetType().Name;
    }
}
