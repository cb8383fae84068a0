using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a UI graphic as vertices when something needs them (an enabled mesh effect beside it, or a material with a
/// keyword switched on): the graphic's ordinary draws are captured, turned into quads, handed to the effects in
/// component order, and drawn as one mesh. Other graphics draw as before.
/// </summary>
/// <remarks>Main thread only; the scratch state is reused from draw to draw.</remarks>
internal static class UIMeshBuilder
{
    private static readonly DrawList2D s_capture = new();
    private static readonly VertexHelper s_vertices = new();
    private static readonly List<IMeshModifier> s_modifiers = [];
    private static readonly UIDrawContext s_context = new(s_capture);

    internal static void Reset()
    {
        s_context.Canvas = null!;
        s_context.Clip = null;
        s_context.Material = null;
        s_capture.Clear();
        s_vertices.Clear();
        s_modifiers.Clear();
    }

    /// <summary>
    /// Draws the graphic; <paramref name="modifiers"/> is false when its object carries no mesh modifier. A graphic
    /// turned in the screen's plane (<paramref name="turn"/>) is drawn upright at its own size and its vertices turned
    /// onto the screen; a text keeps drawing upright in its box, since its characters are drawn upright.
    /// </summary>
    public static void Draw(Graphic graphic, UIDrawContext context, Rect screenRect, bool modifiers = true, TurnedRect? turn = null)
    {
        s_modifiers.Clear();
        if (modifiers) CollectModifiers(graphic.SceneObject);
        var material = graphic.MaterialForRendering;
        if (graphic is Text) turn = null;
        if (turn == null && s_modifiers.Count == 0 && (material == null || !material.HasKeywords))
        {
            graphic.Draw(context, screenRect);
            return;
        }
        if (turn is { } turned)
        {
            var size = turned.Size;
            Build(graphic, context.Canvas, new Rect(0f, 0f, size.X, size.Y));
        }
        else Build(graphic, context.Canvas, screenRect);
        for (int i = 0; i < s_modifiers.Count; i++) s_modifiers[i].ModifyMesh(s_vertices);
        s_modifiers.Clear();
        if (s_vertices.CurrentVertCount == 0) return;
        if (turn is { } onto)
            for (int i = 0; i < s_vertices.CurrentVertCount; i++)
            {
                var v = s_vertices[i];
                var p = onto.Place(new Vector2(v.Position.X, v.Position.Y));
                v.Position = new Vector3(p.X, p.Y, v.Position.Z);
                s_vertices[i] = v;
            }
        var meshes = graphic.CanvasRenderer.Meshes;
        int buffer = Time.FrameCount & 1;
        var mesh = meshes[buffer] ??= new UIMesh();
        s_vertices.CopyTo(mesh, material, context.Clip);
        context.List.DrawMesh(mesh);
    }

    /// <summary>The vertices of a graphic as it would draw now, without effects (for tests and tools).</summary>
    public static VertexHelper Build(Graphic graphic, Canvas canvas, Rect screenRect)
    {
        s_capture.Clear();
        s_vertices.Clear();
        s_context.Canvas = canvas;
        s_context.Clip = null;
        // The mesh carries the material; the captured draws need none.
        s_context.Material = null;
        graphic.Draw(s_context, screenRect);
        foreach (var command in s_capture.Commands) AddCommand(command, screenRect);
        return s_vertices;
    }

    private static void CollectModifiers(SceneObject obj)
    {
        if (!obj.HasMeshModifier) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // The role is known per type: most graphics' objects carry no modifier, and the interface test is dear.
            if ((components[i].Role & UIRole.MeshModifier) == 0 || components[i] is not IMeshModifier modifier) continue;
            if (components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            s_modifiers.Add(modifier);
        }
    }

    private static void AddCommand(DrawCommand2D command, Rect element)
    {
        switch (command.Kind)
        {
            case DrawKind.Rect:
                AddRectQuad(command.Rect, command.Color, UvOf(command.Rect, element));
                break;
            case DrawKind.Texture when command.Texture != null:
                s_vertices.Texture = command.Texture;
                var t = command.Texture;
                var s = command.Source;
                // Texture rows run from the top; coordinates run from the bottom.
                AddRectQuad(command.Rect, command.Color, Rect.MinMaxRect(s.XMin / t.Width, 1f - s.YMax / t.Height, s.XMax / t.Width, 1f - s.YMin / t.Height));
                break;
            case DrawKind.Text when !command.Chars.IsEmpty:
                AddGlyphs(command);
                break;
        }
    }

    private static void AddGlyphs(DrawCommand2D command)
    {
        s_vertices.Font = command.Font;
        var metrics = FontMetrics.For(command.Font);
        var text = command.Chars.Span;
        float x = command.Rect.X, top = command.Rect.Y, size = command.FontSize;
        float bottom = top - metrics.LineHeight(size);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            float advance = metrics.Advance(cp, size);
            // White space takes no quad: only drawn characters carry vertices.
            if (!char.IsWhiteSpace(text[i]))
            {
                var quad = Rect.MinMaxRect(x, bottom, x + advance, top);
                AddRectQuad(quad, command.Color, new Rect(0f, 0f, 1f, 1f), cp, size);
            }
            x += advance;
        }
    }

    private static Rect UvOf(Rect part, Rect whole)
    {
        if (whole.Width <= 0f || whole.Height <= 0f) return new Rect(0f, 0f, 1f, 1f);
        return Rect.MinMaxRect((part.XMin - whole.XMin) / whole.Width, (part.YMin - whole.YMin) / whole.Height,
            (part.XMax - whole.XMin) / whole.Width, (part.YMax - whole.YMin) / whole.Height);
    }

    private static void AddRectQuad(Rect rect, Color color, Rect uv, int codepoint = -1, float glyphSize = 0f)
    {
        s_vertices.AddQuad(
            new UIVertex(new Vector3(rect.XMin, rect.YMin, 0f), color, new Vector4(uv.XMin, uv.YMin, 0f, 0f)),
            new UIVertex(new Vector3(rect.XMin, rect.YMax, 0f), color, new Vector4(uv.XMin, uv.YMax, 0f, 0f)),
            new UIVertex(new Vector3(rect.XMax, rect.YMax, 0f), color, new Vector4(uv.XMax, uv.YMax, 0f, 0f)),
            new UIVertex(new Vector3(rect.XMax, rect.YMin, 0f), color, new Vector4(uv.XMax, uv.YMin, 0f, 0f)),
            codepoint, glyphSize);
    }
}
