namespace Engine;

/// <summary>The platform under the engine: drawing, device input, sound, and the window's life.</summary>
public interface IBackend : IDisposable
{
    IRenderBackend Renderer { get; }
    IAudioBackend Audio { get; }

    /// <summary>True once the user has asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Whether the window has focus (always true without a window).</summary>
    bool HasFocus { get; }

    /// <summary>Fills the snapshot with the devices' state at the start of a frame.</summary>
    void PollInput(InputSnapshot snapshot);
}
