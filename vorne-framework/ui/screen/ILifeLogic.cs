namespace VorneEngine;

/// <summary>The lifecycle hooks of a screen, in the order they run.</summary>
public interface ILifeLogic
{
    void onCreate();
    void onLoadStart();
    void onLoadEnd();
    void onShow();
    void onEnterStart();
    void onEnterEnd();
    void onUpdate(int dt);
    void onExitStart();
    void onExitEnd();
    void onDispose();
    bool onBack();
    void onScreenSizeChange();
}
