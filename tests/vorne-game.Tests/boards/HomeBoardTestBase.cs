using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Raising;

namespace VorneGame.Tests.Boards;

/// <summary>
/// The home boards headless over the real rules and tables: the game stage of the egg-room tests (a player past
/// the tutorial, no videos, tips recorded), with the boards' openers installed and the browser recorded.
/// </summary>
public abstract class HomeBoardTestBase : EggRoomTestBase
{
    protected readonly List<string> browsed = new();
    protected readonly List<bool> personalizedAds = new();
    private readonly Action<string>? _savedBrowser = GSystemBrowser.opener;
    private readonly Action<bool> _savedAds = GHomeBoards.applyPersonalizedAds;

    protected HomeBoardTestBase(string name) : base(name)
    {
        GHomeBoards.install();
        GEggRoomScreens.install();
        GSystemBrowser.opener = browsed.Add;
        GHomeBoards.applyPersonalizedAds = personalizedAds.Add;
    }

    public override void Dispose()
    {
        BoardMainMissionPlaneLogic.dispose(-1);
        BoardSevenDayRewardPlaneLogic.dispose(-1);
        BoardLevelUpPlaneLogic.dispose(-1);
        BoardUserInfoPlaneLogic.dispose(-1);
        BoardPrivacyPlaneLogic.dispose(-1);
        frames(200);
        GSystemBrowser.opener = _savedBrowser;
        GHomeBoards.applyPersonalizedAds = _savedAds;
        base.Dispose();
    }

    /// <summary>Opens a board through its registered opener and lets its entry play.</summary>
    protected T open<T>(string screen, IShowData? data = null) where T : BaseLogic
    {
        int id = GScreenOpeners.open(screen, data);
        Assert.NotEqual(-1, id);
        frames(400);
        var logic = (T)vui.getLogic(id)!;
        Assert.NotNull(logic.model);
        return logic;
    }

    protected static int gold() => PropSystemUtils.getPropNum(GPropEnum.gold);

    protected static int diamonds() => PropSystemUtils.getPropNum(GPropEnum.diamond);
}
