/*
 * Checks the box that lists the defenders of a rally point on another player's base. The
 * constructor builds the view by hand with three lines, plus the rally point it is shown for;
 * Opponent then supplies the record and Own the viewer's cards. Show takes the building's id,
 * finds the garrison under it in the opponent data held by BattleInitData, and fills one line per
 * defender. The last test goes through the selection manager instead, where the game mode decides
 * whether the box opens. The opponent record and the roster are shared state and have to be set
 * before the view is shown.
 */
using System.Numerics;
using Base;
using Base.UI;
using Battle.Session;
using Engine;
using Flow;
using Map;
using Player;
using Units;

namespace Game.Tests.@base;

/// <summary>The box over a viewed base's rally point: its defenders as the opponent record has them, read against the viewer's own cards.</summary>
public sealed class ViewBaseRallyPointTests : GameTest
{
    private const string RALLY_POINT = "bldgid-7";
    private const string UNTOUCHED = "untouched";

    private readonly ViewBaseRallyPointUI m_View;
    private readonly BuildingUnit m_RallyPoint;

    public ViewBaseRallyPointTests()
    {
        PlayerWallet.Create();
        m_View = new SceneObject("ViewRallyPoint").AddComponent<ViewBaseRallyPointUI>();
        // Box and lines start hidden, so an active one later on was switched on by the code under
        // test.
        m_View.SceneObject.SetActive(false);
        m_View.m_LevelText = Child<Text>(m_View.SceneObject, "Level");
        for (int i = 0; i < 3; i++)
        {
            var line = new SceneObject("Unit_" + i);
            line.Transform.SetParent(m_View.Transform, false);
            line.SetActive(false);
            var name = Child<Text>(line, "Name");
            // The marker text tells a line that was never written from one that was written and
            // then hidden.
            name.Value = UNTOUCHED;
            m_View.m_UnitDisplays.Add(new ViewBaseRallyPointUI.UnitText
            {
                unitObject = line, unitName = name, unitLevel = Child<Text>(line, "Level"), unitRank = Child<Image>(line, "Rank"),
            });
        }
        var obj = new SceneObject("RallyPoint");
        obj.Transform.Position = new Vector3(4f, 0f, -6f);
        m_RallyPoint = obj.AddComponent<BuildingUnit>();
        m_RallyPoint.m_Data = new BuildingData { m_Name = "Build_RallyPoint", m_Level = 3 };
        // This id must match the key in the opponent's record, since it is what links the placed
        // building to its garrison.
        m_RallyPoint.SetID(Core.BrinUtil.StringToID(RALLY_POINT));
    }

