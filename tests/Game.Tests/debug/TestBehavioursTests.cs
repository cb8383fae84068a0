/*
 * Runs the developer test components, the AES text cipher and the camera tester in a simulated
 * engine and checks what they log or leave in the scene. A test builds its scene objects, advances
 * frames with Runtime.Step or Pump, then reads Logs or component fields. The Test1 cases take
 * their endpoint and key from environment variables, so StartTest1 sets these before a frame runs,
 * and Dispose deletes them because they belong to the whole process. Lasting supplies animations
 * of known length, so the playback tests can tell when a player must start or stop.
 */
using System.Numerics;
using System.Text;
using Debug;
using Engine;
using Game.Tests.net;
using Platform;
using UI;
using Xunit;

namespace Game.Tests.DeveloperTools;

public sealed class TestBehavioursTests : GameTest, IDisposable
{
    /// <summary>
    /// AES takes keys of 16, 24 or 32 bytes. This one is 16 ASCII characters, so a failure in a
    /// test that uses it comes from something other than key length.
    /// </summary>
    private const string TEST_KEY = "0123456789abcdef";
    private const string SERVER_KEY = "server-key-16chr";

    /// <summary>
    /// xUnit calls this after each test case. A null value deletes the variable, so the settings of
    /// one case don't leak into the next.
    /// </summary>
    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DevTestSettings.ENDPOINT_VARIABLE, null);
        Environment.SetEnvironmentVariable(DevTestSettings.KEY_VARIABLE, null);
    }

    /// <summary>A tween of a set length that does nothing but last.</summary>
    private sealed class Hold : ZevavadTween<Hold, Hold.Player>
    {
        public float Length = 1f;
        /// <summary>
        /// Read from Length on demand, so the value given in Lasting's initializer replaces the
        /// default of 1.
        /// </summary>
        public override float Duration => Length;
        public override bool Loop => false;
        public override bool UpdateBeforeStart => false;

        public sealed class Player : ZevizTweenPlayer<Hold>
        {
            protected override void OnStartTween() { }
            protected override void OnUpdateTween(float normalizedTime, float loopingTime) { }
            protected override void OnEndTween(bool interrupted) { }
        }
    }

    private static ZevizController Lasting(float seconds)
    {
        var controller = new ZevizController();
        controller.Animations.Add(new ZevizReference(new Hold { Length = seconds }));
        return controller;
    }

    /// <summary>
    /// Checks the condition before each frame and once more after the last, so a result produced by
    /// the final frame still counts. The limit is in frames, not seconds, and false means the limit
    /// ran out.
    /// </summary>
    private static bool Pump(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step();
            // Real network work doesn't advance with simulated frames. Waiting here for open
            // exchanges to finish keeps the frame limit from being used up while a reply is on its
            // way; the wait itself ends after ten seconds.
            SpinWait.SpinUntil(() => Net.HttpExchange.InFlight == 0, TimeSpan.FromSeconds(10));
        }
        return condition();
    }

    /// <summary>
    /// The message fields are filled after AddComponent, which works because no frame runs in here:
    /// the caller's first step is what lets the component act on them. A null endpoint or key
    /// leaves that variable unset.
    /// </summary>
    private Test1 StartTest1(string? endpoint, string? key, string msg = "", string msgKey = "")
    {
        Application.IsDevelopmentBuild = true;
        Environment.SetEnvironmentVariable(DevTestSettings.ENDPOINT_VARIABLE, endpoint);
        Environment.SetEnvironmentVariable(DevTestSettings.KEY_VARIABLE, key);
        var test = new SceneObject("Test1").AddComponent<Test1>();
        test.m_msg = msg;
        test.m_key = msgKey;
        return test;
    }

    /// <summary>
    /// The key travels as Base64 of its UTF-8 bytes, while str goes in unescaped. That holds for
    /// cipher text, since the Base64 alphabet has nothing JSON must escape. A null str becomes an
    /// empty JSON string.
    /// </summary>
    private static byte[] Reply(string key, string? str) => Encoding.UTF8.GetBytes(
        "{\"key\":\"" + Convert.ToBase64String(Encoding.UTF8.GetBytes(key)) + "\",\"str\":\"" + str + "\"}");

    [Fact]
    public void Test1_round_trips_against_a_loopback_server_without_logging_the_received_key()
    {
        using var server = LoopbackHttpServer.Answering(Reply(SERVER_KEY, AesTextCipher.Encrypt("from the server", SERVER_KEY)), true);
        string authored = AesTextCipher.Encrypt("scene text", "scene-key-16char")!;
        StartTest1(server.Url, TEST_KEY, authored, "scene-key-16char");
        // The test4 line is the last one awaited, so the earlier lines can be asserted afterwards
        // without pumping again.
        Assert.True(Pump(() => Logs.Contains("test4: ")));
        Assert.True(Logs.Contains("dec: from the server"));
        Assert.True(Logs.Contains("test2: "));
        Assert.True(Logs.Contains("test3: all done"));
        Assert.True(Logs.Contains("test4: scene text"));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains(SERVER_KEY) || m.Contains(TEST_KEY));
    }

    [Fact]
    public void Test1_with_a_wrong_key_logs_an_error_and_goes_on()
    {
        // The reply names SERVER_KEY but its text was encrypted under a different key, also 16
        // characters long, so decryption fails on the mismatch and not on the key's length.
        using var server = LoopbackHttpServer.Answering(Reply(SERVER_KEY, AesTextCipher.Encrypt("secret", "another-key-16ch")), true);
        StartTest1(server.Url, TEST_KEY);
        // Reaching test3 shows that the failed decryption didn't stop the steps that follow it.
        Assert.True(Pump(() => Logs.Contains("test3: ")));
        Assert.False(Logs.Contains("dec: "));
        Assert.True(Logs.Contains("[AesTextCipher] Decryption failed", LogLevel.Error));
    }

    [Theory]
    [InlineData(null, TEST_KEY, LogLevel.Warning)]
    [InlineData("https://test.example", null, LogLevel.Warning)]
    [InlineData("http://test.example", TEST_KEY, LogLevel.Error)]
    public void Test1_without_settings_or_with_a_plain_remote_endpoint_stops(string? endpoint, string? key, LogLevel level)
    {
        StartTest1(endpoint, key);
        Runtime.Step(3);
        // Assert.Single demands exactly one matching entry, so repeating the message on each of
        // the three frames would fail too.
        Assert.Single(Logs.Entries, e => e.Message.StartsWith("[Test1] ") && e.Level == level);
        Assert.False(Logs.Contains("test2: "));
        Assert.Equal(0, Net.HttpExchange.InFlight);
    }

    [Fact]
    public void Test1_in_a_release_build_reads_no_settings()
    {
        StartTest1("http://127.0.0.1:1", TEST_KEY);
        // The flag is cleared after the component is added but before the first step. Both
        // variables are set, so the missing-endpoint warning can only appear if the build flag is
        // consulted before them.
        Application.IsDevelopmentBuild = false;
        Runtime.Step(2);
        Assert.True(Logs.Contains("[Test1] No test endpoint", LogLevel.Warning));
    }

    public static TheoryData<string, string> DamagedTexts => new()
    {
        { "not base64 at all!", "not Base64" },
        { Convert.ToBase64String(new byte[20]), "damaged" },
        { Convert.ToBase64String(new byte[32]), "Decryption failed" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void Cipher_reports_damaged_text_as_an_error(string cipherText, string message)
    {
        // The rows fail at different stages: the first has a character outside the Base64
        // alphabet, 20 bytes is no whole number of 16-byte AES blocks, and 32 bytes is, so that
        // row gets as far as decryption itself.
        Assert.Null(AesTextCipher.Decrypt(cipherText, TEST_KEY));
        Assert.True(Logs.Contains(message, LogLevel.Error));
    }

    [Fact]
    public void Cipher_uses_a_fresh_iv_and_refuses_a_key_of_the_wrong_length()
    {
        string a = AesTextCipher.Encrypt("same", TEST_KEY)!, b = AesTextCipher.Encrypt("same", TEST_KEY)!;
        Assert.NotEqual(a, b);
        // Decrypt receives only the text and the key, so the fresh IV has to travel inside the
        // cipher text.
        Assert.Equal("same", AesTextCipher.Decrypt(b, TEST_KEY));
        Assert.Null(AesTextCipher.Encrypt("x", "short"));
        // The error gives the key's length, 5, and the next assertion checks that the key itself
        // stays out of the log.
        Assert.True(Logs.Contains("not 5", LogLevel.Error));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("short"));
    }

    [Fact]
    public void TestSetup_logs_the_layers_of_active_skinned_meshes()
    {
        var root = new SceneObject("Model");
        var hidden = new SceneObject("Hidden") { Layer = 9 };
        hidden.AddComponent<SkinnedMeshRenderer>();
        hidden.Transform.SetParent(root.Transform, false);
        // An inactive mesh must be skipped, so layer 9 is missing from the expected line. B hangs
        // below A rather than directly below the root, which shows that the search goes deeper
        // than one level.
        hidden.SetActive(false);
        var a = new SceneObject("A") { Layer = 5 };
        a.AddComponent<SkinnedMeshRenderer>();
        a.Transform.SetParent(root.Transform, false);
        var b = new SceneObject("B") { Layer = 12 };
        b.AddComponent<SkinnedMeshRenderer>();
        b.Transform.SetParent(a.Transform, false);
        // Added last, because the line is logged as soon as the component is added, without a
        // frame step, and the meshes must be in place by then.
        root.AddComponent<TestSetup>();
        Assert.True(Logs.Contains(">>>SKIN SETUP: SKINS[2]: 5; 12;"));
        root.SetActive(false);
        root.SetActive(true);
        // Switching the root off and on logs a second time, so the work is tied to enabling and
        // not to creation.
        Assert.Equal(2, Logs.Messages.Count(m => m.StartsWith(">>>SKIN SETUP:")));
    }

    [Fact]
    public void TesmondScene_sets_the_talk_delegate_and_connects()
    {
        new SceneObject("Tesmond").AddComponent<TesmondScene>();
        Runtime.Step(1);
        var lines = Logs.Messages.Where(m => m.StartsWith("[Not Implemented] GameChat")).ToList();
        // Comparing whole lists also fixes the order: the delegate is set before connecting.
        Assert.Equal(["[Not Implemented] GameChat Set Talk Delegate", "[Not Implemented] GameChat Connect"], lines);
    }

    [Fact]
    public void ZevizParentTest_stops_its_player_on_the_first_frame_after_four_seconds()
    {
        var obj = new SceneObject("Parent");
        // Kept inactive while the component is added, so the controller is in place before the
        // component starts.
        obj.SetActive(false);
        var parent = obj.AddComponent<ZevizParentTest>();
        // The animation lasts longer than the test's limit.
        parent.m_ParentController = Lasting(10f);
        obj.SetActive(true);
        Runtime.Step(1);
        Assert.True(parent.m_ParentController.IsPlaying());
        Assert.True(Pump(() => !parent.m_ParentController.IsPlaying(), 300));
        // The upper bound is 4 + 0.05 seconds: the timer has to pass four seconds, and the stop
        // must follow almost at once.
        Assert.InRange(parent.m_Timer, 4f, 4f + 1.5f / 30f);
        var list = new List<ZevizController>();
        parent.AddControllers(list);
        Assert.Same(parent.m_ParentController, Assert.Single(list));
    }

    [Fact]
    public void ZevizTest_plays_the_close_player_once_the_open_one_ends()
    {
        var obj = new SceneObject("Zeviz");
        obj.SetActive(false);
        var test = obj.AddComponent<ZevizTest>();
        test.m_OpenController = Lasting(0.5f);
        test.m_CloseController = Lasting(0.5f);
        obj.SetActive(true);
        Runtime.Step(1);
        Assert.True(test.m_OpenController.IsPlaying());
        Assert.False(test.m_CloseController.IsPlaying());
        // donePlaying turns true once the open player has ended, and by then the close player must
        // already be running.
        Assert.True(Pump(() => test.donePlaying, 120));
        Assert.True(test.m_CloseController.IsPlaying());
        // Once the close player ends too, nothing starts again.
        Assert.True(Pump(() => !test.m_CloseController.IsPlaying(), 120));
        Runtime.Step(5);
        Assert.False(test.m_OpenController.IsPlaying());
        Assert.False(test.m_CloseController.IsPlaying());
        var list = new List<ZevizController>();
        test.AddControllers(list);
        Assert.Equal([test.m_OpenController, test.m_CloseController], list);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f, 0f, 0f, 20f)]
    [InlineData(0f, 1f, 0f, -10f, 3f, 20f)]
    [InlineData(1f, 0.25f, 2f, 10f, 0.75f, 30f)]
    public void Camera_tester_maps_sliders_onto_its_ranges(float pan, float upDown, float zoomSet, float x, float y, float z)
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, 20f);
        var tester = new SceneObject("Tester").AddComponent<CameraInventoryTester>();
        // MaxValue is raised before Value is set, so a value of 2 lies within the slider's range.
        Slider MakeSlider(float value) { var s = new SceneObject("S").AddComponent<Slider>(); s.MaxValue = 2f; s.Value = value; return s; }
        tester.m_CameraTransform = camera.Transform;
        (tester.m_LeftPos, tester.m_RightPos, tester.m_DownPos, tester.m_UpPos, tester.m_FrontPos, tester.m_BackPos) = (-10f, 10f, 0f, 3f, 0f, 10f);
        tester.m_PanSlider = MakeSlider(pan);
        tester.m_UpDownSlider = MakeSlider(upDown);
        // The slider reaches 2 here; the tester clamps it to 1.
        tester.m_ZoomSlider = MakeSlider(zoomSet);
        tester.m_RotationSlider = MakeSlider(0.25f);
        tester.m_PBRObject = new SceneObject("PBR");
        tester.m_PBRToggle = new SceneObject("T").AddComponent<Toggle>();
        tester.m_PBRToggle.IsOn = true;
        tester.m_CheapObject = new SceneObject("Cheap");
        tester.m_CheapToggle = new SceneObject("T2").AddComponent<Toggle>();
        Runtime.Step(1);
        Assert.Equal(new Vector3(x, y, z), camera.Transform.Position);
        Assert.Equal(0, Application.VSyncCount);
        Assert.Equal(CameraInventoryTester.TARGET_FRAME_RATE, Application.TargetFrameRate);
        Assert.True(tester.m_PBRObject.ActiveSelf);
        Assert.False(tester.m_CheapObject.ActiveSelf);
        // A quarter of the rotation slider is 90 degrees of a full turn. The dot product of two
        // unit quaternions nears 1 when they match, which allows for rounding.
        Assert.True(Quaternion.Dot(Rotations.Euler(0f, 90f, 0f), tester.m_PBRObject.Transform.Rotation) > 0.9999f);
    }
}
