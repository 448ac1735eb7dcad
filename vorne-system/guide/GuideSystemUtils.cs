using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The tutorial rules: progress records in the save, the run-time step positions and replay lists rebuilt at
/// every start, the triggers, the advance of a step and the events that drive the tutorial overlay.
/// </summary>
public static class GuideSystemUtils
{
    public const string GuideErrorText = "出现异常错误{0}";
    public const string MissingTriggerGuideError = "[GuideSystemUtils] 引导触发条件所指引导不存在:";

    private static readonly SaveRecordRef<SDGuideData> _sdGuideData = new SaveRecordRef<SDGuideData>(nameof(GuideSystemUtils), p => p.guide);

    /// <summary>Guide id -> index of the current step in the guide's step list.</summary>
    public static readonly IntIntMap sMapGuideStepIndexs = new IntIntMap();

    /// <summary>Guide id -> step indexes still to replay after a restart, first to last.</summary>
    public static readonly IntObjectMap<SList<int>> sMapListFlagGuideStepIndexs = new IntObjectMap<SList<int>>();

    /// <summary>Guides of trigger type 1 or 2 that are not over, in the order of the guide map.</summary>
    public static readonly SList<int> listUnfinishedGuideIDs = new SList<int>();

    /// <summary>The tutorial switch: on, no guide is built and every query and request answers false or 0.</summary>
    public static bool isDebug;

    public static SDGuideData sdGuideData => _sdGuideData.get();

    // ---- start ----

    /// <summary>Builds every guide's state from the save; the run-time maps start from empty.</summary>
    public static void init()
    {
        SDGuideData d = sdGuideData;
        if (d.listGuideSex == null)
        {
            d.listGuideSex = new SList<int>();
            d.listGuideSex.add(GGameSexEnum.male);
            d.listGuideSex.add(GGameSexEnum.female);
        }

        sMapGuideStepIndexs.clear();
        sMapListFlagGuideStepIndexs.clear();
        listUnfinishedGuideIDs.clear();

        if (isDebug)
            return;

        // ids first: the walk may not change the map it walks
        SList<int> ids = new SList<int>();
        GGuideConfigEx.typeGuideConfigDict.forEachValue(row => ids.add(row.id));
        for (int i = 0; i < ids.size(); i++)
            initGuide(ids[i]);
    }

    /// <summary>One guide at start: a never-started guide goes to its first step; an interrupted one replays from its first step that cannot be skipped.</summary>
    public static void initGuide(int guideID)
    {
        GGuideConfig? config = getGuideConfig(guideID);
        if (config == null)
            return;

        SDGuideItem? item = sdGuideData.dicGuideItems.get(guideID);
        if (item == null)
        {
            item = new SDGuideItem { guideId = guideID, maxGuideStepId = 0 };
            sdGuideData.dicGuideItems.put(guideID, item);
        }

        if (!sMapGuideStepIndexs.contains(guideID))
            sMapGuideStepIndexs.put(guideID, 0);
        getReplayList(guideID);

        item.guideStepId = item.maxGuideStepId;

        if (item.maxGuideStepId == 0)
        {
            initGuideStepId(item);
        }
        else
        {
            if (isComplete(item))
                return;

            initGuideStepIndex(item);
            if (!item.guideStepOver && isGuideStepSkip(item, 0, 0))
                recursiveNextGuideStep(item);

            if (isComplete(item))
                return;

            initListFlagGuideStepIndex(item);
            int index = getListFlagGuideStepIndex(item);
            // an empty replay list leaves the guide where the index search put it
            if (index != -1)
            {
                sMapGuideStepIndexs.put(guideID, index);
                item.guideStepId = stepAt(config, index);
            }
        }

        if (config.trigerType != GGuideTriggerTypeEnum.obstructTrigger && !item.guideStepOver && !listUnfinishedGuideIDs.contains(guideID))
            listUnfinishedGuideIDs.add(guideID);
    }

    /// <summary>Puts the guide on its first step.</summary>
    public static void initGuideStepId(SDGuideItem guideItem)
    {
        GGuideConfig? config = getGuideConfig(guideItem.guideId);
        int first = config == null ? 0 : stepAt(config, 0);
        guideItem.guideStepId = first;
        guideItem.maxGuideStepId = first;
        guideItem.guideStepOver = false;
        sMapGuideStepIndexs.put(guideItem.guideId, 0);
    }

