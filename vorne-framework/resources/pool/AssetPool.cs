using VornePlatform;

namespace VorneEngine;

/// <summary>One pool: parked instances per resource id, at most keepNum of them, each for at most keepTime ms, oldest released first.</summary>
public sealed class AssetPool
{
    public int keepNum;
    public int keepTime;
    public int num;
    public int _headID = -1;
    public long _headTime;
    public readonly IntObjectMap<AssetQueue> _dic = new IntObjectMap<AssetQueue>();

    public AssetQueue getQueue(int id)
    {
        AssetQueue? queue = _dic.get(id);
        if (queue == null)
            _dic.put(id, queue = new AssetQueue(id, this));
        return queue;
    }

    public AssetQueue? findQueue(int id) => _dic.get(id);

    /// <summary>An instance left the pool: the head moves on when it was the head's.</summary>
    public void pickOne(int id)
    {
        num--;
        if (id == _headID)
            findNextHead();
    }

    public void releaseOne()
    {
        AssetQueue? head = _dic.get(_headID);
        if (head == null || !head.releaseOldest())
            Ctrl.impossible("不应该release不掉");
        findNextHead();
    }

    public void findNextHead()
    {
        _headID = -1;
        _headTime = 0;
        AssetQueue?[] values = _dic.getValues();
        for (int i = values.Length - 1; i >= 0; i--)
        {
            AssetQueue? queue = values[i];
            if (queue == null)
                continue;
            long time = queue.oldestTime();
            if (time > 0 && (_headID == -1 || time < _headTime))
            {
                _headID = queue.id;
                _headTime = time;
            }
        }
    }

    /// <summary>Releases what outlived the keep time, oldest first.</summary>
    public void onSecond(long now)
    {
        while (_headID != -1 && now - _headTime > keepTime)
            releaseOne();
    }
}

/// <summary>A parked instance and when it was parked (frame clock, ms).</summary>
public struct ResourceNode
{
    public object obj;
    public long inTime;
}
