/*
 * Keeps a masked int and its key in a heap object, so holders of the same reference see each
 * other's writes. The v setter, ++ and -- change that object through encryptCode, which draws a
 * new key each time; the binary operators decode both sides and leave their operands alone.
 * Choosing between a++ and a += 1 therefore decides whether other holders see the change.
 */
namespace VorneEngine;

/// <summary>The reference form of <see cref="SafeInt"/>: same masking, shared by reference.</summary>
/// <remarks>++ and -- re-mask the object itself; every other operator makes a new object.</remarks>
public class SafeIntObject : IEquatable<SafeIntObject>
{
    private int _curKey;
    private int _encodeValue;

    public SafeIntObject()
    {
        // Masks 0 as well, so a default object starts with a drawn key like any other.
        _encodeValue = encryptCode(0);
    }

    public SafeIntObject(int value)
    {
        _encodeValue = encryptCode(value);
    }

    public int v
    {
        get => decryptCode();
        set => _encodeValue = encryptCode(value);
    }

    /// <summary>Draws a fresh key into <c>_curKey</c> and returns the value masked under it.</summary>
    public int encryptCode(int value)
    {
        // The key changes at once, so the returned value must be stored in _encodeValue before
        // anything decodes this object again.
        _curKey = SafeIntArith.drawKey();
        return SafeIntArith.mask(value, _curKey);
    }

    /// <summary>
    /// Undoes the mask by applying it again: 9 under key 2 is stored as 9 ^ 4 = 13, and 13 ^ 4 is
    /// 9.
    /// </summary>
    public int decryptCode() => SafeIntArith.mask(_encodeValue, _curKey);

    /// <summary>
    /// Assigning an int to a variable of this type swaps in a new object, and other holders keep
    /// the old one; set v to change the shared value.
    /// </summary>
    public static implicit operator SafeIntObject(int value) => new SafeIntObject(value);

    /// <summary>
    /// The reference must not be null, as decoding it would throw a NullReferenceException.
    /// </summary>
    public static implicit operator int(SafeIntObject value) => value.decryptCode();

    /// <summary>
    /// Returns the same object it changed, so in b = a++ both names refer to one object that
    /// already holds the raised value.
    /// </summary>
    public static SafeIntObject operator ++(SafeIntObject a)
    {
        a.v = unchecked(a.decryptCode() + 1);
        return a;
    }

    public static SafeIntObject operator --(SafeIntObject a)
    {
        a.v = unchecked(a.decryptCode() - 1);
        return a;
    }

    /// <summary>
    /// Makes a new object, so a += 1 detaches a from its other holders. Overflow wraps here and in
    /// the subtractions and products below.
    /// </summary>
    public static SafeIntObject operator +(SafeIntObject a, SafeIntObject b) => new SafeIntObject(unchecked(a.decryptCode() + b.decryptCode()));
    public static SafeIntObject operator +(SafeIntObject a, int b) => new SafeIntObject(unchecked(a.decryptCode() + b));
    public static SafeIntObject operator +(int a, SafeIntObject b) => new SafeIntObject(unchecked(a + b.decryptCode()));

    public static SafeIntObject operator -(SafeIntObject a, SafeIntObject b) => new SafeIntObject(unchecked(a.decryptCode() - b.decryptCode()));
    public static SafeIntObject operator -(SafeIntObject a, int b) => new SafeIntObject(unchecked(a.decryptCode() - b));
    public static SafeIntObject operator -(int a, SafeIntObject b) => new SafeIntObject(unchecked(a - b.decryptCode()));

    public static SafeIntObject operator *(SafeIntObject a, SafeIntObject b) => new SafeIntObject(unchecked(a.decryptCode() * b.decryptCode()));
    public static SafeIntObject operator *(SafeIntObject a, int b) => new SafeIntObject(unchecked(a.decryptCode() * b));
    public static SafeIntObject operator *(int a, SafeIntObject b) => new SafeIntObject(unchecked(a * b.decryptCode()));

    /// <summary>A plain int, not masked.</summary>
    public static int operator *(SafeIntObject a, float b) => SafeIntArith.mulFloat(a.decryptCode(), b);

    /// <summary>
    /// A zero divisor gives 0 without throwing, as the division rules of SafeIntArith apply.
    /// </summary>
    public static SafeIntObject operator /(SafeIntObject a, SafeIntObject b) => new SafeIntObject(SafeIntArith.div(a.decryptCode(), b.decryptCode()));
    public static SafeIntObject operator /(SafeIntObject a, int b) => new SafeIntObject(SafeIntArith.div(a.decryptCode(), b));
    public static SafeIntObject operator /(int a, SafeIntObject b) => new SafeIntObject(SafeIntArith.div(a, b.decryptCode()));

    public static bool operator <(SafeIntObject a, SafeIntObject b) => a.decryptCode() < b.decryptCode();
    public static bool operator <(SafeIntObject a, int b) => a.decryptCode() < b;
    public static bool operator <=(SafeIntObject a, SafeIntObject b) => a.decryptCode() <= b.decryptCode();
    public static bool operator <=(SafeIntObject a, int b) => a.decryptCode() <= b;
    public static bool operator >(SafeIntObject a, SafeIntObject b) => a.decryptCode() > b.decryptCode();
    public static bool operator >(SafeIntObject a, int b) => a.decryptCode() > b;
    public static bool operator >=(SafeIntObject a, SafeIntObject b) => a.decryptCode() >= b.decryptCode();
    public static bool operator >=(SafeIntObject a, int b) => a.decryptCode() >= b;

    public override bool Equals(object? obj) => obj is SafeIntObject other && Equals(other);

    /// <summary>
    /// Two objects are equal when their decoded values match, whatever their keys; null equals
    /// none.
    /// </summary>
    public bool Equals(SafeIntObject? other) => other is not null && decryptCode() == other.decryptCode();

    /// <summary>
    /// Follows the current value, so an object used as a key in a hash collection must not change
    /// while it is there.
    /// </summary>
    public override int GetHashCode() => decryptCode();

    public override string ToString() => decryptCode().ToString();

    public string ToString(string format) => decryptCode().ToString(format);
}
