using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace VorneEngine;

/// <summary>
/// A map from 64-bit keys to 64-bit values on the shared open-addressing scheme; absent keys read as 0. Unlike its kin,
/// its entry view reports changes made during an enumeration instead of allowing removal.
/// </summary>
public class LongLongMap : NumericValueMap<long, long, LongKey>
{
    private EntrySet? _entrySet;

    public LongLongMap()
        : base(_minCapacity)
    {
    }

    public LongLongMap(int capacity)
        : base(countCapacity(capacity))
    {
    }

    /// <summary>A new set of exactly this map's keys, with the same slot layout (so the same walk order).</summary>
    public LongSet getKeySet() => _size == 0 ? new LongSet() : copyLayoutTo(new LongSet(_capacity));

    /// <summary>The cached reporting entry view; enumerating it walks the map without allocating.</summary>
    public new EntrySet entrySet()
    {
        return _entrySet ??= new EntrySet(this);
    }

    /// <summary>The entry view; each enumeration creates a reporting <see cref="EntryIterator"/>.</summary>
    public new sealed class EntrySet : IEnumerable<Entry>
    {
        private readonly LongLongMap _map;

        public EntrySet(LongLongMap map)
        {
            _map = map;
        }

        public EntryIterator GetEnumerator() => new EntryIterator(_map);

        IEnumerator<Entry> IEnumerable<Entry>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// The reporting entry iterator: no re-visits; when the walk ends it reports "ForeachModificationException"
    /// if the map's version changed since the enumeration began.
    /// </summary>
    public new struct EntryIterator : IEnumerator<Entry>
    {
        private readonly LongLongMap _map;

        private readonly long[] _tValues;

        private SlotStepper _walk;

        private Entry _entry;

        private readonly int _version;

        // the end was reached (or there was nothing to walk): the change check is made once
        private bool _ended;

        public EntryIterator(LongLongMap map)
        {
            _map = map;
            _version = map._version;
            _entry = new Entry(map._freeValue, 0);
            _tValues = map._values;
            _ended = map._size == 0;
            _walk = new SlotStepper(map);
        }

        public Entry Current => _entry;

        object IEnumerator.Current => _entry;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (_walk.next(out nint index, out long key))
            {
                _entry = new Entry(key, Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_tValues), index));
                return true;
            }

            if (!_ended)
            {
                _ended = true;
                reportChange(_map, _version);
            }

            return false;
        }

        /// <summary>Out of line: the walk's end is met once per enumeration.</summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        private static void reportChange(LongLongMap map, int version)
        {
            if (map._version != version)
                foreachModificationError();
        }

        public void Reset()
        {
        }

        public void Dispose()
        {
        }
    }
}
