/*
 * Checks the event payload classes by reflection, so a class added to the assembly is tested
 * without being listed here. The concrete subclasses of BaseSystemEvt are gathered once, matched
 * against the constants of EnumSysEvent, then run one by one through create, fill, dispose and
 * create again. The pools are static and outlive a test, so sizes are compared with a count read
 * just before the dispose and not with a fixed number. The last test covers a repeated dispose on
 * one known class.
 */
using System.Reflection;
using VorneEngine;

namespace VorneData.Tests;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which the pool counts need: a create or
/// dispose elsewhere between two size reads would shift them.
/// </summary>
[Collection("CtrlStatics")]
public class EventCatalogueTests
{
    /// <summary>
    /// Sorted by ordinal name because reflection promises no order; the theory cases then come in
    /// the same order on each run.
    /// </summary>
    private static readonly Type[] _eventTypes = typeof(EnumSysEvent).Assembly.GetTypes()
        .Where(t => typeof(BaseSystemEvt).IsAssignableFrom(t) && !t.IsAbstract)
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToArray();

    public static IEnumerable<object[]> eventTypes() => _eventTypes.Select(t => new object[] { t });

    /// <summary>
    /// Type.EmptyTypes picks the create without parameters among possible overloads, and
    /// FlattenHierarchy also finds one inherited from a base class.
    /// </summary>
    private static BaseSystemEvt create(Type type) =>
        (BaseSystemEvt)type.GetMethod("create", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy, Type.EmptyTypes)!
            .Invoke(null, null)!;

    private static int poolSize(Type type)
    {
        object pool = type.GetField("pool", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!.GetValue(null)!;
        return (int)pool.GetType().GetMethod("size")!.Invoke(pool, null)!;
    }

    /// <summary>
    /// DeclaredOnly keeps inherited members out, so state of the base, which may rightly differ
    /// after reuse, is not held to the cleared rule.
    /// </summary>
    private static FieldInfo[] payloadFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

    /// <summary>
    /// The value must differ from the field's default (7 against 0, true against false, an object
    /// against null), or a field left uncleared would pass unseen.
    /// </summary>
    private static object sampleValue(Type type)
    {
        if (type == typeof(int))
            return 7;
        if (type == typeof(bool))
            return true;
        if (type == typeof(string))
            return "used";
        if (type.IsArray)
            return Array.CreateInstance(type.GetElementType()!, 1);
        if (type == typeof(GGameEventCallbackBool))
            return (GGameEventCallbackBool)(() => true);
        return Activator.CreateInstance(type)!;
    }

    [Fact]
    public void everyKeyFrom10001To10048HasOnePayloadClassNamedAfterIt()
    {
        FieldInfo[] keys = typeof(EnumSysEvent).GetFields(BindingFlags.Public | BindingFlags.Static);
        Assert.Equal(48, keys.Length);
        // Sorting first makes the declaration order irrelevant; equality with the whole range then
        // rules out gaps and duplicates at once.
        Assert.Equal(Enumerable.Range(10001, 48), keys.Select(k => (int)k.GetValue(null)!).Order());
        Assert.Equal(48, _eventTypes.Length);

        foreach (FieldInfo key in keys)
        {
            // The key enterGame, for example, gives EventEnterGameData.
            string className = "Event" + char.ToUpperInvariant(key.Name[0]) + key.Name.Substring(1) + "Data";
            Type? type = _eventTypes.SingleOrDefault(t => t.Name == className);
            Assert.True(type != null, "no payload class " + className);

            int value = (int)key.GetValue(null)!;
            // The key is held twice, in the attribute on the class and in dataType of an instance,
            // and both must agree with the constant. The constructor is called directly here, not
            // create().
            Assert.Equal(value, type!.GetCustomAttribute<SysEventDataAttribute>()?.evtKey);
            Assert.Equal(value, ((BaseSystemEvt)Activator.CreateInstance(type)!).dataType);
        }
    }

    [Theory]
    [MemberData(nameof(eventTypes))]
    public void aReusedObjectComesFromThePoolWithEveryPayloadFieldCleared(Type type)
    {
        BaseSystemEvt first = create(type);
        foreach (FieldInfo field in payloadFields(type))
            field.SetValue(first, sampleValue(field.FieldType));
        long serial = first.serialID;
        // Counted while the object is out of the pool, so the dispose below must add exactly one.
        int pooled = poolSize(type);

        first.dispose();

        Assert.Equal(pooled + 1, poolSize(type));
        BaseSystemEvt second = create(type);
        // Getting the same object back shows that the field checks below look at a reused object
        // and not at a newly built one. The changed serialID tells the two uses apart.
        Assert.Same(first, second);
        Assert.NotEqual(serial, second.serialID);
        foreach (FieldInfo field in payloadFields(type))
        {
            // A boxed default for value types and null for the rest; Equals compares boxed values
            // by content.
            object? expected = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
            Assert.True(Equals(expected, field.GetValue(second)), type.Name + "." + field.Name + " kept its old value");
        }

        second.dispose();
    }

    [Fact]
    public void aSecondDisposeIsRefusedSoThePoolNeverHoldsOneObjectTwice()
    {
        using var stages = new EventStages();
        EventUpLevelData evt = EventUpLevelData.create();
        int pooled = EventUpLevelData.pool.size();

        evt.dispose();
        evt.dispose();

        Assert.Equal(pooled + 1, EventUpLevelData.pool.size());
        Assert.Contains(stages.logLines, l => l.Contains(EventUpLevelData.RepeatedDisposeError));
        // With evt in the pool twice, both creates would return it; the second must give another
        // object.
        Assert.Same(evt, EventUpLevelData.create());
        Assert.NotSame(evt, EventUpLevelData.create());
    }
}
