/*
 * Destroys one scene object, chosen relative to m_Root, when the track starts and again if it is
 * cancelled.
 */
using Core;
using Engine;

namespace SM;

/// <summary>Deletes the root's object, its parent, its topmost ancestor or a named child.</summary>
[Serializable]
public class DestroyTrack : Track
{
    public enum Search
    {
        This = 0,
        Parent = 1,
        Top = 2,
        JointInChildren = 3,
    }

    public Search m_Search;
    public string m_JointName = "";

    public override bool HasEndEvent() => false;

    public override void OnStart() => Delete();

    public override void OnCancelled() => Delete();

    private void Delete()
    {
        // Start and cancel both lead here, so a root that is already gone ends the call quietly.
        if (m_Root == null || !m_Root.IsAlive) return;
        // The last arm serves JointInChildren and any undefined value; a null result deletes
        // nothing.
        var found = m_Search switch
        {
            Search.This => m_Root,
            Search.Parent => m_Root.Parent,
            Search.Top => m_Root.Root,
            _ => Util.FindInTransformChildren(m_Root, m_JointName),
        };
        if (found != null) EngineObject.Destroy(found.SceneObject);
    }
}
