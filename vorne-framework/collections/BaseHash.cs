using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace VorneEngine;

/// <summary>
/// The common base of every hash map and set: size, capacity, modification version,
/// cached free slot, the hash functions and the shared bookkeeping of insertion, removal and growth.
/// Tables are open-addressing with linear probing DOWNWARDS (next = (i - 1) &amp; mask) and removal by
/// backward shift; the slot arrays hold 2 × <see cref="_capacity"/> slots, so a table is at most half full.
/// </summary>
/// <remarks>
/// Contract for concrete tables: the constructors call <c>init(4)</c> or <c>init(countCapacity(n))</c>;
/// an <c>init</c> override sets <c>_capacity</c>, sets <c>_lastFreeIndex = -1</c> and allocates the arrays;
/// a <c>rehash</c> override calls <c>base.rehash</c> first, then <c>init</c>, then re-inserts the old slots
/// from the top index down; a new key calls <see cref="postInsertHook"/>, a removal <see cref="postRemoveHook"/>
/// with the final hole.
/// </remarks>
public class BaseHash
{
    /// <summary>The smallest capacity of any table.</summary>
    protected const int _minCapacity = 4;

    /// <summary>Reported after a plain walk during which the table changed.</summary>
    public const string ForeachModificationError = "ForeachModificationException";

    /// <summary>The refusal text of null or default keys.</summary>
    public const string NullKeyError = "key不能为空";

    /// <summary>Number of entries.</summary>
    protected int _size;

    /// <summary>Entries held before growth; a power of two, at least 4. Slot arrays are twice as long.</summary>
    protected int _capacity;

    /// <summary>Modification count; only compared for change.</summary>
    protected int _version;

    /// <summary>Cached index of the highest free slot, or -1 when it must be recomputed.</summary>
    protected int _lastFreeIndex = -1;

    public int size() => _size;

    public int length() => _size;

    public virtual int Count => _size;

    public int capacity() => _capacity;

    public bool isEmpty() => _size == 0;

    /// <summary>The modification version (for walkers and tests; only compare it for change).</summary>
    public int version() => _version;

    /// <summary>Base bookkeeping of a clear; concrete tables return early when empty and then wipe the slots.</summary>
    public virtual void clear()
    {
        _size = 0;
        _version++;
        _lastFreeIndex = -1;
    }

    /// <summary>The bookkeeping of <see cref="clear"/> without touching any slot.</summary>
    public void justClearSize()
    {
        _size = 0;
        _version++;
        _lastFreeIndex = -1;
    }

    public void minusSize()
    {
        _size--;
    }

    /// <summary>Copies size and capacity from <paramref name="target"/>; version 0, cache left as it is (-1 on a fresh table).</summary>
    public void copyBase(BaseHash target)
    {
        _size = target._size;
        _capacity = target._capacity;
        _version = 0;
    }

    /// <summary>Returns the table to an empty table of capacity 4.</summary>
    public void reset()
    {
        if (_size > 0)
        {
            justClearSize();
            init(_minCapacity);
        }
        else if (_capacity != _minCapacity)
        {
            init(_minCapacity);
        }
    }

    /// <summary>Grows so that <paramref name="capacity"/> entries fit without growth.</summary>
    public void ensureCapacity(int capacity)
    {
        if (_capacity < capacity)
            rehash(countCapacity(capacity));
    }

    public void shrink()
    {
        if (_size == 0)
        {
            if (_capacity != _minCapacity)
                init(_minCapacity);
            return;
        }

        int c = countCapacity(_size);
        if (c < _capacity)
            rehash(c);
    }

    /// <summary>The highest free slot (cached); -1 when the table is empty.</summary>
    public int getLastFreeIndex()
    {
        if (_size == 0)
            return -1;

        if (_lastFreeIndex == -1)
            _lastFreeIndex = toGetLastFreeIndex();

        return _lastFreeIndex;
    }

