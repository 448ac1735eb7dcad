namespace VorneEngine;

/// <summary>
/// The base of the bundle reader: records which table types a bundle held, in file order, and runs the
/// per-type hooks that the game's generated reader overrides to read, install and refresh its tables.
/// </summary>
public class ConfigReadData
{
    /// <summary>The table type ids of the last <see cref="readBytes"/>, in file order.</summary>
    protected readonly IntList _list = new IntList();

    public IntList getTypeList() => _list;

    // ---- hooks, in slot order ----

    public virtual void afterReadConfigAll()
    {
        for (int i = 0, len = _list.size(); i < len; i++)
            afterReadConfigAllOne(_list.get(i));
    }

    public virtual void makeConstSize()
    {
    }

    /// <summary>Reads the table of that type into a table of the reader's own. Tables carry no length, so every type must be known.</summary>
    public virtual void readBytesOne(int type, BytesReadStream stream)
    {
    }

    /// <summary>Makes that table the rows' current table.</summary>
    public virtual void setToConfigOne(int type)
    {
    }

    /// <summary>Merges that table's rows into the current table.</summary>
    public virtual void addToConfigOne(int type)
    {
    }

    /// <summary>Recomputes the derived fields of every row of the table.</summary>
    public virtual void refreshDataOne(int type)
    {
    }

    public virtual void afterReadConfigAllOne(int type)
    {
    }

    public virtual BaseConfig? readBytesOneSplit(int type, BytesReadStream stream) => null;

    public virtual bool checkConfigVersion(int version) => true;

    /// <summary>The data version an export head carries: the one this reader's <see cref="checkConfigVersion"/> accepts.</summary>
    public virtual int getConfigVersion() => 43575938;

    // ---- whole bundle ----

    public void readBytes(BytesReadStream stream)
    {
        _list.clear();
        int len = stream.readLen();

        for (int i = 0; i < len; i++)
        {
            stream.clearBooleanPos();
            int type = stream.readShort();
            _list.add(type);
            readBytesOne(type, stream);
        }
    }

    public void setToConfig()
    {
        for (int i = 0, len = _list.size(); i < len; i++)
            setToConfigOne(_list.get(i));
    }

    public void addToConfig()
    {
        for (int i = 0, len = _list.size(); i < len; i++)
            addToConfigOne(_list.get(i));
    }

    public void refreshData()
    {
        for (int i = 0, len = _list.size(); i < len; i++)
            refreshDataOne(_list.get(i));
    }
}
