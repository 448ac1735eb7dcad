/*
 * Saves one mission's target, progress and states; SDMissionData lists these by chapter id.
 */
using VorneEngine;

namespace VorneData;

/// <summary>One mission.</summary>
public class SDMissionItemData : BaseSaveData
{
    public int id;
    public int type;

    /// <summary>The target.</summary>
    public int count;

    /// <summary>The progress.</summary>
    public int nowCount;

    public int missionState;
    /// <summary>
    /// Separate from the chapter reward's own awardState in SDMissionData.
    /// </summary>
    public int awardState;
}
