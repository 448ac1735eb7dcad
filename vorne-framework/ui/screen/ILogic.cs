namespace vorneVui;

/// <summary>What a view asks of the logic bound to it.</summary>
public interface ILogic
{
    void bindModel(IModel model);
    void show();
    void onParseFromParent();
    void lateUpdate();
    void onUpdate(int dt);
    void onEnable();
    void onDisable();
    void onScreenSizeChange();
}
