namespace Fx;

/// <summary>An effect part with a step of its own, run once a frame after the frame's updates while its effect is in use.</summary>
public interface IFXUpdate
{
    void OnUpdate();
}
