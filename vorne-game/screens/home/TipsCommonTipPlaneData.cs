using VorneEngine;

namespace VorneGame;

/// <summary>The tip's show-data; its static list holds the waiting requests, oldest first, without bound.</summary>
public class TipsCommonTipPlaneData : IShowData
{
    private static readonly LinkedList<CommonTipsItemData> _commonTipsList = new();

    /// <summary>Setting appends; reading takes the oldest out (none when none waits).</summary>
    public static CommonTipsItemData? CommonTipsData
    {
        get
        {
            if (_commonTipsList.Count == 0)
                return null;
            CommonTipsItemData first = _commonTipsList.First!.Value;
            _commonTipsList.RemoveFirst();
            return first;
        }
        set
        {
            if (value != null)
                _commonTipsList.AddLast(value);
        }
    }

    public static int getCommonTipsCount() => _commonTipsList.Count;

    /// <summary>Forgets every waiting request (a new game, tests).</summary>
    public static void clear() => _commonTipsList.Clear();
}
