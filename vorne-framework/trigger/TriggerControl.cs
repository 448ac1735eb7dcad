/*
 * Answers, for a trigger function id, what type the function returns and what it is called in
 * scripts, and holds the merged table that supplies its implementation. The id is the shared key:
 * it indexes two parallel arrays, and the function maker is keyed by it too. init fills
 * everything, first the descriptions through registReturnType and regist, then the framework's own
 * entries from TriggerRegister. Lookups made before init find only empty slots. A game extends the
 * tables by overriding registReturnType and by merging its own maker through addFuncMaker after
 * init, since the later merge wins for an id.
 */
namespace VorneEngine;

/// <summary>
/// The trigger functions (<see cref="GameC.trigger"/>): the return type and script name of every id and the
/// merged table of entries that compute them.
/// </summary>
public class TriggerControl
{
    /// <summary>
    /// Indexed directly by function id, so slot 0 stays unused by the registrations below and the
    /// size must exceed the highest id: ids up to 160 need at least 161 slots. A slot nobody
    /// registered holds 0, which is none of the STriggerObjectType values, as those start at Void =
    /// 1.
    /// </summary>
    public int[] funcReturnTypeDic = new int[CommonSetting.triggerFunctionMax];
    /// <summary>
    /// Has the same length as the return type array, so an id that fits one fits the other. Null
    /// marks an id that was never registered.
    /// </summary>
    public string?[] funcNameDic = new string?[CommonSetting.triggerFunctionMax];

    /// <summary>
    /// One instance lives as long as the control and is only merged into, never replaced, so a
    /// reference taken from getFuncMaker also sees entries merged later.
    /// </summary>
    private readonly TriggerFuncMaker _funcMaker = new TriggerFuncMaker();

    /// <summary>
    /// Must run before anything asks for a type, a name or an entry. An override that adds a game's
    /// maker should call this base method first: merged earlier, the game's entries would be
    /// replaced by those of TriggerRegister wherever the ids coincide.
    /// </summary>
    public virtual void init()
    {
        // A virtual call, so ids that a derived class registers in its override are filled in here
        // as well.
        registReturnType();
        // The first merge in this method, giving the base entries that makers added afterwards can
        // replace id by id.
        addFuncMaker(new TriggerRegister());
    }

    /// <summary>Merges a maker: its entries replace those of the same id, ids it leaves empty keep theirs.</summary>
    public void addFuncMaker(TriggerFuncMaker maker) => _funcMaker.addDic(maker);

    /// <summary>
    /// Hands out the live table and not a copy, so a change made through it affects every user of
    /// this control.
    /// </summary>
    public TriggerFuncMaker getFuncMaker() => _funcMaker;

    /// <summary>
    /// The cast to uint folds both range checks into one: a negative id such as -1 becomes
    /// 4294967295 and fails the comparison just as an id past the end does. The result 0 therefore
    /// means either out of range or not registered, and a caller can't tell which.
    /// </summary>
    public int getFuncReturnType(int id) => (uint)id < (uint)funcReturnTypeDic.Length ? funcReturnTypeDic[id] : 0;

    /// <summary>
    /// Uses the same single range check as getFuncReturnType, and answers null both for an id
    /// outside the array and for one without a registration.
    /// </summary>
    public string? getFuncName(int id) => (uint)id < (uint)funcNameDic.Length ? funcNameDic[id] : null;

    /// <summary>
    /// Writes both arrays together so that type and name stay in step for an id. Unlike the getters
    /// it has no range check: a negative id, or one at or above CommonSetting.triggerFunctionMax,
    /// throws IndexOutOfRangeException and so stops init. Registering an id twice silently keeps
    /// the last call, which lets an override change an entry after calling the base method.
    /// </summary>
    protected void regist(int id, int returnType, string name)
    {
        funcReturnTypeDic[id] = returnType;
        funcNameDic[id] = name;
    }

