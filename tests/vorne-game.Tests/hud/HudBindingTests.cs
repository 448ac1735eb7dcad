/*
 * Opens the head-up display over the stage that HudTestBase starts and compares what its views
 * show with the save. One test runs the binding checker over the home view types, first without
 * the guide overlay's views and then with them. The other two write level and currency values into
 * the save, let the display draw from it, and read the text fields and progress bar back. Time
 * moves only through frame and frames, so a counting number can be read at a chosen moment.
 */
using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame.Tests.Hud;

/// <summary>The head-up display over a new player: bound, drawn from the save, counting its currencies up.</summary>
[Collection("CtrlStatics")]
public class HudBindingTests : HudTestBase
{
    public HudBindingTests() : base("hud-binding")
    {
    }

    [Fact]
    public void everyHomeViewBindsItsPackageByIndex()
    {
        openHud();
        // Views outside the guide plane's namespace, the plane itself and the four isGuide types
        // are left out here; the second check covers them once the guide plane has been shown and
        // given 100 ms.
        Assert.Empty(VUIBindingChecker.check(GHomeViews.viewTypes.Where(t => t.Name != nameof(TopGuidePlane) && t.Namespace == typeof(TopGuidePlane).Namespace && !isGuide(t))));
        TopGuidePlaneLogic.show(null, null);
        frames(100);
        Assert.Empty(VUIBindingChecker.check(GHomeViews.viewTypes));
        Assert.DoesNotContain(loggedLines(), l => l.Contains(VUIBinder.ReExportText, StringComparison.Ordinal));
    }

    private static bool isGuide(Type t) => t == typeof(guideMask) || t == typeof(dialog) || t == typeof(clickCircle) || t == typeof(hand);

    [Fact]
    public void theTopBarShowsTheLevelExperienceAndCountsTheCurrenciesUpFromZero()
    {
        // The change is a difference, so subtracting the present amount leaves exactly 12345
        // whatever a new player starts with.
        PropSystemUtils.changePropNum(GPropEnum.gold, 12345 - PropSystemUtils.getPropNum(GPropEnum.gold), false);
        PropSystemUtils.changePropNum(GPropEnum.diamond, 678 - PropSystemUtils.getPropNum(GPropEnum.diamond), false);
        SDLevelData level = LevelSystemUtils.levelData;
        level.expMax = 80;
        level.exp = 7;

        // Shown directly because openHud would run 300 ms, past the 260 ms at which the count is
        // sampled below.
        int id = UIMainPlaneLogic.show(null);
        var logic = (UIMainPlaneLogic)vui.getLogic(id)!;
        frame(20);
        topTitleWindow top = logic.view!.topTitleWindow;
        Assert.Equal("驯龙师", top.userName.text);
        Assert.Equal(((int)level.level).ToString(CultureInfo.InvariantCulture), top.levelValue.text);
        Assert.Equal("7[color=#ffaf32]/" + (int)level.expMax + "[/color]", top.expValue.text);
        // 7 of 80 is 8.75 percent, compared to three decimals.
        Assert.Equal(7.0 / 80 * 100, top.expProgressBar.value, 3);

        // half-way the count is between zero and the amount, then it ends on the grouped amount
        frames(240);
        // The grouping commas must go first, since long.Parse does not accept them by default.
        long half = long.Parse(top.goldNum.text.Replace(",", ""), CultureInfo.InvariantCulture);
        Assert.InRange(half, 1, 12344);
        frames(400);
        Assert.Equal("12,345", top.goldNum.text);
        Assert.Equal("678", top.diamondNum.text);
        Assert.False(logic.view.bgMask.visible == false, "the cover stays until the player has entered");
    }

    [Fact]
    public void anExperienceMaximumOfZeroShowsAFullBarAndNoNaN()
    {
        Assert.Equal(100, UIMainPlaneLogic.expPercent(5, 0));
        Assert.Equal(100, UIMainPlaneLogic.expPercent(0, 0));
        Assert.Equal(50, UIMainPlaneLogic.expPercent(5, 10));
        // Experience above the maximum is held at 100: 15 of 10 would otherwise give 150.
        Assert.Equal(100, UIMainPlaneLogic.expPercent(15, 10));

        SDLevelData level = LevelSystemUtils.levelData;
        level.expMax = 0;
        level.exp = 0;
        UIMainPlaneLogic logic = openHud();
        UIProgressBar bar = logic.view!.topTitleWindow.expProgressBar;
        Assert.False(double.IsNaN(bar.value));
        Assert.Equal(100, bar.value);
        Assert.Equal("0[color=#ffaf32]/0[/color]", logic.view.topTitleWindow.expValue.text);
    }
}
