namespace Engine;

/// <summary>Draws the live canvases into the frame's screen list, after the scene's own screen-space draws.</summary>
internal sealed class CanvasDrawSystem : EngineSystem
{
    public override int Order => 1000;

    public override void Draw(RenderFrame frame) => UISystems.Draw(frame);
}
