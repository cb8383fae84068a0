/*
 * Turns the shared controller asset into play for one object. Bind builds parameter values, layer
 * runs and behaviour clones in arrays that match the asset's lists by index, then enters the
 * default states. Update(float) takes the layers in order through StepLayer, which advances time,
 * sends events, notifies behaviours, and then either moves a running blend on or looks for a
 * transition. Transitions and CrossFade go through Begin, while Play switches directly; both use
 * Enter and Exit. Event receivers and behaviours can call back in mid-step, so StepLayer compares
 * state indices after them. It tracks states, times and weights but computes no pose.
 */
namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorControllerAsset"/>: per layer a current state and, while blending, a next one; parameters
/// by name or <see cref="Hash32"/>; transitions on conditions and exit times; state behaviours and timed events.
/// It steps with the frame's game time (or through <see cref="Update(float)"/>), the same with or without a window.
/// </summary>
public sealed class Animator : Behaviour, ISerializationHooks
{
    /// <summary>
    /// Floor for the divisor when seconds become normalised time, so a state of zero length does
    /// not divide by zero.
    /// </summary>
    private const float MIN_LENGTH = 1e-4f;
    /// <summary>
    /// Bounds the event loop in Fire when one step covers many loops, as a very short looping state
    /// can.
    /// </summary>
    private const int MAX_LOOPS_PER_STEP = 8;

    /// <summary>
    /// Play state of one layer. Times are normalised (1 is one clip length), while the blend fields
    /// are in seconds.
    /// </summary>
    private struct LayerRun
    {
        /// <summary>
        /// Index into the layer's states, or -1 for none. The struct's default would be 0, a real
        /// state, so Bind sets -1 explicitly.
        /// </summary>
        public int Current;
        public float Time;
        /// <summary>
        /// Set on entry and cleared by the first step; it lets an event lying exactly on the start
        /// time fire.
        /// </summary>
        public bool Fresh;
        /// <summary>
        /// Index of the state being blended in; -1 means no blend is running, and the other Next
        /// and Blend fields then mean nothing.
        /// </summary>
        public int Next;
        public float NextTime;
        public bool NextFresh;
        public float Blend;
        public float BlendDuration;
        /// <summary>
        /// Stored and reported only. Stepping does not read it, so a layer of weight 0 still sends
        /// events and takes transitions.
        /// </summary>
        public float Weight;
    }

    // Saved, so that a copy of the object (a pooled effect, say) plays the same controller from its default states.
    [Serialized] private AnimatorControllerAsset? m_controller;
    /// <summary>
    /// One float per controller parameter, at the same index. Bools and triggers are 1 or 0; ints
    /// are exact up to 16,777,216 in size.
    /// </summary>
    private float[] m_values = [];
    private LayerRun[] m_layers = [];
    /// <summary>
    /// Clones indexed by layer, state, then behaviour.
    /// </summary>
    private StateMachineBehaviour[][][] m_behaviours = [];

    /// <summary>The controller played; setting it starts every layer over in its default state.</summary>
    public AnimatorControllerAsset? Controller
    {
        get => m_controller;
        set
        {
            // Assigning the controller already playing does not restart it. Null passes this test,
            // so Bind runs and empties the arrays.
            if (m_controller == value && m_controller != null) return;
            m_controller = value;
            Bind();
        }
    }

    void ISerializationHooks.BeforeSerialize() { }

    /// <summary>
    /// Loading fills the controller field without going through the setter, so the arrays are built
    /// here.
    /// </summary>
    void ISerializationHooks.AfterDeserialize() => Bind();

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => m_layers.Length;
    public int ParameterCount => m_values.Length;

    /// <summary>Whether the frame loop advances this animator by scaled or by real time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    protected internal override void Update() => Update(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (scaled by <see cref="Speed"/>).</summary>
    public void Update(float deltaTime)
    {
        if (m_controller == null) return;
        // A zero dt still makes a full step: update callbacks run and transitions on conditions
        // can be taken.
        float dt = deltaTime * Speed;
        for (int l = 0; l < m_layers.Length; l++) StepLayer(l, dt);
    }

    // ---- parameters ----

    public static int StringToHash(string name) => Hash32.Of(name);

