namespace Engine;

/// <summary>
/// A target a pass command reads or writes: the camera's own colour target, a temporary named by a shader
/// property id (from <see cref="CommandBuffer.GetTemporaryRT"/>), or a render texture.
/// </summary>
public readonly record struct RenderTargetIdentifier
{
    private RenderTargetIdentifier(bool camera, int nameId, RenderTexture? texture)
    {
        IsCameraTarget = camera;
        NameId = nameId;
        Texture = texture;
    }

    /// <summary>The colour target the camera draws into (its target texture, or the screen's picture).</summary>
    public static RenderTargetIdentifier CameraTarget { get; } = new(true, 0, null);

    public bool IsCameraTarget { get; }

    /// <summary>The name id of a temporary; 0 for the other kinds.</summary>
    public int NameId { get; }

    /// <summary>The render texture, once known (for a temporary, when its command buffer was executed).</summary>
    public RenderTexture? Texture { get; }

    /// <summary>A temporary by the id of its name.</summary>
    public static RenderTargetIdentifier Temporary(int nameId) => new(false, nameId, null);

    public static implicit operator RenderTargetIdentifier(RenderTexture texture) => new(false, 0, texture);

    internal RenderTargetIdentifier Resolved(RenderTexture texture) => new(false, NameId, texture);

    public override string ToString() => IsCameraTarget ? "camera target" : Texture != null ? $"'{Texture.Name}'" : $"temporary {NameId}";
}
