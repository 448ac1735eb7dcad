/*
 * Pairs a delegate with a number for its kind, so that functions with different return types fit
 * in one table. Each create method sets _type together with the one delegate field that matches it
 * and leaves the others null. doEver switches on _type and calls that field only for its effects;
 * a caller that wants the value has to call the typed field itself.
 */
namespace VorneEngine;

/// <summary>One function of the table: its kind and the typed callable that evaluates its arguments and computes it.</summary>
public class TriggerFuncEntry
{
    /// <summary>
    /// Selects which delegate field is set and may be called. It has to change together with that
    /// field, because doEver goes by it without checking the field for null.
    /// </summary>
    public int _type;

    public Action<TriggerExecutor, TriggerFuncData, TriggerArg>? voidFunc;
    public Func<TriggerExecutor, TriggerFuncData, TriggerArg, bool>? boolFunc;
    public Func<TriggerExecutor, TriggerFuncData, TriggerArg, float>? floatFunc;
    public Func<TriggerExecutor, TriggerFuncData, TriggerArg, int>? intFunc;
    public Func<TriggerExecutor, TriggerFuncData, TriggerArg, long>? longFunc;
    public Func<TriggerExecutor, TriggerFuncData, TriggerArg, string>? stringFunc;
    public Func<TriggerExecutor, TriggerFuncData, TriggerArg, object?>? objectFunc;

    /// <summary>
    /// A further kind needs three matching pieces: a delegate field, a create method and a case in
    /// doEver. Without the case, doEver returns false for it.
    /// </summary>
    public static TriggerFuncEntry createVoid(Action<TriggerExecutor, TriggerFuncData, TriggerArg> func) =>
        new TriggerFuncEntry { _type = STriggerObjectType.Void, voidFunc = func };

    public static TriggerFuncEntry createBoolean(Func<TriggerExecutor, TriggerFuncData, TriggerArg, bool> func) =>
        new TriggerFuncEntry { _type = STriggerObjectType.Boolean, boolFunc = func };

    public static TriggerFuncEntry createInt(Func<TriggerExecutor, TriggerFuncData, TriggerArg, int> func) =>
        new TriggerFuncEntry { _type = STriggerObjectType.Int, intFunc = func };

    public static TriggerFuncEntry createLong(Func<TriggerExecutor, TriggerFuncData, TriggerArg, long> func) =>
        new TriggerFuncEntry { _type = STriggerObjectType.Long, longFunc = func };

    public static TriggerFuncEntry createFloat(Func<TriggerExecutor, TriggerFuncData, TriggerArg, float> func) =>
        new TriggerFuncEntry { _type = STriggerObjectType.Float, floatFunc = func };

    public static TriggerFuncEntry createString(Func<TriggerExecutor, TriggerFuncData, TriggerArg, string> func) =>
        new TriggerFuncEntry { _type = STriggerObjectType.String, stringFunc = func };

    public static TriggerFuncEntry createObject(Func<TriggerExecutor, TriggerFuncData, TriggerArg, object?> func) =>
        new TriggerFuncEntry { _type = STriggerObjectType.Object, objectFunc = func };

    /// <summary>Runs the callable of the entry's kind and drops the result; false when the kind is unknown.</summary>
    public bool doEver(TriggerExecutor executor, TriggerFuncData func, TriggerArg arg)
    {
        switch (_type)
        {
            case STriggerObjectType.Void:
                voidFunc!(executor, func, arg);
                return true;
            case STriggerObjectType.Object:
                objectFunc!(executor, func, arg);
                return true;
            case STriggerObjectType.Boolean:
                // The return value tells that the function ran, not what it computed: a Boolean
                // function that yields false still makes doEver return true.
                boolFunc!(executor, func, arg);
                return true;
            case STriggerObjectType.Int:
                intFunc!(executor, func, arg);
                return true;
            case STriggerObjectType.Float:
                floatFunc!(executor, func, arg);
                return true;
            case STriggerObjectType.Long:
                longFunc!(executor, func, arg);
                return true;
            case STriggerObjectType.String:
                stringFunc!(executor, func, arg);
                return true;
            default:
                // No delegate has been called at this point, so false means the function had no
                // effect.
                return false;
        }
    }
}
