namespace Quillfen.Platform.Tournament;

/// <summary>What the application answers to the tournament service; both calls arrive on the main thread.</summary>
public interface ITournamentMatchDelegate
{
    /// <summary>A match is about to begin: the application opens its game.</summary>
    void OnMatchWillBegin(TournamentMatch match);

    /// <summary>The service's own screens are closing: the application goes back home.</summary>
    void OnServiceWillExit();
}
