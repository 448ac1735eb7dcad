/*
 * Plays one long path over the authored tables: two dragons are created, bred, their egg hatched,
 * and the first dragon trained. Each step uses what the one before it left in the shared player
 * state, so the order of the calls can't be changed. The config is built into a temporary folder
 * and loaded into a SimWorld, whose clock is moved a day at a time to finish each run.
 */
using VorneData;
using VorneTests.Support;
using VorneSim;

namespace VorneSystem.Tests;

/// <summary>The four room and workshop rule sets over the authored tables, played as a new player would.</summary>
[Collection("CtrlStatics")]
public class RoomsContentTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps each run in a folder of its own.
    /// </summary>
    private readonly string _out = Path.Combine(Path.GetTempPath(), "vorne-rooms-" + Guid.NewGuid().ToString("N"));
    private readonly SimWorld _world;

    public RoomsContentTests()
    {
        // A config that doesn't load gives no world, and the collected error text then becomes the
        // exception's message.
        string config = AuthoredContent.buildConfig(typeof(RoomsContentTests).Assembly, _out);
        StringWriter error = new StringWriter();
        _world = SimWorld.create(File.ReadAllBytes(config), 5, error)
                 ?? throw new InvalidOperationException(error.ToString());
    }

    public void Dispose()
    {
        // The world is closed before the folder its config was built in is removed.
        _world.Dispose();
        AuthoredContent.cleanUp(_out);
    }

    /// <summary>
    /// A day is 86,400 seconds, enough to finish any of the runs started below.
    /// </summary>
    private void waitDay() => _world.advanceSeconds(86_400);

    [Fact]
    public void aNewPlayerCreatesBreedsHatchesAndTrainsDragons()
    {
        EggRoomSystemUtils.gridInit();
        SexRoomSystemUtils.gridInit();
        TrainSystemUtils.gridInit();
        DragonCreateSystemUtils.init();
        DragonCreateSystemUtils.initTime();

        Assert.Equal(new[] { GridState.roomEmpty, GridState.roomEmpty }, EggRoomSystemUtils.grids.toArray().Take(2).Select(g => g.state));
        Assert.All(EggRoomSystemUtils.grids.toArray().Skip(2), g => Assert.Equal(GridState.Lock, g.state));
        Assert.Equal(GridState.roomEmpty, SexRoomSystemUtils.getGrid(1)!.state);
        Assert.Equal(GridState.roomEmpty, TrainSystemUtils.getTrainItem(1)!.state);

        // the authored species have a fifth part of the colour key's number: the colour list still sits under that key
        Assert.All(DragonCreateSystemUtils.getModleList(GGameConfig.colorIndex)!.toArray(), e => Assert.NotNull(GColorGroupConfig.getG(e.id)));
        Assert.Equal(GColorGroupConfig.getGDic()!.size(), DragonCreateSystemUtils.getModleList(GGameConfig.colorIndex)!.size());

        string[] made = new string[2];
        for (int i = 0; i < 2; i++)
        {
            // The selection is reset on each pass, then colour position i is chosen, so the two
            // dragons are made from different entries of the colour list.
            DragonCreateSystemUtils.defaultData();
            DragonCreateSystemUtils.changerSelect(GGameConfig.colorIndex, i);
            int colour = DragonCreateSystemUtils.getSelectId(GGameConfig.colorIndex);
            Assert.True(DragonCreateSystemUtils.startCreate());
            waitDay();
            Assert.Null(DragonCreateSystemUtils.takeDragon(out GBaseGameDragonData? dragon));
            Assert.Equal(colour, dragon!.colorGroupId);
            // The selection hasn't changed since the start, so the current preview still has the
            // rarity of the dragon taken.
            Assert.Equal(DragonCreateSystemUtils.getPreviewRare(), dragon.rare);
            made[i] = dragon.dragonInfoData!.uuid!;
        }

        int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
        SDDragonItemData father = DragonSystemUtils.getDragonItemData(made[0])!, mother = DragonSystemUtils.getDragonItemData(made[1])!;
        // The cost is read before the start, and exactly that amount must leave the gold.
        int cost = SexRoomSystemUtils.getMoneyCost(father, mother);
        Assert.Null(SexRoomSystemUtils.startSex(1, made[0], made[1], false));
        Assert.Equal(gold - cost, PropSystemUtils.getPropNum(GPropEnum.gold));
        Assert.Equal(GridState.roomBusy, SexRoomSystemUtils.refreshGrid(1));
        waitDay();
        Assert.Null(SexRoomSystemUtils.collectEgg(1));

        // Collecting the egg already put it into the first open nest slot and started its hatch,
        // with no separate call.
        SDEggGridData nest = EggRoomSystemUtils.grids.get(0);
        Assert.Equal(GridState.roomBusy, nest.state);
        waitDay();
        Assert.Null(EggRoomSystemUtils.collectDragon(nest.id, out SDDragonItemData? hatched));
        Assert.Equal(3, DragonSystemUtils.dragonData.dragonItemDatas.size());
        Assert.Same(hatched, DragonSystemUtils.dragonData.dragonItemDatas.get(2));

        SDBattleAttrValue a = BattleAttrSystemUtils.getBattleAttrValue(made[0], 1)!;
        // a is the live attribute object that training changes, so the old value is copied out
        // first.
        int before = a.value;
        Assert.Null(TrainSystemUtils.startTrain(1, made[0], 1, false));
        // The gain is fixed when training starts. On collecting it is added up to the attribute's
        // maximum, so with little room left the dragon gets less than the gain.
        int gain = TrainSystemUtils.getTrainItem(1)!.value;
        Assert.InRange(gain, GTrainConfig.getG(1)!.minAdd, int.MaxValue);
        waitDay();
        Assert.Null(TrainSystemUtils.collectTrain(1));
        Assert.Equal(Math.Min(a.maxValue, before + gain), a.value);
        Assert.Equal(GDataDragonStateEnum.free, DragonSystemUtils.getState(father));
    }
}
