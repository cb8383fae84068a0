using Engine;

namespace Game.Tests.fx;

/// <summary>
/// The test backend with every blit handed to a hook first, which answers whether the window drew it: a pass's
/// material can be read at the moment it runs, and a pass refused, as a window that cannot draw it would.
/// </summary>
internal sealed class BlitHookBackend(NullBackend inner, BlitHookBackend.Hook onBlit) : IBackend, IRenderBackend
{
    public delegate bool Hook(in BlitCommand command, NullBackend inner);

    public IRenderBackend Renderer => this;
    public IAudioBackend Audio => inner.Audio;
    public bool CloseRequested => false;
    public bool HasFocus => true;
    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;
    public void PollInput(InputSnapshot snapshot) => inner.PollInput(snapshot);
    public void Render(RenderFrame frame) => inner.Render(frame);
    public bool RequestScreenshot(string path) => false;
    public bool Blit(in BlitCommand command) => onBlit(command, inner);
    public void Dispose() { }
}
