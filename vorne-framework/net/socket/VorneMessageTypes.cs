namespace VorneEngine;

/// <summary>The socket's control messages, written without a send index.</summary>
public static class VorneRequestType
{
    public const int off = 40;
    public const int count = 48;
    public const int Ping = 40;
    public const int RePing = 41;
    public const int SocketConnectSuccess = 42;
    public const int SocketReconnect = 43;
    public const int SocketReconnectSuccess = 44;
    public const int AckPing = 45;
    public const int SocketReconnectFailed = 46;
    public const int SocketClose = 47;

    public static bool isControl(int mid) => mid >= off && mid < count;
}

/// <summary>The ids of the control responses; the same numbers as the requests.</summary>
public static class VorneResponseType
{
    public const int off = VorneRequestType.off;
    public const int count = VorneRequestType.count;
    public const int Ping = VorneRequestType.Ping;
    public const int RePing = VorneRequestType.RePing;
    public const int SocketConnectSuccess = VorneRequestType.SocketConnectSuccess;
    public const int SocketReconnect = VorneRequestType.SocketReconnect;
    public const int SocketReconnectSuccess = VorneRequestType.SocketReconnectSuccess;
    public const int AckPing = VorneRequestType.AckPing;
    public const int SocketReconnectFailed = VorneRequestType.SocketReconnectFailed;
    public const int SocketClose = VorneRequestType.SocketClose;
}

/// <summary>Codes of a datagram transport of its own; the KCP transport uses none of them.</summary>
public static class UDPCommandType
{
    public const int Pack = 1;
    public const int RequestPack = 2;
    public const int Error = 3;
    public const int Close = 4;
    public const int Connect = 5;
    public const int ConnectSuccess = 6;
}
