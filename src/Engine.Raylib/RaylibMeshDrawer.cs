using System.Numerics;
using Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Desktop;

/// <summary>
/// Draws UI meshes quad by quad with their vertex colours and texture coordinates; glyph quads draw their character.
/// A mesh whose material has the soft-mask keyword on is drawn through a fragment shader that multiplies each pixel's
/// opacity by the mask texture over the material's rectangle, the same rule as <see cref="ShaderLibrary.SoftMaskAlpha"/>.
/// </summary>
internal sealed class RaylibMeshDrawer : IDisposable
{
    // The window's pixel rows run from the bottom in gl_FragCoord, as the engine's screen rectangles do.
    private const string SOFT_MASK_FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D softMask;
        uniform vec4 rectParams;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 size = rectParams.zw - rectParams.xy;
            vec2 uv = (gl_FragCoord.xy - rectParams.xy) / size;
            float m = 0.0;
            if (size.x > 0.0 && size.y > 0.0 && uv.x >= 0.0 && uv.x <= 1.0 && uv.y >= 0.0 && uv.y <= 1.0)
                m = texture(softMask, vec2(uv.x, 1.0 - uv.y)).a;
            finalColor = vec4(c.rgb, c.a * m);
        }
        """;

    private readonly Raylib_cs.Shader m_softMask;
    private readonly int m_maskLoc;
    private readonly int m_rectLoc;
    private readonly bool m_valid;

    public RaylibMeshDrawer()
    {
        m_softMask = RL.LoadShaderFromMemory(RaylibShaders.UI_VERTEX, SOFT_MASK_FRAGMENT);
        m_valid = RL.IsShaderValid(m_softMask);
        if (!m_valid)
        {
            Log.Error("[RaylibRenderer] The soft-mask shader did not compile; soft-masked UI is drawn unmasked");
            return;
        }
        m_maskLoc = RL.GetShaderLocation(m_softMask, "softMask");
        m_rectLoc = RL.GetShaderLocation(m_softMask, "rectParams");
    }

    public void Draw(UIMesh mesh, int screenHeight, Func<Engine.Texture2D, Raylib_cs.Texture2D> upload, Func<Engine.Font, Raylib_cs.Font> fontFor)
    {
        if (mesh.Clip is { } clip)
        {
            var c = new Raylib_cs.Rectangle(clip.X, screenHeight - clip.Y - clip.Height, clip.Width, clip.Height);
            RL.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
        bool masked = m_valid && mesh.Material is { } material && material.IsKeywordEnabled(ShaderLibrary.SOFT_MASK_KEYWORD)
            && material.GetTexture("_SoftMask") != null;
        if (masked)
        {
            var maskMaterial = mesh.Material!;
            RL.BeginShaderMode(m_softMask);
            var mask = upload(maskMaterial.GetTexture("_SoftMask")!);
            // Filtering at the mask's edges must not wrap round to the opposite side.
            RL.SetTextureWrap(mask, Raylib_cs.TextureWrap.Clamp);
            RL.SetShaderValueTexture(m_softMask, m_maskLoc, mask);
            RL.SetShaderValue(m_softMask, m_rectLoc, maskMaterial.GetVector("_RectParams"), Raylib_cs.ShaderUniformDataType.Vec4);
        }
        uint textureId = mesh.Texture != null ? upload(mesh.Texture).Id : Rlgl.GetTextureIdDefault();
        var font = mesh.Font != null ? fontFor(mesh.Font) : fontFor(Engine.Font.Default);
        var v = mesh.Vertices;
        for (int q = 0; q < mesh.QuadCount; q++)
        {
            int i = q * 4;
            if (i + 3 >= v.Length) break;
            int cp = mesh.Codepoints[q];
            if (cp >= 0)
            {
                // A glyph quad is drawn as its character at the quad's top-left corner, in its first vertex's colour.
                var topLeft = new Vector2(v[i + 1].Position.X, screenHeight - v[i + 1].Position.Y);
                RL.DrawTextCodepoint(font, cp, topLeft, mesh.GlyphSizes[q], RaylibColor.Of(v[i].Color));
                continue;
            }
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(Raylib_cs.DrawMode.Quads);
            // Top-left, bottom-left, bottom-right, top-right: the window's counter-clockwise order.
            Emit(v[i + 1], screenHeight);
            Emit(v[i], screenHeight);
            Emit(v[i + 3], screenHeight);
            Emit(v[i + 2], screenHeight);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (masked) RL.EndShaderMode();
        if (mesh.Clip != null) RL.EndScissorMode();
    }

    public void Dispose()
    {
        if (m_valid) RL.UnloadShader(m_softMask);
    }

    private static void Emit(UIVertex vertex, int screenHeight)
    {
        var c = RaylibColor.Of(vertex.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Texture rows are uploaded top first, so v runs downwards here.
        Rlgl.TexCoord2f(vertex.UV0.X, 1f - vertex.UV0.Y);
        Rlgl.Vertex2f(vertex.Position.X, screenHeight - vertex.Position.Y);
    }
}
