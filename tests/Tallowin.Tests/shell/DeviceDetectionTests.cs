/*
 * Checks the device text and the store questions of DeviceDetection on any machine, by replacing
 * its two static hooks: runningOnAndroid, and launchIntentLookup, which stands in for the package
 * query. The hooks are shared by the whole process, so a test that sets one restores it in a
 * finally block.
 */
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

public class DeviceDetectionTests
{
    private static List<string> CaptureLog()
    {
        // The handler keeps adding to the returned list, so callers take it first and read it
        // after the act.
        var lines = new List<string>();
        Log.MessageLogged += (text, _, _) => lines.Add(text);
        return lines;
    }

    [Fact]
    public void The_model_is_a_generic_machine_text_that_is_logged()
    {
        new HeadlessHost();
        var log = CaptureLog();
        string model = DeviceDetection.GetDeviceModel();
        Assert.False(string.IsNullOrWhiteSpace(model));
        Assert.Contains("Device model: " + model, log);
        // Names under three characters are skipped, since they could turn up in a model text by
        // chance.
        foreach (var personal in new[] { Environment.MachineName, Environment.UserName })
            if (personal.Length >= 3) Assert.DoesNotContain(personal, model, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Off_android_the_store_questions_answer_false_without_asking_anything()
    {
        new HeadlessHost();
        var log = CaptureLog();
        int asked = 0;
        // This lookup would answer true, so false answers and a count of 0 show that the platform
        // is checked first.
        DeviceDetection.launchIntentLookup = _ => { asked++; return true; };
        try
        {
            Assert.False(DeviceDetection.CanOpenSamsungStore());
            Assert.False(DeviceDetection.CanOpenAndroidApp("com.example.app"));
            new SceneObject("Diagnostics").AddComponent<DeviceDetection>().Test();
        }
        finally { DeviceDetection.launchIntentLookup = null; }
        Assert.Equal(0, asked);
        Assert.Equal(new[] { "No" }, log);
    }

    [Fact]
    public void On_android_the_launch_intent_answers_and_a_failed_lookup_is_false()
    {
        new HeadlessHost();
        var log = CaptureLog();
        var asked = new List<string>();
        DeviceDetection.runningOnAndroid = () => true;
        try
        {
            DeviceDetection.launchIntentLookup = id => { asked.Add(id); return id == DeviceDetection.SamsungStorePackage; };
            Assert.True(DeviceDetection.CanOpenSamsungStore());
            Assert.False(DeviceDetection.CanOpenAndroidApp("com.example.app"));
            Assert.Equal(new[] { "com.sec.android.app.samsungapps", "com.example.app" }, asked);

            // The exception becomes a false answer, and its message is the last line logged.
            DeviceDetection.launchIntentLookup = _ => throw new InvalidOperationException("no package manager");
            Assert.False(DeviceDetection.CanOpenSamsungStore());
            Assert.Equal(" ********LaunchOtherApp ", log[0]);
            Assert.Equal("exceptionno package manager", log[^1]);
        }
        finally
        {
            // Assigned as a method, not as a result, so the platform is asked again at each call.
            DeviceDetection.runningOnAndroid = OperatingSystem.IsAndroid;
            DeviceDetection.launchIntentLookup = null;
        }
    }
}
