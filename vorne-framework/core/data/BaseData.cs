namespace VorneEngine;

/// <summary>
/// The serialisable record base: a registered data id, a full form (one length-prefixed block per class
/// level, so readers skip what they do not know and zero what is missing), a simple form (bare fields),
/// deep and shallow copy, equality and a text dump. Generated classes implement the virtual bodies.
/// </summary>
public class BaseData : PoolObject
{
    /// <summary>The registered id; -1 until a concrete class sets its own.</summary>
    protected int _dataID = -1;

    public int getDataID() => _dataID;

    public bool isSameType(BaseData data) => data._dataID == _dataID;

    // ---- bodies, in slot order ----

    protected virtual void toReadBytesFull(BytesReadStream stream)
    {
    }

    protected virtual void toWriteBytesFull(BytesWriteStream stream)
    {
    }

    protected virtual void toReadBytesSimple(BytesReadStream stream)
    {
    }

    protected virtual void toWriteBytesSimple(BytesWriteStream stream)
    {
    }

    protected virtual void toCopy(BaseData data)
    {
    }

    protected virtual void toShadowCopy(BaseData data)
    {
    }

    protected virtual bool toDataEquals(BaseData data) => true;

    public virtual string getDataClassName() => "";

    protected virtual void toWriteDataString(DataWriter writer)
    {
    }

    /// <summary>Fills default values (required collections empty); overrides call the base first.</summary>
    public virtual void initDefault()
    {
    }

    /// <summary>Runs before every write, before a copy (on the source) and before a dump.</summary>
    protected virtual void beforeWrite()
    {
    }

    /// <summary>Runs after every read and after a copy (on the target).</summary>
    protected virtual void afterRead()
    {
    }

    public virtual void initListData()
    {
    }

    /// <summary>Drops, or gives back to the pool, owned child records before this record is pooled.</summary>
    protected virtual void toRelease(DataPool pool)
    {
    }

    // ---- full form ----

    public void writeBytesFull(BytesWriteStream stream)
    {
        runBeforeWrite();
        stream.startWriteObj();
        writeBodyFull(stream);
        stream.endWriteObj();
    }

    public void readBytesFull(BytesReadStream stream)
    {
        stream.startReadObj();
        readBodyFull(stream);
        stream.endReadObj();
        runAfterRead();
    }

    /// <summary>The class-level blocks without the outer length; the polymorphic form writes the data id first.</summary>
    public void writeBytesFullWithoutLen(BytesWriteStream stream)
    {
        runBeforeWrite();
        writeBodyFull(stream);
    }

    public void readBytesFullWithoutLen(BytesReadStream stream)
    {
        readBodyFull(stream);
        runAfterRead();
    }

    // A failing body is logged and the objects it left open are closed, so the enclosing object still ends
    // where it should and the next field is found.
    private void writeBodyFull(BytesWriteStream stream)
    {
        int open = stream.getOpenObjNum();
        try
        {
            toWriteBytesFull(stream);
        }
        catch (Exception e)
        {
            Ctrl.errorLog(e);
            while (stream.getOpenObjNum() > open)
                stream.endWriteObj();
        }
    }

    private void readBodyFull(BytesReadStream stream)
    {
        int open = stream.getOpenObjNum();
        try
        {
            toReadBytesFull(stream);
        }
        catch (Exception e)
        {
            Ctrl.errorLog(e);
            while (stream.getOpenObjNum() > open)
                stream.endReadObj();
        }
    }

    /// <summary>A full body that is one class-level block holding the simple form, for records whose fields are all their own.</summary>
    protected void readSimpleAsFull(BytesReadStream stream)
    {
        stream.startReadObj();
        toReadBytesSimple(stream);
        stream.endReadObj();
    }

    protected void writeSimpleAsFull(BytesWriteStream stream)
    {
        stream.startWriteObj();
        toWriteBytesSimple(stream);
        stream.endWriteObj();
    }

    // ---- simple form: exceptions reach the caller ----

    public void writeBytesSimple(BytesWriteStream stream)
    {
        beforeWrite();
        toWriteBytesSimple(stream);
    }

    public void readBytesSimple(BytesReadStream stream)
    {
        toReadBytesSimple(stream);
        afterRead();
    }

    // ---- copies, equality, dump ----

    /// <summary>Deep copy from another record.</summary>
    public void copy(BaseData data)
    {
        data.runBeforeWrite();
        try
        {
            toCopy(data);
        }
        catch (Exception e)
        {
            Ctrl.errorLog(e);
        }
        runAfterRead();
    }

    /// <summary>Shallow copy from another record: lists and nested records are shared.</summary>
    public void shadowCopy(BaseData data)
    {
        data.runBeforeWrite();
        try
        {
            toShadowCopy(data);
        }
        catch (Exception e)
        {
            Ctrl.errorLog(e);
        }
        runAfterRead();
    }

    /// <summary>A new record of this data id from the registry, deep-copied from this one.</summary>
    public BaseData? clone()
    {
        BaseData? data = BytesControl.getDataByID(_dataID);
        data?.copy(this);
        return data;
    }

    public bool dataEquals(BaseData? data)
    {
        if (data == null || data._dataID != _dataID)
            return false;
        try
        {
            return toDataEquals(data);
        }
        catch (Exception e)
        {
            Ctrl.errorLog(e);
            return false;
        }
    }

    public string toDataString()
    {
        DataWriter writer = new DataWriter();
        writeDataString(writer);
        return writer.releaseStr();
    }

    /// <summary>The class name, a line break and the field lines in braces; no line break after the closing brace.</summary>
    public void writeDataString(DataWriter writer)
    {
        writer.sb.Append(getDataClassName());
        writer.writeEnter();
        writer.writeLeftBrace();
        runBeforeWrite();
        try
        {
            toWriteDataString(writer);
        }
        catch (Exception e)
        {
            Ctrl.errorLog(e);
        }
        writer.writeRightBrace();
    }

    /// <summary>Reports a required field that is missing while writing or copying.</summary>
    protected void nullObjError(string fieldName)
    {
        Ctrl.throwError("数据写入时为空,dataName:" + getDataClassName() + "fieldName:" + fieldName);
    }

    /// <summary>Drops the children, then gives this record back to the pool.</summary>
    public void release(DataPool pool)
    {
        toRelease(pool);
        pool.releaseData(this);
    }

    private void runBeforeWrite()
    {
        try
        {
            beforeWrite();
        }
        catch (Exception e)
        {
            Ctrl.errorLog(e);
        }
    }

    private void runAfterRead()
    {
        try
        {
            afterRead();
        }
        catch (Exception e)
        {
            Ctrl.errorLog(e);
        }
    }
}
