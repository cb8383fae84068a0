namespace Core;

public partial class TaskManager
{
    /// <summary>Where a task is in its life; the last three are ends, and a wait for tasks is over once each has reached one.</summary>
    public enum TaskState
    {
        /// <summary>Made, not started (or not yet started again).</summary>
        Created,

        /// <summary>Its routine is running on the host.</summary>
        Running,

        /// <summary>Its routine ran to its end; the task has left its category and its callback was called.</summary>
        Done,

        /// <summary>Stopped before its end, by <see cref="Task.Stop"/>, a category stop or the loss of the host.</summary>
        Stopped,

        /// <summary>Its routine threw; the engine logged the exception and the callback was not called.</summary>
        Failed,
    }
}
