namespace VorneEngine;

/// <summary>An object with a process-wide serial id. Ids only grow: a stored id raises the counter.</summary>
public class BaseSerialData
{
    // taken on the main thread only, so a plain static
    private static long _dataSerialID = 10000;

    protected long _serialID;

    public BaseSerialData()
    {
        _serialID = ++_dataSerialID;
    }

    public static long newSerialID() => ++_dataSerialID;

    public long resetSerialID() => _serialID = newSerialID();

    public long serialID
    {
        get => _serialID;
        set
        {
            _serialID = value;
            if (value > _dataSerialID)
                _dataSerialID = value;
        }
    }
}
