namespace VorneGameServer;

public enum FaultKind
{
    None,
    /// <summary>HTTP status 500.</summary>
    Status500,
    /// <summary>A body that is not JSON.</summary>
    NotJson,
    /// <summary>A reply with a code other than 0.</summary>
    Code,
    /// <summary>The normal reply, after a delay.</summary>
    Delay,
    /// <summary>Status 200 with an empty body.</summary>
    EmptyBody,
    /// <summary>The connection is cut without a reply.</summary>
    Drop,
}

/// <summary>A scripted misbehaviour of one path, for tests.</summary>
public sealed record Fault(FaultKind kind, int code = 0, string message = "", int delayMs = 0);
