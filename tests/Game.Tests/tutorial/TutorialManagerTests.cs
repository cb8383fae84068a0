/*
 * Follows a tutorial chunk through TutorialManager: chosen by GetNextChunk, made current, handed
 * out as a copy by RequestNextChunkInstance and left behind at a later request once its key is
 * held. Tests load chunks either with Chunks, to use the manager directly, or with Bundle followed
 * by Manager.Initialize, to run the login path, whose result tells whether a mode change was
 * requested. Progress lives in the tutorial keys of the player's wallet, while being current is
 * the manager's own state, and the completion queries depend on both. The registry tests need no
 * chunks.
 */
using Core;
using Engine;
using Flow;
using Player;
using Tutorial;
using Priority = Tutorial.TutorialChunkBase.Priority;

namespace Game.Tests.tutorial;

/// <summary>How the manager chooses and hands out chunks, answers the tutorial queries, and keeps its target registry.</summary>
public sealed class TutorialManagerTests : TutorialRig
{
    /// <summary>
    /// Picks what Make builds. Battle and AnyMode are the same game-state class, one with mode
    /// Battle and the other with mode None. The enum is public because the signature of the public
    /// Choices uses it.
    /// </summary>
    public enum Kind { Plain, Conditional, Battle, AnyMode }

    // Each row: the chunks in load order as (key, priority, kind), the keys held, whether the choice is at login, the key chosen.
    public static TheoryData<string, (TutorialKey, Priority, Kind)[], TutorialKey[], bool, TutorialKey> Choices => new()
    {
        { "equal ranks keep the first", [(TutorialKey.Lumberyard, Priority.OnRails, Kind.Plain), (TutorialKey.GameIntro, Priority.OnRails, Kind.Plain)], [], true, TutorialKey.Lumberyard },
        { "on-rails beats an earlier off-rails", [(TutorialKey.OffRails_DefenseLog, Priority.OffRails, Kind.Plain), (TutorialKey.End, Priority.OnRails, Kind.Plain)], [], false, TutorialKey.End },
        { "off-rails ties keep the first", [(TutorialKey.OffRails_DefenseLog, Priority.OffRails, Kind.Plain), (TutorialKey.OffRails_Townsfolk, Priority.OffRails, Kind.Plain)], [], false, TutorialKey.OffRails_DefenseLog },
        { "rank None loses to off-rails", [(TutorialKey.TheBeast, Priority.None, Kind.Plain), (TutorialKey.OffRails_Townsfolk, Priority.OffRails, Kind.Plain)], [], false, TutorialKey.OffRails_Townsfolk },
        { "a held key is never valid", [(TutorialKey.GameIntro, Priority.OnRails, Kind.Plain), (TutorialKey.OffRails_DefenseLog, Priority.OffRails, Kind.Plain)], [TutorialKey.GameIntro], true, TutorialKey.OffRails_DefenseLog },
        { "key None is never valid", [(TutorialKey.None, Priority.OnRails, Kind.Plain)], [], true, TutorialKey.None },
        { "a conditional chunk is not chosen at login", [(TutorialKey.OffRails_RankupUnit, Priority.OnRails, Kind.Conditional)], [TutorialKey.LastOnRailsChunk], true, TutorialKey.None },
        { "a conditional chunk is chosen later", [(TutorialKey.OffRails_RankupUnit, Priority.OnRails, Kind.Conditional)], [TutorialKey.LastOnRailsChunk], false, TutorialKey.OffRails_RankupUnit },
        { "a conditional chunk waits for the on-rails tutorial", [(TutorialKey.OffRails_RankupUnit, Priority.OnRails, Kind.Conditional)], [], false, TutorialKey.None },
        { "a game-state chunk is chosen in another mode", [(TutorialKey.FirstBattle, Priority.OnRails, Kind.Battle)], [], true, TutorialKey.FirstBattle },
    };

