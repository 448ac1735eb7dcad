/*
 * Covers create methods that take arguments, where a value of the previous use could survive in a
 * recycled object. Each test fills an event, disposes it and creates again; two of them check the
 * result directly, while the enterGame test reads it from a listener during dispatch.
 */
namespace VorneData.Tests;

[Collection("CtrlStatics")]
public class EventCreateTests
{
    [Fact]
    public void createGameOnARecycledAddExpCarriesNoExperienceOfTheLastUse()
    {
        EventAddExpData used = EventAddExpData.createSystem(250);
        used.lastLevel = 4;
        used.isLevelUp = true;
        used.upLevelExps = new[] { 100, 200 };
        used.dispose();

        EventAddExpData evt = EventAddExpData.createGame();

        Assert.Same(used, evt);
        // The experience 250, level 4 and level-up flag set above must all be back at their
        // defaults, with only mesType given by createGame.
        Assert.Equal((0, EventAddExpData.mesTypeGame, 0, false), (evt.expValue, evt.mesType, evt.lastLevel, evt.isLevelUp));
        Assert.Null(evt.upLevelExps);
        evt.dispose();
    }

    [Fact]
    public void openPlaneCreatedWithMainName0HasMainName0AfterAnEarlierUse()
    {
        EventOpenPlaneData used = EventOpenPlaneData.create(3, new VorneEngine.IShowData(), 9);
        used.dispose();

        EventOpenPlaneData evt = EventOpenPlaneData.create(5, null, 0);

        Assert.Same(used, evt);
        Assert.Equal((5, 0), (evt.openName, evt.mainName));
        Assert.Null(evt.data);
        evt.dispose();
    }

    [Fact]
    public void enterGameLeavesInfoEmptyEvenWhenTheLastUserWroteIt()
    {
        using var stages = new EventStages();
        EventEnterGameData used = EventEnterGameData.create();
        used.info = "old";
        used.dispose();
        // Starts as a non-null text, so the null expected below also proves that the listener ran.
        string? seen = "unset";
        stages.sys.addListener(EnumSysEvent.enterGame, (VorneEngine.BaseSystemEvt e) => seen = ((EventEnterGameData)e).info);

        EventEnterGameData.create("player", true);

        Assert.Null(seen);
    }
}
