/*
 * Builds the lookup tables for control ids, each indexed by id minus offSet. The two makers map an
 * id to a function that constructs a fresh message, one for outgoing and one for incoming types.
 * The bind table covers the same range but leaves its entries null.
 */
namespace VorneEngine;

/// <summary>The factories of the control requests 40 to 47.</summary>
public sealed class VorneRequestMaker : DataMaker
{
    public VorneRequestMaker()
    {
        // Assigned before the entries because each index below subtracts it.
        offSet = VorneRequestType.off;
        // Here count is the end of the id range, not a quantity: 48 - 40 gives 8 slots, Ping in 0
        // and SocketClose in 7. An id of 48 would fall outside until count is raised.
        list = new Func<BaseData>?[VorneRequestType.count - VorneRequestType.off];
        list[PingRequest.dataID - offSet] = () => new PingRequest();
        list[RePingRequest.dataID - offSet] = () => new RePingRequest();
        list[SocketConnectSuccessRequest.dataID - offSet] = () => new SocketConnectSuccessRequest();
        list[SocketReconnectRequest.dataID - offSet] = () => new SocketReconnectRequest();
        list[SocketReconnectSuccessRequest.dataID - offSet] = () => new SocketReconnectSuccessRequest();
        list[AckPingRequest.dataID - offSet] = () => new AckPingRequest();
        list[SocketReconnectFailedRequest.dataID - offSet] = () => new SocketReconnectFailedRequest();
        list[SocketCloseRequest.dataID - offSet] = () => new SocketCloseRequest();
    }
}

/// <summary>The factories of the control responses 40 to 47.</summary>
public sealed class VorneResponseMaker : DataMaker
{
    public VorneResponseMaker()
    {
        offSet = VorneResponseType.off;
        list = new Func<BaseData>?[VorneResponseType.count - VorneResponseType.off];
        // The responses take dataID from VorneRequestType while the array is sized from
        // VorneResponseType; this fits because the latter's constants are aliases of the former's.
        list[PingResponse.dataID - offSet] = () => new PingResponse();
        list[RePingResponse.dataID - offSet] = () => new RePingResponse();
        list[SocketConnectSuccessResponse.dataID - offSet] = () => new SocketConnectSuccessResponse();
        list[SocketReconnectResponse.dataID - offSet] = () => new SocketReconnectResponse();
        list[SocketReconnectSuccessResponse.dataID - offSet] = () => new SocketReconnectSuccessResponse();
        list[AckPingResponse.dataID - offSet] = () => new AckPingResponse();
        list[SocketReconnectFailedResponse.dataID - offSet] = () => new SocketReconnectFailedResponse();
        list[SocketCloseResponse.dataID - offSet] = () => new SocketCloseResponse();
    }
}

/// <summary>Request id to the response ids that answer it; tables of several modules merge by range.</summary>
public class MessageBindTool : ArrayDic<int[]>
{
}

/// <summary>The framework's bind table for 40 to 47: no control message is ever bound.</summary>
public sealed class VorneRequestBindTool : MessageBindTool
{
    public VorneRequestBindTool()
    {
        offSet = VorneRequestType.off;
        // Eight null entries keep the range present in the table without binding any response.
        list = new int[]?[VorneRequestType.count - VorneRequestType.off];
    }
}
