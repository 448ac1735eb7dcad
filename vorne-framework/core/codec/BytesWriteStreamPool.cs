namespace VorneEngine;

/// <summary>The shared pool of write streams; a stream whose array grew beyond the keep size is dropped, not kept.</summary>
public class BytesWriteStreamPool : ObjectPool<BytesWriteStream>
{
    private const int MaxSize = 256;

    private static readonly BytesWriteStreamPool _instance = new BytesWriteStreamPool();

    private BytesWriteStreamPool() : base(static () => new BytesWriteStream(), MaxSize)
    {
    }

    public static BytesWriteStream create() => _instance.getOne();

    public static void release(BytesWriteStream stream) => _instance.back(stream);

    public override void back(BytesWriteStream? stream)
    {
        if (stream != null && stream.getBuf().Length > VorneSetting.bytesWriteStreamPoolKeepSize)
            return;
        base.back(stream);
    }
}