    /// <summary>The index of the current step; unchanged when the step is not in the guide's list.</summary>
    public static void initGuideStepIndex(SDGuideItem guideItem)
    {
        GGuideConfig? config = getGuideConfig(guideItem.guideId);
        int pos = config?.guideStepId == null ? -1 : Array.IndexOf(config.guideStepId, guideItem.guideStepId);
        if (pos >= 0)
            sMapGuideStepIndexs.put(guideItem.guideId, pos);
    }

    // ---- queries of one guide ----

    public static bool isHaveGuide(SDGuideItem guideItem) => !isComplete(guideItem);

    /// <summary>The current step is the last of the guide's list.</summary>
    public static bool isGuideStepEnd(SDGuideItem guideItem)
    {
        int[]? steps = getGuideConfig(guideItem.guideId)?.guideStepId;
        return steps != null && steps.Length > 0 && steps[steps.Length - 1] == guideItem.guideStepId;
    }

    /// <summary>
    /// Whether the step is skippable for the guide: it asks to be skipped once a named step is passed, and that
    /// step comes before the furthest step reached. 0 means the record's own guide or current step.
    /// </summary>
    public static bool isGuideStepSkip(SDGuideItem guideItem, int guideId, int guideStepId)
    {
        int gid = guideId == 0 ? guideItem.guideId : guideId;
        int sid = guideStepId == 0 ? guideItem.guideStepId : guideStepId;

        GGuideStepConfig? step = getStepConfig(sid);
        if (step == null || step.skipType != GGuideStepSkipTypeEnum.finishStep || step.skipMisc == 0)
            return false;

        int[]? steps = getGuideConfig(gid)?.guideStepId;
        if (steps == null)
            return false;

        foreach (int s in steps)
        {
            if (s == guideItem.maxGuideStepId)
                break;
            if (s == step.skipMisc)
                return true;
        }

        return false;
    }

    // ---- replay list ----

    /// <summary>The replay list: the steps from the first up to the current one that cannot be skipped.</summary>
    public static void initListFlagGuideStepIndex(SDGuideItem guideItem)
    {
        SList<int> list = getReplayList(guideItem.guideId);
        list.clear();

        int[]? steps = getGuideConfig(guideItem.guideId)?.guideStepId;
        if (steps == null)
            return;

        int current = sMapGuideStepIndexs.get(guideItem.guideId);
        for (int i = 0; i <= current && i < steps.Length; i++)
        {
            if (!isGuideStepSkip(guideItem, 0, steps[i]))
                list.add(i);
        }
    }

    /// <summary>Takes the next index off the replay list; -1 when it is empty.</summary>
    public static int getListFlagGuideStepIndex(SDGuideItem guideItem)
    {
        SList<int> list = getReplayList(guideItem.guideId);
        return list.isEmpty() ? -1 : list.shift();
    }

    // ---- advancing ----

    /// <summary>Advances past skippable steps while the guide is not complete.</summary>
    public static void recursiveNextGuideStep(SDGuideItem guideItem)
    {
        // every advance moves forward or ends the guide; the bound only guards a malformed step list
        int guard = (getGuideConfig(guideItem.guideId)?.guideStepId?.Length ?? 0) + 1;
        while (guard-- > 0 && !isComplete(guideItem) && isGuideStepSkip(guideItem, 0, 0))
            nextGuideStep(guideItem, 0);
    }

    /// <summary>
    /// Completes the current step. A positive misc is counted and the step stays until the count reaches its
    /// finishMisc; misc 0 completes it at once.
    /// </summary>
    public static void nextGuideStep(SDGuideItem guideItem, int misc)
    {
        bool wasLast = isGuideStepEnd(guideItem);
        guideItem.guideStepOver = false;

        if (misc > 0)
        {
            SMap<int, int> counts = guideItem.dicGuideStepFinishNumbers.get(guideItem.guideStepId) ?? new SMap<int, int>();
            guideItem.dicGuideStepFinishNumbers.put(guideItem.guideStepId, counts);
            int count = counts.get(misc) + 1;
            counts.put(misc, count);

            int need = getStepConfig(guideItem.guideStepId)?.finishMisc ?? 0;
            if (count < need)
                return;
        }

        if (wasLast)
        {
            nextGuide(guideItem);
            return;
        }

        GGuideConfig? config = getGuideConfig(guideItem.guideId);
        if (config == null)
            return;

        SList<int> replay = getReplayList(guideItem.guideId);
        if (replay.isEmpty())
        {
            int index = sMapGuideStepIndexs.get(guideItem.guideId) + 1;
            sMapGuideStepIndexs.put(guideItem.guideId, index);
            guideItem.guideStepId = stepAt(config, index);
            guideItem.maxGuideStepId = guideItem.guideStepId;
        }
        else
        {
            int index = getListFlagGuideStepIndex(guideItem);
            sMapGuideStepIndexs.put(guideItem.guideId, index);
            guideItem.guideStepId = stepAt(config, index);
        }
    }

