using VorneEngine;

namespace VorneData;

/// <summary>Ladder progress, rewards and team.</summary>
public class SDLadderData : BaseSaveData
{
    /// <summary>Wins in the current run.</summary>
    public int wins;

    /// <summary>Ladder score.</summary>
    public int integral = GGameInitDataConfig.playerScore;

    /// <summary>The current ladder stage.</summary>
    public int matchPhases = 1;

    /// <summary>The stage of the last battle result.</summary>
    public int battleResultPhases;

    /// <summary>Reward ids earned and not yet collected.</summary>
    public SList<int> listNotAwardDatas = new SList<int>();

    public SList<int> listAlreadyDatas = new SList<int>();

    /// <summary>Prepared reward eggs by reward type, then index.</summary>
    public SMap<int, SMap<int, SDDragonItemData>> dragonEggDatas = new SMap<int, SMap<int, SDDragonItemData>>();

    /// <summary>Reward eggs of the last battle result by reward index.</summary>
    public SMap<int, SDDragonItemData> listDragonEggs = new SMap<int, SDDragonItemData>();

    /// <summary>The win-count reward lists rolled for the streak, by win count; kept until the streak ends.</summary>
    public SMap<int, SList<SDGameLootItemData>> awardRolls = new SMap<int, SList<SDGameLootItemData>>();
    /// <summary>The reward stage <see cref="awardRolls"/> were rolled for; 0 when none.</summary>
    public int awardRollPhase;

    /// <summary>Dragon uuids of the ladder team by position; null for an empty place.</summary>
    public string?[] dragonTeam = new string?[3];
}
