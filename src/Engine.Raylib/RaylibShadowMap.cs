using System.Numerics;
using Engine;

namespace Engine.Desktop;

/// <summary>
/// The main light's shadow map: the depths of the shadow-casting meshes seen from the light, over a square of the
/// ground around where the camera looks, drawn once a frame before the camera's view. The lit shaders read it through
/// the light's view-projection matrix.
/// </summary>
internal sealed class RaylibShadowMap : IDisposable
{
    // Bigger maps cost memory and fill rate for no gain at the distances the game's cameras keep.
    private const int MAX_SIZE = 4096;
    private const float MIN_HALF_EXTENT = 12f;
    private const float MAX_HALF_EXTENT = 140f;

    private Raylib_cs.RenderTexture2D m_target;
    private int m_size;

    /// <summary>Whether this frame's map is drawn and may be read.</summary>
    public bool Ready { get; private set; }

    /// <summary>The light's view-projection in the window library's convention, as the shaders take it.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The depth texture of the map.</summary>
    public Raylib_cs.Texture2D Depth => m_target.Depth;

    public int Size => m_size;

    /// <summary>Forgets the last frame's map.</summary>
    public void Invalidate() => Ready = false;

    /// <summary>
    /// Draws the depths of the casters a view sees from the light; call outside any other drawing. <paramref name="drawDepth"/>
    /// draws one item's meshes with a plain shader.
    /// </summary>
    public void Draw(in FrameLight light, in CameraView view, RenderFrame frame, DrawDepth drawDepth)
    {
        int size = Math.Clamp(light.ShadowResolution, 256, MAX_SIZE);
        if (size != m_size) Create(size);
        if (m_target.Id == 0) return;

        // The square around the point the camera looks at on the ground, or a little ahead of it when it looks up.
        var forward = view.Forward;
        float distance = forward.Y < -0.05f ? Math.Clamp(view.Position.Y / -forward.Y, 4f, 400f) : 20f;
        var centre = view.Position + forward * distance;
        float half = Math.Clamp(distance * 1.2f, MIN_HALF_EXTENT, MAX_HALF_EXTENT);
        var direction = light.Direction.LengthSquared() > 0f ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var camera = new Raylib_cs.Camera3D
        {
            Position = Mirror(centre - direction * (half * 3f)),
            Target = Mirror(centre),
            Up = Mirror(up),
            FovY = half * 2f,
            Projection = Raylib_cs.CameraProjection.Orthographic,
        };

        RL.BeginTextureMode(m_target);
        RL.ClearBackground(Raylib_cs.Color.White);
        RL.BeginMode3D(camera);
        LightViewProjection = Raylib_cs.Raymath.MatrixMultiply(Raylib_cs.Rlgl.GetMatrixModelview(), Raylib_cs.Rlgl.GetMatrixProjection());
        foreach (var item in frame.Items)
            if (item.CastsShadows && (view.CullingMask & (1 << item.Layer)) != 0) drawDepth(item);
        RL.EndMode3D();
        RL.EndTextureMode();
        Ready = true;
    }

    public void Dispose()
    {
        Release();
        m_size = 0;
    }

    public delegate void DrawDepth(in RenderItem item);

    private void Create(int size)
    {
        Release();
        m_size = size;
        m_target = RaylibDepthTarget.Load(size, size, colour: false, "shadow map");
    }

    private void Release()
    {
        Ready = false;
        RaylibDepthTarget.Unload(m_target);
        m_target = default;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