    /// <summary>
    /// Asks the controller directly, so a missing name gives no warning here, unlike the getters
    /// and setters.
    /// </summary>
    public bool HasParameter(string name) => m_controller != null && m_controller.ParameterIndex(Hash32.Of(name)) >= 0;
    public bool HasParameter(int hash) => m_controller != null && m_controller.ParameterIndex(hash) >= 0;

    public void SetFloat(string name, float value) => SetFloat(Hash32.Of(name), value);
    public void SetFloat(int hash, float value) => Set(hash, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => GetFloat(Hash32.Of(name));
    public float GetFloat(int hash) => Get(hash, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => SetInteger(Hash32.Of(name), value);
    public void SetInteger(int hash, int value) => Set(hash, value, AnimatorParameterType.Int);
    public int GetInteger(string name) => GetInteger(Hash32.Of(name));
    public int GetInteger(int hash) => (int)Get(hash, AnimatorParameterType.Int);

    public void SetBool(string name, bool value) => SetBool(Hash32.Of(name), value);
    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f, AnimatorParameterType.Bool);
    /// <summary>A bool's value, or whether a trigger is still set (not consumed).</summary>
    public bool GetBool(string name) => GetBool(Hash32.Of(name));
    public bool GetBool(int hash) => Get(hash, AnimatorParameterType.Bool) != 0f;

    public void SetTrigger(string name) => SetTrigger(Hash32.Of(name));
    /// <summary>
    /// Stays at 1 until a transition testing it is taken or ResetTrigger clears it.
    /// </summary>
    public void SetTrigger(int hash) => Set(hash, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => ResetTrigger(Hash32.Of(name));
    public void ResetTrigger(int hash) => Set(hash, 0f, AnimatorParameterType.Trigger);

    private void Set(int hash, float value, AnimatorParameterType type)
    {
        int i = IndexOf(hash, type);
        if (i >= 0) m_values[i] = value;
    }

    private float Get(int hash, AnimatorParameterType type)
    {
        int i = IndexOf(hash, type);
        return i >= 0 ? m_values[i] : 0f;
    }

    /// <summary>
    /// Finds a parameter's slot and checks its type. An unknown name or wrong type logs a warning
    /// and gives -1, on which Set does nothing and Get returns 0; with no controller this happens
    /// silently.
    /// </summary>
    private int IndexOf(int hash, AnimatorParameterType type)
    {
        if (m_controller == null) return -1;
        int i = m_controller.ParameterIndex(hash);
        if (i < 0)
        {
            Log.Warning($"[Animator] '{Name}': parameter {hash} does not exist");
            return -1;
        }
        var actual = m_controller.Parameters[i].Type;
        // Bool and trigger count as one kind, which is what lets GetBool read a trigger.
        bool boolish = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool actualBoolish = actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (actual != type && !(boolish && actualBoolish))
        {
            Log.Warning($"[Animator] '{Name}': parameter '{m_controller.Parameters[i].Name}' is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    // ---- layers and states ----

    public int GetLayerIndex(string name)
    {
        if (m_controller == null) return -1;
        return m_controller.Layers.FindIndex(l => l.Name == name);
    }

    public float GetLayerWeight(int layer) => layer >= 0 && layer < m_layers.Length ? m_layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        // The base layer always counts fully.
        if (layer > 0 && layer < m_layers.Length) m_layers[layer].Weight = Mathf.Clamp01(weight);
    }

    public bool HasState(int layer, int stateHash) => m_controller != null && m_controller.StateIndex(layer, stateHash) >= 0;

    public bool IsInTransition(int layer) => layer >= 0 && layer < m_layers.Length && m_layers[layer].Next >= 0;

    /// <summary>
    /// Gives the default value, whose IsValid is false, for a bad layer or one with no state.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        layer >= 0 && layer < m_layers.Length && m_layers[layer].Current >= 0 ? Info(layer, m_layers[layer].Current, m_layers[layer].Time) : default;

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        layer >= 0 && layer < m_layers.Length && m_layers[layer].Next >= 0 ? Info(layer, m_layers[layer].Next, m_layers[layer].NextTime) : default;

    /// <summary>Switches the layer to the state at once, at the normalised time; layer -1 means the first layer that has it.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(Hash32.Of(stateName), layer, normalizedTime);

    /// <summary>
    /// Playing the current state again restarts it, with its exit and enter callbacks. A state
    /// being blended in is exited before the current one.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        if (!Find(stateHash, ref layer, out int state)) return;
        ref var run = ref m_layers[layer];
        if (run.Next >= 0) Exit(layer, run.Next, run.NextTime);
        if (run.Current >= 0) Exit(layer, run.Current, run.Time);
        run.Next = -1;
        // NaN or infinity would stay in the layer's time through later steps, so it becomes 0.
        Enter(layer, state, float.IsFinite(normalizedTime) ? normalizedTime : 0f, next: false);
    }

    /// <summary>Blends from the current state to the named one over a share of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(Hash32.Of(stateName), normalizedDuration, layer, normalizedTimeOffset);

    public void CrossFade(int stateHash, float normalizedDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (!Find(stateHash, ref layer, out int state)) return;
        ref var run = ref m_layers[layer];
        // Turns the share into the seconds Begin expects: 0.25 of a 2 s state blends for 0.5 s.
        // The state's speed is not counted, and with no current state the result is 0, an
        // immediate switch.
        float length = run.Current >= 0 ? Layer(layer).States[run.Current].Length : 0f;
        Begin(layer, state, Mathf.Max(0f, normalizedDuration) * length, normalizedTimeOffset);
    }

    /// <summary>
    /// Resolves a state hash. A negative layer is replaced, through the ref, by the first layer
    /// holding the state; a layer past the end finds nothing and is logged like an unknown state.
    /// </summary>
    private bool Find(int stateHash, ref int layer, out int state)
    {
        state = -1;
        if (m_controller == null) return false;
        if (layer < 0)
        {
            for (int l = 0; l < m_layers.Length && state < 0; l++)
                if ((state = m_controller.StateIndex(l, stateHash)) >= 0) layer = l;
        }
        else if (layer < m_layers.Length)
        {
            state = m_controller.StateIndex(layer, stateHash);
        }
        if (state < 0) Log.Warning($"[Animator] '{Name}': no state {stateHash} on layer {layer}");
        return state >= 0;
    }

    // ---- stepping ----

    private void Bind()
    {
        if (m_controller == null)
        {
            m_values = [];
            m_layers = [];
            m_behaviours = [];
            return;
        }
        // Resolves names to the indices that stepping reads directly, so it must come before the
        // default states are entered.
        m_controller.Index();
        var parameters = m_controller.Parameters;
        m_values = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            m_values[i] = p.Type switch
            {
                AnimatorParameterType.Float => p.DefaultFloat,
                AnimatorParameterType.Int => p.DefaultInt,
                AnimatorParameterType.Bool => p.DefaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
        var layers = m_controller.Layers;
        m_layers = new LayerRun[layers.Count];
        m_behaviours = new StateMachineBehaviour[layers.Count][][];
        for (int l = 0; l < layers.Count; l++)
        {
            var states = layers[l].States;
            m_behaviours[l] = new StateMachineBehaviour[states.Count][];
            // The asset is shared, so each state's behaviours are cloned to keep their fields
            // private to this animator. Null entries are dropped.
            for (int s = 0; s < states.Count; s++)
                m_behaviours[l][s] = states[s].Behaviours.Where(b => b != null).Select(DataAsset.Instantiate).ToArray();
            m_layers[l] = new LayerRun { Current = -1, Next = -1, Weight = l == 0 ? 1f : layers[l].DefaultWeight };
            // An empty name picks state 0, but a name that matches nothing gives -1 and leaves the
            // layer idle until Play or CrossFade.
            int first = string.IsNullOrEmpty(layers[l].DefaultState) ? 0 : m_controller.StateIndex(l, Hash32.Of(layers[l].DefaultState));
            // Entering notifies the behaviours, so this layer's clones and run must already be in
            // place.
            if (first >= 0 && first < states.Count) Enter(l, first, 0f, next: false);
        }
    }

    private AnimatorControllerLayer Layer(int l) => m_controller!.Layers[l];

    /// <summary>
    /// Reads the parameter's live value, so changing it alters the speed from the next step; a
    /// value of 0 holds the state still.
    /// </summary>
    private float SpeedMultiplier(AnimatorState state) => state.SpeedParameterIndex >= 0 ? m_values[state.SpeedParameterIndex] : 1f;

    private AnimatorStateInfo Info(int layer, int state, float time)
    {
        var s = Layer(layer).States[state];
        return new AnimatorStateInfo(s.ShortHash, s.FullHash, s.TagHash, time, s.Length, s.Speed, SpeedMultiplier(s), s.Loop);
    }

    private void StepLayer(int l, float dt)
    {
        ref var run = ref m_layers[l];
        if (run.Current < 0) return;
        var states = Layer(l).States;
        int current = run.Current;
        var state = states[current];
        float prev = run.Time;
        bool fresh = run.Fresh;
        // Cleared before any callback, so that a state entered by a receiver keeps its own fresh
        // mark.
        run.Fresh = false;
        // Seconds become a share of the clip: 0.5 s at speed 1 in a 2 s state adds 0.25.
        run.Time += dt * state.Speed * SpeedMultiplier(state) / Mathf.Max(state.Length, MIN_LENGTH);
        Fire(state, prev, run.Time, fresh);
        // The locals now describe a state that no longer plays, so the step ends and the new one
        // advances next time.
        if (run.Current != current) return;   // an event receiver switched the state
        Notify(l, current, run.Time, Phase.Update);
        if (run.Current != current) return;

        // During a blend both states advance and send events, and no transitions are tested; only
        // Play or CrossFade can interrupt it.
        if (run.Next >= 0)
        {
            int next = run.Next;
            var nextState = states[next];
            float nextPrev = run.NextTime;
            bool nextFresh = run.NextFresh;
            run.NextFresh = false;
            run.NextTime += dt * nextState.Speed * SpeedMultiplier(nextState) / Mathf.Max(nextState.Length, MIN_LENGTH);
            Fire(nextState, nextPrev, run.NextTime, nextFresh);
            if (run.Next != next) return;
            Notify(l, next, run.NextTime, Phase.Update);
            if (run.Next != next) return;
            // Counts seconds scaled by the animator's Speed but not by either state's speed.
            run.Blend += dt;
            if (run.Blend >= run.BlendDuration) Complete(l);
            return;
        }

        var layer = Layer(l);
        if (TryTransitions(l, layer.AnyStateTransitions, current, prev, run.Time, anyState: true)) return;
        TryTransitions(l, state.Transitions, current, prev, run.Time, anyState: false);
    }

    /// <summary>
    /// Takes the first transition in list order that passes, so order in the asset is priority.
    /// Returns whether one was taken.
    /// </summary>
    private bool TryTransitions(int l, List<AnimatorStateTransition> transitions, int current, float prev, float now, bool anyState)
    {
        var state = Layer(l).States[current];
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.DestinationIndex < 0 || (anyState && t.DestinationIndex == current && !t.CanTransitionToSelf)) continue;
            // Holds accepts an empty list, so without this test such a transition would fire on
            // the first step.
            if (t.Conditions.Count == 0 && !t.HasExitTime) continue;
            if (t.HasExitTime && !PastExitTime(state.Loop, t.ExitTime, prev, now)) continue;
            if (!Holds(t.Conditions)) continue;
            // Only the taken transition uses up its triggers, and it does so before Begin, so
            // enter callbacks see them cleared and may set them again. Holds has already ruled out
            // an index of -1.
            foreach (var c in t.Conditions)
                if (c.IsTrigger) m_values[c.ParameterIndex] = 0f;
            Begin(l, t.DestinationIndex, t.Duration, t.Offset);
            return true;
        }
        return false;
    }

    /// <summary>
    /// With exit time 0.75 in a loop, a step from 1.7 to 1.8 passes since the floors go from 0 to
    /// 1, while 1.8 to 1.9 does not. The second test covers a state that starts exactly on its exit
    /// time.
    /// </summary>
    private static bool PastExitTime(bool loop, float exitTime, float prev, float now)
    {
        // Here the test stays true once reached, so conditions met later can still take the
        // transition. Exit times of 1 or more count total play, loops included.
        if (!loop || exitTime >= 1f) return now >= exitTime;
        // A looping state offers the exit once per loop, when play crosses it.
        return MathF.Floor(now - exitTime) > MathF.Floor(prev - exitTime) || (prev <= exitTime && now >= exitTime);
    }

    private bool Holds(List<AnimatorCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // A condition on an unknown parameter blocks its transition instead of being ignored.
            if (c.ParameterIndex < 0) return false;
            float v = m_values[c.ParameterIndex];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Starts a move to a state, with duration in seconds. An unfinished blend is dropped: its
    /// incoming state is exited and the current one remains the source.
    /// </summary>
    private void Begin(int l, int state, float duration, float offset)
    {
        ref var run = ref m_layers[l];
        if (run.Next >= 0) Exit(l, run.Next, run.NextTime);
        run.Next = -1;
        if (duration <= 0f || run.Current < 0)
        {
            if (run.Current >= 0) Exit(l, run.Current, run.Time);
            Enter(l, state, offset, next: false);
            return;
        }
        run.Blend = 0f;
        run.BlendDuration = duration;
        // The current state keeps playing and gets its exit callback only from Complete.
        Enter(l, state, offset, next: true);
    }

    /// <summary>
    /// Promotes the incoming state when the blend is over. The fields change first, so exit
    /// callbacks that query the layer already see the new state as current.
    /// </summary>
    private void Complete(int l)
    {
        ref var run = ref m_layers[l];
        int old = run.Current;
        float oldTime = run.Time;
        run.Current = run.Next;
        run.Time = run.NextTime;
        // Events up to this time were sent while blending; a fresh mark would repeat one lying
        // exactly on it.
        run.Fresh = false;
        run.Next = -1;
        Exit(l, old, oldTime);
    }

    /// <summary>
    /// Records the state in the current or next slot, then notifies, so enter callbacks can query
    /// it. It exits nothing; callers do that first.
    /// </summary>
    private void Enter(int l, int state, float time, bool next)
    {
        ref var run = ref m_layers[l];
        if (next)
        {
            run.Next = state;
            run.NextTime = time;
            run.NextFresh = true;
        }
        else
        {
            run.Current = state;
            run.Time = time;
            run.Fresh = true;
        }
        Notify(l, state, time, Phase.Enter);
    }

    private void Exit(int l, int state, float time) => Notify(l, state, time, Phase.Exit);

    private enum Phase { Enter, Update, Exit }

    /// <summary>
    /// Calls one phase on a state's behaviours with a single snapshot of its info. An exception is
    /// logged and the remaining behaviours still run, so faulty game code does not stop the step.
    /// </summary>
    private void Notify(int l, int state, float time, Phase phase)
    {
        var behaviours = m_behaviours[l][state];
        if (behaviours.Length == 0) return;
        var info = Info(l, state, time);
        for (int i = 0; i < behaviours.Length; i++)
        {
            try
            {
                switch (phase)
                {
                    case Phase.Enter: behaviours[i].OnStateEnter(this, info, l); break;
                    case Phase.Update: behaviours[i].OnStateUpdate(this, info, l); break;
                    default: behaviours[i].OnStateExit(this, info, l); break;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"[Animator] '{Name}': {behaviours[i].GetType().Name}.OnState{phase} threw {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Sends events after prev up to and including now, or from prev itself when fresh. Events go
    /// in list order, not time order, and backward play sends none.
    /// </summary>
    private void Fire(AnimatorState state, float prev, float now, bool fresh)
    {
        var events = state.Events;
        if (events.Count == 0 || now < prev) return;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if (!state.Loop)
            {
                if ((fresh ? prev <= t : prev < t) && t <= now) Send(events[i]);
                continue;
            }
            // Starts at the loop prev lies in. For an event at 0.9 and a step from 0.8 to 2.0, k =
            // 0 gives 0.9 and k = 1 gives 1.9, so it is sent twice; 2.9 ends the loop.
            int first = (int)MathF.Floor(prev);
            for (int k = first; k <= first + MAX_LOOPS_PER_STEP && k + t <= now; k++)
            {
                float at = k + t;
                if (fresh ? at >= prev : at > prev) Send(events[i]);
            }
        }
    }

    private void Send(AnimatorStateEvent e)
    {
        // An event with no function name is allowed and does nothing.
        if (AttachedObject == null || string.IsNullOrEmpty(e.Function)) return;
        SceneObject.SendMessage(e.Function, string.IsNullOrEmpty(e.Argument) ? null : e.Argument, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>
    /// The clones belong to this animator, so they go with it; the asset's own behaviours are
    /// untouched. States get no exit callback here.
    /// </summary>
    protected internal override void OnDestroy()
    {
        foreach (var layer in m_behaviours)
            foreach (var state in layer)
                foreach (var b in state) Destroy(b);
    }
}
