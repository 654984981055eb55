using Quillfen.Engine;

namespace Quillfen.Platform.Social;

/// <summary>
/// The social platform's client as the home screen uses it: initialise once with a completion call, ask
/// whether it is initialised, and report that the app was activated. The desktop has no platform to talk
/// to: initialising succeeds on the next frame and activations are only counted.
/// </summary>
public static class SocialPlatform
{
    /// <summary>Whether the client has finished initialising.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Whether a started initialisation is still waiting for its completion.</summary>
    public static bool IsInitializing { get; private set; }

    /// <summary>App activations reported since the process started (or since <see cref="Reset"/>).</summary>
    public static int Activations { get; private set; }

    /// <summary>When false, an initialisation completes without the client becoming initialised, as a
    /// platform that cannot be reached would (tests).</summary>
    public static bool InitializationSucceeds { get; set; } = true;

    /// <summary>Starts the client; <paramref name="onInitComplete"/> is called on the main thread once it has
    /// finished, whether or not it succeeded. A second call while one is running only adds its callback.</summary>
    public static void Init(Action? onInitComplete)
    {
        if (IsInitialized)
        {
            if (onInitComplete != null) MainThread.Post(onInitComplete);
            return;
        }
        IsInitializing = true;
        MainThread.Post(() =>
        {
            if (IsInitializing)
            {
                IsInitializing = false;
                IsInitialized = InitializationSucceeds;
            }
            onInitComplete?.Invoke();
        });
    }

    /// <summary>The platform's app-activation event; ignored until the client is initialised.</summary>
    public static void ActivateApp()
    {
        if (!IsInitialized)
        {
            Log.Warning("The social platform was asked to activate the app before it was initialised.");
            return;
        }
        Activations++;
    }

    public static void Reset()
    {
        IsInitialized = false;
        IsInitializing = false;
        Activations = 0;
        InitializationSucceeds = true;
    }
}
