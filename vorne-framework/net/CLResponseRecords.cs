/*
 * Holds the web API's replies as plain field carriers without logic: each reply type takes its
 * code and message from one base class, and the item types after them are elements that replies or
 * EmailData carry. Strings and arrays start empty rather than null, so only the fields marked
 * nullable need a null check.
 */
namespace VorneEngine;

// Replies of the web API: a code (0 success) and a message, then each service's own fields.

public class CLBaseResponseData
{
    /// <summary>
    /// Starts at 0, so an object that has not been filled already reads as a success.
    /// </summary>
    public int code;
    public string message = "";
}

public class ResponseDataUserData<T> : CLBaseResponseData where T : class
{
    public int uid;
    /// <summary>
    /// Null until filled, and its userInfo and archiveInfo can be null even when this is not.
    /// </summary>
    public UserSyncData<T>? data;
}

public class SaveResponseData : CLBaseResponseData
{
    public string url = "";
}

public class CleMailResponseDataData : CLBaseResponseData
{
    public EmailItem[] data = [];
}

public class CLRealNameResponseData : CLBaseResponseData
{
    public int state;
    public int adult;
    public string cid = "";
}

public class CLAntiAddictResponseData : CLBaseResponseData
{
    public int state;
    public int adult;
    public string desc = "";
}

public class CLReceivePackResponseDataData : CLBaseResponseData
{
    /// <summary>The enciphered list as the server sends it.</summary>
    public string data = "";
    /// <summary>
    /// Separate from the enciphered text in data; nothing in this class fills it from there.
    /// </summary>
    public ReceivePackData[] receivePackDatas = [];
}

public class ResponseDataCheckArchiveData : CLBaseResponseData
{
    public int status;
    public string url = "";
}

public class ResponseDataSubmitArchiveData : CLBaseResponseData
{
    /// <summary>
    /// A number here, while the other replies' url fields are text.
    /// </summary>
    public int url;
}

public class CLArchiveResponseData : CLBaseResponseData
{
    public int state;
}

public class EmailItem
{
    public int id;
    public string title = "";
    public string subtitle = "";
    public string content = "";
    public int is_top;
    public long create_time;
    public long expire_time;
    public EmailItemAttachment[] attachment = [];
    public bool is_new;
    public bool is_draw;
}

public class EmailItemAttachment
{
    public string configId = "";
    public int count;
    public int resType;
}

public class EmailData
{
    public int maxId;
    public EmailItem? emailList;
}

public class ReceivePackData
{
    public int resType;
    public string configId = "";
    public int count;
}
