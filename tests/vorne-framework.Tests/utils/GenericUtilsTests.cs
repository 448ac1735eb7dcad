/*
 * Exercises the reflection helpers: looking up properties, reading and writing fields by name, and
 * finding methods that carry an attribute. Small private types supply one member for each
 * visibility or kind that matters, so each assertion shows which members a helper can reach.
 * Attribute scans report through a callback, which the tests use either to collect names and keys
 * or to invoke the method found. The last test covers the marker attributes and their dataField
 * text.
 */
using System.Reflection;

namespace VorneEngine.Tests;

public class GenericUtilsTests
{
    /// <summary>
    /// The key lets a scan's callback prove that it received the attribute instance belonging to
    /// that very method.
    /// </summary>
    private sealed class Mark : Attribute
    {
        public readonly int key;

        public Mark(int key)
        {
            this.key = key;
        }
    }

    private class SubRecord
    {
    }

    /// <summary>
    /// Holds a filled public field, a null one, fields of other types, a private field and a
    /// property, so that field and property lookups can be told apart by name alone.
    /// </summary>
    private class Record
    {
        public SubRecord? adventure = new SubRecord();
        public SubRecord? eggRoom = null;
        public string name = "n";
        public int count = 3;
        private SubRecord _hidden = new SubRecord();

        public int level { get; set; }

        public SubRecord hidden() => _hidden;
    }

    private class Handlers
    {
        [Mark(1)]
        public void onOne(object e)
        {
        }

        [Mark(2)]
        private void onTwo(object e)
        {
        }

        protected void notMarked()
        {
        }

        /// <summary>
        /// Carries the attribute but is static, so its key 3 must be absent from both scans below.
        /// </summary>
        [Mark(3)]
        public static void staticIsNotAnInstanceMethod()
        {
        }
    }

    private sealed class DerivedHandlers : Handlers
    {
        [Mark(4)]
        internal void onFour(object e)
        {
        }
    }

    /// <summary>
    /// Names match case-sensitively, and a field such as adventure doesn't count as a property.
    /// Empty and null names answer false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("level", true)]
    [InlineData("adventure", false)]
    [InlineData("Level", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void containPropertyAnswersForPublicPropertiesOnly(string? name, bool expected)
    {
        Assert.Equal(expected, GenericUtils.containProperty(new Record(), name));
    }

    [Fact]
    public void containPropertyOfNoInstanceIsFalse()
    {
        Assert.False(GenericUtils.containProperty(null, "level"));
    }

    [Fact]
    public void getObjectFieldValueReadsAPublicFieldByName()
    {
        Record r = new Record();

        Assert.Same(r.adventure, GenericUtils.getObjectFieldValue<SubRecord>(r, "adventure"));
        Assert.Equal("n", GenericUtils.getObjectFieldValue<string>(r, "name"));
    }

    /// <summary>
    /// A null result doesn't say why: eggRoom exists but holds null, missing doesn't exist, _hidden
    /// is private and level is a property.
    /// </summary>
    [Theory]
    [InlineData("eggRoom")]
    [InlineData("missing")]
    [InlineData("_hidden")]
    [InlineData("level")]
    public void getObjectFieldValueIsNullForAnEmptyOrAbsentPublicField(string name)
    {
        Assert.Null(GenericUtils.getObjectFieldValue<SubRecord>(new Record(), name));
    }

    /// <summary>
    /// A field that exists with another type throws, unlike an absent one, which gives null. The
    /// int in count isn't converted to a string.
    /// </summary>
    [Fact]
    public void getObjectFieldValueOfAnotherTypeIsTheCastError()
    {
        Assert.Throws<InvalidCastException>(() => GenericUtils.getObjectFieldValue<SubRecord>(new Record(), "name"));
        Assert.Throws<InvalidCastException>(() => GenericUtils.getObjectFieldValue<string>(new Record(), "count"));
    }

    [Fact]
    public void setObjectFieldValueWritesAPublicFieldAndIgnoresAnAbsentOne()
    {
        Record r = new Record();
        SubRecord s = new SubRecord();

        GenericUtils.setObjectFieldValue(r, "eggRoom", s);
        GenericUtils.setObjectFieldValue(r, "count", 8);
        // Neither of these two writes may throw or take effect: one name is unknown and the other
        // belongs to a private field.
        GenericUtils.setObjectFieldValue(r, "missing", s);
        GenericUtils.setObjectFieldValue(r, "_hidden", s);

        Assert.Same(s, r.eggRoom);
        Assert.Equal(8, r.count);
        // The private field can't be read by name through the helper, so the record's own accessor
        // shows that it kept its first object.
        Assert.NotSame(s, r.hidden());
        // The field is found here, but a string can't be stored in an int field, so the failure
        // reaches the caller.
        Assert.Throws<ArgumentException>(() => GenericUtils.setObjectFieldValue(r, "count", "eight"));
    }

    [Fact]
    public void methodsCarryingAnAttributeAreFoundPublicOrNotWithTheirAttribute()
    {
        List<string> found = new List<string>();
        GenericUtils.foreachMethodWithAttribute<Mark>(typeof(DerivedHandlers), (m, a) => found.Add(m.Name + "=" + a.key));

        // the base's public method is inherited; its private one is not a member of the derived class
        found.Sort(StringComparer.Ordinal);
        // Reflection promises no method order, hence the ordinal sort; "onFour" precedes "onOne"
        // because F sorts before O.
        Assert.Equal(new[] { "onFour=4", "onOne=1" }, found);

        found.Clear();
        GenericUtils.foreachMethodWithAttribute<Mark>(typeof(Handlers), (m, a) => found.Add(m.Name + "=" + a.key));
        found.Sort(StringComparer.Ordinal);
        // Scanned on its declaring type, the private onTwo does appear, while the unmarked and the
        // static method stay out.
        Assert.Equal(new[] { "onOne=1", "onTwo=2" }, found);
    }

    [Fact]
    public void aFoundMethodCanBeInvokedWithAnArgumentList()
    {
        List<object> got = new List<object>();
        CallRecorder recorder = new CallRecorder(got);

        // The callback gets a plain MethodInfo, so the caller supplies the instance and packs the
        // arguments into an array, even for a private method.
        GenericUtils.foreachMethodWithAttribute<Mark>(typeof(CallRecorder), (m, _) => m.Invoke(recorder, new object[] { "evt" }));

        Assert.Equal(new object[] { "evt" }, got);
    }

    private sealed class CallRecorder
    {
        /// <summary>
        /// Shared with the test, which reads the list after the call to see what arrived.
        /// </summary>
        private readonly List<object> _got;

        public CallRecorder(List<object> got)
        {
            _got = got;
        }

        [Mark(9)]
        private void onEvt(object e) => _got.Add(e);
    }

    [Fact]
    public void markerAttributesCarryTheirDataField()
    {
        Assert.Equal("", new SElementAttribute().dataField);
        Assert.Equal("", new SStringAttribute().dataField);
        Assert.Equal("title", new SStringAttribute("title").dataField);
        Assert.IsAssignableFrom<SAttributeBase>(new SStringAttribute());

        FieldInfo f = typeof(Marked).GetField(nameof(Marked.title))!;
        Assert.Equal("t", f.GetCustomAttribute<SStringAttribute>()!.dataField);
        Assert.NotNull(f.GetCustomAttribute<ReadOnlyAttribute>());
    }

    private sealed class Marked
    {
        [SString("t")]
        [ReadOnly]
        public string title = "";
    }
}
