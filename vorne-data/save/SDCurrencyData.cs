/*
 * Keeps the gold and diamond balances; GPlayer.readChecks refuses a payload lacking either.
 */
using VorneEngine;

namespace VorneData;

public class SDCurrencyData : BaseSaveData
{
    public SafeInt gold = 0;
    public SafeInt diamond = 0;
}
