using System.Collections;
using Engine;

namespace Core;

public partial class TaskManager
{
    /// <summary>A routine filed under a category, run on the task manager's host when started.</summary>
    public sealed class Task
    {
        private readonly IEnumerator m_Enumerator;
        private Routine? m_Routine;
        private bool m_Started;
        private Action? m_OnComplete;

        internal Task(string category, IEnumerator routine)
        {
            Category = category;
            m_Enumerator = routine;
        }

        public string Category { get; private set; }

        /// <summary>Set when the routine has run to its end.</summary>
        public bool Complete { get; private set; }

        /// <summary>Where the task is in its life, read from its routine on the host.</summary>
        public TaskState State
        {
            get
            {
                if (Complete) return TaskState.Done;
                if (m_Routine == null) return TaskState.Created;
                return m_Routine.State switch
                {
                    RoutineState.Running => TaskState.Running,
                    RoutineState.Failed => TaskState.Failed,
                    // A wrapper that ended without our completion step was cut short.
                    _ => TaskState.Stopped,
                };
            }
        }

        /// <summary>True once the task is done, stopped or failed; it may still be started again after a stop.</summary>
        public bool IsEnded => State is TaskState.Done or TaskState.Stopped or TaskState.Failed;

        /// <summary>Starts the task without a callback; answers the task, for chaining.</summary>
        public Task Start()
        {
            Start(null);
            return this;
        }

        /// <summary>
        /// Starts the routine on the host; the callback runs after it has run to its end. Nothing happens when the
        /// task is already started or has completed.
        /// </summary>
        public void Start(Action? onComplete)
        {
            if (m_Started) return;
            m_OnComplete = onComplete;
            // Started before the routine runs: its first steps run at once and may complete it.
            m_Started = true;
            m_Routine = Instance.StartTask(m_Enumerator, OnRoutineComplete);
        }

        /// <summary>Stops a started task; it stays in its category, is not complete and its callback is not called.</summary>
        public void Stop()
        {
            if (!m_Started) return;
            m_Started = false;
            if (m_Routine != null && m_Routine.IsRunning) m_Routine.Owner.StopRoutine(m_Routine);
        }

        private void OnRoutineComplete()
        {
            Complete = true;
            Instance.RemoveTask(this);
            m_OnComplete?.Invoke();
        }
    }
}
