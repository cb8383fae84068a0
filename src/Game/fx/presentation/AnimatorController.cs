using Engine;

namespace Fx;

/// <summary>Maps one exclusive requested state onto the animator's trigger parameters.</summary>
public class AnimatorController : Behaviour
{
    public enum State
    {
        Idle = 0,
        Dead = 1,
        Move = 2,
        Action1 = 3,
        Action2 = 4,
        Action3 = 5,
        Intro = 6,
    }

    // Hashes of names: a fact about code, the same in every run.
    [ProcessWide] private static int[]? s_StateHashes;

    [NotSerialized] public Animator? m_Animator;
    [NotSerialized] public State m_CurrentState = State.Idle;
    [NotSerialized] public bool m_StateChanged;

    private static int[] StateHashes => s_StateHashes ??= Enum.GetValues<State>().Select(s => Hash32.Of(s.ToString())).ToArray();

    /// <summary>The name hash of a state.</summary>
    public static int GetStateHash(State state) => StateHashes[(int)state];

    protected override void Awake() => m_Animator = GetComponent<Animator>();

    /// <summary>Enters a state from Idle; a request from any other state is refused with an error line.</summary>
    public void RequestState(State state)
    {
        if (state == State.Idle || state == m_CurrentState) return;
        if (m_CurrentState != State.Idle)
        {
            Log.Error(SceneObject.Name + " AnimatorController.RequestState() Request " + state + " failed, animator already in state " +
                m_CurrentState + " " + Time.TimeSinceStart);
            return;
        }
        m_CurrentState = state;
        m_StateChanged = true;
    }

    /// <summary>Returns from the current state to Idle; ending any other state is refused with an error line.</summary>
    public void EndState(State state)
    {
        if (state == State.Idle) return;
        if (state != m_CurrentState)
        {
            Log.Error(SceneObject.Name + " AnimatorController.EndState() Request end to " + state + ", but controller is in state " +
                m_CurrentState + " " + Time.TimeSinceStart);
            return;
        }
        m_CurrentState = State.Idle;
        m_StateChanged = true;
    }

    protected override void Update()
    {
        if (m_Animator == null || !m_StateChanged) return;
        m_StateChanged = false;
        int current = GetStateHash(m_CurrentState);
        foreach (int hash in StateHashes)
        {
            if (!m_Animator.HasParameter(hash)) continue;
            if (hash == current) m_Animator.SetTrigger(hash);
            else m_Animator.ResetTrigger(hash);
        }
    }
}
