using Audio;
using Core;
using Engine;
using Tutorial;

namespace Game.Tests.tutorial.story;

/// <summary>The cutscene template's music: switched to the cutscene state while it plays, and back to the state it left, or to the base state without music.</summary>
public sealed class CutscenePlayerAudioTests : GameTest
{
    public CutscenePlayerAudioTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        data.MemorySheets.Install();
        (ABMs.Get(BrinABM.ABM_NAME) ?? ABMs.Create(BrinABM.ABM_NAME)).m_Initialized = true;
        _ = CutsceneManager.Instance;
        Runtime.Step(1);
    }

    [Theory]
    [InlineData("Music_Cutscene", AudioManager.GameState.MAP, AudioManager.GameState.MAP)]
    // Without music the state is still set back, to the base state the player starts from.
    [InlineData("", AudioManager.GameState.MAP, AudioManager.GameState.BASE)]
    public void The_audio_state_follows_the_cutscene(string music, AudioManager.GameState before, AudioManager.GameState after)
    {
        var audio = AudioManager.Instance!;
        audio.SetGameState(before, true);
        CutsceneFixture.Serve(seconds: 1d, music: music);
        var manager = CutsceneManager.Instance!;
        manager.StartRoutine(manager.StartCutscene(CutsceneFixture.TEMPLATE, false));
        CutsceneFixture.Until(() => manager.IsPlaying());
        CutsceneFixture.Frames(2);
        Assert.Equal(music.Length > 0 ? AudioManager.GameState.CUTSCENE : before, audio.GetCurrentAudioGameState());
        CutsceneFixture.Until(() => !manager.IsPlaying());
        Assert.Equal(after, audio.GetCurrentAudioGameState());
    }
}
