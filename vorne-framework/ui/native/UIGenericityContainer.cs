namespace VorneEngine.NativeUI;

/// <summary>A native element that makes one element of class T per cell: by the creation function, else by T's parameterless constructor.</summary>
public class UIGenericityContainer<T> : UIObject where T : UIObject
{
    protected Func<UIObject>? _createFunc;

    public void setCreateFunc(Func<UIObject>? func) => _createFunc = func;

    /// <summary>The function's element; one of another class is a cast error.</summary>
    public T createOne()
    {
        if (_createFunc == null)
            return Activator.CreateInstance<T>();
        UIObject made = _createFunc();
        return made as T ?? throw new InvalidCastException("[UIGenericityContainer] " + name + ": the creation function made a " + made.GetType().Name + ", not a " + typeof(T).Name);
    }
}
