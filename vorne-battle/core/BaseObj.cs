namespace VorneBattle;

/// <summary>The base of every battle record and event payload: a serial id fixed at construction.</summary>
public class BaseObj
{
    public readonly long serialID;

    public BaseObj()
    {
        serialID = BattleSerial.newSerialID();
    }
}
