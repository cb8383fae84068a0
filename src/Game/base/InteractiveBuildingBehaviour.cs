using System.Collections;
using Core;
using Engine;
using Fx;

namespace Base;

/// <summary>
/// The feedback a building plays when it is selected, newly constructed or upgraded: a squash of its object (through
/// the object's <see cref="SimpleScaleBehaviour"/>) and an effect, each state's entry set in the template.
/// </summary>
public class InteractiveBuildingBehaviour : Behaviour
{
    public List<InteractiveBuildingStateData> m_BuildingStatesData = [];

    [NotSerialized] public Transform? m_Transform;

    protected override void Awake() => m_Transform = Transform;

    /// <summary>Plays the first entry of the state, after its delay; a state without an entry plays nothing.</summary>
    /// <remarks>Each trigger waits on its own: a second one during a delay does not cut the first short.</remarks>
    public void TriggerStateEffect(InteractiveBuildingState buildingState)
    {
        InteractiveBuildingStateData? entry = null;
        foreach (var data in m_BuildingStatesData)
        {
            if (data == null || data.m_BuildingState != buildingState) continue;
            entry = data;
            break;
        }
        if (entry == null) return;
        if (entry.m_Delay > 0f) StartRoutine(WaitCoroutine(entry.m_Delay, () => PlayStateEffects(entry)));
        else PlayStateEffects(entry);
    }

    /// <summary>Starts the squash with the entry's curves, then spawns the entry's effect on the building.</summary>
    public void PlayStateEffects(InteractiveBuildingStateData stateData)
    {
        SimpleScaleBehaviour.StartAnimation(SceneObject, stateData.m_ScaleBehaviourData);
        if (stateData.m_FXContainer != null) FXManager.Spawn(stateData.m_FXContainer, m_Transform ?? Transform, true, true, null);
    }

    public IEnumerator WaitCoroutine(float time, Action? onCompleted)
    {
        yield return new WaitForSeconds(time);
        onCompleted?.Invoke();
    }
}
