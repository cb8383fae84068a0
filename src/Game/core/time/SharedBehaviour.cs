using Engine;

namespace Core;

/// <summary>When created, copies the game's behaviours of a list of template objects onto its own object.</summary>
public class SharedBehaviour : Behaviour
{
    /// <summary>The templates whose components are copied, in order.</summary>
    public SceneObject?[] m_SharedBehaviours = [];

    /// <summary>How a component the object already has is treated.</summary>
    public Util.DuplicateBehaviourMode m_Mode;

    protected override void Awake()
    {
        foreach (var template in m_SharedBehaviours)
        {
            if (!EngineObject.Alive(template))
            {
                DebugUtil.Error("SharedBehaviour.Awake() ", SceneObject.Name, " shared behaviour is null");
                continue;
            }
            foreach (var component in template!.Components.ToArray())
            {
                // Only the game's own behaviours: engine components (cameras, renderers, colliders) stay with the template.
                if (component is Behaviour behaviour && behaviour.IsAlive && IsGameBehaviour(behaviour))
                    Util.DuplicateBehaviour(SceneObject, behaviour, m_Mode);
            }
        }
    }

    private static bool IsGameBehaviour(Behaviour behaviour) => behaviour.GetType().Assembly != typeof(Behaviour).Assembly;
}
