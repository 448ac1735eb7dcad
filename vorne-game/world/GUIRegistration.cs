/*
 * Matches a fixed table of component addresses against register methods found by reflection, and
 * invokes the matches in table order. The screen manager calls registerAll from its
 * onRegisteredCom; registerAll and missing both get the address-to-method dictionary from
 * foundRegisters, which keeps it after the first successful search. A worker may call
 * findRegistersAhead beforehand, and its result is handed over through a shared task that
 * foundRegisters takes once. A class is registered only when it has both a row in the table and a
 * KEYS holder giving the same address: a row without a class is reported, a class without a row is
 * left alone.
 */
using System.Reflection;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// Every UI component class of the game, by package and item, in registration order. A class is found by its
/// KEYS holder's address ("ui://" + package id + item id), so screens register themselves by landing in this
/// module; the check names the ones still missing.
/// </summary>
public static class GUIRegistration
{
    /// <summary>
    /// Only the two ids take part in finding a class; package and component are labels for the
    /// report of missing classes, so a wrong label misleads the log but breaks no registration.
    /// </summary>
    public readonly record struct Entry(string packageId, string package, string component, string itemId)
    {
        public string url => "ui://" + packageId + itemId;
    }

    /// <summary>
    /// Row order is the order in which the register methods run. Item ids repeat between packages
    /// ("sjve0" stands under both kkm70sjo and koc7y1l5), so an item id identifies a class only
    /// together with its package id.
    /// </summary>
    public static readonly Entry[] all =
    {
        new("rk451ilo", "LayerShopPlane", "shopItem", "rp0z8"),
        new("rk451ilo", "LayerShopPlane", "LayerShopPlane", "ul5g1"),
        new("zzzh1u09", "UIMainPlane", "topTitleWindow", "nfez1v"),
        new("zzzh1u09", "UIMainPlane", "mainMissionBut", "o4t41w"),
        new("zzzh1u09", "UIMainPlane", "eggBut", "ps3b14"),
        new("zzzh1u09", "UIMainPlane", "playgroundBut", "ps3b1a"),
        new("zzzh1u09", "UIMainPlane", "adventureBut", "ps3b1c"),
        new("zzzh1u09", "UIMainPlane", "UIMainPlane", "ps3bh"),
        new("z9sjbe58", "LayerEggRoomPlane", "dragonCreateBut", "d0ze1a"),
        new("z9sjbe58", "LayerEggRoomPlane", "eggSexBut", "dhxy10"),
        new("z9sjbe58", "LayerEggRoomPlane", "eggShopBut", "hj8zy"),
        new("z9sjbe58", "LayerEggRoomPlane", "LayerEggRoomPlane", "o2f89"),
        new("z9sjbe58", "LayerEggRoomPlane", "eggItem", "rp0zp"),
        new("o1zghpr5", "BoardGetDragonPlane", "BoardGetDragonPlane", "o2f83"),
        new("ocieutpw", "BoardGetEggPlane", "mutationCell", "jgvr5"),
        new("ocieutpw", "BoardGetEggPlane", "BoardGetEggPlane", "o2f82"),
        new("bg2g8xtj", "LayerSexRoomPlane", "LayerSexRoomPlane", "u9ag0"),
        new("bg2g8xtj", "LayerSexRoomPlane", "SexRoomItem", "u9ag5"),
        new("up2vn070", "BoardCommonConfirmPlane", "BoardCommonConfirmPlane", "t8n40"),
        new("up2vn070", "BoardCommonConfirmPlane", "item", "t8n42"),
        new("pe18f7hk", "TipsCommonTipPlane", "TipsCommonTipPlane", "srmb0"),
        new("kkm70sjo", "BoardLevelUpPlane", "BoardLevelUpPlane", "sjve0"),
        new("kkm70sjo", "BoardLevelUpPlane", "attrLevelUpItem", "sjve2"),
        new("koc7y1l5", "BoardUserInfoPlane", "BoardUserInfoPlane", "sjve0"),
        new("koc7y1l5", "BoardUserInfoPlane", "attrItem", "sjve2"),
        new("koc7y1l5", "BoardUserInfoPlane", "switchBut", "u995e"),
        new("koc7y1l5", "BoardUserInfoPlane", "LanguageBox_popup", "u995g"),
        new("jzhk4bab", "BoardDragonListPlane", "BoardDragonListPlane", "gvlu0"),
        new("jzhk4bab", "BoardDragonListPlane", "dragonCell", "gvlu1"),
        new("tt037gcm", "BoardDragonInfoPlane", "part", "128t1k"),
        new("tt037gcm", "BoardDragonInfoPlane", "baseInfoCell", "128t1r"),
        new("tt037gcm", "BoardDragonInfoPlane", "attInfoCell", "128t1s"),
        new("tt037gcm", "BoardDragonInfoPlane", "attrRank", "n7dd29"),
        new("tt037gcm", "BoardDragonInfoPlane", "BoardDragonInfoPlane", "qwo60"),
        new("awltgak1", "LayerPlaygroundPlane", "matchBut", "anh25"),
        new("awltgak1", "LayerPlaygroundPlane", "sevenDayBut", "e4t39"),
        new("awltgak1", "LayerPlaygroundPlane", "LayerPlaygroundPlane", "i32u0"),
        new("awltgak1", "LayerPlaygroundPlane", "dragonListBut", "i32u2"),
        new("awltgak1", "LayerPlaygroundPlane", "onlineTimeBut", "lx0gd"),
        new("awltgak1", "LayerPlaygroundPlane", "playgroundTrainBut", "mxlf7"),
        new("awltgak1", "LayerPlaygroundPlane", "wechatBut", "pt70g"),
        new("b8alm8t8", "BoardSexSelectPlane", "dragonMother", "rp0ze"),
        new("b8alm8t8", "BoardSexSelectPlane", "BoardSexSelectPlane", "u9ag6"),
        new("b8alm8t8", "BoardSexSelectPlane", "dragonFather", "u9ag7"),
        new("6fyfn3m7", "TopGuidePlane", "dialog", "htx06"),
        new("6fyfn3m7", "TopGuidePlane", "clickCircle", "htx07"),
        new("6fyfn3m7", "TopGuidePlane", "hand", "htx08"),
        new("6fyfn3m7", "TopGuidePlane", "TopGuidePlane", "iahx9"),
        new("6fyfn3m7", "TopGuidePlane", "guideMask", "iahxi"),
        new("tvxgla1d", "LayerMatchPlane", "LayerMatchPlane", "arq10"),
        new("tvxgla1d", "LayerMatchPlane", "dragonTeam", "arq12"),
        new("tvxgla1d", "LayerMatchPlane", "rewardNode", "arq1b"),
        new("tvxgla1d", "LayerMatchPlane", "search", "ctuqp"),
        new("tvxgla1d", "LayerMatchPlane", "arena", "o2eut"),
        new("tzjmi98y", "LayerTrainingPlane", "LayerTrainingPlane", "arq10"),
        new("tzjmi98y", "LayerTrainingPlane", "TrainingItem", "arq12"),
        new("tzjmi98y", "LayerTrainingPlane", "trainScroll", "kbwh9"),
        new("tnle8b0l", "BoardTrainingInfoPlane", "BoardTrainingInfoPlane", "arq10"),
        new("tnle8b0l", "BoardTrainingInfoPlane", "trainDragon", "arq19"),
        new("tnle8b0l", "BoardTrainingInfoPlane", "attType", "arq1g"),
        new("tk1rmzk7", "LayerBattlePlane", "skillButton", "oz7ag"),
        new("tk1rmzk7", "LayerBattlePlane", "skillList", "pdz4f"),
        new("tk1rmzk7", "LayerBattlePlane", "battleTopView", "r360h"),
        new("tk1rmzk7", "LayerBattlePlane", "LayerBattlePlane", "rtw50"),
        new("oa4lm299", "BoardBattleResultPlane", "battleResultTeam", "lx0g1q"),
        new("oa4lm299", "BoardBattleResultPlane", "detailCell", "m9q71v"),
        new("oa4lm299", "BoardBattleResultPlane", "battleDetailNumProgreeBar", "m9q71w"),
        new("oa4lm299", "BoardBattleResultPlane", "BoardBattleResultPlane", "rtw50"),
        new("oa4lm299", "BoardBattleResultPlane", "confirmBut", "rtw52"),
        new("gba827bs", "BoardTrainResultPlane", "BoardTrainResultPlane", "uw4u3"),
        new("gba827bs", "BoardTrainResultPlane", "trainAttInfoCell", "uw4u6"),
        new("hc2af7hh", "LayerAdventurePlane", "cloud", "cnag13"),
        new("hc2af7hh", "LayerAdventurePlane", "levelName", "ey9pk"),
        new("hc2af7hh", "LayerAdventurePlane", "LayerAdventurePlane", "oy6q0"),
        new("hc2af7hh", "LayerAdventurePlane", "adventureTeam", "oy6q1"),
        new("hc2af7hh", "LayerAdventurePlane", "levelNode", "oy6qb"),
        new("hc2af7hh", "LayerAdventurePlane", "currentPoint", "oy6qh"),
        new("hc2af7hh", "LayerAdventurePlane", "bgBackNode", "s99m15"),
        new("vt9nffsi", "BoardAdventureIdleRewardPlane", "BoardAdventureIdleRewardPlane", "tiiv0"),
        new("iz7ge6gc", "BoardSevenDayRewardPlane", "BoardSevenDayRewardPlane", "b07u0"),
        new("iz7ge6gc", "BoardSevenDayRewardPlane", "sevenDayRewardCell", "b07ui"),
        new("fa032v8j", "BoardMainMissionPlane", "BoardMainMissionPlane", "cp0p0"),
        new("fa032v8j", "BoardMainMissionPlane", "missionItem", "cp0pc"),
        new("49gxayub", "BoardPrivacyPlane", "BoardPrivacyPlane", "e4t10"),
        new("49gxayub", "BoardPrivacyPlane", "clauseItem", "v1t13"),
        new("49gxayub", "BoardPrivacyPlane", "clauseList", "v1t14"),
        new("49gxayub", "BoardPrivacyPlane", "messageCollectSet", "v1t16"),
        new("49gxayub", "BoardPrivacyPlane", "messageItem", "v1t17"),
        new("49gxayub", "BoardPrivacyPlane", "messageInquire", "v1t1a"),
        new("49gxayub", "BoardPrivacyPlane", "advertisingSetItem", "v1t1b"),
        new("49gxayub", "BoardPrivacyPlane", "advertisingSet", "v1t1c"),
        new("i5uny3h7", "BoardDragonCreatePlane", "BoardDragonCreatePlane", "f3k70"),
        new("i5uny3h7", "BoardDragonCreatePlane", "createPart", "f3k71"),
        new("i5uny3h7", "BoardDragonCreatePlane", "createPartSelectCell", "f3k7o"),
        new("i5uny3h7", "BoardDragonCreatePlane", "createBut", "f3k7p"),
        new("mpjomx79", "BoardWechatPlane", "getWechatRewardBut", "pt706"),
        new("mpjomx79", "BoardWechatPlane", "BoardWechatPlane", "pt70e"),
        new("yny4ofs6", "", "ItemAdBtn", "rv5x0"),
        new("uoohobne", "Vorne", "SystemMessage", "k1pf0"),
        new("uoohobne", "Vorne", "SystemRealName", "k1pf3"),
        new("uoohobne", "Vorne", "itemRealNameTIps", "k1pf5"),
        new("uoohobne", "Vorne", "SystemSuitableAge", "k1pf6"),
        new("c1dsv8ka", "BoardCloudSavePlane", "BoardCloudSavePlane", "cs000"),
    };

