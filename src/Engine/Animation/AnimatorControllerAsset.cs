namespace Engine;

/// <summary>
/// The data of an animator: parameters and layers of states with their transitions. A data asset, so it is read from a
/// data-asset document or a bundle and shared by every animator that plays it; each animator keeps its own state.
/// </summary>
public sealed class AnimatorControllerAsset : DataAsset
{
    public List<AnimatorControllerParameter> Parameters = [];
    public List<AnimatorControllerLayer> Layers = [];

    private Dictionary<int, int>? m_parameterIndex;
    private Dictionary<int, int>[]? m_stateIndex;

    private void Resolve(AnimatorStateTransition transition, Dictionary<int, int> states, Dictionary<int, int> parameters)
    {
        transition.DestinationIndex = states.GetValueOrDefault(Hash32.Of(transition.Destination), -1);
        foreach (var c in transition.Conditions)
        {
            c.ParameterIndex = parameters.GetValueOrDefault(Hash32.Of(c.Parameter), -1);
            c.IsTrigger = c.ParameterIndex >= 0 && Parameters[c.ParameterIndex].Type == AnimatorParameterType.Trigger;
        }
    }

    /// <summary>Index of the parameter with that name hash, or -1.</summary>
    public int ParameterIndex(int nameHash)
    {
        Index();
        return m_parameterIndex!.TryGetValue(nameHash, out int i) ? i : -1;
    }

    /// <summary>Index in its layer of the state with that name hash (short or "Layer.State"), or -1.</summary>
    public int StateIndex(int layer, int nameHash)
    {
        Index();
        return layer >= 0 && layer < m_stateIndex!.Length && m_stateIndex[layer].TryGetValue(nameHash, out int i) ? i : -1;
    }

    /// <summary>Forgets the lookups after the lists were edited in code.</summary>
    public void Changed()
    {
        m_parameterIndex = null;
        m_stateIndex = null;
    }

    internal void Index()
    {
        if (m_parameterIndex != null) return;
        var parameters = new Dictionary<int, int>();
        for (int i = 0; i < Parameters.Count; i++) parameters.TryAdd(Hash32.Of(Parameters[i].Name), i);
        var states = new Dictionary<int, int>[Layers.Count];
        for (int l = 0; l < Layers.Count; l++)
        {
            states[l] = [];
            for (int s = 0; s < Layers[l].States.Count; s++)
            {
                states[l].TryAdd(Hash32.Of(Layers[l].States[s].Name), s);
                states[l].TryAdd(Hash32.Of(Layers[l].Name + "." + Layers[l].States[s].Name), s);
            }
        }
        m_stateIndex = states;
        m_parameterIndex = parameters;
        for (int l = 0; l < Layers.Count; l++)
        {
            var layer = Layers[l];
            foreach (var t in layer.AnyStateTransitions) Resolve(t, states[l], parameters);
            foreach (var state in layer.States)
            {
                state.ShortHash = Hash32.Of(state.Name);
                state.FullHash = Hash32.Of(layer.Name + "." + state.Name);
                state.TagHash = Hash32.Of(state.Tag);
                state.SpeedParameterIndex = string.IsNullOrEmpty(state.SpeedParameter) ? -1 : parameters.GetValueOrDefault(Hash32.Of(state.SpeedParameter), -1);
                foreach (var t in state.Transitions) Resolve(t, states[l], parameters);
            }
        }
    }
}
