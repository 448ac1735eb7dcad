/*
 * Plays a scripted game over several simulated days and reports what happened, with an exit code
 * that tells whether errors were seen. For each day, run logs in or restarts from the save, goes
 * through playDay, then lets the clock run to the end of the day. Time moves through
 * _world.playSeconds, which the steps call directly or through waitHalf and waitFor. The steps
 * talk to static game systems, where a null tip means success and a text means refusal. Errors
 * found by the script or logged by the rules go into _errors, which decides the result.
 */
using System.Reflection;
using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneSim;

/// <summary>
/// "sim play": a scripted player over the real systems and the hand-driven clock. Each day it logs in, claims the
/// seven-day reward, buys an egg and hatches it, breeds, trains, claims missions, wins an adventure level and a
/// ladder match and follows the tutorial; halfway through the hatch it quits and starts again from the save
/// payload and checks that every countdown resumes. Events and badge changes are printed as they happen; a step
/// whose rule refuses prints "skipped:" with the tip, and any error logged by the rules is printed as "error:".
/// </summary>
public sealed class PlayCommand : ISimCommand
{
    /// <summary>Events that come every second; printing them would bury the rest.</summary>
    private static readonly int[] _quietEvents = { EnumSysEvent.globalDownTime, EnumSysEvent.redDotRefresh, EnumSysEvent.onLineTime };

    /// <summary>Longest wait for one countdown, so a broken timer cannot run the script for ever.</summary>
    private const int MaxWaitSeconds = 3 * 86_400;

    /// <summary>The attribute the script trains: the first trainable one.</summary>
    private const int TrainAttr = 1;

    /// <summary>Guide steps followed per day at most.</summary>
    private const int MaxGuideSteps = 200;

    /// <summary>
    /// Set at the start of run; the private steps use it and _out, so they cannot be called before
    /// that.
    /// </summary>
    private SimWorld _world = null!;
    private TextWriter _out = null!;
    /// <summary>
    /// The clock at the start of the run, in milliseconds. Printed times and the ends of days are
    /// measured from it.
    /// </summary>
    private long _start;
    private int _errors;
    /// <summary>
    /// The last state seen of each badge. It is kept across the restarts within a run, so a restart
    /// prints the badges that changed and not all that are on.
    /// </summary>
    private readonly Dictionary<int, bool> _badges = new Dictionary<int, bool>();
    private static Dictionary<int, string>? _eventNames;
    private static Dictionary<int, string>? _badgeNames;

    public string name => "play";

    public string usage => "[--days N (2)]";

    public int run(SimWorld world, SimOptions options, TextWriter output, TextWriter error)
    {
        options.checkKnown(SimCli.commonOptions.Concat(new[] { "days" }).ToArray());
        int days = options.getInt("days", 2, 1);
        if (options.errors.Count > 0)
            return SimCli.fail(options, error);

        _world = world;
        _out = output;
        _start = world.clock.timeMillis;
        _errors = 0;
        // the command object lives as long as the process; every run starts with no badges seen
        _badges.Clear();
        // Hooked in before the first login, so that errors logged during it are counted too. The
        // hook is static, which is why the finally block takes it off even when the script throws.
        Ctrl.setSendLogFunc(onLogLine);
        try
        {
            bool newPlayer = true;
            for (int day = 1; day <= days; day++)
            {
                say("day " + day);
                if (newPlayer)
                    login(true);
                else
                    restartFromSave("next day");
                newPlayer = false;
                playDay();
                // Counted from the start of the run, so a long day does not push the later ones
                // back. If the script ends 5 hours into day 1, 68400 seconds remain to be played;
                // if it has passed the end of the day, nothing is played and the next day starts
                // at once. The long factor keeps the product from overflowing an int, which would
                // happen from day 25 on.
                long dayEnd = _start + day * 86_400_000L;
                long rest = (dayEnd - world.clock.timeMillis) / 1000;
                if (rest > 0)
                    world.playSeconds(rest);
            }

            say("done: level " + (int)LevelSystemUtils.levelData.level + ", dragons " + DragonSystemUtils.dragonData.dragonItemDatas.size()
                + ", gold " + PropSystemUtils.getPropNum(GPropEnum.gold) + ", errors " + _errors);
        }
        catch (Exception e)
        {
            error.WriteLine("sim: play stopped: " + e);
            say("error: " + e.GetType().Name + ": " + e.Message);
            return 1;
        }
        finally
        {
            Ctrl.setSendLogFunc(null);
        }

        return _errors == 0 ? 0 : 1;
    }

