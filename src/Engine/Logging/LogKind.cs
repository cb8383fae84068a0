namespace Engine;

/// <summary>What a log line is, as the log hooks that copy or trap lines tell them apart.</summary>
public enum LogKind
{
    /// <summary>An ordinary line (debug or info).</summary>
    Log = 0,
    Warning = 1,
    Error = 2,
    /// <summary>A broken expectation the code checked for itself.</summary>
    Assert = 3,
    /// <summary>A line that carries an exception.</summary>
    Exception = 4,
}
