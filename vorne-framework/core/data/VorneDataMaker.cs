namespace VorneEngine;

/// <summary>
/// The factories of the framework's record kinds, ids 1 to 16. The trigger records (5 to 14) and the UI
/// object record (15) are left empty until their modules exist.
/// </summary>
public class VorneDataMaker : DataMaker
{
    public VorneDataMaker()
    {
        offSet = VorneDataType.off;
        Func<BaseData>?[] arr = new Func<BaseData>?[VorneDataType.count - VorneDataType.off];
        arr[VorneDataType.DInt - offSet] = static () => new DIntData();
        arr[VorneDataType.Date - offSet] = static () => new DateData();
        arr[VorneDataType.SecondPass - offSet] = static () => new SecondPassData();
        arr[VorneDataType.TimePass - offSet] = static () => new TimePassData();
        arr[VorneDataType.Date - offSet] = static () => new DateData();
        arr[VorneDataType.SecondPass - offSet] = static () => new SecondPassData();
        arr[VorneDataType.TimePass - offSet] = static () => new TimePassData();
        arr[VorneDataType.BigNumber - offSet] = static () => new BigNumberData();
        list = arr;
    }
}
