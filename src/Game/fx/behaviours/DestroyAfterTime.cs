using Core;
using Engine;

namespace Fx;

/// <summary>A leftover marker of older templates: it destroys nothing and warns where it still stands.</summary>
public class DestroyAfterTime : Behaviour
{
    protected override void Awake() => Log.Warning(DebugUtil.GetScenePath(SceneObject) + " Should not be using DestroyAfterTime");
}
