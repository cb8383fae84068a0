/*
 * Drives tutorial feature locks through the wallet, the chunk player and the HUD unlock rows, then
 * reads the results from plain scene objects. A case first puts its data in place (chunks, sheet
 * rows, a headquarters building), next builds the object that carries the lock, and last adds keys
 * or steps frames. Expected states are read from what a player would see, such as active objects
 * and a usable button, as well as from the returned state. Held keys, buildings and rows are
 * shared game state reached through static calls, so the order of these steps matters.
 */
using Base;
using Base.UI;
using Engine;
using Flow;
using Player;
using Tutorial;
using Units;

namespace Game.Tests.tutorial;

/// <summary>
/// Feature locks that follow the tutorial: the three logics of an unlockable over held keys (a key of the chunk being
/// played not counting), the disable marker on a locked object, and a HUD element's state by headquarters level and
/// keys, decided again on each trigger.
/// </summary>
public sealed class TutorialUnlockableTests : TutorialRig
{
    /// <summary>
    /// Columns are the case name, the logic, the keys asked for, the keys held and the expected
    /// result. With no keys asked for, All holds because nothing is missing, while Any and One fail
    /// because nothing is held. One means exactly one: with GameIntro and FirstBattle both held the
    /// count is 2, so it is locked. The cases with one key held use the second key of the list, so
    /// a check that stopped at the first key would fail.
    /// </summary>
    public static TheoryData<string, TutorialUnlockable.Logic, TutorialKey[], TutorialKey[], bool> Logics => new()
    {
        { "all of none", TutorialUnlockable.Logic.All, [], [], true },
        { "any of none", TutorialUnlockable.Logic.Any, [], [], false },
        { "one of none", TutorialUnlockable.Logic.One, [], [], false },
        { "all, one missing", TutorialUnlockable.Logic.All, [TutorialKey.GameIntro, TutorialKey.FirstBattle], [TutorialKey.GameIntro], false },
        { "all held", TutorialUnlockable.Logic.All, [TutorialKey.GameIntro, TutorialKey.FirstBattle], [TutorialKey.GameIntro, TutorialKey.FirstBattle], true },
        { "any, one held", TutorialUnlockable.Logic.Any, [TutorialKey.GameIntro, TutorialKey.FirstBattle], [TutorialKey.FirstBattle], true },
        { "one, one held", TutorialUnlockable.Logic.One, [TutorialKey.GameIntro, TutorialKey.FirstBattle], [TutorialKey.FirstBattle], true },
        { "one, both held", TutorialUnlockable.Logic.One, [TutorialKey.GameIntro, TutorialKey.FirstBattle], [TutorialKey.GameIntro, TutorialKey.FirstBattle], false },
    };

    [Theory]
    [MemberData(nameof(Logics))]
    public void The_logic_counts_the_held_keys(string _, TutorialUnlockable.Logic logic, TutorialKey[] keys, TutorialKey[] held, bool unlocked)
    {
        // The wallet holds keys as text, so each enum value is added under its name. No chunk is
        // started here, so the rule about the chunk being played does not come into it.
        foreach (var key in held) PlayerWallet.AddKey(key.ToString());
        Assert.Equal(unlocked, TutorialUnlockable.IsUnlocked(logic, keys));
    }

