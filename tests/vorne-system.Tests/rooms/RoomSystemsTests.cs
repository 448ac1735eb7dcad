/*
 * Checks how the four room systems are tied to the player's save, and that their init hooks fill
 * the slots and workshop lists.
 */
using System.Reflection;
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

[Collection("CtrlStatics")]
public class RoomSystemsTests : IDisposable
{
    private readonly RoomsFixture _f = new RoomsFixture();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(typeof(EggRoomSystem), "eggRoom")]
    [InlineData(typeof(SexRoomSystem), "sexRoom")]
    [InlineData(typeof(TrainSystem), "train")]
    [InlineData(typeof(DragonCreateSystem), "dragonCreate")]
    public void eachRoomSystemIsBoundToItsSaveFieldAndBindsNoEvents(Type system, string field)
    {
        // The record type is the type argument of the direct base class, so another class in
        // between would break this lookup. Its name must convert to the name of a public
        // PlayerData field of that same type.
        Type record = system.BaseType!.GetGenericArguments()[0];
        Assert.Equal(field, LogicSystemControl.toSaveFieldName(record.Name));
        Assert.Equal(record, typeof(PlayerData).GetField(field, BindingFlags.Public | BindingFlags.Instance)!.FieldType);

        IBSystem s = (IBSystem)Activator.CreateInstance(system)!;
        SMap<int, Action<BaseSystemEvt>> map = new SMap<int, Action<BaseSystemEvt>>();
        s.onGetSysRegisters(map);
        // An untouched map shows that the system registers no event handlers.
        Assert.Equal(0, map.size());
    }

    [Fact]
    public void theInitHooksMakeTheSlotsAndTheWorkshopLists()
    {
        PlayerData p = GPlayer.data!;
        new EggRoomSystem().onInitSystem();
        new SexRoomSystem().onInitSystem();
        new TrainSystem().onInitSystem();
        new DragonCreateSystem().onInitSystem();

        // The hooks write to the current player's record, so p, fetched before they ran, shows
        // their results.
        Assert.Equal((4, 3, 3), (p.eggRoom.grids.size(), p.sexRoom.sexGrids.size(), p.train.trainDic.size()));
        Assert.True(p.dragonCreate.allModel.contains(1));
    }
}
