/*
 * Runs the same random operations on a typed map or set and on the matching platform collection,
 * and compares return values along the way and the contents at the end. Each seed starts with
 * fresh, empty collections and repeats the same choices for the same seed. Keys equal to the
 * current marker are drawn often, because they force the table to choose a new marker and rewrite
 * its free slots. The last test is of another kind: it measures that a second, identical round of
 * work allocates no memory.
 */
using VorneEngine;

namespace VorneTests.Collections;

/// <summary>
/// Long random sequences of operations against the platform's dictionary and set: keys are drawn from a small
/// range (many collisions and wraps), the extremes and the current marker value.
/// </summary>
public class PrimitiveModelTests
{
    /// <summary>
    /// About one draw in ten gives the marker, one in ten either of the two smallest ints and one
    /// in ten either of the two largest. The rest fall in -40 to 39, a range of 80 keys that keeps
    /// hitting entries already present.
    /// </summary>
    private static int drawKey(Random random, int marker)
    {
        return random.Next(10) switch
        {
            0 => marker,
            1 => int.MinValue + random.Next(2),
            2 => int.MaxValue - random.Next(2),
            _ => random.Next(-40, 40),
        };
    }

    [Fact]
    public void intIntMapMatchesTheDictionary()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            Random random = new Random(seed);
            IntIntMap map = new IntIntMap();
            Dictionary<int, int> model = new Dictionary<int, int>();
            for (int step = 0; step < 3000; step++)
            {
                // The marker is read anew at each step, since storing it as a key moves it and an
                // old reading would soon be an ordinary key.
                int key = drawKey(random, map.getFreeValue());
                int value = random.Next(-5, 5);
                switch (random.Next(7))
                {
                    case 0:
                    case 1:
                        map.put(key, value);
                        model[key] = value;
                        break;
                    case 2:
                        // Both removals happen inside the assertion, once each. A missing key must
                        // give 0, the map's value for absent keys.
                        Assert.Equal(model.Remove(key, out int old) ? old : 0, map.remove(key));
                        break;
                    case 3:
                        // Updates the model and yields the new total in one expression. For an
                        // absent key and value 3 both sides give 3; adding -5 afterwards gives -2.
                        Assert.Equal(model[key] = model.GetValueOrDefault(key) + value, map.addValue(key, value));
                        break;
                    case 4:
                        // If the model accepts the key it was absent and the map must return 0;
                        // otherwise the map must return the value already there and keep it.
                        Assert.Equal(model.TryAdd(key, value) ? 0 : model[key], map.putIfAbsent(key, value));
                        break;
                    case 5:
                        Assert.Equal(model.ContainsKey(key), map.contains(key));
                        // The fallback -99 separates an absent key from one whose stored value is
                        // 0, which get alone cannot do.
                        Assert.Equal(model.GetValueOrDefault(key, -99), map.getOrDefault(key, -99));
                        break;
                    // Reached for 5 and 6, about 860 of the 3000 steps. Clearing stays rare, some
                    // nine times per seed, so the table has time to fill; shrinking comes about
                    // twice as often and must not lose an entry.
                    default:
                        if (random.Next(100) == 0)
                        {
                            map.clear();
                            model.Clear();
                        }
                        else if (random.Next(50) == 0)
                        {
                            map.shrink();
                        }

                        break;
                }

                Assert.Equal(model.Count, map.size());
            }

