/*
 * Checks the audio manager against a device that records what it plays: collection sounds, the
 * music switch, music transitions and the game state that picks the music. The constructor
 * installs the game without booting it, registers clips under the names the manager asks for, and
 * steps one frame before each test. The tests then call the manager, step frames so that the
 * requests reach the device, and read the played clips, the live voices, the mixer or the log. A
 * request and its check need at least one step between them wherever the result comes from the
 * device.
 */
using Audio;
using Economy;
using Engine;

namespace Game.Tests.audio;

public class AudioManagerTests : GameTest
{
    public AudioManagerTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        Manager = AudioManager.Instance!;
        // The clips are silent buffers, since the tests look at names and gains and not at
        // samples. A name missing from this list cannot be found by the manager, which the missing
        // clip test relies on.
        foreach (string name in new[] { "ui_resources_oil_buy", "ui_resources_minerals_buy", "ui_resources_credits_buy", "Music_Settlement", "Music_Map" })
            AudioPackage.Instance!.RegisterClip(name, new AudioClip(name, new float[22050], 1, 11025));
        Runtime.Step(1);
    }

    private AudioManager Manager { get; }

    /// <summary>
    /// Built anew from the device's record on each read, so it also holds clips started earlier in
    /// the same test.
    /// </summary>
    private string[] Played => Backend.AudioDevice.Played.Select(c => c.Name).ToArray();

    /// <summary>
    /// 14 pieces of oil stay silent and 15 play, so the limit is inclusive. Hard currency shares
    /// the minerals clip, while an undefined currency and glory have no sound even at 15.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Currency_Oil, 14, "")]
    [InlineData(CurrencyType.Currency_Oil, 15, "ui_resources_oil_buy")]
    [InlineData(CurrencyType.Currency_Metal, 15, "ui_resources_minerals_buy")]
    [InlineData(CurrencyType.Currency_HardCurrency, 30, "ui_resources_minerals_buy")]
    [InlineData(CurrencyType.Currency_Gold, 15, "ui_resources_credits_buy")]
    [InlineData((CurrencyType)10, 15, "")]
    [InlineData(CurrencyType.Currency_Glory, 15, "")]
    public void A_collection_below_the_burst_size_is_silent_and_at_it_plays_the_currency_sound(CurrencyType currency, int count, string expected)
    {
        Manager.PlayResourceCollectionSound(currency, count);
        Runtime.Step(1);
        if (expected.Length == 0) Assert.Empty(Played);
        else Assert.Equal([expected], Played);
    }

    [Fact]
    public void Music_off_puts_MusicVolume_at_minus_106_dB_and_on_back_at_0()
    {
        Manager.SetMusicEnabled(false);
        Assert.True(Manager.Mixer!.GetFloat(AudioManager.MUSIC_VOLUME, out float off));
        Assert.Equal(-106f, off);
        Assert.Equal("0", global::Player.PlayerWalletData.GetPlayerPrefString(AudioManager.GAME_MUSICVOLUME_KEY, ""));
        // -106 dB as a plain ratio would be about 0.000005, so the exact 0 here requires the bus
        // to treat that level as full silence.
        Assert.Equal(0f, Manager.Mixer.FindGroup(AudioPackage.MUSIC_BUS)!.EffectiveGain);

        Manager.SetMusicEnabled(true);
        Manager.Mixer.GetFloat(AudioManager.MUSIC_VOLUME, out float on);
        Assert.Equal(0f, on);
        Assert.Equal("1", global::Player.PlayerWalletData.GetPlayerPrefString(AudioManager.GAME_MUSICVOLUME_KEY, ""));
    }

    [Fact]
    public void Silenced_music_still_plays_at_zero_gain_on_the_device()
    {
        Manager.SetMusicEnabled(false);
        Manager.TransitionToMusic("Music_Map", 0f, 0.5f);
        Runtime.Step(2);
        // The voice must exist although the music is off: muting works on gain and does not hold
        // back the start. The same voice object is read again below, so turning music on has to
        // raise its gain in place.
        var voice = Assert.Single(Backend.AudioDevice.Voices, v => v.Clip.Name == "Music_Map");
        Assert.Equal(0f, voice.Gain);
        Manager.SetMusicEnabled(true);
        Runtime.Step(1);
        Assert.Equal(1f, voice.Gain, 3);
    }

    [Fact]
    public void A_missing_music_clip_stops_nothing_for_good_and_the_next_request_plays()
    {
        Manager.TransitionToMusic("Music_Nowhere", 0f, 0.5f);
        Runtime.Step(1);
        // The flag has to drop after a failed load, because a request made during a transition is
        // ignored and the next one would be lost.
        Assert.False(Manager.IsMusicTransitioning);
        Assert.True(Logs.Contains("[AudioManager] No music clip named Music_Nowhere could be loaded"));

        Manager.TransitionToMusic("Music_Settlement", 0f, 0.5f);
        Runtime.Step(1);
        Assert.True(Manager.IsMusicPlaying());
        Assert.Equal("Music_Settlement", Manager.CurrentMusicId);
    }

    [Fact]
    public void A_second_music_request_during_a_transition_is_dropped()
    {
        Manager.TransitionToMusic("Music_Settlement", 0f, 0.5f);
        Manager.TransitionToMusic("Music_Map", 0f, 0.5f);
        // Thirty frames are one second, longer than the 0.5 second fade, so a request that was
        // queued and not dropped would have started by now.
        Runtime.Step(30);
        Assert.Equal("Music_Settlement", Manager.CurrentMusicId);
        Assert.DoesNotContain("Music_Map", Played);
    }

    [Fact]
    public void A_state_asked_for_while_loading_waits_for_the_post_load_phase()
    {
        var loading = Flow.LoadingManager.Get()!;
        loading.Reset();
        Manager.SetGameState(AudioManager.GameState.LOADING, false);
        Manager.SetGameState(AudioManager.GameState.BATTLE, false);
        Manager.SetGameState(AudioManager.GameState.MAP, false);
        // The current state is the last one asked for, while the applied one is what has taken
        // effect. MAP replaces the waiting BATTLE at once, yet LOADING stays applied.
        Assert.Equal(AudioManager.GameState.MAP, Manager.GetCurrentAudioGameState());
        Runtime.Step(10);
        Assert.Equal(AudioManager.GameState.LOADING, Manager.AppliedGameState);

        loading.RequestPostLoadStart();
        Runtime.Step(3);
        // Asking for the post-load phase does not release the state at once: three frames later
        // LOADING still holds, so the change is awaited below.
        Assert.Equal(AudioManager.GameState.LOADING, Manager.AppliedGameState);
        Assert.True(Runtime.StepUntil(() => Manager.AppliedGameState == AudioManager.GameState.MAP, 10));
        Assert.True(Runtime.StepUntil(() => Manager.CurrentMusicId == "Music_Map", 3));
    }
}
