namespace VorneEngine;

/// <summary>The life of a scene or of one of its logic parts.</summary>
public interface ISceneLogic : ISystemEventLogic
{
    void construct();

    void init();

    void dispose();

    void onFrame(int delay);
}
