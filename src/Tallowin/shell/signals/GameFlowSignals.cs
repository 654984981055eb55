using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Shell;

// The game-flow signals. Each is one instance per context; none carries state of its own.

/// <summary>The game was paused.</summary>
public sealed class PauseGameSignal : Signal { }

/// <summary>Play resumes.</summary>
public sealed class ResumeGameSignal : Signal { }

/// <summary>The player asked to end the game.</summary>
public sealed class RequestEndGameSignal : Signal { }

/// <summary>The game is to end now.</summary>
public sealed class EndGameSignal : Signal { }

/// <summary>Submit the score.</summary>
public sealed class SubmitScoreSignal : Signal { }

/// <summary>Leave the game.</summary>
public sealed class ExitGameSignal : Signal { }

/// <summary>Start a new game.</summary>
public sealed class NewGameSignal : Signal { }

/// <summary>Open the settings.</summary>
public sealed class RequestSettingsSignal : Signal { }

/// <summary>Show the help steps.</summary>
public sealed class RequestHelpStepsSignal : Signal { }

/// <summary>The help steps were closed.</summary>
public sealed class HelpStepsCompleteSignal : Signal { }

/// <summary>Whole seconds left on the clock.</summary>
public sealed class TimerCountdownSignal : Signal<int> { }
