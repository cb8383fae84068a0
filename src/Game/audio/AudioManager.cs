using Core;
using Engine;
using Flow;

namespace Audio;

/// <summary>
/// The game's single entry point for sound: named sounds (flat, placed or following an object), the audio game state
/// with its snapshots, music and ambience, the music and effects switches of the settings, the ambience shaping,
/// clustered and owner-bound sounds, and a few boolean audio parameters. Without the audio package every operation
/// does nothing.
/// </summary>
/// <remarks>A persistent singleton for the whole run, created after the audio package. Main thread only.</remarks>
public sealed partial class AudioManager : Singleton<AudioManager>
{
    public enum GameState
    {
        STOP = 0,
        TEST = 1,
        LOADING = 2,
        BATTLE_PREP = 3,
        BATTLE = 4,
        BATTLE_WON = 5,
        BATTLE_LOST = 6,
        BATTLE_FLEE = 7,
        BASE = 8,
        BASE_SQUAD = 9,
        MAP = 10,
        CUTSCENE = 11,
    }

    /// <summary>Mixer volume in decibels per volume level: 0 is off, 1 is on.</summary>
    [ProcessWide] public static readonly float[] VOLUMES = [-106f, 0f];

    public const string GAME_MUSICVOLUME_KEY = "GameOptions_MusicVolume";
    public const string GAME_SFXVOLUME_KEY = "GameOptions_SFXVolume";

    public const int m_gameStateSwitchFrameDelay = 3;
    public const int m_numAmbientLayers = 2;
    public const float m_backgroundAmbienceFadeTime = 1f;
    public const float m_baseMusicMinDelay = 240f;
    public const float m_baseCamWavesThreshold = -35f;
    public const float m_baseCamWavesTransitionWidth = 20f;
    public const float m_clusteringDistance = 10f;
    public const float SMOOTHING = 0.96f;
    public const float MENU_TRANSITION_SMOOTHING = 0.9f;
    public const string m_MsBattleLoop = "Music_Battle_Main";
    public const string m_MsBaseLoop = "Music_Settlement";
    public const string m_MsMapLoop = "Music_Map";
    public const string m_MsBattlePrepLoop = "Music_Battle_Intro";
    public const string m_MsWinStab = "Music_Stab_Win";
    public const string m_MsLoseStab = "Music_Stab_Loose";
    public const string m_UnitSfxVolume = "UnitSfxVolume";
    public const string m_UnitViewerVisible = "UnitViewerVisible";
    public const string m_AmbienceCutoff = "AmbienceCutoff";
    public const string m_AmbienceVolume = "AmbienceVolume";
    public const string m_Ambience1 = "Ambience1";
    public const string m_Ambience2 = "Ambience2";
    public const string SFX_VOLUME = "SfxVolume";
    public const string MUSIC_VOLUME = "MusicVolume";
    public const string LISTENER_NAME = "AudioListener";

    [ProcessWide] private static readonly string[] BASE_ENTRY_STOPPED_BUSES = ["buildings", "units", "unitsinv", "spells", "projectiles", "explosions", "ui"];

    [ProcessWide] private static readonly string[] SETTLEMENT_AMBIENCE_BATTLES =
        ["MainSaga_Battle00", "MainSaga_Filler01", "MainSaga_Battle11", "MainSaga_Battle13", "MainSaga_Battle14", "MainSaga_Battle16", "MainSaga_Battle17", "MainSaga_Battle19"];

    public bool m_isInitialized;

    private AudioPackage? m_Package;
    private AudioMixer? m_mixer;
    private AudioListener? m_audioListener;
    private GameState m_gameState = GameState.STOP;
    private GameState m_gameStateBeforeLoading = GameState.STOP;
    private GameState m_enqueuedGameState = GameState.STOP;
    private int m_gameStateSwitchCountdown;
    private bool m_isMenuOpen;
    private float m_ambienceCutoff = 22000f;
    private float m_ambienceAttenuation;
    private readonly PlaySoundResult?[] m_ambienceLayers = new PlaySoundResult?[m_numAmbientLayers];
    private float m_lastBaseMusicTriggerTime = -1000f;

    /// <summary>The camera the listener follows.</summary>
    public Camera? curCam;

    /// <summary>The last camera x and ambience cross-fade factor, kept for inspection.</summary>
    public float x;
    public float fac;

    private AudioMixerGroup? m_Bus1;
    private AudioMixerGroup? m_Bus2;

    /// <summary>The mixer, or none before initialisation.</summary>
    public AudioMixer? Mixer => m_mixer;

    /// <summary>The state applied now (not the one enqueued behind loading).</summary>
    public GameState AppliedGameState => m_gameState;