    /// <summary>
    /// Makes a named child object carrying one component of type T and returns that component,
    /// ready to be assigned to a view field.
    /// </summary>
    private static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }

    // An opponent whose defended layout holds the rally point with those defenders, and who owns those cards.
    private static PVPOpponentData Opponent(params (string Core, int Level, int Rank)[] defenders)
    {
        var garrison = new PlayerData.RallyPointInfo { rpid = RALLY_POINT };
        var cards = new Dictionary<string, PlayerData.CardUpdate>();
        for (int i = 0; i < defenders.Length; i++)
        {
            var (core, level, rank) = defenders[i];
            // Units are keyed "0", "1", "2" by position, and that order is the one the lines are
            // expected to follow. Level and rank are not part of the garrison entry; they sit in
            // the card stored under the same core id. Naming a core twice would leave two units
            // sharing the card of the last one.
            garrison.units[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new PlayerData.Unit { coreid = core };
            cards[core] = new PlayerData.CardUpdate { coreid = core, level = level, rank = rank };
        }
        // The garrison is reached through the chain landscape_0, lytid-0, RALLY_POINT. The active
        // ids in user_base have to name these same keys, or the layout would not be found.
        var layout = new PlayerData.Layout { layoutid = "lytid-0", buildings = [], rally_points = new() { [RALLY_POINT] = garrison } };
        return new PVPOpponentData
        {
            userid = "opponent",
            buildings = new() { [RALLY_POINT] = new PlayerData.BuildingEntry { id = RALLY_POINT, instid = RALLY_POINT, coreid = "Build_RallyPoint", level = 3 } },
            units = cards,
            user_base = new PlayerData.EditBaseLandscapeData
            {
                active_landscapeid = "landscape_0",
                landscapes = new() { ["landscape_0"] = new() { landscapeid = "landscape_0", active_layoutid = "lytid-0", layouts = new() { ["lytid-0"] = layout } } },
            },
        };
    }

    /// <summary>
    /// Puts a card in the viewer's roster, which is where a line gets its display name. The row id
    /// carries a "01" suffix, while the roster key is the m_CoreID the row has after SetID; that
    /// key has to equal the core id used for the defender. SetID therefore comes before the key is
    /// read.
    /// </summary>
    private static void Own(string core, string textName)
    {
        var row = new SoldierData { m_TextName = textName };
        row.SetID(core + "01");
        PlayerWalletData.m_Roster[row.m_CoreID] = new RosterUnit { m_Data = row, m_Rank = 1 };
    }

    public static TheoryData<string> NoDefenders => ["an empty rally point", "a rally point the record lacks", "no opponent"];

    [Theory]
    [MemberData(nameof(NoDefenders))]
    public void A_rally_point_without_defenders_shows_one_line_saying_so_without_level_or_rank(string record)
    {
        // Three ways to have no defenders: a garrison with no units, a garrison stored under
        // another id, and no opponent data at all. All three must give the same single line.
        BattleInitData.Get().m_PVPOpponentData = record switch
        {
            "an empty rally point" => Opponent(),
            "a rally point the record lacks" => Opponent(("Unit_Footman", 2, 1)),
            _ => null,
        };
        // The record still holds a footman under bldgid-7, so showing him here would mean that the
        // id was ignored.
        if (record == "a rally point the record lacks") m_RallyPoint.SetID(Core.BrinUtil.StringToID("bldgid-99"));

        m_View.Show(m_RallyPoint);

        var first = m_View.m_UnitDisplays[0];
        Assert.True(m_View.SceneObject.ActiveSelf);
        // The level in the header comes from the building's own data, so it reads 3 even when
        // there is no opponent record.
        Assert.Equal("3", m_View.m_LevelText!.Value);
        Assert.True(first.unitObject!.ActiveSelf);
        Assert.Equal(ViewBaseRallyPointUI.NO_UNITS_KEY, first.unitName!.Value);
        Assert.False(first.unitLevel!.SceneObject.ActiveSelf);
        Assert.False(first.unitRank!.SceneObject.ActiveSelf);
        // The message takes the first line alone; the other two stay hidden.
        Assert.All(m_View.m_UnitDisplays.Skip(1), line => Assert.False(line.unitObject!.ActiveSelf));
    }

    [Fact]
    public void Defenders_fill_their_lines_in_order_and_one_whose_card_the_viewer_lacks_leaves_its_line_and_logs()
    {
        // Two of the three defenders get a roster card. The spearman is left out on purpose, and
        // he stands in the middle so that a shift of the later lines would show.
        Own("Unit_Footman", "Text_Footman");
        Own("Unit_Archer", "Text_Archer");
        // The keyed lookup is the record's first use: nothing has asked for all rally points before.
        BattleInitData.Get().m_PVPOpponentData = Opponent(("Unit_Footman", 2, 1), ("Unit_Spearman", 4, 2), ("Unit_Archer", 5, 3));

        m_View.Show(m_RallyPoint);

        var lines = m_View.m_UnitDisplays;
        Assert.Equal((true, "Text_Footman", true, true), (lines[0].unitObject!.ActiveSelf, lines[0].unitName!.Value, lines[0].unitLevel!.SceneObject.ActiveSelf, lines[0].unitRank!.SceneObject.ActiveSelf));
        // The level shown is 2 from the opponent's card; the viewer's roster entry supplies the
        // name.
        Assert.Equal(UI.LocUtil.Localize(ViewBaseRallyPointUI.LEVEL_KEY, 2), lines[0].unitLevel!.Value);
        Assert.Equal((false, UNTOUCHED), (lines[1].unitObject!.ActiveSelf, lines[1].unitName!.Value));
        Assert.Equal((true, "Text_Archer"), (lines[2].unitObject!.ActiveSelf, lines[2].unitName!.Value));
        Assert.Equal(UI.LocUtil.Localize(ViewBaseRallyPointUI.LEVEL_KEY, 5), lines[2].unitLevel!.Value);
        // One missing card gives exactly one log message.
        Assert.Single(Logs.Messages, m => m == ViewBaseRallyPointUI.MISSING_ROSTER_ITEM);
    }

    [Theory]
    [InlineData(GameMode.ViewingBase, true)]
    [InlineData(GameMode.Battle, false)]
    public void A_selected_rally_point_shows_its_box_only_on_a_viewed_base_and_a_clear_hides_it_with_its_lines(GameMode mode, bool shown)
    {
        GameFlowManager.EnterModeDirectly(mode);
        BattleInitData.Get().m_PVPOpponentData = Opponent();
        var manager = new SceneObject("BuildingStats").AddComponent<BuildingStatsDisplayManager>();
        manager.m_ViewRallyPointUI = m_View;

        manager.SelectBuilding(m_RallyPoint);
        Assert.Equal(shown, m_View.SceneObject.ActiveSelf);
        Assert.Equal(shown, m_View.m_UnitDisplays[0].unitObject!.ActiveSelf);

        // In the Battle case nothing was open, so this also checks that clearing does no harm to a
        // hidden box.
        manager.ClearBuildingSelection();
        Assert.False(m_View.SceneObject.ActiveSelf);
        Assert.All(m_View.m_UnitDisplays, line => Assert.False(line.unitObject!.ActiveSelf));
    }
}
