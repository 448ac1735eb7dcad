using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The dragon roster's system; the roster rules take their record on first use. Dragons still called by their
/// default name are renamed into the player's language when it is chosen or changed.
/// </summary>
public class DragonSystem : BaseSystem<SDDragonData>
{
    private int _languageSerialID = -1;

    public override void onRegist()
    {
    }

    public override void onInitSystem()
    {
        Player? player = GameC.player;
        if (player != null && _languageSerialID == -1)
            _languageSerialID = player.addListener(Player.refreshLanguage, onLanguage);
        onLanguage();
    }

    private static void onLanguage() => DragonSystemUtils.localiseDefaultNames();

    public override void onStartUpdate()
    {
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
    }

    public override void onDispose()
    {
        if (_languageSerialID != -1)
            GameC.player?.removeListener(Player.refreshLanguage, _languageSerialID);
        _languageSerialID = -1;
    }
}
