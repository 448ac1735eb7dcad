/*
 * Holds an int as a masked value plus the key that unmasks it. Writes go through encryptCode,
 * which takes a new key from the shared generator behind SafeIntArith, and reads go through
 * decryptCode. Operators decode their operands, work on plain ints and, where they return a
 * SafeInt, mask the result anew. Being a struct, it is copied on assignment, and setting v on a
 * copy leaves the source unchanged.
 */
namespace VorneEngine;

/// <summary>A 32-bit int that never stands plainly in memory: every write masks it under a fresh key.</summary>
/// <remarks>Guards against casual memory scanning only. A zero-filled value reads as 0.</remarks>
public struct SafeInt : IEquatable<SafeInt>
{
    private int _curKey;
    private int _encodeValue;

    public SafeInt(int value)
    {
        // Both fields are set before the call because encryptCode stores the real key in _curKey;
        // zeroing the key afterwards would make the value undecodable.
        _curKey = 0;
        _encodeValue = 0;
        _encodeValue = encryptCode(value);
    }

    public int v
    {
        readonly get => decryptCode();
        set => _encodeValue = encryptCode(value);
    }

    /// <summary>Draws a fresh key into <c>_curKey</c> and returns the value masked under it.</summary>
    public int encryptCode(int value)
    {
        // Replacing the key makes the old _encodeValue unreadable, so the caller has to store the
        // returned value there before the next read.
        _curKey = SafeIntArith.drawKey();
        return SafeIntArith.mask(value, _curKey);
    }

    /// <summary>
    /// The same XOR masks and unmasks: with key 3 the pattern is 3 &lt;&lt; 1 = 6, so 5 is stored
    /// as 5 ^ 6 = 3 and read back as 3 ^ 6 = 5.
    /// </summary>
    public readonly int decryptCode() => SafeIntArith.mask(_encodeValue, _curKey);

    public static implicit operator SafeInt(int value) => new SafeInt(value);

    public static implicit operator int(SafeInt value) => value.decryptCode();

    /// <summary>
    /// Sums, differences and products wrap on overflow even in a checked build: int.MaxValue + 1
    /// gives int.MinValue.
    /// </summary>
    public static SafeInt operator ++(SafeInt a) => new SafeInt(unchecked(a.decryptCode() + 1));

    public static SafeInt operator --(SafeInt a) => new SafeInt(unchecked(a.decryptCode() - 1));

    public static SafeInt operator +(SafeInt a, SafeInt b) => new SafeInt(unchecked(a.decryptCode() + b.decryptCode()));
    public static SafeInt operator +(SafeInt a, int b) => new SafeInt(unchecked(a.decryptCode() + b));
    public static SafeInt operator +(int a, SafeInt b) => new SafeInt(unchecked(a + b.decryptCode()));

    public static SafeInt operator -(SafeInt a, SafeInt b) => new SafeInt(unchecked(a.decryptCode() - b.decryptCode()));
    public static SafeInt operator -(SafeInt a, int b) => new SafeInt(unchecked(a.decryptCode() - b));
    public static SafeInt operator -(int a, SafeInt b) => new SafeInt(unchecked(a - b.decryptCode()));

    public static SafeInt operator *(SafeInt a, SafeInt b) => new SafeInt(unchecked(a.decryptCode() * b.decryptCode()));
    public static SafeInt operator *(SafeInt a, int b) => new SafeInt(unchecked(a.decryptCode() * b));
    public static SafeInt operator *(int a, SafeInt b) => new SafeInt(unchecked(a * b.decryptCode()));

    /// <summary>A plain int, not masked.</summary>
    public static int operator *(SafeInt a, float b) => SafeIntArith.mulFloat(a.decryptCode(), b);

    /// <summary>
    /// Division goes through SafeIntArith.div, so 7 / 0 gives 0 rather than an exception, and -7 /
    /// 2 gives -3.
    /// </summary>
    public static SafeInt operator /(SafeInt a, SafeInt b) => new SafeInt(SafeIntArith.div(a.decryptCode(), b.decryptCode()));
    public static SafeInt operator /(SafeInt a, int b) => new SafeInt(SafeIntArith.div(a.decryptCode(), b));
    public static SafeInt operator /(int a, SafeInt b) => new SafeInt(SafeIntArith.div(a, b.decryptCode()));

    public static bool operator <(SafeInt a, SafeInt b) => a.decryptCode() < b.decryptCode();
    public static bool operator <(SafeInt a, int b) => a.decryptCode() < b;
    public static bool operator <=(SafeInt a, SafeInt b) => a.decryptCode() <= b.decryptCode();
    public static bool operator <=(SafeInt a, int b) => a.decryptCode() <= b;
    public static bool operator >(SafeInt a, SafeInt b) => a.decryptCode() > b.decryptCode();
    public static bool operator >(SafeInt a, int b) => a.decryptCode() > b;
    public static bool operator >=(SafeInt a, SafeInt b) => a.decryptCode() >= b.decryptCode();
    public static bool operator >=(SafeInt a, int b) => a.decryptCode() >= b;

    /// <summary>
    /// A boxed plain int is not equal, even when the numbers match.
    /// </summary>
    public readonly override bool Equals(object? obj) => obj is SafeInt other && Equals(other);

    /// <summary>
    /// Compares decoded values, since equal numbers are usually stored under different keys.
    /// </summary>
    public readonly bool Equals(SafeInt other) => decryptCode() == other.decryptCode();

    public readonly override int GetHashCode() => decryptCode();

    public readonly override string ToString() => decryptCode().ToString();

    public readonly string ToString(string format) => decryptCode().ToString(format);
}
