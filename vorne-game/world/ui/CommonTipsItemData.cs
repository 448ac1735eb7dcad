using VorneData;

namespace VorneGame;

/// <summary>A floating-tip request: the text or its language key, the values of its "$1", "$2".. and a close callback.</summary>
public sealed class CommonTipsItemData
{
    public string tipsName;
    public string[] tipsParams;
    public GGameEventCallback0? overCallClose;

    public CommonTipsItemData(string? tipsName, string[]? tipsParams)
    {
        this.tipsName = tipsName ?? "";
        this.tipsParams = tipsParams ?? Array.Empty<string>();
    }

    /// <summary>Read when the tip's time is up, so it may be set after the tip has shown.</summary>
    public CommonTipsItemData onEventClose(GGameEventCallback0? callback)
    {
        overCallClose = callback;
        return this;
    }
}
