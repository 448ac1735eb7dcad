/*
 * Evaluates trigger functions through a real executor and checks their values, side effects and
 * logged errors. Expressions are built with the static helpers such as call, i and s. A TriggerRig
 * then either evaluates one of them with eval, or runs whole triggers whose note actions append to
 * rig.notes in the order they ran. The trigger table is static and every rig installs its own
 * triggers into it, so the tests stay in the CtrlStatics collection, which xUnit does not run in
 * parallel with itself, and Dispose empties the table after each test case.
 */
using static VorneEngine.Tests.TriggerScript;
using T = VorneEngine.TriggerFunctionType;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class TriggerFunctionTests : IDisposable
{
    // the trigger table is shared: leave none behind for the game's guide in other tests
    public void Dispose() => TriggerScript.install();

    /// <summary>
    /// Ids that must have a name but no function entry. There are 31 of them among the 160 ids,
    /// which leaves the 129 entries counted in the test below.
    /// </summary>
    private static readonly int[] WithoutEntry =
    {
        109, 110, 111, 132, 139, 140, 141, 131, 133, 136, 137, 138,
        142, 143, 144, 145, 146, 147, 148, 149, 150, 151, 152, 153, 154, 155, 156, 157, 158, 159, 160,
    };

    /// <summary>
    /// The valid ids run from 1 to 160. Id 161 is the first one outside and pins what a lookup
    /// gives there: a null name and the return kind 0.
    /// </summary>
    [Fact]
    public void theTableNamesEveryIdAndHasAnEntryOfItsReturnKindForAllButTheEventsAndSceneFunctions()
    {
        TriggerControl control = new TriggerControl();
        control.init();
        Assert.Equal("if", control.getFuncName(1));
        Assert.Equal("getCurrentListElement", control.getFuncName(50));
        Assert.Equal("onGameStart", control.getFuncName(132));
        Assert.Equal("unitAddHpPercent", control.getFuncName(160));
        Assert.Null(control.getFuncName(161));
        Assert.Equal(TriggerObjectType.Unit, control.getFuncReturnType(138));
        Assert.Equal(STriggerObjectType.Float, control.getFuncReturnType(142));
        Assert.Equal(0, control.getFuncReturnType(161));

        // The list is checked in both directions: a listed id that gains an entry fails, and so
        // does an unlisted id without one. A new function therefore needs its id taken out of
        // WithoutEntry and the count raised.
        int entries = 0;
        for (int id = 1; id <= 160; id++)
        {
            Assert.NotNull(control.getFuncName(id));
            TriggerFuncEntry? entry = control.getFuncMaker().get(id);
            if (WithoutEntry.Contains(id))
            {
                Assert.Null(entry);
                continue;
            }
            entries++;
            Assert.NotNull(entry);
            // The return kind is held twice, in the control's table and in the entry itself, and
            // the two must agree.
            int kind = control.getFuncReturnType(id);
            Assert.Equal(kind, entry!._type);
        }
        Assert.Equal(129, entries);
    }

    /// <summary>
    /// Each row holds a case name, the call and the expected result. The expected value is boxed,
    /// and a boxed 0 does not equal a boxed 0L or 0f, so the literal's suffix also pins the type
    /// that the function returns.
    /// </summary>
    public static IEnumerable<object?[]> Values()
    {
        object?[] row(string name, TriggerFuncData func, object? expected) => new[] { name, func, expected };
        yield return row("addInt wraps", call(T.AddInt, i(int.MaxValue), i(1)), int.MinValue);
        yield return row("subInt", call(T.SubInt, i(3), i(5)), -2);
        yield return row("mulInt", call(T.MulInt, i(-4), i(6)), -24);
        // -7 / 2 is -3.5, and cutting toward zero gives -3 where rounding down would give -4.
        yield return row("divInt truncates", call(T.DivInt, i(-7), i(2)), -3);
        // Division by zero must not throw inside a script: integer kinds give 0 here and for
        // divLong, while divFloat follows IEEE and gives infinity.
        yield return row("divInt by 0", call(T.DivInt, i(7), i(0)), 0);
        // The true quotient, 2147483648, does not fit an int, and the plain C# operator throws
        // here. The function has to wrap back to int.MinValue instead.
        yield return row("divInt min by -1", call(T.DivInt, i(int.MinValue), i(-1)), int.MinValue);
        // The remainder takes the sign of the dividend: -7 = 2 * -3 + -1.
        yield return row("restInt sign", call(T.RestInt, i(-7), i(2)), -1);
        // A zero divisor leaves the dividend unchanged, unlike divInt, which gives 0.
        yield return row("restInt by 0", call(T.RestInt, i(7), i(0)), 7);
        yield return row("restInt min by -1", call(T.RestInt, i(int.MinValue), i(-1)), 0);
        yield return row("invertInt min", call(T.InvertInt, i(int.MinValue)), int.MinValue);
        yield return row("absInt", call(T.AbsInt, i(-5)), 5);
        yield return row("add1Int", call(T.Add1Int, i(1)), 2);
        yield return row("sub1Int", call(T.Sub1Int, i(1)), 0);
        yield return row("convertFloat2Int truncates", call(T.ConvertFloat2Int, f(-2.9f)), -2);
        // 1e20 is far above the int range and ends at int.MaxValue. NaN has no nearest int and
        // gives 0 in the next row.
        yield return row("convertFloat2Int clamps", call(T.ConvertFloat2Int, f(1e20f)), int.MaxValue);
        yield return row("convertFloat2Int NaN", call(T.ConvertFloat2Int, f(float.NaN)), 0);
        // Only the low 32 bits survive, so 0x1_0000_0005 becomes 5; this conversion does not clamp
        // as the one from float does.
        yield return row("convertLong2Int low bits", call(T.ConvertLong2Int, l(0x1_0000_0005L)), 5);
        yield return row("addFloat", call(T.AddFloat, f(0.5f), f(0.25f)), 0.75f);
        yield return row("divFloat by 0", call(T.DivFloat, f(1f), f(0f)), float.PositiveInfinity);
        yield return row("invertFloat", call(T.InvertFloat, f(2f)), -2f);
        // An int argument is accepted and the result is still a float. A float literal in the same
        // place is one of the logged errors in Errors.
        yield return row("absFloat of an int", call(T.AbsFloat, i(-3)), 3f);
        yield return row("convertInt2Float", call(T.ConvertInt2Float, i(7)), 7f);
        yield return row("convertLong2Float", call(T.ConvertLong2Float, l(1L << 40)), (float)(1L << 40));
        yield return row("addLong", call(T.AddLong, l(1L << 40), l(1)), (1L << 40) + 1);
        yield return row("divLong by 0", call(T.DivLong, l(9), l(0)), 0L);
        yield return row("invertLong", call(T.InvertLong, l(5)), -5L);
        yield return row("absLong", call(T.AbsLong, l(-5)), 5L);
        yield return row("convertInt2Long", call(T.ConvertInt2Long, i(-1)), -1L);
        yield return row("convertFloat2Long", call(T.ConvertFloat2Long, f(-3.5f)), -3L);
        // The third argument picks the comparison. These rows use 0 for equal, 2 for greater, 3
        // for greater or equal and 5 for less or equal; 6 is unknown and gives false although 1
        // equals 1.
        yield return row("compareInt unknown code", call(T.CompareInt, i(1), i(1), i(6)), false);
        yield return row("compareInt greater", call(T.CompareInt, i(2), i(1), i(2)), true);
        // The two values differ by about 0.0000005. Code 0 accepts that as equal, but code 3 in
        // the next row compares exactly, so 1.0 is not greater than or equal to 1.0000005.
        yield return row("compareFloat tolerance", call(T.CompareFloat, f(1.0f), f(1.0000005f), i(0)), true);
        yield return row("compareFloat exact >=", call(T.CompareFloat, f(1.0f), f(1.0000005f), i(3)), false);
        yield return row("compareLong <=", call(T.CompareLong, l(1), l(1), i(5)), true);
        yield return row("equalsFloat", call(T.EqualsFloat, f(0.3f), f(0.3000001f)), true);
        yield return row("greaterThanInt", call(T.GreaterThanInt, i(2), i(1)), true);
        yield return row("lessThanOrEqualLong", call(T.LessThanOrEqualLong, l(2), l(1)), false);
        yield return row("greaterThanOrEqualFloat", call(T.GreaterThanOrEqualFloat, f(1), f(1)), true);
        yield return row("not", call(T.Not, b(false)), true);
        yield return row("and2", call(T.And2, b(true), b(true), b(false)), false);
        yield return row("or2", call(T.Or2, b(false), b(false), b(true)), true);
        yield return row("equals by value", call(T.Equals, i(3), i(3)), true);
        // No widening takes place between kinds: the int 3 and the long 3 are different values.
        yield return row("equals across kinds", call(T.Equals, i(3), l(3)), false);
        // Reading an unset variable gives null. Equals counts two nulls as equal, whereas
        // EqualsString in the next row gives false for them.
        yield return row("equals of two absent", call(T.Equals, call(T.GetSVar, s("none")), call(T.GetSVar, s("none2"))), true);
        yield return row("equalsString of two absent", call(T.EqualsString, call(T.GetSVar, s("none")), call(T.GetSVar, s("none2"))), false);
        yield return row("equalsString", call(T.EqualsString, s("a"), s("a")), true);
        yield return row("isNull", call(T.IsNull, call(T.GetSVar, s("none"))), true);
        yield return row("notNull", call(T.NotNull, i(0)), true);
        yield return row("isTimeMillisPass past", call(T.IsTimeMillisPass, l(1000)), true);
        yield return row("isTimeMillisPass future", call(T.IsTimeMillisPass, l(long.MaxValue)), false);
        yield return row("addStr with an absent side", call(T.AddStr, s("a"), call(T.GetSVar, s("none"))), "a");
        yield return row("convertInt2Str", call(T.ConvertInt2Str, i(-12)), "-12");
        yield return row("convertLong2Str", call(T.ConvertLong2Str, l(1L << 40)), "1099511627776");
        yield return row("convertFloat2Str", call(T.ConvertFloat2Str, f(0.1f)), "0.1");
        yield return row("convertBool2Str", call(T.ConvertBool2Str, b(true)), "True");
        // The range from 3 to 3 holds no number, and -1 reports that. RandomInt with 1 can only
        // give 0, so both random rows have a fixed result.
        yield return row("randomRange empty", call(T.RandomRange, i(3), i(3)), -1);
        yield return row("randomInt of 1", call(T.RandomInt, i(1)), 0);
        // eval runs in a root runner outside any loop, where the index reads as 0 and the list
        // element as null.
        yield return row("getCurrentLoopIndex in a root", call(T.GetCurrentLoopIndex), 0);
        yield return row("getCurrentListElement in a root", call(T.GetCurrentListElement), null);
        // The typed getters turn an unset variable into the neutral value of their type, where
        // GetSVar gives null.
        yield return row("getSInt absent", call(T.GetSInt, s("none")), 0);
        yield return row("getSString absent", call(T.GetSString, s("none")), "");
        yield return row("list size", call(T.GetListSize, call(T.CreateList)), 0);
        yield return row("map empty", call(T.MapIsEmpty, call(T.CreateMap)), true);
        yield return row("set size", call(T.GetSetSize, call(T.CreateSet)), 0);
        yield return row("void call as a value", call(T.Print, s("x")), null);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void aCallGivesItsValue(string name, TriggerFuncData func, object? expected)
    {
        TriggerRig rig = new TriggerRig();
        // The message is built even when the check passes, so each call is evaluated twice on the
        // same rig. A new row has to give the same result both times.
        Assert.True(Equals(expected, rig.eval(func)), name + ": " + rig.eval(func));
    }

    /// <summary>
    /// The samples are values that lose digits easily: 0.1 and 1/3 have no exact binary form, the
    /// third is the negated smallest normal float, and 16777217 is already rounded to 16777216 by
    /// the float literal.
    /// </summary>
    [Fact]
    public void convertFloat2StrReadsBackAsTheSameFloat()
    {
        TriggerRig rig = new TriggerRig();
        foreach (float v in new[] { 0.1f, 1f / 3f, -1.17549435E-38f, float.MaxValue, 16777217f })
        {
            string text = (string)rig.eval(call(T.ConvertFloat2Str, f(v)))!;
            Assert.Equal(v, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The trigger listens to OnInit, which fires while the rig's constructor initialises the
    /// executor, so the notes are complete before the assertion. The list goes from [4, x, 4] to
    /// [x, 4], because only the first match is removed, then to [4] and to empty. Removing index 0
    /// from the empty list does nothing. A second removal of the same map key gives false, and the
    /// set keeps the long 2 apart from the int 2.
    /// </summary>
    [Fact]
    public void listsMapsAndSetsWorkThroughVariables()
    {
        TriggerRig rig = new TriggerRig(trigger(1, new[] { call(TriggerEventType.OnInit) }, new[]
        {
            call(T.SetSVar, s("l"), call(T.CreateList)),
            call(T.ListAdd, call(T.GetSVar, s("l")), i(4)),
            call(T.ListAdd, call(T.GetSVar, s("l")), s("x")),
            call(T.ListAdd, call(T.GetSVar, s("l")), i(4)),
            note(call(T.ListIndexOf, call(T.GetSVar, s("l")), s("x"))),
            note(call(T.ListRemoveObj, call(T.GetSVar, s("l")), i(4))),
            note(call(T.GetListSize, call(T.AsList, call(T.GetSVar, s("l"))))),
            call(T.ListRemove, call(T.GetSVar, s("l")), i(0)),
            note(call(T.ListContains, call(T.GetSVar, s("l")), s("x"))),
            call(T.ListClear, call(T.GetSVar, s("l"))),
            call(T.ListRemove, call(T.GetSVar, s("l")), i(0)),
            note(call(T.ListIsEmpty, call(T.GetSVar, s("l")))),
            call(T.SetSVar, s("m"), call(T.CreateMap)),
            call(T.MapPut, call(T.GetSVar, s("m")), s("k"), i(1)),
            note(call(T.MapContains, call(T.GetSVar, s("m")), s("k"))),
            note(call(T.MapRemove, call(T.GetSVar, s("m")), s("k"))),
            note(call(T.MapRemove, call(T.GetSVar, s("m")), s("k"))),
            call(T.SetSVar, s("s"), call(T.CreateSet)),
            call(T.SetAdd, call(T.GetSVar, s("s")), l(2)),
            note(call(T.SetContains, call(T.GetSVar, s("s")), l(2))),
            note(call(T.SetContains, call(T.GetSVar, s("s")), i(2))),
            note(call(T.SetRemove, call(T.GetSVar, s("s")), l(2))),
            note(call(T.SetIsEmpty, call(T.GetSVar, s("s")))),
        }));
        Assert.Equal(new object?[] { 1, true, 2, false, true, true, true, false, true, false, true, true }, rig.notes);
    }

    /// <summary>
    /// Each event starts a fresh run, so the local n reads 0 and then 1 both times, while g, kept
    /// by the executor, grows from 1 to 2. That gives the notes 0, 1, 1 and 0, 1, 2.
    /// </summary>
    [Fact]
    public void localVariablesBelongToOneRunAndExecutorVariablesOutliveIt()
    {
        TriggerRig rig = new TriggerRig(trigger(1, new[] { call(TriggerEventType.OnGameStart) }, new[]
        {
            note(call(T.GetLocalInt, s("n"))),
            call(T.SetLocalVar, s("n"), call(T.AddInt, call(T.GetLocalInt, s("n")), i(1))),
            note(call(T.GetLocalInt, s("n"))),
            call(T.SetSVar, s("g"), call(T.AddInt, call(T.GetSInt, s("g")), i(1))),
            call(T.SetSTrigger, s("t"), i(5)),
            note(call(T.GetSInt, s("g"))),
        }));
        rig.executor.triggerEvent(TriggerEventType.OnGameStart);
        rig.executor.triggerEvent(TriggerEventType.OnGameStart);
        Assert.Equal(new object?[] { 0, 1, 1, 0, 1, 2 }, rig.notes);
        // A value written by SetSTrigger can be read back by GetSTrigger and by GetSInt alike, and
        // also from an evaluation outside the run that wrote it.
        Assert.Equal(5, rig.eval(call(T.GetSTrigger, s("t"))));
        Assert.Equal(5, rig.eval(call(T.GetSInt, s("t"))));
    }

    /// <summary>
    /// Each row holds a call that cannot be evaluated, the neutral value that it still has to
    /// return, and a part of the logged message. The missing argument is reported by its zero-based
    /// index, so AddInt with one argument names 1.
    /// </summary>
    public static IEnumerable<object[]> Errors()
    {
        yield return new object[] { call(T.AbsFloat, f(2f)), 0f, "不支持的数据类型,int" };
        yield return new object[] { call(144), null!, "未找到的方法类型,Object" };
        yield return new object[] { call(T.GetSInt, s("str")), 0, "变量类型不是int" };
        yield return new object[] { call(T.AddInt, i(1)), 0, "缺少参数:1" };
        yield return new object[] { call(T.Not, i(1)), false, "参数不是boolean" };
        yield return new object[] { call(161), null!, "未注册trigger方法的返回值" };
    }

    [Theory]
    [MemberData(nameof(Errors))]
    public void anEvaluationErrorIsLoggedAndGivesTheNeutralValue(TriggerFuncData func, object? expected, string message)
    {
        TriggerRig rig = new TriggerRig();
        // Gives GetSInt a variable that exists but holds a string, which is an error, unlike the
        // unset variable in Values.
        rig.executor.sVarDic.put("str", "text");
        using LogCapture log = new LogCapture();
        Assert.True(Equals(expected, rig.eval(func)));
        // The log entry must also name the group that the rig's executor was initialised with, so
        // that a faulty script can be found. Tag and text are joined so that the check doesn't
        // depend on which of them carries which part.
        Assert.Contains(log.sent, l => l.level == SLogType.Error && (l.tag + l.text).Contains(message) && (l.tag + l.text).Contains("groupType:2 groupID:1"));
    }

    [Fact]
    public void aListLiteralGivesNoValue()
    {
        TriggerRig rig = new TriggerRig();
        TriggerListData list = new TriggerListData();
        list.initDefault();
        list.value!.add(i(1));
        Assert.Null(rig.eval(list));
    }

    /// <summary>
    /// The list starts as [1, 1] and counts evaluations of the second operand. As a value, And
    /// stops at false and the size stays 2. In the event the same call is the condition, so it is
    /// false and the action is not reached. Only the direct doActionFunc evaluates both operands
    /// and leaves one element.
    /// </summary>
    [Fact]
    public void andAsAConditionStopsAtAFalseFirstOperandButAsAnActionEvaluatesBoth()
    {
        // the second operand removes an element, so the list shows whether it ran
        TriggerFuncData and = call(T.And, b(false), call(T.ListRemoveObj, call(T.GetSVar, s("l")), i(1)));
        TriggerRig rig = new TriggerRig(trigger(1, new[] { call(TriggerEventType.OnGameStart) }, new[] { and }, new[] { and }));
        SList<object> list = new SList<object>();
        list.add(1);
        list.add(1);
        rig.executor.sVarDic.put("l", list);

        Assert.Equal(false, rig.eval(and));
        Assert.Equal(2, list.size());
        rig.executor.triggerEvent(TriggerEventType.OnGameStart);
        Assert.Equal(2, list.size());

        rig.executor.doActionFunc(and, new TriggerArg());
        Assert.Equal(1, list.size());
    }

    /// <summary>
    /// The guide executor knows the function and only logs a warning that it needs implementing.
    /// With a plain TriggerExecutor the action fails, and doActionFunc logs that as an error
    /// instead of letting the exception out.
    /// </summary>
    [Fact]
    public void showUIRequiresTheGuideExecutor()
    {
        using LogCapture log = new LogCapture();
        TriggerRig guide = new TriggerRig();
        guide.executor.doActionFunc(call(T.ShowUI, i(1)), new TriggerArg());
        Assert.Contains(log.sent, l => l.level == SLogType.Warning && (l.tag + l.text).Contains("function func_ShowUI,need implement"));

        TriggerRig plain = new TriggerRig(new TriggerExecutor(), true);
        plain.executor.doActionFunc(call(T.HideUI, i(1)), new TriggerArg());
        Assert.Contains(log.sent, l => l.level == SLogType.Error && (l.tag + l.text).Contains("doActionFunc出错"));
    }

    [Fact]
    public void aLaterMakerReplacesTheEntriesItHolds()
    {
        TriggerControl control = new TriggerControl();
        control.init();
        // A maker covers the ids from offSet up to offSet plus the list length, here just 144, an
        // id without an entry until now. Ids outside that span keep their entries, as the last
        // assertion shows for AddInt.
        TriggerFuncMaker maker = new TriggerFuncMaker { offSet = 144, list = new TriggerFuncEntry?[1] };
        maker.list[0] = TriggerFuncEntry.createObject((e, func, arg) => "unit");
        control.addFuncMaker(maker);
        TriggerExecutor executor = new TriggerExecutor();
        executor.construct(control);
        Assert.Equal("unit", executor.getObj(call(144), new TriggerArg()));
        Assert.NotNull(control.getFuncMaker().get(T.AddInt));
    }
}
