/*
 * Exercises translated texts from the language hook to what the controls show. The constructor
 * puts a player into GameC and points the hook at Table, which is read by the current
 * CommonSetting.languageType. setLanguage on that player then drives each switch, and the tests
 * look at open screens, list cells, parameter texts and a controller.
 */
using VorneEngine.Tests.Screens.Views;
using VornePlatform;

namespace VorneEngine.Tests.Screens;

/// <summary>Texts go through the language hook with "$n" parameters and follow a language switch, as do "_language" controllers and the logics.</summary>
[Collection("CtrlStatics")]
public sealed class LanguageTextTests : IDisposable
{
    private static readonly Dictionary<int, Dictionary<string, string>> Table = new()
    {
        [1] = new() { ["main_title"] = "龙蛋孵化", ["cell_text"] = "格子", ["gold"] = "金币 $1 / $2" },
        [2] = new() { ["main_title"] = "Dragon eggs", ["cell_text"] = "cell", ["gold"] = "Gold $1 of $2" },
    };

    private readonly Player _player = new Player();
    private readonly ScreenHarness _h;

    public LanguageTextTests()
    {
        // The player is assigned inside the harness's callback, and the hook is installed only
        // once the harness exists.
        _h = new ScreenHarness(() => GameC.player = _player);
        // An unknown language or key gives null, which makes the control keep its source text.
        VUIControl.getlanguage = key => Table.GetValueOrDefault(CommonSetting.languageType)?.GetValueOrDefault(key);
        MainC.save = null;
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void aLanguageSwitchReRendersEveryOpenTextAndTellsEveryScreenAndItemLogic()
    {
        var logic = TestScreenLogic.layer();
        _h.open(logic);
        var view = (LayerMain)logic.model!;
        // The list needs items before cellAt(0) can return a cell to check.
        view.cells.numItems = 3;
        var cell = (Cell)view.cells.cellAt(0)!;
        Assert.Equal("龙蛋孵化", view.title.text);
        Assert.Equal("格子", cell.label.text);

        _player.setLanguage(2);
        Assert.Equal("Dragon eggs", view.title.text);
        Assert.Equal("cell", cell.label.text);
        Assert.Equal(1, logic.languageChanges);
        Assert.Equal(1, cell.cellLogic.languageChanges);
    }

    [Fact]
    public void parametersFillTheirPlacesAndSurviveALanguageSwitch()
    {
        var field = (VUITextField)UIObjectFactory.textFieldCreator();
        field.text = "gold";
        field.setTextParams("5", "9");
        Assert.Equal("金币 5 / 9", field.text);
        // The parameters are kept apart from the shown text, so the new language's template is
        // filled with the same 5 and 9.
        _player.setLanguage(2);
        Assert.Equal("Gold 5 of 9", field.text);
        Assert.False(_h.logged("设置参数个数错误"));
    }

    [Fact]
    public void parametersBeforeTheTextLogTheCountErrorAndWaitForTheText()
    {
        var field = (VUITextField)UIObjectFactory.textFieldCreator();
        field.name = "goldText";
        // There is no text yet and so no "$n" to match two parameters. The error is logged, but
        // the values are kept for the text that follows.
        field.setTextParams("5", "9");
        Assert.True(_h.logged("[VUITextField] 带参数字符串，设置参数个数错误 name:goldText"));
        Assert.Equal("", field.text);
        field.text = "gold";
        Assert.Equal("金币 5 / 9", field.text);
    }

    [Fact]
    public void theHookAnsweringNothingKeepsTheSourceText()
    {
        Assert.Equal("no_such_key", VUIControl.getLanguageStr("no_such_key"));
        VUIControl.getlanguage = null;
        Assert.Equal("main_title", VUIControl.getLanguageStr("main_title"));
    }

    [Fact]
    public void aLanguageControllerSelectsThePageOfTheNewLanguageWithoutAnyLogic()
    {
        // No screen is opened here, so the package is loaded by hand before the view is created
        // from its url.
        VUIPackageLoad.loadPackageRes("ScreenTest", _ => { });
        var view = (LangView)UIPackage.createObjectFromURL("ui://scrt0001lv")!;
        Assert.Equal("1", view.languageController!.selectedPage);
        // Table has no language 3; the controller follows the language number itself and needs no
        // texts.
        _player.setLanguage(3);
        Assert.Equal("3", view.languageController.selectedPage);
        view.dispose();
        // A disposed view must no longer hear switches, so its page stays at 3.
        _player.setLanguage(2);
        Assert.Equal("3", view.languageController.selectedPage);
    }
}
