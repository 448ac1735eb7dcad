namespace VorneEngine;

/// <summary>One part of a data-owning object (for example of the player's data), over its own record.</summary>
public abstract class BasePart
{
    public const string MakeDataEmptyTag = "makePartData时,数据为空";

    protected BaseData? _data;

    public virtual void setData(BaseData? data) => _data = data;

    public BaseData? getData() => _data;

    /// <summary>A new empty record of the part's class; none by default.</summary>
    protected virtual BaseData? createPartData() => null;

    protected abstract void beforeMakeData();

    public abstract void construct();

    public abstract void init();

    public abstract void dispose();

    public abstract void onNewCreate();

    public abstract void afterReadData();

    public virtual void afterReadDataSecond()
    {
    }

    public virtual void beforeLogin()
    {
    }

    public virtual void onSecond(int delay)
    {
    }

    public virtual void onDaily()
    {
    }

    public virtual void onReloadConfig()
    {
    }

    /// <summary>A new record with its defaults becomes the part's data.</summary>
    public void newInitData()
    {
        BaseData? data = createPartData();
        data?.initDefault();
        setData(data);
    }

    /// <summary>A deep copy of the part's record; the empty new record, and an error line, when there is none.</summary>
    public BaseData? makePartData()
    {
        beforeMakeData();
        BaseData? made = createPartData();
        if (made == null)
            return null;

        if (_data == null)
        {
            Ctrl.errorLog(MakeDataEmptyTag, made.GetType().Name);
            return made;
        }

        made.copy(_data);
        return made;
    }

    public void checkNewAdd()
    {
    }
}
