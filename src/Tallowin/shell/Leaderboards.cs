namespace Quillfen.Shell;

/// <summary>The door to the social platform's leaderboards. Scores are not sent anywhere yet: recording one
/// only asks whether the local player is signed in.</summary>
public sealed class Leaderboards
{
    private static Leaderboards? instance;

    public static Leaderboards Instance => instance ??= new Leaderboards();

    /// <summary>The social platform's answer to whether the local player is signed in; there is no social
    /// platform on a desktop, so nobody is unless a stand-in says so.</summary>
    public static Func<bool> localUserAuthenticated = static () => false;

    public void recordScore(int score)
    {
        _ = localUserAuthenticated();
    }
}