            Assert.Equal(model, map.toNatureMap());
            foreach (KeyValuePair<int, int> kv in model)
                Assert.Equal(kv.Value, map.get(kv.Key));
            // The rule the whole table rests on: the marker is never one of the stored keys.
            Assert.DoesNotContain(map.getFreeValue(), model.Keys);
        }
    }

    [Fact]
    public void longLongMapMatchesTheDictionary()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            Random random = new Random(seed);
            LongLongMap map = new LongLongMap();
            Dictionary<long, long> model = new Dictionary<long, long>();
            for (int step = 0; step < 3000; step++)
            {
                // The factor copies a small positive number into both halves of the long, so 3
                // becomes 12884901891, and the keys go beyond the int range. Since 0 is passed as
                // the marker here, that branch yields key 0, and the real marker is drawn
                // separately one time in eight.
                long key = random.Next(8) == 0 ? map.getFreeValue() : drawKey(random, 0) * 0x1_0000_0001L;
                long value = random.Next();
                switch (random.Next(4))
                {
                    case 0:
                    case 1:
                        map.put(key, value);
                        model[key] = value;
                        break;
                    case 2:
                        Assert.Equal(model.Remove(key, out long old) ? old : 0, map.remove(key));
                        break;
                    default:
                        Assert.Equal(model.GetValueOrDefault(key), map.get(key));
                        break;
                }
            }

            Assert.Equal(model, map.toNatureMap());
            int count = 0;
            foreach (LongLongMap.Entry e in map.entrySet())
            {
                // The lookup throws if the walk yields a key the model does not hold, and the
                // count below catches entries the walk left out.
                Assert.Equal(model[e.key], e.value);
                count++;
            }

            Assert.Equal(model.Count, count);
        }
    }

    [Fact]
    public void stringIntMapMatchesTheDictionary()
    {
        for (int seed = 0; seed < 10; seed++)
        {
            Random random = new Random(seed);
            StringIntMap map = new StringIntMap();
            Dictionary<string, int> model = new Dictionary<string, int>();
            for (int step = 0; step < 3000; step++)
            {
                // Only 120 different keys exist, so most steps meet one used before. The text is
                // built anew each time, so lookups must compare content and not references.
                string key = "k" + random.Next(-60, 60);
                switch (random.Next(4))
                {
                    case 0:
                        map.put(key, step);
                        model[key] = step;
                        break;
                    case 1:
                        Assert.Equal(model.Remove(key, out int old) ? old : 0, map.remove(key));
                        break;
                    case 2:
                        Assert.Equal(model[key] = model.GetValueOrDefault(key) + 1, map.addValue(key, 1));
                        break;
                    default:
                        Assert.Equal(model.GetValueOrDefault(key), map.get(key));
                        break;
                }
            }

            Assert.Equal(model, map.toNatureMap());
        }
    }

    [Fact]
    public void setsMatchTheHashSet()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            Random random = new Random(seed);
            IntSet ints = new IntSet();
            CharSet chars = new CharSet();
            HashSet<int> intModel = new HashSet<int>();
            HashSet<char> charModel = new HashSet<char>();
            for (int step = 0; step < 3000; step++)
            {
                int key = drawKey(random, ints.getFreeValue());
                char c = random.Next(8) == 0 ? chars.getFreeValue() : (char)random.Next(0, 60);
                // Two adds to one removal on average, so the sets fill up while removals still
                // open gaps between entries.
                if (random.Next(3) == 0)
                {
                    Assert.Equal(intModel.Remove(key), ints.remove(key));
                    Assert.Equal(charModel.Remove(c), chars.remove(c));
                }
                else
                {
                    Assert.Equal(intModel.Add(key), ints.add(key));
                    Assert.Equal(charModel.Add(c), chars.add(c));
                }
            }

            // The model is sorted before the comparison and the result of toArray is not, so
            // toArray itself must return the elements in ascending order.
            Assert.Equal(intModel.Order(), ints.toArray());
            Assert.Equal(charModel.Order(), chars.toArray());
        }
    }

    [Fact]
    public void getAndPutAllocateNothingAndNeitherDoTheWalks()
    {
        // Room for 1024 entries is asked for up front, so the 1000 keys used below do not make the
        // tables grow while memory is measured.
        IntIntMap map = new IntIntMap(1024);
        LongLongMap longs = new LongLongMap(1024);
        IntSet set = new IntSet(1024);
        long sum = 0;

        void work()
        {
            for (int i = 0; i < 1000; i++)
            {
                map.put(i, i);
                longs.put(i, i);
                set.add(i);
            }

            for (int i = 0; i < 1000; i++)
                sum += map.get(i) + longs.get(i) + map.addValue(i, 1);
            foreach (IntIntMap.Entry e in map.entrySet())
                sum += e.value;
            foreach (LongLongMap.Entry e in longs.entrySet())
                sum += e.value;
            foreach (int k in set)
                sum += k;
            // Static lambdas cannot capture locals, so no closure is created and the delegate can
            // be reused; this is also why they add to a static field and not to sum.
            map.forEach(static (k, v) => Sink.value += v);
            map.forEachS(static (k, v) => Sink.value += v);
            set.forEachS(static k => Sink.value += k);
            // Empties the tables again, so the second run repeats the same insertions and removals
            // instead of only overwriting.
            for (int i = 0; i < 1000; i++)
            {
                map.remove(i);
                longs.remove(i);
                set.remove(i);
            }
        }

        // The unmeasured first run takes the one-time costs, such as creating the delegates and
        // entry views and moving the marker away from 0.
        work();
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.NotEqual(0, sum);
    }

    private static class Sink
    {
        public static long value;
    }
}
