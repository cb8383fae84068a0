using Engine;

namespace Fx;

/// <summary>Lets its object's animator run on real time, so it keeps playing while the game is slowed or paused.</summary>
public class RealTimeAnimator : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Animator>() is { } animator) animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
    }
}
