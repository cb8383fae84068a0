using Core;
using Engine;

namespace Fx;

/// <summary>Runs the emitter on its object on real frame time, so slow motion does not slow it; it stands still while the game is paused.</summary>
public class FXRealTime : Behaviour
{
    [NotSerialized] public ParticleSystem? m_System;

    protected override void Awake() => m_System = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (m_System == null) return;
        // Simulating leaves the emitter paused, so only a freshly started one restarts here.
        m_System.Simulate(TimeScaleManager.GetRealDeltaTime(), withChildren: true, restart: m_System.IsPlaying);
    }
}
