/*
 * Builds tag components on template objects, instantiates them and reads back what TutorialManager
 * holds for a highlight or button id. No test registers anything itself: plain tags do so as they
 * are instantiated, while the building tag first searches for its building over several frames.
 * The manager's targets are shared by the tags of a test, so the order in which they are created
 * decides which one is kept.
 */
using Engine;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>The tags that register controls and highlight objects as tutorial targets, and the building highlight's search.</summary>
public sealed class TutorialTagTests : TutorialRig
{
    /// <summary>
    /// Returns an instantiated copy, not the template. The fields are set on the template
    /// beforehand, so the copy already has its id and flags when it registers. Extras are found
    /// again by name, so their names must differ within one call.
    /// </summary>
    private static SceneObject Tagged<T>(Action<T> set, SceneObject? parent = null, params string[] extras) where T : TagTutorialHighlight, new()
    {
        var template = SceneObject.CreateTemplate("Tagged", rect: true);
        foreach (var extra in extras) SceneObject.CreateChild(extra, template.Transform, rect: true);
        var tag = template.AddComponent<T>();
        tag.m_AdditionalObjects = extras.Select(e => template.Transform.Find(e)!.SceneObject.RectTransform!).ToList();
        set(tag);
        return parent == null ? SceneObject.Instantiate(template) : SceneObject.Instantiate(template, parent.Transform);
    }

    [Theory]
    [InlineData(TutorialHighlight.None, true, 0)]
    [InlineData(TutorialHighlight.APBattle, false, 2)]
    public void A_highlight_registers_itself_and_its_extra_objects_hidden_unless_its_id_is_none(TutorialHighlight id, bool visible, int registered)
    {
        var obj = Tagged<TagTutorialHighlight>(t => t.m_HighlightID = id, extras: "Glow");
        var tag = obj.GetComponent<TagTutorialHighlight>()!;
        // The two objects are the tag's own and "Glow".
        Assert.Equal(2, tag.Objects.Count);
        Assert.All(tag.Objects, o => Assert.Equal(visible, o.ActiveSelf));
        // Asks for APBattle in both cases, so the None case shows that its tag has added nothing
        // there.
        Assert.Equal(registered, TutorialManager.GetHighlightTargets(TutorialHighlight.APBattle).Count);
    }

    [Theory]
    [InlineData(true, new[] { "First", "Second" })]
    [InlineData(false, new[] { "First" })]
    public void A_later_highlight_joins_an_earlier_one_only_when_forced(bool force, string[] kept)
    {
        // With self-registration off only the extra object is registered, so the names "First" and
        // "Second" tell which tag was accepted.
        Tagged<TagTutorialHighlight>(t => { t.m_HighlightID = TutorialHighlight.APBattle; t.m_SelfRegister = false; }, extras: "First");
        Tagged<TagTutorialHighlight>(t => { t.m_HighlightID = TutorialHighlight.APBattle; t.m_SelfRegister = false; t.m_ForceRegister = force; }, extras: "Second");
        Assert.Equal(kept, TutorialManager.GetHighlightTargets(TutorialHighlight.APBattle).Select(o => o.Name));
    }

    [Fact]
    public void A_button_tag_registers_its_control_replacing_an_earlier_one()
    {
        SceneObject Button(string name)
        {
            var template = SceneObject.CreateTemplate(name, rect: true);
            template.AddComponent<TagTutorialButton>().m_Button = TutorialButton.CollectResources;
            return SceneObject.Instantiate(template);
        }
        // The order is the point here: "Old" registers first, and the later button must take its
        // place, without the force flag that highlights need.
        Button("Old");
        var newer = Button("New");
        Assert.Same(newer.RectTransform, TutorialManager.GetButtonTarget(TutorialButton.CollectResources));
    }

    [Theory]
    [InlineData("Sawmill", 1)]
    [InlineData("Farm", 0)]
    public void The_building_highlight_registers_once_it_finds_its_building_kind_over_frames(string kind, int registered)
    {
        var building = new SceneObject("Building");
        var highlight = Tagged<TagTutorialBuildingHighlight>(t => { t.m_HighlightID = TutorialHighlight.APBattle; t.buildingID = "Sawmill"; t.m_SelfRegister = false; }, extras: "Glow");
        // No building unit exists yet, so these frames are searches that find nothing. They must
        // neither register the highlight nor end the search.
        Runtime.Step(3);
        Assert.Empty(TutorialManager.GetHighlightTargets(TutorialHighlight.APBattle));
        // The building arrives later, as the settlement's units do; the highlight is moved under it.
        var unit = building.AddComponent<Base.BuildingUnitPlayerBase>();
        // The kind is set before the highlight moves under the building, because no frame may find
        // the unit without its data. "Farm" differs from the wanted "Sawmill" and so registers
        // nothing.
        unit.m_Data = new Units.UnitData { m_Name = kind };
        highlight.Transform.SetParent(building.Transform);
        Runtime.Step(2);
        Assert.Equal(registered, TutorialManager.GetHighlightTargets(TutorialHighlight.APBattle).Count);
        // Expected in both cases: the line is logged at error level once a building unit is found,
        // even when its kind does not match.
        Assert.True(Logs.Contains("Found component", LogLevel.Error));
    }

    [Fact]
    public void The_building_highlight_gives_up_after_its_tries()
    {
        // Five tries are fewer than the eight frames that follow, so the search runs out and the
        // counter stops at 0 without going negative.
        var highlight = Tagged<TagTutorialBuildingHighlight>(t => { t.m_HighlightID = TutorialHighlight.APBattle; t.buildingID = "Sawmill"; t.m_Tries = 5; t.m_SelfRegister = false; }, extras: "Glow");
        Runtime.Step(8);
        Assert.Equal(0, highlight.GetComponent<TagTutorialBuildingHighlight>()!.m_Tries);
        // A building of the right kind now arrives too late. Nothing may be registered, which
        // shows that giving up is final.
        var building = new SceneObject("Building");
        building.AddComponent<Base.BuildingUnitPlayerBase>().m_Data = new Units.UnitData { m_Name = "Sawmill" };
        highlight.Transform.SetParent(building.Transform);
        Runtime.Step(3);
        Assert.Empty(TutorialManager.GetHighlightTargets(TutorialHighlight.APBattle));
    }
}
