/*
 * Carries out the trigger functions once their arguments are plain C# values; TriggerRegister
 * reads the arguments and calls in here. The class holds no state of its own: the func_ methods
 * work on the executor, on the runner and event reached through TriggerArg, or on the list, map or
 * set passed in. Arithmetic on int and long is written so that overflow wraps and a zero divisor
 * has a fixed answer. A variable of the wrong kind or an event argument out of range does throw.
 */
using System.Globalization;

namespace VorneEngine;

/// <summary>The bodies of the trigger functions, given their evaluated arguments.</summary>
public class TriggerMethod
{
    /// <summary>
    /// An absolute distance, exclusive at both ends. From 16 upwards neighbouring floats lie about
    /// 0.0000019 apart, so there only identical values pass.
    /// </summary>
    private const float FloatTolerance = 0.000001f;

    // ---- control functions: run by the runner; these bodies only run when its handling failed ----

    public void func_If(TriggerExecutor e, TriggerArg a) => e.warnLog("function func_If,need implement");

    public void func_While(TriggerExecutor e, TriggerArg a) => e.warnLog("function func_While,need implement");

    public void func_Wait(TriggerExecutor e, TriggerArg a) => e.warnLog("function func_Wait,need implement");

    public void func_WaitUtil(TriggerExecutor e, TriggerArg a) => e.warnLog("function func_WaitUtil,need implement");

    public void func_ForLoop(TriggerExecutor e, TriggerArg a) => e.warnLog("function func_ForLoop,need implement");

    public void func_BreakTrigger(TriggerExecutor e, TriggerArg a) => e.warnLog("function func_BreakTrigger,need implement");

    public void func_BreakLoop(TriggerExecutor e, TriggerArg a) => e.warnLog("function func_BreakLoop,need implement");

    public void func_ContinueLoop(TriggerExecutor e, TriggerArg a) => e.warnLog("function func_ContinueLoop,need implement");

    public void func_ForeachList(TriggerExecutor e, TriggerArg a) => e.warnLog("function func_ForeachList,need implement");

    public void func_RunTrigger(TriggerExecutor e, TriggerArg a) => e.warnLog("function func_RunTrigger,need implement");

    public void func_RunTriggerAbs(TriggerExecutor e, TriggerArg a) => e.warnLog("function func_RunTriggerAbs,need implement");

    // ---- variables ----

    public object? func_GetSVar(TriggerExecutor e, TriggerArg a, string key) => e.sVarDic.get(key);

    /// <summary>
    /// Local variables belong to the root runner, so runners under the same root share them.
    /// Without a runner or a root the answer is null, which asKind later turns into the neutral
    /// value.
    /// </summary>
    public object? func_GetLocalVar(TriggerExecutor e, TriggerArg a, string key) => a.runner?.root?.getLocalVar(key);

    public void func_SetSVar(TriggerExecutor e, TriggerArg a, string key, object? value)
    {
        // Setting null deletes the key, so null is not stored as a value through this path. A
        // later typed read finds the variable absent and yields the neutral value, such as 0 for
        // int.
        if (value == null)
            e.sVarDic.remove(key);
        else
            e.sVarDic.put(key, value);
    }

    public void func_RemoveSVar(TriggerExecutor e, TriggerArg a, string key) => e.sVarDic.remove(key);

    public void func_SetLocalVar(TriggerExecutor e, TriggerArg a, string key, object? value) =>
        a.runner!.root!.setLocalVar(key, value);

    /// <summary>
    /// The id goes into the same dictionary as ordinary variables, so a key used here and in
    /// func_SetSVar names one value, and the later write wins.
    /// </summary>
    public void func_SetSTrigger(TriggerExecutor e, TriggerArg a, string key, int id) => e.sVarDic.put(key, id);

    public int func_GetSTrigger(TriggerExecutor e, TriggerArg a, string key) => asKind<int>(e.sVarDic.get(key), "int");

    /// <summary>A variable taken as a kind: absent gives the kind's neutral value, another kind is an error.</summary>
    public static T asKind<T>(object? value, string kind) where T : notnull
    {
        // Default is 0, false or, for string, null; callers that ask for a string replace the null
        // themselves.
        if (value == null)
            return default!;
        // The test is on the exact boxed type, with no numeric conversion: a stored long 5 asked
        // for as int falls through to the exception, although 5 would fit.
        if (value is T typed)
            return typed;
        throw new InvalidCastException("变量类型不是" + kind + ":" + value.GetType().Name);
    }

