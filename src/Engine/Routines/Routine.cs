/*
 * Advances an enumerator body from one yield to the next. Step runs the top of a stack of
 * enumerators until something other than a nested enumerator is yielded, and Accept stores that
 * object as a wait kind with the data needed to test it. IsReady and IsReadyAfterFixedStep read
 * that stored wait to tell the caller when Step may run again. Every ending, whether normal,
 * stopped or failed, goes through Finish, which takes the routine off its owner's list.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// A resumable routine run by the frame loop on the main thread. Yield null for the next frame, a wait
/// (<see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>), a nested enumerator (run in place), another
/// <see cref="Routine"/> or an <see cref="AsyncOperation"/> (waited for until done).
/// </summary>
public sealed class Routine
{
    /// <summary>
    /// The body lies at the bottom and the enumerator now running on top; those between are paused
    /// at the yield that started the one above.
    /// </summary>
    private readonly Stack<IEnumerator> m_stack = new();
    /// <summary>
    /// IsReady casts this by m_kind, so the two must change together.
    /// </summary>
    private object? m_wait;
    private WaitKind m_kind;
    /// <summary>
    /// On the scaled clock for Seconds and the unscaled one for Realtime; Accept and IsReady must
    /// read the same clock for a kind.
    /// </summary>
    private double m_resumeAt;
    private int m_stepFrame;
    private int m_fixedStep;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        m_stack.Push(body);
    }

    public Behaviour Owner { get; }

    public RoutineState State { get; private set; } = RoutineState.Running;

    public bool IsRunning => State == RoutineState.Running;

    /// <summary>The exception that ended the routine, when it failed.</summary>
    public Exception? Failure { get; private set; }

    internal int StepFrame => m_stepFrame;

    internal bool WaitsForEndOfFrame => m_kind == WaitKind.EndOfFrame;
    internal bool WaitsForFixedUpdate => m_kind == WaitKind.FixedUpdate;

    // What the routine waits on, decided once when it yields.
    private enum WaitKind
    {
        NextFrame = 0,
        Seconds = 1,
        Realtime = 2,
        Custom = 3,
        Routine = 4,
        Operation = 5,
        EndOfFrame = 6,
        FixedUpdate = 7,
    }

    internal void Stop() => Finish(RoutineState.Stopped);

    internal void Finish(RoutineState state)
    {
        // The first ending wins: a later Stop neither changes the state nor notifies the world
        // again.
        if (State != RoutineState.Running) return;
        State = state;
        m_stack.Clear();
        m_wait = null;
        m_kind = WaitKind.NextFrame;
        Runtime.World.NoteRoutineFinished();
        Owner.Routines?.Remove(this);
    }

    /// <summary>Whether the wait this routine yielded is over, seen from the frame loop's routine phase.</summary>
    internal bool IsReady()
    {
        switch (m_kind)
        {
            case WaitKind.Seconds:
                return Time.Reached(Time.TimeSinceStartAsDouble, m_resumeAt);
            case WaitKind.Realtime:
                return Time.Reached(Time.UnscaledTimeSinceStartAsDouble, m_resumeAt);
            case WaitKind.Custom:
                return !((CustomYield)m_wait!).KeepWaiting;
            case WaitKind.Routine:
                // Any ending releases the waiter, including a stopped or failed routine.
                return ((Routine)m_wait!).State != RoutineState.Running;
            case WaitKind.Operation:
                return ((AsyncOperation)m_wait!).IsDone;
            case WaitKind.EndOfFrame:
            case WaitKind.FixedUpdate:
                // These two never resume in the routine phase; they are found through
                // WaitsForEndOfFrame and IsReadyAfterFixedStep.
                return false;
            default:
                // A routine stepped in frame 10 is ready from frame 11, so it cannot run twice in
                // one frame on this wait.
                return Time.FrameCount > m_stepFrame;
        }
    }

    /// <summary>
    /// A wait begun at step count 7 is over at 8, not within step 7 itself.
    /// </summary>
    internal bool IsReadyAfterFixedStep(int fixedStep) => m_kind == WaitKind.FixedUpdate && fixedStep > m_fixedStep;

    /// <summary>Runs the routine to its next yield.</summary>
    internal void Step()
    {
        if (State != RoutineState.Running) return;
        m_stepFrame = Time.FrameCount;
        m_wait = null;
        m_kind = WaitKind.NextFrame;
        while (m_stack.Count > 0)
        {
            var top = m_stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Failure = e;
                Log.Exception(e, $"[{Owner.GetType().Name}] Routine failed on '{Owner.Name}': {e.Message}");
                // A throw in a nested enumerator ends the whole routine; the enumerators below it
                // get no chance to catch it.
                Finish(RoutineState.Failed);
                return;
            }
            // The body may have stopped its own routine during MoveNext. The stack is then empty,
            // so Pop would throw, and Accept would set a wait on an ended routine.
            if (State != RoutineState.Running) return;
            if (!more)
            {
                // The enumerator below continues within this same step, so a finished nested one
                // costs no extra frame.
                m_stack.Pop();
                continue;
            }

            object? current = top.Current;
            if (current is IEnumerator nested)
            {
                m_stack.Push(nested);
                continue;
            }
            Accept(current);
            return;
        }
        Finish(RoutineState.Done);
    }

    private void Accept(object? wait)
    {
        m_wait = wait;
        switch (wait)
        {
            case WaitForSeconds seconds:
                m_kind = WaitKind.Seconds;
                m_resumeAt = Time.TimeSinceStartAsDouble + seconds.Seconds;
                break;
            case WaitForSecondsRealtime realtime:
                m_kind = WaitKind.Realtime;
                m_resumeAt = Time.UnscaledTimeSinceStartAsDouble + realtime.Seconds;
                break;
            case WaitForFixedUpdate:
                m_kind = WaitKind.FixedUpdate;
                m_fixedStep = Time.FixedStepCount;
                Runtime.World.NoteFixedUpdateWaiter();
                break;
            case WaitForEndOfFrame:
                m_kind = WaitKind.EndOfFrame;
                Runtime.World.NoteEndOfFrameWaiter();
                break;
            case CustomYield:
                m_kind = WaitKind.Custom;
                break;
            case Routine:
                m_kind = WaitKind.Routine;
                break;
            case AsyncOperation:
                m_kind = WaitKind.Operation;
                break;
            default:
                // Null and any unrecognised object land here: yielding the number 5 waits one
                // frame, not five seconds.
                m_kind = WaitKind.NextFrame;
                break;
        }
    }
}
