namespace VorneEngine;

public enum FileReadStatus
{
    Ok,
    /// <summary>No file at the path.</summary>
    Missing,
    /// <summary>Something is at the path but could not be read; the reason is in the result's error.</summary>
    Failed,
}

/// <summary>What reading a whole file gave: its bytes, no file, or a failure to read with the reason.</summary>
public readonly struct FileReadResult
{
    public readonly FileReadStatus status;
    public readonly byte[]? bytes;
    public readonly string error;

    private FileReadResult(FileReadStatus status, byte[]? bytes, string error)
    {
        this.status = status;
        this.bytes = bytes;
        this.error = error;
    }

    public static readonly FileReadResult missing = new FileReadResult(FileReadStatus.Missing, null, "");

    public static FileReadResult ok(byte[] bytes) => new FileReadResult(FileReadStatus.Ok, bytes, "");

    public static FileReadResult failed(string error) => new FileReadResult(FileReadStatus.Failed, null, error);
}