    /// <summary>
    /// Null until a search has succeeded; from then on every lookup uses this one dictionary and
    /// the module is not searched again.
    /// </summary>
    private static Dictionary<string, MethodInfo>? _registers;
    /// <summary>
    /// Not null from the moment a search ahead begins until foundRegisters takes it, whether the
    /// search is still running, done or failed.
    /// </summary>
    private static Task<Dictionary<string, MethodInfo>>? _registersAhead;
    /// <summary>
    /// Limits the report of missing classes to the first registerAll; later calls still invoke the
    /// register methods.
    /// </summary>
    private static bool _reported;

    /// <summary>
    /// For a worker: looks for the register methods there (it loads every class of the module), for the
    /// registration to take, which waits for the look should it come first; a look that failed is made again by
    /// the registration, which then fails as it would have.
    /// </summary>
    public static void findRegistersAhead()
    {
        // Nothing to do when the result is already kept, or when an earlier search ahead has not
        // been taken yet.
        if (_registers != null || _registersAhead != null)
            return;
        // The task is put in the field before the search begins, so a registration that arrives
        // midway waits for this search instead of starting a second one. The option keeps awaiting
        // code from running inside SetResult on the worker.
        var look = new TaskCompletionSource<Dictionary<string, MethodInfo>>(TaskCreationOptions.RunContinuationsAsynchronously);
        _registersAhead = look.Task;
        try
        {
            // The search runs on the calling thread, so this method returns only when it is over.
            look.SetResult(findRegisters());
        }
        catch (Exception e)
        {
            // The failure is stored in the task instead of leaving the worker. The task has to be
            // completed on this path too, or a registration waiting for it would block forever.
            look.SetException(e);
        }
    }

