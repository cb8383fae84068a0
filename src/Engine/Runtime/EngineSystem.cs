namespace Engine;

/// <summary>
/// An engine service that takes part in every frame (UI events, physics, bundle polling, ...).
/// Systems run in ascending <see cref="Order"/> at fixed points of the frame; see <see cref="Runtime"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first at each point.</summary>
    public virtual int Order => 0;

    /// <summary>After input is read, before fixed steps and updates.</summary>
    public virtual void EarlyUpdate() { }

    /// <summary>After each fixed step's FixedUpdate calls.</summary>
    public virtual void FixedStep() { }

    /// <summary>After late updates, before drawing.</summary>
    public virtual void PreDraw() { }

    /// <summary>Adds this system's draws to the frame (after the scene's screen-space draws of lower order).</summary>
    public virtual void Draw(RenderFrame frame) { }

    /// <summary>After the frame is drawn and end-of-frame routines ran, before deferred destroys.</summary>
    public virtual void EndOfFrame() { }
}