    // ---- logic and comparison ----

    public bool func_Not(TriggerExecutor e, TriggerArg a, bool v) => !v;

    /// <summary>
    /// Both values are already computed when they arrive, so &amp;&amp; here does not spare the
    /// second argument's evaluation or its side effects.
    /// </summary>
    public bool func_And(TriggerExecutor e, TriggerArg a, bool v0, bool v1) => v0 && v1;

    public bool func_And2(TriggerExecutor e, TriggerArg a, bool v0, bool v1, bool v2) => v0 && v1 && v2;

    public bool func_Or(TriggerExecutor e, TriggerArg a, bool v0, bool v1) => v0 || v1;

    public bool func_Or2(TriggerExecutor e, TriggerArg a, bool v0, bool v1, bool v2) => v0 || v1 || v2;

    /// <summary>
    /// ReferenceEquals settles two nulls as equal. Otherwise the left value's Equals decides, so an
    /// int 1 and a long 1 differ, and floats are compared without tolerance.
    /// </summary>
    public bool func_Equals(TriggerExecutor e, TriggerArg a, object? v0, object? v1) => ReferenceEquals(v0, v1) || (v0 != null && v0.Equals(v1));

    public bool func_EqualsInt(TriggerExecutor e, TriggerArg a, int v0, int v1) => v0 == v1;

    public bool func_EqualsFloat(TriggerExecutor e, TriggerArg a, float v0, float v1) => floatEquals(v0, v1);

    public bool func_EqualsLong(TriggerExecutor e, TriggerArg a, long v0, long v1) => v0 == v1;

    /// <summary>
    /// Null equals nothing here, not even another null, whereas func_Equals treats two nulls as
    /// equal.
    /// </summary>
    public bool func_EqualsString(TriggerExecutor e, TriggerArg a, string? v0, string? v1) => v0 != null && v0 == v1;

    public bool func_IsNull(TriggerExecutor e, TriggerArg a, object? v) => v == null;

    public bool func_NotNull(TriggerExecutor e, TriggerArg a, object? v) => v != null;

    private static bool floatEquals(float v0, float v1)
    {
        // Needed for infinities: infinity minus infinity is NaN, which would fail both range tests
        // below. NaN itself is equal to nothing, as it fails this test too.
        if (v0 == v1)
            return true;
        float d = v0 - v1;
        return d > -FloatTolerance && d < FloatTolerance;
    }

    /// <summary>
    /// An unknown type gives false for any pair, even where NotEqual would give true.
    /// </summary>
    public bool func_CompareInt(TriggerExecutor e, TriggerArg a, int v0, int v1, int type) => type switch
    {
        CompareType.Equal => v0 == v1,
        CompareType.NotEqual => v0 != v1,
        CompareType.GreaterThan => v0 > v1,
        CompareType.GreaterThanOrEqual => v0 >= v1,
        CompareType.LessThan => v0 < v1,
        CompareType.LessThanOrEqual => v0 <= v1,
        _ => false,
    };

    public bool func_CompareLong(TriggerExecutor e, TriggerArg a, long v0, long v1, int type) => type switch
    {
        CompareType.Equal => v0 == v1,
        CompareType.NotEqual => v0 != v1,
        CompareType.GreaterThan => v0 > v1,
        CompareType.GreaterThanOrEqual => v0 >= v1,
        CompareType.LessThan => v0 < v1,
        CompareType.LessThanOrEqual => v0 <= v1,
        _ => false,
    };

    /// <summary>
    /// Only Equal and NotEqual use the tolerance. With 0.5000005 against 0.5, Equal and GreaterThan
    /// are therefore both true, while LessThanOrEqual is false.
    /// </summary>
    public bool func_CompareFloat(TriggerExecutor e, TriggerArg a, float v0, float v1, int type) => type switch
    {
        CompareType.Equal => floatEquals(v0, v1),
        CompareType.NotEqual => !floatEquals(v0, v1),
        CompareType.GreaterThan => v0 > v1,
        CompareType.GreaterThanOrEqual => v0 >= v1,
        CompareType.LessThan => v0 < v1,
        CompareType.LessThanOrEqual => v0 <= v1,
        _ => false,
    };