    /// <summary>
    /// Rank goes OnRails, OffRails, None, but it counts only among valid chunks: GameIntro is on
    /// rails, yet with its key held it loses to the off-rails OffRails_DefenseLog. A conditional
    /// chunk needs two things, a choice made after the login and LastOnRailsChunk held; its three
    /// rows show both met and each one missing in turn.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void The_chunk_of_highest_rank_is_chosen_and_among_equals_the_first_loaded(string name, (TutorialKey, Priority, Kind)[] chunks,
        TutorialKey[] held, bool initialize, TutorialKey chosen)
    {
        // The load order is the order in the row, which decides the ties. Keys are added only
        // after loading, so validity has to be judged at the moment of the choice.
        Chunks([.. chunks.Select(c => Make(c.Item1, c.Item2, c.Item3))]);
        foreach (var key in held) PlayerWallet.AddKey(key);
        // A null choice is read as key None, so rows that expect no chunk fit the same format. The
        // row's name serves as the failure message.
        Assert.True(chosen == (Manager.GetNextChunk(initialize)?.m_Key ?? TutorialKey.None), name);
    }

    [Fact]
    public void A_required_key_makes_a_chunk_wait_until_it_is_held()
    {
        Chunks(Plain(TutorialKey.Storehouse, required: TutorialKey.Lumberyard));
        // The same call answers null here and the chunk two lines on, with just the key added
        // between, so the requirement is checked anew at each call.
        Assert.Null(Manager.GetNextChunk(false));
        PlayerWallet.AddKey(TutorialKey.Lumberyard);
        Assert.Equal(TutorialKey.Storehouse, Manager.GetNextChunk(false)?.m_Key);
    }

    [Fact]
    public void The_current_chunk_is_handed_out_as_fresh_copies_until_its_key_is_held_and_stays_in_progress_until_then()
    {
        var template = Plain(TutorialKey.FirstBattle, steps: 2);
        Chunks(template, Plain(TutorialKey.SecondBattle));
        Manager.SetCurrentChunk(Manager.GetNextChunk(true));

        // Two requests with no key gained between them give the same chunk twice, as separate
        // copies. Running state belongs to the copy: its m_Instances holds step objects of its
        // own, one for each of the two steps, while the template's stays null, so playing one copy
        // does not disturb the next.
        var first = Manager.RequestNextChunkInstance()!;
        var second = Manager.RequestNextChunkInstance()!;
        Assert.NotSame(first, second);
        Assert.NotSame(template, first);
        Assert.Equal(TutorialKey.FirstBattle, second.m_Key);
        Assert.Equal(2, first.m_Instances!.Count);
        Assert.NotSame(template.m_Steps[0], first.m_Instances[0]);
        Assert.Null(template.m_Instances);

        // An early key leaves the chunk current: its queries still see it in progress.
        PlayerWallet.AddKey(TutorialKey.FirstBattle);
        // Holding the key is not enough to be complete; the chunk must also have stopped being
        // current, which the next request brings about. Otherwise code that asks in the middle of
        // the chunk would take the battle for finished.
        Assert.True(TutorialManager.InProgress(TutorialKey.FirstBattle));
        Assert.False(TutorialManager.IsFirstBattleComplete);
        Assert.True(TutorialManager.IsInTutorialBattleOnRails());
        Assert.Equal(TutorialKey.SecondBattle, Manager.RequestNextChunkInstance()!.m_Key);
        Assert.True(TutorialManager.IsFirstBattleComplete);
        // Still true, now because SecondBattle has become current in place of the first.
        Assert.True(TutorialManager.IsInTutorialBattleOnRails());
        Assert.False(TutorialManager.IsSecondBattleComplete);
    }

    [Fact]
    public void The_on_rails_tutorial_is_not_complete_while_its_last_chunk_is_current_even_with_the_key_held()
    {
        Chunks(Plain(TutorialKey.LastOnRailsChunk));
        Manager.SetCurrentChunk(Manager.GetChunk(TutorialKey.LastOnRailsChunk));
        PlayerWallet.AddKey(TutorialKey.LastOnRailsChunk);
        Assert.False(TutorialManager.IsOnRailsTutorialComplete);
        // The key is held and no other chunk is loaded, so the request returns null and leaves
        // nothing current. That alone turns the same query from false to true.
        Assert.Null(Manager.RequestNextChunkInstance());
        Assert.True(TutorialManager.IsOnRailsTutorialComplete);
        // With nothing current, a question about key None must not match the absent chunk.
        Assert.False(TutorialManager.InProgress(TutorialKey.None));
    }

    [Fact]
    public void A_battle_chunk_asked_for_in_Base_requests_its_mode_and_only_the_request_in_Battle_yields_a_copy()
    {
        Bundle(Make(TutorialKey.FirstBattle, Priority.OnRails, Kind.Battle));
        // Without its force flag the login's choice changes no mode.
        Assert.False(Manager.Initialize());
        var chunk = Assert.IsType<TutorialChunkGameState>(Manager.GetCurrentChunk());
        Assert.False(GameFlowManager.IsChangingModes());

        // Null here means not yet, rather than nothing left: the chunk stays current and on rails
        // while the change to Battle is under way. A caller that took null for the end of the
        // tutorial would lose the chunk.
        Assert.Null(Manager.RequestNextChunkInstance());
        Assert.Contains("[Tutorial] Chunk_FirstBattle making GameStateChange Base>Battle", Logs.Messages);
        Assert.True(GameFlowManager.IsChangingModes());
        Assert.True(TutorialManager.InProgress(TutorialKey.FirstBattle));
        Assert.True(Manager.TryGetCurrentOnRailsChunk(out var current) && current == chunk);

        // Puts the game in Battle without stepping through the pending change; the same request
        // now yields a copy that can start.
        GameFlowManager.EnterModeDirectly(GameMode.Battle);
        var copy = Manager.RequestNextChunkInstance();
        Assert.NotNull(copy);
        Assert.True(copy!.CanStartSteps());
    }

    [Theory]
    [InlineData(GameMode.Base)]
    [InlineData(GameMode.Battle)]
    public void A_game_state_chunk_of_mode_None_starts_in_any_mode_and_never_changes_it(GameMode mode)
    {
        GameFlowManager.EnterModeDirectly(mode);
        var chunk = (TutorialChunkGameState)Make(TutorialKey.GameIntro, Priority.OnRails, Kind.AnyMode);
        // The force flag is set to make the case strict: even a forced chunk has no mode to ask
        // for when its own mode is None.
        chunk.m_ForceGameState = true;
        Bundle(chunk);
        Assert.False(Manager.Initialize());
        Assert.True(Manager.RequestNextChunkInstance()!.CanStartSteps());
        Assert.False(GameFlowManager.IsChangingModes());
    }

    [Fact]
    public void A_forced_game_state_chunk_chosen_at_login_requests_its_mode_for_the_login()
    {
        // The game starts from mode None, and the chunk's mode is replaced by Base below, hence
        // None>Base in the log. The true result tells the login that a mode has already been
        // requested.
        GameFlowManager.EnterModeDirectly(GameMode.None);
        var chunk = (TutorialChunkGameState)Make(TutorialKey.GameIntro, Priority.OnRails, Kind.Battle);
        (chunk.m_Mode, chunk.m_ForceGameState) = (GameMode.Base, true);
        Bundle(chunk);
        Assert.True(Manager.Initialize());
        Assert.Contains("[Tutorial] Chunk_GameIntro making GameStateChange None>Base", Logs.Messages);
        Assert.True(GameFlowManager.IsChangingModes());
    }

    [Fact]
    public void A_chunk_with_nothing_to_play_is_logged_once_and_the_next_one_is_handed_out()
    {
        // There are two ways to have nothing to play, an empty step array and an array whose one
        // entry is null. Both chunks outrank the off-rails one, so it is reached only after both
        // are passed over.
        var empty = Plain(TutorialKey.GameIntro, steps: 0);
        var missing = Plain(TutorialKey.FirstBattle, steps: 0);
        missing.m_Steps = [null];
        Chunks(empty, missing, Plain(TutorialKey.OffRails_DefenseLog, priority: Priority.OffRails));

        var copy = Manager.RequestNextChunkInstance();
        Assert.Equal(TutorialKey.OffRails_DefenseLog, copy?.m_Key);
        // Asked a second time on purpose: the error counts below would reach two if the chunks
        // without steps were tried again.
        Assert.Equal(TutorialKey.OffRails_DefenseLog, Manager.RequestNextChunkInstance()?.m_Key);
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Chunk_GameIntro of key GameIntro has no step to play", StringComparison.Ordinal));
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Chunk_FirstBattle of key FirstBattle has no step to play", StringComparison.Ordinal));
        Assert.Single(Logs.Entries, e => e.Message == "Chunk_FirstBattle(Clone) TutorialChunk.Initialize() Step 0 is null");
        // Passing over a chunk grants no key, so no progress is recorded for something the player
        // never saw.
        Assert.Empty(PlayerWalletData.s_Keys);
    }

    [Fact]
    public void Initialize_without_the_tutorial_bundle_loads_nothing_and_leaves_the_choice_to_the_login()
    {
        // A missing bundle is only a warning. The manager still counts as initialised, with no
        // current chunk, and false tells the login that no mode was requested.
        Assert.False(Manager.Initialize());
        Assert.True(Manager.IsInitialized());
        Assert.Null(Manager.GetCurrentChunk());
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("bundle tutorial is not loaded", StringComparison.Ordinal));
        Assert.Contains("[Tutorial] Initialized with 0 chunks", Logs.Messages);
    }

    [Fact]
    public void Skipping_to_a_chunk_grants_the_missing_required_keys_of_its_chain_and_ends_on_a_cycle()
    {
        Chunks(Plain(TutorialKey.Storehouse, required: TutorialKey.Lumberyard), Plain(TutorialKey.Lumberyard));
        // Only the chain before the target is granted. Storehouse requires Lumberyard, so
        // Lumberyard is given, while Storehouse stays unheld and can still be played.
        Manager.SkipToChunk(TutorialKey.Storehouse);
        Assert.True(PlayerWallet.HasTutorialKey(TutorialKey.Lumberyard));
        Assert.False(PlayerWallet.HasTutorialKey(TutorialKey.Storehouse));

        // Treasury and Longship require each other, so the chain leads back to where it began. The
        // walk has to notice this and stop; one that only followed requirements would never
        // return.
        Chunks(Plain(TutorialKey.Treasury, required: TutorialKey.Longship), Plain(TutorialKey.Longship, required: TutorialKey.Treasury));
        Manager.SkipToChunk(TutorialKey.Treasury);
        Assert.True(PlayerWallet.HasTutorialKey(TutorialKey.Longship));
    }

    [Theory]
    [InlineData(false, "Release_Skip Tutorial On Rails", "")]
    [InlineData(true, "Release_Skip Tutorial On Rails", "")]
    [InlineData(false, "Release_Skip Tutorial Off Rails", "")]
    [InlineData(true, "Release_Skip Tutorial Off Rails", "")]
    [InlineData(false, "Release_Skip To Tutorial Step", "Storehouse")]
    [InlineData(true, "Release_Skip To Tutorial Step", "Storehouse")]
    public void The_tutorial_skip_options_grant_their_keys_at_initialisation_in_development_builds_only(bool development, string option, string arg)
    {
        // An option is stored under its own name and its argument under that name plus ARG_SUFFIX.
        // Both, and the build flag, must be set before Initialize, which acts on them.
        Prefs.SetInt(option, 1);
        Prefs.SetString(option + DebugOption.ARG_SUFFIX, arg);
        Application.IsDevelopmentBuild = development;
        Bundle(Plain(TutorialKey.Storehouse, required: TutorialKey.Lumberyard), Plain(TutorialKey.Lumberyard));

        Manager.Initialize();

        // Each flag is true only for its own option in a development build. In the rows with
        // development false all three are false, so the equality checks below expect no key.
        bool onRails = option.EndsWith("On Rails", StringComparison.Ordinal) && development;
        bool offRails = option.EndsWith("Off Rails", StringComparison.Ordinal) && development;
        bool step = option.EndsWith("Step", StringComparison.Ordinal) && development;
        // The two rails options act apart: the on-rails skip gives LastOnRailsChunk but not
        // OffRails_DefenseLog, and the off-rails skip gives OffRails_DefenseLog but not
        // LastOnRailsChunk.
        Assert.Equal(onRails, PlayerWallet.HasTutorialKey(TutorialKey.LastOnRailsChunk));
        Assert.Equal(offRails, PlayerWallet.HasTutorialKey(TutorialKey.OffRails_DefenseLog));
        // Skipping to the step grants what its chain requires, not the step itself; either skip of the rails grants both.
        Assert.Equal(step || onRails, PlayerWallet.HasTutorialKey(TutorialKey.Lumberyard));
        // This checks the step option alone; in the other rows Storehouse may be held or not.
        Assert.False(PlayerWallet.HasTutorialKey(TutorialKey.Storehouse) && step);
        // The step option clears itself once used, so the next login does not skip again.
        if (step) Assert.Equal(0, Prefs.GetInt(option));
    }

    [Fact]
    public void A_button_target_is_kept_against_a_second_live_object_unless_forced_and_all_targets_clear()
    {
        var first = SceneObject.CreateUI("First").RectTransform!;
        var second = SceneObject.CreateUI("Second").RectTransform!;
        TutorialManager.RegisterTarget(TutorialButton.EditBaseSave, first, false);
        // Registering the same object again is no conflict, so it passes without force and logs no
        // error.
        TutorialManager.RegisterTarget(TutorialButton.EditBaseSave, "", first, false);
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error);

        // A different live object is refused without force: the first stays and the log names
        // both. TryRegisterTarget does not displace it either; passing true does.
        TutorialManager.RegisterTarget(TutorialButton.EditBaseSave, second, false);
        Assert.Contains("TutorialDB.RegisterButton() Trying to register Second of type EditBaseSave but First is already registered", Logs.Messages);
        Assert.Same(first, TutorialManager.GetButtonTarget(TutorialButton.EditBaseSave));
        TutorialManager.TryRegisterTarget(TutorialButton.EditBaseSave, second);
        Assert.Same(first, TutorialManager.GetButtonTarget(TutorialButton.EditBaseSave));
        TutorialManager.RegisterTarget(TutorialButton.EditBaseSave, second, true);
        Assert.Same(second, TutorialManager.GetButtonTarget(TutorialButton.EditBaseSave, ""));

        // Instances of one kind are apart.
        TutorialManager.RegisterTarget(TutorialButton.HeroSpell, "a", first, false);
        TutorialManager.RegisterTarget(TutorialButton.HeroSpell, "b", second, false);
        Assert.Same(first, TutorialManager.GetButtonTarget(TutorialButton.HeroSpell, "a"));
        // A question without an instance name does not fall back to a named instance, so the
        // answer is null although two are registered.
        Assert.Null(TutorialManager.GetButtonTarget(TutorialButton.HeroSpell));

        // Highlights collect where button targets replace. The first list is kept as the very
        // object passed in, an unforced second list is ignored, and a forced one is appended to
        // the first, so the caller's own glow list grows to two entries.
        var glow = new List<SceneObject> { new("GlowA") };
        TutorialManager.RegisterHighlight(TutorialHighlight.GoButton, glow, false);
        TutorialManager.RegisterHighlight(TutorialHighlight.GoButton, [new SceneObject("Ignored")], false);
        TutorialManager.RegisterHighlight(TutorialHighlight.GoButton, [new SceneObject("GlowB")], true);
        Assert.Same(glow, TutorialManager.GetHighlightTargets(TutorialHighlight.GoButton));
        Assert.Equal(["GlowA", "GlowB"], glow.Select(o => o.Name));
        // A highlight that was never registered gives an empty list and not null, so it can be
        // looped over directly.
        Assert.Empty(TutorialManager.GetHighlightTargets(TutorialHighlight.Quests));

        Manager.ClearTargets();
        Assert.Null(TutorialManager.GetButtonTarget(TutorialButton.EditBaseSave));
        Assert.Empty(TutorialManager.GetHighlightTargets(TutorialHighlight.GoButton));
    }

    [Fact]
    public void A_target_whose_object_is_gone_is_replaced_without_force()
    {
        var first = SceneObject.CreateUI("First");
        var second = SceneObject.CreateUI("Second").RectTransform!;
        TutorialManager.RegisterTarget(TutorialButton.Quests, first.RectTransform, false);
        // DestroyImmediate removes the object at once, with no frame to wait for. A dead object no
        // longer holds its place, so TryRegisterTarget succeeds here where a live target would
        // have kept it out.
        EngineObject.DestroyImmediate(first);
        TutorialManager.TryRegisterTarget(TutorialButton.Quests, second);
        Assert.Same(second, TutorialManager.GetButtonTarget(TutorialButton.Quests));
    }

    [Fact]
    public void The_manager_is_made_on_a_persistent_object_named_TutorialDB()
    {
        Assert.Equal("TutorialDB", Manager.SceneObject.Name);
        // Create returns the manager that already exists, so its targets and current chunk are not
        // lost to a second one.
        Assert.Same(Manager, TutorialManager.Create());
    }

    /// <summary>
    /// Each chunk gets one blank step, because a chunk with nothing to play is passed over when
    /// copies are handed out. The name, Chunk_ plus the key, is what the log checks look for. Plain
    /// has no arm of its own and falls to the ordinary TutorialChunk.
    /// </summary>
    private static TutorialChunkBase Make(TutorialKey key, Priority priority, Kind kind)
    {
        var steps = new TutorialStep?[] { Blank() };
        return kind switch
        {
            Kind.Conditional => new TutorialChunkConditional { Name = "Chunk_" + key, m_Key = key, m_Priority = priority, m_Steps = steps },
            Kind.Battle => new TutorialChunkGameState { Name = "Chunk_" + key, m_Key = key, m_Priority = priority, m_Steps = steps, m_Mode = GameMode.Battle },
            Kind.AnyMode => new TutorialChunkGameState { Name = "Chunk_" + key, m_Key = key, m_Priority = priority, m_Steps = steps, m_Mode = GameMode.None },
            _ => new TutorialChunk { Name = "Chunk_" + key, m_Key = key, m_Priority = priority, m_Steps = steps },
        };
    }
}
