namespace Quillfen.Shell.SimpleSignals;

/// <summary>How long a declared handler stays on its signal.</summary>
public enum ListenerType
{
    /// <summary>Until it is unbound or its scene object is destroyed.</summary>
    Every = 0,
    /// <summary>Removed after the first dispatch in which it was found.</summary>
    Once = 1,
}