    public bool func_RandomBoolean(TriggerExecutor e, TriggerArg a) => MathUtils.random() >= 0.5;

    public bool func_IsTimeMillisPass(TriggerExecutor e, TriggerArg a, long time) => time < e.getTimeMillis();

    public long func_GetTimeMillis(TriggerExecutor e, TriggerArg a) => e.getTimeMillis();

    // ---- int ----

    public int func_AddInt(TriggerExecutor e, TriggerArg a, int v0, int v1) => unchecked(v0 + v1);

    /// <summary>
    /// unchecked makes overflow wrap whatever the build's overflow setting: int.MinValue - 1 gives
    /// int.MaxValue.
    /// </summary>
    public int func_SubInt(TriggerExecutor e, TriggerArg a, int v0, int v1) => unchecked(v0 - v1);

    public int func_MulInt(TriggerExecutor e, TriggerArg a, int v0, int v1) => unchecked(v0 * v1);

    public int func_DivInt(TriggerExecutor e, TriggerArg a, int v0, int v1)
    {
        if (v1 == 0)
            return 0;
        // int.MinValue / -1 has no int result and throws in .NET; negating unchecked wraps back to
        // int.MinValue instead. Other quotients drop the fraction, so -7 / 2 gives -3.
        if (v1 == -1)
            return unchecked(-v0);
        return v0 / v1;
    }

    public int func_RestInt(TriggerExecutor e, TriggerArg a, int v0, int v1)
    {
        // Matches func_DivInt, which gives 0 here: quotient times divisor plus rest is still v0.
        // With other divisors the rest takes the sign of v0, so -7 and 3 give -1.
        if (v1 == 0)
            return v0;
        if (v1 == -1)
            return 0;
        return v0 % v1;
    }

    public int func_InvertInt(TriggerExecutor e, TriggerArg a, int v) => unchecked(-v);

    /// <summary>
    /// int.MinValue has no positive counterpart, so its negation wraps and the result stays
    /// negative.
    /// </summary>
    public int func_AbsInt(TriggerExecutor e, TriggerArg a, int v) => v < 0 ? unchecked(-v) : v;

    public int func_Add1Int(TriggerExecutor e, TriggerArg a, int v) => unchecked(v + 1);

    public int func_Sub1Int(TriggerExecutor e, TriggerArg a, int v) => unchecked(v - 1);

    public int func_ConvertFloat2Int(TriggerExecutor e, TriggerArg a, float v)
    {
        // Casting NaN or an out-of-range float to int has no defined result in C#, so these cases
        // are answered first: NaN becomes 0 and values beyond the range stick at the nearest
        // limit. The cast at the end cuts toward zero, turning -2.9 into -2.
        if (float.IsNaN(v))
            return 0;
        // The bound is 2 to the power 31, because int.MaxValue itself has no exact float. The next
        // float below is 2147483520, which fits.
        if (v >= 2147483648f)
            return int.MaxValue;
        if (v <= -2147483648f)
            return int.MinValue;
        return (int)v;
    }

    /// <summary>
    /// Keeps the low 32 bits rather than clamping as the float conversion does: 4294967297 becomes
    /// 1.
    /// </summary>
    public int func_ConvertLong2Int(TriggerExecutor e, TriggerArg a, long v) => unchecked((int)v);

    public int func_RandomInt(TriggerExecutor e, TriggerArg a, int range) => e.randomInt(range);

    public int func_RandomRange(TriggerExecutor e, TriggerArg a, int start, int end) => e.randomRange(start, end);

    // ---- float ----

    public float func_AddFloat(TriggerExecutor e, TriggerArg a, float v0, float v1) => v0 + v1;

    public float func_SubFloat(TriggerExecutor e, TriggerArg a, float v0, float v1) => v0 - v1;

    public float func_MulFloat(TriggerExecutor e, TriggerArg a, float v0, float v1) => v0 * v1;

    /// <summary>
    /// Float division does not throw, so there is no zero check as in func_DivInt: 1 / 0 gives
    /// infinity and 0 / 0 gives NaN.
    /// </summary>
    public float func_DivFloat(TriggerExecutor e, TriggerArg a, float v0, float v1) => v0 / v1;

    public float func_InvertFloat(TriggerExecutor e, TriggerArg a, float v) => -v;