    /// <summary>
    /// Makes the manager on the audio package; the package must exist first. Answers the instance (uninitialised
    /// when the package is missing).
    /// </summary>
    public static AudioManager? Create() => Instance;

    protected override void Awake()
    {
        // 1. Without the package the audio system stays off for the run.
        m_Package = AudioPackage.Instance;
        if (m_Package == null)
        {
            Log.Error("[AudioManager] The audio system is disabled: the audio package instance is missing from the scene");
            return;
        }
        // 3. The listener and both ambience layers.
        var listenerObject = SceneObject.CreateChild(LISTENER_NAME, Transform);
        m_audioListener = listenerObject.AddComponent<AudioListener>();
        for (int i = 0; i < m_numAmbientLayers; i++) m_ambienceLayers[i] = null;
        // 4. The package's mixer runs on real time, so it keeps working while the game's time scale is 0.
        m_mixer = m_Package.Mixer;
        Scenes.DontDestroyOnLoad(SceneObject);
        m_isInitialized = true;
        SetGameState(GameState.STOP, false);
    }

    protected override void OnEnable() => curCam = Camera.Main;

    protected override void Start() => AdjustVolume();

    /// <summary>
    /// Requests an audio state. While loading, the request waits for the loading's post-load phase; callers pass
    /// <paramref name="isForcedTransition"/> false.
    /// </summary>
    public void SetGameState(GameState state, bool isForcedTransition)
    {
        if (!m_isInitialized || state == m_gameState) return;
        m_enqueuedGameState = state;
        if (m_gameState == GameState.LOADING && !isForcedTransition)
        {
            m_gameStateSwitchCountdown = m_gameStateSwitchFrameDelay;
            return;
        }
        if (state > GameState.CUTSCENE) return;
        var leaving = m_gameState;
        switch (state)
        {
            case GameState.STOP:
            case GameState.LOADING:
                Snapshot("Loading");
                StopAmbience(0.25f);
                m_gameStateBeforeLoading = leaving;
                break;
            case GameState.TEST:
                Snapshot("Battle");
                // Only the enqueued state holds the test state.
                return;
            case GameState.BATTLE_PREP:
            {
                Snapshot("Battle");
                TransitionToMusic(m_MsBattlePrepLoop, 0.5f, -1f);
                var setup = Battle.Session.BattleInitData.Get();
                bool settlement = setup.IsCampaignPvE() && Array.IndexOf(SETTLEMENT_AMBIENCE_BATTLES, setup.m_PveDataID) >= 0;
                TransitionToAmbience(0, settlement ? "Sfx_Ambient_Spring_Settlement" : "Sfx_Ambient_Spring_Battle", 0f, 1f);
                break;
            }
            case GameState.BATTLE:
                Snapshot("Battle");
                TransitionToMusic(m_MsBattleLoop, 0.5f, 0.5f);
                break;
            case GameState.BATTLE_WON:
                m_isMenuOpen = true;
                StopAllObjectLifecycleSounds();
                TransitionToMusic(m_MsWinStab, 0f, 0.5f);
                break;
            case GameState.BATTLE_LOST:
                m_isMenuOpen = true;
                StopAllObjectLifecycleSounds();
                TransitionToMusic(m_MsLoseStab, 0f, 0.5f);
                break;
            case GameState.BATTLE_FLEE:
                m_isMenuOpen = true;
                StopAllObjectLifecycleSounds();
                m_music?.FadeOut(1f);
                break;
            case GameState.BASE:
                if (leaving == GameState.LOADING)
                    foreach (string bus in BASE_ENTRY_STOPPED_BUSES) m_Package!.StopBus(bus);
                m_isMenuOpen = false;
                if (m_gameStateBeforeLoading == GameState.BATTLE) m_music?.FadeOut(1f);
                Snapshot("Base");
                TransitionToMusic(m_MsBaseLoop, 0.5f, 0.5f);
                TransitionToAmbience(0, "Sfx_Ambient_Spring_Settlement", 0f, 1f);
                break;
            case GameState.BASE_SQUAD:
                Snapshot("BaseSquad");
                TransitionToAmbience(0, "am_engineroom_loop", 1f, 1f);
                StopAmbience(1, 1f);
                break;
            case GameState.MAP:
                Snapshot("Map");
                TransitionToMusic(m_MsMapLoop, 0.5f, 0.5f);
                break;
            case GameState.CUTSCENE:
                m_isMenuOpen = true;
                StopAllObjectLifecycleSounds();
                TransitionToMusic(m_CutsceneMusic, 0f, 0.5f);
                break;
        }
        m_gameState = state;
    }

