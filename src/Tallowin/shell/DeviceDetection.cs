using System.Runtime.InteropServices;

namespace Quillfen.Shell;

/// <summary>
/// Questions about the device. On a desktop the model is a generic text of the operating system and the
/// machine type (it is logged, so it never holds the host or user name), and the Android questions answer
/// false without touching anything.
/// </summary>
public class DeviceDetection : Component
{
    public const string SamsungStorePackage = "com.sec.android.app.samsungapps";

    /// <summary>Whether the program runs on Android; a seam for tests of the Android answers.</summary>
    internal static Func<bool> runningOnAndroid = OperatingSystem.IsAndroid;

    /// <summary>On Android, the package manager's launch-intent lookup (true when it gives an intent).
    /// Nothing provides one on a desktop.</summary>
    public static Func<string, bool>? launchIntentLookup;

    private static string? model;

    public static string GetDeviceModel()
    {
        model ??= describeMachine();
        Log.Info("Device model: " + model);
        return model;
    }

    public static bool IsSamsumgDevice() => GetDeviceModel().ToLowerInvariant().Contains("sm-", StringComparison.Ordinal);

    public static bool CanOpenSamsungStore() => CanOpenAndroidApp(SamsungStorePackage);

    public static bool CanOpenAndroidApp(string bundleID)
    {
        if (!runningOnAndroid()) return false;
        var lookup = launchIntentLookup;
        if (lookup == null) return false;
        Log.Info(" ********LaunchOtherApp ");
        try
        {
            return lookup(bundleID);
        }
        catch (Exception e)
        {
            Log.Info("exception" + e.Message);
            return false;
        }
    }

    /// <summary>A diagnostic for a button.</summary>
    public void Test() => Log.Info(CanOpenSamsungStore() ? "Yes" : "No");

    private static string describeMachine()
    {
        string os = RuntimeInformation.OSDescription.Trim();
        return (os.Length == 0 ? "Unknown OS" : os) + " (" + RuntimeInformation.OSArchitecture + ")";
    }
}
