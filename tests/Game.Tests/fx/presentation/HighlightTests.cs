/*
 * Checks how selection, status and hit-flash highlights on one model combine into two colours of
 * an extra material slot. The constructor fills the colour table, names the flash material and
 * builds a body and a turret that share a base material. The tests call static methods on
 * ShaderAnimationBehaviour, step the runtime, and read the colours through Slot from the last
 * drawn frame. A step must therefore come between a change and its check, while entry counts and
 * material slots can be read at once.
 */
using Engine;
using Fx;
using static Fx.ShaderHighlightColor;

namespace Game.Tests.fx.presentation;

/// <summary>Selection, status and hit-flash highlights as the flash slot of the drawn model receives them.</summary>
public sealed class HighlightTests : GameTest
{
    /// <summary>
    /// Opaque black is the base that active highlights are added to, and what remains once they
    /// end. CLEAR, with zero alpha, is what a colour reads when no highlight has written it.
    /// </summary>
    private static readonly Color BLACK = new(0f, 0f, 0f, 1f);
    private static readonly Color CLEAR = new(0f, 0f, 0f, 0f);
    private static readonly Color RED = new(1f, 0f, 0f, 1f);
    private static readonly Color GREEN = new(0f, 1f, 0f, 1f);
    private static readonly Color BLUE = new(0f, 0f, 1f, 1f);
    private static readonly Color STIM = new(0.5f, 0.5f, 0f, 1f);
    private static readonly Color HACK = new(0f, 0.25f, 0.5f, 1f);

    private readonly Material m_Base = new("Body");
    private readonly SceneObject m_Model;
    private readonly MeshRenderer[] m_Renderers;

