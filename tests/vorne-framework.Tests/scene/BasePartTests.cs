/*
 * Checks makePartData of BasePart, which hands out a deep copy of a part's record, or an empty
 * record and an error line when there is none. PairPart supplies a DIntData as its record and
 * counts the hook that runs before the copy.
 */
namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public sealed class BasePartTests
{
    private sealed class PairPart : BasePart
    {
        public int beforeMakeCount;

        protected override BaseData? createPartData() => new DIntData();

        protected override void beforeMakeData() => beforeMakeCount++;

        public override void construct() { }
        public override void init() { }
        public override void dispose() { }
        public override void onNewCreate() { }
        public override void afterReadData() { }
    }

    [Fact]
    public void Making_the_part_data_gives_a_deep_copy_of_the_record_after_the_before_hook()
    {
        PairPart part = new();
        // Creates the record through createPartData; the second test leaves this call out to reach
        // the empty case.
        part.newInitData();
        DIntData data = (DIntData)part.getData()!;
        data.key = 3;
        data.value = 9;

        DIntData made = (DIntData)part.makePartData()!;

        Assert.Equal(1, part.beforeMakeCount);
        Assert.NotSame(data, made);
        Assert.Equal((3, 9), (made.key, made.value));
    }

    [Fact]
    public void Making_the_part_data_without_a_record_logs_the_class_and_gives_the_empty_record()
    {
        using LogCapture log = new();
        PairPart part = new();

        BaseData? made = part.makePartData();

        // Callers get a usable object of the part's own record type here, not null.
        Assert.IsType<DIntData>(made);
        Assert.Contains(log.sent, s => s.level == SLogType.Error && s.tag == BasePart.MakeDataEmptyTag && s.text.Contains(nameof(DIntData)));
    }
}
