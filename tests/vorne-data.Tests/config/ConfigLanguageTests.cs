/*
 * Installs a language table of two rows and checks how config rows turn text keys into texts.
 * refresh replaces a row's name with the text for CommonSetting.languageType and keeps the key in
 * _name, and GLanguageConfig.getText does a single look-up. The log made with each instance lets
 * the tests see which look-ups were reported as missing.
 */
using VorneEngine;

namespace VorneData.Tests.Config;

/// <summary>Translated fields and the text look-up.</summary>
[Collection("CtrlStatics")]
public class ConfigLanguageTests : IDisposable
{
    private readonly ConfigTestLog _log = new ConfigTestLog();

    public ConfigLanguageTests()
    {
        var texts = new SMap<string, GLanguageConfig>();
        texts.put("skill_fire", new GLanguageConfig { key = "skill_fire", zh_CN = "火球", en_US = "Fireball", zh_TW = "火球術" });
        // A row that exists but whose texts are empty, as against a key with no row.
        texts.put("blank", new GLanguageConfig { key = "blank", zh_CN = "", en_US = "", zh_TW = "" });
        GLanguageConfig.setGDic(texts);
    }

    public void Dispose()
    {
        // Takes the table out again, so no later test finds these texts.
        GLanguageConfig.setGDic(null!);
        _log.Dispose();
    }

    [Fact]
    public void aSecondRefreshTranslatesFromTheKeyReadNotFromTheFirstText()
    {
        var skill = new GSkillConfig { name = "skill_fire", desc = "" };

        CommonSetting.languageType = 1;
        skill.refresh();
        Assert.Equal("火球", skill.name);

        CommonSetting.languageType = 2;
        skill.refresh();
        Assert.Equal("Fireball", skill.name);
        // The key survives the first refresh here. Looking up the translated name instead would
        // search for 火球 as a key and find nothing.
        Assert.Equal("skill_fire", skill._name);
        // an empty key stays empty and reports nothing
        Assert.Equal("", skill.desc);
        Assert.False(_log.has("找不到LanguageConfig"));
    }

    [Fact]
    public void getStrKnowsThreeLanguagesAndGetTextFallsBackToTheKey()
    {
        GLanguageConfig row = GLanguageConfig.getG("skill_fire")!;
        Assert.Equal("火球", row.getStr(1));
        Assert.Equal("Fireball", row.getStr(2));
        Assert.Equal("火球術", row.getStr(3));
        Assert.Null(row.getStr(4));

        // A language getStr has no text for: its null counts as missing, so getText logs the key
        // and returns it.
        CommonSetting.languageType = 4;
        CommonSetting.useMultiLanguage = true;
        Assert.Equal("skill_fire", GLanguageConfig.getText("skill_fire"));
        Assert.True(_log.has("找不到LanguageConfig,skill_fire"));

        // an empty text is a text, not a missing one
        CommonSetting.languageType = 1;
        Assert.Equal("", GLanguageConfig.getText("blank"));
        // A null key comes back as null and an empty key as empty, so the caller can still tell
        // them apart.
        Assert.Null(GLanguageConfig.getText(null));
        Assert.Equal("", GLanguageConfig.getText(""));
    }

    [Fact]
    public void aMissingTextIsLoggedWithoutStoppingTheRefresh()
    {
        CommonSetting.useMultiLanguage = true;
        // Even with needError on, a missing text is only logged, and the name keeps its key.
        VorneSetting.needError = true;
        var item = new GItemConfig { name = "no_such_key" };

        item.refresh();

        Assert.Equal("no_such_key", item.name);
        Assert.True(_log.has("找不到LanguageConfig,no_such_key"));
    }
}