    // takes an int, as the function always has
    public float func_AbsFloat(TriggerExecutor e, TriggerArg a, int v) => Math.Abs((long)v);

    /// <summary>
    /// Floats hold all whole numbers exactly only up to 16777216; beyond that the value may be
    /// rounded, so 16777217 becomes 16777216.
    /// </summary>
    public float func_ConvertInt2Float(TriggerExecutor e, TriggerArg a, int v) => v;

    public float func_ConvertLong2Float(TriggerExecutor e, TriggerArg a, long v) => v;

    // ---- long ----

    public long func_AddLong(TriggerExecutor e, TriggerArg a, long v0, long v1) => unchecked(v0 + v1);

    public long func_SubLong(TriggerExecutor e, TriggerArg a, long v0, long v1) => unchecked(v0 - v1);

    public long func_MulLong(TriggerExecutor e, TriggerArg a, long v0, long v1) => unchecked(v0 * v1);

    public long func_DivLong(TriggerExecutor e, TriggerArg a, long v0, long v1)
    {
        // Same rules as func_DivInt: a zero divisor gives 0, and -1 is handled apart because
        // long.MinValue / -1 would throw.
        if (v1 == 0)
            return 0;
        if (v1 == -1)
            return unchecked(-v0);
        return v0 / v1;
    }

    public long func_InvertLong(TriggerExecutor e, TriggerArg a, long v) => unchecked(-v);

    public long func_AbsLong(TriggerExecutor e, TriggerArg a, long v) => v < 0 ? unchecked(-v) : v;

    public long func_ConvertInt2Long(TriggerExecutor e, TriggerArg a, int v) => v;

    public long func_ConvertFloat2Long(TriggerExecutor e, TriggerArg a, float v)
    {
        if (float.IsNaN(v))
            return 0;
        if (v >= 9223372036854775808f)
            return long.MaxValue;
        if (v <= -9223372036854775808f)
            return long.MinValue;
        return (long)v;
    }

    // ---- string ----

    public string func_AddStr(TriggerExecutor e, TriggerArg a, string? v0, string? v1) => (v0 ?? "") + (v1 ?? "");

    public string func_ConvertInt2Str(TriggerExecutor e, TriggerArg a, int v) => v.ToString(CultureInfo.InvariantCulture);

    // the shortest text that reads back as the same float
    public string func_ConvertFloat2Str(TriggerExecutor e, TriggerArg a, float v) => v.ToString("R", CultureInfo.InvariantCulture);

    public string func_ConvertLong2Str(TriggerExecutor e, TriggerArg a, long v) => v.ToString(CultureInfo.InvariantCulture);

    public string func_ConvertBool2Str(TriggerExecutor e, TriggerArg a, bool v) => v ? "True" : "False";

    // ---- lists ----

    public SList<object> func_CreateList(TriggerExecutor e, TriggerArg a) => new SList<object>();

    public int func_GetListSize(TriggerExecutor e, TriggerArg a, SList<object> list) => list.size();

    public bool func_ListIsEmpty(TriggerExecutor e, TriggerArg a, SList<object> list) => list.isEmpty();

    public void func_ListAdd(TriggerExecutor e, TriggerArg a, SList<object> list, object? value) => list.add(value!);

    public void func_ListRemove(TriggerExecutor e, TriggerArg a, SList<object> list, int index)
    {
        // On an empty list nothing happens; on any other the index is passed on unchecked, so its
        // range is the caller's duty.
        if (!list.isEmpty())
            list.remove(index);
    }

    public bool func_ListRemoveObj(TriggerExecutor e, TriggerArg a, SList<object> list, object? value)
    {
        // Only the first match goes: removing 5 from 3, 5, 5 leaves 3, 5.
        int index = indexOf(list, value);
        if (index < 0)
            return false;
        list.remove(index);
        return true;
    }

    public void func_ListClear(TriggerExecutor e, TriggerArg a, SList<object> list) => list.clear();

    public int func_ListIndexOf(TriggerExecutor e, TriggerArg a, SList<object> list, object? value) => indexOf(list, value);

    public bool func_ListContains(TriggerExecutor e, TriggerArg a, SList<object> list, object? value) => indexOf(list, value) >= 0;

