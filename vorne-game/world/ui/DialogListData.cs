using VorneData;

namespace VorneGame;

/// <summary>
/// A request for the common confirm dialog: title, text with parameters, optional item cells and up to two
/// buttons, each with caption, icon, count and a callback whose true lets the board close. Shared, never copied:
/// the caller keeps the reference, the queue holds it until a board takes it, the board while it is open.
/// </summary>
public sealed class DialogListData
{
    public string title;
    public string desc;
    public string[]? descParamArr;
    public List<DialogListItemData>? itemList;
    public string btnIcon;
    public string btnName;
    public string btnCount;
    public GGameEventCallbackBool? overCall;
    public string btnIcon2;
    public string btnName2;
    public string btnCount2;
    public GGameEventCallbackBool? overCall2;
    public GGameEventCallbackBool? overCallClose;

    public DialogListData(string? title, string? desc, string? btnName, string[]? descParamArr, string? btnIcon, string? btnCount,
        List<DialogListItemData>? itemList, GGameEventCallbackBool? overCall, string? btnName2, string? btnIcon2, string? btnCount2,
        GGameEventCallbackBool? overCall2)
    {
        this.title = title ?? "";
        this.desc = desc ?? "";
        this.btnName = btnName ?? "";
        this.descParamArr = descParamArr;
        this.btnIcon = btnIcon ?? "";
        this.btnCount = btnCount ?? "";
        this.itemList = itemList;
        this.overCall = overCall;
        this.btnName2 = btnName2 ?? "";
        this.btnIcon2 = btnIcon2 ?? "";
        this.btnCount2 = btnCount2 ?? "";
        this.overCall2 = overCall2;
    }

    public DialogListData onEventOverCall(GGameEventCallbackBool? call)
    {
        overCall = call;
        return this;
    }

    public DialogListData onEventOverCall2(GGameEventCallbackBool? call)
    {
        overCall2 = call;
        return this;
    }

    /// <summary>Run once when the board closes without an accepted button (the back key, a tap on the mask, a close of every board).</summary>
    public DialogListData onEventClose(GGameEventCallbackBool? call)
    {
        overCallClose = call;
        return this;
    }
}
