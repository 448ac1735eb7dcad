namespace VorneEngine;

/// <summary>A request-to-responses registry for a game that binds its messages by sets; nothing creates one yet.</summary>
public class MessageControl
{
    protected readonly IntObjectMap<IntSet> _requestSet = new IntObjectMap<IntSet>();
    protected int _currentRequestID = -1;
    protected int _timeOut;
    protected IntSet? _responseReSet;

    /// <summary>Where a subclass fills the registry.</summary>
    public virtual void generateRegist()
    {
    }

    public IntSet? getResponses(int requestID) => _requestSet.get(requestID);
}
