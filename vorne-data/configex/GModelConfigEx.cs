using VorneEngine;

namespace VorneData;

/// <summary>The models' asset and external-slot pairs as maps, and the models by part type. Rebuilt from empty on every load.</summary>
public class GModelConfigEx : IConfigEx
{
    public const string BadPairError = "模型资源配对格式错误，已跳过：";
    public const string BadRowError = "模型的id或部位类型为0，已跳过：";

    /// <summary>Per model id: slot name to asset name; a model without assets has an empty map.</summary>
    public static readonly SMap<int, SMap<string, string>> typeModelAssetDict = new SMap<int, SMap<string, string>>();
    /// <summary>Per model id: slot name to external slot name.</summary>
    public static readonly SMap<int, SMap<string, string>> typeModelExternalSlotDict = new SMap<int, SMap<string, string>>();
    /// <summary>Models by part type, each list by ascending createUnlockLevel.</summary>
    public static readonly SMap<int, SList<GModelConfig>> modelConfigs = new SMap<int, SList<GModelConfig>>();

    public void onInit()
    {
        typeModelAssetDict.clear();
        typeModelExternalSlotDict.clear();
        modelConfigs.clear();
        IntObjectMap<GModelConfig>? table = GModelConfig.getGDic();
        if (!GConfigExTools.present(table, nameof(GModelConfigEx), "Model"))
            return;

        table!.forEachValue(row =>
        {
            // 0 marks a free slot of these maps: only a damaged table holds it, and it would throw here
            if (row.id == 0 || row.type == 0)
            {
                Ctrl.errorLog("[GModelConfigEx] " + BadRowError + row.id);
                return;
            }
            typeModelAssetDict.put(row.id, toMap(row.id, row.assetList));
            typeModelExternalSlotDict.put(row.id, toMap(row.id, row.externalSlotList));
            modelConfigs.computeIfAbsent(row.type, _ => new SList<GModelConfig>())!.add(row);
        });

        modelConfigs.forEachValue(list => list.sort((a, b) => a.createUnlockLevel.CompareTo(b.createUnlockLevel)));
    }

    /// <summary>Pairs [key, value] as a map; a later pair with the same key wins. A pair missing its value is logged and skipped.</summary>
    private static SMap<string, string> toMap(int modelId, string[][]? pairs)
    {
        SMap<string, string> map = new SMap<string, string>();
        if (pairs == null)
            return map;

        foreach (string[]? pair in pairs)
        {
            if (pair == null || pair.Length < 2 || string.IsNullOrEmpty(pair[0]))
            {
                Ctrl.errorLog("[GModelConfigEx] " + BadPairError + modelId);
                continue;
            }

            map.put(pair[0], pair[1]);
        }

        return map;
    }
}
