namespace Quillfen.Games.Hilo;

/// <summary>What a table slot's view asks its game.</summary>
public interface IHiloGameDelegate
{
    /// <summary>Whether slot <paramref name="which"/> takes an answer now.</summary>
    bool canTapStack(int which);

    /// <summary>The slot's answer, Hi when <paramref name="isHigh"/>; true when it was right.</summary>
    bool tapStack(int which, bool isHigh);
}
