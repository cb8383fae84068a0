/*
 * Plays the battle result as a state machine that StepAnimation moves on once a frame, with
 * PostLoadUpdate supplying the frame time. The set-up must have filled the rewards, star count and
 * previous charges first, because the steps branch on them. A step starts its effect, waits out
 * its tuned duration and leaves through Next, which restarts the timer. Ordinary battles pass
 * through the cargo panel, the resource burst, the charge bar and a crate panel; event battles
 * turn off after the backgrounds to the survival reward. Both paths meet at the units and buttons
 * and end in Done.
 */
using System.Collections;
using Battle.Session;
using Core;
using Economy.Cargo;
using Economy.Rewards;
using Engine;
using UI;

namespace Economy.UI;

public partial class BattleRewards
{
    /// <summary>
    /// Trigger names for the animator in m_CargoBar: StepBar fires this one before the bar drains
    /// and the next one after it.
    /// </summary>
    public const string POP_TRIGGER = "Pop";
    public const string UNPOP_TRIGGER = "Unpop";
    /// <summary>
    /// Icons in each burst, whatever the reward: Burst uses the amount only to decide whether to
    /// spawn, so 5 metal and 5,000 metal both throw 15.
    /// </summary>
    public const int CURRENCY_BURST_ICONS = 15;

