using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;
using UI;
using static Battle.Sim.TileManager;
using static Game.Tests.battle.session.HudFixture;

namespace Game.Tests.battle.session;

/// <summary>
/// A unit card of the hand dragged over an open field of deploy zones: its preview's look, the release against a
/// tutorial card step's circle, and the dragged name.
/// </summary>
public class UnitCardDragTests : GameTest
{
    private static readonly Vector2 FIELD = new(5f, 5f);
    // A tile centre well inside the zones.
    private static readonly Vector3 DROP = new Tile(2, 2).GetPosition(0f);

    private sealed record Drag(HudFixture F, UnitSpawningPanel Card, Vector2 Inside);

    // The footman's model with a body to colour; the zones take every tile around the origin.
    private static Drag Start()
    {
        var f = HudFixture.Start(Card(BattleFixture.SOLDIER));
        var model = SceneObject.CreateTemplate("Footman_Model");
        SceneObject.CreateChild("Body", model.Transform).AddComponent<MeshRenderer>().Mesh = Mesh.Of(PrimitiveType.Box);
        f.Battle.Loader.SetLoaded(Id(BattleFixture.SOLDIER), f.Battle.Template(BattleFixture.SOLDIER), model);
        var zones = new SceneObject("DeployZoneManager").AddComponent<DeployZoneManager>();
        var ground = new SceneObject("Ground").Transform;
        for (int x = -10; x <= 10; x++)
            for (int z = -10; z <= 10; z++)
            {
                zones.m_PlayableTiles.Reserve(new Tile(x, z), ground);
                zones.m_DeployableTiles.Reserve(new Tile(x, z), ground);
            }
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step(4);
        var card = f.HandCard(BattleFixture.SOLDIER);
        var inside = Core.Util.ScreenRectForRectTransform((RectTransform)card.Transform, card.SceneObject.GetComponentInParent<Canvas>()).Center;
        return new Drag(f, card, inside);
    }

    // Press on the card, move the finger over the field (the drag starts there), then hold it for more frames; the
    // ground point under the finger is the given one.
    private static void DragOut(Drag d, Vector3 ground, int holdFrames)
    {
        d.Card.m_LatestTouchPosition = FIELD;
        d.Card.m_LatestWorldPosition = ground;
        int frame = 0;
        Input.Script = s =>
        {
            s.MousePosition = frame == 0 ? d.Inside : FIELD;
            s.MouseButtons[0] = true;
        };
        for (; frame <= 1 + holdFrames; frame++) d.F.Step(1);
    }

    private static void Hold(Drag d, int frames)
    {
        Input.Script = s =>
        {
            s.MousePosition = FIELD;
            s.MouseButtons[0] = true;
        };
        d.F.Step(frames);
    }

    private static Color Tint(UnitSpawningPanel card)
    {
        var renderer = Assert.Single(card.GetPlacementMarker().m_SpawnRenderers.Take(1));
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.GetColor(ShaderLibrary.FADE_TINT);
    }

    [Theory]
    // where the step's circle lies (its centre from the drop), whether the preview shows the blocked colour
    [InlineData(0f, false)]
    [InlineData(3f, false)]
    [InlineData(30f, true)]
    public void With_a_tutorial_card_step_the_preview_is_blocked_outside_its_circle_only(float away, bool blocked)
    {
        var d = Start();
        d.Card.SetTutorial(new Tutorial.CardStep { m_WorldTarget = DROP + new Vector3(away, 0f, 0f), m_TargetRadius = 5f });

        DragOut(d, DROP, holdFrames: 2);
        Input.Script = null;

        Assert.Equal(APBasePanel.AssignTargetUIState.Dragging, d.Card.GetState());
        Assert.Equal(blocked ? Fx.BrinColorManager.FALLBACK : Color.White, Tint(d.Card));
    }

    [Theory]
    // whether the step has ended (its lesson skipped) before the drag, whether the preview is blocked and the release refused
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_release_outside_a_card_step_s_circle_is_refused_exactly_when_the_preview_shows_it_blocked(bool ended, bool blocked)
    {
        var d = Start();
        var step = new Tutorial.CardStep { m_WorldTarget = DROP + new Vector3(30f, 0f, 0f), m_TargetRadius = 5f };
        d.Card.SetTutorial(step);
        if (ended) step.SetDone();
        var played = new List<APBasePanel>();
        APBasePanel.onPanelPlayed += played.Add;
        try
        {
            DragOut(d, DROP, holdFrames: 2);
            Assert.Equal(blocked ? Fx.BrinColorManager.FALLBACK : Color.White, Tint(d.Card));
            Input.Script = s => s.MousePosition = FIELD;
            d.F.Step(2);
            Input.Script = null;
            Assert.Equal(blocked ? [] : [d.Card], played);
        }
        finally
        {
            APBasePanel.onPanelPlayed -= played.Add;
        }
    }

    [Fact]
    public void The_dragged_name_starts_160_above_the_finger_then_floats_over_the_ghost_s_head()
    {
        var d = Start();
        var name = SceneObject.CreateUI("SpawnName", d.F.Hud.SceneObject.Transform).AddComponent<Text>();
        d.Card.SpawnName = name;
        var eye = new SceneObject("Camera");
        eye.Tag = Camera.MAIN_CAMERA_TAG;
        eye.Transform.Position = new Vector3(0f, 20f, -20f);
        eye.Transform.LookAt(Vector3.Zero);
        var camera = eye.AddComponent<Camera>();

        // The drag starts on the frame the finger leaves the card; the name is placed before any drag frame moves it.
        DragOut(d, DROP, holdFrames: 0);
        Assert.Equal(APBasePanel.AssignTargetUIState.Dragging, d.Card.GetState());
        Assert.True(name.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(FIELD.X, FIELD.Y + 160f), new Vector2(name.Transform.Position.X, name.Transform.Position.Y));

        Hold(d, 1);
        Input.Script = null;
        var root = d.Card.GetPlacementMarker().GetMotionRoot()!;
        float height = UnitLoader.Get()!.GetExtents(Id(BattleFixture.SOLDIER)).Y;
        var expected = camera.WorldToScreenPoint(root.Position + new Vector3(0f, height + 1f, 0f));
        Assert.Equal(expected.X, name.Transform.Position.X, 2);
        Assert.Equal(expected.Y + 100f, name.Transform.Position.Y, 2);
    }
}
