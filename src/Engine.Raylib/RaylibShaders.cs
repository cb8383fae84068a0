namespace Engine.Desktop;

/// <summary>What the desktop backend's UI shaders share: the vertex stage of the 2D batch, passing colour and texture coordinates on.</summary>
internal static class RaylibShaders
{
    public const string UI_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
