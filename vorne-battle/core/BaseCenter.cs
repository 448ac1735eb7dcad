namespace VorneBattle;

/// <summary>A centre steps one kind of battle record; the rules per type id live in its process objects.</summary>
public class BaseCenter
{
    public readonly BattleCore battleCore;

    public BaseCenter(BattleCore battleCore)
    {
        this.battleCore = battleCore;
    }

    /// <summary>One step of dt seconds; every centre calls this first.</summary>
    public virtual void Update(float dt)
    {
    }

    protected BattleData battleData => battleCore.battleData;
}

/// <summary>The rules of one type id of a centre's records.</summary>
public class BaseProcess
{
    public readonly BattleCore battleCore;

    public BaseProcess(BattleCore battleCore)
    {
        this.battleCore = battleCore;
    }

    protected BattleData battleData => battleCore.battleData;
}
