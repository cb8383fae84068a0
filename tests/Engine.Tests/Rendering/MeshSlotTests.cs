/*
 * Checks how a renderer's material slots become the draws the backend records, and that those
 * recordings stay true from frame to frame. TwoParts builds a mesh with two sub-meshes and
 * Renderer puts it in the scene with the given materials. After a step the tests read
 * Backend.LastSlots or SlotsOf for sub-mesh, overlay flag, shader, blend and colour, or
 * MeshUploads for the number of uploads. The last test changes one input between frames and
 * compares the recorded values over several more.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>Every material slot is drawn: slot i covers sub-mesh i, a slot past them draws the last one again over it.</summary>
public sealed class MeshSlotTests : EngineTest
{
    private static Mesh TwoParts()
    {
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One],
            SubMeshCount = 2,
        };
        // SubMeshCount has to be set before this, because SetTriangles refuses an index at or past
        // the count.
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 3, 2], 1);
        return mesh;
    }

    private static MeshRenderer Renderer(Mesh mesh, params Material?[] slots)
    {
        var renderer = new SceneObject("Model").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = slots;
        return renderer;
    }

    // slots on a two-part built mesh → (sub-mesh, overlay) per slot
    public static TheoryData<int, int[], bool[]> BuiltSlots => new()
    {
        { 0, [0], [false] },
        { 1, [0], [false] },
        { 2, [0, 1], [false, false] },
        { 3, [0, 1, 1], [false, false, true] },
        { 4, [0, 1, 1, 1], [false, false, true, true] },
    };

    [Theory]
    [MemberData(nameof(BuiltSlots))]
    public void Every_slot_is_drawn_and_slots_past_the_sub_meshes_are_overlays_of_the_last(int count, int[] subMeshes, bool[] overlays)
    {
        // Slots from 2 on get the flash shader because they are the overlays on a two-part mesh;
        // the first two are opaque.
        var materials = Enumerable.Range(0, count).Select(i => new Material("Slot" + i, i >= 2 ? ShaderLibrary.HIT_FLASH : Material.DEFAULT_SHADER)).ToArray<Material?>();
        Renderer(TwoParts(), materials);

        Runtime.Step();

        var slots = Backend.SlotsOf(0).ToArray();
        Assert.Equal(subMeshes, slots.Select(s => s.SubMesh));
        Assert.Equal(overlays, slots.Select(s => s.IsOverlay));
        // The number of draws comes from the expected sub-meshes and not from count: with no
        // materials one slot is still drawn, so the row for 0 expects slot 0.
        Assert.Equal(Enumerable.Range(0, subMeshes.Length), slots.Select(s => s.Slot));
        for (int i = 0; i < count; i++) Assert.Same(materials[i], slots[i].Material);
        // An overlay blends as its shader declares: the flash adds.
        Assert.All(slots, s => Assert.Equal(s.Slot >= 2 ? ShaderBlend.Additive : ShaderBlend.Opaque, s.Blend));
    }

    [Fact]
    public void A_primitive_has_one_part_so_an_appended_slot_is_its_overlay_with_its_own_colour()
    {
        var body = new Material("Body") { Color = new Color(0.5f, 0.5f, 0.5f, 1f) };
        var flash = new Material("Flash", ShaderLibrary.HIT_FLASH) { Color = new Color(1f, 0f, 0f, 1f) };
        var renderer = Renderer(Mesh.Of(PrimitiveType.Box), body, flash);
        renderer.Color = new Color(0.5f, 1f, 1f, 1f);

        Runtime.Step();

        var slots = Backend.LastSlots;
        Assert.Equal(2, slots.Count);
        Assert.Equal((0, false), (slots[0].SubMesh, slots[0].IsOverlay));
        Assert.Equal((0, true), (slots[1].SubMesh, slots[1].IsOverlay));
        // A slot's colour is its material's times the renderer's, channel by channel: 0.5 × 0.5
        // gives 0.25 in red and 0.5 × 1 gives 0.5 in green and blue.
        Assert.Equal(new Color(0.25f, 0.5f, 0.5f, 1f), slots[0].Color);
        // The overlay is tinted by the same renderer colour but starts from its own material: red
        // 1 × 0.5 gives 0.5, and the zeros stay zero.
        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), slots[1].Color);
        Assert.Equal(ShaderLibrary.HIT_FLASH, slots[1].Shader);
    }

    [Fact]
    public void A_renderer_without_materials_is_drawn_once_with_the_default_shader()
    {
        Renderer(Mesh.Of(PrimitiveType.Sphere));

        Runtime.Step();

        var slot = Assert.Single(Backend.LastSlots);
        // The material stays null in the recording, so code that reads slots must take the shader
        // from the slot and not from its material.
        Assert.Null(slot.Material);
        Assert.Equal(Material.DEFAULT_SHADER, slot.Shader);
        Assert.False(slot.IsOverlay);
    }

    [Fact]
    public void A_built_mesh_is_uploaded_once_per_version_however_often_and_by_whomever_it_is_drawn()
    {
        var mesh = TwoParts();
        Renderer(mesh, new Material("A"));
        Renderer(mesh, new Material("B"), new Material("C"));
        Renderer(Mesh.Of(PrimitiveType.Box), new Material("D"));

        Runtime.Step(3);
        // Two renderers with three slots between them draw the built mesh for three frames, yet it
        // is uploaded once. The box adds nothing to the count, as primitives are not uploaded as
        // built meshes.
        Assert.Equal(1, Backend.MeshUploads);

        // Changing the triangles makes a new version, which costs exactly one more upload however
        // many frames follow.
        mesh.SetTriangles([0, 2, 1], 1);
        Runtime.Step(2);
        Assert.Equal(2, Backend.MeshUploads);

        // The same content in another Mesh instance is uploaded separately, so uploads go by
        // instance and version, not by equal data.
        var other = TwoParts();
        Renderer(other, new Material("E"));
        Runtime.Step();
        Assert.Equal(3, Backend.MeshUploads);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_triangles_and_setting_all_triangles_leaves_one()
    {
        var mesh = TwoParts();

        // Reading all triangles joins the sub-meshes in order, while GetTriangles returns the part
        // of one.
        Assert.Equal([0, 1, 2, 1, 3, 2], mesh.Triangles);
        Assert.Equal([1, 3, 2], mesh.GetTriangles(1));
        // Sub-mesh 2 does not exist in a mesh of two, and vertex 9 does not exist among four. Both
        // are refused on assignment, before a draw could meet them.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 2], 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 9], 1));

        // Assigning the whole list folds the mesh back to one sub-mesh. Slot 3 then maps to
        // sub-mesh 0, the last one left, and slot 1 already counts as an overlay.
        mesh.Triangles = [0, 1, 2];
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(0, mesh.SubMeshOfSlot(3));
        Assert.True(mesh.IsOverlaySlot(1));
        Assert.Throws<InvalidOperationException>(() => Mesh.Of(PrimitiveType.Box).SubMeshCount = 2);
    }

    /// <summary>
    /// The one thing that changes between the frames before and after. ValueSetAlike writes the
    /// value already held, and Nothing is the control case.
    /// </summary>
    public enum Between { Nothing, ValueChanged, ValueSetAlike, ValueRemoved, BlockSet, BlockCleared, MaterialSwapped, KeywordOn, ShaderChanged, TintChanged, ColourChanged }

    // What a slot recorded must be what its material and the renderer's block held when it was drawn, whether the
    // frame before changed them or not (a recording copies values only when they changed since it was last filled,
    // and looks its shader, keywords and colour up again only when they may have changed).
    [Theory]
    [InlineData(Between.Nothing)]
    [InlineData(Between.ValueChanged)]
    [InlineData(Between.ValueSetAlike)]
    [InlineData(Between.ValueRemoved)]
    [InlineData(Between.BlockSet)]
    [InlineData(Between.BlockCleared)]
    [InlineData(Between.MaterialSwapped)]
    [InlineData(Between.KeywordOn)]
    [InlineData(Between.ShaderChanged)]
    [InlineData(Between.TintChanged)]
    [InlineData(Between.ColourChanged)]
    public void Recorded_slot_values_follow_their_material_and_block_frame_after_frame(Between change)
    {
        var flash = new Material("Flash", ShaderLibrary.HIT_FLASH);
        flash.SetFloat("_Glow", 0.25f);
        var renderer = Renderer(Mesh.Of(PrimitiveType.Box), new Material("Body"), flash);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Tint", 3f);
        // Only the case that clears the block needs it in place beforehand; BlockSet attaches the
        // same block later, after the recordings were filled without it.
        if (change == Between.BlockCleared) renderer.SetPropertyBlock(block);
        // Two steps, so that both recordings the backend takes in turn were filled before the change.
        Runtime.Step(2);

        // These follow the expected values through the switch. A float that neither the material
        // nor the block holds reads as 0, which is why tint starts at 0 without a block.
        float glow = 0.25f, tint = change == Between.BlockCleared ? 3f : 0f;
        switch (change)
        {
            // The assignment inside the argument sets the material and the expectation together,
            // so the two cannot drift apart.
            case Between.ValueChanged: flash.SetFloat("_Glow", glow = 0.75f); break;
            case Between.ValueSetAlike: flash.SetFloat("_Glow", 0.25f); break;
            case Between.ValueRemoved: flash.Properties.Remove("_Glow"); glow = 0f; break;
            case Between.BlockSet: renderer.SetPropertyBlock(block); tint = 3f; break;
            case Between.BlockCleared: renderer.SetPropertyBlock(null); tint = 0f; break;
            case Between.MaterialSwapped:
                // A fresh material whose values have changed as often as the first's: only its identity differs.
                var other = new Material("Other", ShaderLibrary.HIT_FLASH);
                other.SetFloat("_Glow", glow = 0.5f);
                // Slot 0 keeps its material and only the overlay is exchanged, through a new array
                // given to the renderer.
                renderer.SharedMaterials = [renderer.SharedMaterials[0], other];
                break;
            case Between.KeywordOn: flash.EnableKeyword("_MASKED"); break;
            case Between.ShaderChanged: flash.Shader = Material.DEFAULT_SHADER; break;
            case Between.TintChanged: renderer.Color = new Color(0.5f, 0.25f, 1f, 1f); break;
            case Between.ColourChanged: flash.Color = new Color(0f, 1f, 0f, 0.5f); break;
        }
        // Read after the switch, so a swapped material, a new material colour or a new renderer
        // tint is already part of the expected product.
        var drawnFlash = renderer.SharedMaterials[1]!;
        var tinted = drawnFlash.Color * renderer.Color;
        // Three frames go past the two recordings taken in turn. Had only one of them picked up
        // the change, the other would show its old values in one of these frames.
        for (int frame = 0; frame < 3; frame++)
        {
            Runtime.Step();
            var slot = Backend.LastSlots[1];
            Assert.Equal(glow, slot.GetFloat("_Glow"));
            Assert.Equal(tint, slot.GetFloat("_Tint"));
            // Keywords, shader and blend are checked in every case, so a change to one input must
            // not disturb what was recorded for the others.
            Assert.Equal(change == Between.KeywordOn, slot.IsKeywordEnabled("_MASKED"));
            Assert.Equal(change == Between.ShaderChanged ? Material.DEFAULT_SHADER : ShaderLibrary.HIT_FLASH, slot.Shader);
            Assert.Equal(change == Between.ShaderChanged ? ShaderBlend.Opaque : ShaderBlend.Additive, slot.Blend);
            Assert.Equal(tinted, slot.Color);
        }
    }
}
