/*
 * Drives the aiming gestures directly, call by call, and checks which units they highlight, where
 * their markers stand and which colour those take. A stub spell answers target queries from lists
 * that the tests change between calls, and logs the positions asked for. The constructor prepares
 * a colour table, that spell and four selectable units, whose highlights are read back as one
 * letter each. A gesture is normally selected or has its drag started first, then gets updates,
 * then ends; destroyed markers are checked after one more step.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Fx;
using Game.Tests.data;
using Units;
using static Battle.Sim.UnitSelection;

namespace Game.Tests.battle.spells;

/// <summary>What the aiming gestures highlight, where their markers go and what colour they take.</summary>
public sealed class SpellGestureTests : GameTest
{
    /// <summary>Names its in-range units anywhere but off the map, and its potential ones for an unlimited range; it answers in one list it reuses.</summary>
    public sealed class AimedSpell : BaseSpell, ISpellTargeting
    {
        [NotSerialized] public List<Unit> InRange = [], Potential = [];
        /// <summary>
        /// Logs each query, so tests can count how often a gesture asks and see the point it asked
        /// about.
        /// </summary>
        [NotSerialized] public List<Vector3> Asked = [];
        [NotSerialized] public Vector2 Extents = new(2f, 3f);
        [NotSerialized] public int UnitID = CardData.INVALID_ID;
        /// <summary>
        /// One list is cleared and refilled for each query, so a gesture that kept the returned
        /// list without copying it would see its old targets change underneath it.
        /// </summary>
        private readonly List<Unit> m_Answer = [];

        public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
        {
            Asked.Add(position);
            m_Answer.Clear();
            // The range flag selects the list. A query at the off-map position with limited range
            // gets an empty answer, so an aim parked there has no targets.
            if (unlimitedRange) m_Answer.AddRange(Potential);
            else if (position != HighlightSpellGesture.OFF_MAP_POSITION) m_Answer.AddRange(InRange);
            return m_Answer;
        }

        public override Vector2 GetExtents() => Extents;
        public override int GetUnitID() => UnitID;
    }

    /// <summary>A card that records what it was played at.</summary>
    public sealed class RecordingPanel : APBasePanel
    {
        [NotSerialized] public List<Vector3> Used = [];
        /// <summary>
        /// Reports success and does nothing else, so a test sees just the requested position.
        /// </summary>
        protected override bool TryUse(Vector3 position, bool force)
        {
            Used.Add(position);
            return true;
        }
    }

    /// <summary>
    /// Two pure colours stored in the colour table below, so that a marker's tint shows at once
    /// which verdict it was given.
    /// </summary>
    private static readonly Color GOOD = new(0f, 1f, 0f, 1f), BAD = new(1f, 0f, 0f, 1f);

    private readonly AimedSpell m_Spell;
    private readonly Unit[] m_Units;

    public SpellGestureTests()
    {
        var colors = new SceneObject("Colors").AddComponent<ColorManager>();
        var entries = new HighlightData[13];
        // A new array of a class type holds nulls, so each slot needs an object before the two
        // entries can be set by their enum index.
        for (int i = 0; i < entries.Length; i++) entries[i] = new HighlightData();
        entries[(int)ShaderHighlightColor.Spell_TargetGreen].m_OuterColor = GOOD;
        entries[(int)ShaderHighlightColor.Spell_TargetRed].m_OuterColor = BAD;
        colors.m_ShaderColors.m_HighlightColors = entries;
        m_Spell = new SceneObject("Spell").AddComponent<AimedSpell>();
        // The units get the IDs 1 to 4 and are addressed by index 0 to 3.
        m_Units = [.. Enumerable.Range(1, 4).Select(MakeUnit)];
    }

    private static Unit MakeUnit(int id)
    {
        var obj = new SceneObject("Unit" + id);
        var unit = obj.AddComponent<Unit>();
        unit.SetID(id);
        obj.AddComponent<UnitSelection>();
        return unit;
    }

    private static HighlightColor Shown(Unit unit) => unit.GetComponent<UnitSelection>()!.GetColor();

    /// <summary>
    /// Writes the highlights in unit order, so "B,Y,Y,-" means the first is blue, two are gold and
    /// the last has none. A colour without a letter appears under its own name, which keeps a
    /// failing comparison readable.
    /// </summary>
    private string Colours() => string.Join(",", m_Units.Select(u => Shown(u) switch
    {
        HighlightColor.None => "-",
        HighlightColor.SpellTargeting_Green => "G",
        HighlightColor.SpellTargeting_Blue => "B",
        HighlightColor.CanTarget_Gold => "Y",
        var other => other.ToString(),
    }));

    /// <summary>
    /// Sets both highlight colours to the entries filled in the constructor; without them GOOD and
    /// BAD could not be told apart on the marker.
    /// </summary>
    private static T Gesture<T>() where T : HighlightSpellGesture, new() => new()
    {
        m_HighlightColorGood = ShaderHighlightColor.Spell_TargetGreen,
        m_HighlightColorBad = ShaderHighlightColor.Spell_TargetRed,
    };

    private static SceneObject Ring()
    {
        var ring = SceneObject.CreateTemplate("Ring");
        // Particles don't start by themselves, so the emitter holds none until a test plays it.
        SceneObject.CreateChild("Sparks", ring.Transform).AddComponent<ParticleSystem>().PlayOnAwake = false;
        return ring;
    }

    /// <summary>
    /// The search includes inactive objects, so a hidden marker's emitter is found as well.
    /// </summary>
    private static ParticleSystem Emitter(SceneObject marker) => marker.GetComponentInChildren<ParticleSystem>(true)!;

    private Unit[] Pick(params int[] indices) => [.. indices.Select(i => m_Units[i])];

    [Fact]
    public void The_area_gesture_shows_potential_targets_gold_those_in_range_blue_and_recolours_its_marker_only_when_the_count_crosses_zero()
    {
        // Follows one drag through the counts 0, 1, 1 and 0. The marker is recoloured at the first
        // and last change, where the count leaves or reaches zero, and left alone between them.
        var gesture = Gesture<AOESpellGesture>();
        gesture.m_TargetRadiusPrefab = Ring();
        m_Spell.Potential = [.. Pick(0, 1, 2)];

        gesture.OnSelected(m_Spell, null, true);
        Assert.Equal("Y,Y,Y,-", Colours());

        gesture.OnDragStarted(new Vector3(1f, 0f, 1f), m_Spell, null);
        var marker = gesture.m_TargetRadiusIndicator!;
        // The first of the spell's extents (2, 3) becomes the scale on all three axes.
        Assert.Equal(new Vector3(2f, 2f, 2f), marker.Transform.LocalScale);
        // Drawn in the frame the drag starts: already under the finger.
        Assert.Equal(new Vector3(1f, 0f, 1f), marker.Transform.Position);
        // Nobody is in range yet, so the marker starts in the bad colour.
        Assert.Equal(BAD, Emitter(marker).StartColor);

        m_Spell.InRange = [m_Units[0]];
        gesture.OnDragging(new Vector3(3f, 0f, 4f), m_Spell, null, false);
        Assert.Equal(("B,Y,Y,-", true, GOOD), (Colours(), gesture.HasTargetCountChanged(), Emitter(marker).StartColor));
        Assert.Equal(new Vector3(3f, 0f, 4f), marker.Transform.Position);

        // Another unit in range, none gained or lost in count: the marker keeps whatever colour it has.
        Emitter(marker).StartColor = Color.Blue;
        m_Spell.InRange = [m_Units[1]];
        gesture.OnDragging(new Vector3(3f, 0f, 5f), m_Spell, null, false);
        // The blue set by hand survives, which proves that the gesture did not write the colour in
        // this update.
        Assert.Equal(("Y,B,Y,-", false, Color.Blue), (Colours(), gesture.HasTargetCountChanged(), Emitter(marker).StartColor));

        // A unit that has just become a potential target turns gold at the following update.
        m_Spell.InRange = [];
        m_Spell.Potential = [.. Pick(0, 1, 2, 3)];
        gesture.OnDragging(new Vector3(3f, 0f, 6f), m_Spell, null, false);
        // The fourth unit is potential now but still bare; the next update paints it gold.
        Assert.Equal(("Y,Y,Y,-", true, BAD), (Colours(), gesture.HasTargetCountChanged(), Emitter(marker).StartColor));
        gesture.OnDragging(new Vector3(3f, 0f, 6f), m_Spell, null, true);
        Assert.Equal("Y,Y,Y,Y", Colours());

        gesture.OnDragEnded(Vector3.Zero, m_Spell, null);
        // The marker's removal shows after a step, so it is checked only then.
        Runtime.Step(1);
        Assert.Equal("-,-,-,-", Colours());
        Assert.False(marker.IsAlive);
        Assert.Empty(gesture.m_PotentialTargets);
    }

    [Fact]
    public void The_area_gesture_on_a_spell_that_cannot_name_targets_shows_its_marker_and_highlights_nothing()
    {
        var gesture = Gesture<AOESpellGesture>();
        gesture.m_TargetRadiusPrefab = Ring();
        // A plain BaseSpell does not implement ISpellTargeting, so there is nobody to ask for
        // targets; the gesture has to cope without logging an error.
        var bare = new SceneObject("Teleport").AddComponent<BaseSpell>();

        gesture.OnSelected(bare, null, true);
        gesture.OnDragStarted(Vector3.Zero, bare, null);
        gesture.OnDragging(new Vector3(5f, 0f, 5f), bare, null, false);

        Assert.Equal(new Vector3(5f, 0f, 5f), gesture.m_TargetRadiusIndicator!.Transform.Position);
        Assert.Equal("-,-,-,-", Colours());
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_highlight_gesture_asks_for_targets_on_every_fourth_call_and_swaps_highlights_by_unit()
    {
        var gesture = Gesture<HighlightSpellGesture>();
        gesture.OnDragStarted(Vector3.Zero, m_Spell, null);
        // Starting the drag is what looks the two colours up in the colour table.
        Assert.Equal((GOOD, BAD), (gesture.m_PositiveColor, gesture.m_NegativeColor));

        m_Spell.InRange = [.. Pick(0, 1)];
        var asked = new List<int>();
        for (int call = 1; call <= 9; call++)
        {
            // Changed after the first query, so the old targets stay green until call 5 asks
            // again.
            if (call == 2) m_Spell.InRange = [.. Pick(1, 2)];
            int before = m_Spell.Asked.Count;
            gesture.OnDragging(new Vector3(call, 0f, 0f), m_Spell, null, false);
            // A longer log means that this call made a query.
            if (m_Spell.Asked.Count > before) asked.Add(call);
            if (call == 4) Assert.Equal("G,G,-,-", Colours());
        }
        Assert.Equal([1, 5, 9], asked);
        // The first unit left the range, the second stayed and the third came in, so one highlight
        // is cleared, one kept and one added.
        Assert.Equal("-,G,G,-", Colours());

        gesture.OnDragEnded(Vector3.Zero, m_Spell, null);
        // Ending the drag clears the highlights and puts the call counter back to 0.
        Assert.Equal(("-,-,-,-", 0), (Colours(), gesture.m_TimeSlice));
    }

    [Fact]
    public void The_multi_area_gesture_places_a_marker_per_area_and_colours_them_all_at_every_update()
    {
        var gesture = Gesture<AOEMultiSpellGesture>();
        gesture.m_TargetRadiusPrefab = Ring();
        gesture.m_TargetNumber = 2;
        gesture.m_TargetOffsetVectors = [new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f)];
        gesture.OnDragStarted(Vector3.Zero, m_Spell, null);

        m_Spell.InRange = [m_Units[0]];
        gesture.OnDragging(new Vector3(5f, 0f, 5f), m_Spell, null, false);
        // Copied to an array, so that the old markers can still be checked after the next drag has
        // replaced them.
        var markers = gesture.m_TargetRadiusIndicators.ToArray();
        // Offsets are subtracted from the aim: 5 - 1 = 4 for the first marker and 5 - (-1) = 6 for
        // the second.
        Assert.Equal([new Vector3(4f, 0f, 5f), new Vector3(6f, 0f, 5f)], markers.Select(m => m!.Transform.Position));
        // One unit in both areas is listed twice.
        Assert.Equal(("G,-,-,-", 2, true), (Colours(), gesture.GetTargets().Count, gesture.HasTargetCountChanged()));

        foreach (var marker in markers) Emitter(marker!).StartColor = Color.Blue;
        gesture.OnDragging(new Vector3(5f, 0f, 6f), m_Spell, null, false);
        // Unlike the single area gesture, this one repaints its markers although the number of
        // targets has not changed.
        Assert.All(markers, m => Assert.Equal(GOOD, Emitter(m!).StartColor));
        Assert.False(gesture.HasTargetCountChanged());

        gesture.OnDragEnded(Vector3.Zero, m_Spell, null);
        Runtime.Step(1);
        Assert.All(markers, m => Assert.False(m!.IsAlive));
        // The list keeps its two slots after the markers are gone. The next drag fills them again
        // and does not append, so the count of living markers stays at 2.
        Assert.Equal(2, gesture.m_TargetRadiusIndicators.Count);
        m_Spell.InRange = [];
        gesture.OnDragStarted(Vector3.Zero, m_Spell, null);
        gesture.OnDragging(Vector3.Zero, m_Spell, null, false);
        Assert.Equal(2, gesture.m_TargetRadiusIndicators.Count(m => m != null && m.IsAlive));
        Assert.Equal(BAD, Emitter(gesture.m_TargetRadiusIndicators[0]!).StartColor);
    }

    [Fact]
    public void A_cast_plays_the_drop_sound_only_with_targets()
    {
        // The clip is registered under the ID the gesture plays, so the device's log can be
        // searched for that name.
        Audio.AudioPackage.Create().RegisterClip(HighlightSpellGesture.m_AbilityDropAudioEventID,
            new AudioClip(HighlightSpellGesture.m_AbilityDropAudioEventID, new float[2205], 1, 22050));
        Audio.AudioManager.Create();
        Runtime.Step(1);
        var gesture = Gesture<HighlightSpellGesture>();
        int Played() => Backend.AudioDevice.Played.Count(c => c.Name == HighlightSpellGesture.m_AbilityDropAudioEventID);

        // First round with nobody in range: the use has to stay silent. The second round differs
        // by one unit in range.
        gesture.OnDragStarted(Vector3.Zero, m_Spell, null);
        gesture.OnDragging(Vector3.Zero, m_Spell, null, false);
        gesture.OnUse(Vector3.Zero, m_Spell, null);
        // Lets the audio reach the device before the count is read; in this round it guards
        // against a sound that comes late.
        Runtime.Step(1);
        Assert.Equal(0, Played());

        m_Spell.InRange = [m_Units[0]];
        gesture.OnDragStarted(Vector3.Zero, m_Spell, null);
        gesture.OnDragging(Vector3.Zero, m_Spell, null, false);
        gesture.OnUse(Vector3.Zero, m_Spell, null);
        Runtime.Step(1);
        Assert.Equal(1, Played());
    }

    [Fact]
    public void The_deploy_gesture_tints_its_ghost_invalid_where_the_unit_cannot_go_and_moves_the_marker_to_the_snapped_point()
    {
        // The gesture needs all of this to show a ghost: the soldier's row, a zone manager to
        // judge the point, and a loaded model with a renderer that can be tinted.
        MemorySheets.Install().Rows(SoldierData.JSON_NAME, BattleFixture.Soldier());
        new SceneObject("DeployZoneManager").AddComponent<DeployZoneManager>();
        var model = SceneObject.CreateTemplate("Soldier_Model");
        SceneObject.CreateChild("Body", model.Transform).AddComponent<MeshRenderer>().Mesh = Mesh.Of(PrimitiveType.Box);
        new SceneObject("UnitLoader").AddComponent<UnitLoader>().SetLoaded(TuningSheets.ID(BattleFixture.SOLDIER), SceneObject.CreateTemplate("Soldier"), model);
        var gesture = Gesture<DeploySpellGesture>();
        gesture.m_TargetRadiusPrefab = Ring();
        m_Spell.UnitID = TuningSheets.ID(BattleFixture.SOLDIER);

        gesture.OnDragStarted(Vector3.Zero, m_Spell, null);
        var ghost = gesture.m_UnitPlacement.m_SpawnMarker!.SceneObject;
        // Chosen so that snapping moves it; the test confirms below that the snapped point
        // differs.
        var point = new Vector3(3.3f, 0f, 4.2f);
        gesture.OnDragging(point, m_Spell, null, false);

        Assert.False(gesture.m_Valid);
        var blocked = new MaterialPropertyBlock();
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(), r =>
        {
            r.GetPropertyBlock(blocked);
            // The tint is read from each renderer's property block, which is where the ghost's
            // colour and opacity are expected.
            Assert.Equal((BrinColorManager.FALLBACK, UnitPlacementMarker.INVALID_OPACITY), (blocked.GetColor("_FadeTint"), blocked.GetFloat("_Opacity")));
        });
        // The ghost stays under the finger, while the ring goes to the snapped point.
        Assert.Equal(point, ghost.Transform.Position);
        // Asks the zone manager the same question, so the expected point comes from the game's own
        // rule and not from a number written here. The answer is false, as the unit cannot go
        // there.
        Assert.True(DeployZoneManager.Get()!.CheckDropZone(point, BattleFixture.Soldier(), out var snapped, false) == false);
        Assert.Equal(snapped, gesture.m_TargetRadiusIndicator!.Transform.Position);
        Assert.NotEqual(point, snapped);
        Assert.Equal(BAD, Emitter(gesture.m_TargetRadiusIndicator).StartColor);

        // A second ghost while one shows is refused with an error.
        Assert.Null(gesture.m_UnitPlacement.Instantiate(1, 0, 1, Vector3.Zero, "", null, 0f, null));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("UnitPlacementMarker.Instantiate()"));

        gesture.OnDragEnded(Vector3.Zero, m_Spell, null);
        Runtime.Step(1);
        Assert.False(ghost.IsAlive);
    }

    [Fact]
    public void The_deploy_gesture_of_a_unit_without_a_soldier_row_is_valid_everywhere()
    {
        // The spell keeps its default invalid unit ID, so no soldier row is found and there is no
        // rule that could refuse the point.
        var gesture = Gesture<DeploySpellGesture>();
        gesture.m_TargetRadiusPrefab = Ring();
        gesture.OnDragStarted(Vector3.Zero, m_Spell, null);
        gesture.OnDragging(new Vector3(2f, 0f, 2f), m_Spell, null, false);
        Assert.True(gesture.m_Valid);
        // Without a unit there is no model to preview; the marker alone shows the spot.
        Assert.False(gesture.m_UnitPlacement.HasInstance());
        Assert.Equal((new Vector3(2f, 0f, 2f), GOOD), (gesture.m_TargetRadiusIndicator!.Transform.Position, Emitter(gesture.m_TargetRadiusIndicator).StartColor));
    }

    [Fact]
    public void The_instant_gesture_casts_at_the_origin_when_its_card_is_pressed()
    {
        var panel = new SceneObject("Card").AddComponent<RecordingPanel>();
        var gesture = new InstantSpellGesture();
        // Deselecting must not cast; only the call with true plays the card, and it does so
        // without a drag.
        gesture.OnSelected(m_Spell, panel, false);
        Assert.Empty(panel.Used);
        gesture.OnSelected(m_Spell, panel, true);
        Assert.Equal([Vector3.Zero], panel.Used);
    }

    [Fact]
    public void The_line_gesture_previews_the_targets_ahead_of_its_hero_until_aiming_starts()
    {
        // The hero stands at (1, 0, 1) and faces +X, so the preview must point along that axis
        // until a drag gives another direction.
        var caster = m_Units[3];
        caster.m_Extents = new Vector2(0.5f, 2f);
        caster.Transform.Position = new Vector3(1f, 0f, 1f);
        caster.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX);
        m_Spell.SetCastingUnit(caster);
        m_Spell.InRange = [m_Units[0]];
        var panel = new SceneObject("Card").AddComponent<RecordingPanel>();
        // The flag is set directly, as the gesture is called here without the panel's own
        // selection handling.
        panel.m_Selected = true;
        var gesture = Gesture<LineLeaderSpellGesture>();
        gesture.m_TemplatePrefab = SceneObject.CreateTemplate("Line");

        gesture.OnSelected(m_Spell, panel, true);
        var line = gesture.m_Template!;
        // The spell's extents (2, 3) become width and length, with a height of 1 between them.
        Assert.Equal(new Vector3(2f, 1f, 3f), line.Transform.LocalScale);
        Assert.True(Vector3.Distance(Vector3.UnitX, line.Transform.Forward) < 1e-4f);
        Assert.Equal(HighlightColor.SpellTargeting_Green, Shown(caster));

        gesture.OnUpdate(Vector3.Zero, m_Spell, panel);
        // The preview asks one unit ahead of the hero and one unit up: (1, 0, 1) plus (1, 1, 0).
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 1f), m_Spell.Asked[^1]) < 1e-4f);
        Assert.Equal(new Vector3(1f, 1f, 1f), line.Transform.Position);
        Assert.Equal(HighlightColor.SpellTargeting_Green, Shown(m_Units[0]));

        gesture.OnDragStarted(Vector3.Zero, m_Spell, panel);
        // The count is taken after the drag has started, so an equal count proves that OnUpdate no
        // longer asks for targets.
        int asked = m_Spell.Asked.Count;
        gesture.OnUpdate(Vector3.Zero, m_Spell, panel);
        Assert.Equal(asked, m_Spell.Asked.Count);
        gesture.OnDragging(new Vector3(1f, 0f, 5f), m_Spell, panel, false);
        // From the hero at (1, 0, 1) the finger at (1, 0, 5) lies straight along +Z, and the line
        // has turned there.
        Assert.True(Vector3.Distance(Vector3.UnitZ, line.Transform.Forward) < 1e-4f);

        // Deselecting ends the preview: the line goes and all highlights are cleared, the hero's
        // own included.
        gesture.OnSelected(m_Spell, panel, false);
        Runtime.Step(1);
        Assert.False(line.IsAlive);
        Assert.Equal("-,-,-,-", Colours());
    }

    [Fact]
    public void Marker_particles_take_the_colour_in_8_bit_channels_with_halves_to_even()
    {
        // Channels whose 8-bit value is exactly 2.5, 3.5 and 127.5 before rounding.
        static float Half(float target)
        {
            // Dividing by 255 and multiplying back can miss the target by a rounding error. The
            // loops nudge the value by the smallest float step until the product is the exact
            // half; otherwise the test would not be rounding a tie.
            float c = target / 255f;
            while (c * 255f < target) c = MathF.BitIncrement(c);
            while (c * 255f > target) c = MathF.BitDecrement(c);
            return c;
        }
        var gesture = Gesture<AOESpellGesture>();
        gesture.m_TargetRadiusPrefab = Ring();
        gesture.InstantiateTargetRadius(m_Spell);
        var emitter = Emitter(gesture.m_TargetRadiusIndicator!);
        emitter.Play();
        // Particles have to be alive before the colour changes, since the test is about
        // recolouring existing ones.
        emitter.Emit(3);
        var colour = new Color(Half(2.5f), Half(3.5f), Half(127.5f), 1.2f);

        gesture.SetColor(colour);

        // The emitter's start colour keeps the exact floats; only the particles hold rounded
        // channels.
        Assert.Equal(colour, emitter.StartColor);
        // The ties go to the even neighbour: 2.5 to 2, 3.5 to 4 and 127.5 to 128. Rounding halves
        // up would turn the first into 3. The alpha of 1.2 is capped at 255.
        for (int i = 0; i < emitter.ParticleCount; i++)
            Assert.Equal(new Color32(2, 4, 128, 255), (Color32)emitter.GetParticle(i).Color);
    }

    [Fact]
    public void The_area_marker_trails_back_to_its_caster()
    {
        var ring = Ring();
        SceneObject.CreateChild("Trail", ring.Transform).AddComponent<SpellTrailController>();
        var gesture = Gesture<AOESpellGesture>();
        gesture.m_TargetRadiusPrefab = ring;
        // The caster is set before the marker is made, because that is when the trail gets its
        // transform.
        m_Spell.SetCastingUnit(m_Units[0]);
        gesture.InstantiateTargetRadius(m_Spell);
        var trail = gesture.m_TargetRadiusIndicator!.GetComponentInChildren<SpellTrailController>()!;
        // The trail is tied to the caster's root transform, and the very same object is required.
        Assert.Same(m_Units[0].GetRootTransform(), trail.m_CasterTransform);
    }
}
