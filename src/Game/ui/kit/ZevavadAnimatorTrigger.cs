/*
 * Fires one animator trigger in a single step and has nothing left to do afterwards. Binding
 * gathers the animators, hashes the trigger name and drops the animators without that parameter;
 * the start then sets the trigger on those left. The list is filled at binding, so an animator
 * added to the object later is not in it.
 */
using Engine;

namespace UI;

/// <summary>Sets a trigger once on the animators (of the object, or its active descendants too) that have it.</summary>
public sealed class ZevavadAnimatorTrigger : Zevavad<ZevavadAnimatorTrigger, ZevavadAnimatorTrigger.Player>
{
    [Serialized] public string m_TriggerName = "";
    [Serialized] public bool m_Recursive = true;

    public override string OnEditorValidate(SceneObject gameObject)
    {
        if (string.IsNullOrEmpty(m_TriggerName)) return "Trigger name cannot be empty";
        var found = m_Recursive ? gameObject.GetComponentsInChildren<Animator>() : gameObject.GetComponents<Animator>();
        return found.Length == 0 ? "Requires Animator component" : "";
    }

    public override ZevizDurationType GetEditorDuration(out float seconds)
    {
        // Counts as 0 s, so it adds nothing to the computed length of a sequence.
        seconds = 0f;
        return ZevizDurationType.Fixed;
    }

    public sealed class Player : ZevizPlayer<ZevavadAnimatorTrigger>
    {
        private List<Animator> m_Components = [];
        private int m_StateHash;

        /// <summary>The animators that will be triggered.</summary>
        public IReadOnlyList<Animator> Animators => m_Components;

        protected override void OnInitialize()
        {
            if (m_GameObject == null || m_Animation == null) return;
            m_Components = [.. m_Animation.m_Recursive ? m_GameObject.GetComponentsInChildren<Animator>() : m_GameObject.GetComponents<Animator>()];
            m_StateHash = Animator.StringToHash(m_Animation.m_TriggerName);
            // Walks backwards because RemoveAt shifts the later items down; going forwards would
            // skip the animator after each removed one.
            for (int i = m_Components.Count - 1; i >= 0; i--)
                if (!m_Components[i].HasParameter(m_StateHash)) m_Components.RemoveAt(i);
        }

        protected override void OnStart()
        {
            // The list dates from binding, so an animator may have been destroyed since.
            foreach (var animator in m_Components)
                if (animator.IsAlive) animator.SetTrigger(m_StateHash);
        }

        /// <summary>
        /// The trigger was set in OnStart, so there is nothing to keep playing for.
        /// </summary>
        protected override bool OnUpdate(float deltaTime) => false;
    }
}
