/*
 * Follows an event through its dispatch: the listeners of sys, scene and vui run in that order,
 * then the event returns to its pool. EventStages supplies the stages and the journal in which
 * listeners note what they saw. A listener can hold the event with wait(), and finish() resumes
 * the way to the later stages.
 */
using VorneEngine;

namespace VorneData.Tests;

[Collection("CtrlStatics")]
public class EventDispatchTests
{
    [Fact]
    public void aCreateThatDispatchesReachesSystemsThenSceneThenUiAndEndsBackInThePool()
    {
        using var stages = new EventStages();
        stages.listenAll(EnumSysEvent.refreshPropShow, e =>
        {
            var p = (EventRefreshPropShowData)e;
            return p.itemType + "/" + p.itemNum + "/" + p.isShowEff;
        });
        int pooled = EventRefreshPropShowData.pool.size();

        EventRefreshPropShowData.create(GPropEnum.gold, 6000, true);

        Assert.Equal(new[] { "sys:1/6000/True", "scene:1/6000/True", "vui:1/6000/True" }, stages.journal);
        Assert.Equal(pooled + 1, EventRefreshPropShowData.pool.size());
    }

    [Fact]
    public void aHeldEventKeepsItsPayloadUntilTheHolderFinishes()
    {
        using var stages = new EventStages();
        BaseSystemEvt? held = null;
        // Holding stops the next stage, not the other listeners of this one, so the journal still
        // gets its sys line.
        stages.sys.addListener(EnumSysEvent.overGuide, (BaseSystemEvt e) => (held = e).wait());
        stages.listenAll(EnumSysEvent.overGuide, e => ((EventOverGuideData)e).guideId.ToString());
        int pooled = EventOverGuideData.pool.size();

        EventOverGuideData.createAndDispatch(GGuideEnum.T_Guide_10070);

        Assert.Equal(new[] { "sys:10070" }, stages.journal);
        // A held event must stay out of the pool, or another create could overwrite the payload
        // the later stages have yet to read.
        Assert.Equal(pooled, EventOverGuideData.pool.size());

        held!.finish();

        Assert.Equal(new[] { "sys:10070", "scene:10070", "vui:10070" }, stages.journal);
        Assert.Equal(pooled + 1, EventOverGuideData.pool.size());
        // The reference still points at the recycled object, whose guideId has gone from 10070 to
        // 0.
        Assert.Equal(0, ((EventOverGuideData)held).guideId);
    }

    [Fact]
    public void anEventNobodyListensToPassesAllStagesAndIsRecycled()
    {
        using var stages = new EventStages();
        EventSexSexSelectData evt = EventSexSexSelectData.create(new SDDragonItemData());
        // Read after create, so the count excludes evt and rises by one when the dispatch ends.
        int pooled = EventSexSexSelectData.pool.size();
        bool over = false;

        evt.dispatch(() => over = true);

        Assert.True(over);
        Assert.Equal(pooled + 1, EventSexSexSelectData.pool.size());
        Assert.Null(evt.itemData);
    }
}
