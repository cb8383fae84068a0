using Engine;

namespace Engine.Desktop;

internal sealed unsafe partial class RaylibRenderer
{
    // Override draws give every slot the override material; one array per slot count, reused.
    private readonly Dictionary<int, Material?[]> m_overrideSlots = [];

    // Runs the commands of the view's passes whose event lies in the range, with the view's surface bound on entry
    // and again on return.
    private void RunPasses(in CameraView view, RenderFrame frame, Raylib_cs.RenderTexture2D surface, Raylib_cs.Camera3D camera,
        RenderPassEvent from, RenderPassEvent to)
    {
        foreach (var pass in frame.Passes)
        {
            if (pass.Camera != view.Camera || pass.Event < from || pass.Event > to) continue;
            foreach (var command in frame.CommandsOf(pass))
            {
                switch (command.Kind)
                {
                    case PassCommandKind.Blit:
                        PassBlit(command, surface);
                        break;
                    case PassCommandKind.DrawRenderers:
                        DrawOverride(view, frame, camera, command);
                        break;
                }
            }
        }
    }

    // A blit between the camera's picture and render textures; the camera's picture keeps its depth, so a copy back
    // into it draws over its colour only.
    private void PassBlit(in PassCommand command, Raylib_cs.RenderTexture2D surface)
    {
        var (sampled, bottomFirst) = command.Source.IsCameraTarget ? (surface.Texture, true)
            : command.Source.Texture is { } from ? (Upload(from.Texture), from.IsCreated)
            : (default, false);
        if (sampled.Id == 0) return;
        var into = command.Target.IsCameraTarget ? surface : command.Target.Texture is { } to && to.Create() ? TargetFor(to) : default;
        if (into.Id == 0 || into.Id == surface.Id && command.Source.IsCameraTarget) return;
        RL.EndTextureMode();
        RL.BeginTextureMode(into);
        if (!command.Target.IsCameraTarget) RL.ClearBackground(Raylib_cs.Color.Blank);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.DisableColorBlend();
        var target = command.Target.Texture;
        int width = target?.Width ?? surface.Texture.Width, height = target?.Height ?? surface.Texture.Height;
        m_scene.DrawFullScreen(sampled, bottomFirst, command.Material, command.Pass, width, height);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableColorBlend();
        RL.EndTextureMode();
        target?.NoteDrawn();
        RL.BeginTextureMode(surface);
    }

    // The view's items that the filter picks, drawn again through the override material (their own without one).
    private void DrawOverride(in CameraView view, RenderFrame frame, Raylib_cs.Camera3D camera, in PassCommand command)
    {
        RL.BeginMode3D(camera);
        foreach (var item in frame.Items)
        {
            if ((view.CullingMask & (1 << item.Layer)) == 0) continue;
            if (!command.Filtering.Draws(item.Layer, item.Material?.RenderQueue ?? Material.GEOMETRY_QUEUE)) continue;
            if (command.Material is not { } material)
            {
                m_scene.Draw(item, view);
                continue;
            }
            if (!m_overrideSlots.TryGetValue(item.SlotCount, out var slots)) m_overrideSlots[item.SlotCount] = slots = new Material?[item.SlotCount];
            Array.Fill(slots, material);
            m_scene.Draw(item with { Material = material, Materials = slots, Color = MeshRenderer.SlotColor(material, item.Tint, item.Properties) }, view);
        }
        RL.EndMode3D();
    }
}
