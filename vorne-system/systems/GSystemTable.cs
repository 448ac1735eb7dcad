using System.Reflection;
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// Every logic system the game has, by class name, with the save field it binds. The logic-system control finds
/// systems by reflection, so a class that was never written would silently be absent; this table is the one list
/// that says which must be there, and login reports the ones this build lacks instead of failing to build.
/// </summary>
public static class GSystemTable
{
    public const string LogHead = "[GSystemTable] ";
    public const string MissingSystemText = "missing system ";
    public const string UnlistedSystemText = "system not in the table ";

    /// <summary>(system class, bound PlayerData field), in the order of the class names.</summary>
    public static readonly (string system, string field)[] entries =
    {
        ("AdventureSystem", "adventure"),
        ("AiBattleSystem", "aiBattle"),
        ("BattleAttrSystem", "battleAttr"),
        ("BattleSystem", "battle"),
        ("DragonBaseAttrSystemSystem", "dragonBaseAttrSystem"),
        ("DragonCreateSystem", "dragonCreate"),
        ("DragonSexSystem", "dragonSex"),
        ("DragonSystem", "dragon"),
        ("EggRoomSystem", "eggRoom"),
        ("GameSdkSystem", "gameSdk"),
        ("GuideSystem", "guide"),
        ("LadderSystem", "ladder"),
        ("LevelSystem", "level"),
        ("LoginSystem", "login"),
        ("LootWeightSystem", "lootWeight"),
        ("MissionSystem", "mission"),
        ("OnlineTimeSystem", "onlineTime"),
        ("PlayerAttributesSystem", "playerAttributes"),
        ("PowerSystem", "power"),
        ("PropSystem", "prop"),
        ("RedDotSystem", "redDot"),
        ("SevenDayRewardSystem", "sevenDayReward"),
        ("SexRoomSystem", "sexRoom"),
        ("ShopSystem", "shop"),
        ("TimeManageSystem", "timeManage"),
        ("TrainSystem", "train"),
        ("UserSystem", "user"),
    };

    /// <summary>The module the game's systems live in.</summary>
    public static Assembly systemAssembly => typeof(GSystemTable).Assembly;

    /// <summary>The system class of that name in this module; null when this build has none.</summary>
    public static Type? findSystemType(string name)
    {
        Type? t = systemAssembly.GetType(typeof(GSystemTable).Namespace + "." + name);
        return t != null && typeof(IBSystem).IsAssignableFrom(t) && !t.IsAbstract ? t : null;
    }

    /// <summary>The listed systems this build does not have.</summary>
    public static List<string> missingSystems() => missingSystems(entries);

    /// <summary>The systems of <paramref name="table"/> this build does not have.</summary>
    public static List<string> missingSystems(IReadOnlyList<(string system, string field)> table)
    {
        List<string> result = new List<string>();
        foreach (var (system, _) in table)
        {
            if (findSystemType(system) == null)
                result.Add(system);
        }

        return result;
    }

    /// <summary>Logs each listed system that is missing, and each system class the table does not list; the number missing.</summary>
    public static int reportMissing()
    {
        List<string> missing = missingSystems();
        foreach (string name in missing)
            Ctrl.errorLog(LogHead + MissingSystemText + name);

        HashSet<string> listed = new HashSet<string>(entries.Select(e => e.system));
        foreach (Type t in systemAssembly.GetTypes())
        {
            if (typeof(IBSystem).IsAssignableFrom(t) && !t.IsAbstract && !listed.Contains(t.Name))
                Ctrl.warnLog(LogHead + UnlistedSystemText + t.Name);
        }

        return missing.Count;
    }

    /// <summary>
    /// The login's binding as the game runs it, for hosts without the game's start-up (the simulator): every system
    /// bound to its sub-record with its handlers subscribed and its init hook run, then, for a new save only, the
    /// new-player hooks. <paramref name="modules"/> are the modules searched for systems, this one by default.
    /// </summary>
    public static void bindAtLogin(LogicSystemControl sys, PlayerData data, bool isNewPlayer, IReadOnlyList<Assembly>? modules = null)
    {
        reportMissing();
        sys.initSystem(data, modules ?? new[] { systemAssembly });
        if (isNewPlayer)
            sys.onRegist();
    }
}
