namespace VorneEngine;

/// <summary>The base of every trigger argument: a literal, a call, a block or a list. Its own class level is an empty block.</summary>
public class TriggerObjData : BaseData
{
    public const int dataID = VorneDataType.TriggerObj;

    public TriggerObjData()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "TriggerObjData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        stream.startReadObj();
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        stream.startWriteObj();
        stream.endWriteObj();
    }
}
