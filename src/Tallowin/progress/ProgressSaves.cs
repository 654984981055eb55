using System.Runtime.CompilerServices;

namespace Quillfen.Progress;

/// <summary>Puts the progress stores into the save that every way out of a scene makes.</summary>
internal static class ProgressSaves
{
    [ModuleInitializer]
    internal static void connect() => TransitionView.saveStores = save;

    private static void save()
    {
        GameStats.Instance.save(false);
        Achievements.Instance.save(false);
    }
}
