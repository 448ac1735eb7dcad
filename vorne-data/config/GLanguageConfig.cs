using VorneEngine;

namespace VorneData;

public partial class GLanguageConfig
{
    private const string NotFoundText = "找不到LanguageConfig";

    /// <summary>The row's text for a language type (1 zh_CN, 2 en_US, 3 zh_TW); null for any other type.</summary>
    public virtual string? getStr(int type) => type switch
    {
        1 => zh_CN,
        2 => en_US,
        3 => zh_TW,
        _ => null,
    };

    /// <summary>The text of a language key in the current language; the key itself when there is none.</summary>
    public static string? getText(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return key;

        string? text = getG(key)?.getStr(CommonSetting.languageType);
        if (text != null)
            return text;

        // logged, not raised: the refresh runs during install, and one missing text must not stop it
        if (CommonSetting.useMultiLanguage)
            Ctrl.errorLog(NotFoundText + "," + key);

        return key;
    }
}
