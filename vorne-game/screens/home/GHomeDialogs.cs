using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// How the home screens reach the common dialogs of the game's UI service. Floating tips go out as the show-tip
/// event, which the UI service answers; the confirm dialog is set here by the UI service when it starts, and
/// without one a request is logged and answered as a tap on its first button.
/// </summary>
public static class GHomeDialogs
{
    /// <summary>One confirm request: title, text, first button's caption, the item rows, the first button's callback.</summary>
    public delegate void ConfirmFunc(string title, string desc, string btnName, List<GHomeDialogItem> items, GGameEventCallbackBool overCall, GGameEventCallbackBool? overCallClose);

    public const string NoConfirmText = "[GHomeDialogs] 没有确认框，直接执行按钮: ";

    /// <summary>Set by the game's UI service; none until it starts.</summary>
    public static ConfirmFunc? confirm;

    /// <summary>A floating tip with the text (or its language key) and its "$1".. values.</summary>
    public static void showTip(string desc, params string[] args) => EventShowCommonTipsData.create(desc, args);

    public static void showConfirm(string title, string desc, string btnName, List<GHomeDialogItem> items, GGameEventCallbackBool overCall, GGameEventCallbackBool? overCallClose)
    {
        if (confirm != null)
        {
            confirm(title, desc, btnName, items, overCall, overCallClose);
            return;
        }
        Ctrl.log(NoConfirmText + title);
        overCall();
    }
}

/// <summary>One item row of a confirm request: an icon and count, or a 3-D object to show.</summary>
public sealed class GHomeDialogItem
{
    public string icon = "";
    public string count = "";
    public VornePlatform.SceneObject? obj;
}
