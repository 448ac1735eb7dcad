namespace VorneEngine;

/// <summary>What the HTTP client needs of a transfer in flight: polled, never awaited.</summary>
public interface IHttpTransfer
{
    bool isDone { get; }

    /// <summary>Empty while running and on success.</summary>
    string error { get; }

    byte[] bytes { get; }

    void release();
}