    /// <summary>The return types and names of the ids 1 to 160; a game may add further ids.</summary>
    public virtual void registReturnType()
    {
        // The order of these calls has no effect, because each writes only the slot of its own id.
        // If, while, forLoop and foreachList are Void since they run a branch or body and yield no
        // value. The numbers in TriggerChildRunnerType are a separate numbering for the runners of
        // those bodies, not function ids.
        regist(TriggerFunctionType.If, STriggerObjectType.Void, "if");
        regist(TriggerFunctionType.While, STriggerObjectType.Void, "while");
        // Variable reads come in an untyped form, declared Object, and in typed forms such as
        // getSBoolean, getSInt and getSString further down. Each id has room for exactly one
        // return type, so every typed read needs an id of its own.
        regist(TriggerFunctionType.GetSVar, STriggerObjectType.Object, "getSVar");
        regist(TriggerFunctionType.GetLocalVar, STriggerObjectType.Object, "getLocalVar");
        regist(TriggerFunctionType.Not, STriggerObjectType.Boolean, "not");
        regist(TriggerFunctionType.And, STriggerObjectType.Boolean, "and");
        regist(TriggerFunctionType.And2, STriggerObjectType.Boolean, "and2");
        regist(TriggerFunctionType.Or, STriggerObjectType.Boolean, "or");
        regist(TriggerFunctionType.Or2, STriggerObjectType.Boolean, "or2");
        regist(TriggerFunctionType.Equals, STriggerObjectType.Boolean, "equals");
        // Only the return type is recorded, not the argument types: equalsInt, equalsFloat and
        // equalsLong are all Boolean here and differ only in id and name.
        regist(TriggerFunctionType.EqualsInt, STriggerObjectType.Boolean, "equalsInt");
        regist(TriggerFunctionType.EqualsFloat, STriggerObjectType.Boolean, "equalsFloat");
        regist(TriggerFunctionType.EqualsLong, STriggerObjectType.Boolean, "equalsLong");
        regist(TriggerFunctionType.EqualsString, STriggerObjectType.Boolean, "equalsString");
        regist(TriggerFunctionType.IsNull, STriggerObjectType.Boolean, "isNull");
        regist(TriggerFunctionType.NotNull, STriggerObjectType.Boolean, "notNull");
        regist(TriggerFunctionType.CompareInt, STriggerObjectType.Boolean, "compareInt");
        regist(TriggerFunctionType.CompareFloat, STriggerObjectType.Boolean, "compareFloat");
        regist(TriggerFunctionType.CompareLong, STriggerObjectType.Boolean, "compareLong");
        regist(TriggerFunctionType.GreaterThanInt, STriggerObjectType.Boolean, "greaterThanInt");
        regist(TriggerFunctionType.GreaterThanOrEqualInt, STriggerObjectType.Boolean, "greaterThanOrEqualInt");
        regist(TriggerFunctionType.LessThanInt, STriggerObjectType.Boolean, "lessThanInt");
        regist(TriggerFunctionType.LessThanOrEqualInt, STriggerObjectType.Boolean, "lessThanOrEqualInt");
        regist(TriggerFunctionType.GreaterThanFloat, STriggerObjectType.Boolean, "greaterThanFloat");
        regist(TriggerFunctionType.GreaterThanOrEqualFloat, STriggerObjectType.Boolean, "greaterThanOrEqualFloat");
        regist(TriggerFunctionType.LessThanFloat, STriggerObjectType.Boolean, "lessThanFloat");
        regist(TriggerFunctionType.LessThanOrEqualFloat, STriggerObjectType.Boolean, "lessThanOrEqualFloat");
        regist(TriggerFunctionType.GreaterThanLong, STriggerObjectType.Boolean, "greaterThanLong");
        regist(TriggerFunctionType.GreaterThanOrEqualLong, STriggerObjectType.Boolean, "greaterThanOrEqualLong");
        regist(TriggerFunctionType.LessThanLong, STriggerObjectType.Boolean, "lessThanLong");
        regist(TriggerFunctionType.LessThanOrEqualLong, STriggerObjectType.Boolean, "lessThanOrEqualLong");
        regist(TriggerFunctionType.GetSBoolean, STriggerObjectType.Boolean, "getSBoolean");
        regist(TriggerFunctionType.GetLocalBoolean, STriggerObjectType.Boolean, "getLocalBoolean");
        regist(TriggerFunctionType.RandomBoolean, STriggerObjectType.Boolean, "randomBoolean");
        regist(TriggerFunctionType.IsTimeMillisPass, STriggerObjectType.Boolean, "isTimeMillisPass");
        // Arithmetic is registered once per number type for the same reason: addInt answers Int,
        // addFloat Float and addLong Long, and the table has no entry whose type depends on its
        // arguments.
        regist(TriggerFunctionType.AddInt, STriggerObjectType.Int, "addInt");
        regist(TriggerFunctionType.SubInt, STriggerObjectType.Int, "subInt");
        regist(TriggerFunctionType.MulInt, STriggerObjectType.Int, "mulInt");
        regist(TriggerFunctionType.DivInt, STriggerObjectType.Int, "divInt");
        regist(TriggerFunctionType.InvertInt, STriggerObjectType.Int, "invertInt");
        regist(TriggerFunctionType.RestInt, STriggerObjectType.Int, "restInt");
        regist(TriggerFunctionType.AbsInt, STriggerObjectType.Int, "absInt");
        regist(TriggerFunctionType.Add1Int, STriggerObjectType.Int, "add1Int");
        regist(TriggerFunctionType.Sub1Int, STriggerObjectType.Int, "sub1Int");
        // Conversions are registered under their result, not their source: convertFloat2Int is
        // Int, while convertInt2Float below is Float.
        regist(TriggerFunctionType.ConvertFloat2Int, STriggerObjectType.Int, "convertFloat2Int");
        regist(TriggerFunctionType.ConvertLong2Int, STriggerObjectType.Int, "convertLong2Int");
        regist(TriggerFunctionType.GetSInt, STriggerObjectType.Int, "getSInt");
        regist(TriggerFunctionType.GetLocalInt, STriggerObjectType.Int, "getLocalInt");
        regist(TriggerFunctionType.GetCurrentLoopIndex, STriggerObjectType.Int, "getCurrentLoopIndex");
        // Object although its neighbour getCurrentLoopIndex is Int, because a list element can be
        // of any type while the index is a number.
        regist(TriggerFunctionType.GetCurrentListElement, STriggerObjectType.Object, "getCurrentListElement");
        regist(TriggerFunctionType.RandomInt, STriggerObjectType.Int, "randomInt");
        regist(TriggerFunctionType.RandomRange, STriggerObjectType.Int, "randomRange");
        regist(TriggerFunctionType.GetTriggerGMCommandIntArg, STriggerObjectType.Int, "getTriggerGMCommandIntArg");
        regist(TriggerFunctionType.AddFloat, STriggerObjectType.Float, "addFloat");
        regist(TriggerFunctionType.SubFloat, STriggerObjectType.Float, "subFloat");
        regist(TriggerFunctionType.MulFloat, STriggerObjectType.Float, "mulFloat");
        regist(TriggerFunctionType.DivFloat, STriggerObjectType.Float, "divFloat");
        regist(TriggerFunctionType.InvertFloat, STriggerObjectType.Float, "invertFloat");
        regist(TriggerFunctionType.AbsFloat, STriggerObjectType.Float, "absFloat");
        regist(TriggerFunctionType.GetSFloat, STriggerObjectType.Float, "getSFloat");
        regist(TriggerFunctionType.GetLocalFloat, STriggerObjectType.Float, "getLocalFloat");
        regist(TriggerFunctionType.ConvertInt2Float, STriggerObjectType.Float, "convertInt2Float");
        regist(TriggerFunctionType.ConvertLong2Float, STriggerObjectType.Float, "convertLong2Float");
        regist(TriggerFunctionType.AddLong, STriggerObjectType.Long, "addLong");
        regist(TriggerFunctionType.SubLong, STriggerObjectType.Long, "subLong");
        regist(TriggerFunctionType.MulLong, STriggerObjectType.Long, "mulLong");
        regist(TriggerFunctionType.DivLong, STriggerObjectType.Long, "divLong");
        regist(TriggerFunctionType.InvertLong, STriggerObjectType.Long, "invertLong");
        regist(TriggerFunctionType.AbsLong, STriggerObjectType.Long, "absLong");
        regist(TriggerFunctionType.ConvertInt2Long, STriggerObjectType.Long, "convertInt2Long");
        regist(TriggerFunctionType.ConvertFloat2Long, STriggerObjectType.Long, "convertFloat2Long");
        regist(TriggerFunctionType.GetSLong, STriggerObjectType.Long, "getSLong");
        regist(TriggerFunctionType.GetLocalLong, STriggerObjectType.Long, "getLocalLong");
        regist(TriggerFunctionType.GetTimeMillis, STriggerObjectType.Long, "getTimeMillis");
        regist(TriggerFunctionType.AddStr, STriggerObjectType.String, "addStr");
        regist(TriggerFunctionType.ConvertInt2Str, STriggerObjectType.String, "convertInt2Str");
        regist(TriggerFunctionType.ConvertFloat2Str, STriggerObjectType.String, "convertFloat2Str");
        regist(TriggerFunctionType.ConvertLong2Str, STriggerObjectType.String, "convertLong2Str");
        regist(TriggerFunctionType.ConvertBool2Str, STriggerObjectType.String, "convertBool2Str");
        regist(TriggerFunctionType.GetSString, STriggerObjectType.String, "getSString");
        regist(TriggerFunctionType.GetLocalString, STriggerObjectType.String, "getLocalString");
        // Collections are declared Object and not List, Map or Set, so getFuncReturnType gives 2
        // for asList and not 8. Code that needs to know it has a list can't learn it from this
        // table.
        regist(TriggerFunctionType.AsList, STriggerObjectType.Object, "asList");
        regist(TriggerFunctionType.CreateList, STriggerObjectType.Object, "createList");
        regist(TriggerFunctionType.GetListSize, STriggerObjectType.Int, "getListSize");
        regist(TriggerFunctionType.ListAdd, STriggerObjectType.Void, "listAdd");
        // Void, whereas listRemoveObj, mapRemove and setRemove are Boolean, so the removal
        // functions can't be treated alike by their declared type.
        regist(TriggerFunctionType.ListRemove, STriggerObjectType.Void, "listRemove");
        regist(TriggerFunctionType.ListRemoveObj, STriggerObjectType.Boolean, "listRemoveObj");
        regist(TriggerFunctionType.ListClear, STriggerObjectType.Void, "listClear");
        regist(TriggerFunctionType.ListIndexOf, STriggerObjectType.Int, "listIndexOf");
        regist(TriggerFunctionType.ListContains, STriggerObjectType.Boolean, "listContains");
        regist(TriggerFunctionType.ForeachList, STriggerObjectType.Void, "foreachList");
        regist(TriggerFunctionType.ListIsEmpty, STriggerObjectType.Boolean, "listIsEmpty");
        regist(TriggerFunctionType.AsMap, STriggerObjectType.Object, "asMap");
        regist(TriggerFunctionType.CreateMap, STriggerObjectType.Object, "createMap");
        regist(TriggerFunctionType.GetMapSize, STriggerObjectType.Int, "getMapSize");
        regist(TriggerFunctionType.MapPut, STriggerObjectType.Void, "mapPut");
        regist(TriggerFunctionType.MapRemove, STriggerObjectType.Boolean, "mapRemove");
        regist(TriggerFunctionType.MapClear, STriggerObjectType.Void, "mapClear");
        regist(TriggerFunctionType.MapContains, STriggerObjectType.Boolean, "mapContains");
        regist(TriggerFunctionType.MapIsEmpty, STriggerObjectType.Boolean, "mapIsEmpty");
        regist(TriggerFunctionType.AsSet, STriggerObjectType.Object, "asSet");
        regist(TriggerFunctionType.CreateSet, STriggerObjectType.Object, "createSet");
        regist(TriggerFunctionType.GetSetSize, STriggerObjectType.Int, "getSetSize");
        regist(TriggerFunctionType.SetAdd, STriggerObjectType.Void, "setAdd");
        regist(TriggerFunctionType.SetRemove, STriggerObjectType.Boolean, "setRemove");
        regist(TriggerFunctionType.SetClear, STriggerObjectType.Void, "setClear");
        regist(TriggerFunctionType.SetContains, STriggerObjectType.Boolean, "setContains");
        regist(TriggerFunctionType.SetIsEmpty, STriggerObjectType.Boolean, "setIsEmpty");
        // An event id, which TriggerEventType lists as 109. It gets a type and a name like any
        // function, so getFuncName works for it, but the Void does not make it callable. The other
        // events are onInterval, onTriggerGMCommand, onGameStart, onSceneStart, onUnitMove and
        // onUnitBeDamage; a new one must also be added to TriggerEventType.isEvent to be
        // recognised there.
        regist(TriggerFunctionType.OnInit, STriggerObjectType.Void, "onInit");
        regist(TriggerFunctionType.OnInterval, STriggerObjectType.Void, "onInterval");
        regist(TriggerFunctionType.OnTriggerGMCommand, STriggerObjectType.Void, "onTriggerGMCommand");
        regist(TriggerFunctionType.SetSTrigger, STriggerObjectType.Void, "setSTrigger");
        regist(TriggerFunctionType.GetSTrigger, STriggerObjectType.Int, "getSTrigger");
        regist(TriggerFunctionType.OpenTrigger, STriggerObjectType.Void, "openTrigger");
        regist(TriggerFunctionType.CloseTrigger, STriggerObjectType.Void, "closeTrigger");
        regist(TriggerFunctionType.RunTrigger, STriggerObjectType.Void, "runTrigger");
        regist(TriggerFunctionType.RunTriggerAbs, STriggerObjectType.Void, "runTriggerAbs");
        // Void, as waiting yields no value. TriggerActionTimerType numbers the two waits 1 and 2
        // for a parked runner; those numbers must not be passed here as function ids.
        regist(TriggerFunctionType.Wait, STriggerObjectType.Void, "wait");
        regist(TriggerFunctionType.WaitUtil, STriggerObjectType.Void, "waitUtil");
        regist(TriggerFunctionType.Print, STriggerObjectType.Void, "print");
        regist(TriggerFunctionType.ForLoop, STriggerObjectType.Void, "forLoop");
        regist(TriggerFunctionType.BreakTrigger, STriggerObjectType.Void, "breakTrigger");
        regist(TriggerFunctionType.BreakLoop, STriggerObjectType.Void, "breakLoop");
        regist(TriggerFunctionType.ContinueLoop, STriggerObjectType.Void, "continueLoop");
        regist(TriggerFunctionType.SetSVar, STriggerObjectType.Void, "setSVar");
        regist(TriggerFunctionType.RemoveSVar, STriggerObjectType.Void, "removeSVar");
        regist(TriggerFunctionType.SetLocalVar, STriggerObjectType.Void, "setLocalVar");
        // Event arguments are read through one function per type, Int, Boolean and String, again
        // because an id has a single declared return type.
        regist(TriggerFunctionType.GetEventIntArgs, STriggerObjectType.Int, "getEventIntArgs");
        regist(TriggerFunctionType.GetEventBoolArgs, STriggerObjectType.Boolean, "getEventBoolArgs");
        regist(TriggerFunctionType.GetEventStringArgs, STriggerObjectType.String, "getEventStringArgs");
        regist(TriggerFunctionType.GetGuideMainStep, STriggerObjectType.Int, "getGuideMainStep");
        regist(TriggerFunctionType.OnGameStart, STriggerObjectType.Void, "onGameStart");
        regist(TriggerFunctionType.SetGuideMainStep, STriggerObjectType.Void, "setGuideMainStep");
        regist(TriggerFunctionType.ShowUI, STriggerObjectType.Void, "showUI");
        regist(TriggerFunctionType.HideUI, STriggerObjectType.Void, "hideUI");
        regist(TriggerFunctionType.UnitIsAlive, STriggerObjectType.Boolean, "unitIsAlive");
        regist(TriggerFunctionType.IsPosEnabled, STriggerObjectType.Boolean, "isPosEnabled");
        // From here some types come from TriggerObjectType instead of STriggerObjectType. Both
        // land in the same int array without a mark of their origin, so a value used by both
        // classes would make two types indistinguishable to getFuncReturnType.
        regist(TriggerFunctionType.TriggerUnit, TriggerObjectType.Unit, "triggerUnit");
        regist(TriggerFunctionType.OnSceneStart, STriggerObjectType.Void, "onSceneStart");
        regist(TriggerFunctionType.OnUnitMove, STriggerObjectType.Void, "onUnitMove");
        regist(TriggerFunctionType.OnUnitBeDamage, STriggerObjectType.Void, "onUnitBeDamage");
        regist(TriggerFunctionType.PosDistance, STriggerObjectType.Float, "posDistance");
        regist(TriggerFunctionType.GetUnitFightUnitID, STriggerObjectType.Int, "getUnitFightUnitID");
        regist(TriggerFunctionType.GetUnit, TriggerObjectType.Unit, "getUnit");
        regist(TriggerFunctionType.AsUnit, TriggerObjectType.Unit, "asUnit");
        // Answers the Unit type, unlike killUnit and removeUnit below, which are Void.
        regist(TriggerFunctionType.CreateAddPuppet, TriggerObjectType.Unit, "createAddPuppet");
        regist(TriggerFunctionType.AsPos, TriggerObjectType.Pos, "asPos");
        regist(TriggerFunctionType.GetUnitPos, TriggerObjectType.Pos, "getUnitPos");
        regist(TriggerFunctionType.GetScenePlacePos, TriggerObjectType.Pos, "getScenePlacePos");
        regist(TriggerFunctionType.PosPolar, TriggerObjectType.Pos, "posPolar");
        regist(TriggerFunctionType.AddPos, TriggerObjectType.Pos, "addPos");
        regist(TriggerFunctionType.AsDir, TriggerObjectType.Dir, "asDir");
        regist(TriggerFunctionType.GetUnitDir, TriggerObjectType.Dir, "getUnitDir");
        regist(TriggerFunctionType.AddDir, TriggerObjectType.Dir, "addDir");
        regist(TriggerFunctionType.AddDirFloat, TriggerObjectType.Dir, "addDirFloat");
        regist(TriggerFunctionType.KillUnit, STriggerObjectType.Void, "killUnit");
        regist(TriggerFunctionType.RemoveUnit, STriggerObjectType.Void, "removeUnit");
        regist(TriggerFunctionType.MoveToUnit, STriggerObjectType.Void, "moveToUnit");
        regist(TriggerFunctionType.UnitAddAttribute, STriggerObjectType.Void, "unitAddAttribute");
        // The last id registered here. Ids a game adds must avoid those above unless it means to
        // replace them, and must stay below CommonSetting.triggerFunctionMax.
        regist(TriggerFunctionType.UnitAddHpPercent, STriggerObjectType.Void, "unitAddHpPercent");
    }
}
