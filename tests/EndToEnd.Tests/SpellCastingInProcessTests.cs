using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// Casting in a PvP battle as the map starts it, in this process against the local server and the shipped content,
/// by the scripted pointer through the battle HUD: the fireball card aimed and cast, a deployed squad sent by its
/// command card and by two taps, and a deployed hero's ability cast from its panel.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class SpellCastingInProcessTests
{
    private const string NODE = "pvp_node_1";
    // Points of the shipped battle's deploy zone in front of the attackers' shore, and of open ground beyond it.
    private static readonly Vector3 DROP = new(0.3f, 0f, -24.2f);
    private static readonly Vector3 AIM = new(2f, 0f, -18f);
    private static readonly Vector3 FURTHER = new(-3f, 0f, -14f);

    private static IEnumerable<Unit> Attackers() =>
        UnitManager.Get()!.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == Team.Attacker)!;

    private static Vector2 Screen(Vector3 world)
    {
        var point = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    private static Vector2 Centre(APBasePanel panel) =>
        Core.Util.ScreenRectForRectTransform((RectTransform)panel.SceneObject.Transform, panel.SceneObject.GetComponentInParent<Canvas>()).Center;

    private static Vector3 Ground(Vector2 screen) => Core.BrinUtil.ScreenToGround(new Vector3(screen, 0f)) with { Y = 0f };

    /// <summary>
    /// Plays the scripted pointer for some frames, each frame's position and button from <paramref name="at"/>;
    /// <paramref name="after"/> looks at each frame once it has run.
    /// </summary>
    private static void Pointer(int frames, Func<int, (Vector2 Position, bool Down)> at, Action<int, Vector2>? after = null)
    {
        int frame = 0;
        Input.Script = s =>
        {
            var (position, down) = at(frame);
            s.MousePosition = position;
            s.MouseButtons[0] = down;
        };
        try
        {
            for (; frame < frames; frame++)
            {
                Runtime.Step();
                after?.Invoke(frame, at(frame).Position);
            }
        }
        finally
        {
            Input.Script = null;
        }
    }

    /// <summary>Pressed on the card, dragged in steps through the waypoints and released over the last one.</summary>
    private static void Drag(APBasePanel card, Vector3[] through, Action<int, Vector2>? after = null)
    {
        const int STEPS = 8;
        var points = new List<Vector2> { Centre(card) };
        points.AddRange(through.Select(Screen));
        int moving = (points.Count - 1) * STEPS;
        // The press is seen a frame after it is scripted: the pointer rests on the card for two frames.
        Pointer(moving + 5, frame =>
        {
            if (frame <= 1) return (points[0], true);
            int step = Math.Min(frame - 2, moving - 1);
            int leg = step / STEPS;
            var position = Vector2.Lerp(points[leg], points[leg + 1], (step % STEPS + 1) / (float)STEPS);
            return (position, frame <= moving + 2);
        }, after);
    }

    /// <summary>The points' largest fall from one frame to the next while <paramref name="play"/> runs its frames.</summary>
    private static float LargestDrop(Action<Action<int, Vector2>> play, Action<int, Vector2>? after = null)
    {
        var points = ActionPoints.Get()!;
        float last = points.GetRawActionPoints(), drop = 0f;
        play((frame, pointer) =>
        {
            float now = points.GetRawActionPoints();
            drop = MathF.Max(drop, last - now);
            last = now;
            after?.Invoke(frame, pointer);
        });
        return drop;
    }

    private static (ManualClock Clock, CapturingLogSink Logs, int Mark) EnterBattle(string root, string endpoint, Func<BattleHud, bool> ready, string what)
    {
        var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), endpoint);
        int mark = logs.Entries.Count;
        Net.ServerInterface.StartPvp(NODE);
        PressBattle(clock, logs);
        Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes()
            && PreBattleManager.GetBattleStarted() && BattleHud.Instance is { } h && ready(h), what, logs);
        return (clock, logs, mark);
    }

    private static void AssertNoErrors(CapturingLogSink logs, int mark)
    {
        var errors = logs.Entries.Skip(mark).Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    // Takes the barrage out of the new account's cards and deck slots.
    private static void WithoutBarrage(System.Text.Json.Nodes.JsonObject player)
    {
        ((System.Text.Json.Nodes.JsonObject)player["units"]!).Remove(Content.Cards.SampleCards.BARRAGE);
        var slots = (System.Text.Json.Nodes.JsonObject)player["unit_deck"]!["loadouts"]![LocalServer.StarterPlayer.DECK_ID]!;
        foreach (var (key, value) in slots.ToList())
            if (value?.GetValue<string>() == Content.Cards.SampleCards.BARRAGE) slots[key] = "";
    }

    private static SpellCardPanel? Fireball(BattleHud hud) => InHand(hud, Content.Cards.SampleCards.FIREBALL);

    private static SpellCardPanel? InHand(BattleHud hud, string spell) =>
        hud.m_Hand.OfType<SpellCardPanel>().FirstOrDefault(p => p.GetSpell()?.GetData()?.m_Name == spell);

    private static List<Unit> Defenders() =>
        UnitManager.Get()!.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == Team.Defender && Core.BrinUtil.IsValidTarget(u)).ToList()!;

    // Waits until the card is in the hand, loaded, castable and paid for by the points there are.
    private static SpellCardPanel Castable(ManualClock clock, CapturingLogSink logs, string spell)
    {
        SpellCardPanel? card = null;
        Wait(clock, () => BattleHud.Instance is { } hud && (card = InHand(hud, spell)) is { } c && c.IsDoneLoading() && c.CanDo()
            && ActionPoints.Get()!.GetActionPoints() >= c.GetSpell()!.GetTunableHandle().APCost, "the castable " + spell + " card", logs);
        return card!;
    }

    [Fact]
    public async Task The_fireball_card_dragged_over_the_field_moves_its_ring_with_the_pointer_and_released_casts_and_pays()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-cast-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        // The hand holds the whole deck of the units and the fireball alone, the hero among them.
        server.GameServer.EditNewPlayers(WithoutBarrage);
        try
        {
            var (clock, logs, mark) = EnterBattle(root, server.EndpointUrl, h => Fireball(h) is { } c && c.CanDo() && c.IsDoneLoading(), "the battle with a castable fireball card");
            var hud = BattleHud.Instance!;
            var card = Fireball(hud)!;
            var spell = card.GetSpell()!;
            var gesture = Assert.IsType<AOESpellGesture>(spell.m_Gesture);
            var points = ActionPoints.Get()!;
            int cost = card.m_CurrentAPCost;
            Assert.Equal(3, cost);
            Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), card.m_CostAPText!.Value);

            // While aimed the ring stands on the ground under the pointer, one per drag; the card shows its dark tint.
            var rings = new List<(Vector3 Ring, Vector3 Pointer)>();
            SceneObject? ring = null;
            float drop = LargestDrop(after => Drag(card, [AIM, FURTHER], after), (frame, pointer) =>
            {
                if (gesture.m_TargetRadiusIndicator is not { IsAlive: true } shown) return;
                ring ??= shown;
                Assert.Same(ring, shown);
                Assert.True(card.m_BlackTint!.SceneObject.ActiveInHierarchy);
                rings.Add((shown.Transform.Position with { Y = 0f }, Ground(pointer)));
            });

            Assert.True(rings.Count >= 10, "ring frames: " + rings.Count);
            Assert.All(rings, r => Assert.InRange(Vector3.Distance(r.Ring, r.Pointer), 0f, 0.5f));
            // It followed the pointer from the first waypoint to the second.
            Assert.InRange(Vector3.Distance(rings[rings.Count / 2 - 1].Ring, AIM), 0f, 1.5f);
            Assert.InRange(Vector3.Distance(rings[^1].Ring, FURTHER), 0f, 1.5f);
            // Sized by the spell's radius.
            Assert.Equal(spell.GetExtents().X, ring!.Transform.LocalScale.X, 3);

            // Released: the ring is gone, the spell was cast where it stood, the points paid and the card counted.
            Assert.False(ring.IsAlive);
            Assert.Null(gesture.m_TargetRadiusIndicator);
            Assert.InRange(Vector3.Distance(spell.Transform.Position with { Y = 0f }, rings[^1].Ring), 0f, 0.5f);
            // Paid in one frame, less the little the points gathered in it.
            Assert.InRange(drop, cost - 0.1f, cost);
            Assert.Equal(1, BattleStats.GetUsedCardCount(card.GetBattleCard().m_ID));
            Assert.False(card.m_BlackTint!.SceneObject.ActiveInHierarchy);
            // The played card leaves the hand for the pile; the hand's cards the points no longer reach grey under their overlay.
            Assert.DoesNotContain(card, hud.m_Hand);
            Runtime.Step(2);
            var unreached = hud.m_Hand.OfType<UnitSpawningPanel>().Where(p => p.m_CurrentAPCost > points.GetRawActionPoints()).ToList();
            Assert.NotEmpty(unreached);
            Assert.All(unreached, p =>
            {
                Assert.False(p.CanDo());
                Assert.NotNull(p.m_Portrait!.Material);
                Assert.True(p.m_CoolDownImage!.SceneObject.ActiveInHierarchy);
                Assert.InRange(p.m_CoolDownImage.FillAmount, 0.01f, 1f);
            });
            AssertNoErrors(logs, mark);
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    [Fact]
    public async Task A_deployed_squad_is_sent_by_dragging_its_command_card_and_by_a_tap_on_one_of_its_units_and_one_on_the_ground()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-command-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            static UnitSpawningPanel? Footman(BattleHud h) => h.m_Hand.OfType<UnitSpawningPanel>().FirstOrDefault(p => p.GetUnitData()?.m_Name == Content.Cards.SampleCards.FOOTMAN);
            var (clock, logs, mark) = EnterBattle(root, server.EndpointUrl, h => Footman(h) is { } c && c.CanDo() && c.IsDoneLoading(), "the battle with a playable footman card");
            var hud = BattleHud.Instance!;
            // The footman's how-to banner was seen before: none pauses the battle while its squad is commanded.
            Player.PlayerWalletData.SetPlayerPref(Player.PlayerWalletData.PlayerPrefNames.UNIT_HOW_TO_BANNERS_VIEWED, "[\"" + Content.Cards.SampleCards.FOOTMAN + "\"]");
            int attackersBefore = Attackers().Count();
            Drag(Footman(hud)!, [DROP]);
            Wait(clock, () => hud.controlCardPanels.Count == 1 && Attackers().Count() > attackersBefore, "the squad and its control card", logs);
            var control = hud.controlCardPanels[0];
            var squad = control.GetUnits().ToList();
            Assert.NotEmpty(squad);
            var flare = control.GetFlarePanel()!;
            var command = Assert.IsType<FlareSpell>(flare.GetSpell());
            var gesture = Assert.IsType<CommandSpellGesture>(command.m_Gesture);
            // The command card shows the squad's portrait.
            Wait(clock, () => flare.m_MainIcon?.Sprite != null && flare.CanDo() && flare.IsDoneLoading(), "the command card", logs);
            Assert.StartsWith(UnitSpawningPanel.PortraitName(control.GetUnitData()!.m_Name, 0)[..^1], flare.m_MainIcon!.Sprite!.Name, StringComparison.Ordinal);
            Assert.Equal(squad.Select(u => u.GetID()).Order(), command.m_UnitInstanceIDs.Order());

            // Pressed: the squad shows blue and the enemies it could attack gold.
            Pointer(2, _ => (Centre(flare), true));
            Assert.All(squad, u => Assert.Equal(UnitSelection.HighlightColor.SpellTargeting_Blue, u.GetComponent<UnitSelection>()!.GetColor()));
            var gold = UnitManager.Get()!.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == Team.Defender
                && u.GetComponent<UnitSelection>()?.GetColor() == UnitSelection.HighlightColor.CanTarget_Gold).ToList();
            Assert.NotEmpty(gold);
            // The headquarters' turret gunner, never a target itself, shows gold with its headquarters.
            var slotUnits = gold.SelectMany(u => u!.GetProcessor().GetPassives().OfType<Battle.Processes.HQSlotPassive2>().Select(p => p.GetSpawnedUnit())).ToList();
            Assert.All(gold.Where(u => !u!.GetTargetable().IsTargetable()), u => Assert.Contains(u, slotUnits));
            Assert.Equal(command.GetPotentialTargets().Select(u => u!.GetID()).Order(), gold.Where(u => u!.GetTargetable().IsTargetable()).Select(u => u!.GetID()).Order());

            // Dragged onto open ground: the move marker under the pointer and a line from each unit to it.
            var target = FURTHER;
            bool marked = false;
            int commandCost = command.GetTunableHandle().APCost;
            float drop = LargestDrop(after => Drag(flare, [target], after), (frame, pointer) =>
            {
                if (gesture.m_MoveIndicator?.GetTransform() is not { } move || !move.SceneObject.ActiveInHierarchy) return;
                marked = true;
                Assert.InRange(Vector3.Distance(move.Position with { Y = 0f }, Ground(pointer)), 0f, 0.5f);
                var lines = gesture.m_Lines.Where(l => l != null && l.IsAlive).ToList();
                Assert.Equal(squad.Count, lines.Count);
                Assert.All(lines, l => Assert.InRange(Vector3.Distance(l!.GetPosition(1) with { Y = 0f }, Ground(pointer)), 0f, 0.5f));
            });
            Assert.True(marked, "no move marker while dragging");

            // Released: the squad walks there, through the battle's navigation, and the command is paid.
            var starts = squad.ToDictionary(u => u.GetID(), u => u.GetPosition());
            Assert.All(squad, u => Assert.InRange(Vector3.Distance(Walk(u).m_TargetPosition with { Y = 0f }, target), 0f, 1.5f));
            Assert.InRange(drop, commandCost - 0.1f, commandCost);
            Wait(clock, () => squad.All(u => Vector3.Distance(u.GetPosition(), starts[u.GetID()]) > 1f), "the squad's walk", logs, frames: 300);
            Assert.All(squad, u => Assert.True(Vector3.Distance(u.GetPosition() with { Y = 0f }, target) < Vector3.Distance(starts[u.GetID()] with { Y = 0f }, target), "walked away"));

            // By taps: one on a unit of the squad selects it, one on the ground sends it there.
            Wait(clock, () => flare.CanDo(), "the command again", logs);
            var tapped = squad[0];
            drop = LargestDrop(after => Pointer(3, frame => (Screen(tapped.GetCenter()), frame == 0), after));
            Assert.True(drop < 0.1f, "the selecting tap paid");
            Assert.True(CommandUnitOnTap.Instance!.engaged, "the tap on the unit selected nothing");
            Assert.All(squad.Where(Living), u => Assert.Equal(UnitSelection.HighlightColor.SpellTargeting_Blue, u.GetComponent<UnitSelection>()!.GetColor()));
            // The squad's march has brought the rally point's garrison out among it: the ground tap goes where no
            // defender is within the command's reach, nor will be before the tap lands, and away from the dragged walk.
            Assert.Contains(squad, Living);
            var ground = OpenGround(AIM, command.t_FlareTargetUnitsRadius, target);
            // The ground tap casts and the card then plays its short drag for about half a second.
            drop = LargestDrop(after => Pointer(30, frame => (Screen(ground), frame == 0), after));
            Assert.False(CommandUnitOnTap.Instance.engaged);
            Assert.All(squad.Where(Living), u => Assert.InRange(Vector3.Distance(Walk(u).m_TargetPosition with { Y = 0f }, ground), 0f, 1.5f));
            Assert.InRange(drop, commandCost - 0.1f, commandCost);
            AssertNoErrors(logs, mark);
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }

    private static GoToAction2 Walk(Unit unit) => unit.GetProcessor().GetAction<GoToAction2>()!;

    // A unit killed by the garrison plays its death while its object lives on: it walks nowhere any more.
    private static bool Living(Unit unit) => unit.IsAlive && !unit.GetHealth().IsDead();

    /// <summary>Whether the point shows in the middle of the view, clear of the hand below and the HUD's edges.</summary>
    private static bool InMidView(Vector3 point)
    {
        var view = Camera.Main!.WorldToViewportPoint(point);
        return view.X >= 0.2f && view.X <= 0.8f && view.Y >= 0.3f && view.Y <= 0.9f;
    }

    [Fact]
    public async Task A_deployed_heros_ability_fills_and_dragged_from_its_panel_onto_the_defence_casts_his_barrage_where_it_is_dropped()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-ability-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        // Without the barrage card the hand holds the whole deck, the hero among it.
        server.GameServer.EditNewPlayers(WithoutBarrage);
        var hits = new List<(Hit Hit, Vector3 At)>();
        void Record(Hit hit) => hits.Add((hit.Clone(), hit.taker?.GetPosition() ?? Vector3.Zero));
        try
        {
            static UnitSpawningPanel? HeroCard(BattleHud h) => h.m_Hand.OfType<UnitSpawningPanel>().FirstOrDefault(p => p.GetUnitData()?.m_Name == Content.Cards.SampleCards.BJORN);
            var (clock, logs, mark) = EnterBattle(root, server.EndpointUrl, h => HeroCard(h) is { } c && c.CanDo() && c.IsDoneLoading(), "the battle with a playable hero card");
            var hud = BattleHud.Instance!;
            // The hero's how-to banner was seen before: none pauses the battle while his rage fills.
            Player.PlayerWalletData.SetPlayerPref(Player.PlayerWalletData.PlayerPrefNames.UNIT_HOW_TO_BANNERS_VIEWED, "[\"" + Content.Cards.SampleCards.BJORN + "\"]");
            Drag(HeroCard(hud)!, [DROP]);
            UnitControllingPanel? control = null;
            Wait(clock, () => (control = hud.controlCardPanels.FirstOrDefault(p => p.GetUnitData()?.m_Name == Content.Cards.SampleCards.BJORN)) != null
                && control.GetUnits().Count == 1, "the hero and his control card", logs);
            var hero = control!.GetUnits().Single();

            // His command card shows his ability, bound to his barrage, greyed and filling while his rage grows.
            var ability = control.GetFlarePanel()!.m_HeroAbilityPanel!;
            Assert.True(ability.SceneObject.ActiveInHierarchy);
            var barrage = Assert.IsType<ArtilleryBarrageLeaderSpell>(ability.GetSpell());
            Assert.Same(hero, barrage.GetCastingUnit());
            var gesture = Assert.IsType<AOEMultiSpellGesture>(barrage.m_Gesture);
            var rage = hero.GetRageInfo()!;
            Wait(clock, ability.IsDoneLoading, "the ability panel", logs);
            Runtime.Step();
            Assert.False(ability.CanDo());
            Assert.True(ability.m_CoolDownImage!.SceneObject.ActiveInHierarchy);
            float filled = ability.m_CoolDownImage.FillAmount;
            Assert.Equal(Core.BrinUtil.PercentToBarFill(rage.GetCurrentRagePercent()), filled, 2);
            Runtime.Step(30);
            Assert.True(ability.m_CoolDownImage.FillAmount > filled, "the ability's fill stood still");
            Wait(clock, () => ability.CanDo(), "the hero's full rage", logs, frames: 1200);
            Runtime.Step();
            Assert.False(ability.m_CoolDownImage.SceneObject.ActiveInHierarchy);

            // Dragged from the panel onto the nearest building of the defence in view: each mark stands under the
            // pointer less its offset while it moves.
            Assert.True(hero.IsAlive);
            var building = Defenders().Where(u => Core.BrinUtil.IsBuilding(u) && InMidView(u.GetPosition()))
                .OrderBy(u => Vector3.Distance(u.GetPosition(), hero.GetPosition())).First();
            var target = building.GetPosition() with { Y = 0f };
            var offsets = gesture.m_TargetOffsetVectors;
            Assert.Equal(3, gesture.m_TargetNumber);
            int marked = 0;
            HitManager.OnHit += Record;
            Drag(ability, [target], (frame, pointer) =>
            {
                var marks = gesture.m_TargetRadiusIndicators;
                if (marks.Count == 0 || marks[0] is not { IsAlive: true }) return;
                marked++;
                for (int i = 0; i < gesture.m_TargetNumber; i++)
                    Assert.InRange(Vector3.Distance(marks[i]!.Transform.Position with { Y = 0f }, Ground(pointer) - offsets[i]), 0f, 0.5f);
            });
            Assert.True(marked >= 5, "mark frames: " + marked);

            // Released: the barrage is cast where the pointer let go, the rage spent and the cast counted.
            Assert.All(gesture.m_TargetRadiusIndicators, m => Assert.Null(m));
            Assert.True(barrage.IsActive(), string.Join("\n", logs.Messages.TakeLast(20)));
            Assert.InRange(Vector3.Distance(barrage.Transform.Position with { Y = 0f }, target), 0f, 0.5f);
            Assert.Equal(0f, rage.GetCurrentRagePercent(), 1);
            Assert.Equal(1, BattleStats.GetUsedLeaderSpellCount(barrage.GetData()!.m_ID));

            // Its three shells land round the drop, one on the building itself; each strike is the hero's and
            // falls on defenders round one of the marks.
            Wait(clock, () => !barrage.IsActive(), "the barrage's strikes", logs, frames: 600);
            Assert.Equal(3, barrage.m_FiredCount);
            var strikes = hits.Where(h => h.Hit.giver == hero && h.Hit.info.HasAttackProperty(AttackProperties.Spell)).ToList();
            Assert.Contains(strikes, h => h.Hit.takerID == building.GetID());
            Assert.All(strikes, h =>
            {
                Assert.Equal(Team.Defender, h.Hit.taker!.GetTeam());
                Assert.Equal(-barrage.m_BarrageAtkDmg, h.Hit.info.deltaHP);
                float reach = barrage.m_Radius + h.Hit.taker.GetHitBoxRadius() + 1f;
                Assert.Contains(Enumerable.Range(0, 3), i => Vector3.Distance(h.At with { Y = 0f }, target - offsets[i]) <= reach);
            });
            AssertNoErrors(logs, mark);
        }
        finally
        {
            HitManager.OnHit -= Record;
            Input.Script = null;
            End(root);
        }
    }

    /// <summary>
    /// The point of open ground nearest <paramref name="near"/>, on a metre grid round it, in the middle of the view
    /// and where the squad may walk, that lies farther than <paramref name="reach"/> and a margin from the body of every
    /// defender, and at least a few metres from <paramref name="walkedTo"/> so that a walk there is told apart from the last.
    /// </summary>
    private static Vector3 OpenGround(Vector3 near, float reach, Vector3 walkedTo)
    {
        // Room for the defenders' steps between this look and the tap's cast, and for the walk target's tolerance.
        const float MARGIN = 2f, APART = 4f, HALF_WIDTH = 12f;
        var zones = DeployZoneManager.Get()!;
        var defenders = UnitManager.Get()!.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == Team.Defender).ToList();
        var candidates = new List<Vector3>();
        for (float x = -HALF_WIDTH; x <= HALF_WIDTH; x++)
            for (float z = -HALF_WIDTH; z <= HALF_WIDTH; z++)
                candidates.Add(near + new Vector3(x, 0f, z));
        foreach (var point in candidates.OrderBy(p => Vector3.Distance(p, near)))
        {
            if (!InMidView(point)) continue;
            if (!zones.CanMoveToPosition(point) || Vector3.Distance(point, walkedTo) < APART) continue;
            if (defenders.All(d => Vector3.Distance(d!.GetPosition() with { Y = 0f }, point) - d.GetHitBoxRadius() > reach + MARGIN)) return point;
        }
        throw new InvalidOperationException("no open ground near " + near + " out of the defenders' reach");
    }

    [Fact]
    public async Task The_fireball_from_the_hand_strikes_each_defender_in_its_circle_once_the_barrage_drops_its_shells_round_its_point_and_the_finish_names_both()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-kinds-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        var hits = new List<Hit>();
        void Record(Hit hit) => hits.Add(hit.Clone());
        try
        {
            var (clock, logs, mark) = EnterBattle(root, server.EndpointUrl, h => h.m_Hand.Count > 0, "the battle with its hand dealt");
            // Both cards' how-to banners were seen before: none pauses the battle while the spells run.
            Player.PlayerWalletData.SetPlayerPref(Player.PlayerWalletData.PlayerPrefNames.UNIT_HOW_TO_BANNERS_VIEWED,
                "[\"" + Content.Cards.SampleCards.FIREBALL + "\",\"" + Content.Cards.SampleCards.BARRAGE + "\"]");
            HitManager.OnHit += Record;

            // The fireball at the defender with the most other defenders about it.
            var fireballCard = Castable(clock, logs, Content.Cards.SampleCards.FIREBALL);
            var fireball = Assert.IsType<AOESpell>(fireballCard.GetSpell());
            var defenders = Defenders();
            var centre = defenders.OrderByDescending(d => fireball.GetTargets(d.GetPosition(), false).Count).First().GetPosition() with { Y = 0f };
            var inCircle = fireball.GetTargets(centre, false).Select(u => u.GetID()).Order().ToList();
            Assert.NotEmpty(inCircle);
            int fireballID = fireballCard.GetBattleCard().m_ID;
            Assert.True(fireballCard.TryUsePanel(centre, true));
            Wait(clock, () => !fireball.IsActive(), "the fireball's strike", logs, frames: 120);
            for (int i = 0; i < 30; i++) Runtime.Step();
            var struck = hits.Where(h => h.spellGiver?.m_Name == Content.Cards.SampleCards.FIREBALL).ToList();
            // Each defender in the circle once, for the row's damage; nobody else.
            Assert.Equal(inCircle, struck.Select(h => h.takerID).Order());
            Assert.All(struck, h => Assert.Equal(-fireball.t_AreaAtkDmg, h.info.deltaHP));
            Assert.Equal(1, BattleStats.GetUsedCardCount(fireballID));

            // The barrage at open ground before the defence: four shells, each falling half its radius out round the point.
            var barrageCard = Castable(clock, logs, Content.Cards.SampleCards.BARRAGE);
            var barrage = Assert.IsType<BarrageSpell>(barrageCard.GetSpell());
            var seen = new HashSet<AOEArcingProjectile>();
            var shells = new List<AOEArcingProjectile>();
            Assert.True(barrageCard.TryUsePanel(AIM, true));
            var castPoint = barrage.Transform.Position;
            for (int i = 0; i < 60 && (barrage.IsActive() || shells.Count < barrage.m_ProjectileCount); i++)
            {
                Runtime.Step();
                shells.AddRange(SceneObject.FindAll<AOEArcingProjectile>().Where(p => p.IsAlive && !p.HasHit() && seen.Add(p)));
            }
            Assert.Equal(barrage.m_ProjectileCount, shells.Count);
            var aims = shells.Select(s => s.m_LastKnownTargetPos).ToList();
            Assert.All(shells, s => Assert.Equal((true, castPoint, barrage.t_AreaAtkRadius), (s.HitBox.m_OverrideHitPosition, s.HitBox.m_HitPosition, s.HitBox.m_HitRadius)));
            Assert.All(aims, a => Assert.Equal(barrage.t_AreaAtkRadius / 2f, Vector3.Distance(a with { Y = 0f }, castPoint with { Y = 0f }), 2));
            // Every shell from high above, coming down where it was aimed.
            var landed = new Dictionary<AOEArcingProjectile, Vector3>();
            Wait(clock, () =>
            {
                foreach (var shell in shells)
                    if (!landed.ContainsKey(shell) && shell.HasHit()) landed[shell] = shell.Transform.Position;
                return landed.Count == shells.Count;
            }, "the shells' landing", logs, frames: 200);
            for (int i = 0; i < shells.Count; i++)
                Assert.InRange(Vector3.Distance(landed[shells[i]] with { Y = 0f }, aims[i] with { Y = 0f }), 0f, 0.5f);

            // Retreat, confirmed: the finish reports the fireball among the tactics used, with the damage of its strike.
            hud().m_RetreatButton!.OnClick.Invoke();
            ConfirmationScreen.Instance!.m_ConfirmButton!.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Applied("invasion.pvp_finish") == 1, "the finish", logs);
            var finish = System.Text.Json.Nodes.JsonNode.Parse(server.GameServer.Received.Single(r => r.Cmd == "invasion.pvp_finish").Body)!;
            var tactic = finish["payload"]!["tactic_info"]![Content.Cards.SampleCards.FIREBALL];
            Assert.NotNull(tactic);
            Assert.Equal((int)MathF.Round(struck.Sum(h => -h.deltaHealth)), tactic!["damage_dealt"]!.GetValue<int>());
            Assert.Contains(fireballID, BattleInitData.Get().m_SpellIDs);
            AssertNoErrors(logs, mark);
        }
        finally
        {
            HitManager.OnHit -= Record;
            Input.Script = null;
            End(root);
        }

        static BattleHud hud() => BattleHud.Instance!;
    }
}