    [Fact]
    public void A_key_of_the_chunk_being_played_counts_once_that_chunk_is_finished_and_a_locked_object_stays_hidden()
    {
        // The chunk's step waits for a key the test gives.
        var chunk = Plain(TutorialKey.FirstBattle);
        // The single step keeps FirstBattle current until "go" is added, which lets the key be
        // granted while its chunk is still in progress.
        chunk.m_Steps = [Blank("Wait", Condition(TutorialCondition.ConditionType.HasKeyManualEntry, arg2: "go"))];
        Chunks(chunk);
        var root = new SceneObject("Hud");
        var open = new SceneObject("Map");
        open.Transform.SetParent(root.Transform, false);
        var shut = new SceneObject("MapLock");
        shut.Transform.SetParent(root.Transform, false);
        // The keys and both object lists are filled in before the player starts and frames run, so
        // the states read after two steps come from the full setup.
        var unlockable = root.AddComponent<TutorialUnlockable>();
        unlockable.m_Keys = [TutorialKey.FirstBattle];
        unlockable.m_Unlocked = [open];
        unlockable.m_Locked = [shut];
        StartPlayer();
        Runtime.Step(2);
        Assert.False(open.ActiveSelf);
        Assert.True(shut.ActiveSelf);
        // Shown by other code while locked, the object hides itself again.
        open.SetActive(true);
        // No frame is stepped after SetActive, so the hiding has to happen within that call and
        // not in a later update.
        Assert.False(open.ActiveSelf);

        // Granted early, while its chunk is still current: not counted.
        PlayerWallet.AddKey(nameof(TutorialKey.FirstBattle));
        // Confirms that the chunk is still current; otherwise the closed state on the next line
        // would not show that a held key was being ignored.
        Assert.True(TutorialManager.InProgress(TutorialKey.FirstBattle));
        Assert.False(open.ActiveSelf);
        PlayerWallet.AddKey("go");
        Assert.True(Runtime.StepUntil(() => !TutorialManager.InProgress(TutorialKey.FirstBattle), 20));
        // One more frame is given after the chunk has left progress before the lists are read.
        Runtime.Step();
        Assert.True(open.ActiveSelf);
        Assert.False(shut.ActiveSelf);
        // The disable marker changes sides with the state: it is gone from the object now shown
        // and sits on the one now hidden.
        Assert.Null(open.GetComponent<TutorialDisable>());
        Assert.NotNull(shut.GetComponent<TutorialDisable>());
    }

    /// <summary>
    /// Adds the building from which the counted level is taken. A level still under construction
    /// does not count in full: level 5 being built gives Revealed, where a completed level 5 gives
    /// Unlocked.
    /// </summary>
    private static void Headquarters(int level, bool underConstruction) => PlayerBaseData.AddBuilding(new PlayerBuilding
    {
        m_Data = new BuildingData { m_Name = "Build_HQ", m_Role = BuildingRole.HQ, m_Level = level },
        m_ConstructionState = underConstruction ? PlayerBuilding.ConstructionState.UnderConstruction : PlayerBuilding.ConstructionState.Completed,
    });

    // An element whose three lists set its button usable or not and show its lock.
    private static (TagHudUnlockableComponent Tag, Button Button, SceneObject Lock) Element(string id)
    {
        // The button sits on the element itself and the padlock is a child named "Lock", because
        // the calls below find the padlock by that path.
        var obj = SceneObject.CreateUI("Element");
        var button = obj.AddComponent<Button>();
        var padlock = SceneObject.CreateUI("Lock", obj.Transform);
        var tag = obj.AddComponent<TagHudUnlockableComponent>();
        tag.m_UnlockableID = id;
        // Builds one event list. The last call names a child that does not exist, so each run also
        // shows that an unknown path is passed over without an exception.
        HudUnlockEvents Calls(bool usable, bool locked, bool shown) => new()
        {
            m_Calls =
            [
                new HudUnlockCall { m_Kind = HudUnlockCall.Kind.SetInteractable, m_Value = usable },
                new HudUnlockCall { m_Kind = HudUnlockCall.Kind.SetActive, m_TargetPath = "Lock", m_Value = locked },
                new HudUnlockCall { m_Kind = HudUnlockCall.Kind.SetActive, m_TargetPath = "NoSuchChild", m_Value = shown },
            ],
        };
        tag.m_UnlockedEvents = [Calls(true, false, true)];
        // Revealed and Locked leave the button and padlock alike and differ just in the value for
        // the missing child. The two can therefore be told apart by the returned state, not by the
        // look of the element.
        tag.m_RevealedEvents = [Calls(false, true, true)];
        tag.m_LockedEvents = [Calls(false, true, false)];
        return (tag, button, padlock);
    }

