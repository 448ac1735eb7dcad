namespace VorneEngine;

/// <summary>Record pools by data id; a pool is made only when the first record of its id comes back.</summary>
public class DataPool
{
    private readonly IntObjectMap<ObjectPool<BaseData>> _dataDic = new IntObjectMap<ObjectPool<BaseData>>();
    private readonly IntObjectMap<ObjectPool<BaseData>> _requestDic = new IntObjectMap<ObjectPool<BaseData>>();

    public BaseData? createData(int type)
    {
        ObjectPool<BaseData>? pool = _dataDic.get(type);
        if (pool != null)
            return pool.getOne();
        return BytesControl.getDataByID(type);
    }

    public BaseData? createRequest(int type)
    {
        ObjectPool<BaseData>? pool = _requestDic.get(type);
        if (pool != null)
            return pool.getOne();
        return BytesControl.getRequestByID(type);
    }

    /// <summary>Keeps the record in the pool of its id: requests and other records apart.</summary>
    public void releaseData(BaseData? data)
    {
        if (data == null)
            return;
        int type = data.getDataID();
        bool isRequest = data is BaseRequest;
        IntObjectMap<ObjectPool<BaseData>> dic = isRequest ? _requestDic : _dataDic;
        ObjectPool<BaseData>? pool = dic.get(type);
        if (pool == null)
        {
            Func<BaseData> create = isRequest
                ? () => BytesControl.getRequestByID(type)!
                : () => BytesControl.getDataByID(type)!;
            pool = new ObjectPool<BaseData>(create, VorneSetting.defaultPoolSize);
            // the record already ran its toRelease
            pool.setNeedClear(false);
            dic.put(type, pool);
        }
        pool.back(data);
    }
}
