/*
 * Builds the table that BytesControl.init merges into the data registry, from which records are
 * then made by id. The constructor fills an array of factories, each at its id less the offset,
 * and hands it over as the list. Each call of a factory makes a new record.
 */
namespace VorneEngine;

/// <summary>
/// The factories of the framework's record kinds, ids 1 to 16.
/// </summary>
public class VorneDataMaker : DataMaker
{
    public VorneDataMaker()
    {
        offSet = VorneDataType.off;
        // The length spans off up to but not including count, so an id of count or above would
        // throw here on assignment. For example, id off lands in slot 0 and id count - 1 in the
        // last.
        Func<BaseData>?[] arr = new Func<BaseData>?[VorneDataType.count - VorneDataType.off];
        arr[VorneDataType.DInt - offSet] = static () => new DIntData();
        arr[VorneDataType.Date - offSet] = static () => new DateData();
        arr[VorneDataType.SecondPass - offSet] = static () => new SecondPassData();
        arr[VorneDataType.TimePass - offSet] = static () => new TimePassData();
        arr[VorneDataType.TriggerBoolean - offSet] = static () => new TriggerBooleanData();
        arr[VorneDataType.TriggerConfig - offSet] = static () => new TriggerConfigData();
        arr[VorneDataType.TriggerFloat - offSet] = static () => new TriggerFloatData();
        arr[VorneDataType.TriggerFunc - offSet] = static () => new TriggerFuncData();
        arr[VorneDataType.TriggerFuncList - offSet] = static () => new TriggerFuncListData();
        arr[VorneDataType.TriggerInt - offSet] = static () => new TriggerIntData();
        arr[VorneDataType.TriggerList - offSet] = static () => new TriggerListData();
        arr[VorneDataType.TriggerLong - offSet] = static () => new TriggerLongData();
        arr[VorneDataType.TriggerObj - offSet] = static () => new TriggerObjData();
        arr[VorneDataType.TriggerString - offSet] = static () => new TriggerStringData();
        arr[VorneDataType.UIObject - offSet] = static () => new UIObjectData();
        arr[VorneDataType.BigNumber - offSet] = static () => new BigNumberData();
        list = arr;
    }
}
