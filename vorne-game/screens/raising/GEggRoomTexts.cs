using System.Reflection;
using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// The UI text keys of the egg room and its boards. A key's text is the configured one (the text fields and the tip
/// translate it into the player's language); a key the configuration lacks shows as the key itself.
/// </summary>
public static class GEggRoomTexts
{
    public const string common_buy = "common_buy";
    public const string eggRoom_open_egg = "eggRoom_open_egg";
    public const string eggRoom_get_egg_tips = "eggRoom_get_egg_tips";
    public const string common_lock = "common_lock";
    public const string common_need_unlock_last_tips = "common_need_unlock_last_tips";
    public const string common_item_not_enough = "common_item_not_enough";
    public const string common_storage_not_enough = "common_storage_not_enough";
    public const string eggRoom_buy_title = "eggRoom_buy_title";
    public const string eggRoom_buy_confirm = "eggRoom_buy_confirm";
    public const string common_buy_success_btn = "common_buy_success_btn";
    public const string common_rent_title = "common_rent_title";
    public const string common_rent_confirm = "common_rent_confirm";
    public const string common_rent_btn = "common_rent_btn";
    public const string common_ad_speedup_title = "common_ad_speedup_title";
    public const string common_ad_speedup_comfirm = "common_ad_speedup_comfirm";
    public const string common_ad_speedup_btn = "common_ad_speedup_btn";
    public const string common_get_exp = "common_get_exp";
    public const string common_illegal_name = "common_illegal_name";
    public const string mutation_head = "mutation_head";
    public const string mutation_body = "mutation_body";
    public const string mutation_wings = "mutation_wings";
    public const string mutation_tail = "mutation_tail";

    private static readonly Dictionary<string, FieldInfo?> _fields = new(StringComparer.Ordinal);

    /// <summary>The configured text of a key; the key itself when it is not configured.</summary>
    public static string text(string key)
    {
        if (!_fields.TryGetValue(key, out FieldInfo? field))
            _fields[key] = field = typeof(GUILanguage).GetField(key, BindingFlags.Public | BindingFlags.Static);
        return field?.GetValue(null) is string { Length: > 0 } s ? s : key;
    }

    /// <summary>Shows a floating tip's text with its parameters; tests put their own in.</summary>
    public static Action<string, string[]> showTip = (t, args) => GUIControl.showTipsCommonTipPlane(t, args);

    /// <summary>The floating tip of a key with its parameters.</summary>
    public static void tip(string key, params string[] args) => showTip(text(key), args);
}
