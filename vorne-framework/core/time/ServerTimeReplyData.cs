namespace VorneEngine;

/// <summary>The time server's JSON reply.</summary>
public sealed class ServerTimeReplyData
{
    /// <summary>The server time in ms since 1970 UTC.</summary>
    public long t { get; set; }
}
