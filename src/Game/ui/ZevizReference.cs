/*
 * Pairs an animation asset with the timing held by its base class and asks that asset for a
 * player; with no asset it yields null, which ZevizSet leaves out of its list.
 */
using Engine;

namespace UI;

/// <summary>One animation asset of a controller with its timing.</summary>
[Serializable]
public sealed class ZevizReference : ZevizTimedItem
{
    [Serialized] private ZevavadBase? m_Animation;

    public ZevizReference() { }

    public ZevizReference(ZevavadBase? animation, float startTime = 0f, bool waitToFinish = true)
    {
        m_Animation = animation;
        m_Timing.m_StartTime = startTime;
        m_Timing.m_WaitToFinish = waitToFinish;
    }

    public ZevavadBase? Animation => m_Animation;

    public override IZevizPlayer? InstatiatePlayer(SceneObject gameObject) =>
        m_Animation == null ? null : m_Animation.CreatePlayer(m_Timing, gameObject);
}