    /// <summary>One frame of the result sequence: the timer grows by the frame's time, then the current step runs.</summary>
    public void StepAnimation(float deltaTime)
    {
        // The timer stops as well, so nothing moves again until ResetScreen goes back to
        // VictoryText.
        if (m_AnimationState == AnimationState.Done) return;
        m_AnimationTimer += deltaTime;
        switch (m_AnimationState)
        {
            // This step ends at >=, so a duration of zero ends it even on a frame without elapsed
            // time; the other steps need the timer to pass their duration.
            case AnimationState.VictoryText:
                m_VictoryLayer?.SetActive(true);
                if (m_AnimationTimer >= m_VictoryDuration) Next(AnimationState.Stars);
                break;
            case AnimationState.Stars:
                if (!m_StarsShown)
                {
                    // The step runs again each frame until its duration is over; without the flag
                    // the star sounds would restart every time.
                    m_StarsShown = true;
                    PlayStarSounds(BattleStats.StarsEarned);
                }
                if (m_AnimationTimer > m_StarsDuration) Next(AnimationState.ScaleTop);
                break;
            case AnimationState.ScaleTop:
                if (m_VictoryLayer != null)
                {
                    // The clamp stops the last frame from overshooting. With scales 2 and 1 and a
                    // duration of 1, 0.5 seconds give t = 0.5 and scale 1.5, while 1.02 seconds
                    // give t = 1 and scale 1.
                    float t = Math.Clamp(m_AnimationTimer / m_ScaleTopDuration, 0f, 1f);
                    m_VictoryLayer.Transform.LocalScale = new System.Numerics.Vector3(m_VictoryStartScale + (m_VictoryEndScale - m_VictoryStartScale) * t);
                }
                if (m_AnimationTimer > m_ScaleTopDuration) Next(AnimationState.BackgroundsIn);
                break;
            case AnimationState.DefeatText:
                if (!m_DefeatTextShown)
                {
                    m_DefeatTextShown = true;
                    Pop(m_DefeatLayer);
                }
                if (m_AnimationTimer > m_DefeatDuration) Next(AnimationState.BackgroundsIn);
                break;
            case AnimationState.BackgroundsIn:
                if (m_AnimationTimer > m_BackgroundsInDuration)
                {
                    PlaySound("ui_victory_addon1");
                    // An event battle skips the charge and crate steps, whose panels
                    // InitializeForEvent hides; without a survival reward it goes straight to the
                    // units.
                    if (m_IsEvent)
                    {
                        Pop(m_EventContainer);
                        Next(m_SurvivalReward != null ? AnimationState.EventCurrency : AnimationState.Units);
                    }
                    else
                    {
                        Next(AnimationState.BattleCargo);
                    }
                }
                break;
            case AnimationState.BattleCargo:
                StepBattleCargo();
                break;
            case AnimationState.IconExplosion:
                if (!m_CurrencyHasExploded)
                {
                    // The EventCurrency step uses this flag too; one run passes through only one
                    // of the two steps, so they cannot block each other.
                    m_CurrencyHasExploded = true;
                    CurrencyBurst();
                }
                // Tested after the burst, because CurrencyBurst pushes the timer past the duration
                // when there is nothing to land.
                if (m_AnimationTimer > m_CurrencyExplosionDuration) Next(AnimationState.AnimateBarOut);
                break;
            case AnimationState.AnimateBarOut:
                StepBar(ref m_BarAnimatedOut, POP_TRIGGER, m_AnimateBarOutDuration);
                if (m_AnimationTimer > m_AnimateBarOutDuration) Next(AnimationState.DecrementBattleCargo);
                break;
            case AnimationState.DecrementBattleCargo:
                UpdateBar(m_AnimationTimer);
                if (m_AnimationTimer > m_BattleCargoDecrementDuration)
                {
                    // The counting loop started in StepBattleCargo and runs on through the burst
                    // and the bar, so it has to be ended here.
                    StopCounterSound();
                    PlaySound("ui_victory_addon2");
                    Next(AnimationState.AnimateBarBack);
                }
                break;
            case AnimationState.AnimateBarBack:
                StepBar(ref m_BarAnimatedBack, UNPOP_TRIGGER, m_AnimateBarBackDuration);
                if (m_AnimationTimer > m_AnimateBarBackDuration) ToCrateStep();
                break;
            case AnimationState.ThreeStarReward:
                if (!m_ThreeStarRewardShown)
                {
                    m_ThreeStarRewardShown = true;
                    Pop(m_ThreeStarPanel);
                }
                if (m_AnimationTimer > m_ThreeStarRewardDuration) Next(AnimationState.Units);
                break;
            case AnimationState.CargoReward:
                if (!m_CargoRewardShown)
                {
                    m_CargoRewardShown = true;
                    Pop(m_CargoPanel);
                }
                if (m_AnimationTimer > m_CargoRewardDuration)
                {
                    PlaySound("ui_victory_addon1");
                    Next(AnimationState.Units);
                }
                break;
            case AnimationState.EventCurrency:
                if (!m_CurrencyHasExploded)
                {
                    m_CurrencyHasExploded = true;
                    EventCurrencyBurst();
                }
                if (m_AnimationTimer > m_CurrencyExplosionDuration) Next(AnimationState.Units);
                break;
            case AnimationState.Units:
                if (!m_UnitsShown)
                {
                    m_UnitsShown = true;
                    Pop(m_UnitsPanel);
                }
                if (m_AnimationTimer > m_UnitsDuration)
                {
                    PlaySound("ui_victory_addon1");
                    Next(AnimationState.Buttons);
                }
                break;
            case AnimationState.Buttons:
                if (!m_ButtonsShown)
                {
                    m_ButtonsShown = true;
                    ShowButtons();
                }
                if (m_AnimationTimer > m_ButtonsDuration)
                {
                    // The conversation needs at least one star and a finished on-rails tutorial.
                    // The same frame moves on to Done, so one run asks for it once.
                    if (BattleStats.StarsEarned > 0 && Tutorial.TutorialManager.IsOnRailsTutorialComplete && Tutorial.DialogueManager.Get() is { } dialogue)
                        dialogue.StartConversation(dialogue.m_PostBattleID, "", null, false, false);
                    Next(AnimationState.Done);
                }
                break;
            default:
                // Going to Done keeps a state without a case from logging this warning on every
                // frame.
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unhandled animation state: {0}", m_AnimationState));
                Next(AnimationState.Done);
                break;
        }
    }

    /// <summary>The bar's charges count and fill, part way from the fill before the battle to the current one.</summary>
    public void OnBattleCargoBarZooped() => TaskManager.CreateTask(AfterDelay(m_DecrementDelay, DecrementCargo)).Start();

    /// <summary>The charges bar at the current charges.</summary>
    public void DecrementCargo() => UpdateBar(m_AnimationTimer);

