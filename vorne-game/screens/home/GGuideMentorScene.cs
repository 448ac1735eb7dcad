using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// Reads off the UI what the tutorial's mentor must stay off and what it had rather not cover: the open screen
/// (the top-most board, else the top-most layer screen) with its title and list filters, the head-up display's
/// avatar, and the controls that take taps.
/// </summary>
public static class GGuideMentorScene
{
    /// <summary>Children of a screen whose name begins so are its title (ribbon, text, icon).</summary>
    public const string TitlePrefix = "title";

    private static readonly string _boardLayer = EnumViewType.strArrs[EnumViewType.Board];
    private static readonly string _layerLayer = EnumViewType.strArrs[EnumViewType.Layer];

    public static GGuideMentorPlace.Scene read(UIRoot root, RectF? hole)
    {
        var scene = new GGuideMentorPlace.Scene { rootSize = GUtils.rootSize(), hole = hole };
        UIObject? board = topScreen(root, _boardLayer);
        UIObject? open = board ?? topScreen(root, _layerLayer);
        if (open is UIComponent screen)
        {
            foreach (UIObject child in screen.children)
            {
                if (child.name.StartsWith(TitlePrefix, StringComparison.Ordinal) && shows(child))
                    scene.keepClear.Add(child.globalBounds);
            }
            walk(screen, scene);
        }
        UIMainPlane? hud = null;
        GameC.vui?.forEachLogic(l => hud = (l as UIMainPlaneLogic)?.view ?? hud);
        if (hud != null)
        {
            foreach (UIObject avatar in new UIObject[] { hud.topTitleWindow.headIconBg, hud.topTitleWindow.headBut })
            {
                if (avatar.onStage)
                    scene.keepClear.Add(avatar.globalBounds);
            }
            // a board covers the head-up display's controls
            if (board == null)
                walk(hud, scene);
        }
        return scene;
    }

    /// <summary>The screen that is open: the last shown one of that layer.</summary>
    public static UIObject? topScreen(UIRoot root, string layerName)
    {
        foreach (UIObject layer in root.children)
        {
            if (layer.name != layerName || layer is not UIComponent c)
                continue;
            for (int i = c.numChildren - 1; i >= 0; i--)
            {
                if (c.children[i].internalVisible)
                    return c.children[i];
            }
        }
        return null;
    }

    // a radio button picks what a list shows (a filter, a tab) and stays clear; other controls had rather not be covered
    private static void walk(UIComponent c, GGuideMentorPlace.Scene scene)
    {
        foreach (UIObject o in c.children)
        {
            if (!o.internalVisible)
                continue;
            // a field to type into (a hatchling's name) stays in reach, as a radio button does
            if ((o is UIInputField || o is UIButton { mode: UIButtonMode.Radio }) && shows(o))
                scene.keepClear.Add(o.globalBounds);
            else if (o is UIButton || o.hasClickListeners || c is UIList)
            {
                if (shows(o))
                    scene.controls.Add(o.globalBounds);
            }
            else if (o is UIComponent inner)
                walk(inner, scene);
        }
    }

    private static bool shows(UIObject o) => o.onStage && o.width > 0 && o.height > 0;
}