    // ---- the day's script ----

    private void playDay()
    {
        // The egg is hatched before breeding and training, as both take their dragons from the
        // roster that the hatched one joins.
        claimSevenDay();
        int egg = buyEgg();
        // Slot ids may be 0, so -1 alone means that no egg was bought. In that case the restart in
        // the middle of the hatch is left out as well.
        if (egg >= 0)
        {
            waitHalf(EggRoomSystemUtils.hatchTimeName(egg), "hatch");
            restartFromSave("mid-hatch");
            hatch(egg);
        }

        breed();
        train();
        claimMissions();
        adventure();
        ladder();
        followGuide();
        claimOnlineTime();
    }

    private void login(bool isNewPlayer)
    {
        _world.login(isNewPlayer);
        // The listeners must be in place before enterGame, or events it dispatches would go
        // unprinted.
        listen();
        enterGame();
        // The game login comes 100 ms after enterGame, so a second has to pass before isGameLogin
        // is printed.
        _world.playSeconds(1);
        say("logged in" + (isNewPlayer ? " (new player)" : "") + ", game login " + LoginSystemUtils.isGameLogin);
    }

    /// <summary>The login event, then the loading panel's enter-game sequence: the daily updates and the game login 100 ms on.</summary>
    private static void enterGame()
    {
        EventEnterGameData.create("sim", true);
        SevenDayRewardSystemUtils.landingGetReward();
        OnlineTimeSystemUtils.initOnTime();
        DragonCreateSystemUtils.initTime();
        ShopSystemUtils.initDisNum();
        LoginSystemUtils.enterGame();
    }

    private void restartFromSave(string why)
    {
        // Both snapshots are taken with no playSeconds between them; the second played at the end
        // of the method must stay after the comparison, or running countdowns would differ by it.
        Dictionary<string, int> before = countdowns();
        _world.restart();
        listen();
        enterGame();
        // no time passes across the restart itself, so every countdown must read what it read before
        Dictionary<string, int> after = countdowns();
        int resumed = 0;
        // Goes by the countdowns that existed before, so new ones made by the restart are not
        // compared. One that read 300 must read 300 again; if it reads 299 or is gone, that is an
        // error.
        foreach (var (key, left) in before)
        {
            if (!after.TryGetValue(key, out int now))
                say("error: countdown " + key + " lost in the restart");
            else if (now != left)
                say("error: countdown " + key + " read " + left + " s before the restart and " + now + " s after");
            else
            {
                resumed++;
                continue;
            }

            // Reached by the two failing branches alone, since a resumed countdown has already
            // moved on to the next.
            _errors++;
        }

        say("restart (" + why + "): save written and read back, " + resumed + " of " + before.Count + " countdowns resumed");
        _world.playSeconds(1);
    }

    /// <summary>Seconds left of every stored countdown.</summary>
    private static Dictionary<string, int> countdowns()
    {
        Dictionary<string, int> result = new Dictionary<string, int>();
        // A stored countdown that yields no time is entered as -1 and not left out, so one that
        // has a time on just one side of a restart shows up as a difference.
        foreach (var entry in TimeManageSystemUtils.timeManageData.dicLastTime.entrySet())
            result[entry.key] = TimeManageSystemUtils.getShowLaterTime(entry.key, -1)?.downTime ?? -1;
        return result;
    }

