namespace VorneEngine;

/// <summary>A logic part of a scene. A disabled part gets none of the scene's hooks.</summary>
public class BaseSceneLogic : BaseEventScene
{
    public bool enabled = true;
    protected BaseScene? _scene;

    public void setScene(BaseScene? scene) => _scene = scene;

    public BaseScene? getScene() => _scene;

    public virtual void onSceneLoad()
    {
    }

    public virtual void onFixedUpdate()
    {
    }

    public virtual void onSecond()
    {
    }

    public virtual void preRemove()
    {
    }
}
