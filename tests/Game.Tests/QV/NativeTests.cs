/*
 * Tests the vibration switch and the platform services behind Native.Instance: sharing text and
 * vibrating on desktop, on Android and in the editor. On desktop a vibration is a CameraShake on
 * the main camera and a share is a clipboard copy with a short notice, so the tests look at the
 * camera, the clipboard and ShareNotice. On Android the same calls go through
 * AndroidNative.Bridge, which the tests replace with fakes that record what they receive. The
 * switch, the clipboard backend, the bridge and the platform are static, so each test sets up the
 * state it depends on before it calls Native.Instance.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.QV;
using QV;
using Utils;

namespace Game.Tests.Native;

public class VibrationSwitchTests : DataFileFixture
{
    static Camera MainCamera(Vector3 at)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        o.Transform.LocalPosition = at;
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void AFreshInstall_StartsWithVibrationOff_AndStoresTheSwitch()
    {
        // Before LoadSettings the switch reads as on. Loading finds no stored key, creates it as
        // off and takes that value over.
        Assert.True(VibrateHandler.IsVibrateAlive());

        VibrateHandler.LoadSettings();

        Assert.False(VibrateHandler.IsVibrateAlive());
        Assert.True(global::QV.PlayerPrefs.Exists(VibrateHandler.VIBRATE_SETTINGS_KEY));
        // The default passed here is the opposite of the expected value, so a missing key would
        // return true and fail the test. The other stored-value checks use the same trick.
        Assert.False(GameSaver.GetBoolean("vibrate_settings", true));
    }

    [Fact]
    public void TheSwitch_IsStoredAtOnce_AndReadBackAfterARestart()
    {
        VibrateHandler.LoadSettings();
        VibrateHandler.OpenVibrate();
        Assert.True(GameSaver.GetBoolean("vibrate_settings", false));
        Host.Quit();
        Restart();
        VibrateHandler.LoadSettings();

        Assert.True(VibrateHandler.IsVibrateAlive());
        VibrateHandler.StopVibrate();
        Assert.False(GameSaver.GetBoolean("vibrate_settings", true));
    }

    [Fact]
    public void Vibrate_GivesOneShortShake_OnlyWhileVibrationIsOn()
    {
        Camera camera = MainCamera(new Vector3(0, 1.6f, 0));
        VibrateHandler.StopVibrate();
        VibrateHandler.Vibrate();
        // The shake component is added on demand, so its absence shows that no shake was ever
        // requested on this camera.
        Assert.Null(camera.GetComponent<CameraShake>());

        VibrateHandler.OpenVibrate();
        VibrateHandler.Vibrate();
        CameraShake shake = camera.GetComponent<CameraShake>()!;
        Host.Step();
        Assert.True(shake.IsShaking);
        Assert.NotEqual(new Vector3(0, 1.6f, 0), camera.Transform.LocalPosition);

        // The extra 0.05 seconds carries the clock past the end of the shake, after which the
        // camera must be back at exactly its starting position, with no leftover offset.
        Host.Advance(Haptics.LightImpactSeconds + 0.05);
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector3(0, 1.6f, 0), camera.Transform.LocalPosition);
    }

    [Fact]
    public void Vibrate_WithNoCamera_DoesNothing()
    {
        // Vibration is switched on first, so the missing camera is the only reason left for no
        // shake to appear.
        VibrateHandler.OpenVibrate();

        VibrateHandler.Vibrate();
        global::QV.Native.Instance.Vibrate(200);
        Host.Step();

        Assert.Empty(SceneObject.FindAll<CameraShake>());
    }
}

public class DesktopNativeTests : DataFileFixture
{
    static Camera MainCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void Share_CopiesTheTextToTheClipboard_AndShowsANoticeForAMoment_EvenWhilePaused()
    {
        GameContent.EnsureRegistered();
        // With the time scale at zero, scaled time stands still. The notice can only disappear
        // below if it counts unscaled time.
        Time.Scale = 0;

        global::QV.Native.Instance.Share("Play Reachbound with me!", "Share via");
        Host.Step();

        Assert.Equal("Play Reachbound with me!", Clipboard.GetText());
        ShareNotice notice = ShareNotice.Current!;
        Assert.True(notice.IsShowing);
        Assert.Equal(NXVLocalizationSystem.GetText("Copied to clipboard"), notice.Text);
        Host.Advance(DesktopNative.NoticeSeconds + 0.1);
        Assert.False(notice.IsShowing);
    }

    /// <summary>
    /// Fails on every write, as a system without a usable clipboard would. Share has to catch the
    /// exception, log it and leave the notice out, because nothing was copied.
    /// </summary>
    sealed class RefusingClipboard : IClipboard
    {
        public string GetText() => "";
        public void SetText(string text) => throw new InvalidOperationException("no display");
    }

    [Fact]
    public void Share_ThatCannotCopy_ShowsNoNotice()
    {
        Clipboard.Backend = new RefusingClipboard();
        using LogCapture log = Log.Capture();

        global::QV.Native.Instance.Share("text", "subject");

        Assert.Null(ShareNotice.Current);
        Assert.True(log.Contains("Could not copy"));
    }

    [Fact]
    public void Vibrate_ShakesTheCameraForTheGivenMilliseconds_AndNotWhileVibrationIsOff()
    {
        Camera camera = MainCamera();
        VibrateHandler.StopVibrate();
        global::QV.Native.Instance.Vibrate(500);
        Assert.Null(camera.GetComponent<CameraShake>());

        VibrateHandler.OpenVibrate();
        // 500 milliseconds become 0.5 seconds of shaking: still running at 0.4 and over at 0.55.
        global::QV.Native.Instance.Vibrate(500);
        CameraShake shake = camera.GetComponent<CameraShake>()!;
        Host.Advance(0.4);
        Assert.True(shake.IsShaking);
        Host.Advance(0.15);

        Assert.False(shake.IsShaking);
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
    }

    [Fact]
    public void AShake_KeepsAPositionOtherCodeGivesTheCamera()
    {
        Camera camera = MainCamera();
        Assert.True(CameraShake.Shake(0.5f, 0.1f));
        Host.Step(3);

        camera.Transform.LocalPosition = new Vector3(2, 0, 0);
        Host.Step();
        // The shake adds its offset to wherever other code has put the camera. The lower bound
        // proves that it is still shaking, and the upper bound that it has not pulled the camera
        // back towards the origin.
        Assert.InRange(Vector3.Distance(new Vector3(2, 0, 0), camera.Transform.LocalPosition), 0.0001f, 0.2f);
        Host.Advance(0.6);

        Assert.Equal(new Vector3(2, 0, 0), camera.Transform.LocalPosition);
    }

    [Fact]
    public void AShake_EndsAtRest_WhenItsCameraIsSwitchedOff()
    {
        Camera camera = MainCamera();
        CameraShake.Shake(1f, 0.1f);
        Host.Step(2);

        // Switching the object off must remove the offset at once. No frame is stepped afterwards,
        // so a later update cannot be what restores the position.
        camera.SceneObject.SetActive(false);

        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AShakeOfNoLength_IsRefused(float seconds)
    {
        MainCamera();
        Assert.False(CameraShake.Shake(seconds, 0.1f));
    }
}

public class AndroidNativeTests : DataFileFixture
{
    /// <summary>
    /// Records each duration, so a test can check both the value and how often the device was
    /// asked.
    /// </summary>
    sealed class FakeVibrator : IAndroidVibrator
    {
        public List<long> Calls = [];
        public void Vibrate(long milliseconds) => Calls.Add(milliseconds);
    }

    sealed class FakeActivity : IAndroidBridge
    {
        public readonly List<AndroidIntent> Started = [];
        public readonly FakeVibrator Vibrator = new();
        public bool HasVibrator = true;

        public void StartActivity(AndroidIntent intent) => Started.Add(intent);

        /// <summary>
        /// Answers only to the name "vibrator". Clearing HasVibrator makes it return null, which
        /// stands for a device without one.
        /// </summary>
        public object? GetSystemService(string name) => name == "vibrator" && HasVibrator ? Vibrator : null;
    }

    /// <summary>
    /// Read when the test object is created, before a test changes the static platform. Each test
    /// that changes it puts this value back in a finally block, so a failed assertion cannot leave
    /// later tests running as Android.
    /// </summary>
    readonly RuntimePlatform platform = Application.Platform;

    [Fact]
    public void Share_OpensTheChooser_TitledWithTheSubject_ForPlainText()
    {
        var activity = new FakeActivity();
        AndroidNative.Bridge = activity;
        Application.Platform = RuntimePlatform.Android;
        try
        {
            global::QV.Native.Instance.Share("my text", "Share with");

            // Two intents are nested: the chooser carries the title and, as an extra, the send
            // intent that holds the text and its type.
            AndroidIntent chooser = Assert.Single(activity.Started);
            Assert.Equal(AndroidIntent.ACTION_CHOOSER, chooser.Action);
            Assert.Equal("Share with", chooser.Extras[AndroidIntent.EXTRA_TITLE]);
            var send = (AndroidIntent)chooser.Extras[AndroidIntent.EXTRA_INTENT];
            Assert.Equal(AndroidIntent.ACTION_SEND, send.Action);
            Assert.Equal("text/plain", send.Type);
            Assert.Equal("my text", send.Extras[AndroidIntent.EXTRA_TEXT]);
        }
        finally { Application.Platform = platform; }
    }

    [Fact]
    public void Vibrate_RunsTheDeviceVibratorForTheDuration_AndAMissingOneIsReported()
    {
        var activity = new FakeActivity();
        AndroidNative.Bridge = activity;
        Application.Platform = RuntimePlatform.Android;
        try
        {
            global::QV.Native.Instance.Vibrate(250);
            Assert.Equal([250L], activity.Vibrator.Calls);

            activity.HasVibrator = false;
            using LogCapture log = Log.Capture();
            global::QV.Native.Instance.Vibrate(250);
            // The count is still one from the first call, so the second request ended in the log
            // and did not reach the vibrator.
            Assert.Single(activity.Vibrator.Calls);
            Assert.True(log.Contains("no vibrator"));
        }
        finally { Application.Platform = platform; }
    }

    [Fact]
    public void WithoutAnAndroidActivity_ShareOnlyWarns()
    {
        // Only the platform is set here, so the test depends on AndroidNative.Bridge being empty
        // when it starts.
        Application.Platform = RuntimePlatform.Android;
        try
        {
            using LogCapture log = Log.Capture();
            global::QV.Native.Instance.Share("t", "s");
            Assert.True(log.Contains("no Android activity"));
        }
        finally { Application.Platform = platform; }
    }

    [Fact]
    public void TheEditorStandIn_SaysWhatWouldHaveHappened()
    {
        using LogCapture log = Log.Capture();

        // EditorNative is called directly rather than through Native.Instance, so the current
        // platform plays no part.
        EditorNative.Instance.Share("hello", "subj");
        EditorNative.Instance.Vibrate(10);

        Assert.True(log.Contains("Dummy share called.\n Text: hello, Subject: subj"));
        Assert.True(log.Contains("Dummy vibrate called."));
    }
}