    [Theory]
    [InlineData(2, false, HUDUnlockState.Locked)]
    [InlineData(3, false, HUDUnlockState.Revealed)]
    [InlineData(4, false, HUDUnlockState.Revealed)]
    [InlineData(5, true, HUDUnlockState.Revealed)]
    [InlineData(5, false, HUDUnlockState.Unlocked)]
    [InlineData(6, false, HUDUnlockState.Unlocked)]
    public void A_hud_element_is_locked_revealed_or_unlocked_by_the_counted_headquarters_level(int level, bool underConstruction, HUDUnlockState expected)
    {
        // With reveal at 3 and active at 5, level 2 is locked, 3 and 4 are revealed, and a
        // completed 5 or 6 is unlocked.
        data.MemorySheets.Install().Rows(HUDUnlockTunable.JSON_NAME, new HUDUnlockTunable { m_HUDElementName = "Forge", RevealLevel = 3, ActiveLevel = 5 });
        Headquarters(level, underConstruction);
        var (tag, button, padlock) = Element("Forge");
        // The call both returns the state and runs the matching list, so the button and padlock
        // can be read without stepping a frame.
        Assert.Equal(expected, tag.CheckRequirements());
        Assert.Equal(expected == HUDUnlockState.Unlocked, button.Interactable);
        Assert.Equal(expected != HUDUnlockState.Unlocked, padlock.ActiveSelf);
    }

    [Fact]
    public void A_hud_element_waiting_for_a_key_is_decided_again_on_each_added_key_and_finished_chunk()
    {
        // Both levels are 1 and the headquarters is at 1, so the missing key alone keeps the
        // element from unlocking.
        data.MemorySheets.Install().Rows(HUDUnlockTunable.JSON_NAME,
            new HUDUnlockTunable { m_HUDElementName = "Warbands", RevealLevel = 1, ActiveLevel = 1, ActiveKey = nameof(TutorialKey.FirstBattle) });
        Headquarters(1, false);
        var (tag, button, padlock) = Element("Warbands");
        // The first decision comes from the post-load start and the frames after it;
        // CheckRequirements is not called by hand here.
        LoadingManager.Get()!.RequestPostLoadStart();
        Runtime.Step(3);
        Assert.False(button.Interactable);
        Assert.True(padlock.ActiveSelf);

        // Any key re-runs the decision: the lists run again even when the state is the same.
        padlock.SetActive(false);
        PlayerWallet.AddKey("some_other_key");
        Assert.True(padlock.ActiveSelf);
        // The row's own key changes the state at once: the button is read straight after the call
        // with no frame between.
        PlayerWallet.AddKey(nameof(TutorialKey.FirstBattle));
        Assert.True(button.Interactable);
        Assert.False(padlock.ActiveSelf);

        // A finished chunk decides too; a destroyed element hears nothing more.
        button.Interactable = false;
        // FirstBattle is already held, so the state stays unlocked. The button was switched off by
        // hand to make a new run of the unlocked list visible.
        Chunks(Plain(TutorialKey.GameIntro));
        StartPlayer();
        Assert.True(Runtime.StepUntil(() => PlayerWallet.HasTutorialKey(TutorialKey.GameIntro) && !TutorialChunkPlayer.IsPlaying(), 20));
        Assert.True(button.Interactable);
        // Destroys the component alone, so the button stays alive and can still be read. If the
        // component still listened, the next key would run the unlocked list and switch the button
        // back on.
        EngineObject.DestroyImmediate(tag);
        button.Interactable = false;
        PlayerWallet.AddKey("later_key");
        Assert.False(button.Interactable);
    }

    [Fact]
    public void An_id_without_a_row_is_unlocked()
    {
        // The one row belongs to another element and asks for level 9 with no headquarters built,
        // so using it by mistake would not give Unlocked.
        data.MemorySheets.Install().Rows(HUDUnlockTunable.JSON_NAME, new HUDUnlockTunable { m_HUDElementName = "Other", ActiveLevel = 9 });
        var (tag, button, _) = Element("NoRow");
        Assert.Equal(HUDUnlockState.Unlocked, tag.CheckRequirements());
        Assert.True(button.Interactable);
    }
}