    /// <summary>
    /// Tries three sources in turn: the kept dictionary, the search ahead, then a search on the
    /// calling thread.
    /// </summary>
    private static Dictionary<string, MethodInfo> foundRegisters()
    {
        if (_registers != null)
            return _registers;
        // Takes the task and empties the field in one step, so a single caller gets it and a
        // failed search is not consulted twice.
        Task<Dictionary<string, MethodInfo>>? ahead = Interlocked.Exchange(ref _registersAhead, null);
        if (ahead != null)
        {
            try
            {
                // Blocks until the worker is done. On failure this throws before the assignment,
                // so _registers stays null and the search below runs.
                return _registers = ahead.GetAwaiter().GetResult();
            }
            catch (Exception)
            {
                // looked for again below, where its error is seen
            }
        }
        // An exception here reaches the caller and leaves nothing kept, so the next call searches
        // again.
        return _registers = findRegisters();
    }

    /// <summary>The register methods of every KEYS holder in the game's modules, by address.</summary>
    public static Dictionary<string, MethodInfo> findRegisters(IEnumerable<Assembly>? modules = null)
    {
        var found = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        // Without an argument only the assembly holding this class is searched; given modules
        // replace it rather than add to it.
        foreach (Assembly module in modules ?? new[] { typeof(GUIRegistration).Assembly })
        {
            // GetTypes throws when a type of the module cannot be loaded, and that ends the whole
            // search.
            foreach (Type type in module.GetTypes())
            {
                // The names KEYS, registVUI and uuidDict are matched as text, so the compiler does
                // not notice a rename: the class would just drop out of the result and be listed
                // as missing.
                Type? keys = type.GetNestedType("KEYS", BindingFlags.Public | BindingFlags.Static);
                // Type.EmptyTypes picks the overload without parameters, which is how registerAll
                // invokes it.
                MethodInfo? regist = keys?.GetMethod("registVUI", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
                FieldInfo? dict = keys?.GetField("uuidDict", BindingFlags.Public | BindingFlags.Static);
                // Reading the static field runs the holder's static initialisation if it has not
                // run yet. Types without the full pattern are passed over silently.
                if (regist == null || dict?.GetValue(null) is not SMap<string, string> uuids)
                    continue;
                // The holder's address is the value under the key "none"; a null here leaves the
                // class out.
                string? url = uuids.get("none");
                // When two holders give the same address, the first one met stays and the later
                // one is ignored without an error.
                if (url != null)
                    found.TryAdd(url, regist);
            }
        }
        return found;
    }

    /// <summary>The listed classes not in the game yet, as "package/component (address)".</summary>
    public static List<string> missing()
    {
        Dictionary<string, MethodInfo> registers = foundRegisters();
        // a plain loop: the query over this module's entry type was compiled at run time, at every start
        var absent = new List<string>();
        foreach (Entry e in all)
        {
            if (!registers.ContainsKey(e.url))
                absent.Add((e.package.Length > 0 ? e.package : e.packageId) + "/" + e.component + " (" + e.url + ")");
        }
        return absent;
    }

    /// <summary>Registers every listed class the game has, in list order; the missing ones are named once, as information.</summary>
    public static int registerAll()
    {
        Dictionary<string, MethodInfo> registers = foundRegisters();
        int count = 0;
        foreach (Entry e in all)
        {
            // A listed class that is not in the module is no error: it is skipped and does not
            // count.
            if (!registers.TryGetValue(e.url, out MethodInfo? regist))
                continue;
            // The method is static and takes nothing, hence the two nulls. An exception inside it
            // arrives wrapped in a TargetInvocationException and stops the loop, leaving the later
            // rows unregistered.
            regist.Invoke(null, null);
            count++;
        }
        // Stands after the loop because the message needs the final count.
        if (!_reported)
        {
            _reported = true;
            List<string> absent = missing();
            // With every row found nothing is logged. Otherwise the count and the absent rows add
            // up to the table's length.
            if (absent.Count > 0)
                Ctrl.log("[GVUIControl] 已注册 " + count + "/" + all.Length + " 个界面组件，尚未实现: " + string.Join(", ", absent));
        }
        return count;
    }
}
