using Core;
using Engine;

namespace UI;

/// <summary>
/// The shared work of the effects built from animation handlers: the record is loaded from the asset catalogue, a
/// handler is added to every target under the object, and requested state changes play or stop them once the record
/// is there.
/// </summary>
public abstract class UIHandlerEffect<TAsset, TRecord, THandler> : Behaviour
    where TAsset : DataAsset
    where TRecord : UICustomAnimation
    where THandler : UICustomAnimationHandler<TRecord, Transform>, new()
{
    protected BundleAssetHandle<TAsset>? m_AnimationLoader;
    protected readonly List<THandler> m_Handlers = [];
    protected bool m_AnimationActive;
    protected bool m_AnimationsInitialized;
    protected bool m_StateChanges;

    public bool IsActive => m_AnimationActive;
    public bool IsStateChangeRequested => m_StateChanges;
    public IReadOnlyList<THandler> Handlers => m_Handlers;

    protected abstract string RecordName { get; }
    protected abstract bool Looping { get; }
    protected abstract TRecord? RecordOf(TAsset asset);
    protected abstract IEnumerable<Transform> Targets();
    protected abstract void Deactivate(THandler handler);

    /// <summary>Starts the record's load and puts a handler on every target.</summary>
    protected void SetUp()
    {
        m_AnimationLoader = BrinABM.Instance?.LoadAssetAsyncFromCatalog<TAsset>(RecordName);
        if (m_AnimationLoader == null) Log.Warning($"[UISheen] No asset catalogue to load '{RecordName}' from");
        foreach (var target in Targets())
        {
            var handler = target.SceneObject.AddComponent<THandler>();
            handler.SetTarget(target);
            handler.SetLooping(Looping);
            m_Handlers.Add(handler);
        }
        m_AnimationsInitialized = false;
    }

    protected void Request(bool active)
    {
        m_StateChanges = true;
        m_AnimationActive = active;
    }

    protected override void Update()
    {
        if (m_AnimationLoader == null || !m_AnimationLoader.IsDone()) return;
        if (!m_AnimationsInitialized)
        {
            m_AnimationsInitialized = true;
            var record = m_AnimationLoader.GetAsset() is { } asset ? RecordOf(asset) : null;
            foreach (var handler in m_Handlers) handler.SetAnimation(record);
        }
        if (!m_StateChanges) return;
        foreach (var handler in m_Handlers)
        {
            if (m_AnimationActive) handler.PlayAnimation(true);
            else Deactivate(handler);
        }
        m_StateChanges = false;
    }
}