    private static int indexOf(SList<object> list, object? value)
    {
        for (int i = 0; i < list.size(); i++)
        {
            object? el = list.get(i);
            // Equality as in func_Equals: a null value finds a null element, and a boxed int does
            // not match a long of the same number. The scan is linear from the front.
            if (ReferenceEquals(el, value) || (el != null && el.Equals(value)))
                return i;
        }
        return -1;
    }

    // ---- maps ----

    public SMap<object, object> func_CreateMap(TriggerExecutor e, TriggerArg a) => new SMap<object, object>();

    public int func_GetMapSize(TriggerExecutor e, TriggerArg a, SMap<object, object> map) => map.size();

    public bool func_MapIsEmpty(TriggerExecutor e, TriggerArg a, SMap<object, object> map) => map.isEmpty();

    public void func_MapPut(TriggerExecutor e, TriggerArg a, SMap<object, object> map, object? key, object? value) => map.put(key!, value!);

    /// <summary>
    /// The result reports whether a non-null value came back from the map, not whether the key was
    /// present.
    /// </summary>
    public bool func_MapRemove(TriggerExecutor e, TriggerArg a, SMap<object, object> map, object? key) => map.remove(key!) != null;

    public void func_MapClear(TriggerExecutor e, TriggerArg a, SMap<object, object> map) => map.clear();

    public bool func_MapContains(TriggerExecutor e, TriggerArg a, SMap<object, object> map, object? key) => map.contains(key!);

    // ---- sets ----

    public SSet<object> func_CreateSet(TriggerExecutor e, TriggerArg a) => new SSet<object>();

    public int func_GetSetSize(TriggerExecutor e, TriggerArg a, SSet<object> set) => set.size();

    public bool func_SetIsEmpty(TriggerExecutor e, TriggerArg a, SSet<object> set) => set.isEmpty();

    public void func_SetAdd(TriggerExecutor e, TriggerArg a, SSet<object> set, object? value) => set.add(value!);

    public bool func_SetRemove(TriggerExecutor e, TriggerArg a, SSet<object> set, object? value) => set.remove(value!);

    public void func_SetClear(TriggerExecutor e, TriggerArg a, SSet<object> set) => set.clear();

    public bool func_SetContains(TriggerExecutor e, TriggerArg a, SSet<object> set, object? value) => set.contains(value!);

    // ---- loops, events, executor ----

    public int func_GetCurrentLoopIndex(TriggerExecutor e, TriggerArg a) => a.runner?.parent?.loop ?? 0;

    public object? func_GetCurrentListElement(TriggerExecutor e, TriggerArg a)
    {
        // Only the direct parent of the current runner is looked at, the same one
        // func_GetCurrentLoopIndex reads its index from, so element and index belong together. A
        // parent without a list gives null.
        TriggerActionRunner? parent = a.runner?.parent;
        if (parent?.foreachList == null)
            return null;
        return parent.foreachList.get(parent.loop);
    }

    public object? func_GetEventArg(TriggerExecutor e, TriggerArg a, int index)
    {
        object?[]? args = a.evt?.args;
        // Casting to uint folds two tests into one: -1 turns into 4294967295 and fails against the
        // length. A missing event or argument array throws as well, unlike an absent variable,
        // which reads as a neutral value.
        if (args == null || (uint)index >= (uint)args.Length)
            throw new IndexOutOfRangeException("事件参数越界:" + index);
        return args[index];
    }

    public void func_OpenTrigger(TriggerExecutor e, TriggerArg a, int id) => e.openTrigger(id);

    public void func_CloseTrigger(TriggerExecutor e, TriggerArg a, int id) => e.closeTrigger(id);

    public void func_Print(TriggerExecutor e, TriggerArg a, string? text) => e.print(text ?? "null");

    public void func_ShowUI(TriggerExecutor e, TriggerArg a, int key)
    {
        requireGuide(e);
        e.warnLog("function func_ShowUI,need implement");
    }

    public void func_HideUI(TriggerExecutor e, TriggerArg a, int key)
    {
        requireGuide(e);
        e.warnLog("function func_HideUI,need implement");
    }

    private static void requireGuide(TriggerExecutor e)
    {
        // Subclasses of GuideTriggerExecutor pass. Callers run this first, so with any other
        // executor the exception comes before anything is logged.
        if (e is not GuideTriggerExecutor)
            throw new InvalidCastException("不是引导执行器:" + e.GetType().Name);
    }
}