    private void claimSevenDay()
    {
        SList<int> can = SevenDayRewardSystemUtils.rewardData.canReward;
        if (can.isEmpty())
        {
            say("skipped: seven-day reward: nothing to claim today");
            return;
        }

        // Takes the first id until the list is empty. The loop counts on removeCanReward to take
        // the id out of this same list; without that it would not end.
        while (!can.isEmpty())
        {
            int id = can.get(0);
            SevenDayRewardSystemUtils.getDrawReward(id);
            SevenDayRewardSystemUtils.removeCanReward(id);
            EventRefreshSevenDayButData.create().dispatch();
            say("seven-day reward of day " + id + " claimed");
        }
    }

    /// <summary>Stays in the game until the online-time link runs out (it counts only while the game runs), then claims it.</summary>
    private void claimOnlineTime()
    {
        if (!OnlineTimeSystemUtils.boolTimeId())
        {
            say("skipped: online-time reward: today's chain is used up");
            return;
        }

        int left = OnlineTimeSystemUtils.timeData.time;
        // One second more than what is left, so the countdown has run out by the time the badge is
        // checked. The badge then serves as the proof.
        if (left > 0)
            _world.playSeconds(left + 1);
        if (!RedDotSystemUtils.getRedDotStatusByType(GRedDotEnum.onlineTime))
        {
            say("error: the online-time link did not run out after " + left + " s of play");
            _errors++;
            return;
        }

        // Kept for the message, because anewInit moves timeData on to the next link.
        int id = OnlineTimeSystemUtils.timeData.id;
        OnlineTimeSystemUtils.anewInit();
        say("online-time reward " + id + " claimed, next " + OnlineTimeSystemUtils.timeData.id);
    }

    /// <summary>Buys the first egg on sale; the nest slot it went into, or -1.</summary>
    private int buyEgg()
    {
        GBaseShopData? shop = ShopSystemUtils.datas.get(ShopSystemUtils.EggShop);
        if (shop == null)
        {
            say("skipped: buy egg: the egg shop has no goods");
            return -1;
        }

        // A purchase does not say which slot it used, so the slot is found by comparing the busy
        // slots before and after: {1} and then {1, 2} gives slot 2.
        HashSet<int> busy = eggSlots(GridState.roomBusy);
        string? tip = "no egg on sale";
        for (int i = 0; i < shop.gGoodsFrames.size(); i++)
        {
            GBaseGoodsFrameData frame = shop.gGoodsFrames[i];
            if (frame.stateEnum != GItemStateEnum.Node || frame.itemData == null || frame.itemData.goodsNum <= 0)
                continue;
            tip = ShopSystemUtils.buyGoods(ShopSystemUtils.EggShop, i);
            // A refusal is not the end, as the next goods may still be affordable or allowed. The
            // last tip is the one reported when none works out.
            if (tip != null)
                continue;
            HashSet<int> now = eggSlots(GridState.roomBusy);
            now.ExceptWith(busy);
            // No new busy slot means the goods were something else. They stay bought and the
            // search goes on.
            if (now.Count == 0)
            {
                say("bought goods " + frame.itemData.id + " (not an egg)");
                continue;
            }

            int slot = now.First();
            say("bought egg goods " + frame.itemData.id + " into nest slot " + slot + ", hatches in " + EggRoomSystemUtils.getHatchRemain(slot) + " s");
            return slot;
        }

        say("skipped: buy egg: " + tip);
        return -1;
    }

    private static HashSet<int> eggSlots(GridState state)
    {
        HashSet<int> result = new HashSet<int>();
        SList<SDEggGridData> grids = EggRoomSystemUtils.grids;
        for (int i = 0; i < grids.size(); i++)
        {
            // Collects the ids of the slots, not their positions in the list; hatch later passes
            // such an id back to the egg room.
            if (grids.get(i).state == state)
                result.Add(grids.get(i).id);
        }

        return result;
    }

    private void hatch(int slot)
    {
        // refreshGrid is called on each poll, and the dragon is taken once it answers finish.
        if (!waitFor(() => EggRoomSystemUtils.refreshGrid(slot) == GridState.finish, "hatch"))
            return;
        string? tip = EggRoomSystemUtils.collectDragon(slot, out SDDragonItemData? taken);
        if (tip != null)
            say("skipped: take dragon: " + tip);
        else
            say("hatched " + taken?.dragonInfoData?.uuid + " into the roster");
    }

