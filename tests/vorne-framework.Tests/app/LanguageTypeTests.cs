/*
 * Checks how the chosen language is stored, read back and applied. The tests put a fresh
 * LocalSaveControl into MainC, write raw text under the language key, and then read it directly,
 * through Player.setLanguage or through GameApp.initSetting. Unreadable text must end as language
 * 1 with a warning, while a missing value stays distinguishable as null.
 */
namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class LanguageTypeTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the fields below hold the
    /// values from before the test replaced them.
    /// </summary>
    private readonly int _languageType = CommonSetting.languageType;
    private readonly LocalSaveControl? _save = MainC.save;
    private readonly ConfigControl? _config = GameC.config;
    private readonly GameApp? _app = GameC.app;
    private readonly LocalSaveControl _store = new LocalSaveControl();

    public LanguageTypeTests()
    {
        MainC.save = _store;
        GameC.config = null;
    }

    public void Dispose()
    {
        CommonSetting.languageType = _languageType;
        MainC.save = _save;
        GameC.config = _config;
        GameC.app = _app;
        _cap.Dispose();
    }

    /// <summary>
    /// Surrounding spaces are accepted, so " 3 " gives 3. Anything else that isn't a whole number
    /// of at least 1 gives 1: words, empty text, fractions, zero, negatives and a number too large
    /// for an int.
    /// </summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData(" 3 ", 3)]
    [InlineData("abc", 1)]
    [InlineData("", 1)]
    [InlineData("2.5", 1)]
    [InlineData("0", 1)]
    [InlineData("-4", 1)]
    [InlineData("99999999999", 1)]
    public void aStoredLanguageIsReadAsAWholeNumberAndAnUnreadableOneFallsBackToLanguageOne(string stored, int language)
    {
        _store.setString(LocalSaveControl.LanguageTypeKey, stored);
        Assert.Equal(language, _store.readLanguageType());
    }

    /// <summary>
    /// Null tells the caller that no choice was made yet, which is normal and so must not be logged
    /// as a warning.
    /// </summary>
    [Fact]
    public void noStoredLanguageReadsAsNone()
    {
        Assert.Null(_store.readLanguageType());
        Assert.DoesNotContain(_cap.sent, s => s.level == SLogType.Warning);
    }

    [Fact]
    public void anUnreadableLanguageIsReportedAsAWarningNotAnError()
    {
        _store.setString(LocalSaveControl.LanguageTypeKey, "zh-CN");
        Assert.Equal(LocalSaveControl.DefaultLanguageType, _store.readLanguageType());
        Assert.Contains(_cap.sent, s => s.level == SLogType.Warning && s.text.Contains("zh-CN"));
        Assert.DoesNotContain(_cap.sent, s => s.level == SLogType.Error);
    }

    [Fact]
    public void settingALanguageStoresItTellsTheListenersOnceAndReplacesAnUnreadableValue()
    {
        Player player = new Player();
        int notified = 0;
        player.addListener(Player.refreshLanguage, _ => notified++);
        _store.setString(LocalSaveControl.LanguageTypeKey, "garbage");

        player.setLanguage(1);
        Assert.Equal("1", _store.getString(LocalSaveControl.LanguageTypeKey));
        Assert.Equal(1, CommonSetting.languageType);
        Assert.Equal(1, notified);

        // Setting the same language again must not notify, so the count stays at 1 until language
        // 2 raises it.
        player.setLanguage(1);
        Assert.Equal(1, notified);

        player.setLanguage(2);
        Assert.Equal(2, CommonSetting.languageType);
        Assert.Equal("2", _store.getString(LocalSaveControl.LanguageTypeKey));
        Assert.Equal(2, notified);
    }

    [Theory]
    [InlineData("3", 3)]
    [InlineData("not a number", 1)]
    public void theGameStageTakesTheStoredLanguageAndFallsBackToOneOnAnUnreadableValue(string stored, int language)
    {
        // 7 is neither of the expected results, so the test can't pass on a value left over from
        // before.
        CommonSetting.languageType = 7;
        _store.setString(LocalSaveControl.LanguageTypeKey, stored);
        new GameApp().initSetting();
        Assert.Equal(language, CommonSetting.languageType);
    }
}