    // ---- hash functions -------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int hashInt(int arg)
    {
        int h = unchecked(arg * (int)0x9E3779B9);
        return h ^ (h >> 16);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int hashLong(long arg)
    {
        long h = unchecked(arg * (long)0x9E3779B97F4A7C15);
        h ^= h >> 32;
        int r = (int)h;
        return r ^ (r >> 16);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int hashChar(char arg)
    {
        int h = unchecked(arg * (int)0x9E3779B9);
        return h ^ (h >> 10);
    }

    /// <summary>hashObj of a string: the fixed string hash, mixed. Never the platform's randomised string hash.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int hashObj(string obj)
    {
        int h = stringHash(obj);
        return h ^ (h >> 16);
    }

    /// <summary>hashObj of an untyped key: strings use the fixed string hash, other objects their own hash code.</summary>
    public static int hashObj(object obj)
    {
        int h = obj is string s ? stringHash(s) : obj.GetHashCode();
        return h ^ (h >> 16);
    }

    /// <summary>hashObj of a typed key (generic tables): <see cref="keyHashCode{K}"/> mixed. No boxing for value types.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int hashObj<K>(K key)
    {
        int h = keyHashCode(key);
        return h ^ (h >> 16);
    }

    /// <summary>The mixing step of hashObj applied to a ready hash code.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int hashCodeMix(int h) => h ^ (h >> 16);

    /// <summary>
    /// The hash code that hashObj mixes: 32-bit int the value itself; 64-bit int low XOR high;
    /// char c | (c &lt;&lt; 16); enumeration its integer value (these are the platform's own value-type codes, which are
    /// fixed); string <see cref="stringHash"/>; any other object its own hash code.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int keyHashCode<K>(K key)
    {
        if (typeof(K).IsValueType)
            return key!.GetHashCode();

        if (key is string s)
            return stringHash(s);

        return key!.GetHashCode();
    }

    /// <summary>
    /// The fixed string hash (h = 31 × h + c over the UTF-16 code units, 32-bit wrap): identical on every run and
    /// machine, so the slot layout and stored entry order of string-keyed tables are reproducible.
    /// </summary>
    public static int stringHash(string s)
    {
        int h = 0;
        int i = 0;
        int n = s.Length;
        ref char c = ref MemoryMarshal.GetReference(s.AsSpan());
        // Four code units per step (31^4 = 923521): the products are independent, so only one multiply a step is
        // on the chain; the same result as the one-unit loop.
        for (; i + 3 < n; i += 4)
            h = unchecked(h * 923521 + Unsafe.Add(ref c, i) * 29791 + Unsafe.Add(ref c, i + 1) * 961 + Unsafe.Add(ref c, i + 2) * 31 + Unsafe.Add(ref c, i + 3));
        for (; i < n; i++)
            h = unchecked(h * 31 + Unsafe.Add(ref c, i));
        return h;
    }

    // ---- sizing and shared steps ------------------------------------------------------------------

    /// <summary>The smallest power of two ≥ <paramref name="capacity"/>, never less than 4.</summary>
    public static int countCapacity(int capacity)
    {
        if (capacity <= _minCapacity)
            return _minCapacity;

        return (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacity);
    }

    /// <summary>Concrete tables set <c>_capacity</c>, drop the cache and allocate 2 × capacity slots.</summary>
    protected virtual void init(int capacity)
    {
        _capacity = capacity;
        Ctrl.throwError("should be override");
    }

    /// <summary>Shared rehash bookkeeping; each table extends it with <c>init</c> and re-insertion.</summary>
    protected virtual void rehash(int newCapacity)
    {
        _version++;
        _lastFreeIndex = -1;
    }

    /// <summary>After a new key was written into <paramref name="index"/>: version, cache, size and growth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected void postInsertHook(int index)
    {
        _version++;
        if (_lastFreeIndex == index)
            _lastFreeIndex = -1;
        if (++_size > _capacity)
            rehash(_capacity << 1);
    }

    /// <summary>After a removal whose final hole is <paramref name="index"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected void postRemoveHook(int index)
    {
        _size--;
        _version++;
        if (_lastFreeIndex >= 0 && _lastFreeIndex < index)
            _lastFreeIndex = -1;
    }

    /// <summary>Scans the key slots from the top down and returns the first free one.</summary>
    protected virtual int toGetLastFreeIndex()
    {
        return -1;
    }

    /// <summary>A scan for a free slot found none (invariant 1 rules it out).</summary>
    protected void getLastFreeIndexError()
    {
        Ctrl.errorLog("[BaseHash] getLastFreeIndex found no free slot");
    }

    /// <summary>Reports a plain walk whose table changed under it.</summary>
    protected static void foreachModificationError()
    {
        Ctrl.throwError(ForeachModificationError);
    }

    // ---- block masks for the walks -----------------------------------------------------------------

    /// <summary>
    /// Slots per walk block: 64, or the whole slot array when it is shorter (slot arrays are powers of two ≥ 8, so
    /// blocks are aligned). The walks read one block's occupancy as a bit mask and visit its set bits from the top,
    /// which keeps the plain walk's slot order while sparing one unpredictable branch per slot.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static int walkBlockSize(int slotCount) => slotCount < 64 ? slotCount : 64;

    /// <summary>
    /// Takes the next slot of an iterator's block from its occupied slots turned over (bit k for the slot k below
    /// <paramref name="top"/>); the caller has seen that <paramref name="bits"/> is not 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static nint takeSlot(ref ulong bits, nint top)
    {
        ulong b = bits;
        // a native-sized slot index spares the sign extension at each array read
        nint below = System.Runtime.Intrinsics.X86.Bmi1.X64.IsSupported ? (nint)System.Runtime.Intrinsics.X86.Bmi1.X64.TrailingZeroCount(b) : BitOperations.TrailingZeroCount(b);
        bits = b & (b - 1);
        return top - below;
    }

    /// <summary>
    /// The occupied slots <paramref name="bits"/> of the block at <paramref name="blockBase"/> that a safe walk from
    /// the free slot <paramref name="safeIndex"/> visits: in the final block (the walk wrapped and back at the block of
    /// F) only those above F.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static ulong lastBlockSlots(int safeIndex, bool wrapped, int blockBase, int blockSize, ulong bits)
    {
        int safeBase = safeIndex & -blockSize;
        if (wrapped && blockBase == safeBase)
            bits &= bitsAbove(safeIndex - safeBase);
        return bits;
    }

    /// <summary>
    /// Moves a safe walk to the block below, wrapping once from block 0 to the top; false once the wrapped walk is
    /// back at the block of <paramref name="safeIndex"/>, where it ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static bool nextSafeBlock(int slotCount, int safeIndex, ref int blockBase, ref bool wrapped)
    {
        int blockSize = walkBlockSize(slotCount);
        if (!wrapped)
        {
            if (blockBase == 0)
            {
                wrapped = true;
                blockBase = slotCount - blockSize;
                return true;
            }
        }
        else if (blockBase == (safeIndex & -blockSize))
        {
            return false;
        }

        blockBase -= blockSize;
        return true;
    }

    /// <summary>
    /// A block mask of <paramref name="n"/> slots turned over: bit k stands for slot n - 1 - k, so a walk from the top
    /// takes the lowest set bit each time, whose clearing (bits &amp; (bits - 1)) is one step, where clearing the
    /// highest waits on a count of leading zeros.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static ulong topFirst(ulong bits, int n)
    {
        bits = ((bits >> 1) & 0x5555555555555555UL) | ((bits & 0x5555555555555555UL) << 1);
        bits = ((bits >> 2) & 0x3333333333333333UL) | ((bits & 0x3333333333333333UL) << 2);
        bits = ((bits >> 4) & 0x0F0F0F0F0F0F0F0FUL) | ((bits & 0x0F0F0F0F0F0F0F0FUL) << 4);
        return System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(bits) >> (64 - n);
    }

    /// <summary>Takes the lowest set bit of a non-zero turned-over mask and returns its place (slots below the block's top).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static int takeFromTop(ref ulong bits)
    {
        int k = BitOperations.TrailingZeroCount(bits);
        bits &= bits - 1;
        return k;
    }

    /// <summary>Bits 0 to <paramref name="n"/> - 1 (n ≤ 64).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong lowBits(int n) => n >= 64 ? ulong.MaxValue : (1UL << n) - 1;

    /// <summary>Bits of the block slots below <paramref name="offset"/> (0 ≤ offset &lt; 64).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static ulong bitsBelow(int offset) => (1UL << offset) - 1;

    /// <summary>Bits of the block slots above <paramref name="offset"/> (0 ≤ offset &lt; 64).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static ulong bitsAbove(int offset) => ~((2UL << offset) - 1);

    /// <summary>Bit j set when slot <c>blockBase + j</c> of the block does not hold <paramref name="free"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected internal static ulong occupiedBits(int[] keys, int blockBase, int free)
    {
        int n = walkBlockSize(keys.Length);
        ulong freeBits = 0;
        ref int first = ref MemoryMarshal.GetArrayDataReference(keys);
        if (Vector256.IsHardwareAccelerated)
        {
            Vector256<int> marker = Vector256.Create(free);
            for (int j = 0; j < n; j += Vector256<int>.Count)
                freeBits |= (ulong)Vector256.Equals(Vector256.LoadUnsafe(ref first, (nuint)(blockBase + j)), marker).ExtractMostSignificantBits() << j;
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            Vector128<int> marker = Vector128.Create(free);
            for (int j = 0; j < n; j += Vector128<int>.Count)
                freeBits |= (ulong)Vector128.Equals(Vector128.LoadUnsafe(ref first, (nuint)(blockBase + j)), marker).ExtractMostSignificantBits() << j;
        }
        else
        {
            for (int j = 0; j < n; j++)
                freeBits |= (keys[blockBase + j] == free ? 1UL : 0UL) << j;
        }

        return ~freeBits & lowBits(n);
    }

    /// <summary>Bit j set when slot <c>blockBase + j</c> of the block does not hold <paramref name="free"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected internal static ulong occupiedBits(long[] keys, int blockBase, long free)
    {
        int n = walkBlockSize(keys.Length);
        ulong freeBits = 0;
        ref long first = ref MemoryMarshal.GetArrayDataReference(keys);
        if (Vector256.IsHardwareAccelerated)
        {
            Vector256<long> marker = Vector256.Create(free);
            for (int j = 0; j < n; j += Vector256<long>.Count)
                freeBits |= (ulong)Vector256.Equals(Vector256.LoadUnsafe(ref first, (nuint)(blockBase + j)), marker).ExtractMostSignificantBits() << j;
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            Vector128<long> marker = Vector128.Create(free);
            for (int j = 0; j < n; j += Vector128<long>.Count)
                freeBits |= (ulong)Vector128.Equals(Vector128.LoadUnsafe(ref first, (nuint)(blockBase + j)), marker).ExtractMostSignificantBits() << j;
        }
        else
        {
            for (int j = 0; j < n; j++)
                freeBits |= (keys[blockBase + j] == free ? 1UL : 0UL) << j;
        }

        return ~freeBits & lowBits(n);
    }

    /// <summary>Bit j set when slot <c>blockBase + j</c> of the block does not hold <paramref name="free"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected internal static ulong occupiedBits(char[] keys, int blockBase, char free)
    {
        int n = walkBlockSize(keys.Length);
        ulong freeBits = 0;
        ref ushort first = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetArrayDataReference(keys));
        if (Vector128.IsHardwareAccelerated)
        {
            Vector128<ushort> marker = Vector128.Create((ushort)free);
            for (int j = 0; j < n; j += Vector128<ushort>.Count)
                freeBits |= (ulong)Vector128.Equals(Vector128.LoadUnsafe(ref first, (nuint)(blockBase + j)), marker).ExtractMostSignificantBits() << j;
        }
        else
        {
            for (int j = 0; j < n; j++)
                freeBits |= (keys[blockBase + j] == free ? 1UL : 0UL) << j;
        }

        return ~freeBits & lowBits(n);
    }

    /// <summary>Bit j set when slot <c>blockBase + j</c> of the block is not null (reference keys, null is free).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static ulong occupiedBits<T>(T?[] keys, int blockBase)
        where T : class
    {
        int n = walkBlockSize(keys.Length);
        ulong freeBits = 0;
        // The slots are read as machine words only to be compared with null, which a moving collector leaves null.
        ref nint first = ref Unsafe.As<T?, nint>(ref MemoryMarshal.GetArrayDataReference(keys));
        if (Vector256.IsHardwareAccelerated)
        {
            for (int j = 0; j < n; j += Vector256<nint>.Count)
                freeBits |= (ulong)Vector256.Equals(Vector256.LoadUnsafe(ref first, (nuint)(blockBase + j)), Vector256<nint>.Zero).ExtractMostSignificantBits() << j;
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            for (int j = 0; j < n; j += Vector128<nint>.Count)
                freeBits |= (ulong)Vector128.Equals(Vector128.LoadUnsafe(ref first, (nuint)(blockBase + j)), Vector128<nint>.Zero).ExtractMostSignificantBits() << j;
        }
        else
        {
            for (int j = 0; j < n; j++)
                freeBits |= (keys[blockBase + j] == null ? 1UL : 0UL) << j;
        }

        return ~freeBits & lowBits(n);
    }

    // ---- free-marker randomness --------------------------------------------------------------------

    [ThreadStatic]
    private static ulong t_freeRandomState;

    [ThreadStatic]
    private static Func<int>? t_freeValueSource;

    /// <summary>
    /// A marker candidate: a non-negative 31-bit integer. By default a per-thread splitmix64 sequence (deterministic
    /// for one thread's history); <see cref="setFreeValueSource"/> replaces it on the calling thread.
    /// </summary>
    protected static int randomFreeValue()
    {
        Func<int>? source = t_freeValueSource;
        if (source != null)
            return source() & int.MaxValue;

        ulong z = t_freeRandomState += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z >> 33);
    }

    /// <summary>Injects the marker random source for the calling thread (null restores the built-in generator).</summary>
    public static void setFreeValueSource(Func<int>? source)
    {
        t_freeValueSource = source;
    }

    /// <summary>Reseeds the built-in marker generator of the calling thread.</summary>
    public static void setFreeValueSeed(ulong seed)
    {
        t_freeRandomState = seed;
    }
}
