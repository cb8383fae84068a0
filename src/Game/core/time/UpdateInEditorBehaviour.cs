using Flow;

namespace Core;

/// <summary>
/// A loading-cycle client whose start-up hooks come in a runtime and an editor variant. The game only ever
/// calls the runtime variants; the editor ones stay for components that share code with content tools.
/// </summary>
public abstract class UpdateInEditorBehaviour : LoadingClientBehaviour
{
    protected override void Awake() => AwakeRuntime();
    protected override void OnEnable() => OnEnableRuntime();
    protected override void OnDisable() => OnDisableRuntime();

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        OnPostLoadStartRuntime();
    }

    protected virtual void AwakeEditor() { }
    protected virtual void AwakeRuntime() { }
    protected virtual void OnEnableEditor() { }
    protected virtual void OnEnableRuntime() { }
    protected virtual void OnDisableEditor() { }
    protected virtual void OnDisableRuntime() { }
    protected virtual void OnPostLoadStartEditor() { }
    protected virtual void OnPostLoadStartRuntime() { }
    protected virtual void OnUpdateEditor() { }
}