    private void breed()
    {
        SDSexGridData? grid = SexRoomSystemUtils.getRoomEmptyGrid();
        if (grid == null)
        {
            say("skipped: breed: no empty breeding slot");
            return;
        }

        SDDragonItemData? father = null, mother = null;
        SList<SDDragonItemData> roster = DragonSystemUtils.dragonData.dragonItemDatas;
        for (int i = 0; i < roster.size(); i++)
        {
            SDDragonItemData d = roster.get(i);
            if (d.dragonInfoData == null)
                continue;
            int sex = DragonBaseAttrSystemSystemUtils.getBaseAttrNum(d.dragonInfoData, GDragonBaseAttrType.T_dragonBaseAttrType_Sex);
            // Keeps the first male and the first female in roster order, as ??= leaves an earlier
            // find alone. Dragons without info have been skipped, so uuid can be read from both
            // below.
            if (sex == GGameSexEnum.male)
                father ??= d;
            else if (sex == GGameSexEnum.female)
                mother ??= d;
        }

        if (father == null || mother == null)
        {
            say("skipped: breed: the roster has no male and female pair (" + roster.size() + " dragons)");
            return;
        }

        // the doubled mutation chance is bought as the parent board's video reward buys it, when the diamonds allow
        RuleRefusal? noBoost = DragonSexSystemUtils.payMutationBoost();
        // A refused boost does not stop the breeding. It only makes the last argument of startSex
        // false.
        say(noBoost == null ? "mutation chance doubled" : "skipped: mutation boost: " + noBoost.key);
        string? tip = SexRoomSystemUtils.startSex(grid.id, father.dragonInfoData!.uuid!, mother.dragonInfoData!.uuid!, noBoost == null);
        if (tip != null)
        {
            say("skipped: breed: " + tip);
            return;
        }

        say("breeding in slot " + grid.id);
        if (!waitFor(() => SexRoomSystemUtils.refreshGrid(grid.id) == GridState.finish, "breeding"))
            return;
        tip = SexRoomSystemUtils.collectEgg(grid.id);
        say(tip == null ? "bred egg collected" : "skipped: collect bred egg: " + tip);
    }

    private void train()
    {
        SList<SDDragonItemData> roster = DragonSystemUtils.dragonData.dragonItemDatas;
        if (roster.isEmpty())
        {
            say("skipped: train: no dragon in the roster");
            return;
        }

        SDTrainItemData? slot = null;
        _world.player.train.trainDic.forEachValue(item =>
        {
            // The callback cannot break off the walk, so the null test is what keeps the first
            // empty slot.
            if (slot == null && item.state == GridState.roomEmpty)
                slot = item;
        });
        if (slot == null)
        {
            say("skipped: train: no empty training slot");
            return;
        }

        int id = slot.id;
        // Starts as non-null so that the loop runs; null is the sign that training has started and
        // ends it. If the first dragon is refused and the second accepted, the third is not tried.
        // A roster without any uuid leaves this first value, which is reported as a refusal.
        string? tip = RoomTips.none;
        for (int i = 0; i < roster.size() && tip != null; i++)
        {
            string? uuid = roster.get(i).dragonInfoData?.uuid;
            if (uuid != null)
                tip = TrainSystemUtils.startTrain(id, uuid, TrainAttr, false);
        }

        if (tip != null)
        {
            say("skipped: train: " + (tip.Length == 0 ? "refused" : tip));
            return;
        }

        say("training in slot " + id);
        if (!waitFor(() => TrainSystemUtils.refreshGrid(id) == GridState.finish, "training"))
            return;
        tip = TrainSystemUtils.collectTrain(id);
        say(tip == null ? "training collected" : "skipped: collect training: " + tip);
    }

