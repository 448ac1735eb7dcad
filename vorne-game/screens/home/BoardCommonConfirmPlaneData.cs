using VorneEngine;

namespace VorneGame;

/// <summary>
/// The confirm board's show-data. The static list holds the waiting requests, oldest first; a board opened through
/// <see cref="GUIControl.showBoardCommonConfirmPlane"/> also carries its own request, so it shows the request
/// it was opened for even when boards load out of order or one of them fails.
/// </summary>
public class BoardCommonConfirmPlaneData : IShowData
{
    private static readonly LinkedList<DialogListData> _commonDialogList = new();

    /// <summary>The request this board was opened for; none takes the oldest waiting one.</summary>
    public DialogListData? request;

    /// <summary>Setting appends; reading takes the oldest out (none when none waits).</summary>
    public static DialogListData? commonDialogData
    {
        get
        {
            if (_commonDialogList.Count == 0)
                return null;
            DialogListData first = _commonDialogList.First!.Value;
            _commonDialogList.RemoveFirst();
            return first;
        }
        set
        {
            if (value != null)
                _commonDialogList.AddLast(value);
        }
    }

    public static int getCommonDialogCount() => _commonDialogList.Count;

    /// <summary>Takes one given request out of the queue; false when it is not waiting.</summary>
    public static bool take(DialogListData request) => _commonDialogList.Remove(request);

    public static void clear() => _commonDialogList.Clear();
}
