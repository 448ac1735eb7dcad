using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// The game's screen manager: the portrait design size (1080 by 1920, matched by width or height), the language
/// hook over the language table and the registration of every UI component class of the game.
/// </summary>
public class GVUIControl : VUIControl
{
    public override void init()
    {
        base.init();
        getlanguage = languageOf;
    }

    /// <summary>A key with a row in the language table gives its text in the current language; any other text stays.</summary>
    public static string? languageOf(string src)
    {
        if (string.IsNullOrEmpty(src))
            return src;
        GLanguageConfig? row = GLanguageConfig.getG(src);
        return row?.getStr(CommonSetting.languageType) ?? src;
    }

    protected override void onAdapterScreen()
    {
        base.onAdapterScreen();
        if (_gRoot == null)
            return;
        _gRoot.scaler.ignoreOrientation = true;
        _gRoot.setContentScaleFactor(GGameConfig.VUIDesignScreenWidth, GGameConfig.VUIDesignScreenHeigth);
    }

    /// <summary>The back key, except while a tutorial step's overlay holds the screen: the step must keep the screen it points at.</summary>
    public override void doBack()
    {
        if (guideHoldsScreen())
        {
            Ctrl.log("[GVUIControl] 引导中，忽略返回键");
            return;
        }
        base.doBack();
    }

    private bool guideHoldsScreen()
    {
        bool held = false;
        _logicDict.forEachValue(l => held |= l is TopGuidePlaneLogic g && g.state <= EnumUIState.idle && g.model is { visible: true, isDisposed: false });
        return held;
    }

    protected override void onRegisteredCom() => GUIRegistration.registerAll();
}
