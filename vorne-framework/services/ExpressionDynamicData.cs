using VornePlatform;

namespace VorneEngine;

/// <summary>
/// The crash record "__crash__": one error line as cause (its tag) and message. Both are cut so that their escaped
/// form stays short: the whole address fits a server's request line.
/// </summary>
public class ExpressionDynamicData : BISampleUrlDynamicData
{
    public const string CrashKey = "__crash__";
    /// <summary>Escaped characters of the cause at most.</summary>
    public const int CauseMaxEscaped = 512;
    /// <summary>Escaped characters of the message at most.</summary>
    public const int MessageMaxEscaped = 4096;
    public const string FieldFailHead = "<color=#ff0000>错误！错误！错误！ ";
    public const string FieldFailTail = "</color>";

    private static DynamicDataPool<ExpressionDynamicData>? _pool;

    public string cause = "";
    public string message = "";

    public ExpressionDynamicData() : base(CrashKey)
    {
    }

    private static DynamicDataPool<ExpressionDynamicData> pool => _pool ??= new DynamicDataPool<ExpressionDynamicData>(() => new ExpressionDynamicData());

    public static ExpressionDynamicData create()
    {
        ExpressionDynamicData data = pool.getOne();
        data.onUse();
        return data;
    }

    /// <summary>Sends one crash record (no callbacks) and returns it to the pool.</summary>
    public static void send(string cause, string message)
    {
        ExpressionDynamicData data = create();
        data.cause = cause;
        data.message = message;
        data.sendAndDispose();
    }

    public static void preCache(int count) => pool.preCache(count);

    protected override void onGetUrlParams(UrlBuilder urlBuilder)
    {
        try
        {
            base.onGetUrlParams(urlBuilder);
        }
        catch (Exception e)
        {
            // a normal line: an error line here would report a crash of the crash report
            Ctrl.log(FieldFailHead + e.Message + FieldFailTail);
        }

        urlBuilder.put("game", EngineDevice.productName);
        urlBuilder.put("cause", cutForQuery(cause, CauseMaxEscaped));
        urlBuilder.put("message", cutForQuery(message, MessageMaxEscaped));
    }

    public override void dispose()
    {
        base.dispose();
        cause = "";
        message = "";
        pool.recycleOne(this);
    }
}
