/*
 * Handles the music, ambience and volume side of the audio manager. TransitionToMusic admits one
 * request at a time through m_IsMusicTransitioning and hands it to the LoadMusic routine, which
 * finds a clip, cross-fades to it on a child MusicPlayer and unloads the previous bundle handle
 * after the fade-out. Ambience layers are ordinary package sounds, held one per slot so that a
 * layer can be faded out and replaced. Volume setters store a level as a player preference and
 * then call AdjustVolume, which turns the stored levels into mixer values.
 */
using System.Collections;
using System.Globalization;
using Core;
using Engine;
using Player;

namespace Audio;

public sealed partial class AudioManager
{
    private PlaySoundResult? m_music;
    private string m_musicId = "";
    private bool m_IsMusicTransitioning;
    /// <summary>
    /// Holds two slots at most; a null entry is a released slot ready for reuse. After tracks A and
    /// B it goes from [A, B] to [null, B], and a third track C then gives [C, B] and finally [C,
    /// null].
    /// </summary>
    private readonly List<BundleAssetHandle<AudioClip>?> m_MusicClipHandles = [];
    private string m_CutsceneMusic = "";
    private MusicPlayer? m_MusicPlayer;
    // Music ids that could not be loaded: their error is logged once, not on every retry of the per-frame upkeep.
    private readonly HashSet<string> m_MissingMusic = new(StringComparer.Ordinal);

    /// <summary>The id of the music now playing, empty when none.</summary>
    public string CurrentMusicId => m_musicId;

    public bool IsMusicTransitioning => m_IsMusicTransitioning;

    public void SetCutsceneMusic(string musicID) => m_CutsceneMusic = musicID ?? "";

    /// <summary>
    /// Cross-fades to a music track loaded from the content bundles (or the shipped sounds). A request while another
    /// transition runs is dropped; a track that cannot be loaded leaves the current music and lets the next request through.
    /// </summary>
    public void TransitionToMusic(string newId, float fadeInTime, float fadeOutTime)
    {
        if (!CanPlay(newId)) return;
        Log.Info("Transitioning to Music");
        if (m_IsMusicTransitioning) return;
        // Set before the routine starts, so a second request in the same frame is already dropped.
        // LoadMusic has to clear it on each way out, or no later music request would be served.
        m_IsMusicTransitioning = true;
        StartRoutine(LoadMusic(newId, fadeInTime, fadeOutTime));
    }

    private IEnumerator LoadMusic(string newId, float fadeInTime, float fadeOutTime)
    {
        Log.Info("Loading Music Handle");
        BundleAssetHandle<AudioClip>? handle = null;
        var bundles = BrinABM.Exists ? BrinABM.Instance : null;
        if (bundles != null && bundles.IsInitialized() && bundles.CatalogHasAsset(newId))
        {
            // Waits frame by frame for the bundle load. A null handle skips the wait and falls
            // through to the package clip below, as does a finished handle without an object.
            handle = bundles.LoadAssetAsyncFromCatalog<AudioClip>(newId);
            while (handle != null && !handle.IsDone()) yield return null;
        }
        var clip = handle?.m_Object ?? m_Package!.GetClip(newId);
        if (clip == null)
        {
            // Nothing to play: the old music stays and the flag is cleared, so the next valid request is served.
            if (m_MissingMusic.Add(newId)) Log.Error("[AudioManager] No music clip named " + newId + " could be loaded");
            // This handle never reached a slot, so the clean-up at the end of a transition would
            // not release it.
            handle?.Unload();
            m_IsMusicTransitioning = false;
            yield break;
        }
        if (handle != null)
        {
            // Gives -1 when no slot is free. With two filled slots, as after a transition cut
            // short before its clean-up, the handle in slot 0 is unloaded to make room.
            int empty = m_MusicClipHandles.IndexOf(null);
            if (m_MusicClipHandles.Count < 2) m_MusicClipHandles.Add(handle);
            else if (empty >= 0) m_MusicClipHandles[empty] = handle;
            else
            {
                m_MusicClipHandles[0]?.Unload();
                m_MusicClipHandles[0] = handle;
            }
        }
        // Only a negative time is replaced by 0.1; a time of 0 stays an immediate cut.
        float fadeOut = fadeOutTime >= 0f ? fadeOutTime : 0.1f;
        Log.Info("Playing Music file");
        var player = MusicPlayerOf();
        var source = player.CrossFadeTo(clip, Math.Max(0f, fadeInTime), m_music is { IsPlaying: true } ? fadeOut : 0f, AudioPackage.LoopsByName(newId));
        m_music = new PlaySoundResult(source, newId);
        m_musicId = newId;
        // The old clip must stay loaded while it fades, so its handle is released only after this
        // wait. A fade-out of 0 still waits 0.1 seconds here.
        yield return new WaitForSeconds(fadeOutTime > 0f ? fadeOutTime : 0.1f);
        // Keeps only the new track's handle. When the clip came from the package, handle is null
        // and each bundle handle still held is unloaded.
        for (int i = 0; i < m_MusicClipHandles.Count; i++)
        {
            if (m_MusicClipHandles[i] == null || ReferenceEquals(m_MusicClipHandles[i], handle)) continue;
            m_MusicClipHandles[i]!.Unload();
            m_MusicClipHandles[i] = null;
        }
        m_IsMusicTransitioning = false;
    }