    private void claimMissions()
    {
        int claimed = 0;
        // The ids are copied to a list first, as claiming may change the map and a dictionary must
        // not change while it is walked.
        foreach (int id in MissionSystemUtils.allNotGetAward().Keys.ToList())
        {
            string? tip = MissionSystemUtils.claimMission(id);
            if (tip == null)
                claimed++;
            else
                say("skipped: mission " + id + ": " + tip);
        }

        if (MissionSystemUtils.canClaimChapter())
            say(MissionSystemUtils.claimChapter() is string t ? "skipped: chapter award: " + t : "chapter award claimed");
        say(claimed > 0 ? "missions claimed: " + claimed : "skipped: missions: none finished");
    }

    private void adventure()
    {
        // The win is reported straight to the rules without a fight, so this tests rewards and
        // progress, not combat.
        List<SDGameLootItemData> loot = AdventureSystemUtils.onBattleResult(true);
        say("adventure battle won, now at level " + AdventureSystemUtils.adventureData.lastLevelId + ", loot " + loot.Count);
    }

    private void ladder()
    {
        // as the match screen does: its stage when it opens, the battle's stage when the match starts
        LadderSystemUtils.getIntegralStage();
        LadderSystemUtils.getBattleResultStage();
        List<SDGameLootItemData> loot = LadderSystemUtils.onBattleResult(true);
        say("ladder match won, wins " + LadderSystemUtils.ladderData.wins + ", score " + LadderSystemUtils.ladderData.integral + ", loot " + loot.Count);
        // Walks an array and not the list itself, so that setLadderAward can take ids out of the
        // list meanwhile.
        foreach (int award in LadderSystemUtils.ladderData.listNotAwardDatas.toArray())
        {
            if (LadderSystemUtils.setLadderAward(award))
            {
                EventGetMatchRewardData.create().dispatch();
                say("ladder win reward " + award + " collected");
            }
            else
                say("skipped: ladder win reward " + award + ": the nest has no room");
        }
    }

    /// <summary>
    /// Plays the tutorial as the screens would: each step is reported done with the action it waits for, guide by
    /// guide, until no unfinished guide moves (their conditions, a level say, do not hold yet).
    /// </summary>
    private void followGuide()
    {
        SList<int> open = GuideSystemUtils.listUnfinishedGuideIDs;
        if (open.isEmpty())
        {
            say("skipped: tutorial: no unfinished guide");
            return;
        }

        int steps = 0;
        bool moved = true;
        // Each pass looks for one guide that moves and then starts again from the first, since a
        // step can change which guides are open. With guides 1 and 2, where 1 refuses and 2 moves,
        // one step is counted and 1 is tried again. A pass without movement ends the loop, as does
        // the step limit.
        while (moved && steps < MaxGuideSteps)
        {
            moved = false;
            foreach (int guide in open.toArray())
            {
                SDGuideItem? item = GuideSystemUtils.sdGuideData.dicGuideItems.get(guide);
                if (item == null)
                    continue;
                int stepId = item.guideStepId;
                GGuideStepConfig? step = GuideSystemUtils.getStepConfig(stepId);
                // Finish types from buyEggNumber up are passed on as the action done; lower ones,
                // or a missing step row, pass 0.
                int misc = step != null && step.finishType >= GGuideStepFinishTypeEnum.buyEggNumber ? step.finishType : 0;
                if (!GuideSystemUtils.dispatchNextGuideStep(guide, misc, true))
                    continue;
                // An accepted dispatch is not enough to count. If the guide is still on the same
                // step and that step is not over, it would be dispatched again and again, so the
                // next guide is tried.
                if (item.guideStepId == stepId && !item.guideStepOver)
                    continue;
                steps++;
                moved = true;
                break;
            }
        }

        say("tutorial: " + steps + " steps followed, " + open.size() + " guides unfinished");
    }

    // ---- time ----

    /// <summary>Plays until half of a countdown has gone, so the restart comes mid-countdown.</summary>
    private void waitHalf(string countdown, string what)
    {
        int left = TimeManageSystemUtils.getShowLaterTime(countdown, -1)?.downTime ?? 0;
        // Half of 1 or 0 seconds is no time at all, so there is nothing to wait for. With 301
        // seconds left, 150 are played and 151 remain.
        if (left <= 1)
            return;
        _world.playSeconds(left / 2);
        say(what + " half way: " + (TimeManageSystemUtils.getShowLaterTime(countdown, -1)?.downTime ?? -1) + " s left");
    }

