using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// Where the steps live that a restart cannot show as they stand: a started game opens on the playground, so a
/// guide resumed at a step of the egg room, the shop, the breeding room or the dragon list would point at a spot of
/// a screen that is not there. The step tables say which steps are done; this says which screen each of these
/// needs. A step on a tab's screen has it opened; a step that leads out of a screen that is not open (a back
/// button) has nothing left to do and is passed.
/// </summary>
public static class GGuideResume
{
    /// <summary>A step's screen (its model name) and the home tab that opens it, or -1 when only the way there opens it.</summary>
    public readonly record struct Place(string screen, int tab);

    private static readonly Place _eggRoom = new(LayerEggRoomPlaneLogic.ModelName, GUINameEnum.layerEggRoomEggPlane);
    private static readonly Place _shop = new(LayerShopPlaneLogic.ModelName, -1);
    private static readonly Place _breedingRoom = new(LayerSexRoomPlaneLogic.ModelName, -1);
    private static readonly Place _dragonList = new(BoardDragonListPlaneLogic.ModelName, -1);

    private static readonly Dictionary<int, Place> _places = new()
    {
        // leaving the shop, and back to the egg room by the same button
        [100301] = _shop,
        [100401] = _shop,
        // the hatching and the breeding room's door are in the egg room
        [100402] = _eggRoom,
        [100404] = _eggRoom,
        [100501] = _eggRoom,
        // leaving the breeding room, and back to the egg room by the same button
        [100601] = _breedingRoom,
        [100701] = _breedingRoom,
        [100702] = _eggRoom,
        // the dragon list's back button, on the way to the training room
        [100901] = _dragonList,
    };

    // guides that wait for their screen to ask, by the screen that asks
    private static readonly (int guide, string screen)[] _waiting =
    {
        (GGuideEnum.T_Guide_10080, LayerPlaygroundPlaneLogic.ModelName),
    };

    /// <summary>
    /// A waiting guide whose screen the start opened already (the playground): it asks as it opens, before the
    /// overlay is there to hear; 0 for none.
    /// </summary>
    public static int waitingOnOpenScreen()
    {
        foreach ((int guide, string screen) in _waiting)
        {
            if (VorneSystem.GuideSystemUtils.isHaveGuideing(guide) && VorneSystem.GuideSystemUtils.getGuideConfig(guide) is { } config
                && VorneSystem.GuideSystemUtils.isConditionHold(config) && isOpen(screen))
                return guide;
        }
        return 0;
    }

    /// <summary>The screen the step needs, for the steps a restart leaves without theirs; null for the others.</summary>
    public static Place? placeOf(int stepId) => _places.TryGetValue(stepId, out Place p) ? p : null;

    /// <summary>Whether a screen of that model name is open.</summary>
    public static bool isOpen(string modelName)
    {
        bool open = false;
        GameC.vui?.forEachLogic(l => open |= l is BaseLogic b && b.model is { isDisposed: false } && b.getModelName() == modelName);
        return open;
    }

    /// <summary>Opens the home tab's screen as the tab button does.</summary>
    public static void openTab(int tab) => EventOpenPlaneData.create(tab, null, 0).dispatch();
}
