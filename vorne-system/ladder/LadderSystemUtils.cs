using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The ladder: the score picks a stage; the battle stage (taken when matchmaking begins) decides the opponent and
/// each battle's score, loot and experience; the reward stage (moved only between streaks, and only up) decides the
/// win-count rewards of a streak. The rewards are rolled once per streak and stored with the save.
/// </summary>
public static partial class LadderSystemUtils
{
    private static readonly SaveRecordRef<SDLadderData> _ladderData = new SaveRecordRef<SDLadderData>(nameof(LadderSystemUtils), p => p.ladder);

    public const string MissingStageError = "[LadderSystemUtils] 天梯阶段不存在:";

    public static SDLadderData ladderData => _ladderData.get();

    /// <summary>The reward stage's row, set by <see cref="getIntegralStage"/>.</summary>
    public static GMatchConfig? matchConfig;

    /// <summary>Win count → the rolled reward list, a view over the rolls stored in the save.</summary>
    public static readonly SMap<int, List<SDGameLootItemData>> dicItem = new SMap<int, List<SDGameLootItemData>>();

    /// <summary>Telemetry of a collected match reward, with the win count.</summary>
    public static Action<string, int>? telemetryReporter;

    public static SMap<int, List<SDGameLootItemData>> getLadderAward()
    {
        getIntegralStage();
        ensureRolls();
        return dicItem;
    }

    /// <summary>
    /// The reward lists of the reward stage: those stored for it when there are any, else rolled now and stored.
    /// A restart therefore shows and pays the same entries.
    /// </summary>
    private static void ensureRolls()
    {
        SDLadderData d = ladderData;
        dicItem.clear();
        int[][] rows = matchConfig?.winNumRewardList ?? Array.Empty<int[]>();
        if (d.awardRollPhase != d.matchPhases)
        {
            d.awardRolls.clear();
            d.awardRollPhase = d.matchPhases;
        }

        foreach (int[] row in rows)
        {
            if (row.Length < 2 || row[0] == 0)
                continue;
            SList<SDGameLootItemData>? stored = d.awardRolls.get(row[0]);
            if (stored == null)
            {
                stored = RewardEggs.toStored(LootWeightSystemUtils.getLootFixDataList(row[1], null));
                d.awardRolls.put(row[0], stored);
            }

            dicItem.put(row[0], RewardEggs.toList(stored));
        }
    }

    public static void getIntegralStage()
    {
        SDLadderData d = ladderData;
        GMatchConfig? current = GMatchEx.gMatches.get(d.matchPhases);
        if (notDraw() && current != null && d.integral > current.maxScore)
            getStageId();
        matchConfig = GMatchEx.gMatches.get(d.matchPhases);
        if (matchConfig == null)
            Ctrl.errorLog(MissingStageError + d.matchPhases);
        else if (d.awardRollPhase != d.matchPhases)
            ensureRolls();
    }

    public static bool notDraw() => ladderData.listNotAwardDatas.size() == 0 && ladderData.wins == 0;

    private static int stageOf(int score, int fallback)
    {
        int stage = fallback;
        GMatchEx.gMatches.forEachValue(row =>
        {
            if (row.minScore <= score && score < row.maxScore)
                stage = row.id;
        });
        return stage;
    }

    public static void getStageId()
    {
        SDLadderData d = ladderData;
        d.matchPhases = stageOf(d.integral, d.matchPhases);
        int top = GMatchEx.gMatches.size();
        GMatchConfig? topRow = GMatchEx.gMatches.get(top);
        // a score at the top band's upper end is in no band; it belongs to the top stage as any higher score does
        if (topRow != null && d.integral >= topRow.maxScore)
            d.matchPhases = top;
    }

    public static void getBattleResultStage() => ladderData.battleResultPhases = stageOf(ladderData.integral, ladderData.battleResultPhases);

    public static void setIntegral(int num)
    {
        SDLadderData d = ladderData;
        d.integral = Math.Max(GGameInitDataConfig.playerScore, d.integral + num);
        getIntegralStage();
    }

    public static void setWins()
    {
        ladderData.wins += 1;
        setAwardData(ladderData.wins);
    }

    public static void setAwardData(int id)
    {
        if (dicItem.contains(id) && checkAlready(id) && !ladderData.listNotAwardDatas.contains(id))
            ladderData.listNotAwardDatas.add(id);
    }

    public static bool checkAlready(int id) => !ladderData.listAlreadyDatas.contains(id);

    public static int getDicItemLate()
    {
        int[][]? rows = matchConfig?.winNumRewardList;
        return rows == null || rows.Length == 0 || rows[^1].Length == 0 ? 0 : rows[^1][0];
    }

    public static List<SDGameLootItemData> showAward(int index)
    {
        int[][]? rows = matchConfig?.winNumRewardList;
        if (rows == null || index < 0 || index >= rows.Length || rows[index].Length == 0)
            return new List<SDGameLootItemData>();
        return dicItem.get(rows[index][0]) ?? new List<SDGameLootItemData>();
    }

    public static void deleteDragonTeam(string uuid)
    {
        string?[] team = ladderData.dragonTeam;
        for (int i = 0; i < team.Length; i++)
        {
            if (team[i] == uuid)
                team[i] = null;
        }
    }
}