    /// <summary>Ends the guide and tells the overlay.</summary>
    public static void nextGuide(SDGuideItem guideItem)
    {
        guideItem.guideStepOver = true;
        listUnfinishedGuideIDs.removeObj(guideItem.guideId);
        overGuide(guideItem.guideId);
        guideItem.maxGuideStepId = guideItem.guideStepId;
    }

    /// <summary>Dispatches the guide-over event.</summary>
    public static void overGuide(int guideId) => EventOverGuideData.createAndDispatch(guideId);

    /// <summary>
    /// The answer to a next-step event: -1 for a guide without a row, 0 when it may not move (condition, or a
    /// report that does not name the step's finish type), the next directly-triggered guide when it ended, else the guide.
    /// </summary>
    public static int nextGuideStep(int guideId, int misc)
    {
        GGuideConfig? config = getGuideConfig(guideId);
        if (config == null)
            return -1;
        if (isDebug)
            return 0;

        SDGuideItem? item = sdGuideData.dicGuideItems.get(guideId);
        if (item == null)
            return -1;
        if (!isConditionHold(config))
            return 0;

        GGuideStepConfig? step = getStepConfig(item.guideStepId);
        if (step != null && step.finishType >= GGuideStepFinishTypeEnum.buyEggNumber && misc != step.finishType)
            return 0;

        nextGuideStep(item, misc);

        return item.guideStepOver ? isHaveDirectlyTriggerGuide() : guideId;
    }

    /// <summary>Steps back one step and reopens the guide.</summary>
    public static void upGuideStep(SDGuideItem guideItem)
    {
        int index = sMapGuideStepIndexs.get(guideItem.guideId);
        if (index > 0)
            index--;
        sMapGuideStepIndexs.put(guideItem.guideId, index);

        guideItem.guideStepOver = false;
        GGuideConfig? config = getGuideConfig(guideItem.guideId);
        if (config != null)
            guideItem.guideStepId = stepAt(config, index);
    }

    /// <summary>Steps back until a skippable step is reached, then completes that one.</summary>
    public static void recursiveUpGuideStep(SDGuideItem guideItem)
    {
        while (sMapGuideStepIndexs.get(guideItem.guideId) > 0)
        {
            upGuideStep(guideItem);
            if (isGuideStepSkip(guideItem, 0, 0))
            {
                nextGuideStep(guideItem, 0);
                break;
            }
        }
    }

    /// <summary>
    /// The screen of the guide's current step closed before the step was done: the guide goes back the given steps,
    /// to the one whose control opens that screen again, and the overlay is told. False when the guide cannot go back.
    /// </summary>
    public static bool backGuideStep(int guideId, int steps)
    {
        if (isDebug || steps <= 0)
            return false;
        SDGuideItem? item = sdGuideData.dicGuideItems.get(guideId);
        if (item == null || item.guideStepOver || sMapGuideStepIndexs.get(guideId) < steps)
            return false;
        for (int i = 0; i < steps; i++)
            upGuideStep(item);
        EventNextGuideStepData.dispatchNextGuideStep(guideId, 0, false);
        return true;
    }

    /// <summary>The index of the guide's current step in its list.</summary>
    public static int getGuideStepIndex(int guideId) => sMapGuideStepIndexs.get(guideId);

    /// <summary>The step id at an index of the guide's list; 0 outside it.</summary>
    public static int getGuideStepAt(int guideId, int index)
    {
        GGuideConfig? config = getGuideConfig(guideId);
        return config == null ? 0 : stepAt(config, index);
    }

    // ---- requests of screens ----

