/*
 * Checks how a custom render texture hands its work to the backend when the material's shader has
 * no CPU program, and that it does not when there is one. Initialize and Update then queue blits
 * into the texture's RenderTarget, which can be read from Backend.PendingBlits as no frame is
 * stepped. The later tests cover the lifetime of that target and the count of live textures.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>Custom render textures whose shader has no CPU program: passes of the backend into their own target.</summary>
public class CustomRenderTextureGpuTests : EngineTest
{
    /// <summary>
    /// No test here registers a program under this name, which is what sends its materials to the
    /// backend.
    /// </summary>
    private const string GPU_ONLY = "Hidden/Tests/GpuOnly";

    [Fact]
    public void Initialising_and_updating_hand_the_backend_a_pass_of_the_right_material_into_the_texture_s_target()
    {
        var texture = new CustomRenderTexture(64, 64, RenderTextureFormat.ARGBFloat, depth: 16) { Name = "Atlas" };
        var init = new Material("Init", GPU_ONLY);
        texture.InitializationMaterial = init;

        texture.Initialize();
        // No update material: the initialisation material updates too, so that values set between the two reach the picture.
        texture.Update();
        var update = new Material("Update", GPU_ONLY);
        texture.Material = update;
        texture.Update();

        var target = texture.RenderTarget;
        Assert.Equal((64, 64, 16, RenderTextureFormat.ARGBFloat), (target.Width, target.Height, target.Depth, target.Format));
        // The order tells the passes apart: Initialize, the Update that fell back to the
        // initialisation material, and the Update with its own.
        Assert.Equal([init, init, update], Backend.PendingBlits.Select(b => b.Material));
        Assert.All(Backend.PendingBlits, b => Assert.Same(target, b.Destination));
        Assert.All(Backend.PendingBlits, b => Assert.Null(b.SourceTexture));
        Assert.Equal(3, texture.GpuPasses);
        // Materials show the target's picture and lead back to the custom texture.
        Assert.Same(target, texture.Texture.RenderTarget);
        Assert.Same(texture, texture.Texture.CustomTexture);
    }

    [Fact]
    public void A_pass_the_backend_cannot_draw_is_not_counted_as_a_write()
    {
        Backend.DrawsTargetsOnDemand = true;
        var texture = new CustomRenderTexture(8, 8) { Material = new Material("Gpu", GPU_ONLY) };

        texture.Update();

        // GpuPasses counts passes handed over, whereas Writes counts only those that reached the
        // picture, so the two differ here.
        Assert.Equal(1, texture.GpuPasses);
        Assert.False(texture.LastGpuPassDrawn);
        Assert.Equal(0, texture.Writes);
    }

    [Fact]
    public void A_cpu_program_keeps_its_own_pixels_and_hands_nothing_to_the_backend()
    {
        var texture = new CustomRenderTexture(8, 8) { Material = new Material("Reveal", ShaderLibrary.REVEAL_MASK) };

        texture.Update();

        Assert.Empty(Backend.PendingBlits);
        Assert.Equal(1, texture.Writes);
        Assert.Null(texture.Texture.RenderTarget);
        Assert.Same(texture, texture.Texture.CustomTexture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resizing_or_destroying_the_texture_destroys_its_target(bool destroy)
    {
        var texture = new CustomRenderTexture(8, 8) { Material = new Material("Gpu", GPU_ONLY) };
        texture.Update();
        // Held on to because the texture lets go of this target below, and its end can then only
        // be seen through this reference.
        var target = texture.RenderTarget;

        if (destroy) EngineObject.DestroyImmediate(texture);
        else texture.Width = 16;

        Assert.False(target.IsAlive);
        if (!destroy) Assert.Equal(16, texture.RenderTarget.Width);
    }

    [Fact]
    public void The_count_of_undestroyed_textures_follows_making_and_destroying()
    {
        // The count is shared by the whole process, so the test compares with a starting value
        // instead of zero.
        int before = Texture2D.UndestroyedCount;
        var texture = new Texture2D(2, 2);
        Assert.Equal(before + 1, Texture2D.UndestroyedCount);

        EngineObject.DestroyImmediate(texture);
        // The second call must not lower the count again, or it would end at one below the start.
        EngineObject.DestroyImmediate(texture);

        Assert.Equal(before, Texture2D.UndestroyedCount);
    }
}
