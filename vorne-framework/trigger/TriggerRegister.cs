/*
 * Builds the table that maps a function id to an entry able to run it. The constructor prepares
 * the array and then calls the regist methods, each storing a group of lambdas through put. When
 * an entry is later run, its lambda reads the arguments by position with at and the one-letter
 * readers, which ask the executor for the values, and hands them to the shared TriggerMethod
 * instance; some entries compute the result on the spot. No argument is evaluated during
 * registration, so a missing or wrongly typed one shows up only when the function runs.
 */
namespace VorneEngine;

/// <summary>
/// The framework's function entries: every id of the table except the events and the scene and guide-step
/// functions a game layer supplies with a maker of its own.
/// </summary>
public class TriggerRegister : TriggerFuncMaker
{
    /// <summary>
    /// Number of slots: with offSet 1, the ids 1 to 160 fit. An id above that makes put throw
    /// inside the constructor, so registering a larger id needs a larger Size.
    /// </summary>
    private const int Size = 160;

    /// <summary>
    /// The lambdas capture this object rather than the method instance, so they look up _m afresh
    /// on each call; a subclass that assigns another instance affects entries already registered.
    /// </summary>
    protected TriggerMethod _m;

    public TriggerRegister() : this(new TriggerMethod())
    {
    }

    public TriggerRegister(TriggerMethod method)
    {
        _m = method;
        // offSet and list have to be in place before the regist calls, because put uses both. The
        // order of those calls does not matter as long as no id is registered twice.
        offSet = 1;
        list = new TriggerFuncEntry?[Size];
        registControl();
        registLogic();
        registNumbers();
        registCollections();
        registExecutor();
    }

    /// <summary>
    /// The smallest id takes slot 0: id 1 goes to 1 - 1 = 0 and id 160 to 159. A second put for the
    /// same id replaces the first without notice.
    /// </summary>
    private void put(int id, TriggerFuncEntry entry) => list![id - offSet] = entry;

    private void registControl()
    {
        // Control entries with arguments read them, drop the values and then call a TriggerMethod
        // body that only logs a warning. Reading still matters: a condition that is missing or not
        // a boolean throws before the warning is reached.
        put(TriggerFunctionType.If, TriggerFuncEntry.createVoid((e, f, a) =>
        {
            B(e, f, a, 0);
            _m.func_If(e, a);
        }));
        put(TriggerFunctionType.While, TriggerFuncEntry.createVoid((e, f, a) =>
        {
            B(e, f, a, 0);
            _m.func_While(e, a);
        }));
        put(TriggerFunctionType.ForeachList, TriggerFuncEntry.createVoid((e, f, a) =>
        {
            e.getList(at(f, 0), a);
            _m.func_ForeachList(e, a);
        }));
        put(TriggerFunctionType.RunTrigger, TriggerFuncEntry.createVoid((e, f, a) =>
        {
            I(e, f, a, 0);
            _m.func_RunTrigger(e, a);
        }));
        put(TriggerFunctionType.RunTriggerAbs, TriggerFuncEntry.createVoid((e, f, a) =>
        {
            I(e, f, a, 0);
            _m.func_RunTriggerAbs(e, a);
        }));
        put(TriggerFunctionType.Wait, TriggerFuncEntry.createVoid((e, f, a) =>
        {
            I(e, f, a, 0);
            _m.func_Wait(e, a);
        }));
        put(TriggerFunctionType.WaitUtil, TriggerFuncEntry.createVoid((e, f, a) =>
        {
            // Arguments are read in position order: the boolean condition first, then an int. If
            // the first throws, the second is not evaluated.
            B(e, f, a, 0);
            I(e, f, a, 1);
            _m.func_WaitUtil(e, a);
        }));
        put(TriggerFunctionType.ForLoop, TriggerFuncEntry.createVoid((e, f, a) =>
        {
            I(e, f, a, 0);
            _m.func_ForLoop(e, a);
        }));
        put(TriggerFunctionType.BreakTrigger, TriggerFuncEntry.createVoid((e, f, a) => _m.func_BreakTrigger(e, a)));
        put(TriggerFunctionType.BreakLoop, TriggerFuncEntry.createVoid((e, f, a) => _m.func_BreakLoop(e, a)));
        put(TriggerFunctionType.ContinueLoop, TriggerFuncEntry.createVoid((e, f, a) => _m.func_ContinueLoop(e, a)));
    }

