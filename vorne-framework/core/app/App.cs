/*
 * Fixes the start-up order shared by start and startForEditor; the hooks are empty here, for a
 * subclass to fill.
 */
namespace VorneEngine;

/// <summary>The application template: pre-initialise, make the controls, start; and the exit.</summary>
public class App
{
    public virtual void preInit()
    {
    }

    public virtual void makeControls()
    {
    }

    public virtual void onStart()
    {
    }

    public virtual void onStartForEditor()
    {
    }

    public virtual void exit()
    {
        // Just one hook runs, so an exit in the editor skips onExit.
        if (VorneSetting.isEditor)
            onExitForEditor();
        else
            onExit();
    }

    public virtual void onExit()
    {
    }

    public virtual void onExitForEditor()
    {
    }

    public void start()
    {
        preInit();
        // GameApp.onStart initialises what makeControls stored in GameC, so this order must hold.
        makeControls();
        onStart();
    }

    public void startForEditor()
    {
        preInit();
        makeControls();
        onStartForEditor();
    }
}
