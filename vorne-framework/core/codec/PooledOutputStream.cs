/*
 * Collects written bytes at the front of a rented array, with a count marking where the valid ones
 * end. Each write path ends in the span overload, which makes room first and then appends. A
 * compressor writing here must be closed before the copy is taken, so that its last bytes are in,
 * and the copy must be taken before dispose.
 */
using System.Buffers;

namespace VorneEngine;

/// <summary>
/// A write-only stream into an array of the shared pool, grown by doubling, for output that is copied out once
/// at the end (<see cref="toArray"/>); dispose gives the array back. Not thread-safe.
/// </summary>
internal sealed class PooledOutputStream : Stream
{
    /// <summary>
    /// Length 0 means disposed, so the starting capacity must be above 0.
    /// </summary>
    private byte[] _buf;
    private int _length;

    public PooledOutputStream(int capacity)
    {
        _buf = ArrayPool<byte>.Shared.Rent(capacity);
    }

    /// <summary>
    /// The rented array may be longer than asked, so only the counted bytes are copied.
    /// </summary>
    public byte[] toArray() => _buf.AsSpan(0, _length).ToArray();

    public override void Write(byte[] buffer, int offset, int count)
    {
        ValidateBufferArguments(buffer, offset, count);
        Write(buffer.AsSpan(offset, count));
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        ObjectDisposedException.ThrowIf(_buf.Length == 0, this);
        if (buffer.Length > _buf.Length - _length)
            grow(buffer.Length);
        buffer.CopyTo(_buf.AsSpan(_length));
        _length += buffer.Length;
    }

    public override void WriteByte(byte value) => Write(new ReadOnlySpan<byte>(in value));

    private void grow(int more)
    {
        // Summed as long so it cannot wrap. With 65000 bytes held in 65536, 1000 more need 66000,
        // and doubling asks for 131072.
        long need = (long)_length + more;
        if (need > Array.MaxLength)
            throw new IOException("[PooledOutputStream] output past the largest array");
        byte[] next = ArrayPool<byte>.Shared.Rent((int)Math.Min(Math.Max(need, _buf.Length * 2L), Array.MaxLength));
        _buf.AsSpan(0, _length).CopyTo(next);
        // Returned only after the copy, since another renter may overwrite it at once.
        ArrayPool<byte>.Shared.Return(_buf);
        _buf = next;
    }

    protected override void Dispose(bool disposing)
    {
        if (_buf.Length != 0)
        {
            ArrayPool<byte>.Shared.Return(_buf);
            // A second dispose then finds length 0 and does not return the same array twice, which
            // could give it to two renters.
            _buf = Array.Empty<byte>();
        }
        base.Dispose(disposing);
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => _buf.Length != 0;
    public override long Length => _length;

    public override long Position
    {
        get => _length;
        set => throw new NotSupportedException();
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
