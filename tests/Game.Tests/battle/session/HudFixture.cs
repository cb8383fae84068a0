using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Player;
using Units;
using static Battle.Session.BattleInitData;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.session;

/// <summary>
/// The battle fixture with a HUD: a hand row of four slots and a control row of six, the unit, flare and control card
/// templates, an action-point pool, the first tutorial complete and the battle started. Cards: the soldiers "Footman"
/// and "Archer", the hero "Bjorn" (all three spawnable) and the spell "Blast".
/// </summary>
internal sealed class HudFixture
{
    public const string ARCHER = "Archer01";
    public const string HERO = "Bjorn01";
    public const string SPELL = "Blast01";

    public BattleFixture Battle { get; }
    public BattleHud Hud { get; }
    public ActionPoints Points { get; }

    private HudFixture(BattleFixture battle, BattleHud hud, ActionPoints points)
    {
        Battle = battle;
        Hud = hud;
        Points = points;
    }

    public static int Id(string card) => ID(card);

    public static BattleCard Card(string card, int rank = 1) => new(ID(card), rank, false, BattleCardSource.Self);

    /// <summary>The HUD over the fixture's battle, with the given deck set up and the pile not yet filled.</summary>
    public static HudFixture Start(params BattleCard[] deck) => Start(false, deck);

    /// <summary>The same, optionally with the HUD under a parent canvas, so that its own canvas does not size it to the screen.</summary>
    public static HudFixture Start(bool underCanvas, params BattleCard[] deck)
    {
        var battle = BattleFixture.Start(seed: 3);
        var archer = BattleFixture.Soldier();
        archer.SetID(ARCHER);
        var hero = BattleFixture.Soldier();
        hero.SetID(HERO);
        hero.m_Class = SoldierClass.Hero;
        hero.m_Instances = 1;
        var spell = Card<SpellData>(SPELL);
        spell.m_CostAP = 2;
        var footman = BattleFixture.Soldier();
        footman.m_CostAP = 3;
        battle.Sheets.Rows(SoldierData.JSON_NAME, footman, archer, hero).Rows("SpellData", spell);
        foreach (string card in new[] { ARCHER, HERO })
            battle.Loader.SetLoaded(ID(card), battle.Template(BattleFixture.SOLDIER), SceneObject.CreateTemplate(card + "_Model"));
        PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        PreBattleManager.s_BattleStarted = true;

        var setup = BattleInitData.Get();
        setup.m_SkipPreBattle = true;
        setup.SetCards(deck);
        // The boot's time-scale manager, which the slow motion of a held card goes through.
        if (Core.TimeScaleManager.Get() == null) new SceneObject("TimeScaleManager").AddComponent<Core.TimeScaleManager>();
        new SceneObject("UnitHowToManager").AddComponent<UnitHowToManager>();
        var points = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        points.m_PassiveAPGeneration = false;

        Transform? parent = null;
        if (underCanvas)
        {
            var overlay = SceneObject.CreateUI("Overlay");
            overlay.AddComponent<Canvas>();
            parent = overlay.Transform;
        }
        var root = SceneObject.CreateUI("UnitHUD", parent);
        root.SetActive(false);
        var hud = root.AddComponent<BattleHud>();
        hud.Type = global::UI.ScreenType.UnitHUD;
        hud.m_HandSlots = Row("Hand", root.Transform, 4);
        hud.m_ControlSlots = Row("Controls", root.Transform, 6);
        var unitCard = SceneObject.CreateTemplate("UnitCard", rect: true);
        ((RectTransform)unitCard.Transform).SizeDelta = new Vector2(100f, 140f);
        hud.m_UnitCardTemplate = unitCard.AddComponent<UnitSpawningPanel>();
        hud.m_UnitCardTemplate.m_DeployBlocker = SceneObject.CreateChild("DeployBlocker", unitCard.Transform, rect: true);
        hud.m_UnitCardTemplate.m_DeployBlockerFlag = SceneObject.CreateChild("DeployBlockerFlag", unitCard.Transform, rect: true);
        hud.m_UnitCardTemplate.m_Portrait = SceneObject.CreateChild("Portrait", unitCard.Transform, rect: true).AddComponent<Image>();
        hud.m_CardFlareTemplate = SceneObject.CreateTemplate("FlareCard", rect: true).AddComponent<SpellCardPanel>();
        hud.m_ControlCardTemplate = SceneObject.CreateTemplate("ControlCard", rect: true).AddComponent<UnitControllingPanel>();
        var controlFlare = SceneObject.CreateTemplate("ControlFlare", rect: true);
        SceneObject.CreateChild("Flare", controlFlare.Transform, rect: true).AddComponent<SpellCardPanel>();
        hud.m_ControlFlareTemplate = controlFlare;
        ((RectTransform)root.Transform).SizeDelta = new Vector2(100f, 50f);
        root.SetActive(true);
        hud.Open();
        var fixture = new HudFixture(battle, hud, points);
        fixture.Step(3);
        points.SetAP(10f);
        return fixture;
    }

    private static RectTransform Row(string name, Transform parent, int slots)
    {
        var row = SceneObject.CreateUI(name, parent);
        for (int i = 0; i < slots; i++) SceneObject.CreateUI(name + "Slot" + i, row.Transform);
        return (RectTransform)row.Transform;
    }

    public void Step(int frames = 1) => Runtime.Step(frames);

    /// <summary>The card ids of the hand, in hand order.</summary>
    public int[] HandIds() => Hud.m_Hand.Select(p => p.GetBattleCard().m_ID).ToArray();

    public UnitSpawningPanel HandCard(string card) => Hud.m_Hand.OfType<UnitSpawningPanel>().First(p => p.GetBattleCard().m_ID == ID(card));

    /// <summary>Plays a hand card at a point as the tutorial's forced play does.</summary>
    public void Play(APBasePanel panel, Vector3 at) => panel.ForceUse(at);
}