    protected override void OnDisable()
    {
        // A routine stopped with its owner never reaches its end; the next request must still be served.
        m_IsMusicTransitioning = false;
    }

    private MusicPlayer MusicPlayerOf()
    {
        // Reuses the player while its object lives and builds a new one on the music bus
        // otherwise.
        if (m_MusicPlayer != null && m_MusicPlayer.IsAlive) return m_MusicPlayer;
        m_MusicPlayer = SceneObject.CreateChild("Music", Transform).AddComponent<MusicPlayer>();
        m_MusicPlayer.Output = m_mixer!.FindGroup(AudioPackage.MUSIC_BUS);
        return m_MusicPlayer;
    }

    /// <summary>
    /// Empties the id at once but keeps m_music, so IsMusicPlaying still asks the fading sound.
    /// Bundle handles stay loaded until a later transition releases them.
    /// </summary>
    public void StopMusic(float fadeOutTime)
    {
        if (!m_isInitialized) return;
        m_music?.FadeOut(fadeOutTime >= 0f ? fadeOutTime : 0.1f);
        m_musicId = "";
    }

    public bool IsMusicPlaying() => m_music is { IsPlaying: true };

    public bool IsOneShotMusicPlaying() => m_music is { IsPlaying: true, Loops: false };

    public void TransitionToAmbience(int layerIdx, string newId, float fadeInTime, float fadeOutTime)
    {
        if (!CanPlay(newId) || layerIdx < 0 || layerIdx >= m_numAmbientLayers) return;
        if (m_ambienceLayers[layerIdx] is { } current)
        {
            // Asking for the sound already playing on the layer leaves it running instead of
            // restarting it.
            if (current.SoundGroupName == newId && current.IsPlaying) return;
            current.FadeOut(fadeOutTime >= 0f ? fadeOutTime : AudioPackage.VARIATION_FADE_OUT);
        }
        m_ambienceLayers[layerIdx] = m_Package!.Play(newId, fadeIn: fadeInTime, bus: m_mixer!.FindGroup(layerIdx == 0 ? m_Ambience1 : m_Ambience2));
    }

    public void StopAmbience(float fadeOutTime)
    {
        for (int i = 0; i < m_numAmbientLayers; i++) StopAmbience(i, fadeOutTime);
    }

    public void StopAmbience(int layerIdx, float fadeOutTime)
    {
        if (layerIdx < 0 || layerIdx >= m_numAmbientLayers) return;
        // A negative time is clamped to 0 here, not replaced by a default fade as in
        // TransitionToAmbience.
        m_ambienceLayers[layerIdx]?.FadeOut(Math.Max(0f, fadeOutTime));
        m_ambienceLayers[layerIdx] = null;
    }

