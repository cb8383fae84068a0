using System.Numerics;

namespace Engine;

/// <summary>The screen-space draws of one frame, in the order they were added.</summary>
public sealed class DrawList2D
{
    private List<DrawCommand2D> m_commands = [];

    public IReadOnlyList<DrawCommand2D> Commands => m_commands;

    public void Clear() => m_commands.Clear();

    /// <summary>
    /// Hands the commands over to the caller, who keeps them, and goes on empty in the given list: a recording of the
    /// frame takes its draws without copying them.
    /// </summary>
    internal List<DrawCommand2D> TakeCommands(List<DrawCommand2D> next)
    {
        var taken = m_commands;
        next.Clear();
        m_commands = next;
        return taken;
    }

    /// <summary>Inserts a filled rectangle before the command at the index, so that it is drawn under what followed.</summary>
    public void InsertRect(int index, Rect rect, Color color) =>
        m_commands.Insert(index, new DrawCommand2D(DrawKind.Rect, rect, color));

    public void DrawRect(Rect rect, Color color, Material? material = null) =>
        m_commands.Add(new DrawCommand2D(DrawKind.Rect, rect, color, Material: material));

    /// <summary>Draws the texture region <paramref name="source"/> (texture pixels, row 0 at the top; all of it when empty) over the rectangle.</summary>
    public void DrawTexture(Texture2D texture, Rect rect, Color tint, Rect source = default, Material? material = null)
    {
        if (source.Width <= 0 || source.Height <= 0) source = new Rect(0, 0, texture.Width, texture.Height);
        m_commands.Add(new DrawCommand2D(DrawKind.Texture, rect, tint, texture, source, Material: material));
    }

    /// <summary>Draws a line of text whose top-left corner is at the position.</summary>
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color, Font? font = null) =>
        DrawText(text.AsMemory(), topLeft, fontSize, color, font);

    /// <summary>
    /// Draws a line of text given as characters, which the caller keeps unchanged until the frame is rendered (a text
    /// element's layout keeps them until its text changes).
    /// </summary>
    public void DrawText(ReadOnlyMemory<char> text, Vector2 topLeft, float fontSize, Color color, Font? font = null) =>
        m_commands.Add(new DrawCommand2D(DrawKind.Text, new Rect(topLeft.X, topLeft.Y, 0, 0), color, Chars: text, FontSize: fontSize, Font: font));

    /// <summary>Clips the draws that follow to the rectangle (screen pixels, bottom-left origin) until <see cref="Unclip"/> or another clip.</summary>
    public void Clip(Rect rect) => m_commands.Add(new DrawCommand2D(DrawKind.Clip, rect, Color.White));

    /// <summary>Draws quads given vertex by vertex, with their material and clip.</summary>
    public void DrawMesh(UIMesh mesh) => m_commands.Add(new DrawCommand2D(DrawKind.Mesh, default, Color.White, mesh.Texture, Font: mesh.Font, Mesh: mesh));

    /// <summary>Lifts the current clip.</summary>
    public void Unclip() => m_commands.Add(new DrawCommand2D(DrawKind.Unclip, default, Color.White));
}
