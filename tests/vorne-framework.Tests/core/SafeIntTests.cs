/*
 * Tests an integer kept in memory as a masked word plus its key, in a struct form, SafeInt, and a
 * class form, SafeIntObject. Writing a value draws a new key from the static state
 * LGCRandom.defaultSend, which the constructor resets before each test. Reflection reads the
 * private key and word, so the tests can tell a changed mask from a changed value. Most other
 * checks compare results with plain 32-bit arithmetic.
 */
using System.Reflection;

namespace VorneEngine.Tests;

/// <summary>Runs alone under a fixed shared key state, so the drawn keys are the same on every run.</summary>
[Collection(SharedRandomCollection.Name)]
public class SafeIntTests
{
    /// <summary>
    /// The upper limit is exclusive, so the largest key that can be drawn is KeyMax - 1.
    /// </summary>
    private const int KeyMin = -1_000_000;
    private const int KeyMax = 1_000_000;

    /// <summary>
    /// The fields are found by name, so renaming one still compiles but leaves null here, and the
    /// tests that read it fail at run time.
    /// </summary>
    private static readonly FieldInfo StructKey = typeof(SafeInt).GetField("_curKey", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly FieldInfo StructWord = typeof(SafeInt).GetField("_encodeValue", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly FieldInfo ObjectKey = typeof(SafeIntObject).GetField("_curKey", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly FieldInfo ObjectWord = typeof(SafeIntObject).GetField("_encodeValue", BindingFlags.NonPublic | BindingFlags.Instance)!;

    public SafeIntTests()
    {
        // xUnit creates a new instance for each test case, so each one starts from this state
        // whatever ran before it.
        LGCRandom.defaultSend = 0x1234u;
    }

    private static (int key, int word) stored(SafeInt s)
    {
        // Boxing once lets both reads come from the same copy of the struct.
        object boxed = s;
        return ((int)StructKey.GetValue(boxed)!, (int)StructWord.GetValue(boxed)!);
    }

    private static (int key, int word) stored(SafeIntObject s) => ((int)ObjectKey.GetValue(s)!, (int)ObjectWord.GetValue(s)!);

    /// <summary>The shared state one key draw after <paramref name="state"/>.</summary>
    private static uint oneDrawAfter(uint state)
    {
        // The parameter is a by-value copy, so this predicts the next shared state without moving
        // it.
        LGCRandom.random(KeyMin, KeyMax, ref state);
        return state;
    }

    [Fact]
    public void aZeroFilledValueReadsAsZeroAndEqualsAConstructedZero()
    {
        // default runs no constructor and draws no key, whereas zero has drawn one. Equality must
        // therefore compare the decoded values, as the stored pairs differ.
        SafeInt blank = default;
        var zero = new SafeInt(0);
        Assert.Equal(0, blank.v);
        Assert.Equal(0, (int)blank);
        Assert.True(blank.Equals(zero));
        Assert.True(zero.Equals((object)blank));
        Assert.NotEqual(stored(blank), stored(zero));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(-42)]
    [InlineData(999_999)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void everyWriteDrawsAFreshKeyAndTheValueSurvivesExactly(int value)
    {
        var s = new SafeInt(value);
        var words = new HashSet<(int, int)>();
        for (int i = 0; i < 50; i++)
        {
            uint before = LGCRandom.defaultSend;
            s.v = value;
            // Exactly one draw per write is required: none would keep the old key, and two would
            // leave a different state.
            Assert.Equal(oneDrawAfter(before), LGCRandom.defaultSend);
            var (key, word) = stored(s);
            Assert.InRange(key, KeyMin, KeyMax - 1);
            words.Add((key, word));
            Assert.Equal(value, s.v);
            Assert.Equal(value, s.decryptCode());
            // The hash comes from the plain value, so equal numbers under different keys hash
            // alike, as Equals demands.
            Assert.Equal(value, s.GetHashCode());
            Assert.True(s.Equals(new SafeInt(value)));
            Assert.True(s >= value && s <= value && !(s < value) && !(s > value));
        }
        // A few repeated pairs are tolerated; a key that stayed fixed would leave just one.
        Assert.True(words.Count > 45, "stored words should change with the key");
    }

    [Fact]
    public void encryptCodeReturnsTheWordForTheKeyItStored()
    {
        var s = new SafeInt(5);
        int word = s.encryptCode(77);
        // The word is the value XORed with the key shifted left by one. With key 3, 77 ^ 6 is 75,
        // and 75 ^ 6 gives 77 back.
        Assert.Equal(77 ^ (stored(s).key << 1), word);
    }

    /// <summary>
    /// Each case is a delegate, so its values are built inside the running test, after the state
    /// was reset. Division truncates toward zero, so -7 / 2 is -3. Dividing by zero yields 0, and
    /// int.MinValue / -1 yields int.MinValue, where plain int division would throw. Overflow wraps:
    /// int.MaxValue * 2 is -2.
    /// </summary>
    public static TheoryData<string, Func<SafeInt>, int> Operations => new()
    {
        { "safe + safe", () => new SafeInt(40) + new SafeInt(2), 42 },
        { "safe + int", () => new SafeInt(40) + 2, 42 },
        { "int + safe", () => 40 + new SafeInt(2), 42 },
        { "safe - safe", () => new SafeInt(40) - new SafeInt(50), -10 },
        { "safe - int", () => new SafeInt(40) - 50, -10 },
        { "int - safe", () => 40 - new SafeInt(50), -10 },
        { "safe * safe", () => new SafeInt(-6) * new SafeInt(7), -42 },
        { "safe * int", () => new SafeInt(-6) * 7, -42 },
        { "int * safe", () => -6 * new SafeInt(7), -42 },
        { "safe / safe", () => new SafeInt(-7) / new SafeInt(2), -3 },
        { "safe / int", () => new SafeInt(7) / 2, 3 },
        { "int / safe", () => 7 / new SafeInt(-2), -3 },
        { "divide by zero", () => new SafeInt(7) / 0, 0 },
        { "divide by masked zero", () => 7 / new SafeInt(0), 0 },
        { "smallest / -1", () => new SafeInt(int.MinValue) / -1, int.MinValue },
        { "largest + 1", () => new SafeInt(int.MaxValue) + 1, int.MinValue },
        { "smallest - 1", () => new SafeInt(int.MinValue) - 1, int.MaxValue },
        { "largest * 2", () => new SafeInt(int.MaxValue) * 2, -2 },
        { "increment wraps", () => { var s = new SafeInt(int.MaxValue); s++; return s; }, int.MinValue },
        { "decrement wraps", () => { var s = new SafeInt(int.MinValue); s--; return s; }, int.MaxValue },
        { "implicit from int", () => { SafeInt s = 9; return s; }, 9 },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void arithmeticIsExact32BitIntegerArithmeticUnderAFreshKey(string name, Func<SafeInt> op, int expected)
    {
        SafeInt result = op();
        Assert.True(expected == result.v, name);
        uint before = LGCRandom.defaultSend;
        // Adding zero leaves the number alone but still builds a new value, so it must cost one
        // key draw.
        SafeInt again = result + 0;
        Assert.Equal(oneDrawAfter(before), LGCRandom.defaultSend);
        Assert.Equal(expected, again.v);
    }

    /// <summary>
    /// Products are cut toward zero: 1.5 becomes 1 and -1.5 becomes -1. Those beyond the int range
    /// stop at its nearest end instead of wrapping, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, 1)]
    [InlineData(-3, 0.5f, -1)]
    [InlineData(10, 1.25f, 12)]
    [InlineData(int.MaxValue, 2f, int.MaxValue)]
    [InlineData(int.MinValue, 2f, int.MinValue)]
    [InlineData(5, float.NaN, 0)]
    public void multiplyingByAFloatGivesAPlainTruncatedInt(int value, float factor, int expected)
    {
        // Boxing keeps the operator's own result type, so a masked result would fail the type
        // check rather than be converted.
        object product = new SafeInt(value) * factor;
        Assert.IsType<int>(product);
        Assert.Equal(expected, (int)product);
        Assert.Equal(expected, new SafeIntObject(value) * factor);
    }

    [Fact]
    public void comparisonsOrderThePlainValues()
    {
        var small = new SafeInt(-5);
        var big = new SafeInt(3);
        Assert.True(small < big && small <= big && big > small && big >= small);
        Assert.True(small < 0 && big > 0 && big >= 3 && big <= 3);
        Assert.False(big < small || big <= small);
        // The difference of these two overflows an int, so a comparison by subtraction would get
        // the order wrong.
        Assert.True(new SafeInt(int.MinValue) < new SafeInt(int.MaxValue));
    }

    [Fact]
    public void equalsNeedsAMaskedIntegerOfTheSameValue()
    {
        var s = new SafeInt(5);
        Assert.False(s.Equals(null));
        // The cast selects the object overload, where a boxed int is refused although the number
        // matches.
        Assert.False(s.Equals((object)5));
        Assert.False(s.Equals(new SafeIntObject(5)));
        Assert.True(s.Equals((object)new SafeInt(5)));
        Assert.False(s.Equals(new SafeInt(6)));
    }

    [Fact]
    public void toStringShowsThePlainValueNeverTheMaskedWord()
    {
        var s = new SafeInt(-42);
        Assert.Equal((-42).ToString(), s.ToString());
        // Expected texts come from int formatting itself, so they follow the current culture's
        // minus sign as well.
        Assert.Equal((-42).ToString("D5"), s.ToString("D5"));
        Assert.Equal((-42).ToString(), new SafeIntObject(-42).ToString());
        Assert.Equal("0042", new SafeIntObject(42).ToString("D4"));
    }

    [Fact]
    public void incrementingAStructChangesOnlyTheAssignedVariable()
    {
        var a = new SafeInt(5);
        // Assigning a struct copies it, so the increment replaces b alone.
        var b = a;
        b++;
        Assert.Equal(5, a.v);
        Assert.Equal(6, b.v);
    }

    [Fact]
    public void incrementingAnObjectChangesEveryHolderAndReKeysIt()
    {
        var a = new SafeIntObject(5);
        var holder = a;
        var before = stored(a);
        // For the class, ++ changes the object in place and returns the same reference, so code
        // holding it elsewhere sees 6 too. Keep this in mind when turning a SafeInt into a
        // SafeIntObject.
        a++;
        Assert.Same(holder, a);
        Assert.Equal(6, holder.v);
        Assert.NotEqual(before, stored(a));
        a--;
        a--;
        Assert.Equal(4, holder.v);
    }

    [Fact]
    public void objectOperatorsOtherThanStepsMakeNewObjects()
    {
        var a = new SafeIntObject(int.MaxValue);
        // Binary operators leave their operands untouched and return a new object; the sum wraps
        // just as it does for the struct.
        SafeIntObject sum = a + 1;
        Assert.NotSame(a, sum);
        Assert.Equal(int.MinValue, sum.v);
        Assert.Equal(int.MaxValue, a.v);
        Assert.Equal(0, (new SafeIntObject(7) / 0).v);
        Assert.Equal(int.MinValue, (new SafeIntObject(int.MinValue) / new SafeIntObject(-1)).v);
        Assert.Equal(-42, (6 * new SafeIntObject(-7)).v);
        Assert.Equal(-1, (10 - new SafeIntObject(11)).v);
        SafeIntObject fromInt = 12;
        Assert.Equal(12, (int)fromInt);
        Assert.Equal(0, new SafeIntObject().v);
        Assert.True(new SafeIntObject(2) < new SafeIntObject(3) && new SafeIntObject(3) >= 3);
    }

    private sealed class DerivedSafeIntObject : SafeIntObject
    {
        public DerivedSafeIntObject(int value) : base(value)
        {
        }
    }

    [Fact]
    public void objectEqualsAcceptsDerivedObjectsAndRefusesNull()
    {
        var a = new SafeIntObject(8);
        // A subclass with the same value counts as equal, so the type check must not demand the
        // exact class.
        Assert.True(a.Equals((object)new DerivedSafeIntObject(8)));
        Assert.True(a.Equals(new SafeIntObject(8)));
        // The casts choose the overload, so that null is tried on the typed and on the object
        // version.
        Assert.False(a.Equals((SafeIntObject?)null));
        Assert.False(a.Equals((object?)null));
        Assert.False(a.Equals(new SafeInt(8)));
        Assert.Equal(8, a.GetHashCode());
    }

    [Fact]
    public void objectWritesDrawKeysInTheKeyRange()
    {
        var o = new SafeIntObject();
        for (int i = 0; i < 200; i++)
        {
            o.v = i;
            Assert.InRange(stored(o).key, KeyMin, KeyMax - 1);
            Assert.Equal(i, o.v);
        }
    }

    [Fact]
    public void separateGeneratorsLeaveTheSharedKeyStateAlone()
    {
        uint shared = LGCRandom.defaultSend;
        // An instance and a caller-held state each step their own state. Were they to touch the
        // shared one, the key predictions made by oneDrawAfter would no longer hold.
        new LGCRandom(8).rand(0, 100);
        uint state = 1;
        LGCRandom.random(0, 100, ref state);
        Assert.Equal(shared, LGCRandom.defaultSend);
        // Without a state argument the static form steps the shared state.
        LGCRandom.random(0, 100);
        Assert.NotEqual(shared, LGCRandom.defaultSend);
    }
}
