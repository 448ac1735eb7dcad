namespace VorneEngine;

// Bodies of the web API's requests; every body carries the app id and the user type, set by the client.

public class CLBaseRequestData
{
    public string appid = "";
    public int ut;
}

public class CLGameConfigRequestData : CLBaseRequestData
{
}

public class CLUserDataRequestData<T> : CLBaseRequestData where T : class
{
    public UserSyncData<T>? data;
}

public class CLUploadRequestData : CLBaseRequestData
{
    public string path = "";
    public string body = "";
    public int force;
}

public class CLEmailRequestData : CLBaseRequestData
{
    public int eid;
    public string platform = "";
    public string channel = "";
    public string version = "";
}

public class CLRealNameRequestData : CLBaseRequestData
{
    public string name = "";
    public string card = "";
}

public class CLAntiAddictRequestData : CLBaseRequestData
{
    public string pi = "";
}

public class CLReceivePackRequestData : CLBaseRequestData
{
    public string code = "";
}

public class CLCheckArchiveDataRequestData : CLBaseRequestData
{
    public string archiveCode = "";
}

public class CLArchiveRequestData : CLBaseRequestData
{
    public string uuid = "";
}

/// <summary>A downloaded archive's text; never sent.</summary>
public class CLLoadResponceData : CLBaseRequestData
{
    public string saveStr = "";
}

/// <summary>The account data the server keeps for a user: the bound account, the archive description and addresses.</summary>
public class UserSyncData<T> where T : class
{
    public NativeUser? userInfo;
    public T? archiveInfo;
    public SMap<int, string> archivePlayerUrls = new SMap<int, string>();
    public string saveUuid = "";
}
