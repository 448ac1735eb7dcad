/*
 * Checks how moveCenter carries a unit from cell to cell towards a target and which move events it
 * raises. The tests take two units facing each other on one row from line, start a walk with
 * startMove and mostly advance it by calling moveCenter.Update directly, so no other part of the
 * battle is stepped. A unit has an exact position (positionX, positionY), and its move object has
 * a whole-numbered cell (position); much of what is checked is how the two relate.
 */
using VorneData;

namespace VorneBattle.Tests;

[Collection("CtrlStatics")]
public class MoveTests
{
    /// <summary>
    /// The walker is the middle of three heroes and the target is a lone enemy, which places both
    /// at y 20 and makes the walk purely horizontal.
    /// </summary>
    private static (BattleHarness h, UnitBaseObj walker, UnitBaseObj target) line()
    {
        BattleHarness h = new BattleHarness();
        GBaseGameDragonData a = h.dragon(), b = h.dragon(), c = h.dragon(), e = h.dragon();
        h.setup(new[] { a, b, c }, new[] { e });
        return (h, h.unit(b), h.unit(e));
    }

    [Fact]
    public void aWalkAlongOneAxisEntersTheLastCellOnItsWholeNumberAndStopsThere()
    {
        var (h, walker, target) = line();
        Assert.Equal((0f, 20f, 29f, 20f), (walker.positionX, walker.positionY, target.positionX, target.positionY));
        walker.moveSpeed = 0.08f;
        // Having a walk is not enough to advance: a unit in another role state, such as BEHIT,
        // stays where it is, so the state is set here by hand.
        walker.enumRoleState = EnumRoleState.MOVE;
        h.core.moveCenter.startMove(walker.serialID, target.serialID);
        MoveBaseObj m = h.core.moveCenter.getMoveObj(walker.serialID)!;
        float before = 0f;
        int n = 0;
        // The counter bounds the loop, so a walk that never arrives fails the assertions below and
        // does not hang the run.
        while (m.state == EnumMoveState.MOVE && n++ < 1000)
        {
            before = walker.positionX;
            h.core.moveCenter.Update(0.016f);
        }

        Assert.Equal(20f, walker.positionY);
        // before holds the position ahead of the last update, so this proves the walk ended on the
        // very update that reached 29 and not a step later.
        Assert.True(before < 29f && walker.positionX >= 29f);
        Assert.Equal((29, 20), (m.position.X, m.position.Y));
        Assert.Single(h.events<BattleRoleMoveObj>(EnumBattleEventKey.UNIT_MOVE_END));
    }

    [Fact]
    public void aWalkTowardsSmallerCoordinatesEntersTheNextCellAtOnce()
    {
        var (h, walker, target) = line();
        target.moveSpeed = 0.08f;
        target.enumRoleState = EnumRoleState.MOVE;
        h.core.moveCenter.startMove(target.serialID, walker.serialID);
        h.core.moveCenter.Update(0.016f);
        // The cell is the whole part of the position: going down, anything just under 29 already
        // lies in cell 28, whereas going up, cell 29 is entered only at 29.0.
        Assert.Equal(28, h.core.moveCenter.getMoveObj(target.serialID)!.position.X);
    }

    [Fact]
    public void walkingAgainRaisesAnotherBeginAndStoppingAStandingUnitRaisesNoEnd()
    {
        var (h, walker, target) = line();
        h.core.moveCenter.stopMove(walker.serialID);
        Assert.Empty(h.events<BattleRoleMoveObj>(EnumBattleEventKey.UNIT_MOVE_END));
        h.core.moveCenter.startMove(walker.serialID, target.serialID);
        // Repeating the call with the same target is not ignored; listeners must expect a second
        // begin with no end between.
        h.core.moveCenter.startMove(walker.serialID, target.serialID);
        Assert.Equal(2, h.events<BattleRoleMoveObj>(EnumBattleEventKey.UNIT_MOVE_BEGIN).Count);
    }

    [Fact]
    public void aUnitThatIsNotWalkingDoesNotMoveThoughItsWalkIsOn()
    {
        var (h, walker, target) = line();
        h.core.moveCenter.startMove(walker.serialID, target.serialID);
        // The state changes after the walk has begun, so the walk is still held while the unit is
        // staggered.
        walker.enumRoleState = EnumRoleState.BEHIT;
        h.core.moveCenter.Update(0.016f);
        Assert.Equal(0f, walker.positionX);
        Assert.Empty(h.events<BattleRoleMoveObj>(EnumBattleEventKey.UNIT_MOVE));
    }
}
