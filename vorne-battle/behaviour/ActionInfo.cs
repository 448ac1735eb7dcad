using VorneData;
using VorneEngine;

namespace VorneBattle;

/// <summary>A skill's timing and targeting, in seconds and cells.</summary>
public class ActionInfo
{
    /// <summary>The reach is the skill's factor × bone size × this.</summary>
    public const float hitRadiusScale = 0.8f;
    private const float PerTenThousand = 10000f;

    public float originalWaitTime;
    public List<float> originalPreActionTimes = new List<float>();
    public float originalAfterActionTime;
    /// <summary>The cool-down timer.</summary>
    public float waitTime;
    /// <summary>The hit segments still to come in the current action.</summary>
    public List<float> preActionTimes = new List<float>();
    /// <summary>Countdown to the next hit.</summary>
    public float nowPreActionTime;
    public float afterActionTime;
    public short maxMultiAttack = 1;
    public short curMultiAttack;
    public int endureNum;
    public int hitType;
    public float hitRadius;
    public int hitAngle;
    public int targetSelectType;
    public int targetSelectNum;
    public int[] effectIds = Array.Empty<int>();

    /// <summary>None for a row without hit moments: such a skill cannot play.</summary>
    public static ActionInfo? create(GSkillConfig r, float boneSize)
    {
        int[]? hits = r.hitTimeList;
        if (hits == null || hits.Length == 0)
        {
            Ctrl.errorLog("[ActionInfo] 技能没有打击时间点:" + r.id);
            return null;
        }

        ActionInfo info = new ActionInfo();
        info.originalWaitTime = BattleUtils.millisecondToSecond(r.cd);
        float total = BattleUtils.millisecondToSecond(r.hitTotalTime);
        float sum = 0f;
        int previous = 0;
        foreach (int h in hits)
        {
            float segment = total * (Math.Max(h, 1) - previous) / PerTenThousand;
            info.originalPreActionTimes.Add(segment);
            sum += segment;
            previous = h;
        }
        info.originalAfterActionTime = total - sum;
        info.waitTime = info.originalWaitTime;
        info.preActionTimes.AddRange(info.originalPreActionTimes);
        info.nowPreActionTime = info.preActionTimes[0];
        info.afterActionTime = info.originalAfterActionTime;
        info.endureNum = r.endureNum;
        info.hitType = r.hitType;
        info.hitRadius = r.hitTypeMic1 * boneSize * hitRadiusScale;
        info.hitAngle = r.hitTypeMic2;
        info.targetSelectType = BattleUtils.GetDivisorCount(r.targetSelectType, 2) + 1;
        info.targetSelectNum = r.targetSelectNum;
        info.effectIds = r.effectId ?? Array.Empty<int>();
        return info;
    }

    /// <summary>Rearms the action for its next run.</summary>
    public void rearm()
    {
        preActionTimes.Clear();
        preActionTimes.AddRange(originalPreActionTimes);
        nowPreActionTime = preActionTimes.Count > 0 ? preActionTimes[0] : 0f;
        afterActionTime = originalAfterActionTime;
    }
}
