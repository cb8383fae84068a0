/*
 * Runs AudioManager against a fully installed game and reads the results from the test audio
 * device, the mixer and the log. The constructor installs the game without booting it, and each
 * test registers short silent clips under the names the manager will ask for. Time moves only
 * through Runtime.Step, normally 1/30 s a frame, so fades, delays and restarts are checked by
 * counting frames.
 */
using System.Numerics;
using Audio;
using Engine;

namespace Game.Tests.audio;

public class AudioManagerSceneTests : GameTest
{
    /// <summary>
    /// Installing comes first because it creates both the manager and the package. One frame is
    /// then stepped so that they have run once before a test begins.
    /// </summary>
    public AudioManagerSceneTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        Manager = AudioManager.Instance!;
        Package = AudioPackage.Instance!;
        Runtime.Step(1);
    }

    private AudioManager Manager { get; }
    private AudioPackage Package { get; }

    /// <summary>
    /// Makes a silent clip of 1000 samples a second, so 2 seconds are 2000 samples. The length
    /// matters wherever a test depends on a sound still playing.
    /// </summary>
    private void Register(string name, float seconds = 2f) => Package.RegisterClip(name, new AudioClip(name, new float[(int)(1000 * seconds)], 1, 1000));

    private int Started(string name) => Backend.AudioDevice.Voices.Count(v => v.Clip.Name == name);

    private static SceneObject At(string name, float x)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        return obj;
    }

    [Fact]
    public void Two_near_units_share_one_clustered_sound_which_ends_with_its_stop_sound_once_both_leave()
    {
        Register("Sfx_Unit_Engine", 30f);
        Register("Sfx_Unit_Engine_Stop");
        var a = At("a", 0f);
        var b = At("b", 5f);
        var far = At("far", 50f);
        Manager.StartClusteredSound(a, "Sfx_Unit_Engine", "Sfx_Unit_Engine_Stop");
        Manager.StartClusteredSound(b, "Sfx_Unit_Engine", "Sfx_Unit_Engine_Stop");
        Runtime.Step(1);
        Assert.Equal(1, Started("Sfx_Unit_Engine"));
        // At 50 units away this one is too far to join the cluster of a and b, which stand 5
        // apart, so a second voice starts.
        Manager.StartClusteredSound(far, "Sfx_Unit_Engine", "");
        Assert.Equal(2, Started("Sfx_Unit_Engine"));

        Manager.StopClusteredSound(a, "Sfx_Unit_Engine");
        Runtime.Step(2);
        // The stop sound must wait while b is still in the cluster; it belongs to the last one
        // leaving, not to each.
        Assert.Equal(0, Started("Sfx_Unit_Engine_Stop"));
        Manager.StopClusteredSound(b, "Sfx_Unit_Engine");
        Runtime.Step(2);
        Assert.Equal(1, Started("Sfx_Unit_Engine_Stop"));
        Assert.Single(Manager.SoundClusters); // the far one lives on
    }

    [Fact]
    public void A_sound_bound_to_its_owner_fades_when_the_owner_is_destroyed()
    {
        Register("Sfx_Building_Loop", 30f);
        var owner = At("owner", 0f);
        var result = Manager.PlaySoundAtTransform(owner.Transform, "Sfx_Building_Loop");
        Manager.StopSoundOnObjectDestruction(owner, result);
        Runtime.Step(2);
        Assert.True(result.IsPlaying);
        EngineObject.Destroy(owner);
        // Ten frames are a third of a second, time for the fade to finish after the owner has
        // gone.
        Runtime.Step(10);
        Assert.False(result.IsPlaying);
    }

    /// <summary>
    /// The two volumes add up to 1 in each row. Positions -45 and -80 give the same pair, so the
    /// blend stays at 0.1 and 0.9 beyond its end instead of running on to silence.
    /// </summary>
    [Theory]
    [InlineData(-35f, 0.5f, 0.5f)]
    [InlineData(-45f, 0.1f, 0.9f)]
    [InlineData(-80f, 0.1f, 0.9f)]
    [InlineData(0f, 0.9f, 0.1f)]
    public void The_ambience_buses_follow_the_camera_across_the_cross_fade(float cameraX, float bus1, float bus2)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Transform.Position = new Vector3(cameraX, 10f, 0f);
        // The splash has a main camera of its own; the listener is told which one to follow.
        Manager.curCam = camera.AddComponent<Camera>();
        Manager.SetGameState(AudioManager.GameState.BASE, false);
        // About 13 seconds pass so that the buses can settle before their volumes are compared to
        // two decimals.
        Runtime.Step(400);
        Assert.Equal(bus1, Manager.Mixer!.FindGroup(AudioManager.m_Ambience1)!.Volume, 2);
        Assert.Equal(bus2, Manager.Mixer.FindGroup(AudioManager.m_Ambience2)!.Volume, 2);
    }

    [Fact]
    public void Base_music_restarts_every_240_seconds_unless_a_sting_still_plays()
    {
        Register("Music_Settlement", 1000f);
        Register("Music_Stab_Win", 300f);
        Manager.SetGameState(AudioManager.GameState.BASE, false);
        Runtime.Step(2);
        int first = Started("Music_Settlement");
        Assert.True(first >= 1);
        Clock.FrameStep = 0.25; // frames are capped at a third of a second
        // Four frames of 0.25 s make a second, so this is 230 s, just short of the restart; the 15
        // s that follow bring it to 245 s.
        Runtime.Step(4 * 230);
        Assert.Equal(first, Started("Music_Settlement"));
        Runtime.Step(4 * 15);
        Assert.Equal(first + 1, Started("Music_Settlement"));

        // A sting that is still playing holds the next restart back until it ends.
        Manager.TransitionToMusic("Music_Stab_Win", 0f, 0.5f);
        // The 250 s pass the next restart time, but the 300 s sting is still playing. Another 60 s
        // take it past its end, and the held restart follows.
        Runtime.Step(4 * 250);
        Assert.Equal(first + 1, Started("Music_Settlement"));
        Runtime.Step(4 * 60);
        Assert.Equal(first + 2, Started("Music_Settlement"));
    }

    [Fact]
    public void Entering_the_base_from_loading_stops_the_effect_buses_but_not_the_music()
    {
        Register("Sfx_UI_Button_General_Click", 30f);
        Register("Sfx_Building_Loop", 30f);
        var loading = Flow.LoadingManager.Get()!;
        // Clears the loading state first, so that the post-load signal below is a new event and
        // not one already given during setup.
        loading.Reset();
        Manager.SetGameState(AudioManager.GameState.LOADING, false);
        var ui = Manager.PlaySound("Sfx_UI_Button_General_Click");
        var building = Package.Play("Sfx_Building_Loop", bus: Manager.Mixer!.FindGroup("buildings"));
        Manager.SetGameState(AudioManager.GameState.BASE, false);
        // The change to BASE has only been requested so far. It is applied after this signal,
        // which is why AppliedGameState is awaited before the sounds are checked.
        loading.RequestPostLoadStart();
        Assert.True(Runtime.StepUntil(() => Manager.AppliedGameState == AudioManager.GameState.BASE, 20));
        Assert.False(ui.IsPlaying);
        Assert.False(building.IsPlaying);
        Assert.Same(Manager.Mixer.FindSnapshot("Base"), Manager.Mixer.CurrentSnapshot);
    }

    [Fact]
    public void Button_sounds_follow_their_table_and_the_item_slide_waits_a_fifth_of_a_second()
    {
        Register("Sfx_UI_Button_General_Back");
        Register("Sfx_UI_FX_Build_Items_Slide_In");
        Manager.PlayButtonSound(AudioManager.ButtonType.GENERAL_CANCEL);
        Manager.PlayButtonSound(AudioManager.ButtonType.ITEM_SLIDE);
        Manager.PlayButtonSound(AudioManager.ButtonType.NONE);
        Assert.Equal(1, Started("Sfx_UI_Button_General_Back"));
        Assert.Equal(0, Started("Sfx_UI_FX_Build_Items_Slide_In"));
        // Seven frames are about 0.23 s, just over the fifth of a second that the slide sound
        // waits.
        Runtime.Step(7); // 1/30 s a frame
        Assert.Equal(1, Started("Sfx_UI_FX_Build_Items_Slide_In"));
        // Three buttons were pressed but only two voices exist, so NONE plays nothing.
        Assert.Equal(2, Backend.AudioDevice.Voices.Count);
    }

    [Fact]
    public void Without_the_audio_package_every_operation_is_inert()
    {
        // Starting the runtime anew without the installer leaves no audio package. The log is
        // cleared and attached again so that only messages from this start are counted.
        Runtime.Start(Clock, Backend);
        Logs.Clear();
        Log.AddSink(Logs);
        // Taken afresh, because the Manager property still holds the instance from the installed
        // game.
        var manager = AudioManager.Instance!;
        Assert.False(manager.m_isInitialized);
        Assert.Single(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("audio package instance is missing"));
        manager.StopSound("anything", 1f);
        manager.StopSound("", 1f);
        Assert.False(manager.PlaySound("Sfx_UI_Button_General_Click").HasVariation);
        manager.SetGameState(AudioManager.GameState.BASE, false);
        // The request for BASE is dropped, not kept for later, so the state remains STOP.
        Assert.Equal(AudioManager.GameState.STOP, manager.GetCurrentAudioGameState());
        Assert.Empty(Backend.AudioDevice.Voices);
    }
}
