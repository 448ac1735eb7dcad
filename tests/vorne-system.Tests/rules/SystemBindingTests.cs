/*
 * Pins the naming rule that ties a system class to the player save: the record type its generic
 * base is closed over, passed through toSaveFieldName, must name a public PlayerData field of that
 * same type.
 */
using System.Reflection;
using VorneData;
using VorneEngine;

namespace VorneSystem.Tests;

public class SystemBindingTests
{
    [Theory]
    [InlineData(typeof(TimeManageSystem), "timeManage")]
    [InlineData(typeof(SevenDayRewardSystem), "sevenDayReward")]
    [InlineData(typeof(OnlineTimeSystem), "onlineTime")]
    [InlineData(typeof(GuideSystem), "guide")]
    [InlineData(typeof(LoginSystem), "login")]
    [InlineData(typeof(UserSystem), "user")]
    public void eachSystemIsBoundToTheSaveFieldNamedAfterItsRecord(Type system, string field)
    {
        // The generic base must be the direct one, since only its first type argument is read.
        Type record = system.BaseType!.GetGenericArguments()[0];

        Assert.Equal(field, LogicSystemControl.toSaveFieldName(record.Name));
        Assert.Equal(record, typeof(PlayerData).GetField(field, BindingFlags.Public | BindingFlags.Instance)!.FieldType);
        Assert.True(typeof(IBSystem).IsAssignableFrom(system));
    }
}
