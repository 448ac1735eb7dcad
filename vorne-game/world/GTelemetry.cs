using System.Globalization;
using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// Where the rules' and screens' telemetry hooks meet their records: each hook sends its record at once.
/// </summary>
public static class GTelemetry
{
    /// <summary>Hangs the records on the rules' hooks; run once the start steps reach the SDK step.</summary>
    public static void install()
    {
        LevelSystemUtils.levelUpReporter = levelUp;
        LadderSystemUtils.telemetryReporter = ladderReward;
        MissionSystemUtils.telemetryReporter = missionFinish;
    }

    /// <summary>The loading panel's three moments, by log key.</summary>
    public static void sendLoadingRecord(string logKey)
    {
        switch (logKey)
        {
            case EnumBI.gLoadAssetEnd:
                BIGLoadAssetEndData.create().sendAndDispose();
                break;
            case EnumBI.gEnterClick:
                BIGEnterClickData.create().sendAndDispose();
                break;
            case EnumBI.gEnterSucc:
                BIGEnterSuccData.create().sendAndDispose();
                break;
            default:
                Ctrl.warnLog("[GTelemetry] no record for " + logKey);
                break;
        }
    }

    /// <summary>A tutorial step shown: its id as decimal text.</summary>
    public static void sendGuideStep(int stepId) =>
        BIGGuideData.create(stepId.ToString(CultureInfo.InvariantCulture)).sendAndDispose();

    public static void levelUp(int level) => BIGLevelUpData.create().sendAndDispose();

    /// <summary>The ladder rules report a collected win-count reward.</summary>
    public static void ladderReward(string name, int awardId) => BIGMatchGetRewardData.create().sendAndDispose();

    /// <summary>The mission rules report a claim: a mission's or a chapter's.</summary>
    public static void missionFinish(string logKey, int id)
    {
        if (logKey == EnumBI.gMainMissionFinish)
            BIGMainMissionFinishData.create().sendAndDispose();
        else
            BIGMissionFinishData.create().sendAndDispose();
    }

    /// <summary>The battle result board's confirm: the adventure's record or the ladder's.</summary>
    public static void battleResult(bool adventure)
    {
        if (adventure)
            BIGAdventureBattleResultData.create().sendAndDispose();
        else
            BIGBattleResultData.create().sendAndDispose();
    }
}