    /// <summary>A screen asks to start or show a guide; true when the next-step event went out.</summary>
    public static bool activateGuideStep(int guideId, int misc, bool isNext)
    {
        if (isDebug)
            return false;

        SDGuideItem? item = sdGuideData.dicGuideItems.get(guideId);
        GGuideConfig? config = getGuideConfig(guideId);
        if (item == null || config == null)
            return false;
        if (!isConditionHold(config))
            return false;

        if (config.trigerType == GGuideTriggerTypeEnum.obstructTrigger)
        {
            initGuideStepId(item);
            isNext = false;
        }
        else if (config.trigerType == GGuideTriggerTypeEnum.waitingTrigger)
        {
            if (item.guideStepOver)
                return false;
            isNext = false;
        }

        EventNextGuideStepData.dispatchNextGuideStep(guideId, misc, isNext);
        return true;
    }

    /// <summary>A screen reports an action; refused before the game login. Guide id 0 only asks whether any guide is unfinished.</summary>
    public static bool dispatchNextGuideStep(int guideId, int misc, bool isNext)
    {
        if (isDebug || !LoginSystemUtils.isGameLogin)
            return false;
        if (guideId != -1 && !isHaveGuideing(guideId))
            return false;
        if (guideId != 0)
            EventNextGuideStepData.dispatchNextGuideStep(guideId, misc, isNext);
        return true;
    }

    /// <summary>Hides the overlay; refused before the game login.</summary>
    public static bool hideGuideStep()
    {
        if (isDebug || !LoginSystemUtils.isGameLogin)
            return false;
        EventNextGuideStepData.dispatchNextGuideStep(-1, 0, false);
        return true;
    }

    // ---- queries ----

    /// <summary>Whether the guide is running; 0 asks whether any guide is unfinished.</summary>
    public static bool isHaveGuideing(int guideId)
    {
        if (isDebug)
            return false;
        if (guideId == 0)
            return isHaveUnfinishedGuide();

        SDGuideItem? item = sdGuideData.dicGuideItems.get(guideId);
        if (item != null)
            return !item.guideStepOver;

        Ctrl.warnLog("[GuideSystemUtils] " + GuideErrorText.Replace("{0}", guideId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return false;
    }

    public static bool isHaveGuideing(int[] guideIds)
    {
        foreach (int id in guideIds)
        {
            if (isHaveGuideing(id))
                return true;
        }

        return false;
    }

    public static bool isHaveUnfinishedGuide() => !isDebug && !listUnfinishedGuideIDs.isEmpty();

    /// <summary>The first unfinished guide that starts by itself and whose condition holds; 0 for none.</summary>
    public static int isHaveDirectlyTriggerGuide()
    {
        if (isDebug)
            return 0;

        for (int i = 0; i < listUnfinishedGuideIDs.size(); i++)
        {
            int id = listUnfinishedGuideIDs[i];
            GGuideConfig? config = getGuideConfig(id);
            if (config != null && config.trigerType == GGuideTriggerTypeEnum.directlyTrigger && isConditionHold(config))
                return id;
        }

        return 0;
    }

    /// <summary>The guide named by trigerMisc is over (condition 1) or not over (any other condition).</summary>
    public static bool isConditionHold(GGuideConfig config)
    {
        SDGuideItem? target = sdGuideData.dicGuideItems.get(config.trigerMisc);
        if (target == null)
        {
            Ctrl.errorLog(MissingTriggerGuideError + config.id + "->" + config.trigerMisc);
            return false;
        }

        return target.guideStepOver
            ? config.trigerCondition == GGuideTriggerConditionEnum.finished
            : config.trigerCondition != GGuideTriggerConditionEnum.finished;
    }

    /// <summary>The current step is the last and the guide is over.</summary>
    public static bool isComplete(SDGuideItem guideItem) => isGuideStepEnd(guideItem) && guideItem.guideStepOver;

    public static GGuideConfig? getGuideConfig(int guideId) => GGuideConfigEx.typeGuideConfigDict.get(guideId);

    public static GGuideStepConfig? getStepConfig(int stepId) => GGuideStepConfigEx.typeGuideStepConfigDict.get(stepId);

    private static SList<int> getReplayList(int guideId) => sMapListFlagGuideStepIndexs.computeIfAbsent(guideId, _ => new SList<int>())!;

    /// <summary>The step id at the index; 0 outside the list, so a short step list cannot fail the tutorial.</summary>
    private static int stepAt(GGuideConfig config, int index)
    {
        int[]? steps = config.guideStepId;
        return steps != null && index >= 0 && index < steps.Length ? steps[index] : 0;
    }
}