    /// <summary>The sound playing on an ambience layer, or none.</summary>
    public PlaySoundResult? AmbienceLayer(int layerIdx) => layerIdx >= 0 && layerIdx < m_numAmbientLayers ? m_ambienceLayers[layerIdx] : null;

    private static int HighestLevel => VOLUMES.Length - 1;

    public void SetMusicVolume(int level)
    {
        PlayerWalletData.SetPlayerPref(GAME_MUSICVOLUME_KEY, level.ToString(CultureInfo.InvariantCulture));
        AdjustVolume();
    }

    public void SetSFXVolume(int level)
    {
        PlayerWalletData.SetPlayerPref(GAME_SFXVOLUME_KEY, level.ToString(CultureInfo.InvariantCulture));
        AdjustVolume();
    }

    public void SetMusicEnabled(bool enable) => SetMusicVolume(enable ? HighestLevel : 0);

    public void SetSFXEnabled(bool enable) => SetSFXVolume(enable ? HighestLevel : 0);

    /// <summary>
    /// A level never stored counts as the highest one, whereas GetMusicVolume and CurrentMusicLevel
    /// read it as 0 until AdjustVolume has stored a default.
    /// </summary>
    public bool IsMusicEnabled() => PlayerWalletData.GetPlayerPrefInt(GAME_MUSICVOLUME_KEY, HighestLevel) > 0;

    public bool IsSFXEnabled() => PlayerWalletData.GetPlayerPrefInt(GAME_SFXVOLUME_KEY, HighestLevel) > 0;

    public float GetMusicVolume() => PlayerWalletData.GetPlayerPrefInt(GAME_MUSICVOLUME_KEY, 0);

    public float GetSFXVolume() => PlayerWalletData.GetPlayerPrefInt(GAME_SFXVOLUME_KEY, 0);

    public string CurrentMusicLevel() => "Music " + NameForVolumeLevel(PlayerWalletData.GetPlayerPrefInt(GAME_MUSICVOLUME_KEY, 0));

    public string CurrentSFXLevel() => "SFX " + NameForVolumeLevel(PlayerWalletData.GetPlayerPrefInt(GAME_SFXVOLUME_KEY, 0));

    public static string NameForVolumeLevel(int level) => level switch
    {
        0 => "Off",
        1 => "On",
        _ => "?",
    };

    /// <summary>Puts the stored music and effects levels on the mixer (storing "on" for a level never set).</summary>
    public void AdjustVolume()
    {
        // Defaults are stored before the initialization check, so the preferences exist even when
        // the mixer cannot be set yet.
        string highest = HighestLevel.ToString(CultureInfo.InvariantCulture);
        if (!PlayerWalletData.HasPlayerPref(GAME_SFXVOLUME_KEY)) PlayerWalletData.SetPlayerPref(GAME_SFXVOLUME_KEY, highest);
        if (!PlayerWalletData.HasPlayerPref(GAME_MUSICVOLUME_KEY)) PlayerWalletData.SetPlayerPref(GAME_MUSICVOLUME_KEY, highest);
        if (!m_isInitialized) return;
        // Reduces the stored level to off or on: a stored 3 gives index 1, a stored 0 gives index
        // 0. The Min keeps the index inside VOLUMES.
        int sfx = Math.Min(HighestLevel, IsSFXEnabled() ? 1 : 0);
        Log.Info("SFX Volume Level: " + sfx);
        // In the TEST state the effects bus gets -12 in place of the table value, whatever level
        // is stored.
        m_mixer!.SetFloat(SFX_VOLUME, m_enqueuedGameState == GameState.TEST ? -12f : VOLUMES[sfx]);
        int music = Math.Min(HighestLevel, IsMusicEnabled() ? 1 : 0);
        Log.Info("Music Volume Level: " + music);
        m_mixer.SetFloat(MUSIC_VOLUME, VOLUMES[music]);
    }
}
