namespace VorneEngine;

/// <summary>One file to fetch, the requests it serves and the packs it waits for or that wait for it.</summary>
public sealed class LoadPackObj : PoolObject
{
    public int id;
    public readonly SList<LoadOneObj> objs = new SList<LoadOneObj>();
    public int priority;
    public bool needForever;
    public SSet<LoadPackObj> depends = new SSet<LoadPackObj>();
    public SSet<LoadPackObj> beDepends = new SSet<LoadPackObj>();
    public int index;
    public bool removed;

    /// <summary>Hands the requests and both link sets to a replacing pack.</summary>
    public void swap(LoadPackObj target)
    {
        var tempObjs = objs.clone();
        objs.clear();
        objs.addAll(target.objs);
        target.objs.clear();
        target.objs.addAll(tempObjs);
        (depends, target.depends) = (target.depends, depends);
        (beDepends, target.beDepends) = (target.beDepends, beDepends);
    }

    public bool isDependAndBeDependEmpty() => depends.isEmpty() && beDepends.isEmpty();

    public override void clear()
    {
        objs.clear();
        depends.clear();
        beDepends.clear();
        removed = false;
        id = 0;
        index = -1;
    }
}