    /// <summary>The state in force, or while loading the state that follows it (loading itself when none was asked for).</summary>
    public GameState GetCurrentAudioGameState() => m_gameState == GameState.LOADING ? m_enqueuedGameState : m_gameState;

    public void SetMenuOpenState(bool isMenuOpen) => m_isMenuOpen = isMenuOpen;

    public bool GetMenuOpenState() => m_isMenuOpen;

    protected override void Update()
    {
        if (!m_isInitialized) return;
        DeferredSwitch();
        MusicUpkeep();
        FollowCamera();
        ReapLifecycleSounds();
        UpdateClusters();
        m_mixer!.SetFloat(m_UnitSfxVolume, m_gameState == GameState.BASE_SQUAD && !GetParameterBool(m_UnitViewerVisible) ? -10f : 0f);
        UpdateAmbience();
    }

    private void DeferredSwitch()
    {
        if (m_gameState != GameState.LOADING || m_enqueuedGameState == GameState.LOADING) return;
        if (!(LoadingManager.Get()?.IsPostLoad() ?? false)) return;
        if (m_gameStateSwitchCountdown < 1) SetGameState(m_enqueuedGameState, true);
        else if (Time.UnscaledDeltaTime < 1f) m_gameStateSwitchCountdown--;
    }

    private void MusicUpkeep()
    {
        switch (m_gameState)
        {
            case GameState.BATTLE_PREP:
            case GameState.BATTLE:
                if (!IsMusicPlaying()) TransitionToMusic(m_MsBattleLoop, 1f, 0.5f);
                break;
            case GameState.BASE:
            case GameState.BASE_SQUAD:
            {
                float now = Time.UnscaledTimeSinceStart;
                if ((m_lastBaseMusicTriggerTime < now - m_baseMusicMinDelay && !IsOneShotMusicPlaying()) || m_musicId == m_MsBattleLoop)
                {
                    TransitionToMusic(m_MsBaseLoop, 0f, -1f);
                    m_lastBaseMusicTriggerTime = now;
                }
                break;
            }
            case GameState.MAP:
                if (!IsMusicPlaying()) TransitionToMusic(m_MsMapLoop, 1f, 0.5f);
                break;
        }
    }

    private void FollowCamera()
    {
        if (curCam == null || !curCam.IsAlive) curCam = Camera.Main;
        if (curCam == null || m_audioListener == null) return;
        m_audioListener.Transform.Position = curCam.Transform.Position;
        m_audioListener.Transform.Rotation = curCam.Transform.Rotation;
    }

    private void UpdateAmbience()
    {
        float cutoffTarget = m_isMenuOpen ? 3500f : 22000f;
        float attenuationTarget = m_isMenuOpen ? -80f : 0f;
        m_ambienceCutoff = MENU_TRANSITION_SMOOTHING * m_ambienceCutoff + (1f - MENU_TRANSITION_SMOOTHING) * cutoffTarget;
        m_ambienceAttenuation = MENU_TRANSITION_SMOOTHING * m_ambienceAttenuation + (1f - MENU_TRANSITION_SMOOTHING) * attenuationTarget;
        m_mixer!.SetFloat(m_AmbienceCutoff, m_ambienceCutoff);
        m_mixer.SetFloat(m_AmbienceVolume, m_ambienceAttenuation);

        m_Bus1 ??= m_mixer.FindGroup(m_Ambience1);
        m_Bus2 ??= m_mixer.FindGroup(m_Ambience2);
        if (m_Bus1 == null || m_Bus2 == null) return;
        if (m_gameState < GameState.BATTLE_PREP || m_gameState > GameState.BASE) return;
        float target1, target2;
        if (curCam != null && curCam.IsAlive)
        {
            x = curCam.Transform.Position.X;
            fac = Math.Clamp((x - m_baseCamWavesThreshold) / m_baseCamWavesTransitionWidth + 0.5f, 0.1f, 0.9f);
            target1 = fac;
            target2 = 1f - fac;
        }
        else
        {
            fac = m_gameState is GameState.BATTLE_WON or GameState.BATTLE_LOST or GameState.BATTLE_FLEE ? 0.5f : 0f;
            target1 = target2 = fac;
        }
        // The bus volume scales its playing variations through the mixer, so moving it is enough.
        m_Bus1.Volume = SMOOTHING * m_Bus1.Volume + (1f - SMOOTHING) * target1;
        m_Bus2.Volume = SMOOTHING * m_Bus2.Volume + (1f - SMOOTHING) * target2;
    }

    private void Snapshot(string name)
    {
        m_isMenuOpen = false;
        m_mixer?.FindSnapshot(name)?.TransitionTo(0.5f);
    }

}
