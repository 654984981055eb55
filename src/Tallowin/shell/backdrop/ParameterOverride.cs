namespace Quillfen.Shell;

/// <summary>One value of an effect's settings that a profile may override; unset, it keeps its default.</summary>
public sealed class ParameterOverride<T> where T : struct
{
    public ParameterOverride(T value) { this.value = value; }

    public T value;
    public bool overrideState;

    public void Override(T x)
    {
        overrideState = true;
        value = x;
    }

    public static implicit operator T(ParameterOverride<T> p) => p.value;
}