    /// <summary>
    /// Shows the cargo panel and bar, waits, then picks the way on: any resource won leads to the
    /// burst, else no charge before the battle leads to the crate step, else the bar pops out.
    /// </summary>
    private void StepBattleCargo()
    {
        bool anyResource = m_MetalReward > 0 || m_OilReward > 0 || m_IntelReward > 0;
        if (!m_BattleCargoShown)
        {
            m_BattleCargoShown = true;
            // The result is kept so that StopCounterSound can end the loop later.
            if (anyResource) m_CounterSoundResult = Audio.AudioManager.Instance?.PlaySound("ui_counter_loop");
            Pop(m_BattleCargoBarContainer);
            Pop(m_BattleCargoPanel);
        }
        // Below this line each branch leaves the state, so the trophy and XP particles are started
        // once.
        if (m_AnimationTimer <= m_BattleCargoDuration) return;
        if (m_TrophiesReward > 0) m_TrophyFX?.Play();
        if (m_BPXP > 0) m_XPFX?.Play();
        if (anyResource)
        {
            Next(AnimationState.IconExplosion);
        }
        else if (PreviousCharges < 1)
        {
            // With no charge before the battle the bar has nothing to drain: the reset offer
            // appears and the three bar steps are skipped.
            Pop(m_ResetContainer);
            ToCrateStep();
        }
        else
        {
            Next(AnimationState.AnimateBarOut);
        }
    }

    // The bar pops out (or back) once when a charge was spent; otherwise the step is over at once.
    private void StepBar(ref bool done, string trigger, float duration)
    {
        var cargo = BattleCargoManager.Instance;
        if (PreviousCharges > 0 && cargo != null && cargo.GetRemainingCharges() < cargo.MaxCharges)
        {
            if (!done)
            {
                done = true;
                m_CargoBar?.SetTrigger(trigger);
            }
        }
        else
        {
            // Puts the timer just past the duration, so the caller's test right after this call
            // ends the step in the same frame: a duration of 1 gives about 1.001.
            m_AnimationTimer = duration + float.Epsilon + 0.001f;
        }
        // Taken again on each frame of the step, so the fill at its last frame is the one
        // UpdateBar starts from.
        m_BarFillAmount = m_BattleCargoBarImage?.FillAmount ?? 0f;
    }

    /// <summary>
    /// Moves the fill in a straight line over a fixed second from m_BarFillAmount to the current
    /// share of charges: from 1 to 0.8, a timer of 0.5 gives 0.9. The count text shows the current
    /// charges at once.
    /// </summary>
    private void UpdateBar(float timer)
    {
        if (BattleCargoManager.Instance is not { } cargo) return;
        LocUtil.AssignText(m_BattleCargoCountText, cargo.GetRemainingChargesText());
        if (m_BattleCargoBarImage != null)
            m_BattleCargoBarImage.FillAmount = m_BarFillAmount - Math.Min(timer, 1f) * (m_BarFillAmount - cargo.GetRemainingChargesPercent());
    }

    /// <summary>
    /// Only the three-star branch goes without the sound here; both panels lead on to the units.
    /// </summary>
    private void ToCrateStep()
    {
        if (m_IsFirstThreeStar)
        {
            Next(AnimationState.ThreeStarReward);
            return;
        }
        PlaySound("ui_victory_addon1");
        Next(AnimationState.CargoReward);
    }

    /// <summary>
    /// Every change of step goes through here, as each step measures its duration from zero; time
    /// left over from the old step is dropped.
    /// </summary>
    private void Next(AnimationState state)
    {
        m_AnimationState = state;
        m_AnimationTimer = 0f;
    }

    /// <summary>
    /// The sounds are staggered by 0.2 seconds, one per star, but only the highest star's particles
    /// show: three stars light index 2 alone. Zero stars do nothing.
    /// </summary>
    private void PlayStarSounds(int stars)
    {
        if (stars >= 1)
        {
            PlaySound("ui_victory_star1");
            if (stars - 1 < m_StarParticles.Length) m_StarParticles[stars - 1]?.SetActive(true);
        }
        if (stars >= 2) PlaySound("ui_victory_star2", 0.2f);
        if (stars >= 3) PlaySound("ui_victory_star3", 0.4f);
    }