    private void registLogic()
    {
        // The untyped read hands the stored object back as it is, null included. The key, by
        // contrast, must be a non-null string, or K throws before the variable is looked up.
        put(TriggerFunctionType.GetSVar, TriggerFuncEntry.createObject((e, f, a) => _m.func_GetSVar(e, a, K(e, f, a, 0))));
        put(TriggerFunctionType.GetLocalVar, TriggerFuncEntry.createObject((e, f, a) => _m.func_GetLocalVar(e, a, K(e, f, a, 0))));
        // The typed reads wrap the untyped one in asKind. The word given as second argument only
        // appears in the error text; the check is made on the type parameter, so both have to be
        // changed together.
        put(TriggerFunctionType.GetSBoolean, TriggerFuncEntry.createBoolean((e, f, a) => TriggerMethod.asKind<bool>(_m.func_GetSVar(e, a, K(e, f, a, 0)), "boolean")));
        put(TriggerFunctionType.GetSInt, TriggerFuncEntry.createInt((e, f, a) => TriggerMethod.asKind<int>(_m.func_GetSVar(e, a, K(e, f, a, 0)), "int")));
        put(TriggerFunctionType.GetSFloat, TriggerFuncEntry.createFloat((e, f, a) => TriggerMethod.asKind<float>(_m.func_GetSVar(e, a, K(e, f, a, 0)), "float")));
        put(TriggerFunctionType.GetSLong, TriggerFuncEntry.createLong((e, f, a) => TriggerMethod.asKind<long>(_m.func_GetSVar(e, a, K(e, f, a, 0)), "long")));
        // asKind gives null for an absent string, and the fallback replaces it, so this entry
        // returns a non-null text just as the other kinds return 0 or false.
        put(TriggerFunctionType.GetSString, TriggerFuncEntry.createString((e, f, a) => TriggerMethod.asKind<string>(_m.func_GetSVar(e, a, K(e, f, a, 0)), "String") ?? ""));
        put(TriggerFunctionType.GetLocalBoolean, TriggerFuncEntry.createBoolean((e, f, a) => TriggerMethod.asKind<bool>(_m.func_GetLocalVar(e, a, K(e, f, a, 0)), "boolean")));
        put(TriggerFunctionType.GetLocalInt, TriggerFuncEntry.createInt((e, f, a) => TriggerMethod.asKind<int>(_m.func_GetLocalVar(e, a, K(e, f, a, 0)), "int")));
        put(TriggerFunctionType.GetLocalFloat, TriggerFuncEntry.createFloat((e, f, a) => TriggerMethod.asKind<float>(_m.func_GetLocalVar(e, a, K(e, f, a, 0)), "float")));
        put(TriggerFunctionType.GetLocalLong, TriggerFuncEntry.createLong((e, f, a) => TriggerMethod.asKind<long>(_m.func_GetLocalVar(e, a, K(e, f, a, 0)), "long")));
        put(TriggerFunctionType.GetLocalString, TriggerFuncEntry.createString((e, f, a) => TriggerMethod.asKind<string>(_m.func_GetLocalVar(e, a, K(e, f, a, 0)), "String") ?? ""));
        // C# evaluates call arguments left to right, so the key is checked before the value is
        // computed. When the key is null, K throws and the value expression, with whatever it
        // would change, does not run.
        put(TriggerFunctionType.SetSVar, TriggerFuncEntry.createVoid((e, f, a) => _m.func_SetSVar(e, a, K(e, f, a, 0), O(e, f, a, 1))));
        put(TriggerFunctionType.RemoveSVar, TriggerFuncEntry.createVoid((e, f, a) => _m.func_RemoveSVar(e, a, K(e, f, a, 0))));
        put(TriggerFunctionType.SetLocalVar, TriggerFuncEntry.createVoid((e, f, a) => _m.func_SetLocalVar(e, a, K(e, f, a, 0), O(e, f, a, 1))));
        // The id is read with I, so it is stored as a boxed int, the exact type func_GetSTrigger
        // asks for.
        put(TriggerFunctionType.SetSTrigger, TriggerFuncEntry.createVoid((e, f, a) => _m.func_SetSTrigger(e, a, K(e, f, a, 0), I(e, f, a, 1))));
        put(TriggerFunctionType.GetSTrigger, TriggerFuncEntry.createInt((e, f, a) => _m.func_GetSTrigger(e, a, K(e, f, a, 0))));

        put(TriggerFunctionType.Not, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_Not(e, a, B(e, f, a, 0))));
        // Both operands are read before func_And is entered, so there is no short circuit: a
        // second argument that throws or changes state does so even when the first is false. And2,
        // Or and Or2 behave alike.
        put(TriggerFunctionType.And, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_And(e, a, B(e, f, a, 0), B(e, f, a, 1))));
        put(TriggerFunctionType.And2, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_And2(e, a, B(e, f, a, 0), B(e, f, a, 1), B(e, f, a, 2))));
        put(TriggerFunctionType.Or, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_Or(e, a, B(e, f, a, 0), B(e, f, a, 1))));
        put(TriggerFunctionType.Or2, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_Or2(e, a, B(e, f, a, 0), B(e, f, a, 1), B(e, f, a, 2))));
        put(TriggerFunctionType.Equals, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_Equals(e, a, O(e, f, a, 0), O(e, f, a, 1))));
        put(TriggerFunctionType.EqualsInt, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_EqualsInt(e, a, I(e, f, a, 0), I(e, f, a, 1))));
        put(TriggerFunctionType.EqualsFloat, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_EqualsFloat(e, a, F(e, f, a, 0), F(e, f, a, 1))));
        put(TriggerFunctionType.EqualsLong, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_EqualsLong(e, a, L(e, f, a, 0), L(e, f, a, 1))));
        put(TriggerFunctionType.EqualsString, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_EqualsString(e, a, S(e, f, a, 0), S(e, f, a, 1))));
        put(TriggerFunctionType.IsNull, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_IsNull(e, a, O(e, f, a, 0))));
        put(TriggerFunctionType.NotNull, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_NotNull(e, a, O(e, f, a, 0))));
        // The third argument is the CompareType number and is read last, as an int whatever the
        // kind of the two values compared.
        put(TriggerFunctionType.CompareInt, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_CompareInt(e, a, I(e, f, a, 0), I(e, f, a, 1), I(e, f, a, 2))));
        put(TriggerFunctionType.CompareFloat, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_CompareFloat(e, a, F(e, f, a, 0), F(e, f, a, 1), I(e, f, a, 2))));
        put(TriggerFunctionType.CompareLong, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_CompareLong(e, a, L(e, f, a, 0), L(e, f, a, 1), I(e, f, a, 2))));
        // From here to LessThanOrEqualLong the comparison sits in the lambda and does not pass
        // through _m, so a change in func_CompareInt and its siblings has no effect on these
        // entries.
        put(TriggerFunctionType.GreaterThanInt, TriggerFuncEntry.createBoolean((e, f, a) => I(e, f, a, 0) > I(e, f, a, 1)));
        put(TriggerFunctionType.GreaterThanOrEqualInt, TriggerFuncEntry.createBoolean((e, f, a) => I(e, f, a, 0) >= I(e, f, a, 1)));
        put(TriggerFunctionType.LessThanInt, TriggerFuncEntry.createBoolean((e, f, a) => I(e, f, a, 0) < I(e, f, a, 1)));
        put(TriggerFunctionType.LessThanOrEqualInt, TriggerFuncEntry.createBoolean((e, f, a) => I(e, f, a, 0) <= I(e, f, a, 1)));
        // The float orderings are exact, without the tolerance of EqualsFloat, and each is false
        // when either side is NaN.
        put(TriggerFunctionType.GreaterThanFloat, TriggerFuncEntry.createBoolean((e, f, a) => F(e, f, a, 0) > F(e, f, a, 1)));
        put(TriggerFunctionType.GreaterThanOrEqualFloat, TriggerFuncEntry.createBoolean((e, f, a) => F(e, f, a, 0) >= F(e, f, a, 1)));
        put(TriggerFunctionType.LessThanFloat, TriggerFuncEntry.createBoolean((e, f, a) => F(e, f, a, 0) < F(e, f, a, 1)));
        put(TriggerFunctionType.LessThanOrEqualFloat, TriggerFuncEntry.createBoolean((e, f, a) => F(e, f, a, 0) <= F(e, f, a, 1)));
        put(TriggerFunctionType.GreaterThanLong, TriggerFuncEntry.createBoolean((e, f, a) => L(e, f, a, 0) > L(e, f, a, 1)));
        put(TriggerFunctionType.GreaterThanOrEqualLong, TriggerFuncEntry.createBoolean((e, f, a) => L(e, f, a, 0) >= L(e, f, a, 1)));
        put(TriggerFunctionType.LessThanLong, TriggerFuncEntry.createBoolean((e, f, a) => L(e, f, a, 0) < L(e, f, a, 1)));
        put(TriggerFunctionType.LessThanOrEqualLong, TriggerFuncEntry.createBoolean((e, f, a) => L(e, f, a, 0) <= L(e, f, a, 1)));
        put(TriggerFunctionType.RandomBoolean, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_RandomBoolean(e, a)));
        put(TriggerFunctionType.IsTimeMillisPass, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_IsTimeMillisPass(e, a, L(e, f, a, 0))));
    }

    private void registNumbers()
    {
        // Reader and create method both have to match the TriggerMethod signature. C# widens
        // silently, so a lambda giving int would also compile under createLong or createFloat and
        // land in the wrong delegate field.
        put(TriggerFunctionType.AddInt, TriggerFuncEntry.createInt((e, f, a) => _m.func_AddInt(e, a, I(e, f, a, 0), I(e, f, a, 1))));
        put(TriggerFunctionType.SubInt, TriggerFuncEntry.createInt((e, f, a) => _m.func_SubInt(e, a, I(e, f, a, 0), I(e, f, a, 1))));
        put(TriggerFunctionType.MulInt, TriggerFuncEntry.createInt((e, f, a) => _m.func_MulInt(e, a, I(e, f, a, 0), I(e, f, a, 1))));
        put(TriggerFunctionType.DivInt, TriggerFuncEntry.createInt((e, f, a) => _m.func_DivInt(e, a, I(e, f, a, 0), I(e, f, a, 1))));
        put(TriggerFunctionType.RestInt, TriggerFuncEntry.createInt((e, f, a) => _m.func_RestInt(e, a, I(e, f, a, 0), I(e, f, a, 1))));
        put(TriggerFunctionType.InvertInt, TriggerFuncEntry.createInt((e, f, a) => _m.func_InvertInt(e, a, I(e, f, a, 0))));
        put(TriggerFunctionType.AbsInt, TriggerFuncEntry.createInt((e, f, a) => _m.func_AbsInt(e, a, I(e, f, a, 0))));
        put(TriggerFunctionType.Add1Int, TriggerFuncEntry.createInt((e, f, a) => _m.func_Add1Int(e, a, I(e, f, a, 0))));
        put(TriggerFunctionType.Sub1Int, TriggerFuncEntry.createInt((e, f, a) => _m.func_Sub1Int(e, a, I(e, f, a, 0))));
        // In a conversion the reader follows the source and the create method the target: F reads
        // the float, createInt publishes the int.
        put(TriggerFunctionType.ConvertFloat2Int, TriggerFuncEntry.createInt((e, f, a) => _m.func_ConvertFloat2Int(e, a, F(e, f, a, 0))));
        put(TriggerFunctionType.ConvertLong2Int, TriggerFuncEntry.createInt((e, f, a) => _m.func_ConvertLong2Int(e, a, L(e, f, a, 0))));
        put(TriggerFunctionType.RandomInt, TriggerFuncEntry.createInt((e, f, a) => _m.func_RandomInt(e, a, I(e, f, a, 0))));
        put(TriggerFunctionType.RandomRange, TriggerFuncEntry.createInt((e, f, a) => _m.func_RandomRange(e, a, I(e, f, a, 0), I(e, f, a, 1))));

        put(TriggerFunctionType.AddFloat, TriggerFuncEntry.createFloat((e, f, a) => _m.func_AddFloat(e, a, F(e, f, a, 0), F(e, f, a, 1))));
        put(TriggerFunctionType.SubFloat, TriggerFuncEntry.createFloat((e, f, a) => _m.func_SubFloat(e, a, F(e, f, a, 0), F(e, f, a, 1))));
        put(TriggerFunctionType.MulFloat, TriggerFuncEntry.createFloat((e, f, a) => _m.func_MulFloat(e, a, F(e, f, a, 0), F(e, f, a, 1))));
        put(TriggerFunctionType.DivFloat, TriggerFuncEntry.createFloat((e, f, a) => _m.func_DivFloat(e, a, F(e, f, a, 0), F(e, f, a, 1))));
        put(TriggerFunctionType.InvertFloat, TriggerFuncEntry.createFloat((e, f, a) => _m.func_InvertFloat(e, a, F(e, f, a, 0))));
        put(TriggerFunctionType.AbsFloat, TriggerFuncEntry.createFloat((e, f, a) => _m.func_AbsFloat(e, a, I(e, f, a, 0))));
        put(TriggerFunctionType.ConvertInt2Float, TriggerFuncEntry.createFloat((e, f, a) => _m.func_ConvertInt2Float(e, a, I(e, f, a, 0))));
        put(TriggerFunctionType.ConvertLong2Float, TriggerFuncEntry.createFloat((e, f, a) => _m.func_ConvertLong2Float(e, a, L(e, f, a, 0))));

        put(TriggerFunctionType.AddLong, TriggerFuncEntry.createLong((e, f, a) => _m.func_AddLong(e, a, L(e, f, a, 0), L(e, f, a, 1))));
        put(TriggerFunctionType.SubLong, TriggerFuncEntry.createLong((e, f, a) => _m.func_SubLong(e, a, L(e, f, a, 0), L(e, f, a, 1))));
        put(TriggerFunctionType.MulLong, TriggerFuncEntry.createLong((e, f, a) => _m.func_MulLong(e, a, L(e, f, a, 0), L(e, f, a, 1))));
        put(TriggerFunctionType.DivLong, TriggerFuncEntry.createLong((e, f, a) => _m.func_DivLong(e, a, L(e, f, a, 0), L(e, f, a, 1))));
        put(TriggerFunctionType.InvertLong, TriggerFuncEntry.createLong((e, f, a) => _m.func_InvertLong(e, a, L(e, f, a, 0))));
        put(TriggerFunctionType.AbsLong, TriggerFuncEntry.createLong((e, f, a) => _m.func_AbsLong(e, a, L(e, f, a, 0))));
        put(TriggerFunctionType.ConvertInt2Long, TriggerFuncEntry.createLong((e, f, a) => _m.func_ConvertInt2Long(e, a, I(e, f, a, 0))));
        put(TriggerFunctionType.ConvertFloat2Long, TriggerFuncEntry.createLong((e, f, a) => _m.func_ConvertFloat2Long(e, a, F(e, f, a, 0))));
        // The time comes from the executor, the same clock IsTimeMillisPass compares with. A
        // script can therefore read 1000 here, add 500 and test 1500 later; that test turns true
        // once the clock shows 1501.
        put(TriggerFunctionType.GetTimeMillis, TriggerFuncEntry.createLong((e, f, a) => _m.func_GetTimeMillis(e, a)));

        // S lets a null value through and func_AddStr joins it as nothing, so a null operand does
        // not fail; a missing argument slot still throws in at.
        put(TriggerFunctionType.AddStr, TriggerFuncEntry.createString((e, f, a) => _m.func_AddStr(e, a, S(e, f, a, 0), S(e, f, a, 1))));
        put(TriggerFunctionType.ConvertInt2Str, TriggerFuncEntry.createString((e, f, a) => _m.func_ConvertInt2Str(e, a, I(e, f, a, 0))));
        put(TriggerFunctionType.ConvertFloat2Str, TriggerFuncEntry.createString((e, f, a) => _m.func_ConvertFloat2Str(e, a, F(e, f, a, 0))));
        put(TriggerFunctionType.ConvertLong2Str, TriggerFuncEntry.createString((e, f, a) => _m.func_ConvertLong2Str(e, a, L(e, f, a, 0))));
        put(TriggerFunctionType.ConvertBool2Str, TriggerFuncEntry.createString((e, f, a) => _m.func_ConvertBool2Str(e, a, B(e, f, a, 0))));
    }

    private void registCollections()
    {
        put(TriggerFunctionType.AsList, TriggerFuncEntry.createObject((e, f, a) => e.getList(at(f, 0), a)));
        put(TriggerFunctionType.CreateList, TriggerFuncEntry.createObject((e, f, a) => _m.func_CreateList(e, a)));
        put(TriggerFunctionType.GetListSize, TriggerFuncEntry.createInt((e, f, a) => _m.func_GetListSize(e, a, e.getList(at(f, 0), a))));
        put(TriggerFunctionType.ListIsEmpty, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_ListIsEmpty(e, a, e.getList(at(f, 0), a))));
        // The list is fetched first, then the element is evaluated, and only then does the add
        // happen. An element that fails to evaluate therefore leaves the list without a new entry.
        put(TriggerFunctionType.ListAdd, TriggerFuncEntry.createVoid((e, f, a) => _m.func_ListAdd(e, a, e.getList(at(f, 0), a), O(e, f, a, 1))));
        // Position 1 is an index here but a value to search for in ListRemoveObj. With the list 1,
        // 5, 9 and the int 1 as argument, ListRemove takes out 5, while ListRemoveObj takes out 1.
        put(TriggerFunctionType.ListRemove, TriggerFuncEntry.createVoid((e, f, a) => _m.func_ListRemove(e, a, e.getList(at(f, 0), a), I(e, f, a, 1))));
        put(TriggerFunctionType.ListRemoveObj, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_ListRemoveObj(e, a, e.getList(at(f, 0), a), O(e, f, a, 1))));
        put(TriggerFunctionType.ListClear, TriggerFuncEntry.createVoid((e, f, a) => _m.func_ListClear(e, a, e.getList(at(f, 0), a))));
        put(TriggerFunctionType.ListIndexOf, TriggerFuncEntry.createInt((e, f, a) => _m.func_ListIndexOf(e, a, e.getList(at(f, 0), a), O(e, f, a, 1))));
        put(TriggerFunctionType.ListContains, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_ListContains(e, a, e.getList(at(f, 0), a), O(e, f, a, 1))));

        put(TriggerFunctionType.AsMap, TriggerFuncEntry.createObject((e, f, a) => e.getMap(at(f, 0), a)));
        put(TriggerFunctionType.CreateMap, TriggerFuncEntry.createObject((e, f, a) => _m.func_CreateMap(e, a)));
        put(TriggerFunctionType.GetMapSize, TriggerFuncEntry.createInt((e, f, a) => _m.func_GetMapSize(e, a, e.getMap(at(f, 0), a))));
        put(TriggerFunctionType.MapIsEmpty, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_MapIsEmpty(e, a, e.getMap(at(f, 0), a))));
        // Map, key and value are positions 0, 1 and 2, evaluated in that order. O does not check
        // for null, so a null key or value is handed on to the map.
        put(TriggerFunctionType.MapPut, TriggerFuncEntry.createVoid((e, f, a) => _m.func_MapPut(e, a, e.getMap(at(f, 0), a), O(e, f, a, 1), O(e, f, a, 2))));
        put(TriggerFunctionType.MapRemove, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_MapRemove(e, a, e.getMap(at(f, 0), a), O(e, f, a, 1))));
        put(TriggerFunctionType.MapClear, TriggerFuncEntry.createVoid((e, f, a) => _m.func_MapClear(e, a, e.getMap(at(f, 0), a))));
        put(TriggerFunctionType.MapContains, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_MapContains(e, a, e.getMap(at(f, 0), a), O(e, f, a, 1))));

        put(TriggerFunctionType.AsSet, TriggerFuncEntry.createObject((e, f, a) => e.getSet(at(f, 0), a)));
        put(TriggerFunctionType.CreateSet, TriggerFuncEntry.createObject((e, f, a) => _m.func_CreateSet(e, a)));
        put(TriggerFunctionType.GetSetSize, TriggerFuncEntry.createInt((e, f, a) => _m.func_GetSetSize(e, a, e.getSet(at(f, 0), a))));
        put(TriggerFunctionType.SetIsEmpty, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_SetIsEmpty(e, a, e.getSet(at(f, 0), a))));
        put(TriggerFunctionType.SetAdd, TriggerFuncEntry.createVoid((e, f, a) => _m.func_SetAdd(e, a, e.getSet(at(f, 0), a), O(e, f, a, 1))));
        put(TriggerFunctionType.SetRemove, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_SetRemove(e, a, e.getSet(at(f, 0), a), O(e, f, a, 1))));
        put(TriggerFunctionType.SetClear, TriggerFuncEntry.createVoid((e, f, a) => _m.func_SetClear(e, a, e.getSet(at(f, 0), a))));
        put(TriggerFunctionType.SetContains, TriggerFuncEntry.createBoolean((e, f, a) => _m.func_SetContains(e, a, e.getSet(at(f, 0), a), O(e, f, a, 1))));
    }

    private void registExecutor()
    {
        // Neither this entry nor the next reads arguments; index and element come from the parent
        // of the runner held in a.
        put(TriggerFunctionType.GetCurrentLoopIndex, TriggerFuncEntry.createInt((e, f, a) => _m.func_GetCurrentLoopIndex(e, a)));
        put(TriggerFunctionType.GetCurrentListElement, TriggerFuncEntry.createObject((e, f, a) => _m.func_GetCurrentListElement(e, a)));
        // The function's own argument 0 is an index into the event's arguments: with 1 given and
        // event arguments 7 and 9, the result is 9. GetEventIntArgs does the same under another
        // id, so a change to one usually belongs in the other.
        put(TriggerFunctionType.GetTriggerGMCommandIntArg, TriggerFuncEntry.createInt((e, f, a) => TriggerMethod.asKind<int>(_m.func_GetEventArg(e, a, I(e, f, a, 0)), "int")));
        put(TriggerFunctionType.GetEventIntArgs, TriggerFuncEntry.createInt((e, f, a) => TriggerMethod.asKind<int>(_m.func_GetEventArg(e, a, I(e, f, a, 0)), "int")));
        // An index outside the event's arguments throws, but an argument that is present and null
        // reads as the neutral value, false here. A value of another kind, such as the int 1, is
        // not converted and throws.
        put(TriggerFunctionType.GetEventBoolArgs, TriggerFuncEntry.createBoolean((e, f, a) => TriggerMethod.asKind<bool>(_m.func_GetEventArg(e, a, I(e, f, a, 0)), "boolean")));
        put(TriggerFunctionType.GetEventStringArgs, TriggerFuncEntry.createString((e, f, a) => TriggerMethod.asKind<string>(_m.func_GetEventArg(e, a, I(e, f, a, 0)), "String") ?? ""));
        put(TriggerFunctionType.OpenTrigger, TriggerFuncEntry.createVoid((e, f, a) => _m.func_OpenTrigger(e, a, I(e, f, a, 0))));
        put(TriggerFunctionType.CloseTrigger, TriggerFuncEntry.createVoid((e, f, a) => _m.func_CloseTrigger(e, a, I(e, f, a, 0))));
        put(TriggerFunctionType.Print, TriggerFuncEntry.createVoid((e, f, a) => _m.func_Print(e, a, S(e, f, a, 0))));
        put(TriggerFunctionType.ShowUI, TriggerFuncEntry.createVoid((e, f, a) => _m.func_ShowUI(e, a, I(e, f, a, 0))));
        put(TriggerFunctionType.HideUI, TriggerFuncEntry.createVoid((e, f, a) => _m.func_HideUI(e, a, I(e, f, a, 0))));
    }

    // ---- argument readers, by position ----

    protected static TriggerObjData at(TriggerFuncData f, int index)
    {
        TriggerObjData?[]? args = f.args;
        // Three cases end here: no argument array, an index outside it, and an empty slot. The
        // null check on the array has to come first, as the other tests read from it, and the uint
        // cast makes a negative index fail the range test. The message carries the position and
        // the function id, so the trigger data concerned can be found.
        if (args == null || (uint)index >= (uint)args.Length || args[index] == null)
            throw new ArgumentException("缺少参数:" + index + " 方法:" + f.id);
        return args[index]!;
    }

    /// <summary>
    /// The number readers use the executor's typed getters, so turning the argument data into int,
    /// long or float is the executor's part, and no null can come back.
    /// </summary>
    protected static int I(TriggerExecutor e, TriggerFuncData f, TriggerArg a, int index) => e.getInt(at(f, index), a);

    protected static long L(TriggerExecutor e, TriggerFuncData f, TriggerArg a, int index) => e.getLong(at(f, index), a);

    protected static float F(TriggerExecutor e, TriggerFuncData f, TriggerArg a, int index) => e.getFloat(at(f, index), a);

    /// <summary>
    /// Throws for a missing slot but lets a null value through; IsNull and NotNull rely on that.
    /// </summary>
    protected static object? O(TriggerExecutor e, TriggerFuncData f, TriggerArg a, int index) => e.getObj(at(f, index), a);

    protected static bool B(TriggerExecutor e, TriggerFuncData f, TriggerArg a, int index)
    {
        // There is no conversion to bool: null, a number or the text true all fail the test below,
        // whereas S accepts null.
        object? v = e.getObj(at(f, index), a);
        if (v is bool b)
            return b;
        throw new InvalidCastException("参数不是boolean:" + index + " 方法:" + f.id);
    }

    /// <summary>A string argument; absent stays absent.</summary>
    protected static string? S(TriggerExecutor e, TriggerFuncData f, TriggerArg a, int index)
    {
        object? v = e.getObj(at(f, index), a);
        // Null is let through so that functions can give it a meaning of their own:
        // func_EqualsString answers false, func_Print writes the word null. K is the stricter form
        // and throws on it.
        if (v == null || v is string)
            return (string?)v;
        // A number is not turned into text here; a script has to apply a conversion function such
        // as ConvertInt2Str first.
        throw new InvalidCastException("参数不是String:" + index + " 方法:" + f.id);
    }

    /// <summary>A variable key: a present string.</summary>
    protected static string K(TriggerExecutor e, TriggerFuncData f, TriggerArg a, int index) =>
        S(e, f, a, index) ?? throw new ArgumentException("变量名为空 方法:" + f.id);
}
