/*
 * Keeps at most one badge instance under a parent and swaps it as the badge store changes. Awake
 * subscribes to the add, update and remove messages; each of them, like enabling and ForceUpdate,
 * goes through StartBreadcrumbUpdate, which queues the UpdateBreadcrumb routine. At the end of the
 * frame that routine asks the source chosen by m_Type which state holds, and
 * SetupActiveBreadcrumbState replaces the picture if the state differs or force is set.
 */
using System.Collections;
using Engine;

namespace UI;

/// <summary>
/// Shows one of several badge pictures next to a control, chosen from the badge store by a record id, by tags, or by
/// asking a feature item, and re-evaluates itself at the end of any frame in which a badge changed.
/// </summary>
/// <remarks>Inert until the on-rails tutorial is complete; an inactive display is evaluated when it becomes active. Main thread only.</remarks>
public sealed class UIBreadcrumbBehaviour : Behaviour
{
    public enum Type
    {
        ID = 0,
        Tags = 1,
        Infer = 2,
        WaitToBeSet = 3,
    }

    /// <summary>A state name and the picture shown for it.</summary>
    [Serializable]
    public sealed class BreadcrumbState
    {
        public string m_Name = "";
        public SceneObject? m_Prefab;

        public string Name => m_Name;
        public SceneObject? Prefab => m_Prefab;
    }

    [Serialized] public RectTransform? m_BreadcrumbParent;
    [Serialized] public Type m_Type;
    [Serialized] public string m_BreadcrumbID = "";
    [Serialized] public List<string> m_Tags = [];
    [Serialized] public Component? m_InferTarget;
    [Serialized] public BreadcrumbState[] m_States = [];

    private IBreadcrumbItem? m_InferItem;
    private string? m_ActiveStateName;
    private SceneObject? m_ActiveStateInstance;
    private Routine? m_Coroutine;

    public string? ActiveStateName => m_ActiveStateName;
    public SceneObject? ActiveStateInstance => m_ActiveStateInstance;

    public void ForceUpdate() => StartBreadcrumbUpdate(true);

    public void StartBreadcrumbUpdate(bool force)
    {
        // Messages arrive from Awake until OnDestroy, even while the object is inactive; changes
        // dropped here for that reason are picked up by OnEnable.
        if (!Tutorial.TutorialManager.IsOnRailsTutorialComplete || !SceneObject.ActiveInHierarchy || !Enabled) return;
        if (m_Coroutine != null) StopRoutine(m_Coroutine);
        m_Coroutine = StartRoutine(UpdateBreadcrumb(force));
    }

    public void OnBreadcrumbUpdated(Breadcrumb breadcrumb) => StartBreadcrumbUpdate(false);

    /// <summary>
    /// Copies the tags and switches the source to them, but shows nothing by itself; the new tags
    /// count from the next evaluation.
    /// </summary>
    public void SetTags(IEnumerable<string> tags)
    {
        m_Tags = [.. tags];
        m_Type = Type.Tags;
    }

    /// <summary>
    /// Leaves m_Type alone, so the id matters only while the type is ID, and from the next
    /// evaluation on.
    /// </summary>
    public void SetID(string id) => m_BreadcrumbID = id;

    public string GetID() => m_BreadcrumbID;

    protected override void Awake()
    {
        // Null when the target is unset or does not implement the interface; an Infer evaluation
        // then leaves the display as it is.
        m_InferItem = m_InferTarget as IBreadcrumbItem;
        m_BreadcrumbParent ??= SceneObject.RectTransform;
        BreadcrumbMessage.RegisterAction<Breadcrumb>(BreadcrumbMessage.Type.Update, OnBreadcrumbUpdated);
        BreadcrumbMessage.RegisterAction<Breadcrumb>(BreadcrumbMessage.Type.Add, OnBreadcrumbUpdated);
        BreadcrumbMessage.RegisterAction<Breadcrumb>(BreadcrumbMessage.Type.Remove, OnBreadcrumbUpdated);
    }

    protected override void OnEnable() => StartBreadcrumbUpdate(false);

    protected override void OnDestroy()
    {
        // Has to undo each registration made in Awake, or messages would still reach this
        // behaviour after its destruction.
        BreadcrumbMessage.DeregisterAction<Breadcrumb>(BreadcrumbMessage.Type.Update, OnBreadcrumbUpdated);
        BreadcrumbMessage.DeregisterAction<Breadcrumb>(BreadcrumbMessage.Type.Add, OnBreadcrumbUpdated);
        BreadcrumbMessage.DeregisterAction<Breadcrumb>(BreadcrumbMessage.Type.Remove, OnBreadcrumbUpdated);
    }

    private IEnumerator UpdateBreadcrumb(bool force)
    {
        // Every change of the frame is seen by one evaluation.
        yield return new WaitForEndOfFrame();
        // Cleared once the wait is over, so that a later request does not try to stop a routine
        // that has done its work.
        m_Coroutine = null;
        var store = BreadcrumbManager.Instance;
        switch (m_Type)
        {
            case Type.ID:
                SetupActiveBreadcrumbState(Choose(name => store.GetCustomState(m_BreadcrumbID, name)), force);
                break;
            case Type.Tags:
                SetupActiveBreadcrumbState(Choose(name => m_Tags.Any(tag => store.GetTagState(tag, name))), force);
                break;
            case Type.Infer:
                if (m_InferItem != null) SetupActiveBreadcrumbState(Choose(m_InferItem.GetState), force);
                break;
            case Type.WaitToBeSet:
                break;
            default:
                Log.Error(string.Format("Unhandled Breadcrumb type: {0}", m_Type));
                break;
        }
    }

    /// <summary>
    /// The order of m_States is the priority: if the second and third states both hold, the second
    /// is shown. The result is null when none holds, which removes the picture.
    /// </summary>
    private BreadcrumbState? Choose(Func<string, bool> holds)
    {
        foreach (var state in m_States)
            if (state != null && holds(state.m_Name)) return state;
        return null;
    }

    private void SetupActiveBreadcrumbState(BreadcrumbState? state, bool force)
    {
        if (state == null)
        {
            DestroyPicture();
            m_ActiveStateName = null;
            return;
        }
        if (!force && m_ActiveStateName == state.m_Name) return;
        // Recorded even when the prefab is missing, so unforced evaluations of the same state stop
        // at the check above instead of repeating the error.
        m_ActiveStateName = state.m_Name;
        DestroyPicture();
        if (state.m_Prefab == null)
        {
            Log.Error("Null Breadcrumb Prefab state " + state.m_Name + " for " + SceneObject.Name);
            return;
        }
        m_ActiveStateInstance = SceneObject.Instantiate(state.m_Prefab, m_BreadcrumbParent ?? Transform);
    }

    private void DestroyPicture()
    {
        if (m_ActiveStateInstance != null) Destroy(m_ActiveStateInstance);
        m_ActiveStateInstance = null;
    }
}
