namespace VorneGame;

/// <summary>Registers the view classes of the head-up display and the tutorial overlay for their package items.</summary>
public static class GHomeViews
{
    public static void registVUI()
    {
        UIMainPlane.KEYS.registVUI();
        topTitleWindow.KEYS.registVUI();
        mainMissionBut.KEYS.registVUI();
        eggBut.KEYS.registVUI();
        playgroundBut.KEYS.registVUI();
        adventureBut.KEYS.registVUI();
        TopGuidePlane.KEYS.registVUI();
        guideMask.KEYS.registVUI();
        dialog.KEYS.registVUI();
        clickCircle.KEYS.registVUI();
        hand.KEYS.registVUI();
    }

    /// <summary>Every view class registered here, for the binding check.</summary>
    public static readonly Type[] viewTypes =
    {
        typeof(UIMainPlane), typeof(topTitleWindow), typeof(mainMissionBut), typeof(eggBut), typeof(playgroundBut), typeof(adventureBut),
        typeof(TopGuidePlane), typeof(guideMask), typeof(dialog), typeof(clickCircle), typeof(hand),
    };
}
