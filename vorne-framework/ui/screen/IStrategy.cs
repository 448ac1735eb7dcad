namespace VorneEngine;

/// <summary>How the screens of one view type are presented on their layer.</summary>
public interface IStrategy
{
    bool onBeforeAdd(BaseLogic logic);
    void onAfterAdd(BaseLogic logic);
    void onBeforeRemove(BaseLogic logic);
    void onAfterRemove(BaseLogic logic);
    void forEach(Action<ALogic> func);
}
