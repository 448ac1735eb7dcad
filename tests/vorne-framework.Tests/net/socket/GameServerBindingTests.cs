/*
 * Drives the request bindings of GameServer by hand: the constructor replaces its tick with _now,
 * and pass moves that value and then runs one frame, so time-outs need no real waiting. The bind
 * table makes Bound wait for Answer, while Free has no entry. Tests read the outcome from
 * currentRequestMid, where -1 means that nothing is bound, and from isShowDelayUI. Static state
 * such as DateControl, CommonSetting and GameC outlives a test, so a test that changes it puts it
 * back in a finally block.
 */
namespace VorneEngine.Tests;

/// <summary>Request bindings of the game server on a fake tick.</summary>
[Collection("CtrlStatics")]
public sealed class GameServerBindingTests : IDisposable
{
    private const int Bound = 3001;
    private const int Answer = 3002;
    private const int Free = 3003;

    private sealed class Binds : MessageBindTool
    {
        public Binds()
        {
            // Entry 0 of the list belongs to the message id in offSet, so 3001 is answered by
            // 3002.
            offSet = Bound;
            list = new int[]?[] { new[] { Answer } };
        }
    }

    private readonly GameServer _server = new GameServer();
    private long _now = 50_000;
    private readonly List<(int refused, int waiting)> _refused = new List<(int, int)>();

    public GameServerBindingTests()
    {
        // The lambda reads the field at each call, so later changes to _now reach the server.
        _server.tick = () => _now;
        _server.addClientRequestBind(new Binds());
        _server.requestRefusedCall = (a, b) => _refused.Add((a, b));
    }

    public void Dispose()
    {
        _server.dispose();
        NetControl.removeSocket(_server.getSocket());
    }

    private void pass(int ms)
    {
        // The clock moves before the frame runs, so the frame already sees the new time.
        _now += ms;
        _server.onFrame(ms);
    }

    [Fact]
    public void a_second_bound_request_is_refused_and_reported_while_an_unbound_one_goes_out()
    {
        Assert.True(_server.checkRequestBind(Bound));
        Assert.False(_server.isShowDelayUI);
        Assert.True(_server.checkRequestBind(Free));
        // The first binding is still open, so the same id is refused; this turns the delay display
        // on at once, with no time passed.
        Assert.False(_server.checkRequestBind(Bound));
        Assert.True(_server.isShowDelayUI);
        Assert.Equal(new[] { (Bound, Bound) }, _refused);
    }

    [Fact]
    public void an_answer_after_600_ms_ends_the_binding_that_showed_its_delay_at_500()
    {
        Assert.True(_server.checkRequestBind(Bound));
        pass(499);
        Assert.False(_server.isShowDelayUI);
        pass(1);
        Assert.True(_server.isShowDelayUI);
        pass(100);
        // An answer that the bind entry does not list leaves the binding in place.
        _server.checkResponseUnbind(Free);
        Assert.Equal(Bound, _server.currentRequestMid);
        _server.checkResponseUnbind(Answer);
        Assert.Equal(-1, _server.currentRequestMid);
        Assert.False(_server.isShowDelayUI);
        Assert.True(_server.checkRequestBind(Bound));
    }

    [Fact]
    public void an_unanswered_binding_ends_at_2000_ms_on_the_monotonic_tick_whatever_the_wall_clock_does()
    {
        long offTime = DateControl.getOffTime();
        try
        {
            Assert.True(_server.checkRequestBind(Bound));
            // the wall clock jumping a day back or on holds and frees nothing
            DateControl.setOffTime(offTime - 86_400_000);
            // One millisecond short of the limit; the pass(1) below reaches exactly 2000.
            pass(1999);
            Assert.Equal(Bound, _server.currentRequestMid);
            DateControl.setOffTime(offTime + 86_400_000);
            pass(1);
            Assert.Equal(-1, _server.currentRequestMid);
            Assert.True(_server.checkRequestBind(Bound));
        }
        finally
        {
            DateControl.setOffTime(offTime);
        }
    }

    [Fact]
    public void a_single_game_request_never_reaches_the_socket()
    {
        bool single = CommonSetting.isSingleGame;
        GameServer? saved = GameC.server;
        try
        {
            CommonSetting.isSingleGame = true;
            GameC.server = _server;
            new EchoRequest().send();
            Assert.Equal(0, _server.getSocket().getSendMsgIndex());
            // No binding may be left either, since no answer would come to end it.
            Assert.Equal(-1, _server.currentRequestMid);
        }
        finally
        {
            CommonSetting.isSingleGame = single;
            GameC.server = saved;
        }
    }
}
