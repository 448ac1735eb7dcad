/*
 * Counts in seconds by replacing toAddTime, the step the base class's runTime calls, so timePass
 * and timeMax are both seconds here.
 */
namespace VorneEngine;

/// <summary>The elapsed-time counter in whole seconds; the milliseconds not yet a whole second wait in <see cref="_lastMilli"/>.</summary>
public class SecondPassData : TimePassData
{
    public new const int dataID = VorneDataType.SecondPass;

    private int _lastMilli;

    public SecondPassData()
    {
        _dataID = dataID;
    }

    public override void reStart()
    {
        base.reStart();
        // A leftover fraction would make the first new second end early.
        _lastMilli = 0;
    }

    protected override void toAddTime(int delay)
    {
        // With 700 waiting, a delay of 1500 makes 2200: timePass gains 2 and 200 stays.
        _lastMilli += delay;

        if (_lastMilli >= 1000)
        {
            timePass += _lastMilli / 1000;
            _lastMilli %= 1000;
        }
    }

    public override string getDataClassName() => "SecondPassData";

    protected override void toReadBytesFull(BytesReadStream stream)
    {
        // The base fields come first, then an empty frame; reader and writer must match.
        base.toReadBytesFull(stream);
        stream.startReadObj();
        stream.endReadObj();
    }

    protected override void toWriteBytesFull(BytesWriteStream stream)
    {
        base.toWriteBytesFull(stream);
        stream.startWriteObj();
        stream.endWriteObj();
    }
}