    /// <summary>
    /// Each resource bursts from its own container, so one that SetupResources left hidden throws
    /// no icons. The wallet update is scheduled even then, as it depends on the rewards and not on
    /// what was visible.
    /// </summary>
    private void CurrencyBurst()
    {
        Burst(m_MetalContainer, CurrencyType.Currency_Metal, m_MetalReward);
        Burst(m_OilContainer, CurrencyType.Currency_Oil, m_OilReward);
        Burst(m_IntelContainer, CurrencyType.Currency_Gold, m_IntelReward);
        if (m_SurvivalReward is { } reward)
            for (int k = 0; k < Math.Min(m_StarCount, m_RewardCount.Length); k++)
                if (m_RewardCount[k] is { } count && count.SceneObject.ActiveInHierarchy) Burst(count.SceneObject, reward.CurrencyType, 1);
        bool any = m_MetalReward != 0 || m_OilReward != 0 || m_IntelReward != 0 || m_SurvivalReward != null;
        ScheduleSetCurrencies(any);
    }

    /// <summary>
    /// Only the count of the highest star bursts: with two stars that is index 1.
    /// </summary>
    private void EventCurrencyBurst()
    {
        if (m_SurvivalReward is { } reward && m_StarCount >= 1 && m_StarCount - 1 < m_RewardCount.Length
            && m_RewardCount[m_StarCount - 1] is { } count && count.SceneObject.ActiveInHierarchy)
            Burst(count.SceneObject, reward.CurrencyType, 1);
        ScheduleSetCurrencies(m_SurvivalReward != null);
    }

    // The wallet takes the battle's totals once the icons have landed; with nothing to land the step ends at once.
    private void ScheduleSetCurrencies(bool any)
    {
        if (!any)
        {
            // Lets the calling step's duration test succeed in this same frame.
            m_AnimationTimer = m_CurrencyExplosionDuration + 0.001f;
            return;
        }
        // The delayed action holds this dictionary and source, so giving the screen new ones
        // during the wait does not change what the wallet receives.
        var currencies = m_RewardCurrencies;
        var source = m_CurrencySource;
        TaskManager.CreateTask(AfterDelay(m_CurrencyExplosionDuration, () => CurrencyManager.Instance.SetCurrencies(currencies, source))).Start();
    }

    private static void Burst(SceneObject? from, CurrencyType currency, int amount)
    {
        if (amount <= 0 || from == null || !from.ActiveInHierarchy) return;
        Base.UI.WorldUINotificationManager.Get()?.SpawnCurrencyExplosion(from.RectTransform, currency, CURRENCY_BURST_ICONS, null, ScreenDepth.Top);
    }

    private void ShowButtons()
    {
        Pop(m_BaseButton?.SceneObject);
        var cargo = BattleCargoManager.Instance;
        // The reset is offered only while at least one charge is missing.
        if (cargo != null && cargo.GetRemainingCharges() < cargo.MaxCharges) Pop(m_ResetContainer);
        var setup = BattleInitData.Get();
        if (m_IsEvent)
        {
            m_SpecOpsButtonIcon?.SetActive(setup.IsSpecOpsEvent());
            m_SurvivalButtonIcon?.SetActive(setup.IsSurvivalEvent());
            Pop(m_EventGraphButton?.SceneObject);
        }
        else
        {
            m_EventGraphButton?.SceneObject.SetActive(false);
        }
        // The campaign button needs a campaign hero in the battle's set-up.
        if (string.IsNullOrEmpty(setup.GetCampaignHero())) m_CampaignButton?.SceneObject.SetActive(false);
        else Pop(m_CampaignButton?.SceneObject);
        Pop(m_ButtonsPanel);
    }

    private static void Pop(SceneObject? target)
    {
        if (target != null) UIZoopAnimation.StartZoop(target, true, null);
    }

    private static void PlaySound(string name, float delay = 0f) => Audio.AudioManager.Instance?.PlaySoundAndForget(name, delay);

    private static IEnumerator AfterDelay(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