    /// <summary>
    /// Tests first and then plays a minute, so something already finished costs no time, and the
    /// end is noticed up to 60 seconds late. The condition is called on every round and may itself
    /// refresh the slot it asks about.
    /// </summary>
    private bool waitFor(Func<bool> done, string what)
    {
        for (int s = 0; s < MaxWaitSeconds; s += 60)
        {
            if (done())
                return true;
            _world.playSeconds(60);
        }

        // Covers the last minute played, after which the loop ends without testing again.
        if (done())
            return true;
        say("error: " + what + " did not finish within " + MaxWaitSeconds + " s");
        _errors++;
        return false;
    }

    // ---- output ----

    /// <summary>Prints the events of this login as they reach the system stage, after the systems' own handlers.</summary>
    private void listen()
    {
        // Read afresh at each login or restart, and valid only once the world has been started.
        LogicSystemControl sys = _world.sys!;
        foreach (int key in eventNames().Keys)
        {
            int k = key;
            // Tested before the quiet list, which also holds this event: it is not printed, but it
            // still triggers the comparison of badges.
            if (k == EnumSysEvent.redDotRefresh)
                sys.addListener(k, onBadges);
            else if (k == EnumSysEvent.nextGuideStep)
                sys.addListener(k, evt => say("event nextGuideStep: show guide " + ((EventNextGuideStepData)evt).guideId));
            else if (Array.IndexOf(_quietEvents, k) < 0)
                sys.addListener(k, () => say("event " + eventNames()[k]));
        }

        // Takes in the badges as they stand now, without waiting for the first refresh event.
        onBadges();
    }

    private void onBadges()
    {
        foreach (var (id, badge) in badgeNames())
        {
            bool now = RedDotSystemUtils.getRedDotStatusByType(id);
            if (_badges.TryGetValue(id, out bool was) && was == now)
                continue;
            // A badge seen for the first time is printed if it is on and just remembered if it is
            // off. After that, only a change is printed.
            if (_badges.ContainsKey(id) || now)
                say("badge " + badge + (now ? " on" : " off"));
            _badges[id] = now;
        }
    }

    /// <summary>
    /// Lines below error level are dropped. An error is counted, so a run whose steps all went
    /// through still returns 1 if the rules logged one.
    /// </summary>
    private void onLogLine(int level, string tag, string text)
    {
        if (!SLogType.isErrorLog(level))
            return;
        _errors++;
        say("error: " + text);
    }

    private void say(string line)
    {
        // Whole seconds since the start, split into a day counted from 1 and a time of day: 93784
        // seconds print as [2 02:03:04].
        long s = (_world.clock.timeMillis - _start) / 1000;
        _out.WriteLine("[" + (s / 86_400 + 1) + " " + (s % 86_400 / 3600).ToString("00") + ":" + (s % 3600 / 60).ToString("00") + ":" + (s % 60).ToString("00") + "] " + line);
    }

    /// <summary>
    /// Built by reflection on first use and shared from then on, since constants cannot change
    /// while the program runs.
    /// </summary>
    private static Dictionary<int, string> eventNames() => _eventNames ??= constants(typeof(EnumSysEvent));

    private static Dictionary<int, string> badgeNames() => _badgeNames ??= constants(typeof(GRedDotEnum));

    private static Dictionary<int, string> constants(Type type)
    {
        Dictionary<int, string> result = new Dictionary<int, string>();
        foreach (FieldInfo f in type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Takes the int constants and passes over static fields that are not const. When two
            // constants share a value, TryAdd keeps the first one met, so listen adds one listener
            // per event and not two.
            if (f.IsLiteral && f.FieldType == typeof(int))
                result.TryAdd((int)f.GetRawConstantValue()!, f.Name);
        }

        return result;
    }
}
