/*
 * Runs one test over five widget view bases, which share IModel but expose their logic on separate
 * classes. make builds the view for a name, and logicOf reads the logic back from the concrete
 * type.
 */
using vorneVui;

namespace VorneEngine.Tests.Screens;

/// <summary>The five view bases over the package's widgets hold one logic and their variant as the screen view base does.</summary>
[Collection("CtrlStatics")]
public sealed class WidgetViewBaseTests : IDisposable
{
    private readonly ScreenHarness _h = new ScreenHarness();

    public void Dispose() => _h.Dispose();

    public static TheoryData<string> bases() => new() { "button", "combo box", "label", "progress bar", "slider" };

    /// <summary>
    /// Any name not listed becomes a slider, so a new kind needs its own arm as well as an entry in
    /// bases.
    /// </summary>
    private static IModel make(string kind, string subName) => kind switch
    {
        "button" => new BaseButtonModel(subName),
        "combo box" => new BaseComboBoxModel(subName),
        "label" => new BaseLabelModel(subName),
        "progress bar" => new BaseProgressBarModel(subName),
        _ => new BaseSliderModel(subName),
    };

    /// <summary>
    /// An unlisted type gives null, which the check after disposal would accept; the earlier
    /// Assert.Same rules that out.
    /// </summary>
    private static ILogic? logicOf(IModel view) => view switch
    {
        BaseButtonModel b => b.logic,
        BaseComboBoxModel c => c.logic,
        BaseLabelModel l => l.logic,
        BaseProgressBarModel p => p.logic,
        BaseSliderModel s => s.logic,
        _ => null,
    };

    [Theory]
    [MemberData(nameof(bases))]
    public void aWidgetViewKeepsItsFirstLogicSaysSoOfASecondAndDropsItOnDispose(string kind)
    {
        IModel view = make(kind, "plain");
        var first = new ItemLogic("first");
        view.bindLogic(first);
        view.bindLogic(new ItemLogic("second"));

        // The second bind is refused with a log line, not swapped in.
        Assert.Same(first, logicOf(view));
        Assert.True(_h.logged(BaseModel.RebindText));
        Assert.False(view.IsDisposed());

        ((VornePlatform.UIObject)view).dispose();
        Assert.True(view.IsDisposed());
        Assert.Null(logicOf(view));
    }
}
