using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>Turns granted experience into player levels.</summary>
public static class LevelSystemUtils
{
    public const string ExpLogText = "当前经验值";
    public const string MissingLevelError = "[LevelSystemUtils] 等级配置不存在:";

    private static readonly SaveRecordRef<SDLevelData> _levelData = new SaveRecordRef<SDLevelData>(nameof(LevelSystemUtils), p => p.level);

    /// <summary>The expMax of every level passed by the grant being processed.</summary>
    public static readonly List<int> listUpLevelExp = new List<int>();

    // a copy: the granting event goes back to its pool once delivered, and is reset and reused
    private static EventAddExpData? _lastAddExpEvt;

    private static readonly List<LevelRise> _unshownRises = new List<LevelRise>();

    /// <summary>Called once per level gained; the telemetry layer hangs its "gLevelUp" record here.</summary>
    public static Action<int>? levelUpReporter;

    public static SDLevelData levelData => _levelData.get();

    /// <summary>N: the number of level rows.</summary>
    public static int getMaxLevel() => GPlayerLevelConfigEx.typePlayerLevel.size();

    public static GPlayerLevelConfig? getLevelConfig(int level)
    {
        GPlayerLevelConfig? row = GPlayerLevelConfigEx.typePlayerLevel.get(level) ?? GPlayerLevelConfig.getG(level);
        if (row == null)
            Ctrl.errorLog(MissingLevelError + level);
        return row;
    }

    public static GPlayerLevelConfig? getCurrentLevelConfig() => getLevelConfig(levelData.level);

    /// <summary>A new player's level record.</summary>
    public static void initLevel()
    {
        SDLevelData d = levelData;
        d.level = 1;
        d.exp = 0;
        d.expMax = getLevelConfig(1)?.exp ?? 0;
        d.expBuff = 0;
    }

    public static bool isLevelMax() => levelData.level >= getMaxLevel();

    /// <summary>The last grant processed, as it was when processed; null once the display has taken it.</summary>
    public static EventAddExpData? getLastAddExpEvt() => _lastAddExpEvt;

    /// <summary>Keeps a copy of what the grant did, detached from the event's pool.</summary>
    public static void setLastAddExpEvt(EventAddExpData? addExpEvt) => _lastAddExpEvt = addExpEvt == null ? null : copyGrant(addExpEvt);

    private static EventAddExpData copyGrant(EventAddExpData evt) => new EventAddExpData
    {
        lastLevel = evt.lastLevel,
        expValue = evt.expValue,
        isLevelUp = evt.isLevelUp,
        upLevelExps = evt.upLevelExps?.ToArray(),
        mesType = evt.mesType,
    };

    /// <summary>Rises not yet announced to the player, oldest first: one per grant that gained a level.</summary>
    public static IReadOnlyList<LevelRise> unshownRises => _unshownRises;

    /// <summary>
    /// Every rise not yet announced, as one rise from the oldest one's level to the newest one's, taken off the list;
    /// null when every rise was shown. The player sees the level reached already, so one board names it.
    /// </summary>
    public static LevelRise? takeUnshownRise()
    {
        if (_unshownRises.Count == 0)
            return null;
        var rise = new LevelRise(_unshownRises[0].lastLevel, _unshownRises[^1].level);
        _unshownRises.Clear();
        return rise;
    }

    /// <summary>A new run starts with nothing to show: what the display had not taken belongs to the run before.</summary>
    public static void resetRun()
    {
        _lastAddExpEvt = null;
        _unshownRises.Clear();
        listUpLevelExp.Clear();
    }

    /// <summary>Applies a grant; true when at least one level was gained.</summary>
    public static bool setUserExp(EventAddExpData addExpEvt)
    {
        SDLevelData d = levelData;
        listUpLevelExp.Clear();
        int before = d.level;
        int g = addExpEvt.expValue;
        int gain = g + g * (int)d.expBuff;
        d.exp = d.exp + gain;
        Ctrl.debugLog(ExpLogText, (int)d.exp, gain, g, (int)d.expBuff);

        bool up = false;
        // an expMax of 0 (a level row asking for nothing) would loop for ever
        while (d.exp >= d.expMax)
        {
            if (isLevelMax() || d.expMax <= 0)
            {
                if (isLevelMax())
                    d.level = getMaxLevel();
                if (d.exp > d.expMax)
                    d.exp = d.expMax;
                break;
            }

            d.exp = d.exp - d.expMax;
            setUserLevel(1);
            up = true;
        }

        addExpEvt.upLevelExps = listUpLevelExp.ToArray();
        addExpEvt.lastLevel = before;
        addExpEvt.isLevelUp = up;
        setLastAddExpEvt(addExpEvt);
        if (gain > 0)
            GrantSave.request();
        if (up)
        {
            // counted and remembered here, whatever granted the exp and whether or not a board can show it now
            _unshownRises.Add(new LevelRise(before, d.level));
            MissionSystemUtils.changAllLevelNowCount();
        }
        return up;
    }

    /// <summary>Raises the level by value; nothing at the top.</summary>
    public static void setUserLevel(int value)
    {
        SDLevelData d = levelData;
        int max = getMaxLevel();
        if (d.level >= max)
            return;

        listUpLevelExp.Add(d.expMax);
        d.level = d.level + value;
        if (d.level <= max)
        {
            d.expMax = getLevelConfig(d.level)?.exp ?? 0;
            EventUpLevelData.create().dispatch();
        }

        levelUpReporter?.Invoke(d.level);
    }
}

/// <summary>One grant's rise: the level before it and the level it reached.</summary>
public sealed record LevelRise(int lastLevel, int level);
