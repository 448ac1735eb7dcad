namespace VorneEngine;

/// <summary>An append buffer that hands out a reader over what it collected.</summary>
public class BytesBuffer
{
    private byte[] _buf = BytesUtils.EmptyByteArr;
    private int _length;
    private readonly int _position = 0;

    public int length() => _length;

    /// <summary>Appends bs[off, end): the last argument is an end index, not a count.</summary>
    public void append(byte[] bs, int off, int length)
    {
        int count = length - off;
        if (count <= 0)
            return;
        int total = _length + count;
        if (total > _buf.Length)
        {
            byte[] arr = new byte[BytesUtils.getCapacitySize(total)];
            if (_length > 0)
                Buffer.BlockCopy(_buf, 0, arr, 0, _length);
            _buf = arr;
        }
        Buffer.BlockCopy(bs, off, _buf, _length, count);
        _length = total;
    }

    /// <summary>A reader over the collected bytes; the array is shared, not copied.</summary>
    public BytesReadStream createReadStream() => new BytesReadStream(_buf, _position, _length);
}
