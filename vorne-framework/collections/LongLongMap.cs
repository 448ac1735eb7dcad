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

        private readonly int _version;

        private readonly long _tFv;

        private long[]? _tSet;

        private readonly long[]? _tValues;

        private Entry _entry;

        private SafeCursor _cursor;

        public EntryIterator(LongLongMap map)
        {
            _map = map;
            _version = map._version;
            _tFv = map._freeValue;
            _entry = new Entry(_tFv, 0);
            if (map._size == 0)
            {
                _tSet = null;
                _tValues = null;
                _cursor = default;
                return;
            }

            long[] keys = map._set;
            _tSet = keys;
            _tValues = map._values;
            _cursor = new SafeCursor(keys, _tFv, map.getLastFreeIndex());
        }

        public Entry Current => _entry;

        object IEnumerator.Current => _entry;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            long[]? keys = _tSet;
            if (keys != null)
            {
                long free = _tFv;
                int index = _cursor.next(keys, free);
                if (index >= 0)
                {
                    long key = keyAt(keys, index);
                    if (key != free)
                    {
                        _entry = new Entry(key, Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_tValues!), index));
                        return true;
                    }
                }
            }

            return moveNextSlow();
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        private bool moveNextSlow()
        {
            long[]? keys = _tSet;
            if (keys == null)
                return false;

            long free = _tFv;
            int index;
            while ((index = _cursor.next(keys, free)) >= 0)
            {
                long key = keys[index];
                if (key != free)
                {
                    _entry = new Entry(key, _tValues![index]);
                    return true;
                }
            }

            _tSet = null;
            if (_map._version != _version)
                foreachModificationError();
            return false;
        }

        public void Reset()
        {
        }

        public void Dispose()
        {
        }
    }
}
