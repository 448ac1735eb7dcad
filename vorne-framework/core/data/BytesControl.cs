namespace VorneEngine;

/// <summary>The data registry: data id to factory, for data records and for request records, the socket control messages and the record pools.</summary>
public static class BytesControl
{
    // socket control messages 40 to 47: written without the send index other messages carry
    private const int ControlMessageOff = 40;
    private const int ControlMessageEnd = 48;

    private static readonly DataMaker _dataMaker = new DataMaker();
    private static readonly DataMaker _requestMaker = new DataMaker();
    private static readonly IntSet _messageIgnoreSet = new IntSet();

    public static readonly DataPool mainDataPool = new DataPool();
    public static readonly DataPool netDataPool = new DataPool();

    /// <summary>Registers the framework's records; called once by the bring-up before any other table is added.</summary>
    public static void init()
    {
        addDataMaker(new VorneDataMaker());
        for (int i = ControlMessageOff; i < ControlMessageEnd; i++)
            addIgnoreMessage(i);
    }

    /// <summary>Merges the maker's table: the id ranges join and the later table's entries win.</summary>
    public static void addDataMaker(DataMaker maker) => _dataMaker.addDic(maker);

    public static void addRequestMaker(DataMaker maker) => _requestMaker.addDic(maker);

    /// <summary>A new record of the id; -1 gives none quietly, an unknown id reports and gives none.</summary>
    public static BaseData? getDataByID(int dataID)
    {
        if (dataID == -1)
            return null;
        BaseData? data = _dataMaker.getDataByID(dataID);
        if (data == null)
            Ctrl.throwError("找不到Data类型" + dataID);
        return data;
    }

    public static BaseData? getRequestByID(int dataID)
    {
        if (dataID == -1)
            return null;
        BaseData? data = _requestMaker.getDataByID(dataID);
        if (data == null)
            Ctrl.throwError("找不到Request类型" + dataID);
        return data;
    }

    public static BaseData? createData(int dataID)
    {
        if (VorneSetting.messageUsePool)
            return mainDataPool.createData(dataID);
        return getDataByID(dataID);
    }

    public static BaseData? createRequest(int dataID)
    {
        if (!VorneSetting.messageUsePool)
            return getRequestByID(dataID);
        BaseData? data = mainDataPool.createRequest(dataID);
        if (data is BaseRequest request)
            request.released = false;
        return data;
    }

    public static BaseData? createResponse(int dataID)
    {
        if (VorneSetting.messageUsePool)
            return netDataPool.createData(dataID);
        return getDataByID(dataID);
    }

    public static void releaseRequest(BaseRequest request)
    {
        if (!VorneSetting.messageUsePool || !request._needRelease)
            return;
        request.dispose();
        request.release(mainDataPool);
    }

    public static void releaseResponse(BaseResponse response)
    {
        if (!VorneSetting.messageUsePool || !response._needRelease)
            return;
        response.dispose();
        response.release(netDataPool);
    }

    public static void addIgnoreMessage(int mid) => _messageIgnoreSet.add(mid);

    public static bool isIgnoreMessage(int mid) => _messageIgnoreSet.contains(mid);

    public static byte[] byteArrCopy(byte[] src)
    {
        byte[] re = new byte[src.Length];
        Buffer.BlockCopy(src, 0, re, 0, src.Length);
        return re;
    }

    public static void arrayCopy<T>(T[] src, T[] des, int length) => Array.Copy(src, 0, des, 0, length);
}
