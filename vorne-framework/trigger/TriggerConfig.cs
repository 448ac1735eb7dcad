namespace VorneEngine;

/// <summary>
/// The loaded trigger table, grouped by group type and group id. Group 0 of a type holds the triggers every
/// group of that type shares.
/// </summary>
public static class TriggerConfig
{
    private static IntObjectMap<TriggerConfigData> _dic = new IntObjectMap<TriggerConfigData>();
    private static readonly IntObjectMap<IntObjectMap<IntObjectMap<TriggerConfigData>>> _groupDic = new();

    public static IntObjectMap<TriggerConfigData> getDic() => _dic;

    /// <summary>Installs the trigger table; <see cref="afterReadConfigAll"/> must follow.</summary>
    public static void setDic(IntObjectMap<TriggerConfigData> dic) => _dic = dic;

    /// <summary>Rebuilds the groups from the table.</summary>
    public static void afterReadConfigAll()
    {
        _groupDic.clear();
        _dic.forEachValue(config =>
        {
            IntObjectMap<IntObjectMap<TriggerConfigData>> typeDic = _groupDic.computeIfAbsent(config.groupType, static _ => new())!;
            typeDic.computeIfAbsent(config.groupID, static _ => new())!.put(config.id, config);
        });
        _groupDic.forEachValue(typeDic =>
        {
            IntObjectMap<TriggerConfigData>? shared = typeDic.get(0);
            if (shared == null)
                return;
            typeDic.forEach((groupID, group) =>
            {
                if (groupID != 0)
                    shared.forEachValue(config => group.put(config.id, config));
            });
        });
    }

    /// <summary>The triggers of one group (its own and the shared ones), or null when the group does not exist.</summary>
    public static IntObjectMap<TriggerConfigData>? getGroupDic(int groupType, int groupID) => _groupDic.get(groupType)?.get(groupID);
}
