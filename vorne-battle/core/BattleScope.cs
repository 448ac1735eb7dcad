using VorneEngine;

namespace VorneBattle;

/// <summary>
/// While a core runs one of its operations its own id counter and, when it has one, its own generator stand in
/// for the shared ones; both are put back afterwards, so one seed gives one battle whatever runs between steps.
/// </summary>
internal readonly struct BattleScope : IDisposable
{
    private readonly BattleSerial? _oldSerial;
    private readonly Random? _oldRandom;

    public BattleScope(BattleSerial serial, Random? random)
    {
        _oldSerial = BattleSerial.swap(serial);
        _oldRandom = null;
        if (random != null)
        {
            _oldRandom = MathUtils.getRandom();
            MathUtils.setRandom(random);
        }
    }

    public void Dispose()
    {
        BattleSerial.swap(_oldSerial);
        if (_oldRandom != null)
            MathUtils.setRandom(_oldRandom);
    }
}