    public HighlightTests()
    {
        var colors = new SceneObject("ShaderColors").AddComponent<ColorManager>();
        // The table is indexed by the highlight's enum value, so every place gets an instance and
        // only the colours the tests need are set.
        var entries = new HighlightData[13];
        for (int i = 0; i < entries.Length; i++) entries[i] = new HighlightData();
        entries[(int)HitRed].m_OuterColor = RED;
        entries[(int)Building_Select].m_OuterColor = GREEN;
        entries[(int)Building_Pressed].m_OuterColor = BLUE;
        entries[(int)Status_Stim].m_OuterColor = STIM;
        entries[(int)Status_Hack].m_OuterColor = HACK;
        colors.m_ShaderColors.m_HighlightColors = entries;
        var named = new SceneObject("Colors").AddComponent<BrinColorManager>();
        named.m_HitFlashMaterial = new Material("HitFlash", "HitFlash");
        m_Model = new SceneObject("Tank");
        var body = m_Model.AddComponent<MeshRenderer>();
        var turret = SceneObject.CreateChild("Turret", m_Model.Transform).AddComponent<MeshRenderer>();
        // Both renderers use the same box mesh, so the offset gives the turret its own matrix, by
        // which Slot can tell the body apart.
        turret.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, 0f);
        m_Renderers = [body, turret];
        foreach (var renderer in m_Renderers)
        {
            renderer.Mesh = Mesh.Of(PrimitiveType.Box);
            renderer.SharedMaterials = [m_Base];
        }
        Runtime.Step(2);
    }

    /// <summary>
    /// Looked up on every use because the constructor does not add it; it exists only after a
    /// highlight call has been made on the model.
    /// </summary>
    private ShaderAnimationBehaviour Behaviour => m_Model.GetComponent<ShaderAnimationBehaviour>()!;

    // The flash slot as the frame drew it, with the values it was drawn with: the last of the body's two slots, an
    // overlay past its mesh's one part.
    private RecordedSlot Slot()
    {
        var items = Backend.LastItems;
        // Matching needs both mesh and matrix. If the body was not drawn the index stays -1, which
        // is no valid item.
        int body = -1;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Mesh == m_Renderers[0].Mesh && items[i].LocalToWorld == m_Renderers[0].Transform.LocalToWorldMatrix) body = i;
        var slots = Backend.SlotsOf(body).ToArray();
        // One base slot and one flash slot. Reading a colour while the flash is not attached fails
        // here, so tests that use Slot also prove that it is.
        Assert.Equal(2, slots.Length);
        Assert.True(slots[^1].IsOverlay);
        return slots[^1];
    }

    private Color HitColor => Slot().GetColor("_HitFlashColor");
    private Color HighlightColor => Slot().GetColor("_HighlightColor");

    /// <summary>
    /// Adds up the differences of all four channels and allows less than 0.0001 in total, which
    /// absorbs rounding in the fades.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 1e-4f,
            $"expected {expected}, got {actual}");

    [Fact]
    public void A_hit_flash_alone_fades_its_red_in_the_hit_colour_and_ends_black()
    {
        ShaderAnimationBehaviour.HitEffect(m_Model, null);
        // A hit alone does not attach the flash slot, so the test attaches it by hand to make the
        // colour readable.
        Assert.All(m_Renderers, r => Assert.Single(r.SharedMaterials));
        Behaviour.TryAddHitFlashMaterial();

        Runtime.Step(1);
        // The flash fades linearly over 0.15 seconds, so a frame of 0.03 seconds would leave (0.15
        // - 0.03) / 0.15 = 0.8 of the red.
        float a = (0.15f - Time.DeltaTime) / 0.15f;
        Near(BLACK + RED * a, HitColor);
        Assert.Equal(CLEAR, HighlightColor);
        Assert.Equal(1f, Slot().GetFloat("_HitFlash"));
        Assert.Equal(0.75f, Slot().GetFloat("_Highlight"));

        // Six frames in all outlast the fade. The slot stays attached, and its colour settles at
        // opaque black instead of returning to clear.
        Runtime.Step(5);
        Near(BLACK, HitColor);
        Assert.False(Behaviour.m_HitHighlight.IsAnimating());
    }

    [Fact]
    public void A_hit_flash_during_a_selection_sums_into_the_highlight_colour()
    {
        ShaderAnimationBehaviour.Highlight(m_Model, Building_Select);
        ShaderAnimationBehaviour.HitEffect(m_Model, null);

        Runtime.Step(1);

        float a = (0.15f - Time.DeltaTime) / 0.15f;
        // While a selection is active the hit's red is added to the highlight colour and the hit
        // colour is never written. The selection attached the slot, so no manual step is needed.
        Near(BLACK + GREEN + RED * a, HighlightColor);
        Assert.Equal(CLEAR, HitColor);
    }

    [Fact]
    public void A_new_selection_replaces_the_old_at_once_and_idle_entries_are_reused()
    {
        ShaderAnimationBehaviour.Highlight(m_Model, Building_Select);
        ShaderAnimationBehaviour.Highlight(m_Model, Building_Pressed);
        Runtime.Step(1);
        Near(BLACK + BLUE, HighlightColor);
        // The replaced selection keeps its entry in the list. Going back to Building_Select below
        // must take up an idle one, so the count stays at two.
        Assert.Equal(2, Behaviour.m_SelectionHighlight.Count);

        ShaderAnimationBehaviour.Highlight(m_Model, Building_Select);
        Runtime.Step(1);
        Near(BLACK + GREEN, HighlightColor);
        Assert.Equal(2, Behaviour.m_SelectionHighlight.Count);
        // Three highlight calls still leave one base and one flash material on each renderer.
        Assert.All(m_Renderers, r => Assert.Equal(2, r.SharedMaterials.Length));
    }

    [Fact]
    public void Clearing_a_highlight_that_never_was_leaves_the_slots_alone()
    {
        ShaderAnimationBehaviour.Highlight(m_Model, None);
        // The call does add the behaviour and one selection entry, but attaches no material, so
        // the renderers keep their single slot.
        Assert.Single(Behaviour.m_SelectionHighlight);
        Assert.False(Behaviour.m_HitFlashMaterialAdded);
        Assert.All(m_Renderers, r => Assert.Equal([m_Base], r.SharedMaterials));
    }

    [Fact]
    public void The_newest_status_fades_in_over_the_others_and_stopping_it_brings_back_the_first_requested()
    {
        ShaderAnimationBehaviour.StartStatusHighlight(m_Model, Status_Stim);
        Behaviour.TryAddHitFlashMaterial();
        // Starting a status that is already active adds no entry, which the count of two after
        // both statuses confirms.
        ShaderAnimationBehaviour.StartStatusHighlight(m_Model, Status_Stim);
        Runtime.Step(20);
        Near(BLACK + STIM, HighlightColor);

        ShaderAnimationBehaviour.StartStatusHighlight(m_Model, Status_Hack);
        ShaderAnimationBehaviour.StartStatusHighlight(m_Model, Status_Hack);
        Runtime.Step(1);
        // The newest status fades in over half a second while the older colour gives way by the
        // same weight: a frame of 0.05 seconds would show 0.9 of Stim and 0.1 of Hack.
        float w = Time.DeltaTime / 0.5f;
        Near(BLACK + STIM * (1f - w) + HACK * w, HighlightColor);
        Assert.Equal(2, Behaviour.m_StatusHighlight.Count);

        Runtime.Step(20);
        Near(BLACK + HACK, HighlightColor);
        ShaderAnimationBehaviour.StopStatusHighlight(m_Model, Status_Hack);
        Runtime.Step(20);
        Near(BLACK + STIM, HighlightColor);
        Assert.True(Behaviour.HasStatus(Status_Stim));
        Assert.False(Behaviour.HasStatus(Status_Hack));

        // Stopping a status that was never started adds no entry and disturbs nothing. The count
        // is still two because the stopped Hack keeps its entry although HasStatus reports it as
        // gone.
        ShaderAnimationBehaviour.StopStatusHighlight(m_Model, Status_Vulnerable);
        Assert.Equal(2, Behaviour.m_StatusHighlight.Count);
        Assert.True(Behaviour.HasAnyStatus());
        ShaderAnimationBehaviour.StopStatusHighlight(m_Model, Status_Stim);
        Runtime.Step(20);
        Near(BLACK, HighlightColor);
        Assert.False(Behaviour.HasAnyStatus());
    }

    [Fact]
    public void Two_effects_holding_one_colour_keep_it_until_the_last_lets_go()
    {
        // Two burns on one tower: the first to end must not put out the glow of the one still burning.
        ShaderAnimationBehaviour.HoldStatusHighlight(m_Model, Status_Stim);
        ShaderAnimationBehaviour.HoldStatusHighlight(m_Model, Status_Stim);
        Runtime.Step(20);
        Near(BLACK + STIM, HighlightColor);

        // Holds are counted per status: two were taken, so this release leaves one and the colour
        // stays at full strength.
        ShaderAnimationBehaviour.ReleaseStatusHighlight(m_Model, Status_Stim);
        Runtime.Step(20);
        Assert.True(Behaviour.HasStatus(Status_Stim));
        Near(BLACK + STIM, HighlightColor);

        ShaderAnimationBehaviour.ReleaseStatusHighlight(m_Model, Status_Stim);
        Runtime.Step(20);
        Assert.False(Behaviour.HasAnyStatus());
        Near(BLACK, HighlightColor);
        // A release with nothing held changes nothing and leaves no debt for the next hold.
        ShaderAnimationBehaviour.ReleaseStatusHighlight(m_Model, Status_Stim);
        ShaderAnimationBehaviour.HoldStatusHighlight(m_Model, Status_Stim);
        Runtime.Step(20);
        Near(BLACK + STIM, HighlightColor);
    }

    [Fact]
    public void A_status_shows_on_an_object_that_was_never_highlighted()
    {
        ShaderAnimationBehaviour.StartStatusHighlight(m_Model, Status_Hack);
        // Fetched after the first status so the check below can show that the second one shares
        // this copy and does not attach another.
        var flash = Behaviour.m_HitFlashMaterial;
        ShaderAnimationBehaviour.StartStatusHighlight(m_Model, Status_Stim);
        Runtime.Step(40);

        Assert.All(m_Renderers, r => Assert.Equal([m_Base, flash], r.SharedMaterials));
        Near(BLACK + STIM, HighlightColor);
    }

    [Fact]
    public void A_held_highlight_writes_its_values_again_over_a_change_made_to_the_flash_material()
    {
        ShaderAnimationBehaviour.StartStatusHighlight(m_Model, Status_Stim);
        Runtime.Step(40);
        Near(BLACK + STIM, HighlightColor);

        // Held at full strength, the highlight still animates: a value someone else set on the copy is overwritten
        // at the next frame, a float as well as a colour.
        var flash = Behaviour.m_HitFlashMaterial!;
        // Neither the red nor the 0.1 is a value this status writes, so finding the old values
        // after one frame proves they were written again.
        flash.SetColor("_HighlightColor", RED);
        flash.SetFloat("_Highlight", 0.1f);
        Runtime.Step(1);

        Near(BLACK + STIM, HighlightColor);
        Assert.Equal(0.75f, Slot().GetFloat("_Highlight"));
    }

    [Fact]
    public void Removal_keeps_the_slots_before_the_flash_and_drops_it_and_all_after_it()
    {
        var extra = new Material("Decal");
        ShaderAnimationBehaviour.Highlight(m_Model, Building_Select);
        var flash = m_Renderers[0].SharedMaterials[^1];
        // Only the body gets a slot behind the flash; the turret covers the plain case where the
        // flash is last. Removal cuts the list at the flash, so Decal goes too.
        m_Renderers[0].SharedMaterials = [m_Base, flash, extra];

        ShaderAnimationBehaviour.Highlight(m_Model, None);

        Assert.All(m_Renderers, r => Assert.Equal([m_Base], r.SharedMaterials));
    }

    [Fact]
    public void An_object_holds_one_live_flash_copy_however_often_it_is_attached()
    {
        var copies = new List<Material>();
        for (int i = 0; i < 3; i++)
        {
            ShaderAnimationBehaviour.Highlight(m_Model, Building_Select);
            // Each copy is noted while it is attached, since removing the highlight destroys it
            // and the next attachment makes a new one.
            copies.Add(Behaviour.m_HitFlashMaterial!);
            ShaderAnimationBehaviour.Highlight(m_Model, None);
        }
        ShaderAnimationBehaviour.Highlight(m_Model, Building_Pressed);
        var live = Behaviour.m_HitFlashMaterial!;
        // The step lets pending destruction take effect before the copies are checked.
        Runtime.Step(1);

        Assert.Equal(3, copies.Distinct().Count());
        Assert.All(copies, c => Assert.False(c.IsAlive));
        Assert.True(live.IsAlive);

        // The live copy belongs to the model's behaviour, so destroying the model must take the
        // copy with it.
        EngineObject.Destroy(m_Model);
        Runtime.Step(1);
        Assert.False(live.IsAlive);
    }
}
