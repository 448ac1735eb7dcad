using VorneData;

namespace VorneGame;

/// <summary>"gAdventureBattleStart": an adventure battle started from the chapter map.</summary>
public sealed class BIGAdventureBattleStartData : BIGPlainData<BIGAdventureBattleStartData>
{
    public BIGAdventureBattleStartData() : base("gAdventureBattleStart")
    {
    }
}

/// <summary>"gGetIdleReward": the adventure's idle reward claimed.</summary>
public sealed class BIGGetIdleRewardData : BIGPlainData<BIGGetIdleRewardData>
{
    public BIGGetIdleRewardData() : base("gGetIdleReward")
    {
    }
}

/// <summary>"gMatchStart": ladder matchmaking started.</summary>
public sealed class BIGMatchStartData : BIGPlainData<BIGMatchStartData>
{
    public BIGMatchStartData() : base("gMatchStart")
    {
    }
}

/// <summary>"gMatchCancel": ladder matchmaking cancelled.</summary>
public sealed class BIGMatchCancelData : BIGPlainData<BIGMatchCancelData>
{
    public BIGMatchCancelData() : base("gMatchCancel")
    {
    }
}
