using Quillfen.Engine;

namespace Quillfen.Platform.Services;

public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailableOther }

public enum ServicesLogLevel { Verbose, Debug, Info, Warning, Error, Assert }

/// <summary>
/// The start of the outside services. On a desktop there is nothing to fetch: the dependency check
/// answers on the next frame, on the main thread, unless <see cref="FailDependencyCheck"/> is set.
/// </summary>
public static class ServicesApp
{
    /// <summary>Test switch: the next checks answer <see cref="DependencyStatus.UnavailableOther"/>.</summary>
    public static bool FailDependencyCheck { get; set; }

    public static ServicesLogLevel LogLevel { get; set; } = ServicesLogLevel.Info;

    /// <summary>Starts the check; <paramref name="continuation"/> runs at the start of the next frame.</summary>
    public static void CheckAndFixDependencies(Action<DependencyStatus> continuation)
    {
        var status = FailDependencyCheck ? DependencyStatus.UnavailableOther : DependencyStatus.Available;
        MainThread.Post(() => continuation(status));
    }

    public static void Reset()
    {
        FailDependencyCheck = false;
        LogLevel = ServicesLogLevel.Info;
    }
}
