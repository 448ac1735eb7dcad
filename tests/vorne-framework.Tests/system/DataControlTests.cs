/*
 * Checks how DataControl creates, caches, resets and disposes data objects. A fixture control
 * registers creators for keys 1 and 2; shared objects are found by key, serial ones by a serial id
 * too. Tests get their control from started(), since init has to register the creators before a
 * lookup can succeed.
 */
namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class DataControlTests
{
    private sealed class CounterData : BaseDynamicData
    {
        public int uses;
        public int disposes;

        public CounterData() : base(1)
        {
        }

        public override void onUse() => uses++;

        public override void dispose()
        {
            disposes++;
            base.dispose();
        }
    }

    private sealed class OtherData : BaseDynamicData
    {
        public OtherData() : base(2)
        {
        }
    }

    private sealed class FixtureDataControl : DataControl
    {
        /// <summary>
        /// Counts creator calls for key 1 only; objects of key 2 are not counted.
        /// </summary>
        public int made;

        public override void onRegistDataCreator()
        {
            registData(1, () =>
            {
                made++;
                return new CounterData();
            });
            registData(2, () => new OtherData());
        }
    }

    private static FixtureDataControl started()
    {
        var control = new FixtureDataControl();
        control.init();
        return control;
    }

    [Fact]
    public void theSharedObjectOfAKeyIsMadeOnceAndOnlyResetByClear()
    {
        FixtureDataControl control = started();

        CounterData? first = control.getShareData<CounterData>(1);
        long serial = first!.serialID;
        control.clearShareData(1);

        Assert.Same(first, control.getShareData<CounterData>(1));
        // Clearing keeps the same object but gives it a new serial id, so a serial id noted
        // earlier no longer matches.
        Assert.NotEqual(serial, first.serialID);
        Assert.Equal((1, 1), (control.made, first.uses));
    }

    [Fact]
    public void aSharedObjectOfAnotherClassReadsAsNoneAndIsNotStored()
    {
        FixtureDataControl control = started();

        Assert.Null(control.getShareData<CounterData>(2));
        // The creator of key 1 does run here, which gives the count of 1, but its object is
        // rejected. The correct request afterwards has to create another, hence 2.
        Assert.Null(control.getShareData<OtherData>(1));
        Assert.Equal(1, control.made);
        Assert.NotNull(control.getShareData<CounterData>(1));
        Assert.Equal(2, control.made);
    }

    [Fact]
    public void serialIdZeroStoresTheNewObjectUnderItsOwnSerialId()
    {
        FixtureDataControl control = started();

        // Id 0 means "use the object's own serial id" as the storage key, while 777 is used as
        // given. Four lookups therefore create only two objects.
        CounterData? made = control.getSerialData<CounterData>(1, 0);
        CounterData? given = control.getSerialData<CounterData>(1, 777);

        Assert.Same(made, control.getSerialData<CounterData>(1, made!.serialID));
        Assert.Same(given, control.getSerialData<CounterData>(1, 777));
        Assert.Equal(2, control.made);
    }

    [Fact]
    public void clearSerialDataDisposesAndForgetsTheObjectAndIgnoresUnknownIds()
    {
        FixtureDataControl control = started();
        CounterData? data = control.getSerialData<CounterData>(1, 5);

        control.clearSerialData(123456);
        control.clearSerialData(5);

        Assert.Equal(1, data!.disposes);
        Assert.NotSame(data, control.getSerialData<CounterData>(1, 5));
    }

    [Fact]
    public void anUnregisteredKeyGivesNoneAndLogsEveryTime()
    {
        using var cap = new LogCapture();
        FixtureDataControl control = started();

        Assert.Null(control.getShareData<CounterData>(9));
        Assert.Null(control.getShareData<CounterData>(9));
        Assert.Null(control.getSerialData<CounterData>(9, 0));

        // Two shared lookups and one serial lookup give three errors, so the report is not limited
        // to once per key.
        Assert.Equal(3, cap.sent.Count(s => s.level == SLogType.Error && s.text == DataControl.UnregisteredKeyError));
    }

    [Fact]
    public void disposeDisposesEveryObjectAndForgetsTheCreators()
    {
        using var cap = new LogCapture();
        FixtureDataControl control = started();
        CounterData? shared = control.getShareData<CounterData>(1);
        CounterData? serial = control.getSerialData<CounterData>(1, 3);

        control.dispose();

        Assert.Equal((1, 1), (shared!.disposes, serial!.disposes));
        // The creators are gone as well, so even a key that worked before now counts as
        // unregistered.
        Assert.Null(control.getShareData<CounterData>(1));
        Assert.Contains(cap.sent, s => s.text == DataControl.UnregisteredKeyError);
    }
}
