using System.Numerics;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the blit test asks for it: a camera draws into a target on demand,
/// full-screen passes run through a registered program and into float and one-channel targets, and what each target
/// holds is read back and logged.
/// </summary>
internal sealed class BlitProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_BLIT";
    public const string LINE = "[E2E] blit ";
    public const string SHADER = "Hidden/E2E/TintMinusSource";
    public static readonly Color32 SKY = new(200, 40, 60, 255);

    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main() { fragTexCoord = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // Pass 0 gives the tint minus the source; pass 1 plain green.
    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform vec4 _Tint;
        uniform float _Pass;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(_MainTex, fragTexCoord).rgb;
            finalColor = _Pass > 0.5 ? vec4(0.0, 1.0, 0.0, 1.0) : vec4(abs(_Tint.rgb - c), 1.0);
        }
        """;

    public override int Order => -200;

    // A camera drawing every frame into a target through an image effect.
    private sealed class Tinted : Behaviour, IImageEffect
    {
        public Material? Through;
        public void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, Through, 0);
    }

    private RenderTexture? m_effected;

    public override void EarlyUpdate()
    {
        if (Time.FrameCount == 6 && m_effected != null) Log.Info(LINE + $"effect={Centre(m_effected)}");
        if (Time.FrameCount != 3) return;
        ShaderLibrary.Register(new ShaderProgram(SHADER, VERTEX, FRAGMENT, properties:
        [
            new ShaderProperty(Material.MAIN_TEXTURE, ShaderPropertyKind.Texture),
            new ShaderProperty("_Tint", ShaderPropertyKind.Color, Vector4.One),
            new ShaderProperty("_Pass", ShaderPropertyKind.Float),
        ]));
        var drawn = new RenderTexture(16, 16, 16) { Name = "E2E camera target" };
        var camera = new SceneObject("E2E blit camera").AddComponent<Camera>();
        camera.TargetTexture = drawn;
        camera.BackgroundColor = SKY;
        camera.CullingMask = 0;
        camera.Enabled = false;
        Log.Info(LINE + $"rendered={camera.Render()} camera={Centre(drawn)}");

        var material = new Material("E2E tint", SHADER);
        var inverted = RenderTexture.GetTemporary(16, 16);
        Log.Info(LINE + $"blit={Graphics.Blit(drawn, inverted, material, 0)} inverted={Centre(inverted)}");
        Graphics.Blit(drawn, inverted, material, 1);
        Log.Info(LINE + $"pass1={Centre(inverted)}");
        RenderTexture.ReleaseTemporary(inverted);

        // Top half red, bottom half blue: the copy keeps the top at the top.
        var pixels = new Color32[8 * 8];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = i < 32 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        var half = new RenderTexture(8, 8, 0, RenderTextureFormat.ARGBHalf);
        Graphics.Blit(new Texture2D(8, 8, pixels), half);
        Log.Info(LINE + $"top={At(half, 4, 1)} bottom={At(half, 4, 6)}");

        var single = new RenderTexture(8, 8, 0, RenderTextureFormat.R8) { FilterMode = FilterMode.Point };
        Graphics.Blit(drawn, single);
        Log.Info(LINE + $"r8={Centre(single)}");

        m_effected = new RenderTexture(16, 16) { Name = "E2E effect target" };
        var effectCamera = new SceneObject("E2E effect camera").AddComponent<Camera>();
        effectCamera.TargetTexture = m_effected;
        effectCamera.BackgroundColor = SKY;
        effectCamera.CullingMask = 0;
        effectCamera.SceneObject.AddComponent<Tinted>().Through = material;
    }

    /// <summary>The colour at the middle of a target, read back, as "r,g,b".</summary>
    internal static string Centre(RenderTexture target) => At(target, target.Width / 2, target.Height / 2);

    internal static string At(RenderTexture target, int x, int y)
    {
        if (Read(target) is not { } reader) return "unread";
        Color32 c = reader.GetPixel(x, y);
        return $"{c.R},{c.G},{c.B}";
    }

    /// <summary>A target's pixels read back into a texture; none when the backend could not read them.</summary>
    internal static Texture2D? Read(RenderTexture target)
    {
        RenderTexture.Active = target;
        var reader = new Texture2D(target.Width, target.Height, TextureFormat.RGBAFloat);
        bool read = reader.ReadPixels(0, 0, target.Width, target.Height, 0, 0);
        RenderTexture.Active = null;
        return read ? reader : null;
    }
}
