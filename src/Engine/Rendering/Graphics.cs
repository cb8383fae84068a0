namespace Engine;

/// <summary>Full-screen passes between render targets, run by the backend at once.</summary>
public static class Graphics
{
    /// <summary>
    /// Draws the source over the whole destination through a pass of the material (every pass in order when
    /// <paramref name="pass"/> is -1), or copies it without a material; the shader reads the source as "_MainTex".
    /// Answers false when the destination is destroyed or the backend cannot draw.
    /// </summary>
    public static bool Blit(RenderTexture? source, RenderTexture? destination, Material? material = null, int pass = -1) =>
        Run(new BlitCommand(source, null, destination, material, pass));

    /// <summary>Draws a texture over the whole destination, as <see cref="Blit(RenderTexture?, RenderTexture?, Material?, int)"/>.</summary>
    public static bool Blit(Texture2D? source, RenderTexture? destination, Material? material = null, int pass = -1) =>
        source?.RenderTarget is { } target
            ? Run(new BlitCommand(target, null, destination, material, pass))
            : Run(new BlitCommand(null, source, destination, material, pass));

    private static bool Run(in BlitCommand command)
    {
        if (command.Destination is { } destination && !destination.Create()) return false;
        if (command.SourceTarget is { IsAlive: false }) return false;
        if (!Runtime.Backend.Renderer.Blit(command)) return false;
        command.Destination?.NoteDrawn();
        return true;
    }
}
